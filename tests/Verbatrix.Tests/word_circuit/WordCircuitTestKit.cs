using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games.WordCircuit;
using Verbatrix.Hosting;
using Verbatrix.Shell;

using Verbatrix.Tests.Games;

namespace Verbatrix.Tests.WordCircuit;

/// <summary>Opens Word Circuit at a level and reads or arranges its board.</summary>
internal static class WordCircuitTestKit
{
    public static GameHost Open(int level, int frontier, int coins = 1000, int seed = 1) =>
        GameTestKit.Open("Word Circuit", level, frontier, coins, seed);

    public static CircuitBlockObjData Cell(GameHost host, string name) =>
        host.Session.Game<Verbatrix.Games.WordCircuit.WordCircuitState>().GetObjectFromRef(name) ?? throw new InvalidOperationException("no block in " + name);

    public static string MiddleRow(GameHost host) => string.Concat(Enumerable.Range(1, 5).Select(c => Cell(host, "t2" + c).Letter));

    /// <summary>Relabels the board so column c's answer letter sits in row rows[c-1] and the others hold a filler.</summary>
    public static void Arrange(GameHost host, params int[] rows)
    {
        var word = host.Session.Game<WordCircuitState>().CircuitBlockPlacing!.RightWord;
        for (int c = 1; c <= 5; c++)
        {
            var filler = word[c - 1] == 'Z' ? "Y" : "Z";
            for (int r = 1; r <= 3; r++)
                Cell(host, "t" + r + c).BlockObjDataGO.GetChild(0).GetComponent<TextLabel>()!.Text =
                    r == rows[c - 1] ? word[c - 1].ToString() : filler;
        }
    }

    /// <summary>A swipe from the centre of the block in <paramref name="cell"/>, <paramref name="degrees"/>
    /// clockwise from straight up, then the 0.2 s move and a little more.</summary>
    public static void SwipeFrom(GameHost host, string cell, float degrees, float length)
    {
        var d = host.Driver;
        var from = d.ScreenPointOf(Cell(host, cell).BlockObjDataGO);
        var a = degrees * MathF.PI / 180;
        if (length == 0) d.Tap(from);
        else d.Swipe(from, from + new Vector2(MathF.Sin(a), MathF.Cos(a)) * length);
        d.RunFor(0.3f);
    }

    public static bool IsGreen(GameObject block) =>
        block.GetComponent<SpriteRenderer>()!.Color.Equals(CircuitSwipeGrid.SolvedTint);
}
