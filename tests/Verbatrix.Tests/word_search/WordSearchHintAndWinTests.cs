/*
 * Follows Word Search through its hint, its win and the ways out of a level, with real taps and
 * sweeps on a hosted engine. Tests open a level with a chosen frontier and coin count, act through
 * the driver, then read the board, the stored coins and progress, and the journey's level numbers.
 * A win at the frontier pays 5 coins and moves the frontier on, while a win below it pays nothing,
 * so the frontier passed to Open decides which totals a test expects. Waits for a next level
 * compare the new board with the old one, because the state may still hold the old board for a
 * while.
 */
using System.Collections;
using System.Numerics;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Games.WordSearch;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.Tests.Games;
using Xunit;
using static Verbatrix.Tests.WordSearch.WordSearchTestKit;
using SearchBoard = Verbatrix.Games.WordSearch.WordSearch;

namespace Verbatrix.Tests.WordSearch;

[RunsLong]
public sealed class WordSearchHintAndWinTests : GameTest
{
    [Fact]
    public void TheHintColoursTheFirstUnfoundWordForFiftyCoinsOnceUntilItIsFound()
    {
        // 120 coins cover two hints at 50 each, 120 to 70 and then 70 to 20, so a charge for the
        // repeated press in between would show.
        using var host = Open(8, frontier: 210, coins: 120);
        var board = Board(host);
        var d = host.Driver;
        // With word 0 found first, the hint has to skip it and colour word 1, which shows that it
        // looks for the first unfound word and not just the first.
        FindWord(host, 0);
        host.Audio.OneShots.Clear();

        d.Tap("HintBtn");
        Assert.Equal(70, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal("70", d.LabelOf("coinsNumText"));
        Assert.Contains(host.Session.Analytics.Recent, en => en.Name == "Hint Taken"
            && en.Parameters["Game Name And Level Number"] == "Word Search-Level 8");
        Assert.Contains("home back setting", host.Audio.OneShots);
        Assert.All(board.TwoDArray[1], t => Assert.Same(WordSearchScene.Hinted, L(t).CurrentMaterial));
        Assert.All(board.TwoDArray[1], t => Assert.True(L(t).hintMark!.ActiveSelf));
        Assert.Equal(board.placedWords[1].ToUpperInvariant(), board.hintWord);
        Assert.All(board.TwoDArray[2], t => Assert.Same(WordSearchScene.Rest, L(t).CurrentMaterial));

        // A second press while the hinted word is unfound: free, silent, nothing changes.
        host.Audio.OneShots.Clear();
        d.Tap("HintBtn");
        Assert.Equal(70, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Empty(host.Audio.OneShots);
        Assert.All(board.TwoDArray[2], t => Assert.Same(WordSearchScene.Rest, L(t).CurrentMaterial));

        // Passing over the hinted tiles and letting go elsewhere keeps their hint colour.
        Sweep(host, board.TwoDArray[1].Take(2));
        // Waits out the shake of the refused sweep, with a small margin, since tile colours are
        // settled only after it.
        d.RunFor(SearchBoard.ShakeSeconds + 0.1f);
        Assert.All(board.TwoDArray[1], t => Assert.Same(WordSearchScene.Hinted, L(t).CurrentMaterial));

        // Finding it takes the found colour and opens the next hint, which shows the next unfound word.
        FindWord(host, 1);
        // Found colours go by the order of finding: word 0 took colour 0, so this second find
        // takes colour 1 in place of the hint colour.
        Assert.All(board.TwoDArray[1], t => Assert.Same(WordSearchScene.FoundColours[1], L(t).CurrentMaterial));
        Assert.All(board.TwoDArray[1], t => Assert.False(L(t).hintMark!.ActiveSelf));
        d.Tap("HintBtn");
        Assert.Equal(20, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.All(board.TwoDArray[2], t => Assert.Same(WordSearchScene.Hinted, L(t).CurrentMaterial));
    }

    [Fact]
    public void WithTooFewCoinsTheHintOpensTheCoinPopupAndColoursNothing()
    {
        // 49 is one coin short of the price, the highest count that must still be refused.
        using var host = Open(8, frontier: 210, coins: 49);
        host.Driver.Tap("HintBtn");
        host.Driver.RunFor(0.4f);
        Assert.Equal(49, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.True(host.Driver.IsShown("AdPopUp"));
        Assert.False(Board(host).hintClicked);
        Assert.All(Board(host).TwoDArray.SelectMany(w => w), t => Assert.Same(WordSearchScene.Rest, L(t).CurrentMaterial));
    }

    [Fact]
    public void TheLastWordWinsOnceStopsTheBoardAndThePopupMovesOnToTheNextLevelOnce()
    {
        // Level 4 of this game is main level 184, which is the frontier here, so this win is a
        // paid one.
        using var host = Open(4, frontier: 184, coins: 700);
        var board = Board(host);
        var loads = new List<string>();
        host.Engine.Scenes.ActiveSceneChanged += (_, next) => loads.Add(next.Name);
        // Five of the six words leave progress as it was and raise no popup; the sixth alone must
        // do both.
        for (int k = 0; k < 5; k++) FindWord(host, k);
        Assert.Equal(184, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Null(host.Engine.Find("PopUp"));

        FindWord(host, 5);
        Assert.True(board.won);
        Assert.Equal((185, 705), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));
        Assert.Equal((185, 5, 5), (host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordSearchState>().levelNumber));
        Assert.True(host.Session.MainBackgroundSound!.newunlocked);
        var popup = host.Driver.Find("PopUp");
        Assert.NotNull(popup.GetComponent<AnimationController>());
        Assert.NotNull(host.Engine.Find("BlockClickCanvas(Clone)"));

        // The board and the hint are off: another sweep or hint changes nothing and pays nothing.
        board.TwoDArray[0].ForEach(t => L(t).identified = false);
        // The line above takes the found mark off the tiles, so the unchanged totals cannot be put
        // down to that mark.
        Sweep(host, board.TwoDArray[0]);
        // Called directly and not by a tap, so that the hint itself has to refuse, whatever lies
        // over its button.
        board.showHint();
        Assert.Equal((185, 705, 6), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain), board.wordCompleted));

        // Back (Esc) during the completion is ignored: the popup goes on to the next level.
        host.Driver.PressBack();
        Assert.True(host.Driver.RunUntil(() => host.Session.Game<WordSearchState>().WordSearch is { built: true } b && b != board, 8));
        // Gives a second scene load four more seconds to turn up, as loads must end with a single
        // entry.
        host.Driver.RunFor(4);
        Assert.Equal(["Word Search"], loads);
        Assert.Equal("LEVEL 185", host.Driver.LabelOf("LevelText"));
        // Categories are indexed from zero, so level 5 reads entry 4.
        Assert.Equal(host.Session.Game<WordSearchState>().categoryName[4], host.Driver.LabelOf("categoryNameText"));
    }

    [Fact]
    public void WinningTheThirtiethLevelOpensTheNextGameAtItsFirstLevel()
    {
        // Level 30 is main level 210, one below the frontier of 211, so the coins stay at 500.
        // Main level 211 is then level 1 of the next game.
        using var host = Open(30, frontier: 211, coins: 500);
        FindAll(host);
        Assert.Equal(("Word Shuffle", 211, 1, 1), (host.Journey.GameName, host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordSearchState>().levelNumber));
        Assert.Equal((211, 500), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));
        // Accepts the opened scene or the log line saying there is none; both show that the load
        // was asked for.
        Assert.True(host.Driver.RunUntil(() => (host.Engine.Scenes.ActiveSceneName == "Word Shuffle" || host.Setup.Log.Lines.Any(l => l.Contains("no scene named \"Word Shuffle\""))), 10));
    }

    [Fact]
    public void TheRatePromptFacesThisScenesCameraAndLeadsOnToTheNextLevel()
    {
        using var host = Open(15, frontier: 195, coins: 500);
        // The prompt has to come up at this win, so no earlier rating may be on record.
        host.Prefs.DeleteKey(Keys.Rated);
        var board = Board(host);
        FindAll(host);
        Assert.True(host.Driver.RunUntil(() => host.Engine.Find("RateUsPopUp(Clone)") != null, 8));
        host.Driver.RunFor(0.3f);
        var prompt = host.Engine.Find("RateUsPopUp(Clone)")!;
        // Turned (-90, 0, 0) in the board's frame, which is upright on screen.
        var boardFrame = host.Engine.Find("GridView")!.LocalRotation;
        // Takes the board's own rotation out of the prompt's, which leaves the turn relative to
        // the board.
        var inBoard = prompt.LocalRotation * Quaternion.Inverse(boardFrame);
        var want = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        // A quaternion and its negative are the same rotation, hence the absolute value. The dot
        // product is the cosine of half the angle between the two, so 0.9999 allows about 1.6
        // degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(inBoard, want)) > 0.9999f);
        var m = prompt.WorldMatrix;
        // Zero M12 and M21 mean no tilt on screen; the positive M11 and M22 below rule out a
        // mirrored or upside-down prompt.
        Assert.Equal(0, m.M12, 3);
        Assert.Equal(0, m.M21, 3);
        Assert.True(m.M22 > 0 && m.M11 > 0);
        host.Driver.Tap(prompt.FindDescendant("close")!);
        Assert.True(host.Driver.RunUntil(() => host.Session.Game<WordSearchState>().WordSearch is { built: true } b && b != board, 5));
        Assert.Equal(196, host.Journey.levelNumMain);
    }

    // Leave level 7 after one word by the back button, by Esc, by reloading it or by winning it; then
    // open level 9 from the map (or play level 7 again, or go on to level 8) and let the player win it.
    [Theory]
    [InlineData("back button")]
    [InlineData("reload")]
    [InlineData("escape")]
    [InlineData("win")]
    public void EveryWayOutLeavesTheNextLevelPlayable(string way)
    {
        using var host = Open(7, frontier: 210, coins: 800);
        var d = host.Driver;
        var first = Board(host);
        FindWord(host, 0);
        Sweep(host, first.TwoDArray[1].Take(2).ToList(), touchesAtRelease: 1);
        // Hints word 1, which stays unfound unless the way out is a win, so the level can be left
        // with hintClicked still set. The next board must start with it false.
        Board(host).showHint();
        // A sweep still under way when the way out is taken.
        d.PointerDown(d.ScreenPointOf(first.TwoDArray[2][0]));
        d.PointerMove(d.ScreenPointOf(first.TwoDArray[2][1]), 3);
        // Escape comes while the pointer is still down, so the scene is left in mid-sweep. The
        // other ways need the pointer for their own taps or sweeps and let go first.
        switch (way)
        {
            case "back button":
                d.PointerUp();
                d.Tap("BackButton");
                break;
            case "escape":
                d.PressBack();
                d.PointerUp();
                break;
            case "reload":
                d.PointerUp();
                d.Tap("ReloadBtn");
                break;
            case "win":
                d.PointerUp();
                FindAll(host);
                break;
        }
        // A win or a reload brings a new board with no further input. The other two ways end on
        // the map, where a level has to be opened.
        if (way is "win" or "reload")
            Assert.True(d.RunUntil(() => host.Session.Game<WordSearchState>().WordSearch is { built: true } b && b != first, 8));
        else
        {
            Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "SelectionScreen", 5));
            d.RunFor(1);
            // OpenLevel takes the main level number, here 189, while levelNumber below counts
            // within this game and reads 9.
            host.Engine.FindObjectOfType<SelectionManager>()!.OpenLevel(FirstLevel + 9);
            Assert.True(d.RunUntil(() => host.Session.Game<WordSearchState>().WordSearch is { built: true } b && b != first, 5));
        }
        d.RunFor(1.5f);
        var board = Board(host);
        var expected = way switch { "win" => 8, "reload" => 7, _ => 9 };
        Assert.Equal(expected, host.Session.Game<WordSearchState>().levelNumber);
        Assert.Equal("LEVEL " + (FirstLevel + expected), d.LabelOf("LevelText"));
        Assert.Equal((0, false, 0), (board.wordCompleted, board.hintClicked, board.selected.Count));
        Assert.All(board.TwoDArray.SelectMany(w => w), t => Assert.Same(WordSearchScene.Rest, L(t).CurrentMaterial));
        Play(host);
        Assert.True(board.won);
        // The journey moves on by one level even though a win below the frontier leaves the stored
        // progress alone.
        Assert.Equal(FirstLevel + expected + 1, host.Journey.levelNumMain);
        // The one hint was paid once; these replays below the frontier pay nothing.
        Assert.Equal(750, host.Prefs.GetInt(Keys.CoinsMain));
    }

    [Fact]
    public void ThePlayerWinsAllThirtyLevelsThroughRealSweepsAndHandsOverToTheNextGame()
    {
        using var host = GameTestKit.Open("Word Search", 1, 181, seed: 11, tutorialSeen: false);
        // The first visit opens the tutorial, which the player closes like anyone would.
        Assert.True(host.Driver.IsShown("Tutorial"));
        Assert.IsType<WordSearchPlayer>(PlayerRegistry.For("Word Search"));

        for (int level = 181; level <= 210; level++)
        {
            var board = Board(host);
            Assert.Equal(level, host.Journey.levelNumMain);
            Play(host);
            Assert.True(board.won, $"level {level} was not won");
            Assert.All(Enumerable.Range(0, board.totalWordNum), k => Assert.True(board.IsFound(k)));
            if (level == 210) break;
            Assert.True(host.Driver.RunUntil(() =>
            {
                CloseOffer(host);
                return host.Session.Game<WordSearchState>().WordSearch is { built: true } next && next != board;
            }, 30), $"level {level + 1} did not load");
            host.Driver.Step(2);
        }
        Assert.True(host.Driver.RunUntil(() =>
        {
            CloseOffer(host);
            return (host.Engine.Scenes.ActiveSceneName == "Word Shuffle" || host.Setup.Log.Lines.Any(l => l.Contains("no scene named \"Word Shuffle\"")));
        }, 30));
        // Thirty wins at the frontier, 5 coins each, make up 150 of the 1150; the declined offers
        // add nothing.
        Assert.Equal((211, 1150), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));
        Assert.Equal(("Word Shuffle", 211, 1), (host.Journey.GameName, host.Journey.levelNumMain, host.Journey.levelNum));
    }

    /// <summary>
    /// Runs a new WordSearchPlayer until it has no more steps, turning waits into driver time and
    /// other steps into single driver steps. Scripted input is switched off at the end, as
    /// CloseOffer also does before its tap, because the driver handles the pointer from then on.
    /// </summary>
    private static void Play(GameHost host)
    {
        var pointer = new PointerScript(host.Engine, 1);
        foreach (var s in new WordSearchPlayer().Play(pointer))
        {
            if (s is WaitForSeconds w) host.Driver.RunFor(w.Seconds);
            else host.Driver.Step();
        }
        host.Engine.Input.Scripted = false;
    }

    // Every tenth new level offers double coins; the player declines.
    private static void CloseOffer(GameHost host)
    {
        if (host.Engine.Find("CloseClickBtn") is { ActiveInHierarchy: true } close)
        {
            host.Engine.Input.Scripted = false;
            host.Driver.Tap(close);
        }
    }
}
