/*
 * Checks that MainLoopCalls holds posted actions until Pump, runs them on the pumping thread, and
 * carries on after one of them throws.
 */
using Verbatrix.Engine;
using Verbatrix.Platform;

namespace Verbatrix.Tests.Platform;

public sealed class MainLoopCallsTests
{
    private readonly Log _log = new(console: false);

    [Fact]
    public void Actions_from_many_threads_run_only_on_Pump_on_the_pumping_thread()
    {
        var queue = new MainLoopCalls(_log);
        var ran = new List<(int Value, int Thread)>();
        // The list has no lock; that works only because the actions do not run here but later, one
        // after another, inside Pump.
        Parallel.For(0, 200, i => queue.Post(() => ran.Add((i, Environment.CurrentManagedThreadId))));

        Assert.Empty(ran);
        Assert.Equal(200, queue.Pump());

        // Sorted first, because parallel posting gives no fixed order; each value must appear
        // exactly once.
        Assert.Equal(Enumerable.Range(0, 200), ran.Select(r => r.Value).Order());
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_rest_still_run()
    {
        var queue = new MainLoopCalls(_log);
        var ran = new List<string>();
        queue.Post(() => ran.Add("a"));
        queue.Post(() => throw new InvalidOperationException("boom"));
        queue.Post(() => ran.Add("c"));

        queue.Pump();

        Assert.Equal(["a", "c"], ran);
        Assert.Contains(_log.Lines, l => l.Contains("error:") && l.Contains("boom"));
    }

    [Fact]
    public void An_action_posted_during_Pump_waits_for_the_next_frame()
    {
        var queue = new MainLoopCalls(_log);
        var count = 0;
        // Posts itself again on each run, so a Pump that kept going until the queue was empty
        // would not return.
        void Again() { count++; queue.Post(Again); }
        queue.Post(Again);

        Assert.Equal(1, queue.Pump());
        Assert.Equal(1, count);
        queue.Pump();
        Assert.Equal(2, count);
    }
}
