using System.Collections;
using Verbatrix.Engine;
using Verbatrix.Games;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.AutoPlay;

/// <summary>Steps every built-in player shares.</summary>
public static class PlayerSteps
{
    /// <summary>Waits until a press on <paramref name="probe"/> would reach it (two frames in a row, so an
    /// overlay being put up is seen), tapping the game's tutorial "gotIt" and any named close buttons
    /// (overlay name, close-button name) drawn over it. The autoplay runner closes the shell's own screens
    /// and bounds the wait. <paramref name="probe"/> is asked again every frame, as boards are rebuilt; the
    /// wait also ends once <paramref name="stop"/> says so (the level was won meanwhile).</summary>
    public static IEnumerable UntilReachable(PointerScript input, Func<GameObject?> probe, Func<bool>? stop, params (string Overlay, string Close)[] closers)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(probe);
        var e = input.Engine;
        var all = closers.Prepend(("Tutorial", "gotIt")).ToArray();
        while (stop?.Invoke() != true)
        {
            var target = probe();
            if (target == null || target.IsDestroyed) { yield return null; continue; }
            var hit = e.Physics.PointerTarget(input.ScreenPointOf(target));
            if (IsOrUnder(hit, target))
            {
                yield return null;
                if (IsOrUnder(e.Physics.PointerTarget(input.ScreenPointOf(target)), target)) yield break;
                continue;
            }
            GameObject? close = null;
            foreach (var (overlay, button) in all)
                if (Within(hit, overlay)) { close = e.Find(overlay)?.FindDescendant(button); break; }
            if (close is { ActiveInHierarchy: true })
            {
                foreach (var step in input.Tap(close)) yield return step;
                for (int k = 0; k < input.Pace * 4; k++) yield return null;
            }
            else yield return null;
        }
    }

    /// <summary>The player found nothing to do on a board that is not won: it says what it saw (the board, the
    /// level, the seed) in the log and, under the autoplay runner, ends the run with a failure at once.</summary>
    public static void GiveUp(GameEngine e, string board)
    {
        ArgumentNullException.ThrowIfNull(e);
        var message = $"the {e.Session.Journey.GameName} player found nothing to do on level {e.Session.Journey.levelNumMain}"
            + $" (seed {e.Seed}), which is not won; board: {board}";
        e.Log.Error(message);
        e.FindObjectOfType<AutoPlayRunner>()?.GiveUp(message);
    }

    /// <summary>Whether a press at the object's centre would land on it or a child of it.</summary>
    public static bool Reaches(PointerScript input, GameObject target)
    {
        ArgumentNullException.ThrowIfNull(input);
        return IsOrUnder(input.Engine.Physics.PointerTarget(input.ScreenPointOf(target)), target);
    }

    /// <summary>Waits <paramref name="frames"/> frames, stretched by the input's pace.</summary>
    public static IEnumerable Settle(PointerScript input, int frames)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (int i = 0; i < frames * input.Pace; i++) yield return null;
    }

    /// <summary>After a player's last attempt: waits up to <paramref name="seconds"/> of game time for the
    /// level to count as <paramref name="won"/>, and gives up (<see cref="GiveUp"/>) if it does not.</summary>
    public static IEnumerable WonOrGiveUp(PointerScript input, Func<bool> won, string what, Func<string> board, float seconds = 3)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(won);
        ArgumentNullException.ThrowIfNull(board);
        var until = input.Engine.Time + seconds;
        while (!won())
        {
            if (input.Engine.Time > until) { GiveUp(input.Engine, what + "; " + board()); yield break; }
            yield return null;
        }
    }

    /// <summary>"level 31 (Word Circuit 1, seed 7)": enough to play the same deal again.</summary>
    internal static string Where(GameEngine engine, int journeyLevel)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var games = engine.Games();
        var game = journeyLevel >= 1 && journeyLevel <= games.LastLevel
            ? games.GameOf(journeyLevel).Name + " " + LevelNumbering.LevelInGame(journeyLevel) + ", "
            : "";
        return $"level {journeyLevel} ({game}seed {engine.Seed})";
    }

    private static bool IsOrUnder(GameObject? hit, GameObject target)
    {
        for (; hit != null; hit = hit.Parent) if (hit == target) return true;
        return false;
    }

    private static bool Within(GameObject? o, string name)
    {
        for (; o != null; o = o.Parent) if (o.Name == name) return true;
        return false;
    }
}
