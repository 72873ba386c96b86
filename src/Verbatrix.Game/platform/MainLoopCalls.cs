using System.Collections.Concurrent;
using Verbatrix.Engine;

namespace Verbatrix.Platform;

/// <summary>Actions posted from any thread, run on the main loop when <see cref="Pump"/> is called once per frame.</summary>
/// <param name="posted">Called after each post (from the posting thread): the desktop host wakes a still screen
/// with it so the action runs at once.</param>
public sealed class MainLoopCalls(ILog log, Action? posted = null)
{
    private readonly ConcurrentQueue<Action> _actions = new();

    public int Count => _actions.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Enqueue(action);
        posted?.Invoke();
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
