using System.Diagnostics;

namespace Verbatrix.Tests;

/// <summary>Starting the built game as a child process, the way a player's shell would.</summary>
internal static class ChildGame
{
    /// <summary>The built game beside the tests.</summary>
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Verbatrix.dll");

    /// <summary>The dotnet host running the tests, so the child gets the same runtime.</summary>
    public static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    /// <summary>Waits at most two minutes for <paramref name="p"/> and kills what is left after that.</summary>
    public static async Task WaitForExit(Process p, string what = "the game did not finish within two minutes")
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        limit.CancelAfter(TimeSpan.FromMinutes(2));
        try { await p.WaitForExitAsync(limit.Token); }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail(what);
        }
    }
}
