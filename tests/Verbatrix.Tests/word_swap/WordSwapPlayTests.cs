/*
 * Plays Word Swap on a headless host and checks the board, swipes, hints, wins and the popup that
 * follows. A test opens a level, acts through the driver or the kit's Exchange, advances the
 * clock, then reads the rows from block positions and the coins and progress from the preferences.
 * Timing carries much of the meaning: a move takes 0.2 s, the popup comes half a second after a
 * solving swipe, and a hint holds its button for one second. Columns passed to Exchange count from
 * 0, while levels and the hint column in the level data count from 1.
 */
using Verbatrix.Engine;
using Verbatrix.Games.WordSwap;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Xunit;
using static Verbatrix.Tests.WordSwap.WordSwapTestKit;

namespace Verbatrix.Tests.WordSwap;

public sealed class WordSwapPlayTests : GameTest
{
    // Level in game, the set and slots its length uses, the start rows.
    [Theory]
    [InlineData(1, "Odd", 2, 4, "HGN", "EEG")]
    [InlineData(7, "Even", 2, 5, "SHCE", "SOOK")]
    [InlineData(14, "Odd", 1, 5, "WHARE", "SHALK")]
    [InlineData(22, "Even", 1, 6, "SROVEL", "THOWEL")]
    public void BoardUsesTheSlotsOfTheWordLengthInBothRows(int level, string set, int first, int last, string top, string bottom)
    {
        // The frontier of 270 is at or beyond the global number of each level tried here, the
        // highest being 240 + 22 = 262.
        using var host = Open(level, frontier: 270);
        var d = host.Driver;
        Assert.Equal("LEVEL " + (FirstGlobal + level), d.LabelOf("LevelText"));
        // The label may break the clue over lines, so line breaks become spaces before it is
        // compared with the stored text.
        Assert.Equal(host.Session.Game<WordSwapState>().QueList[level - 1], d.LabelOf("QueText").Replace('\n', ' '));
        Assert.Equal((top, bottom), Rows(host));

        var other = set == SwapSlots.Odd ? SwapSlots.Even : SwapSlots.Odd;
        // Word length decides the set: three and five letters use Odd, four and six use Even.
        // Nothing tagged with the other set may be found, because the kit's RowBlocks joins both
        // tags and would read stray blocks as letters.
        Assert.Empty(host.Engine.FindAllWithTag(other));
        // Short words sit in the middle of their set. Three letters take slots 2 to 4, so slots 1
        // and 5 must be hidden in both rows.
        foreach (var row in new[] { SwapSlots.TopRow, SwapSlots.BottomRow })
            for (int k = 1; k <= SwapSlots.SlotCount(set); k++)
                Assert.Equal(k >= first && k <= last, d.IsShown(set + row + k));
        Assert.Equal(2 * top.Length, host.Session.Game<WordSwapState>().Blocks.Count);
        // A block's index counts from the first slot in use, not from slot 1: with three letters,
        // slot 2 has index 0 and slot 4 has index 2.
        Assert.All(host.Session.Game<WordSwapState>().Blocks, b => Assert.Equal(SwapSlots.SlotOf(b.gameObj.Name) - first, b.index));
        // Only the columns in use have a track behind them.
        Assert.Equal(top.Length, Enumerable.Range(1, 6).Count(c => d.IsShown("Track" + c)));
    }

    // Row swiped, angle clockwise from straight up, length, whether the column is exchanged.
    [Theory]
    [InlineData(true, 0, 140, true)]       // a top block swiped up still trades with the block below
    [InlineData(true, 180, 140, true)]
    [InlineData(false, 0, 140, true)]
    [InlineData(false, 180, 140, true)]    // a bottom block swiped down trades with the block above
    [InlineData(true, 20, 140, true)]
    [InlineData(false, 200, 140, true)]
    [InlineData(true, 40, 140, false)]
    [InlineData(true, 90, 140, false)]     // sideways
    [InlineData(false, 270, 140, false)]
    [InlineData(true, 180, 15, false)]     // a press that barely moves is a tap
    [InlineData(true, 180, 600, true)]     // released far outside the board
    public void VerticalSwipesExchangeTheColumnWhicheverWayTheyGo(bool top, float degrees, float length, bool exchanges)
    {
        using var host = Open(7, frontier: 270);
        var block = RowBlocks(host, top)[1];
        var partner = RowBlocks(host, !top)[1];
        // Both homes are read before the swipe, so the later checks can tell whether the two
        // blocks traded places or returned to their own.
        var (home, partnerHome) = (block.Position, partner.Position);
        // Emptied so that the sound found below must come from this swipe.
        host.Audio.OneShots.Clear();

        Swipe(host, 1, top, degrees, length);

        // Expected in each case, including the sideways swipe and the 15-unit tap, so the sound
        // does not depend on an exchange.
        Assert.Contains("connector trial", host.Audio.OneShots);
        // Column index 1 holds H over O, so the exchange turns SHCE over SOOK into SOCE over SHOK.
        // Neither row is an answer, which is why the level must stay unsolved below.
        Assert.Equal(exchanges ? ("SOCE", "SHOK") : ("SHCE", "SOOK"), Rows(host));
        Assert.Equal(exchanges ? partnerHome : home, block.Position);
        Assert.Equal(exchanges ? home : partnerHome, partner.Position);
        Assert.False(host.Session.Game<WordSwapState>().SwapGameController.solved);
    }

    // Columns exchanged from HGN over EEG, and the row that then reads on top.
    [Theory]
    [InlineData(new[] { 1 }, "HEN", "EGG")]
    [InlineData(new[] { 0, 2 }, "EGG", "HEN")]
    public void EitherRowOrderWinsAndThePopupFollowsHalfASecondLater(int[] columns, string top, string bottom)
    {
        // Level 1 has global number 241, equal to the frontier, so this win moves progress to 242
        // and pays 5 coins on top of 700.
        using var host = Open(1, frontier: 241, coins: 700);
        var d = host.Driver;
        // Makes all moves but the last. With columns 0 and 2, HGN over EEG becomes EGN over HEG
        // here; with the single column 1 the loop does nothing.
        foreach (var c in columns.SkipLast(1)) Exchange(host, c);
        Assert.False(host.Session.Game<WordSwapState>().SwapGameController.solved);
        host.Audio.OneShots.Clear();

        // Left unsettled so the test controls the clock from the release onwards.
        Exchange(host, columns[^1], settle: false);
        // Just past the 0.2 s move, so the win is already booked while the popup is still to come.
        d.RunFor(0.25f);
        Assert.Equal((top, bottom), Rows(host));
        Assert.True(host.Session.Game<WordSwapState>().SwapGameController.solved);
        Assert.Contains("right sound", host.Audio.OneShots);
        Assert.Equal("Both words found!", d.LabelOf("GoalText"));
        Assert.All(host.Session.Game<WordSwapState>().Blocks, b => Assert.True(b.gameObj.FindChild("SolvedMark")!.ActiveSelf));
        Assert.Equal((242, 705), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));

        // The move ended 0.2 s after the release; the popup opens half a second after that.
        d.RunFor(0.4f);
        // About 0.65 s after the release, short of the 0.7 s at which the popup is due; the next
        // step brings it to 0.75 s.
        Assert.Null(d.TryFind("PopUp"));
        d.RunFor(0.1f);
        var popup = d.Find("PopUp");
        // The two names differ in case and are two objects: the popup "PopUp" must hang under the
        // holder "popUp".
        Assert.Same(d.Find("popUp"), popup.Parent);
        Assert.Equal(WordSwapScene.PopupScale, popup.LocalScale.X, 3);
    }

    // The progress test uses the level just played: only the frontier pays, never the level below it.
    [Theory]
    [InlineData(5, 245, 246, 5, true, 246, 6, "Word Swap")]
    [InlineData(5, 246, 246, 0, false, 246, 6, "Word Swap")]
    [InlineData(5, 260, 260, 0, false, 246, 6, "Word Swap")]
    [InlineData(30, 270, 271, 5, true, 271, 1, "Grid Rotation")]
    public void WinBookkeeping(int level, int frontier, int frontierAfter, int paid, bool isNew, int mainAfter, int levelAfter, string gameAfter)
    {
        using var host = Open(level, frontier, coins: 1000);
        // The solver lists the columns that differ from an answer, so the test needs no
        // hand-written moves for each level. The word lists count from 0, hence level - 1.
        var wrong = WordSwapSolver.Solve(host.Session.Game<WordSwapState>().WrongList1[level - 1], host.Session.Game<WordSwapState>().WrongList2[level - 1],
            host.Session.Game<WordSwapState>().RightList1[level - 1], host.Session.Game<WordSwapState>().RightList2[level - 1])!;
        foreach (var c in wrong) Exchange(host, c);

        Assert.True(host.Session.Game<WordSwapState>().SwapGameController.solved);
        // Level 5 is global 245. With the frontier at 245 it rises to 246 and pays 5; at 246 or
        // 260 the level is a replay, so the frontier and coins stay as they were.
        Assert.Equal(frontierAfter, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(1000 + paid, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(isNew, host.Session.MainBackgroundSound!.newunlocked);
        // The journey moves to the level after the one played, even on a replay with the frontier
        // at 260. After level 30 it becomes global 271, level 1 of the next game.
        Assert.Equal((mainAfter, levelAfter, levelAfter), (host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordSwapState>().currentLevel));
        Assert.Equal(gameAfter, host.Journey.GameName);

        // After the popup the next scene is asked for: the same game again, or the next game's first level.
        var d = host.Driver;
        // The current level has already advanced and the old board is still built, so those two
        // alone would pass at once. Waiting for solved to be false as well tells the new board
        // from the old one.
        if (gameAfter == WordSwapScene.SceneName)
            Assert.True(d.RunUntil(() => CloseShellScreens(host) && host.Session.Game<WordSwapState>().Built && host.Session.Game<WordSwapState>().currentLevel == levelAfter && !host.Session.Game<WordSwapState>().SwapGameController.solved, 20));
        else
            Assert.True(d.RunUntil(() => CloseShellScreens(host) && (host.Engine.Scenes.ActiveSceneName == "Grid Rotation" || host.Setup.Log.Lines.Any(l => l.Contains("no scene named \"Grid Rotation\""))), 20));
    }

    [Fact]
    public void OnceWonTheBoardHintBackAndEscapeDoNothing()
    {
        // BIAN over LEOR needs indexes 0 and 2 exchanged to read LION over BEAR, and the frontier
        // of 253 makes this a first win.
        using var host = Open(13, frontier: 253, coins: 400);
        var d = host.Driver;
        Exchange(host, 0);
        Exchange(host, 2, settle: false);
        // Long enough for the 0.2 s move to end, yet early enough to leave nearly the whole half
        // second for the input below.
        d.RunFor(0.22f);
        Assert.True(host.Session.Game<WordSwapState>().SwapGameController.solved);
        Assert.Equal(("LION", "BEAR"), Rows(host));
        Assert.False(HintButtonOn(host));

        // Still inside the half second before the popup: a swipe, a hint (even with its button forced on), back and Esc.
        Exchange(host, 1, settle: false);
        // Forcing the button on lets the tap get past the disabled state, so the refusal has to
        // come from the game's own handling of a hint.
        d.Find("HintButton").GetComponent<Button>()!.Interactable = true;
        d.Tap("HintButton");
        d.Step(2);
        Assert.Equal(("LION", "BEAR"), Rows(host));
        d.Tap("BackButton");
        d.PressBack();
        d.RunFor(0.5f);

        Assert.Equal(("LION", "BEAR"), Rows(host));
        // One level and 5 coins gained, 400 to 405. A hint that got through would also have taken
        // its price of 50.
        Assert.Equal((254, 405), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));
        Assert.DoesNotContain(host.Session.Analytics.Recent, en => en.Name == "Hint Taken");
        Assert.False(host.Session.TransitionManager!.transitionActive);
        Assert.Equal(WordSwapScene.SceneName, host.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(d.TryFind("PopUp"));
    }

    [Fact]
    public void WhileAMoveRunsSwipesAndHintsAreIgnoredAndNothingIsCharged()
    {
        using var host = Open(13, frontier: 270, coins: 400);
        var d = host.Driver;
        // Found before the move starts, because RowBlocks sorts blocks into rows by height and
        // blocks crossing each other could land in the wrong row.
        var second = d.ScreenPointOf(RowBlocks(host, true)[2]);
        Exchange(host, 0, settle: false);

        d.Tap("HintButton");
        d.PointerDown(second);
        d.PointerMove(second + new System.Numerics.Vector2(0, -140), 2);
        // Proves that the tap and the drag really fell inside the running move; without it the
        // test could pass after the move had ended.
        Assert.True(host.Session.Game<WordSwapState>().SwapGameController.movesInProgress > 0);
        d.PointerUp();
        d.RunFor(0.5f);

        // Index 0 alone has changed. Had the swipe on index 2 counted, the rows would read LION
        // over BEAR.
        Assert.Equal(("LIAN", "BEOR"), Rows(host));
        Assert.Equal(400, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.True(HintButtonOn(host));
    }

    [Theory]
    [InlineData("hint")]
    [InlineData("swipe")]
    public void EscRightAfterTheSolvingMoveWaitsForThePopup(string move)
    {
        using var host = Open(13, frontier: 253, coins: 400);
        var d = host.Driver;
        // Leaves index 2 as the last wrong column, so either a hint or a swipe there solves the
        // level.
        Exchange(host, 0);
        Assert.Equal(("LIAN", "BEOR"), Rows(host));
        if (move == "hint") d.Tap("HintButton");
        else Exchange(host, 2, settle: false);
        // Pressed while the solving move is still running, before the popup exists. Leaving now
        // would skip it, so the press must have no effect.
        d.PressBack();
        d.RunFor(1.5f);

        Assert.Equal(WordSwapScene.SceneName, host.Engine.Scenes.ActiveSceneName);
        Assert.False(host.Session.TransitionManager!.transitionActive);
        Assert.Equal(("LION", "BEAR"), Rows(host));
        Assert.NotNull(d.TryFind("PopUp"));
        Assert.Equal(254, host.Prefs.GetInt(Keys.LevelCompleteMain));
    }

    [Fact]
    public void HintOnTheOnlyWrongColumnCompletesTheLevelOneSecondAfterThePress()
    {
        using var host = Open(1, frontier: 241, coins: 120);
        var d = host.Driver;
        host.Audio.OneShots.Clear();

        d.Tap("HintButton");
        Assert.False(HintButtonOn(host));
        // The price of 50 is taken at the tap, before the exchange has finished: 120 becomes 70.
        Assert.Equal(70, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal("70", d.LabelOf("coinsNumText"));
        Assert.Contains(host.Session.Analytics.Recent, en => en.Name == "Hint Taken"
            && en.Parameters["Game Name And Level Number"] == "Word Swap-Level 1");
        d.RunFor(0.3f);
        Assert.Equal(("HEN", "EGG"), Rows(host));
        Assert.True(host.Session.Game<WordSwapState>().SwapGameController.solved);

        // Together with the 0.3 s above this makes 0.9 s, just under the hint's full second; the
        // 0.15 s that follows passes it.
        d.RunFor(0.6f);
        Assert.Null(d.TryFind("PopUp"));
        d.RunFor(0.15f);
        Assert.NotNull(d.TryFind("PopUp"));
        // A win by hint stays without the sound that a win by swipe plays.
        Assert.DoesNotContain("right sound", host.Audio.OneShots);
        // A won level keeps the button off.
        Assert.False(HintButtonOn(host));
        // The win pays its usual 5 coins on top of the 70 left after the hint.
        Assert.Equal(75, host.Prefs.GetInt(Keys.CoinsMain));
    }

    [Fact]
    public void HintButtonRestsForASecondAndNeverUndoesARightColumn()
    {
        // LION over BEAR starts as BIAN over LEOR: columns 1 and 3 are wrong, the level names column 3.
        using var host = Open(13, frontier: 270, coins: 500);
        var d = host.Driver;

        d.Tap("HintButton");
        d.RunFor(0.5f);
        Assert.Equal(("BION", "LEAR"), Rows(host));
        Assert.True(RowBlocks(host, true)[2].FindChild("HintMark")!.ActiveSelf);
        Assert.False(RowBlocks(host, true)[0].FindChild("HintMark")!.ActiveSelf);
        // Comes half a second after the first hint, inside its one-second rest, so it must neither
        // charge nor exchange.
        d.Tap("HintButton");
        d.RunFor(0.3f);
        Assert.Equal(("BION", "LEAR"), Rows(host));
        Assert.Equal(450, host.Prefs.GetInt(Keys.CoinsMain));

        // Column 3 is right now; the next hint fixes column 1 instead of exchanging column 3 back.
        d.RunFor(0.3f);
        // About 1.1 s have passed since the first hint, so the rest is over and the button is back
        // on.
        Assert.True(HintButtonOn(host));
        d.Tap("HintButton");
        d.RunFor(0.3f);
        Assert.Equal(("LION", "BEAR"), Rows(host));
        Assert.Equal(400, host.Prefs.GetInt(Keys.CoinsMain));
    }

    [Fact]
    public void HintAfterThePlayerFixedTheNamedColumnFixesAnotherAndASwipeClearsTheMark()
    {
        using var host = Open(30, frontier: 300, coins: 500);
        var d = host.Driver;
        // SENNER over TOCCIS; the level names column 3. The player fixes it first.
        Exchange(host, 2);
        Assert.Equal(("SECNER", "TONCIS"), Rows(host));

        // The named column is already right, so the hint has to choose another. It exchanges index
        // 1, E with O, giving SOCNER over TENCIS.
        d.Tap("HintButton");
        d.RunFor(1.1f);
        Assert.Equal(("SOCNER", "TENCIS"), Rows(host));
        Assert.Equal(450, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.True(RowBlocks(host, true)[1].FindChild("HintMark")!.ActiveSelf);

        Exchange(host, 1);
        // The swipe makes the two blocks trade rows, so the marked one may now be in either. Both
        // are checked to show that the mark is gone and has not merely moved.
        Assert.False(RowBlocks(host, true)[1].FindChild("HintMark")!.ActiveSelf);
        Assert.False(RowBlocks(host, false)[1].FindChild("HintMark")!.ActiveSelf);
    }

    [Fact]
    public void HintWithTooFewCoinsOpensTheCoinPopupAndExchangesNothing()
    {
        // One coin short of the price of 50, the nearest amount that must be refused.
        using var host = Open(13, frontier: 270, coins: 49);
        host.Driver.Tap("HintButton");
        // Runs past the hint's full second, so a delayed exchange or charge would show up below.
        host.Driver.RunFor(1.2f);
        Assert.Equal(("BIAN", "LEOR"), Rows(host));
        Assert.Equal(49, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.True(host.Driver.IsShown("AdPopUp"));
        Assert.True(HintButtonOn(host));
    }

    [Fact]
    public void StartThatAlreadyReadsTheAnswerWinsOnlyAfterAMoveAndItsHintCostsNothing()
    {
        using var host = Open(2, frontier: 270, coins: 300);
        // Index 2 is level 3. The stored start rows are replaced while level 2 is open, and the
        // scene load below builds the board from them.
        host.Session.Game<WordSwapState>().WrongList1[2] = "INK";
        host.Session.Game<WordSwapState>().WrongList2[2] = "PEN";
        host.Journey.levelNum = 3;
        // The global number must match the level number: 240 + 3 = 243.
        host.Journey.levelNumMain = 243;
        host.Engine.Scenes.LoadScene(WordSwapScene.SceneName);
        var d = host.Driver;
        d.Step(3);
        Assert.Equal(("INK", "PEN"), Rows(host));
        Assert.False(host.Session.Game<WordSwapState>().SwapGameController.solved);

        d.Tap("HintButton");
        d.RunFor(1.2f);
        Assert.Equal(("INK", "PEN"), Rows(host));
        Assert.Equal(300, host.Prefs.GetInt(Keys.CoinsMain));

        // The first exchange spoils the rows to PNK over IEN and the second restores them. The win
        // comes after that second move, which shows that the rows are judged when a move ends and
        // not when the board is built.
        Exchange(host, 0);
        Assert.False(host.Session.Game<WordSwapState>().SwapGameController.solved);
        Exchange(host, 0);
        Assert.True(host.Session.Game<WordSwapState>().SwapGameController.solved);
    }

    [Fact]
    public void LevelWhoseColumnsCannotBeExchangedIntoTheAnswersShowsNoBoard()
    {
        using var host = Open(2, frontier: 270);
        // Gives level 4 a bottom row whose letters no exchange of columns can turn into its
        // answers; the scene must then log the fault and build nothing.
        host.Session.Game<WordSwapState>().WrongList2[3] = "EOX";
        host.Journey.levelNum = 4;
        host.Engine.Scenes.LoadScene(WordSwapScene.SceneName);
        host.Driver.Step(3);
        Assert.False(host.Session.Game<WordSwapState>().Built);
        Assert.Empty(host.Engine.FindAllWithTag(SwapSlots.Odd));
        Assert.Contains(host.Setup.Log.Lines, l => l.Contains("Word Swap: level 4 cannot be played"));
        // With no board there is nothing to hint at, so the coins stay at the 1000 that Open gives
        // by default.
        host.Driver.Tap("HintButton");
        Assert.Equal(1000, host.Prefs.GetInt(Keys.CoinsMain));
    }

    [Fact]
    public void AHintAndASwipeEndingTheLevelTogetherOpenOnePopup()
    {
        using var host = Open(13, frontier: 270, coins: 500);
        var d = host.Driver;
        d.Tap("HintButton");
        d.RunFor(0.3f);
        // The hint fixed column 3; the player fixes column 1 while the hint's second is still running.
        Exchange(host, 0);
        Assert.True(host.Session.Game<WordSwapState>().SwapGameController.solved);
        // Covers both pending finishes, the hint's one second after its tap and the swipe's half
        // second after its move, so a second popup would have opened by now.
        d.RunFor(1.5f);
        Assert.Single(host.Engine.FindObjectsOfType<AnimationController>());
    }

    [Fact]
    public void TheMouseLiftsTheBlockItRestsOnUnlessAPanelCoversTheBoard()
    {
        using var host = Open(1, frontier: 270, tutorialSeen: false);
        var d = host.Driver;
        var block = RowBlocks(host, false)[2];
        d.PointerMove(d.ScreenPointOf(block), 2);
        Assert.True(d.IsShown("Tutorial"));
        // The pointer rests on the block, but the tutorial lies over the board, so the block keeps
        // its normal size.
        Assert.Equal(1f, block.LocalScale.X);

        d.Tap(d.Find("Tutorial").FindDescendant("gotIt")!);
        // The pointer went to the tutorial's button for the tap, so it has to be brought back over
        // the block before the lift can show.
        d.PointerMove(d.ScreenPointOf(block), 2);
        Assert.Equal(SwapBlockSwipe.HoverScale, block.LocalScale.X);
        d.PointerMove(d.ScreenPointOf(block) + new System.Numerics.Vector2(0, 400), 2);
        Assert.Equal(1f, block.LocalScale.X);
    }
}
