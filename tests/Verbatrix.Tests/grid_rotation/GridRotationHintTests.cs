/*
 * Drives the Grid Rotation hint and shuffle buttons in a hosted game and checks the board, the
 * coins and the analytics after each move. Each test opens a level, usually lays out a chosen
 * letter order with Arrange, then taps and advances the game clock by hand, so a check can fall in
 * the middle of a move. A string passed to Arrange or read from Spiral follows the spiral:
 * position 0 is "t11", then t12, t13, t23, t33, t32, t31, t21, and 8 is the centre "t22". Blocks
 * are the objects that travel, while cells are named places, so a block is captured before the
 * move and its cell looked up afterwards.
 */
using Verbatrix.Engine;
using Verbatrix.Games.GridRotation;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using static Verbatrix.Tests.GridRotation.GridRotationTestKit;

namespace Verbatrix.Tests.GridRotation;

public sealed class GridRotationHintTests : GameTest
{
    [Fact]
    public void AHintExchangingPositionsThreeAndFiveCompletesTheLevelAndADoubleClickPaysOnce()
    {
        using var host = Open(8, frontier: 300, coins: 120);
        var d = host.Driver;
        var answer = Board(host).AnsString;
        // With only positions 3 and 5 exchanged, one hint is enough to solve the level.
        Arrange(host, Swapped(answer, 3, 5));
        // Held by reference: after the hint the same block must be found in another cell.
        var three = Cell(host, GridSpiral.SpiralCell(3)).Block;

        d.Tap("HintBtn");
        // The second tap lands while the first hint's move still runs. A hint costs 50, so 120
        // must drop to 70 and not to 20.
        d.Tap("HintBtn");
        Assert.Equal(70, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal("70", d.LabelOf("coinsNumText"));
        Assert.Contains(host.Session.Analytics.Recent, en => en.Name == "Hint Taken"
            && en.Parameters["Game Name And Level Number"] == "Grid Rotation-Level 8");
        // The cells change only at the end of the 0.3 s move.
        Assert.Equal(GridSpiral.SpiralCell(3), host.Session.Game<GridRotationState>().GetObjectFromBlock(three)!.ReferenceName);
        Assert.False(Board(host).solved);

        // Just past the 0.3 s move, so its closing step has run: cells exchanged, marks redone,
        // win detected.
        d.RunFor(0.35f);
        Assert.Equal(GridSpiral.SpiralCell(5), host.Session.Game<GridRotationState>().GetObjectFromBlock(three)!.ReferenceName);
        Assert.Equal(answer, Spiral(host));
        Assert.True(Board(host).solved);
        AssertBoardWhole(host);
        // Checked again after the move, so that a charge or an analytics event arriving late with
        // the second tap would show.
        Assert.Equal(70, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Single(host.Session.Analytics.Recent, en => en.Name == "Hint Taken");
    }

    [Fact]
    public void TheFirstWrongPositionGetsItsLetterFromTheFirstLaterPositionCarryingIt()
    {
        using var host = Open(11, frontier: 300, coins: 500);
        var d = host.Driver;
        var answer = Board(host).AnsString;     // ASTRONAUT: two A, two T
        // Position 1 wrong; its letter S sits at 6 only; position 0 and the rest as dealt around it.
        var reading = answer[0] + answer[6].ToString() + answer[2..6] + answer[1] + answer[7..];
        // ASTRONAUT is laid out as AATRONSUT: position 1 holds an A where S belongs, and position
        // 6 holds the S.
        Arrange(host, reading);
        // The pinned first block also carries an A, so its identity and its place are both checked
        // after the hint.
        var pinned = Cell(host, "t11").Block;
        var pinnedAt = pinned.Position;
        var wrong = Cell(host, GridSpiral.SpiralCell(1)).Block;
        var source = Cell(host, GridSpiral.SpiralCell(6)).Block;

        d.Tap("HintBtn");
        d.RunFor(0.4f);
        // The hint is an exchange: the S block goes to position 1 and the block it displaces takes
        // position 6, which here completes the word.
        Assert.Equal(GridSpiral.SpiralCell(1), host.Session.Game<GridRotationState>().GetObjectFromBlock(source)!.ReferenceName);
        Assert.Equal(GridSpiral.SpiralCell(6), host.Session.Game<GridRotationState>().GetObjectFromBlock(wrong)!.ReferenceName);
        Assert.Equal(answer, Spiral(host));
        Assert.Same(pinned, Cell(host, "t11").Block);
        Assert.Equal(pinnedAt, pinned.Position);
        Assert.Equal(450, host.Prefs.GetInt(Keys.CoinsMain));
    }

    [Fact]
    public void WithTooFewCoinsTheHintMovesNothingAndTheShuffleStillWorks()
    {
        // One coin short of the price of 50, the closest balance that must still be refused.
        using var host = Open(2, frontier: 300, coins: 49);
        var d = host.Driver;
        var before = Spiral(host);
        d.Tap("HintBtn");
        d.RunFor(0.4f);
        Assert.Equal(before, Spiral(host));
        Assert.Equal(49, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.True(d.IsShown("AdPopUp"));
        Assert.Contains("home back setting", host.Audio.OneShots);

        // The popup is closed before the shuffle is tried, which shows that the refused hint left
        // no move pending to block it.
        d.Tap(d.Find("AdPopUp").FindDescendant("close")!);
        d.RunFor(0.3f);
        // Cell names are compared and not letters, because a word with repeated letters can read
        // the same after blocks have moved. ToList takes the snapshot now; a lazy query would read
        // the board after the shuffle.
        var cells = Board(host).AllGridObjects.Select(g => g.ReferenceName).ToList();
        d.Tap("ShuffleBtn");
        d.RunFor(0.6f);
        Assert.NotEqual(cells, Board(host).AllGridObjects.Select(g => g.ReferenceName).ToList());
        Assert.Equal(49, host.Prefs.GetInt(Keys.CoinsMain));
    }

    [Fact]
    public void TheShuffleDealsTheMovableBlocksAgainAndLeavesTheFirstLetter()
    {
        using var host = Open(9, frontier: 300);
        var d = host.Driver;
        var answer = Board(host).AnsString;
        // Some letters in place first, so the shuffle has marks to clear.
        Arrange(host, Swapped(answer, 4, 5));
        var pinned = Cell(host, "t11").Block;
        var deals = new List<string>();
        // Two rounds: the first clears marks left by the arranged letters, the second starts from
        // a dealt board, and the two readings are compared at the end.
        for (int i = 0; i < 2; i++)
        {
            var before = Board(host).AllGridObjects.Select(g => g.ReferenceName).ToList();
            d.Tap("ShuffleBtn");
            d.RunFor(0.25f);
            // Mid-move the cells have already changed while the blocks are still on their way.
            Assert.NotEqual(before, Board(host).AllGridObjects.Select(g => g.ReferenceName).ToList());
            // At least one block must be away from the place its cell name already gives it.
            Assert.Contains(Board(host).AllGridObjects, g => g.Block.Position != host.Engine.Find(g.ReferenceName)!.Position);
            d.RunFor(0.35f);
            AssertBoardWhole(host);
            Assert.Same(pinned, Cell(host, "t11").Block);
            Assert.True(IsGreen(pinned) && HasTick(pinned));
            // No mark is shown after a shuffle even if a letter happens to land in its right
            // place; only the pinned block keeps its tint and tick.
            Assert.All(Board(host).AllGridObjects.Where(g => g.Block != pinned), g => Assert.False(IsGreen(g.Block) || HasTick(g.Block)));
            Assert.Equal(answer[0] + "________", Board(host).AnsStr);
            Assert.Equal(GridPlacing.Spaced(Board(host).AnsStr), d.LabelOf("AnsText"));
            Assert.Equal("t11", Board(host).tArrReference[0]);
            deals.Add(Spiral(host));
        }
        Assert.NotEqual(deals[0], deals[1]);
        Assert.False(Board(host).solved);
    }

    public enum Action { Swipe, Hint, Shuffle }

    // While one move's tweens run, a second action is ignored and nothing is charged.
    [Theory]
    [InlineData(Action.Swipe, Action.Swipe)]
    [InlineData(Action.Swipe, Action.Hint)]
    [InlineData(Action.Hint, Action.Swipe)]
    [InlineData(Action.Hint, Action.Shuffle)]
    [InlineData(Action.Shuffle, Action.Hint)]
    [InlineData(Action.Shuffle, Action.Swipe)]
    public void OneMoveAtATime(Action first, Action second)
    {
        using var host = Open(12, frontier: 300, coins: 500);
        var answer = Board(host).AnsString;
        // Position 1 ("t12") is wrong and its letter waits in the centre, position 8.
        Arrange(host, answer[0] + answer[2..] + answer[1]);
        // Maps each block to the cell it should end in; the first action's effect is applied to
        // this map, the second's must not be.
        var expected = Board(host).AllGridObjects.ToDictionary(g => g.Block, g => g.ReferenceName);
        Do(host, first, "t22");
        // A shuffle's result is random, so it is read back from the board, which works because its
        // cells change at once. The others are predicted: a swipe down from the centre lands in
        // "t32", and the hint brings the centre's letter to "t12".
        if (first == Action.Shuffle) expected = Board(host).AllGridObjects.ToDictionary(g => g.Block, g => g.ReferenceName);
        else Exchange(expected, "t22", first == Action.Swipe ? "t32" : "t12");

        // A swipe as second action starts at "t23" and would exchange it with "t33", a pair the
        // first swipe or hint does not touch, so any effect shows up in the map.
        Do(host, second, "t23");
        host.Driver.RunFor(0.7f);
        Assert.All(expected, kv => Assert.Equal(kv.Value, host.Session.Game<GridRotationState>().GetObjectFromBlock(kv.Key)!.ReferenceName));
        AssertBoardWhole(host);
        // Only a hint that came first is paid for: 500 - 50 = 450. A hint tapped during another
        // move costs nothing.
        Assert.Equal(first == Action.Hint ? 450 : 500, host.Prefs.GetInt(Keys.CoinsMain));
        // The counter must return to zero, otherwise later moves would stay blocked.
        Assert.Equal(0, Board(host).movesInProgress);
    }

    /// <summary>
    /// Both keys are looked up before either value is written; after the first write two blocks
    /// would name the same cell and Single would throw.
    /// </summary>
    private static void Exchange(Dictionary<GameObject, string> cells, string a, string b)
    {
        var ka = cells.Single(kv => kv.Value == a).Key;
        var kb = cells.Single(kv => kv.Value == b).Key;
        (cells[ka], cells[kb]) = (b, a);
    }

    /// <summary>
    /// Returns while the action's tweens still run: settle 0 skips the wait after a swipe, and the
    /// taps do not wait for the move either. The cell matters to a swipe only.
    /// </summary>
    private static void Do(GameHost host, Action a, string cell)
    {
        switch (a)
        {
            case Action.Swipe: SwipeFrom(host, cell, 180, settle: 0); break;
            case Action.Hint: host.Driver.Tap("HintBtn"); break;
            case Action.Shuffle: host.Driver.Tap("ShuffleBtn"); break;
        }
    }
}
