using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games.WordEmoji;
using Verbatrix.Hosting;
using Verbatrix.Shell;

using Verbatrix.Tests.Games;

namespace Verbatrix.Tests.WordEmoji;

/// <summary>Opens Word Emoji at a level and types on its keys the way a player does.</summary>
internal static class WordEmojiTestKit
{
    public static GameHost Open(int level, int frontier, int coins = 1000, int seed = 1) =>
        GameTestKit.Open("Word Emoji", level, frontier, coins, seed);

    public static string Typed(GameHost host) => host.Session.Game<WordEmojiState>().DragDropScript!.SpaceStr;

    public static string Letter(GameObject key) => key.GetChild(0).GetComponent<TextLabel>()!.Text;

    public static List<GameObject> ActiveKeys(GameHost host) => host.Session.Game<WordEmojiState>().AnsKeyArr.Where(k => k.ActiveSelf).ToList();

    /// <summary>The first shown key with this letter.</summary>
    public static GameObject Key(GameHost host, char letter) =>
        ActiveKeys(host).FirstOrDefault(k => Letter(k) == letter.ToString()) ?? throw new InvalidOperationException($"no key {letter} on show");

    /// <summary>Taps one key per letter.</summary>
    public static void Type(GameHost host, string letters)
    {
        foreach (var ch in letters)
        {
            host.Driver.Tap(Key(host, ch));
            host.Driver.Step();
        }
    }

    /// <summary>Presses on a key, moves the pointer by <paramref name="by"/> (screen units) and lets go.</summary>
    public static void DragBy(GameHost host, GameObject key, Vector2 by)
    {
        var from = host.Driver.ScreenPointOf(key);
        host.Driver.Drag(new[] { from, from + by }, 8);
        host.Driver.Step();
    }

    public static string BoxText(GameHost host) => host.Driver.LabelOf("SPACE");

    public static bool MarkShows(GameHost host, string icon) =>
        host.Engine.Find("SPACE")!.FindChild("Mark") is { ActiveSelf: true } m && m.GetComponent<SpriteRenderer>()!.Sprite == icon;
}
