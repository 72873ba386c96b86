using Verbatrix.Engine;

namespace Verbatrix.Games.WordFlow;

/// <summary>Behaviour on every Word Flow cell; the board state is shared by all cells.</summary>
public sealed class Listeners : Behaviour
{
    public static int lvl = 1;

    /// <summary>Clears the board state so the next parse and scene start build a fresh board.</summary>
    public static void ResetData()
    {
    }

    internal static void ResetStatics() => lvl = 1;
}
