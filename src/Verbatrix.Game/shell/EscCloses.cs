using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Marks the close control of a popup or overlay: Esc presses the topmost one that is on screen
/// before the scene's own back step is taken.</summary>
public sealed class EscCloses : GameBehaviour
{
    /// <summary>When set, the overlay counts only while this says it is open.</summary>
    internal Func<bool>? When;

    /// <summary>What Esc does; by default the button on the same object is pressed.</summary>
    internal Action? Close;

    /// <summary>Adds the marker to a close control.</summary>
    public static EscCloses On(GameObject closeControl, Func<bool>? when = null, Action? close = null)
    {
        ArgumentNullException.ThrowIfNull(closeControl);
        return closeControl.AddComponent(new EscCloses { When = when, Close = close });
    }

    /// <summary>Lets the topmost open overlay take an Esc press; true when one did (even if its close is not
    /// available yet, as on an advert's first seconds: Esc must not leave the scene under it).</summary>
    public static bool TakeEsc(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        EscCloses? top = null;
        foreach (var c in engine.FindObjectsOfType<EscCloses>())
        {
            if (!c.GameObject.ActiveInHierarchy || c.When?.Invoke() == false) continue;
            // Only what a press would reach is open and on top: hidden popups are scaled to nothing.
            if (!c.OnTop()) continue;
            top = c;
        }
        if (top == null) return false;
        if (top.Close != null) top.Close();
        else if (top.GameObject.GetComponent<Button>() is { Interactable: true } b) b.Click();
        return true;
    }

    private bool OnTop()
    {
        for (var hit = Engine.Physics.PointerTarget(GameObject.ScreenCentre()); hit != null; hit = hit.Parent)
            if (hit == GameObject) return true;
        return false;
    }
}
