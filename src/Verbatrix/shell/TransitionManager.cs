namespace Verbatrix.Shell;

/// <summary>The curtain of leaves between scenes; one for the whole run.</summary>
public sealed partial class TransitionManager : Verbatrix.Engine.Behaviour
{
    public static TransitionManager? Instance;
    public bool showTransition;
    public bool transitionActive;
    public string levelIndex = "";

    internal static void ResetStatics() => Instance = null;
}
