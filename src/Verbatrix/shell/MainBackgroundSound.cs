using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Holds the music, the back key, the level-complete popup template and the new-level flag for the run.</summary>
public sealed partial class MainBackgroundSound : Behaviour
{
    public static MainBackgroundSound? instanceHome;
    public bool newunlocked;
    public Template? levelCompleteAnim;

    internal static void ResetStatics() => instanceHome = null;
}
