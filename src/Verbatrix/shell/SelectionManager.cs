namespace Verbatrix.Shell;

/// <summary>The level map; also owns the level being played.</summary>
public sealed partial class SelectionManager : Verbatrix.Engine.Behaviour
{
    public static int levelNumMain = 1;
    public static int levelNum = 1;
    public static string TutGameName = "";

    internal static void ResetStatics()
    {
        levelNumMain = 1;
        levelNum = 1;
        TutGameName = "";
    }
}
