using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games.GridRotation;
using Verbatrix.Hosting;
using Verbatrix.Shell;

using Verbatrix.Tests.Games;

namespace Verbatrix.Tests.GridRotation;

/// <summary>Opens Grid Rotation at a level and reads or arranges its board.</summary>
internal static class GridRotationTestKit
{
    public static GameHost Open(int level, int frontier, int coins = 1000, int seed = 1, bool tutorialSeen = true) =>
        GameTestKit.Open("Grid Rotation", level, frontier, coins, seed, tutorialSeen);

    public static GridPlacing Board(GameHost host) => host.Session.Game<GridRotationState>().GridPlacing ?? throw new InvalidOperationException("no board");

    public static GridObjectClass Cell(GameHost host, string name) =>
        host.Session.Game<GridRotationState>().GetObjectFromReferenceName(name) ?? throw new InvalidOperationException("no block in " + name);

    /// <summary>The letters read along the spiral.</summary>
    public static string Spiral(GameHost host) => string.Concat(Enumerable.Range(0, 9).Select(k => Cell(host, GridSpiral.SpiralCell(k)).Letter));

    /// <summary>Relabels the blocks so the spiral reads <paramref name="reading"/> (its first letter must be the answer's).</summary>
    public static void Arrange(GameHost host, string reading)
    {
        for (int k = 0; k < 9; k++) GridPlacing.SetLetter(Cell(host, GridSpiral.SpiralCell(k)).Block, reading[k].ToString());
    }

    /// <summary>The answer with the letters at spiral positions <paramref name="a"/> and <paramref name="b"/> exchanged.</summary>
    public static string Swapped(string answer, int a, int b)
    {
        var c = answer.ToCharArray();
        (c[a], c[b]) = (c[b], c[a]);
        return new string(c);
    }

    /// <summary>A swipe from the centre of the block in <paramref name="cell"/>, <paramref name="degrees"/>
    /// clockwise from straight up; a length of zero is a plain tap.</summary>
    public static void SwipeFrom(GameHost host, string cell, float degrees, float length = 160, float settle = 0.3f)
    {
        var d = host.Driver;
        var from = d.ScreenPointOf(Cell(host, cell).Block);
        var a = degrees * MathF.PI / 180;
        if (length == 0) d.Tap(from);
        else d.Swipe(from, from + new Vector2(MathF.Sin(a), MathF.Cos(a)) * length);
        if (settle > 0) d.RunFor(settle);
    }

    public static bool IsGreen(GameObject block) => block.GetComponent<SpriteRenderer>()!.Color.Equals(GridPlacing.RightTint);

    public static bool HasTick(GameObject block) => block.FindChild("Tick")!.ActiveSelf;

    /// <summary>Every cell holds exactly one block, and every block sits on its cell.</summary>
    public static void AssertBoardWhole(GameHost host)
    {
        var records = Board(host).AllGridObjects;
        Assert.Equal(9, records.Count);
        Assert.Equal(GridSpiral.Cells.OrderBy(c => c), records.Select(r => r.ReferenceName).OrderBy(c => c));
        foreach (var r in records) Assert.Equal(host.Engine.Find(r.ReferenceName)!.Position, r.Block.Position);
    }

    public static bool ButtonOn(GameHost host, string name) => host.Driver.Find(name).GetComponent<Button>()!.Enabled;
}
