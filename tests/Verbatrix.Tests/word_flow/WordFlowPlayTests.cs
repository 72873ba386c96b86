/*
 * Draws paths on small Word Flow boards and checks which strokes count as words, what undo and
 * hints do, and when a level is won. WordFlowBoard puts the level file, coins and progress in
 * place before the scene boots, then turns cell names into pointer moves. Found words move from
 * WordsArray to the parallel undo lists, and back to its end when taken off. A level is won only
 * when the words are all found and the cells are all covered. Messages and handoffs come after a
 * delay, so tests check both sides of it.
 */
using Verbatrix.Games.WordFlow;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using static Verbatrix.Tests.WordFlow.WordFlowBoard;

namespace Verbatrix.Tests.WordFlow;

public sealed class WordFlowPlayTests : GameTest
{
    /// <summary>
    /// Cells are in drawing order, because letters are collected as the path meets them. Tests
    /// press the first cell and continue with a slice of the rest.
    /// </summary>
    private static readonly string[] CatPath = { "0_0", "0_1", "0_2", "0_3", "0_4", "1_4" };
    private static readonly string[] DogPath = { "1_0", "1_1", "1_2", "1_3" };

    [Fact]
    public void Board_is_built_from_the_level_with_the_right_panel_labels_and_pieces()
    {
        // Two entries carry the number 4; the checks below expect the first one, Ocean, with its
        // six by six grid. Hyphens split a word into tiles, so QU is one cell with two letters.
        const string six = """
            <LoadData><Cat_1><DATA>
              <Level_4 Level_Name="Ocean" Words="S-QU-I-D" Postion="5_2-5_3-5_4-5_5" Grid="6" />
              <Level_4 Level_Name="Shadowed" Words="X-Y" Postion="0_0-0_1" Grid="5" />
            </DATA></Cat_1></LoadData>
            """;
        using var b = new WordFlowBoard(six, level: 4, coins: 1234, global: 4);
        Assert.False(b.Engine.FindAny("BlocksPanel_5")!.ActiveSelf);
        // Six rows of six cells.
        Assert.Equal(36, b.State.BlockArray.Count);
        Assert.Equal("QU", b.Driver.LabelOf(b.Cell("5_3")));
        Assert.Equal("tile_grey", b.Look("5_3"));
        Assert.Equal("grid", b.Look("0_0"));
        Assert.Equal(new[] { "SQUID" }, b.State.WordsArray);
        Assert.Equal("LEVEL 4", b.Driver.LabelOf("LevelNumber"));
        Assert.Equal("Ocean", b.Driver.LabelOf("LevelTitle"));
        Assert.Equal("1234", b.Driver.LabelOf("coinsNumText"));

        b.Draw("5_2", "5_3", "5_4", "4_4", "4_5", "5_5");
        Assert.Equal("SQUID", b.Message);
        Assert.Equal(new[] { "SQUID" }, b.State.UnDoTextList);
    }

    [Fact]
    public void A_five_by_five_level_hides_the_six_by_six_panel()
    {
        using var b = new WordFlowBoard(Gestures);
        // FindAny is needed here because the panel is hidden.
        Assert.False(b.Engine.FindAny("BlocksPanel_6")!.ActiveSelf);
        Assert.Equal(25, b.State.BlockArray.Count);
        // Guards against cells of the hidden panel getting into the array, where they would have
        // to be covered as well.
        Assert.All(b.State.BlockArray, c => Assert.Equal("BlocksPanel_5", c.Parent!.Name));
    }

    [Fact]
    public void Diagonal_and_skipped_cells_add_nothing_and_the_path_goes_on_from_its_last_cell()
    {
        using var b = new WordFlowBoard(Gestures);
        b.Driver.PointerDown(b.At("0_0"));
        b.Driver.PointerMove(b.At("1_1"), 1);   // diagonal
        Assert.Equal("grid", b.Look("1_1"));
        b.Driver.PointerMove(b.At("0_1"), 1);
        // A single move step puts the pointer straight on 0_3, two cells away from the path's end
        // at 0_1, so no cell between them is touched.
        b.Driver.PointerMove(b.At("0_3"), 1);   // jumps over 0_2
        Assert.Equal("grid", b.Look("0_3"));
        Assert.Equal("CA", b.State.MainText);
        // The rejected cells left the path ending at 0_1, so it can go on from 0_2 as if nothing
        // had happened.
        foreach (var id in CatPath[2..]) b.Driver.PointerMove(b.At(id), 3);
        b.Driver.PointerUp();
        Assert.Equal("CAT", b.Message);
        // A found path is stored as one string of cell names joined by hyphens, with its empty
        // cells included; undo needs those too.
        Assert.Equal(string.Join("-", CatPath.Select(c => "Block_" + c)), b.State.UnDoList.Single());
    }

    [Fact]
    public void The_path_never_enters_its_own_cells_or_a_found_words_cells()
    {
        using var b = new WordFlowBoard(Gestures);
        b.Draw(CatPath);
        // Read before DOG is drawn, to show later that the attempt to enter CAT did not repaint
        // it.
        var catColour = b.Look("0_0");

        // DOG tries to climb into CAT and to double back on itself; both are ignored.
        b.Driver.PointerDown(b.At("1_0"));
        b.Driver.PointerMove(b.At("0_0"), 3);
        b.Driver.PointerMove(b.At("1_0"), 3);
        b.Driver.PointerMove(b.At("1_1"), 3);
        // Going back to 1_0 neither shortens the path nor adds a second D.
        b.Driver.PointerMove(b.At("1_0"), 3);
        b.Driver.PointerMove(b.At("1_1"), 3);
        foreach (var id in DogPath[2..]) b.Driver.PointerMove(b.At(id), 3);
        b.Driver.PointerUp();

        Assert.Equal(new[] { "CAT", "DOG" }, b.State.UnDoTextList);
        Assert.Equal(catColour, b.Look("0_0"));
        Assert.NotEqual(catColour, b.Look("1_0"));
        // Each of the two words has its own colour.
        Assert.Equal(2, b.State.UnDoColorList.Distinct().Count());
    }

    public static TheoryData<string> LiftPlaces => new() { "earlier path cell", "other cell", "off the board" };

    [Theory]
    [MemberData(nameof(LiftPlaces))]
    public void Lifting_anywhere_but_the_last_cell_discards_the_path(string where)
    {
        using var b = new WordFlowBoard(Gestures);
        b.Driver.PointerDown(b.At("0_0"));
        // The whole of CAT is drawn first, so the place of the release is the only thing that can
        // spoil it.
        foreach (var id in CatPath[1..]) b.Driver.PointerMove(b.At(id), 3);
        var lift = where switch
        {
            "earlier path cell" => b.At("0_4"),
            "other cell" => b.At("3_3"),
            _ => new System.Numerics.Vector2(540, 1750),
        };
        // One step takes the pointer there directly. 3_3 is not next to the path's end at 1_4, so
        // it cannot join the path.
        b.Driver.PointerMove(lift, 1);
        b.Driver.PointerUp();

        Assert.Empty(b.State.UnDoList);
        Assert.Equal("", b.State.MainText);
        Assert.Equal("", b.Message);
        Assert.Contains("CAT", b.State.WordsArray);
        // Letter cells go back to tile_grey and empty cells to grid; the two looks must not be
        // mixed up when a path is discarded.
        foreach (var id in new[] { "0_0", "0_1", "1_4" }) Assert.Equal("tile_grey", b.Look(id));
        foreach (var id in new[] { "0_2", "0_3", "0_4" }) Assert.Equal("grid", b.Look(id));
        // Child 0 of a cell is its letter label; child 1 must be off on each cell once the path is
        // gone.
        Assert.All(b.State.BlockArray, c => Assert.False(c.GetChild(1).ActiveSelf));
        Assert.All(b.State.PlayerControllersList, p => Assert.False(p.Done));
    }

    /// <summary>
    /// Each row gives a path and the letters it collects. The first spells DOG correctly and fails
    /// only because of its last cell.
    /// </summary>
    public static TheoryData<string[], string> NotWords => new()
    {
        { new[] { "1_0", "1_1", "1_2", "1_3", "0_3" }, "DOG" },                    // ends on an empty cell
        { new[] { "1_3", "1_2", "1_1", "1_0" }, "GOD" },                           // drawn backwards
        { new[] { "0_0", "0_1", "1_1", "1_2", "0_2", "0_3", "0_4", "1_4" }, "CAOT" }, // passes over O
    };

    [Theory]
    [MemberData(nameof(NotWords))]
    public void A_path_is_a_word_only_when_its_letters_in_drawing_order_match_and_it_ends_on_a_letter(string[] path, string collected)
    {
        using var b = new WordFlowBoard(Gestures);
        b.Draw(path);
        // The collected letters are shown even when they are refused, until the delayed clear
        // checked at the end.
        Assert.Equal(collected, b.Message);
        Assert.Empty(b.State.UnDoList);
        // No word may leave the list of words still to find.
        Assert.Equal(5, b.State.WordsArray.Count);
        Assert.All(path, id => Assert.Contains(b.Look(id), new[] { "grid", "tile_grey" }));
        Assert.DoesNotContain("right sound", b.Host.Audio.OneShots);
        b.Driver.RunFor(0.7f);
        Assert.Equal("", b.Message);
    }

    [Fact]
    public void Touching_a_found_word_takes_it_back_and_a_letter_cell_starts_a_new_path_at_once()
    {
        using var b = new WordFlowBoard(Gestures);
        b.Draw(CatPath);
        b.Draw(DogPath);

        // An empty cell of CAT: the word comes off, no path starts.
        b.Driver.Tap(b.At("0_3"));
        Assert.Equal(new[] { "DOG" }, b.State.UnDoTextList);
        Assert.Equal("grid", b.Look("0_3"));
        Assert.Equal("tile_grey", b.Look("0_1"));
        // A word taken back goes to the end of the list, not to its place in the file. The hint
        // depends on this order.
        Assert.Equal(new[] { "BIRDS", "HORSE", "MOUSE", "CAT" }, b.State.WordsArray);

        // A letter of DOG: the word comes off and the finger is drawing from that letter.
        b.Driver.PointerDown(b.At("1_2"));
        // The pointer is still down here, so these checks see the new path before a release can
        // discard it.
        Assert.Empty(b.State.UnDoTextList);
        Assert.True(b.State.startMove);
        // Only the touched letter counts; the D before it belonged to the path just removed.
        Assert.Equal("O", b.State.MainText);
        Assert.Equal(b.State.ChangeColor, b.Look("1_2"));
        Assert.Equal("tile_grey", b.Look("1_0"));
        b.Driver.PointerUp();
    }

    [Fact]
    public void Undo_button_clears_every_found_path()
    {
        using var b = new WordFlowBoard(Gestures);
        b.Draw(CatPath);
        b.Draw(DogPath);
        b.Driver.Tap("UnDo");
        Assert.Empty(b.State.UnDoList);
        Assert.Empty(b.State.UnDoColorList);
        // The words never found keep their order, and the undone ones follow in the order they
        // were found.
        Assert.Equal(new[] { "BIRDS", "HORSE", "MOUSE", "CAT", "DOG" }, b.State.WordsArray);
        Assert.All(CatPath.Concat(DogPath), id => Assert.Contains(b.Look(id), new[] { "grid", "tile_grey" }));
    }

    [Fact]
    public void Hint_shows_the_first_word_left_in_file_order_with_undone_words_last_and_charges_50()
    {
        using var b = new WordFlowBoard(Gestures);
        b.Driver.Tap("Hint");
        Assert.Equal("CAT", b.Message);
        // One hint costs 50 coins: 2500 becomes 2450, in the store and on the label.
        Assert.Equal(2450, b.Host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal("2450", b.Driver.LabelOf("coinsNumText"));
        // The button stays off until a path is drawn, so the same hint cannot be paid for twice in
        // a row.
        Assert.False(b.Driver.Find("Hint").GetComponent<Engine.Button>()!.Interactable);
        var ev = b.Host.Session.Analytics.Recent.Last(x => x.Name == "Hint Taken");
        Assert.Equal("Word Flow-Level 1", ev.Parameters["Game Name And Level Number"]);

        // The button comes back with the next path.
        b.Draw(CatPath);
        Assert.True(b.Driver.Find("Hint").GetComponent<Engine.Button>()!.Interactable);
        b.Draw(DogPath);
        b.Driver.Tap("UnDo");
        // Lets the delayed clear of DOG's message pass, so that the text read next is the hint's
        // own.
        b.Driver.RunFor(0.7f);
        b.Driver.Tap("Hint");
        // CAT comes first in the file, but it was undone and now stands behind BIRDS, HORSE and
        // MOUSE.
        Assert.Equal("BIRDS", b.Message);
        Assert.Equal(2400, b.Host.Prefs.GetInt(Keys.CoinsMain));
    }

    /// <summary>WCAG relative luminance contrast of two colours.</summary>
    private static double Contrast(Engine.Color a, Engine.Color b)
    {
        // Ch turns one channel between 0 and 1 into linear light. The three weights add up to 1,
        // so black gives 0 and white gives 1.
        static double L(Engine.Color c)
        {
            static double Ch(float x) => x <= 0.03928 ? x / 12.92 : Math.Pow((x + 0.055) / 1.055, 2.4);
            return 0.2126 * Ch(c.R) + 0.7152 * Ch(c.G) + 0.0722 * Ch(c.B);
        }
        var (la, lb) = (L(a), L(b));
        // The lighter colour goes on top, so the order of the arguments does not matter. The
        // result runs from 1 for equal colours to 1.05 / 0.05 = 21 for black on white.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Fact]
    public void Letters_of_a_found_word_read_at_four_and_a_half_to_one_on_every_path_colour_and_the_colours_differ_in_lightness()
    {
        using var b = new WordFlowBoard(Gestures);
        b.Draw(CatPath);
        // Taken from a cell of a found word, because that is the text that stands on a path
        // colour.
        var label = b.Cell(CatPath[0]).GetChild(0).GetComponent<Engine.TextLabel>()!;
        var lightness = new List<double>();
        foreach (var colour in new[] { "yellow", "green", "purple", "blue", "red" })
        {
            var ribbon = WordFlowLook.Ribbon(colour);
            Assert.True(Contrast(label.Color, ribbon) >= 4.5, $"{colour}: {Contrast(label.Color, ribbon):0.0}:1");
            // Against black the contrast is (L + 0.05) / 0.05, which grows with luminance and so
            // serves as a measure of lightness.
            lightness.Add(Contrast(ribbon, new Engine.Color(0, 0, 0)));
        }
        // Seen without hue, each colour is a step darker than the one before.
        Assert.Equal(lightness.OrderDescending(), lightness);
        // Pairs each colour with the next. Luminances of 0.5 and 0.4 would give 0.55 / 0.45, about
        // 1.22, and pass; equal ones give 1 and fail.
        Assert.All(lightness.Zip(lightness.Skip(1)), p => Assert.True(p.First / p.Second > 1.1));
    }

    [Fact]
    public void A_hint_bought_right_after_a_word_stays_up_past_that_words_delayed_clear()
    {
        using var b = new WordFlowBoard(Gestures);
        b.Draw(CatPath);
        Assert.Equal("CAT", b.Message);
        // Short enough that CAT's delayed clear is still to come when the hint is bought.
        b.Driver.RunFor(0.2f);
        b.Driver.Tap("Hint");
        Assert.Equal("DOG", b.Message);
        b.Driver.RunFor(1f);
        // At 1.2 s after the word the old clear is past due; it must not wipe a message that has
        // replaced its own.
        Assert.Equal("DOG", b.Message);
        Assert.Equal(2450, b.Host.Prefs.GetInt(Keys.CoinsMain));
    }

    [Fact]
    public void Hint_with_fewer_than_50_coins_charges_nothing_and_opens_the_coin_popup()
    {
        // One coin less than a hint costs.
        using var b = new WordFlowBoard(Gestures, coins: 49);
        b.Driver.Tap("Hint");
        Assert.Equal(49, b.Host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal("", b.Message);
        // The popup needs a moment to open, while the unchanged coins can be checked at once.
        b.Driver.RunFor(0.3f);
        Assert.True(b.Driver.IsShown("AdPopUp"));
        Assert.DoesNotContain(b.Host.Session.Analytics.Recent, x => x.Name == "Hint Taken");
    }

    [Fact]
    public void Words_all_found_with_empty_cells_left_shows_the_message_once_per_press_and_the_hint_charges_nothing()
    {
        using var b = new WordFlowBoard(Cover);
        b.DrawRow(0, 0, 2);
        for (int r = 1; r <= 4; r++) b.DrawRow(r);
        Assert.Empty(b.State.WordsArray);
        // The words cover 3 + 4 × 5 = 23 of the 25 cells; 0_3 and 0_4 are left, so the level is
        // not won. The message waits about a second.
        Assert.False(b.Driver.IsShown("gridNotComplete"));
        b.Driver.RunFor(1.05f);
        Assert.True(b.Driver.IsShown("gridNotComplete"));
        b.Driver.Tap(b.Driver.Find("gridNotComplete").FindDescendant("Close")!);
        Assert.False(b.Driver.IsShown("gridNotComplete"));

        b.Driver.Tap("Hint");
        // With no word left to show, the hint button explains the empty cells instead, at once and
        // without charge.
        Assert.True(b.Driver.IsShown("gridNotComplete"));
        Assert.Equal(2500, b.Host.Prefs.GetInt(Keys.CoinsMain));
        b.Driver.Tap(b.Driver.Find("gridNotComplete").FindDescendant("Close")!);

        // Taking BIRDS back and drawing it again straight is a new press: the message comes again, once.
        b.Driver.Tap(b.At("1_0"));
        // The tap on 1_0 also began a path at B, which its release ended without a word, so the
        // row is drawn from the start.
        b.DrawRow(1);
        b.Driver.RunFor(1.05f);
        Assert.True(b.Driver.IsShown("gridNotComplete"));
        b.Driver.Tap(b.Driver.Find("gridNotComplete").FindDescendant("Close")!);
        // Long enough for a second message to appear if one had been queued.
        b.Driver.RunFor(1.5f);
        Assert.False(b.Driver.IsShown("gridNotComplete"));
        Assert.Equal(1, b.Host.Prefs.GetInt(Keys.LevelCompleteMain));

        // Bending BIRDS up through the empty cells covers the board and wins.
        b.Driver.Tap(b.At("1_0"));
        b.Draw("1_0", "1_1", "1_2", "1_3", "0_3", "0_4", "1_4");
        b.Driver.RunFor(1.05f);
        // BIRDS now takes seven cells, so 3 + 7 + 15 = 25 and the board is covered.
        Assert.Equal(2, b.Host.Prefs.GetInt(Keys.LevelCompleteMain));
    }

    /// <summary>
    /// Level 1 is played in both rows. With the frontier at 1 the win is new and pays 5 coins; with
    /// it at 5 the level was passed before, so nothing changes.
    /// </summary>
    public static TheoryData<int, int, int> Wins => new()
    {
        // frontier before, frontier after, coins after
        { 1, 2, 2505 },
        { 5, 5, 2500 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Winning_raises_progress_only_for_the_frontier_level_and_parses_the_next_level_before_the_popup(int frontier, int frontierAfter, int coinsAfter)
    {
        using var b = new WordFlowBoard(Cover, frontier: frontier);
        b.DrawRow(0, 0, 2);
        for (int r = 2; r <= 4; r++) b.DrawRow(r);
        // Drawn last, so this one stroke finds the final word and covers the final cells together.
        b.Draw("1_0", "1_1", "1_2", "1_3", "0_3", "0_4", "1_4");

        // Input stops at once; the handoff waits a second.
        Assert.False(b.State.BlockArray[0].GetComponent<Engine.BoxCollider2D>()!.Enabled);
        Assert.False(b.Driver.Find("Hint").GetComponent<Engine.Button>()!.Interactable);
        // The journey number must still be the old one here; it moves only with the handoff.
        Assert.Equal(1, b.Host.Journey.levelNumMain);
        b.Driver.RunFor(1.05f);

        Assert.Equal(frontierAfter, b.Host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(coinsAfter, b.Host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(2, b.Host.Journey.levelNumMain);
        Assert.Equal(2, b.Host.Journey.levelNum);
        Assert.Equal(2, b.State.lvl);
        // SUN is the word of level 2, so the state already holds the next level while the won
        // board is still on screen.
        Assert.Equal(new[] { "SUN" }, b.State.WordsArray);
        Assert.True(b.State.OneTimeStart);
        var popup = b.Engine.FindAny("PopUp");
        Assert.NotNull(popup);
        Assert.Equal("popUp", popup!.Parent!.Name);
        Assert.Equal(0.6f, popup.LocalScale.X, 3);
    }

    [Fact]
    public void Esc_in_the_second_between_the_solve_and_the_handoff_does_not_leave_the_won_level()
    {
        using var b = new WordFlowBoard(Cover);
        b.DrawRow(0, 0, 2);
        for (int r = 2; r <= 4; r++) b.DrawRow(r);
        b.Draw("1_0", "1_1", "1_2", "1_3", "0_3", "0_4", "1_4");
        // Halfway through the second before the handoff.
        b.Driver.RunFor(0.5f);
        b.Driver.PressBack();
        b.Driver.RunFor(1.5f);

        Assert.Equal("Word Flow", b.Engine.Scenes.ActiveSceneName);
        // Also holds when there is no transition manager, since the pattern does not match null.
        Assert.False(b.Host.Session.TransitionManager is { levelIndex: "SelectionScreen" });
        // The ignored key press must not cost the player the win: progress and the 5 coins still
        // arrive.
        Assert.Equal((2, 2505), (b.Host.Prefs.GetInt(Keys.LevelCompleteMain), b.Host.Prefs.GetInt(Keys.CoinsMain)));
        Assert.Equal(2, b.Host.Journey.levelNumMain);
    }

    [Fact]
    public void Winning_level_30_moves_the_journey_to_the_first_level_of_Word_Circuit()
    {
        // Level and journey number are both 30 here, and the frontier matches, so the win counts
        // as new.
        using var b = new WordFlowBoard(Cover, level: 30, frontier: 30, global: 30);
        b.DrawRow(0, 0, 2);
        for (int r = 2; r <= 4; r++) b.DrawRow(r);
        b.Draw("1_0", "1_1", "1_2", "1_3", "0_3", "0_4", "1_4");
        b.Driver.RunFor(1.05f);
        Assert.Equal("Word Circuit", b.Host.Journey.GameName);
        Assert.Equal(31, b.Host.Journey.levelNumMain);
        Assert.Equal(1, b.Host.Journey.levelNum);
        Assert.Equal(31, b.Host.Prefs.GetInt(Keys.LevelCompleteMain));
        // The level file ends at 30, and the next level belongs to another game, so no words are
        // loaded.
        Assert.Empty(b.State.WordsArray);
    }

    [Fact]
    public void Back_clears_the_board_and_opens_the_map()
    {
        using var b = new WordFlowBoard(Gestures);
        b.Draw(CatPath);
        b.Driver.Tap("BackButton");
        b.Driver.Step(2);
        // Checked after two frames, so the clearing is part of leaving and does not wait for the
        // map.
        Assert.Empty(b.State.WordsArray);
        Assert.Empty(b.State.UnDoList);
        Assert.True(b.State.OneTimeStart);
        Assert.True(b.Driver.RunUntil(() => b.Engine.Scenes.ActiveSceneName == "SelectionScreen", 3));
        // Checked again once the map is open, in case the scene change filled the list anew.
        Assert.Empty(b.State.WordsArray);
    }

    [Fact]
    public void On_a_fresh_install_the_tutorial_shows_once()
    {
        using var b = new WordFlowBoard(Gestures, tutorialSeen: false);
        Assert.True(b.Driver.IsShown("Tutorial"));
        // The mark is stored as soon as the panel shows, before the player closes it.
        Assert.Equal("done", b.Host.Prefs.GetString(Keys.WordFlowTutorial));
        b.Driver.Tap(b.Driver.Find("Tutorial").FindDescendant("gotIt")!);
        Assert.False(b.Driver.IsShown("Tutorial"));

        // The next level of the same visit builds without it.
        b.Host.Journey.levelNum = 2;
        // The level number is set first and BeforeOpen runs before the scene loads, so the scene
        // is built from level 2.
        b.Host.Session.Modules.BeforeOpen("Word Flow");
        b.Engine.Scenes.LoadScene("Word Flow");
        b.Driver.Step(2);
        Assert.False(b.Driver.IsShown("Tutorial"));
        Assert.Equal("S", b.Driver.LabelOf(b.Cell("0_0")));
        // In level 1 this cell holds the D of DOG. An empty label proves that the new level was
        // built and not the old one again.
        Assert.Equal("", b.Driver.LabelOf(b.Cell("1_0")));
    }
}
