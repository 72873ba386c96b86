/*
 * Presses the hint and shuffle buttons on boards with known letters and checks coins, slots, tile
 * positions and which controls take input. A hint costs 50 coins and writes an unfound answer into
 * the next open slot until a tile is pressed. A shuffle moves the unfound tiles around the ring
 * over a short time, with the board locked until it ends. The tests step the engine's clock by
 * hand, so the state during a move can be checked as well as the state after it.
 */
using Verbatrix.Engine;
using Verbatrix.Games.WordConnect;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Xunit;
using static Verbatrix.Tests.WordConnect.WordConnectTestKit;

namespace Verbatrix.Tests.WordConnect;

public sealed class WordConnectHintShuffleTests : GameTest
{
    // Found before the hint (tiles of PIGCOW), then the slot and word the hint shows.
    [Theory]
    [InlineData(new int[0], 1, "PIG")]
    [InlineData(new[] { 4, 5, 6 }, 2, "PIG")]   // the second word found first: the first word, in slot 2
    [InlineData(new[] { 1, 2, 3 }, 2, "COW")]   // the first word found first: the second word, in slot 2
    public void TheHintShowsTheWordStillToFindFaintlyInItsSlotUntilTheNextPress(int[] foundFirst, int slot, string word)
    {
        // The 120 coins pay for two hints at 50 each, so a second charge would go through and show
        // as 20 instead of 70.
        using var host = Open(1, frontier: 120, coins: 120);
        var d = host.Driver;
        Letters(host, "PIGCOW");
        if (foundFirst.Length > 0) Join(host, foundFirst);

        d.Tap("HintButton");
        // Slots fill in the order words are found, not in answer order: with COW found first it
        // holds slot 1, and the hint for PIG goes to slot 2.
        Assert.Equal(word, Slot(host, slot).Text);
        Assert.Equal(0.65f, Slot(host, slot).Alpha, 3);
        Assert.Equal(70, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal("70", d.LabelOf("coinsNumText"));
        Assert.False(ButtonOf(host, "HintButton").Interactable);
        Assert.True(d.Find("Slot" + slot).FindChild("hinted")!.ActiveSelf);
        Assert.Contains(host.Session.Analytics.Recent, en => en.Name == "Hint Taken"
            && en.Parameters["Game Name And Level Number"] == "Word Connect-Level 1");

        // A second press while the hint is on show takes nothing.
        ButtonOf(host, "HintButton").Interactable = true;
        // The button has been enabled by hand, so this press gets past the disabled state, and the
        // hint code itself has to refuse it.
        d.Tap("HintButton");
        Assert.Equal(70, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(0.65f, Slot(host, slot).Alpha, 3);

        // The next press on a tile brings the slot back and writes the letters being joined.
        var free = Enumerable.Range(1, 6).First(i => TakesInput(Tile(host, i)));
        // The pressed tile must still be in play: tile 1 when nothing or COW has been found, tile
        // 4 when PIG has.
        d.PointerDown(d.ScreenPointOf(Tile(host, free)));
        Assert.Equal(1f, Slot(host, slot).Alpha, 3);
        Assert.Equal(WordConnect_AddListener.LetterOf(Tile(host, free)), Slot(host, slot).Text);
        Assert.Equal(1, host.Session.Game<WordConnectState>().hintval);
        Assert.True(ButtonOf(host, "HintButton").Interactable);
        // The slot's text and opacity change on the press itself, while the hinted mark is checked
        // only after one more frame.
        d.Step();
        Assert.False(d.Find("Slot" + slot).FindChild("hinted")!.ActiveSelf);
        // Letting go after a single letter must not bring the faint hint back or disable the
        // button again.
        d.PointerUp();
        Assert.Equal(1f, Slot(host, slot).Alpha, 3);
        Assert.True(ButtonOf(host, "HintButton").Interactable);
    }

    [Fact]
    public void AHintShortOfCoinsTakesNothingShowsNothingAndOpensTheCoinPopup()
    {
        // One coin below the price of 50, the nearest balance that must be refused.
        using var host = Open(1, frontier: 120, coins: 49);
        host.Driver.Tap("HintButton");
        host.Driver.RunFor(0.4f);
        Assert.Equal(49, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(("", 1f), (Slot(host, 1).Text, Slot(host, 1).Alpha));
        Assert.True(host.Driver.IsShown("AdPopUp"));
        Assert.Equal(1, host.Session.Game<WordConnectState>().hintval);
    }

    // The destination index of each tile, for 3 to 10 tiles.
    [Theory]
    [InlineData(3, new[] { 2, 0, 1 })]
    [InlineData(4, new[] { 3, 0, 1, 2 })]
    [InlineData(5, new[] { 3, 4, 0, 1, 2 })]
    [InlineData(6, new[] { 4, 5, 0, 1, 2, 3 })]
    [InlineData(7, new[] { 5, 6, 0, 1, 2, 3, 4 })]
    [InlineData(8, new[] { 5, 6, 7, 0, 1, 2, 3, 4 })]
    [InlineData(9, new[] { 6, 7, 8, 0, 1, 2, 3, 4, 5 })]
    [InlineData(10, new[] { 7, 8, 9, 0, 1, 2, 3, 4, 5, 6 })]
    public void ShuffleDestinations(int n, int[] expected) =>
        Assert.Equal(expected, Enumerable.Range(0, n).Select(k => WordConnect_Buttons.Destination(k, n)));

    /// <summary>
    /// Four tiles turn by one place. The table above gives the step for each count: one place back
    /// for 3 or 4 tiles, two for 5 to 7 and three for 8 to 10, wrapping at the start, so with 5
    /// tiles index 0 goes to 3.
    /// </summary>
    [Fact]
    public void ShuffleMovesOnlyTheTilesLeftEachToThePlaceOfTheOneBeforeItAndFreezesTheBoardMeanwhile()
    {
        using var host = Open(5, frontier: 120, coins: 500);   // FIG and KIWI
        var d = host.Driver;
        Letters(host, "FIGKIWI");
        Join(host, [1, 2, 3]);
        // Records where the found tiles lie, to prove later that the shuffle leaves them in place
        // and out of play.
        var hidden = Enumerable.Range(1, 3).ToDictionary(i => i, i => Tile(host, i).Position);
        var before = Enumerable.Range(4, 4).Select(i => Tile(host, i).Position).ToList();
        // All seven tiles are still listed after FIG is found; once the shuffle is over the list
        // holds only the four left.
        Assert.Equal(Enumerable.Range(1, 7).Select(i => Tile(host, i)), host.Session.Game<WordConnectState>().Blocks);

        d.Tap("ShuffleButton");
        // Stops partway through the move, while the button and the tiles must still refuse input.
        d.RunFor(0.4f);
        Assert.False(ButtonOf(host, "ShuffleButton").Interactable);
        Assert.All(Enumerable.Range(4, 4), i => Assert.False(TakesInput(Tile(host, i))));
        // One move at a time: a hint during the shuffle is ignored and charges nothing.
        d.Tap("HintButton");
        Assert.Equal(500, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal("", Slot(host, 2).Text);

        d.RunFor(0.4f);
        // Tile k of the four goes where tile k-1 was, the first to the last's place.
        Assert.Equal(new[] { before[3], before[0], before[1], before[2] }, Enumerable.Range(4, 4).Select(i => Tile(host, i).Position));
        // The tiles keep their order in the list though their positions have changed, so a second
        // shuffle turns the ring on in the same direction.
        Assert.Equal(Enumerable.Range(4, 4).Select(i => Tile(host, i)), host.Session.Game<WordConnectState>().Blocks);
        Assert.All(hidden, kv => Assert.Equal(kv.Value, Tile(host, kv.Key).Position));
        Assert.All(hidden.Keys, i => Assert.False(Shown(Tile(host, i)) || TakesInput(Tile(host, i))));
        Assert.All(Enumerable.Range(4, 4), i => Assert.True(TakesInput(Tile(host, i))));
        Assert.True(ButtonOf(host, "ShuffleButton").Interactable);

        // Pressing it again turns the ring further.
        d.Tap("ShuffleButton");
        d.RunFor(0.8f);
        // Two turns of one place add up to two: tile 4 now lies where tile 6 began.
        Assert.Equal(new[] { before[2], before[3], before[0], before[1] }, Enumerable.Range(4, 4).Select(i => Tile(host, i).Position));
        Join(host, [4, 5, 6, 7]);
        Assert.True(host.Session.Game<WordConnectState>().solved);
    }

    [Fact]
    public void AShuffleWithTwoTilesLeftMovesNothingAndLeavesTheBoardPlayable()
    {
        using var host = OpenWith("CAT", "HI");
        var d = host.Driver;
        Letters(host, "CATHI");
        Join(host, [1, 2, 3]);
        var at = new[] { Tile(host, 4).Position, Tile(host, 5).Position };
        d.Tap("ShuffleButton");
        // Checked with no time run after the tap: with two tiles no move starts, so there is no
        // locked period to wait out.
        Assert.Equal(at, new[] { Tile(host, 4).Position, Tile(host, 5).Position });
        Assert.True(TakesInput(Tile(host, 4)) && TakesInput(Tile(host, 5)));
        Assert.True(ButtonOf(host, "ShuffleButton").Interactable);
        Join(host, [4, 5]);
        Assert.True(host.Session.Game<WordConnectState>().solved);
    }
}
