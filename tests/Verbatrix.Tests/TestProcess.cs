using System.Runtime.CompilerServices;

namespace Verbatrix.Tests;

/// <summary>Set-up of the test process itself, before any test runs.</summary>
internal static class TestProcess
{
    // Tests run in parallel and many block a pool thread while a session plays or a child process runs; the
    // downloads and background writers of the tests beside them must still get a thread at once, not after the
    // pool's slow growth.
    [ModuleInitializer]
    internal static void Start()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 8 * Environment.ProcessorCount), Math.Max(io, 8 * Environment.ProcessorCount));
    }
}
