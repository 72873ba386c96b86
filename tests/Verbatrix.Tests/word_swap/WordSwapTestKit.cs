using System.Collections;
using System.Numerics;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Games.WordSwap;
using Verbatrix.Hosting;
using Verbatrix.Shell;

using Verbatrix.Tests.Games;

namespace Verbatrix.Tests.WordSwap;

/// <summary>Opens Word Swap at a level, reads the rows as the player sees them and swipes blocks.</summary>
internal static class WordSwapTestKit
{
    public const int FirstGlobal = 240;

    public static GameHost Open(int level, int frontier, int coins = 1000, bool tutorialSeen = true) =>
        GameTestKit.Open("Word Swap", level, frontier, coins, 1, tutorialSeen);

    /// <summary>The shown blocks of one row, left to right.</summary>
    public static List<GameObject> RowBlocks(GameHost host, bool top)
    {
        var shown = host.Engine.FindAllWithTag(SwapSlots.Odd).Concat(host.Engine.FindAllWithTag(SwapSlots.Even)).ToList();
        var middle = shown.Average(b => b.Position.Y);
        return shown.Where(b => (b.Position.Y > middle) == top).OrderBy(b => b.Position.X).ToList();
    }

    /// <summary>The two rows as they read on screen.</summary>
    public static (string Top, string Bottom) Rows(GameHost host) =>
        (Read(RowBlocks(host, true)), Read(RowBlocks(host, false)));

    private static string Read(IEnumerable<GameObject> blocks) =>
        string.Concat(blocks.Select(b => b.GetChild(0).GetComponent<TextLabel>()!.Text));

    /// <summary>A swipe from the centre of the block in a column (from 0) of one row, <paramref name="degrees"/>
    /// clockwise from straight up; then the 0.2 s move and a little more unless <paramref name="settle"/> is false.</summary>
    public static void Swipe(GameHost host, int column, bool top, float degrees, float length = 140, bool settle = true)
    {
        var d = host.Driver;
        var from = d.ScreenPointOf(RowBlocks(host, top)[column]);
        var a = degrees * MathF.PI / 180;
        d.Swipe(from, from + new Vector2(MathF.Sin(a), MathF.Cos(a)) * length);
        if (settle) d.RunFor(0.3f);
    }

    /// <summary>Swipes the top block of the column down.</summary>
    public static void Exchange(GameHost host, int column, bool settle = true) => Swipe(host, column, true, 180, settle: settle);

    public static bool HintButtonOn(GameHost host) => host.Driver.Find("HintButton").GetComponent<Button>()!.Interactable;

    /// <summary>Declines the double-coin offer and closes an interstitial when either is up; always true, so it
    /// can lead a wait's condition.</summary>
    /// <remarks>Once a built-in player has driven the pointer, only its <paramref name="pointer"/> is heard.</remarks>
    public static bool CloseShellScreens(GameHost host, PointerScript? pointer = null)
    {
        foreach (var name in new[] { "CloseClickBtn", "InterstitialClose" })
        {
            if (host.Engine.Find(name) is not { ActiveInHierarchy: true } close || close.GetComponent<Button>() is { Interactable: false }) continue;
            if (pointer != null) Run(host, pointer.Tap(close));
            else host.Driver.Tap(close);
        }
        return true;
    }

    /// <summary>Runs a built-in player's steps on the headless clock.</summary>
    public static void Run(GameHost host, IEnumerable steps)
    {
        foreach (var s in steps)
        {
            if (s is WaitForSeconds w) host.Driver.RunFor(w.Seconds);
            else host.Driver.Step();
        }
    }
}
