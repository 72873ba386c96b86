/*
 * Plays Word Circuit through a hosted game and checks the board, the coins and the progress after
 * swipes and hints. A cell is named "t", row, column, with row 1 on top, and the level is won when
 * the middle row spells the answer. Most tests open a level with Open, set the board with Arrange,
 * whose five numbers are the rows holding each column's answer letter, then swipe or tap and let
 * game time run. Time matters: a move must end before the cells change, and the popup comes only
 * after the bloom.
 */
using Verbatrix.Engine;
using Verbatrix.Games.WordCircuit;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Xunit;
using static Verbatrix.Tests.WordCircuit.WordCircuitTestKit;

namespace Verbatrix.Tests.WordCircuit;

public sealed class WordCircuitPlayTests : GameTest
{
    /// <summary>
    /// The answer may repeat a letter across columns, so uniqueness is checked within each column
    /// only. Levels count from 1 and the lists from 0: level 7 reads index 6 and shows "LEVEL 37",
    /// as this game's levels follow 30 earlier ones.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(1, 2)]
    [InlineData(30, 3)]
    [InlineData(9, 4)]    // an answer with a repeated letter
    public void BoardHoldsEachAnswerLetterOncePerColumnAndShowsTheGlobalLevel(int level, int seed)
    {
        {
            using var host = Open(level, frontier: 60, seed: seed);
            var board = host.Session.Game<WordCircuitState>().CircuitBlockPlacing!;
            Assert.Equal("LEVEL " + (30 + level), host.Driver.LabelOf("LevelText"));
            // The label breaks the clue over lines, so the breaks are turned back into spaces
            // before comparing.
            Assert.Equal(host.Session.Game<WordCircuitState>().ClueList[level - 1], host.Driver.LabelOf("clueTMP").Replace('\n', ' '));
            Assert.Equal(host.Session.Game<WordCircuitState>().AnswerList[level - 1], board.RightWord);
            Assert.Equal(15, board.BlocksList.Count);
            Assert.Equal(15, board.AllBlockObj.Count);
            for (int col = 1; col <= 5; col++)
            {
                var want = board.RightWord[col - 1].ToString();
                var letters = Enumerable.Range(1, 3).Select(r => Cell(host, "t" + r + col).Letter).ToList();
                Assert.Single(letters, l => l == want);
                // refNumList holds the answer's row counted from 1, hence the second - 1.
                Assert.Equal(want, letters[board.refNumList[col - 1] - 1]);
                Assert.All(letters, l => Assert.Matches("^[A-Z]$", l));
                // Each block sits on its cell.
                for (int r = 1; r <= 3; r++)
                    Assert.Equal(host.Engine.Find("t" + r + col)!.Position, Cell(host, "t" + r + col).BlockObjDataGO.Position);
            }
        }
    }

    // cell swiped, angle from straight up, length, whether the block moves and which cell it lands in.
    [Theory]
    [InlineData("t12", 0, 150, null)]       // the top block cannot go up
    [InlineData("t32", 180, 150, null)]     // the bottom block cannot go down
    [InlineData("t22", 20, 150, "t12")]
    [InlineData("t22", 200, 150, "t32")]
    [InlineData("t22", 40, 150, null)]
    [InlineData("t22", 90, 150, null)]      // sideways
    [InlineData("t22", 0, 0, null)]         // a tap
    [InlineData("t22", 0, 4, null)]         // a click that drifts a few pixels is still a tap
    [InlineData("t12", 180, 700, "t22")]    // released far outside the block
    public void SwipesMoveOnlyWithinTheColumn(string cell, float degrees, float length, string? lands)
    {
        using var host = Open(3, frontier: 60);
        // With all five answers in the top row, one swipe can bring down only one of them, so no
        // case here wins the level and freezes the board.
        Arrange(host, 1, 1, 1, 1, 1);
        var block = Cell(host, cell).BlockObjDataGO;
        // Keyed by block rather than by cell, so that after the swipe each block can be asked
        // where it went.
        var before = host.Engine.FindAllWithTag("Block").ToDictionary(b => b, b => host.Session.Game<Verbatrix.Games.WordCircuit.WordCircuitState>().GetObjectFromObj(b)!.BlockObjDataStr);
        var y = block.Position.Y;
        // Emptied so that the sound found below comes from this swipe; it is expected even when
        // the block stays put.
        host.Audio.OneShots.Clear();

        SwipeFrom(host, cell, degrees, length);

        Assert.Contains("connector trial", host.Audio.OneShots);
        var now = host.Session.Game<Verbatrix.Games.WordCircuit.WordCircuitState>().GetObjectFromObj(block)!;
        if (lands == null)
        {
            Assert.Equal(cell, now.BlockObjDataStr);
            Assert.Equal(y, block.Position.Y);
            Assert.All(before, kv => Assert.Equal(kv.Value, host.Session.Game<Verbatrix.Games.WordCircuit.WordCircuitState>().GetObjectFromObj(kv.Key)!.BlockObjDataStr));
        }
        else
        {
            Assert.Equal(lands, now.BlockObjDataStr);
            Assert.Equal(host.Engine.Find(lands)!.Position, block.Position);
            // A move is a swap: when t22 goes up to t12, the block that was in t12 must now be in
            // t22, both in the game's data and on the screen.
            var partner = before.Single(kv => kv.Value == lands).Key;
            Assert.Equal(cell, host.Session.Game<Verbatrix.Games.WordCircuit.WordCircuitState>().GetObjectFromObj(partner)!.BlockObjDataStr);
            Assert.Equal(host.Engine.Find(cell)!.Position, partner.Position);
        }
        // Blocks lose their colliders during a move and must have them back afterwards, or the
        // next swipe would find nothing to take hold of.
        Assert.All(host.Session.Game<WordCircuitState>().CircuitBlockPlacing!.BlocksList, b => Assert.True(b.GetComponent<BoxCollider2D>()!.Enabled));
    }

    /// <summary>
    /// Follows one winning swipe through its stages: the move is still running after 0.1 s, over at
    /// 0.25 s with the win already booked, the bloom still playing at 1.25 s, and the popup open at
    /// 1.55 s.
    /// </summary>
    [Fact]
    public void CompletingTheRowTurnsItGreenAfterTheMoveThenBloomsThenOpensThePopup()
    {
        // Level 4 is number 34 overall, equal to the frontier, so this is a first win: it pays 5
        // coins and moves the frontier to 35.
        using var host = Open(4, frontier: 34, coins: 700);
        Arrange(host, 2, 2, 1, 2, 2);
        var d = host.Driver;
        var from = d.ScreenPointOf(Cell(host, "t13").BlockObjDataGO);
        // Screen y grows upwards, so -150 drags the block down. The driver's own Swipe is used
        // because the checks below must run before the move ends.
        d.Swipe(from, from + new System.Numerics.Vector2(0, -150));

        // Mid-move: the cells have not changed yet, nothing is green, every block is frozen.
        d.RunFor(0.1f);
        Assert.NotEqual(host.Session.Game<WordCircuitState>().CircuitBlockPlacing!.RightWord, MiddleRow(host));
        Assert.DoesNotContain(host.Session.Game<WordCircuitState>().CircuitBlockPlacing!.BlocksList, IsGreen);
        Assert.All(host.Session.Game<WordCircuitState>().CircuitBlockPlacing!.BlocksList, b => Assert.False(b.GetComponent<BoxCollider2D>()!.Enabled));

        d.RunFor(0.15f);
        var board = host.Session.Game<WordCircuitState>().CircuitBlockPlacing!;
        Assert.Equal(board.RightWord, MiddleRow(host));
        Assert.All(Enumerable.Range(1, 5), c => Assert.True(IsGreen(Cell(host, "t2" + c).BlockObjDataGO)));
        Assert.DoesNotContain(Enumerable.Range(1, 5), c => IsGreen(Cell(host, "t1" + c).BlockObjDataGO));
        Assert.All(board.BlocksList, b => Assert.False(b.GetComponent<BoxCollider2D>()!.Enabled));
        Assert.Contains("flower bloom sound", host.Audio.OneShots);
        Assert.Equal(35, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(705, host.Prefs.GetInt(Keys.CoinsMain));
        // In order: the next level's overall number, its number within this game, and the same
        // number in the game's state.
        Assert.Equal((35, 5, 5), (host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordCircuitState>().currentLevel));
        Assert.True(host.Session.MainBackgroundSound!.newunlocked);
        // The won board's hint is off and looks it.
        var hint = d.Find("HintBtn").GetComponent<Button>()!;
        Assert.False(hint.Enabled);
        // A button without a target graphic is tinted on its own object's graphic.
        Assert.Equal(hint.DisabledColor, (hint.TargetGraphic ?? hint.GameObject.GetComponent<Graphic>())!.Color);

        // The popup waits for the end of the bloom.
        d.RunFor(1.0f);
        Assert.Null(host.Engine.Find("PopUp"));
        d.RunFor(0.3f);
        var popup = host.Engine.Find("PopUp");
        Assert.NotNull(popup);
        // The two names differ only in case: "PopUp" is the opened popup, "popUp" the object that
        // holds it.
        Assert.Same(host.Engine.Find("popUp"), popup!.Parent);
        Assert.Equal(0.3f, popup.LocalScale.X, 3);
        Assert.NotNull(host.Engine.Find("BlockClickCanvas(Clone)"));

        // Frozen: a further swipe moves nothing.
        var y = Cell(host, "t21").BlockObjDataGO.Position.Y;
        SwipeFrom(host, "t21", 0, 150);
        Assert.Equal(y, Cell(host, "t21").BlockObjDataGO.Position.Y);
        Assert.Equal(35, host.Prefs.GetInt(Keys.LevelCompleteMain));
    }

    /// <summary>
    /// Level 5 is number 35, below the frontier of 40, so its win leaves coins and frontier alone
    /// yet still leads to 36. Level 30 is number 60, the frontier itself: it pays 5, and number 61
    /// is level 1 of the next game.
    /// </summary>
    [Theory]
    [InlineData(5, 40, 40, 1000, 36, 6, "Word Circuit")]     // a replay: no reward, still moves on
    [InlineData(30, 60, 61, 1005, 61, 1, "Word Jigsaw")]     // the last level hands over to the next game
    public void WinBookkeeping(int level, int frontier, int frontierAfter, int coinsAfter, int mainAfter, int levelAfter, string gameAfter)
    {
        using var host = Open(level, frontier, coins: 1000);
        // Only column 5 is wrong, its answer at the bottom, so one swipe up from t35 wins.
        Arrange(host, 2, 2, 2, 2, 3);
        SwipeFrom(host, "t35", 0, 150);
        Assert.True(host.Session.Game<WordCircuitState>().CircuitBlockPlacing!.solved);
        Assert.Equal(frontierAfter, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(coinsAfter, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal((mainAfter, levelAfter, levelAfter), (host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordCircuitState>().currentLevel));
        Assert.Equal(gameAfter, host.Journey.GameName);
    }

    /// <summary>
    /// Columns 2 and 4 start wrong. The first hint must mend column 2 and leave 4 alone, taking 120
    /// coins to 70; the second mends column 4.
    /// </summary>
    [Fact]
    public void HintFixesTheLeftmostWrongColumnForFiftyCoins()
    {
        using var host = Open(2, frontier: 32, coins: 120);
        Arrange(host, 2, 1, 2, 3, 2);
        var word = host.Session.Game<WordCircuitState>().CircuitBlockPlacing!.RightWord;
        var d = host.Driver;

        d.Tap("HintBtn");
        var button = d.Find("HintBtn").GetComponent<Button>()!;
        Assert.False(button.Enabled);
        // Switched off, it is drawn greyed like every disabled button.
        Assert.Equal(button.DisabledColor, (button.TargetGraphic ?? button.GameObject.GetComponent<Graphic>())!.Color);
        d.RunFor(0.3f);
        Assert.Equal(word[1], MiddleRow(host)[1]);
        Assert.NotEqual(word[3], MiddleRow(host)[3]);
        Assert.Equal(70, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal("70", d.LabelOf("coinsNumText"));
        // The button is off only while the hint's block moves; it comes back because the word is
        // not complete yet.
        Assert.True(d.Find("HintBtn").GetComponent<Button>()!.Enabled);
        Assert.Contains(host.Session.Analytics.Recent, en => en.Name == "Hint Taken"
            && en.Parameters["Game Name And Level Number"] == "Word Circuit-Level 2");
        // The displaced middle block went to where the answer block was.
        Assert.Equal(host.Engine.Find("t12")!.Position.Y, Cell(host, "t12").BlockObjDataGO.Position.Y);

        // The second hint fixes the last wrong column and wins through the normal check.
        d.Tap("HintBtn");
        d.RunFor(0.3f);
        Assert.Equal(word, MiddleRow(host));
        // The second hint takes 70 to 20, and the first win of level 32 overall adds 5.
        Assert.Equal(20 + 5, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.True(IsGreen(Cell(host, "t23").BlockObjDataGO));
        d.RunFor(1.3f);
        Assert.NotNull(host.Engine.Find("PopUp"));
    }

    /// <summary>
    /// The hint's move and a player's swipe overlap here. Column 1 already holds its answer in the
    /// middle, so if the swipe took effect it would break the word that the hint is completing in
    /// column 4.
    /// </summary>
    [Fact]
    public void ASwipeDuringTheWinningHintsMoveLeavesTheWonBoardFrozenAndSellsNoSecondHint()
    {
        using var host = Open(2, frontier: 32, coins: 1000);
        Arrange(host, 2, 2, 2, 1, 2);
        var d = host.Driver;
        var board = host.Session.Game<WordCircuitState>().CircuitBlockPlacing!;
        d.Tap("HintBtn");
        // Mid-move of the hint that completes the word, a block in another column is swiped down.
        var from = d.ScreenPointOf(Cell(host, "t21").BlockObjDataGO);
        d.Swipe(from, from + new System.Numerics.Vector2(0, -150));
        d.RunFor(0.3f);

        Assert.True(board.solved);
        Assert.Equal(board.RightWord, MiddleRow(host));
        Assert.All(board.BlocksList, b => Assert.False(b.GetComponent<BoxCollider2D>()!.Enabled));
        var hint = d.Find("HintBtn").GetComponent<Button>()!;
        Assert.False(hint.Enabled);
        var coins = host.Prefs.GetInt(Keys.CoinsMain);
        // One hint paid and one reward received: 955.
        Assert.Equal(1000 - 50 + 5, coins);

        // Tapped again during the bloom, the hint takes nothing and logs nothing.
        d.Tap("HintBtn");
        d.RunFor(0.3f);
        Assert.Equal(coins, host.Prefs.GetInt(Keys.CoinsMain));
        // The coins alone could hide a second hint that was logged but not charged, so the events
        // are counted too.
        Assert.Single(host.Session.Analytics.Recent, en => en.Name == "Hint Taken");
        Assert.Equal(board.RightWord, MiddleRow(host));
    }

    /// <summary>
    /// The opposite overlap: the swipe comes first and the hint is tapped during its move.
    /// </summary>
    [Fact]
    public void AHintTappedWhileASwipeMovesBuysNothing()
    {
        using var host = Open(2, frontier: 32, coins: 1000);
        Arrange(host, 2, 1, 2, 3, 2);
        var d = host.Driver;
        var from = d.ScreenPointOf(Cell(host, "t22").BlockObjDataGO);
        // Swiping t22 up brings column 2's answer down from t12. Two frames keep the gesture
        // short, so that the tap lands before the move is over.
        d.Swipe(from, from + new System.Numerics.Vector2(0, 150), frames: 2);
        d.Tap("HintBtn");
        d.RunFor(0.3f);
        Assert.Equal(1000, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.DoesNotContain(host.Session.Analytics.Recent, en => en.Name == "Hint Taken");
        // The swipe alone moved: column 2's answer came down into the middle, nothing else changed.
        Assert.Equal(host.Session.Game<WordCircuitState>().CircuitBlockPlacing!.RightWord[1], MiddleRow(host)[1]);
        // Column 4 is still wrong, which shows that no hint ran after the swipe either.
        Assert.NotEqual(host.Session.Game<WordCircuitState>().CircuitBlockPlacing!.RightWord[3], MiddleRow(host)[3]);
    }

    /// <summary>
    /// Calls the row check by hand on a board already won, where the word still matches; coins,
    /// frontier and current level must stay as the win left them.
    /// </summary>
    [Fact]
    public void AnAnswerCheckAfterTheWinPaysAndMovesNothingMore()
    {
        using var host = Open(4, frontier: 34, coins: 700);
        Arrange(host, 2, 2, 2, 2, 3);
        SwipeFrom(host, "t35", 0, 150);
        Assert.True(host.Session.Game<WordCircuitState>().CircuitBlockPlacing!.solved);
        var after = (host.Prefs.GetInt(Keys.CoinsMain), host.Prefs.GetInt(Keys.LevelCompleteMain), host.Session.Game<WordCircuitState>().currentLevel);

        // A move that ends after the win checks the row again.
        host.Session.Game<WordCircuitState>().CircuitSwipeGrid!.Anschecking();
        host.Driver.RunFor(0.2f);
        Assert.Equal(after, (host.Prefs.GetInt(Keys.CoinsMain), host.Prefs.GetInt(Keys.LevelCompleteMain), host.Session.Game<WordCircuitState>().currentLevel));
        Assert.False(host.Driver.Find("HintBtn").GetComponent<Button>()!.Enabled);
    }

    /// <summary>
    /// 49 is one coin short of the price of 50, so the refusal is tested right at its edge.
    /// </summary>
    [Fact]
    public void HintWithTooFewCoinsOpensTheCoinPopupAndMovesNothing()
    {
        using var host = Open(2, frontier: 60, coins: 49);
        Arrange(host, 2, 1, 2, 3, 2);
        var row = MiddleRow(host);
        host.Driver.Tap("HintBtn");
        host.Driver.RunFor(0.4f);
        Assert.Equal(row, MiddleRow(host));
        Assert.Equal(49, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.True(host.Driver.IsShown("AdPopUp"));
        Assert.Contains("home back setting", host.Audio.OneShots);
    }

    /// <summary>
    /// Marks the list by changing level 2's answer, then loads the scene again at that level. A
    /// fresh read would bring back another list and the stored word, so both the same object and
    /// "ZZZZZ" on the board are expected.
    /// </summary>
    [Fact]
    public void LevelListsAreReadOncePerProcess()
    {
        using var host = Open(1, frontier: 60);
        var answers = host.Session.Game<WordCircuitState>().AnswerList;
        Assert.Equal(30, answers.Count);
        Assert.Equal(30, host.Session.Game<WordCircuitState>().ClueList.Count);
        answers[1] = "ZZZZZ";
        host.Journey.levelNum = 2;
        // Both numbers are set together to stay in step: level 2 here is 32 overall.
        host.Journey.levelNumMain = 32;
        host.Engine.Scenes.LoadScene("Word Circuit");
        host.Driver.Step(3);
        Assert.Same(answers, host.Session.Game<WordCircuitState>().AnswerList);
        Assert.Equal("ZZZZZ", host.Session.Game<WordCircuitState>().CircuitBlockPlacing!.RightWord);
    }
}
