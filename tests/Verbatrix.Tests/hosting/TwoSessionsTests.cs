/*
 * Builds two hosts with different seeds, attaches an auto-player for two levels to each and steps
 * them alternately on one thread. State shared by mistake between the sessions would show up in
 * the stores, journeys or analytics compared at the end.
 */
using Verbatrix.AutoPlay;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tests.Hosting;

/// <summary>Two games in one process, frame by frame in turn: each session wins its own level and keeps its own
/// store, journey and pacing; neither sees the other's.</summary>
public sealed class TwoSessionsTests
{
    [Fact]
    public void Two_sessions_interleaved_frame_by_frame_each_win_their_own_game()
    {
        using var flow = new GameHost(seed: 3);
        using var swap = new GameHost(seed: 4);
        // With 30 levels to a game, 241 is 8 × 30 + 1, the first level of the ninth game, so the
        // two sessions play different games.
        const int swapFirst = 241;
        swap.Prefs.SetInt(Keys.LevelCompleteMain, swapFirst);
        // Null means still running; the ??= in the callbacks keeps the first code reported.
        int? flowCode = null, swapCode = null;
        AutoPlayRunner.Attach(flow.Engine, 1, 2, 1, c => flowCode ??= c, TextWriter.Null);
        AutoPlayRunner.Attach(swap.Engine, swapFirst, swapFirst + 1, 1, c => swapCode ??= c, TextWriter.Null);
        flow.Boot();
        swap.Boot();

        // The cap of 24,000 frames turns a stuck session into a failed assertion instead of an
        // endless loop. A finished session is no longer stepped.
        for (int frame = 0; frame < 60 * 400 && (flowCode == null || swapCode == null); frame++)
        {
            if (flowCode == null) flow.Driver.Step();
            if (swapCode == null) swap.Driver.Step();
        }

        Assert.Equal((0, 0), (flowCode, swapCode));
        Assert.Equal(3, flow.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(swapFirst + 2, swap.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal("Word Flow", flow.Journey.GameName);
        Assert.Equal("Word Swap", swap.Journey.GameName);
        Assert.Equal(3, flow.Journey.levelNumMain);
        Assert.Equal(swapFirst + 2, swap.Journey.levelNumMain);
        // Each new level paid five coins into its own store only.
        Assert.Equal((2510, 2510), (flow.Prefs.GetInt(Keys.CoinsMain), swap.Prefs.GetInt(Keys.CoinsMain)));
        // Some events use the game's name as a parameter key, which makes a leak visible. The two
        // Contains checks below prove that the absence checks did not pass on empty lists.
        Assert.DoesNotContain(flow.Session.Analytics.Recent, e => e.Parameters.ContainsKey("Word Swap"));
        Assert.DoesNotContain(swap.Session.Analytics.Recent, e => e.Parameters.ContainsKey("Word Flow"));
        Assert.Contains(flow.Session.Analytics.Recent, e => e.Parameters.ContainsKey("Word Flow"));
        Assert.Contains(swap.Session.Analytics.Recent, e => e.Parameters.ContainsKey("Word Swap"));
    }
}
