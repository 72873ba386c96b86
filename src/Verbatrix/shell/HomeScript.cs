namespace Verbatrix.Shell;

/// <summary>Home screen behaviour; also owns the catalogue and the name of the game being played.</summary>
public sealed partial class HomeScript : Verbatrix.Engine.Behaviour
{
    public static string GameName = "";
    public static string[] GameNameArr = LevelNumbering.GameNames.ToArray();
    public static bool fromHome;
    public static readonly DateTime epochStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    internal static void ResetStatics()
    {
        GameName = "";
        GameNameArr = LevelNumbering.GameNames.ToArray();
        fromHome = false;
    }
}
