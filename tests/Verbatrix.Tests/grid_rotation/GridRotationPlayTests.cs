/*
 * Plays Grid Rotation through its scene and checks dealing, swiping, marking, winning and what is
 * stored afterwards. Tests open one of the game's 30 levels, which the journey counts as 271 to
 * 300, so level n here is 270 + n in the stored progress. Arrange sets the letters in spiral order
 * (t11, t12, t13, t23, t33, t32, t31, t21, centre t22), SwipeFrom makes a move, and the board,
 * preferences and journey are read back. Swipe angles run clockwise from straight up: 0 up, 90
 * right, 180 down, 270 left. The arranged boards are mostly one exchange from solved, so a single
 * swipe triggers the win under test.
 */
using Verbatrix.Engine;
using Verbatrix.Games;
using Verbatrix.Games.GridRotation;
using Verbatrix.Shell;
using static Verbatrix.Tests.GridRotation.GridRotationTestKit;

namespace Verbatrix.Tests.GridRotation;

public sealed class GridRotationPlayTests : GameTest
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 7)]     // an answer with a repeated letter
    [InlineData(30, 3)]
    public void SetUpPinsTheFirstLetterAndDealsTheRestWithoutReadingTheAnswer(int level, int seed)
    {
        using var host = Open(level, frontier: 300, seed: seed);
        var d = host.Driver;
        var board = Board(host);
        var answer = host.Session.Game<GridRotationState>().WordsList[level - 1];
        Assert.Equal("LEVEL " + (270 + level), d.LabelOf("LevelText"));
        // The label may break the clue over several lines, so line breaks are turned back into
        // spaces before comparing.
        Assert.Equal(host.Session.Game<GridRotationState>().ClueList[level - 1], d.LabelOf("ClueText").Replace('\n', ' '));
        Assert.Equal(answer, board.AnsString);
        Assert.True(board.built);
        AssertBoardWhole(host);
        Assert.All(board.AllGridObjects, g => Assert.Same(host.Engine.Find("bg_panel"), g.Block.Parent));

        var first = Cell(host, "t11");
        Assert.Equal(answer[0].ToString(), first.Letter);
        Assert.True(IsGreen(first.Block) && HasTick(first.Block));
        // With its collider off the first block cannot be picked up by a swipe.
        Assert.False(first.Block.GetComponent<BoxCollider2D>()!.Enabled);
        // Both sides are sorted, so this compares the letters with their repeats and ignores the
        // order. Skip(1) relies on "t11" being first in AllGridObjects.
        Assert.Equal(answer.Skip(1).OrderBy(c => c), board.AllGridObjects.Skip(1).Select(g => g.Letter[0]).OrderBy(c => c));
        Assert.All(board.AllGridObjects.Skip(1), g => Assert.False(IsGreen(g.Block) || HasTick(g.Block)));
        Assert.NotEqual(answer, Spiral(host));
        Assert.Equal(answer[0] + "________", board.AnsStr);
        Assert.Equal(GridPlacing.Spaced(board.AnsStr), d.LabelOf("AnsText"));
    }

    [Fact]
    public void ADealThatReadsTheAnswerIsDealtAgainAtStartAndOnEveryShuffle()
    {
        // Seven equal letters: one random deal in eight reads the answer.
        using var host = Open(4, frontier: 300);
        // Index 3 is level 4. The list is changed in place, and the scene loads below deal from
        // the changed word.
        host.Session.Game<GridRotationState>().WordsList[3] = "XAAAAAAAB";
        // The answer is read whenever the B lands in the last of the eight movable positions. With
        // even deals, twelve that are not checked would all miss it only about one time in five,
        // and the thirty shuffles below about one time in fifty.
        for (int seed = 1; seed <= 12; seed++)
        {
            // Seeded before the load, because the deal is made while the scene sets up.
            host.Engine.ReseedRandom(seed);
            host.Engine.Scenes.LoadScene("Grid Rotation");
            host.Driver.Step(2);
            Assert.Equal("XAAAAAAAB", Board(host).AnsString);
            Assert.NotEqual("XAAAAAAAB", Spiral(host));
        }
        for (int i = 0; i < 30; i++)
        {
            host.Driver.Tap("ShuffleBtn");
            host.Driver.RunFor(0.6f);
            Assert.NotEqual("XAAAAAAAB", Spiral(host));
        }
        AssertBoardWhole(host);
    }

    // cell swiped, angle from straight up, length, and the cell it lands in (null: no move).
    [Theory]
    [InlineData("t12", 270, 160, null)]     // "t11" is never a target
    [InlineData("t21", 0, 160, null)]
    [InlineData("t13", 90, 160, null)]      // off the grid
    [InlineData("t33", 180, 160, null)]
    [InlineData("t22", 0, 160, "t12")]      // the centre moves all four ways
    [InlineData("t22", 180, 160, "t32")]
    [InlineData("t22", 270, 160, "t21")]
    [InlineData("t22", 90, 160, "t23")]
    [InlineData("t22", 20, 160, "t12")]     // within 30 degrees of the axis
    [InlineData("t22", 45, 160, null)]      // diagonal
    [InlineData("t22", 90, 0, null)]        // a tap
    [InlineData("t22", 90, 15, null)]       // a click that drifts under the tap tolerance
    [InlineData("t31", 0, 700, "t21")]      // released far outside the block
    public void SwipesExchangeWithTheNeighbourThatWay(string cell, float degrees, float length, string? lands)
    {
        using var host = Open(3, frontier: 300);
        var block = Cell(host, cell).Block;
        // Looked up before the swipe; afterwards the cell holds the other block.
        var partner = lands == null ? null : Cell(host, lands).Block;
        // Emptied so that the sound checked below can only come from this swipe.
        host.Audio.OneShots.Clear();

        SwipeFrom(host, cell, degrees, length);

        // Expected in every case, so the sound belongs to touching a block and not to a successful
        // move.
        Assert.Contains("connector trial", host.Audio.OneShots);
        // Without a landing cell the block must still be in the cell it started from.
        Assert.Equal(lands ?? cell, host.Session.Game<GridRotationState>().GetObjectFromBlock(block)!.ReferenceName);
        if (partner != null) Assert.Equal(cell, host.Session.Game<GridRotationState>().GetObjectFromBlock(partner)!.ReferenceName);
        AssertBoardWhole(host);
        // Whether the move happened or not, the movable blocks must accept touches again and "t11"
        // must not.
        Assert.All(Board(host).AllGridObjects, g => Assert.Equal(g.ReferenceName != "t11", g.Block.GetComponent<BoxCollider2D>()!.Enabled));
    }

    [Fact]
    public void EachMoveMarksExactlyTheRightSpiralPositionsAndRewritesTheProgressLine()
    {
        using var host = Open(1, frontier: 300);
        var answer = Board(host).AnsString;
        // Right from position 0 to 4, then the letters of positions 5 to 8 rotated.
        Arrange(host, answer[..5] + answer[6] + answer[7] + answer[8] + answer[5]);
        // The moves both make and break matches. The first brings answer[6] home to "t31", the
        // second pulls answer[4] out of "t33", the third takes answer[6] away again, and the last
        // moves answer[1] from "t12" to the centre.
        var moves = new (string Cell, float Degrees)[] { ("t31", 90), ("t32", 90), ("t21", 180), ("t12", 180) };
        foreach (var (cell, degrees) in moves)
        {
            SwipeFrom(host, cell, degrees);
            var expected = "";
            for (int k = 0; k < 9; k++)
            {
                var g = Cell(host, GridSpiral.SpiralCell(k));
                // Rightness goes by letter and not by block, so either copy of a repeated letter
                // counts in either place.
                var right = g.Letter == answer[k].ToString();
                Assert.Equal(right, IsGreen(g.Block));
                Assert.Equal(right, HasTick(g.Block));
                // A block that has lost its match must get its plain tint back, not only lose its
                // tick.
                if (!right) Assert.Equal(GridPlacing.PlainTint, g.Block.GetComponent<SpriteRenderer>()!.Color);
                expected += right ? answer[k] : '_';
            }
            Assert.Equal(expected, Board(host).AnsStr);
            Assert.Equal(GridPlacing.Spaced(expected), host.Driver.LabelOf("AnsText"));
        }
        // The sequence must not solve the level by the way, since a win would freeze the board.
        Assert.Contains('_', Board(host).AnsStr);
        Assert.False(Board(host).solved);
    }

    [Fact]
    public void TheSolvingMoveWinsOnceFreezesTheBoardAndOpensThePopupASecondLater()
    {
        // Level 6 is 276 in the journey, which equals the frontier, so this win is a new one: it
        // pays 5 coins and moves the frontier to 277.
        using var host = Open(6, frontier: 276, coins: 700);
        var d = host.Driver;
        var answer = Board(host).AnsString;
        // Positions 4 ("t33") and 5 ("t32") hold each other's letters.
        Arrange(host, Swapped(answer, 4, 5));
        SwipeFrom(host, "t33", 270);

        Assert.True(Board(host).solved);
        Assert.Equal(answer, Spiral(host));
        Assert.All(Board(host).AllGridObjects, g => Assert.True(IsGreen(g.Block) && HasTick(g.Block)));
        Assert.Equal(answer, Board(host).AnsStr);
        Assert.Contains("right sound", host.Audio.OneShots);
        // Reward and progress are stored with the win itself, before the popup shows, so leaving
        // early loses neither.
        Assert.Equal((277, 705), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));
        // The journey and the game state already point at the next level, 277 or 7 within this
        // game, while the solved board is still on screen.
        Assert.Equal((277, 7, 7), (host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<GridRotationState>().CurrentLevel));
        Assert.True(host.Session.MainBackgroundSound!.newunlocked);
        Assert.False(ButtonOn(host, "HintBtn") || ButtonOn(host, "ShuffleBtn"));
        Assert.All(Board(host).AllGridObjects, g => Assert.False(g.Block.GetComponent<BoxCollider2D>()!.Enabled));

        // Frozen: no swipe, hint or shuffle acts, and neither back nor Esc leaves the win.
        var cells = Board(host).AllGridObjects.ToDictionary(g => g.Block, g => g.ReferenceName);
        // Swiping the centre up would exchange it with "t12" on a live board.
        SwipeFrom(host, "t22", 0, settle: 0.1f);
        d.Tap("HintBtn");
        d.Tap("ShuffleBtn");
        d.Tap("BackButton");
        d.PressBack();
        d.RunFor(0.2f);
        Assert.All(cells, kv => Assert.Equal(kv.Value, host.Session.Game<GridRotationState>().GetObjectFromBlock(kv.Key)!.ReferenceName));
        Assert.Equal(705, host.Prefs.GetInt(Keys.CoinsMain));
        // Only about 0.3 s have passed since the win, too early for the popup.
        Assert.Null(host.Engine.Find("PopUp"));

        // Brings the time since the win to about one second, when the popup has just opened.
        d.RunFor(0.7f);
        var popup = host.Engine.Find("PopUp");
        Assert.NotNull(popup);
        Assert.Equal(0.4f, popup!.LocalScale.X, 3);
        // The names differ only in case: "popUp" is the parent already in the scene, "PopUp" the
        // popup opened under it.
        Assert.Same(host.Engine.Find("popUp"), popup.Parent);
        Assert.Equal("Grid Rotation", host.Engine.Scenes.ActiveSceneName);
        // The buttons stay off until the next level loads.
        Assert.False(ButtonOn(host, "HintBtn") || ButtonOn(host, "ShuffleBtn"));
        // Opening the popup must not count the win a second time.
        Assert.Equal(277, host.Prefs.GetInt(Keys.LevelCompleteMain));
        // The solved board is also built, so the flag alone would pass at once. Waiting for the
        // word at index 6, level 7, tells the new board from the old one.
        Assert.True(d.RunUntil(() => host.Session.Game<GridRotationState>().GridPlacing is { built: true } b && b.AnsString == host.Session.Game<GridRotationState>().WordsList[6], 8), "level 277 did not load");
        Assert.True(ButtonOn(host, "HintBtn") && ButtonOn(host, "ShuffleBtn"));
    }

    // Grid Rotation's last level is the journey's last unless a game was added after it.
    private static bool EndsTheJourney => GameModules.All[^1].Name == GridRotationScene.SceneName;

    /// <summary>
    /// Columns: level in this game, frontier before, frontier after, coins after starting from
    /// 1000, journey level after, and level within its game after. Level 5 is 275, below the
    /// frontier of 290, so it pays nothing; level 30 is 300, on the frontier, so it pays 5, and the
    /// level within the game wraps to 1.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Wins => new()
    {
        { 5, 290, 290, 1000, 276, 6 },     // a replay: no reward, still moves on
        // The last level: stored as the journey's end at once, or the frontier moves on to the next game.
        { 30, 300, EndsTheJourney ? 300 : 301, 1005, 301, 1 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void WinBookkeeping(int level, int frontier, int frontierAfter, int coinsAfter, int mainAfter, int currentAfter)
    {
        using var host = Open(level, frontier, coins: 1000);
        Arrange(host, Swapped(Board(host).AnsString, 4, 5));
        SwipeFrom(host, "t33", 270);
        Assert.True(Board(host).solved);
        Assert.Equal((frontierAfter, coinsAfter), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));
        // The completion flag is written only by the win that ends the whole journey; a missing
        // key reads as an empty string.
        Assert.Equal(level == 30 && EndsTheJourney ? "true" : "", host.Prefs.GetString(Keys.EntireGameComplete));
        Assert.Equal((mainAfter, currentAfter), (host.Journey.levelNumMain, host.Session.Game<GridRotationState>().CurrentLevel));
        if (level < 30) Assert.Equal(level + 1, host.Journey.levelNum);
        // After its 30th level the journey goes on in the next game, if one follows.
        Assert.Equal(LevelNumbering.GameNames[Math.Min(LevelNumbering.GameIndex(mainAfter), LevelNumbering.GameCount - 1)], host.Journey.GameName);
        // A new unlock is announced only for a win on the frontier: 300 <= 300 for level 30, but
        // 290 <= 275 fails for the replay.
        Assert.Equal(frontier <= 270 + level, host.Session.MainBackgroundSound!.newunlocked);
    }

    [Fact]
    public void WinningLevel300EndsTheJourneyOnTheMap()
    {
        // Whether level 300 is the end depends on the registered games, so the test is skipped at
        // run time and not removed.
        Assert.SkipWhen(!EndsTheJourney, "a later game follows Grid Rotation; the journey's end is the shell's to test");
        using var host = Open(30, frontier: 300, coins: 1000);
        var d = host.Driver;
        Arrange(host, Swapped(Board(host).AnsString, 7, 8));
        SwipeFrom(host, "t21", 90);
        // The number runs past the end for now; it is back at 300 once the map is open.
        Assert.Equal(301, host.Journey.levelNumMain);

        // The tenth new level of a block brings the double-coin offer; closing it moves on.
        Assert.True(d.RunUntil(() => d.IsShown("CloseClickBtn"), 10), "no double-coin offer");
        d.RunFor(0.5f);
        d.Tap("CloseClickBtn");
        // The condition also acts: on each poll it closes an interstitial, if one is up and its
        // button already accepts taps, since the map cannot be reached behind it.
        Assert.True(d.RunUntil(() =>
        {
            if (d.TryFind("InterstitialClose") is { ActiveInHierarchy: true } close && close.GetComponent<Button>() is { Interactable: true }) d.Tap(close);
            return host.Engine.Scenes.ActiveSceneName == "SelectionScreen";
        }, 20), "the map did not open");
        d.RunFor(1);
        // The frontier reads 300 both before and after this win, so this flag is what records that
        // the last level is done.
        Assert.Equal("true", host.Prefs.GetString(Keys.EntireGameComplete));
        Assert.Equal(300, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(1005, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(300, host.Journey.levelNumMain);
        // Every level, the last one too, shows as won.
        Assert.Equal("level_button_done", d.PictureOf("Level300"));
        Assert.Equal("level_button_done", d.PictureOf("Level271"));
    }

    [Fact]
    public void TheFirstVisitShowsTheTutorialOnceAndItsCloseButtonHidesIt()
    {
        using var host = Open(1, frontier: 300, tutorialSeen: false);
        var d = host.Driver;
        Assert.True(d.IsShown("Tutorial"));
        // The seen mark, kept under the WordGridTutorial key, is stored as soon as the tutorial
        // shows and does not wait for the close button.
        Assert.Equal("done", host.Prefs.GetString(Keys.WordGridTutorial));
        // Searched below "Tutorial" so that the tap goes to that panel's own button.
        d.Tap(d.Find("Tutorial").FindDescendant("gotIt")!);
        d.RunFor(0.3f);
        Assert.False(d.IsShown("Tutorial"));
        // The next level of the same visit opens without it.
        host.Engine.Scenes.LoadScene("Grid Rotation");
        d.Step(2);
        Assert.False(d.IsShown("Tutorial"));
    }

    [Fact]
    public void LevelListsAreReadOncePerProcess()
    {
        using var host = Open(1, frontier: 300);
        var words = host.Session.Game<GridRotationState>().WordsList;
        Assert.Equal(30, words.Count);
        Assert.Equal(30, host.Session.Game<GridRotationState>().ClueList.Count);
        // A marker in the shared list: index 1 is level 2, and the word has the nine letters the
        // grid needs. Reading the lists again would replace it.
        words[1] = "QUICKSAND";
        // Both numbers are set together, level 2 here being 272 in the journey, so that the reload
        // opens that level.
        host.Journey.levelNum = 2;
        host.Journey.levelNumMain = 272;
        host.Engine.Scenes.LoadScene("Grid Rotation");
        host.Driver.Step(3);
        // Same instance, not just equal content: the scene load kept the list that was already in
        // memory.
        Assert.Same(words, host.Session.Game<GridRotationState>().WordsList);
        Assert.Equal("QUICKSAND", Board(host).AnsString);
        Assert.Equal("Q", Cell(host, "t11").Letter);
    }
}
