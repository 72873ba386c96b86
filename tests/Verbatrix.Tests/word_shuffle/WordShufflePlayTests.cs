/*
 * Plays Word Shuffle in a hosted game and checks the dealt row, dragging, hints, winning and the
 * move to the next level. Most scenarios open a level with the shared kit, arrange the blocks into
 * a known order, then drag or tap and step frames until the motion ends. Results are read from
 * several sides: the letters seen on screen, the WordArr state, the identity and position of the
 * blocks, and the saved coins and frontier. The dealing tests call ShuffleRow directly and need no
 * host.
 */
using Verbatrix.Engine;
using Verbatrix.Games.WordShuffle;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Xunit;
using static Verbatrix.Tests.WordShuffle.WordShuffleTestKit;

namespace Verbatrix.Tests.WordShuffle;

public sealed class WordShufflePlayTests : GameTest
{
    /// <summary>
    /// The used slots are centred within their set. Three letters take slots 2 to 4 of the odd set,
    /// around slot 3; four letters take 2 to 5 of the even set, around the gap between 3 and 4,
    /// just as six letters do with 1 to 6.
    /// </summary>
    [Theory]
    [InlineData(1, "Odd", 2, 4)]    // SKY
    [InlineData(7, "Even", 2, 5)]   // FROG
    [InlineData(15, "Odd", 1, 5)]   // BROOK
    [InlineData(23, "Even", 1, 6)]  // BEAVER
    public void TheRowUsesTheSlotsTheAnswersLengthChoosesAndStartsScrambled(int level, string set, int first, int last)
    {
        using var host = Open(level, frontier: 240, seed: level);
        var d = host.Driver;
        var answer = host.Session.Game<WordShuffleState>().AnswerList[level - 1];
        Assert.Equal("LEVEL " + (210 + level), d.LabelOf("LevelText"));
        // The label may break the clue over several lines, so line breaks are turned back into
        // spaces before comparing.
        Assert.Equal(host.Session.Game<WordShuffleState>().ClueList[level - 1], d.LabelOf("ClueText").Replace('\n', ' '));
        var other = set == WordSlots.Odd ? WordSlots.Even : WordSlots.Odd;
        for (int slot = 1; slot <= WordSlots.SlotsIn(set); slot++)
        {
            // The lookup has to return inactive blocks too, since unused slots stay in the scene
            // switched off. Their colliders must be off as well.
            var block = host.Engine.FindAny(set + slot)!;
            var used = slot >= first && slot <= last;
            Assert.Equal(used, block.ActiveSelf);
            Assert.Equal(used, block.GetComponent<BoxCollider2D>()!.Enabled);
        }
        for (int slot = 1; slot <= WordSlots.SlotsIn(other); slot++)
        {
            var block = host.Engine.FindAny(other + slot)!;
            Assert.False(block.ActiveSelf);
            Assert.False(block.GetComponent<BoxCollider2D>()!.Enabled);
        }
        Assert.Equal(answer.Length, host.Session.Game<WordShuffleState>().Blocks.Count);
        Assert.Equal(string.Concat(host.Session.Game<WordShuffleState>().WordArr), Seen(host));
        // Sorting both sides shows that the row holds exactly the answer's letters, repeats
        // included; the next check shows that their order differs.
        Assert.Equal(answer.Order(), Seen(host).Order());
        Assert.NotEqual(answer, Seen(host));
        // A short word sits centred under the longer word's slots.
        Assert.Equal(0, (At(host, 0).Position.X + At(host, answer.Length - 1).Position.X) / 2, 1);
    }

    [Theory]
    [InlineData("FOX")]
    [InlineData("BEE")]     // equal letters in each other's place still read the answer
    [InlineData("MOSS")]
    [InlineData("CLIFF")]
    [InlineData("GEYSER")]
    public void ADealNeverReadsTheAnswer(string word)
    {
        // Answer and row are separate lists, because Deal reorders the row in place and the answer
        // must stay intact for the comparison. The seed is named on failure so that a bad deal can
        // be repeated.
        var answer = ShuffleRow.Letters(word);
        for (int seed = 0; seed < 400; seed++)
        {
            var row = ShuffleRow.Letters(word);
            Assert.True(ShuffleRow.Deal(row, answer, new Random(seed)));
            Assert.False(ShuffleRow.Same(row, answer), $"seed {seed} dealt {string.Concat(row)}");
            Assert.Equal(word.Order(), string.Concat(row).Order());
        }
    }

    /// <summary>A random source that never moves anything: every shuffle leaves the row as it was.</summary>
    private sealed class StuckRandom : Random
    {
        public override int Next(int minValue, int maxValue) => minValue;
    }

    /// <summary>
    /// With a source that moves nothing, every attempt still reads the answer, so the fallback
    /// decides. Moving the first letter to the end turns BEE into EEB, which differs; AAA reads the
    /// same after any move, so Deal returns false.
    /// </summary>
    [Theory]
    [InlineData("BEE", true, "EEB")]
    [InlineData("AAA", false, "AAA")]
    public void ADealThatKeepsComingOutInOrderGivesUpAfterABoundAndRotates(string word, bool dealt, string after)
    {
        var row = ShuffleRow.Letters(word);
        Assert.Equal(dealt, ShuffleRow.Deal(row, ShuffleRow.Letters(word), new StuckRandom()));
        Assert.Equal(after, string.Concat(row));
    }

    /// <summary>
    /// Three ways to be unplayable: no order differs from the answer, white space surrounds the
    /// letters, or there are seven letters where the longest row has six slots.
    /// </summary>
    [Theory]
    [InlineData("AAA")]
    [InlineData("\n    FOX\n  ")]
    [InlineData("FOXTROT")]
    public void AnAnswerTheRowCannotPlayOpensNoBoard(string answer)
    {
        using var host = new GameHost();
        host.Prefs.SetInt(Keys.LevelCompleteMain, 240);
        host.Prefs.SetInt(Keys.CoinsMain, 500);
        host.Prefs.SetString(Keys.WordShuffleTutorial, "done");
        // The lists are put in place before Boot, so the scene builds from this one answer instead
        // of the level file.
        host.Session.Game<WordShuffleState>().AnswerList = [answer];
        host.Session.Game<WordShuffleState>().ClueList = ["a clue"];
        host.Journey.levelNumMain = 211;
        host.Journey.levelNum = 1;
        host.Journey.GameName = "Word Shuffle";
        host.Boot("Word Shuffle");
        host.Driver.Step(3);

        // A refused level leaves no blocks under either tag and a log line naming the level.
        // Tapping the hint button must then cost nothing, as there is no row to help with.
        Assert.False(host.Session.Game<WordShuffleState>().BlockScript!.built);
        Assert.Empty(host.Engine.FindAllWithTag(WordSlots.Odd).Concat(host.Engine.FindAllWithTag(WordSlots.Even)));
        Assert.Contains(host.Setup.Log.Lines, l => l.Contains("Word Shuffle: level 1", StringComparison.Ordinal));
        host.Driver.Tap("HintBtn");
        host.Driver.RunFor(0.3f);
        Assert.Equal(500, host.Prefs.GetInt(Keys.CoinsMain));
    }

    [Fact]
    public void DraggingTheLeftmostBlockAcrossAFourLetterRowMovesTheOthersOnePlaceLeft()
    {
        using var host = Open(7, frontier: 240);
        Arrange(host, "GFRO");
        // Blocks and home positions are captured before the drag, since afterwards each place
        // holds a different block.
        var blocks = Enumerable.Range(0, 4).Select(i => At(host, i)).ToList();
        var homes = Enumerable.Range(0, 4).Select(i => HomeX(host, i)).ToList();
        host.Audio.OneShots.Clear();

        // The target stops 10 units short of the last home, because a pointer at or past the row's
        // end no longer moves the block.
        DragTo(host, 0, homes[3] - 10);

        Assert.Equal("FROG", Seen(host));
        Assert.Equal("FROG", string.Concat(host.Session.Game<WordShuffleState>().WordArr));
        Assert.Contains("connector trial", host.Audio.OneShots);
        // The dragged block goes to the end and the rest close up by one, so GFRO becomes FROG.
        // This is an insertion; exchanging the two end blocks would have given OFRG.
        var expected = new[] { blocks[1], blocks[2], blocks[3], blocks[0] };
        for (int place = 0; place < 4; place++)
        {
            Assert.Same(expected[place], At(host, place));
            Assert.Equal(homes[place], expected[place].Position.X, 2);
        }
    }

    [Fact]
    public void AReleaseWithoutTouchingAnotherBlockPutsTheBlockBackAndATapChangesNothingButChecks()
    {
        using var host = Open(7, frontier: 240);
        Arrange(host, "ORGF");
        var block = At(host, 1);
        var home = HomeX(host, 1);

        // Three tenths of the distance between places is too short to reach the neighbour, so the
        // release sends the block home.
        DragTo(host, 1, home + 0.3f * WordShuffleScene.Pitch);
        Assert.Equal("ORGF", Seen(host));
        Assert.Same(block, At(host, 1));
        Assert.Equal(home, block.Position.X, 2);

        // The hint button is off until the next answer check, which a plain tap runs.
        HintButton(host).Interactable = false;
        host.Driver.Tap(block);
        host.Driver.RunFor(0.2f);
        Assert.True(HintButton(host).Interactable);
        Assert.Equal("ORGF", Seen(host));
        Assert.Equal(home, block.Position.X, 2);
    }

    [Fact]
    public void APressNearTheEdgeOfAFacePicksTheBlockUp()
    {
        using var host = Open(7, frontier: 240);
        var d = host.Driver;
        var block = At(host, 1);
        var cam = host.Engine.Camera;
        // The press lands 8 units inside the left edge and 40 above the middle. The block's centre
        // then follows the pointer's X, so the expected position is the pointer's own and the
        // distance from the grab point to the centre is not kept.
        var edge = block.Position + new System.Numerics.Vector3(-WordShuffleScene.BlockSize / 2 + 8, 40, 0);
        d.PointerDown(cam.WorldToScreen(edge));
        d.PointerMove(cam.WorldToScreen(edge + new System.Numerics.Vector3(40, 0, 0)), 4);
        Assert.Equal(edge.X + 40, block.Position.X, 1);
        d.PointerUp();
    }

    [Fact]
    public void APointerAtOrBeyondTheRowsEndsLeavesTheBlockWhereItWasUntilItComesBack()
    {
        using var host = Open(7, frontier: 240);
        Arrange(host, "ORGF");
        var d = host.Driver;
        var block = At(host, 2);
        var h0 = HomeX(host, 0);
        var y = block.Position.Y;
        var cam = host.Engine.Camera;

        // Dragging G from place 2 of ORGF pushes R and then O one place right, giving GORF.
        // WordArr already shows this while the pointer is still down.
        DragTo(host, 2, h0 + 30, release: false);
        Assert.Equal(h0 + 30, block.Position.X, 1);
        // It reached the end block: that one stepped into its place.
        Assert.Equal("GORF", string.Concat(host.Session.Game<WordShuffleState>().WordArr));

        // Positions beyond the end home, and exactly on it, are ignored and the block stays at its
        // last accepted X. Coming back to 50 units inside makes it follow again.
        d.PointerMove(cam.WorldToScreen(new System.Numerics.Vector3(h0 - 120, y, 0)), 1);
        Assert.Equal(h0 + 30, block.Position.X, 1);
        d.PointerMove(cam.WorldToScreen(new System.Numerics.Vector3(h0, y, 0)), 1);
        Assert.Equal(h0 + 30, block.Position.X, 1);
        d.PointerMove(cam.WorldToScreen(new System.Numerics.Vector3(h0 + 50, y, 0)), 1);
        Assert.Equal(h0 + 50, block.Position.X, 1);

        d.PointerUp();
        d.RunFor(0.3f);
        Assert.Equal("GORF", Seen(host));
        Assert.Equal(h0, block.Position.X, 2);
    }

    [Theory]
    [InlineData("hint")]
    [InlineData("drag")]
    public void EscRightAfterTheSolvingMoveWaitsForThePopup(string move)
    {
        using var host = Open(7, frontier: 217, coins: 700);
        var d = host.Driver;
        Arrange(host, "RFOG");
        // Either move solves RFOG at once: the hint exchanges R and F, and the drag carries F past
        // R. Back is pressed before any further time is run, while the popup is still to come.
        if (move == "hint") d.Tap("HintBtn");
        else
        {
            DragTo(host, 1, HomeX(host, 0) + 30, release: false);
            d.PointerUp();
        }
        d.PressBack();
        d.RunFor(1.5f);

        // Back must neither leave the scene nor start a transition, and the win is still saved:
        // the frontier goes from 217 to 218.
        Assert.Equal("Word Shuffle", host.Engine.Scenes.ActiveSceneName);
        Assert.False(host.Session.TransitionManager!.transitionActive);
        Assert.Equal("FROG", Seen(host));
        Assert.NotNull(d.TryFind("PopUp"));
        Assert.Equal(218, host.Prefs.GetInt(Keys.LevelCompleteMain));
    }

    [Fact]
    public void SolvingTheRowWinsOnceShowsItSolvedAndThenOpensThePopup()
    {
        using var host = Open(7, frontier: 217, coins: 700);
        var d = host.Driver;
        Arrange(host, "RFOG");
        host.Audio.OneShots.Clear();

        DragTo(host, 1, HomeX(host, 0) + 30);

        var board = host.Session.Game<WordShuffleState>().BlockScript!;
        Assert.True(board.solved);
        Assert.Equal("FROG", Seen(host));
        Assert.Contains("right sound", host.Audio.OneShots);
        Assert.Equal(218, host.Prefs.GetInt(Keys.LevelCompleteMain));
        // Level 7 is number 217 on the journey and equals the frontier, so this is a first win and
        // pays 5 coins. The journey already points at level 8 while the solved row is still on
        // screen.
        Assert.Equal(705, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal((218, 8, 8), (host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordShuffleState>().CurrentLevel));
        Assert.All(host.Session.Game<WordShuffleState>().Blocks, b => Assert.True(SolvedLook.IsSolvedLook(b)));
        Assert.False(HintButton(host).Interactable);

        // Before the popup covers it, the row is frozen and nothing pays twice.
        Assert.Null(d.TryFind("PopUp"));
        var x = At(host, 0).Position.X;
        // Three further attempts follow the win: a drag, a hint and a direct answer check. None
        // may move a block, charge for a hint or pay the reward again.
        DragTo(host, 0, HomeX(host, 3) - 10, release: false);
        Assert.Equal(x, At(host, 0).Position.X, 2);
        d.PointerUp();
        Assert.Equal("FROG", Seen(host));
        d.Tap("HintBtn");
        GameController.CheckCorrect(host.Session.Game<WordShuffleState>());
        Assert.Equal(218, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(705, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(218, host.Journey.levelNumMain);

        Assert.True(d.RunUntil(() => d.TryFind("PopUp") != null, 1));
        var popup = d.Find("PopUp");
        Assert.Same(d.Find("popUp"), popup.Parent);
        Assert.Equal(GameController.PopupScale, popup.LocalScale.X, 3);
        Assert.NotNull(d.TryFind("BlockClickCanvas(Clone)"));
    }

    /// <summary>
    /// Level 5 is number 215, below the frontier of 240, so coins and frontier stay put. Level 30
    /// is number 240, right at the frontier, so it pays 5 coins, raises the frontier to 241 and
    /// switches to level 1 of the next game.
    /// </summary>
    [Theory]
    [InlineData(5, 240, 240, 1000, 216, 6, "Word Shuffle")]  // a replay: no reward, still moves on
    [InlineData(30, 240, 241, 1005, 241, 1, "Word Swap")]    // the last level hands over to the next game
    public void WinBookkeeping(int level, int frontier, int frontierAfter, int coinsAfter, int mainAfter, int levelAfter, string gameAfter)
    {
        using var host = Open(level, frontier, coins: 1000);
        var w = host.Session.Game<WordShuffleState>().AnswerList[level - 1];
        // Exchanging the first two letters leaves the row one drag from solved, provided those
        // letters differ. ToString makes the plus join text; two chars would be added as numbers.
        Arrange(host, w[1] + w[0].ToString() + w[2..]);
        DragTo(host, 1, HomeX(host, 0) + 30);

        Assert.True(host.Session.Game<WordShuffleState>().BlockScript!.solved);
        Assert.Equal(frontierAfter, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(coinsAfter, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal((mainAfter, levelAfter, levelAfter), (host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordShuffleState>().CurrentLevel));
        Assert.Equal(gameAfter, host.Journey.GameName);
        if (level != 30) return;
        // The completion sequence then opens the next game's scene at its first level.
        Assert.True(host.Driver.RunUntil(() =>
        {
            CloseOverlays(host);
            return host.Engine.Scenes.ActiveSceneName == "Word Swap";
        }, 30));
        Assert.Equal((241, 1), (host.Journey.levelNumMain, host.Journey.levelNum));
    }

    // (level, row before, row after, solved): the leftmost wrong place takes its letter from the nearest block to its right.
    [Theory]
    [InlineData(1, "SYK", "SKY", true)]          // A-C-B: one exchange completes the word
    [InlineData(1, "KYS", "SYK", false)]         // B-C-A: A comes to the front, B goes to the back
    [InlineData(29, "GSEYER", "GESYER", false)]  // two later E's: the nearer one gives it up
    public void HintPutsOneLetterInPlaceForFiftyCoins(int level, string before, string after, bool solved)
    {
        using var host = Open(level, frontier: 240, coins: 1000);
        var d = host.Driver;
        Arrange(host, before);
        // NextFix gives the place to fix first and the giving place second. For GSEYER it is place
        // 1, which needs an E, and place 2, the nearer of the two later E's; both blocks are
        // captured before the tap because the hint exchanges them.
        var (m, k) = ShuffleRow.NextFix(host.Session.Game<WordShuffleState>().WordArr, host.Session.Game<WordShuffleState>().WordList)!.Value;
        var giver = At(host, k);
        var displaced = At(host, m);
        var untouched = Enumerable.Range(0, before.Length).Where(i => i != m && i != k).ToDictionary(i => i, i => At(host, i));

        d.Tap("HintBtn");
        // The button goes off as soon as the hint is taken and comes back after the move only if
        // the row is still unsolved.
        Assert.False(HintButton(host).Interactable);
        d.RunFor(0.3f);

        Assert.Equal(after, Seen(host));
        Assert.Same(giver, At(host, m));
        Assert.Same(displaced, At(host, k));
        Assert.Equal(HomeX(host, m), giver.Position.X, 2);
        Assert.Equal(HomeX(host, k), displaced.Position.X, 2);
        foreach (var (place, block) in untouched) Assert.Same(block, At(host, place));
        Assert.Equal(950, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal("950", d.LabelOf("coinsNumText"));
        Assert.Contains(host.Session.Analytics.Recent, en => en.Name == "Hint Taken"
            && en.Parameters["Game Name And Level Number"] == "Word Shuffle-Level " + level);
        Assert.Equal(solved, host.Session.Game<WordShuffleState>().BlockScript!.solved);
        Assert.Equal(!solved, HintButton(host).Interactable);
        // The hinted letter wears its badge (the solved row shows ticks instead).
        Assert.Equal(!solved, HintMarks.IsMarked(host.Session.Game<WordShuffleState>().RecordOf(giver)!));
    }

    [Fact]
    public void HintWithTooFewCoinsOpensTheCoinPopupAndMovesNothing()
    {
        // One coin below the price of 50, so the hint must be refused without a partial charge.
        using var host = Open(7, frontier: 240, coins: 49);
        Arrange(host, "ORGF");
        host.Driver.Tap("HintBtn");
        host.Driver.RunFor(0.4f);
        Assert.Equal("ORGF", Seen(host));
        Assert.Equal(49, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.True(host.Driver.IsShown("AdPopUp"));
        Assert.Contains("home back setting", host.Audio.OneShots);
    }

    [Fact]
    public void WhileAHintMovesAnotherHintOrADragIsIgnoredAndNothingIsCharged()
    {
        using var host = Open(23, frontier: 240, coins: 1000);
        var d = host.Driver;
        // BEAVER needs its B first, so the hint exchanges places 0 and 3 and VREBAE becomes
        // BREVAE. Place 1 takes no part, which is why its block serves for the drag that must be
        // ignored.
        Arrange(host, "VREBAE");
        d.Tap("HintBtn");
        // The button is greyed out; a press that still reaches the handler must not charge.
        host.Engine.Find("HintBtn")!.GetComponent<HintButtonScript>()!.OnHintClick();
        var mover = At(host, 1);
        var x = mover.Position.X;
        DragTo(host, 1, HomeX(host, 5) - 10, release: false);
        Assert.Equal(x, mover.Position.X, 2);
        d.PointerUp();
        d.RunFor(0.4f);

        // One charge of 50 shows that the second request was dropped, and was not queued until the
        // first had finished.
        Assert.Equal(950, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal("BREVAE", Seen(host));
        Assert.Same(mover, At(host, 1));
        Assert.Equal(HomeX(host, 1), mover.Position.X, 2);
    }

    [Fact]
    public void LevelListsAreReadOncePerProcess()
    {
        using var host = Open(1, frontier: 240);
        var answers = host.Session.Game<WordShuffleState>().AnswerList;
        Assert.Equal(30, answers.Count);
        Assert.Equal(30, host.Session.Game<WordShuffleState>().ClueList.Count);
        // Editing the list in memory and reloading the scene for level 2 tells reuse from
        // rereading: a fresh read would bring back the file's answer in place of ZAP.
        answers[1] = "ZAP";
        host.Journey.levelNum = 2;
        host.Journey.levelNumMain = 212;
        host.Engine.Scenes.LoadScene("Word Shuffle");
        host.Driver.Step(3);
        Assert.Same(answers, host.Session.Game<WordShuffleState>().AnswerList);
        Assert.Equal("ZAP", string.Concat(host.Session.Game<WordShuffleState>().WordList));
    }

    /// <summary>Declines the double-coin offer and closes an interstitial or rate prompt, as a player would.</summary>
    internal static void CloseOverlays(GameHost host, Verbatrix.AutoPlay.PointerScript? pointer = null)
    {
        foreach (var name in new[] { "CloseClickBtn", "InterstitialClose" })
        {
            // An overlay is skipped when it is absent, hidden or has a button that cannot be
            // pressed yet. Callers poll this inside RunUntil, so a skipped one gets another try on
            // a later pass.
            if (host.Engine.Find(name) is not { ActiveInHierarchy: true } close || close.GetComponent<Button>() is { Interactable: false }) continue;
            // After a built-in player has played, input comes from its scripted pointer.
            if (pointer == null) host.Driver.Tap(close);
            else foreach (var _ in pointer.Tap(close)) host.Driver.Step();
        }
    }
}
