using System.Collections.Concurrent;
using Verbatrix.Engine;

namespace Verbatrix.Platform;

/// <summary>Actions posted from any thread, run on the main loop when <see cref="Pump"/> is called once per frame.</summary>
public sealed class MainLoopCalls(ILog log)
{
    private readonly ConcurrentQueue<Action> _actions = new();

    public int Count => _actions.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Enqueue(action);
    }

    /// <summary>Runs what was queued when the call began; actions posted meanwhile wait for the next frame so a
    /// self-reposting action cannot stall the loop. Returns how many actions ran.</summary>
    public int Pump()
    {
        var budget = _actions.Count;
        var ran = 0;
        while (ran < budget && _actions.TryDequeue(out var action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                log.Error($"main-loop action failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
        return ran;
    }
}
