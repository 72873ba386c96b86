using Verbatrix.Engine;
using Verbatrix.Games.WordJourney;
using Verbatrix.Hosting;
using Verbatrix.Shell;

using Verbatrix.Tests.Games;

namespace Verbatrix.Tests.WordJourney;

/// <summary>Opens Word Journey at a level and reads or plays its board the way a finger would.</summary>
internal static class WordJourneyTestKit
{
    public static GameHost Open(int level, int frontier, int coins = 1000, int seed = 1, bool tutorialSeen = true) =>
        GameTestKit.Open("Word Journey", level, frontier, coins, seed, tutorialSeen);

    public static string Word(GameHost host) => host.Session.Game<WordJourneyState>().names[host.Session.Game<WordJourneyState>().nextName];

    public static GameObject Tile(GameHost host, int k) => host.Driver.Find("B_" + k);

    public static string Letter(GameObject tile) => lineCreater_WordJourney.LetterOf(tile);

    public static string Blank(GameHost host) => host.Session.Game<WordJourneyState>().lineCreater_WordJourney?.BlankSlot()?.Text ?? throw new InvalidOperationException("no blank slot");

    /// <summary>The tiles that spell <paramref name="word"/>, in order.</summary>
    public static List<GameObject> TilesFor(GameHost host, string word)
    {
        var tiles = lineCreater_WordJourney.Tiles(host.Engine).ToList();
        var order = WordJourneyPlayer.Solve(string.Concat(tiles.Select(Letter)), word)
            ?? throw new InvalidOperationException("the tiles cannot spell " + word);
        return order.Select(i => tiles[i]).ToList();
    }

    /// <summary>Presses the first tile, slides over the others in order, and lets go.</summary>
    public static void Trace(GameHost host, IReadOnlyList<GameObject> tiles, bool release = true)
    {
        var d = host.Driver;
        d.PointerDown(d.ScreenPointOf(tiles[0]));
        for (int i = 1; i < tiles.Count; i++) d.PointerMove(d.ScreenPointOf(tiles[i]), 4);
        if (release) d.PointerUp();
    }

    public static bool TakesInput(GameObject tile) => tile.GetComponent<BoxCollider2D>()!.Enabled;

    /// <summary>A level file holding one level element for the level open now.</summary>
    public static string File(GameHost host, string attributes) =>
        $"<LoadData><Cat_1><DATA><level_{host.Session.Game<WordJourneyState>().Selected_Level} {attributes} /></DATA></Cat_1></LoadData>";

    /// <summary>Reads <paramref name="xml"/> as the scene's level file and runs the tiles' scene-start set-up again.</summary>
    public static void LoadFixture(GameHost host, string xml)
    {
        var reader = host.Engine.FindObjectOfType<ReadXmlWordJourney>()!;
        host.Session.Game<WordJourneyState>().data = xml;
        reader.parseXmlFile();
        foreach (var tile in host.Engine.FindObjectsOfType<lineCreater_WordJourney>().ToList()) tile.Start();
        host.Driver.Step();
    }
}
