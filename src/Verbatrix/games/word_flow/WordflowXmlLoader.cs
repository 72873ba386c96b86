using Verbatrix.Engine;

namespace Verbatrix.Games.WordFlow;

/// <summary>Reads the Word Flow level file and parses one level into the board state.</summary>
public sealed class WordflowXmlLoader : Behaviour
{
    public static string data = "";

    /// <summary>Parses entry <c>Listeners.lvl</c> of the level file into the shared board state.</summary>
    public static void parseXmlFile()
    {
    }

    internal static void ResetStatics() => data = "";
}
