using System.Globalization;
using Verbatrix.Engine;
using Verbatrix.Games;

namespace Verbatrix.Shell;

/// <summary>The arrows on the level map: up or right to the next level, down or left to the one before,
/// the map scrolling to keep the focused level in view. Elsewhere on the map (the top bar) the arrows move
/// the ring as on any screen.</summary>
public sealed class MapKeys : GameBehaviour, IKeyHandler
{
    internal SelectionManager? Manager;

    public bool OnKey(KeyPress key)
    {
        if (!key.IsArrow || key.Shift || key.Ctrl) return false;
        var focus = Engine.Focus;
        var n = LevelOf(focus.Focused);
        if (n == 0)
        {
            // On a top-bar control the ring moves as usual; with nothing usable focused it starts on the frontier.
            if (focus.Focused is { IsDestroyed: false, ActiveInHierarchy: true } f && focus.Reachable(f)) return false;
            n = Math.Clamp(Prefs.GetInt(Keys.LevelCompleteMain), 1, Engine.Games().LastLevel);
        }
        else n = Math.Clamp(n + (key.Key is Key.Up or Key.Right ? 1 : -1), 1, Engine.Games().LastLevel);
        var target = Engine.Find("Level" + n.ToString(CultureInfo.InvariantCulture));
        if (target == null) return true;
        Manager?.scrollRect?.StopMovement();
        if (!focus.Reachable(target) || NearEdge(target)) Manager?.SnapTo(target);
        focus.Focus(target);
        return true;
    }

    /// <summary>The level number of a map button ("Level12"), else 0.</summary>
    public static int LevelOf(GameObject? o) =>
        o is { IsDestroyed: false } && o.Name.StartsWith("Level", StringComparison.Ordinal)
        && int.TryParse(o.Name.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    // Scrolls a little before the ring would reach the top bar or the bottom of the view.
    private bool NearEdge(GameObject target)
    {
        var y = target.ScreenCentre().Y;
        return y < Engine.Camera.ScreenHeight * 0.15f || y > Engine.Camera.ScreenHeight * 0.7f;
    }
}
