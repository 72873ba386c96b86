/*
 * These tests cover the Word Journey board as it is dealt: the clue slots, the mixed letters, the
 * decoys on spare tiles and the refusal of levels that cannot be played. Most open a host through
 * the test kit, sometimes load a fixture level over it, and read labels and tiles back from the
 * scene. The decoy table and the deal test call the static rules directly, with no host, so they
 * can run many inputs cheaply.
 */
using Verbatrix.Games.WordJourney;
using Verbatrix.Shell;
using static Verbatrix.Tests.WordJourney.WordJourneyTestKit;

namespace Verbatrix.Tests.WordJourney;

public sealed class WordJourneyBoardTests : GameTest
{
    [Fact]
    public void Blank_four_shows_three_clues_an_empty_bottom_slot_and_the_hidden_words_letters_mixed()
    {
        using var host = Open(7, frontier: 160);
        // Only the part before the first "-" of a clue is used.
        LoadFixture(host, File(host, "blank=\"4\" clue1=\"MOON\" clue2=\"LIGHT-glow-shine\" clue3=\"HOUSE\" clue4=\"BOAT-ship\""));
        var d = host.Driver;

        // Blank 4 empties the fourth slot, and LIGHT-glow-shine is cut to LIGHT.
        Assert.Equal(["MOON", "LIGHT", "HOUSE", ""], WordJourneyScene.SlotNames.Select(d.LabelOf));
        // The panel shows the number across all games, which here is 150 + 7.
        Assert.Equal("LEVEL 157", d.LabelOf("level_text_panel"));
        Assert.Equal("BOAT", Word(host));
        // Tags run from Block0 to Block4. BOAT fills the first four tiles, which leaves index 4 as
        // the spare one.
        var tiles = Enumerable.Range(0, 5).Select(i => host.Engine.FindWithTag("Block" + i)!).ToList();
        Assert.Equal("ABOT", string.Concat(tiles.Take(4).Select(Letter).OrderBy(c => c)));
        // The sorted check above proves the letters are the right ones; this one proves they are
        // not already in reading order.
        Assert.NotEqual("BOAT", string.Concat(tiles.Take(4).Select(Letter)));
        // The tile the word leaves over shows a decoy: the first letter of the words around the gap
        // that the word does not hold.
        Assert.Equal("M", Letter(tiles[4]));
        Assert.All(tiles, t => Assert.True(TakesInput(t)));
        Assert.True(d.Find("Bottom_txt").FindChild("LetterDots")!.ActiveSelf);
        Assert.Equal(4, d.Find("Bottom_txt").FindChild("LetterDots")!.ChildCount);
    }

    /// <summary>
    /// A word of n letters leaves 5 - n tiles. BOX leaves two, and CAR supplies C and A, neither of
    /// which is in BOX, giving CA. BOAT leaves one, filled by the M of MOON.
    /// </summary>
    [Theory]
    [InlineData("BOAT", "MOON,LIGHT,HOUSE", "M")]
    [InlineData("BOX", "CAR,PORT,HOLE", "CA")]
    [InlineData("TOE", "FINGER,TIP,NAIL", "FI")]
    [InlineData("BLACK", "BOARD,ROOM,MATE", "")]        // five letters fill every tile
    [InlineData("DEAR", "READ,DARE,EAR", "T")]          // nothing new around it: the scene's own labels
    public void The_tiles_a_short_word_leaves_over_take_decoys_from_the_words_around_it(string hidden, string shown, string decoys) =>
        Assert.Equal(decoys, WordJourneyLevel.Decoys(hidden, shown.Split(',')));

    [Fact]
    public void Each_level_shows_its_own_decoys_on_the_spare_tiles()
    {
        // Gathers the spare letters of all three levels, so a fixed set of decoys shared by every
        // level would fail the last assertion.
        var spares = new HashSet<string>();
        foreach (var (level, frontier) in new[] { (30, 181), (2, 152), (18, 170) })   // BOX, TOE, TABLE
        {
            using var host = Open(level, frontier);
            var tiles = Enumerable.Range(0, 5).Select(i => Letter(host.Engine.FindWithTag("Block" + i)!)).ToList();
            // The hidden word's slot is blank, so it is filtered out and Decoys gets just the
            // words on show.
            var shown = WordJourneyScene.SlotNames.Select(host.Driver.LabelOf).Where(t => t.Length > 0);
            // For TABLE, skipping five letters leaves an empty string, which must match an empty
            // decoy list.
            Assert.Equal(WordJourneyLevel.Decoys(Word(host), shown), string.Concat(tiles.Skip(Word(host).Length)));
            spares.Add(string.Concat(tiles.Skip(Word(host).Length)));
        }
        Assert.Equal(["CA", "FI", ""], spares);
    }

    [Fact]
    public void Entering_the_same_level_again_deals_its_letters_in_another_order()
    {
        using var host = Open(30, frontier: 181);
        var deals = new HashSet<string>();
        for (int visit = 0; visit < 6; visit++)
        {
            // Takes as many tiles as the word has letters, because the tiles after them hold
            // decoys.
            var letters = string.Concat(lineCreater_WordJourney.Tiles(host.Engine).Take(Word(host).Length).Select(Letter));
            Assert.Equal(string.Concat(Word(host).OrderBy(c => c)), string.Concat(letters.OrderBy(c => c)));
            Assert.NotEqual(Word(host), letters);
            deals.Add(letters);
            // Loading the scene again makes a new deal, and the steps let it start before the next
            // pass reads the tiles.
            host.Engine.Scenes.LoadScene("Word Journey");
            host.Driver.Step(3);
        }
        // Two visits may deal alike by chance, so one differing order among the six is enough.
        Assert.True(deals.Count > 1);
    }

    /// <summary>
    /// In turn: level 7 is absent, blank is outside 1 to 4, the hidden word has eight letters for
    /// five tiles, the hidden clue is empty before its dash, and the XML breaks off.
    /// </summary>
    [Theory]
    [InlineData("<LoadData><Cat_1><DATA><level_99 blank=\"1\" clue1=\"SEA\" clue2=\"BED\" clue3=\"SIDE\" clue4=\"WALK\" /></DATA></Cat_1></LoadData>")]
    [InlineData("<LoadData><Cat_1><DATA><level_7 blank=\"7\" clue1=\"SEA\" clue2=\"BED\" clue3=\"SIDE\" clue4=\"WALK\" /></DATA></Cat_1></LoadData>")]
    [InlineData("<LoadData><Cat_1><DATA><level_7 blank=\"2\" clue1=\"SEA\" clue2=\"SEAWEEDS\" clue3=\"SIDE\" clue4=\"WALK\" /></DATA></Cat_1></LoadData>")]
    [InlineData("<LoadData><Cat_1><DATA><level_7 blank=\"2\" clue1=\"SEA\" clue2=\"-BED\" clue3=\"SIDE\" clue4=\"WALK\" /></DATA></Cat_1></LoadData>")]
    [InlineData("<LoadData><Cat_1><DATA><level_7")]
    public void A_level_that_cannot_be_played_is_reported_and_takes_no_input(string xml)
    {
        using var host = Open(7, frontier: 160, coins: 500);
        LoadFixture(host, xml);
        // A bad level must leave a dead board and a log line naming the game, not throw out of the
        // load.
        Assert.False(host.Session.Game<WordJourneyState>().BoardLive);
        Assert.All(lineCreater_WordJourney.Tiles(host.Engine), t => Assert.False(TakesInput(t)));
        Assert.Contains(host.Setup.Log.Lines, l => l.Contains("Word Journey", StringComparison.Ordinal));
        // A working hint would take 50 coins, so the untouched 500 below shows that the press did
        // nothing.
        host.Driver.Tap("HintButton");
        host.Driver.Tap("Shuffle");
        host.Driver.RunFor(1);
        Assert.Equal(500, host.Prefs.GetInt(Keys.CoinsMain));
    }

    [Fact]
    public void A_deal_that_would_read_the_word_is_dealt_again()
    {
        // With its last letter repeated, a mix can give the word back; the deal never shows that.
        Assert.Contains(Enumerable.Range(0, 300), s => lineCreater_WordJourney.Shuffle("TOOT", new Random(s)) == "TOOT");
        // Runs the same 300 seeds as the line above, where at least one plain Shuffle gives TOOT
        // back, so the range is known to reach the case that Deal must avoid.
        Assert.All(Enumerable.Range(0, 300), s => Assert.NotEqual("TOOT", lineCreater_WordJourney.Deal("TOOT", new Random(s))));
        // Sorting shows that dealing again neither loses nor swaps a letter: TOOT must still sort
        // to OOTT.
        Assert.All(Enumerable.Range(0, 300), s => Assert.Equal("OOTT", string.Concat(lineCreater_WordJourney.Deal("TOOT", new Random(s)).OrderBy(c => c))));
        // A word of one repeated letter has no other order.
        Assert.Equal("EEE", lineCreater_WordJourney.Deal("EEE", new Random(1)));
    }
}
