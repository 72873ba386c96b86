using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games.WordShuffle;
using Verbatrix.Hosting;
using Verbatrix.Shell;

using Verbatrix.Tests.Games;

namespace Verbatrix.Tests.WordShuffle;

/// <summary>Opens Word Shuffle at a level and reads, arranges and drags its row.</summary>
internal static class WordShuffleTestKit
{
    public static GameHost Open(int level, int frontier, int coins = 1000, int seed = 1) =>
        GameTestKit.Open("Word Shuffle", level, frontier, coins, seed);

    /// <summary>The row as the player reads it: block labels left to right by screen position.</summary>
    public static string Seen(GameHost host) => string.Concat(host.Session.Game<WordShuffleState>().Blocks.OrderBy(b => b.gameObj.Position.X).Select(b => b.blockTxt!.Text));

    public static GameObject At(GameHost host, int place) => host.Session.Game<WordShuffleState>().AtPlace(place)!.gameObj;

    /// <summary>Relabels the row to read <paramref name="letters"/> (a rearrangement of the answer).</summary>
    public static void Arrange(GameHost host, string letters)
    {
        for (int i = 0; i < letters.Length; i++)
        {
            host.Session.Game<WordShuffleState>().WordArr[i] = letters[i].ToString();
            host.Session.Game<WordShuffleState>().AtPlace(i)!.blockTxt!.Text = letters[i].ToString();
        }
    }

    /// <summary>Presses the block at <paramref name="place"/>, drags to world x <paramref name="toX"/> in steps of at
    /// most 20 units, and releases unless told not to; then lets the blocks settle.</summary>
    public static void DragTo(GameHost host, int place, float toX, bool release = true)
    {
        var d = host.Driver;
        var block = At(host, place);
        var from = d.ScreenPointOf(block);
        var to = host.Engine.Camera.WorldToScreen(new Vector3(toX, block.Position.Y, 0));
        d.PointerDown(from);
        d.PointerMove(to, Math.Max(2, (int)(MathF.Abs(to.X - from.X) / 20)));
        if (!release) return;
        d.PointerUp();
        d.RunFor(0.3f);
    }

    public static float HomeX(GameHost host, int place) => host.Session.Game<WordShuffleState>().AtPlace(place)!.pos.X;

    public static Button HintButton(GameHost host) => host.Driver.Find("HintBtn").GetComponent<Button>()!;
}
