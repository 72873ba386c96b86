/*
 * These tests cover the two helper buttons of Word Journey: the hint, which sells letters of the
 * hidden word, and the shuffle, which moves the tiles. They press the buttons on a headless host,
 * let game time run, and then read the blank slot, the stored coins and whether tiles and buttons
 * take input. Timing matters because a shuffle holds the board for a while, so the waits are
 * chosen to land during or after the move.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games.WordJourney;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using static Verbatrix.Tests.WordJourney.WordJourneyTestKit;

namespace Verbatrix.Tests.WordJourney;

public sealed class WordJourneyHintShuffleTests : GameTest
{
    [Fact]
    public void Each_hint_shows_one_more_letter_faintly_for_fifty_coins_up_to_the_words_length()
    {
        // Four hints at 50 take 260 down to 60, which would still pay for a fifth. The refusal
        // further down is therefore due to the word being fully shown, not to a lack of coins.
        using var host = Open(25, frontier: 175, coins: 260);   // SHOW
        var d = host.Driver;
        var slot = host.Session.Game<WordJourneyState>().lineCreater_WordJourney!.BlankSlot()!;

        d.Tap("HintButton");
        Assert.Equal("S", Blank(host));
        // Hinted letters are drawn at 0.65 alpha, which tells them apart from letters the player
        // has joined.
        Assert.Equal(0.65f, slot.Alpha, 3);
        Assert.True(d.IsShown("HintMark"));
        Assert.Equal(210, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal("210", d.LabelOf("coinsNumText"));
        Assert.Contains(host.Session.Analytics.Recent, en => en.Name == "Hint Taken"
            && en.Parameters["Game Name And Level Number"] == "Word Journey-Level 25");
        d.RunFor(0.2f);
        d.Tap("HintButton");
        Assert.Equal("SH", Blank(host));

        d.Tap("HintButton");
        // Three of four letters are shown, so there is still one to sell and the button must stay
        // on.
        Assert.True(d.Find("HintButton").GetComponent<Button>()!.Enabled);
        d.Tap("HintButton");
        Assert.Equal("SHOW", Blank(host));
        Assert.Equal(60, host.Prefs.GetInt(Keys.CoinsMain));
        // Every letter is on show: the button is off and looks it, and a fifth press sells nothing.
        var hint = d.Find("HintButton").GetComponent<Button>()!;
        Assert.False(hint.Enabled);
        // The tint goes to the button's target graphic when one is set, otherwise to the graphic
        // on the button itself, so the test looks in the same order.
        Assert.Equal(hint.DisabledColor, (hint.TargetGraphic ?? hint.GameObject.GetComponent<Graphic>())!.Color);
        d.Tap("HintButton");
        d.RunFor(0.5f);
        Assert.Equal("SHOW", Blank(host));
        Assert.Equal(60, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.False(host.Session.Game<WordJourneyState>().solved);
        // Neither a shuffle nor a wrong word lights it again.
        d.Tap("Shuffle");
        d.RunFor(1f);
        // Shuffling turns the buttons off and on again, and that must not bring back a hint that
        // has nothing left to sell.
        Assert.False(hint.Enabled);
        // Swapping the first two tiles of SHOW spells HSOW, a wrong word that sends the board
        // through its reset.
        var path = TilesFor(host, Word(host));
        (path[0], path[1]) = (path[1], path[0]);
        Trace(host, path);
        d.RunFor(0.3f);
        Assert.False(hint.Enabled);
        Assert.Equal(60, host.Prefs.GetInt(Keys.CoinsMain));
    }

    [Fact]
    public void Short_of_coins_the_hint_opens_the_coin_popup_and_keeps_the_letters_shown()
    {
        // 90 coins pay for one hint and leave 40, ten short of the next.
        using var host = Open(12, frontier: 170, coins: 90);   // BATH
        var d = host.Driver;
        d.Tap("HintButton");
        Assert.Equal(40, host.Prefs.GetInt(Keys.CoinsMain));
        d.RunFor(0.3f);
        d.Tap("HintButton");
        d.RunFor(0.4f);
        Assert.True(d.IsShown("AdPopUp"));
        Assert.Equal(40, host.Prefs.GetInt(Keys.CoinsMain));
        // The refused purchase must neither add a letter nor wipe the one already bought.
        Assert.Equal("B", Blank(host));
        Assert.Equal(0.65f, host.Session.Game<WordJourneyState>().lineCreater_WordJourney!.BlankSlot()!.Alpha, 3);
    }

    /// <summary>
    /// Entry k gives the tile, counted from 1, whose old place tile k takes. In the first pattern
    /// tile 1 goes to where tile 5 was, and tile 2 to where tile 3 was.
    /// </summary>
    private static readonly int[][] Patterns = [[5, 3, 4, 2, 1], [3, 4, 5, 1, 2]];

    [Fact]
    public void Shuffle_moves_all_five_tiles_to_one_of_two_patterns_and_freezes_the_board_meanwhile()
    {
        using var host = Open(1, frontier: 160);
        var d = host.Driver;
        var tiles = Enumerable.Range(1, 5).Select(k => Tile(host, k)).ToList();
        // A tile with no letter moves like the others.
        tiles[4].GetChild(0).GetComponent<TextLabel>()!.Text = "";
        var letters = tiles.Select(Letter).ToList();
        var seen = new HashSet<int>();
        // One press shows just one pattern, so it repeats until both have been seen and gives up
        // after twelve rounds.
        for (int round = 0; round < 12 && seen.Count < 2; round++)
        {
            // Places are read anew each round because a pattern applies to where the tiles stand
            // now, not to where they began.
            var before = tiles.Select(t => t.Position).ToList();
            d.Tap("Shuffle");
            Assert.Contains("home back setting", host.Audio.OneShots);
            // At 0.4 s the tiles are still moving; the second 0.4 s below takes the test past the
            // end of the move.
            d.RunFor(0.4f);
            Assert.All(tiles, t => Assert.False(TakesInput(t)));
            Assert.False(d.Find("Shuffle").GetComponent<Button>()!.Enabled);
            // A press mid-move joins nothing.
            d.Tap(d.ScreenPointOf(tiles[0]));
            Assert.Equal("", host.Session.Game<WordJourneyState>().MainText);
            d.RunFor(0.4f);
            var after = tiles.Select(t => t.Position).ToList();
            // Patterns count from 1 and the lists from 0, hence the - 1. The index is -1 when
            // neither pattern fits.
            var match = Array.FindIndex(Patterns, p => Enumerable.Range(0, 5).All(k => Vector3.Distance(after[k], before[p[k] - 1]) < 0.01f));
            Assert.True(match >= 0, "the tiles did not land in either pattern");
            seen.Add(match);
            Assert.All(tiles, t => Assert.True(TakesInput(t)));
            Assert.True(d.Find("Shuffle").GetComponent<Button>()!.Enabled);
        }
        Assert.Equal(2, seen.Count);
        // Each tile object must keep its own letter: the shuffle changes places, not labels.
        Assert.Equal(letters, tiles.Select(Letter));

        // The moved tiles still spell the word by their letters.
        Trace(host, TilesFor(host, Word(host)));
        Assert.True(host.Session.Game<WordJourneyState>().solved);
    }

    [Fact]
    public void A_hint_during_a_shuffle_is_ignored_and_charges_nothing()
    {
        using var host = Open(1, frontier: 160, coins: 300);
        var d = host.Driver;
        d.Tap("Shuffle");
        d.RunFor(0.2f);
        // Calls the handler directly, so the result rests on its own check and not on whether the
        // button takes the press.
        host.Session.Game<WordJourneyState>().lineCreater_WordJourney!.hint_fun();
        Assert.Equal(300, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal("", Blank(host));
        // This brings the time to 0.9 s after the press, when the board is free again and the same
        // hint is sold for 50.
        d.RunFor(0.7f);
        d.Tap("HintButton");
        Assert.Equal(250, host.Prefs.GetInt(Keys.CoinsMain));
    }
}
