using System.Collections;
using System.Numerics;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Games.WordConnect;
using Verbatrix.Hosting;
using Verbatrix.Shell;

using Verbatrix.Tests.Games;

namespace Verbatrix.Tests.WordConnect;

/// <summary>Opens Word Connect at a level and joins its tiles the way a finger would.</summary>
internal static class WordConnectTestKit
{
    public static GameHost Open(int level, int frontier, int coins = 1000, int seed = 1, Action<GameHost>? beforeBoot = null)
    {
        var host = GameTestKit.Open("Word Connect", level, frontier, coins, seed, beforeBoot: beforeBoot);
        // The tiles take input once the board is set up (0.3 s).
        host.Driver.RunFor(0.4f);
        return host;
    }

    /// <summary>Boots the level with the given words in place of the file's (the lists are read once per run).</summary>
    public static GameHost OpenWith(string w1, string w2, int level = 1, int frontier = 120, int coins = 1000)
    {
        return Open(level, frontier, coins, beforeBoot: host =>
        {
            var xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "levels", "word_connect.xml"));
            host.Session.Game<WordConnectState>().parseXmlFile(xml);
            host.Session.Game<WordConnectState>().Words1[level - 1] = w1;
            host.Session.Game<WordConnectState>().Words2[level - 1] = w2;
        });
    }

    public static GameObject Tile(GameHost host, int i) => host.Engine.Find("B_" + i) ?? throw new InvalidOperationException("no tile B_" + i);

    /// <summary>Relabels tiles B_1.. with the letters given, in order, so a test knows where each letter is.</summary>
    public static void Letters(GameHost host, string letters)
    {
        for (int i = 0; i < letters.Length; i++) Tile(host, i + 1).GetChild(0).GetComponent<TextLabel>()!.Text = letters[i].ToString();
    }

    public static Vector2 Centre(GameHost host) => host.Engine.Camera.WorldToScreen(WordConnectScene.RingCentre);

    /// <summary>Presses tile <paramref name="tiles"/>[0] and slides through the others, passing through the
    /// ring's centre between two tiles; releases at <paramref name="releaseAt"/> (default: where it is).</summary>
    public static void Join(GameHost host, int[] tiles, Vector2? releaseAt = null, bool release = true)
    {
        var d = host.Driver;
        d.PointerDown(d.ScreenPointOf(Tile(host, tiles[0])));
        d.Step();
        for (int k = 1; k < tiles.Length; k++)
        {
            d.PointerMove(Centre(host), 3);
            d.PointerMove(d.ScreenPointOf(Tile(host, tiles[k])), 3);
        }
        if (!release) return;
        if (releaseAt is { } at) d.PointerMove(at, 3);
        d.PointerUp();
        d.Step();
    }

    /// <summary>Lifts the finger at once somewhere else, in the same frame (the release lands there unentered).</summary>
    public static void ReleaseJumpingTo(GameHost host, Vector2 at)
    {
        host.Engine.Input.SetPointer(at, false);
        host.Driver.Step(2);
    }

    public static bool Shown(GameObject tile) => WordConnect_AddListener.IsShown(tile);
    public static bool TakesInput(GameObject tile) => tile.GetComponent<BoxCollider2D>()!.Enabled;
    public static TextLabel Slot(GameHost host, int n) => host.Engine.Find("Word" + n + "txt")!.GetComponent<TextLabel>()!;
    public static Button ButtonOf(GameHost host, string name) => host.Driver.Find(name).GetComponent<Button>()!;

    public static void Run(GameHost host, IEnumerable steps)
    {
        foreach (var s in steps)
        {
            if (s is WaitForSeconds w) host.Driver.RunFor(w.Seconds);
            else host.Driver.Step();
        }
    }

    /// <summary>Lets the built-in player win the level on screen.</summary>
    public static void PlayerWins(GameHost host)
    {
        var pointer = new PointerScript(host.Engine, 1);
        Run(host, PlayerRegistry.For("Word Connect")!.Play(pointer));
    }
}
