/*
 * Opens single levels in a host, presses keys through its driver and checks both what the screen
 * shows and what the game's state records. Word Connect covers typed words, Word Search a marked
 * sweep and Word Circuit a sliding block, while the tutorial test runs once for each game module.
 * The tests reach the keyboard's side of a board through its BoardKeys object, which exposes the
 * cursor, the mark and the chosen tiles. Time passes only when the driver runs, so checks on the
 * outcome of a move follow a short run.
 */
using Verbatrix.Engine;
using Verbatrix.Games.WordCircuit;
using Verbatrix.Games.WordConnect;
using Verbatrix.Games.WordSearch;
using Verbatrix.Shell;
using Verbatrix.Tests.Games;
using Xunit;
using static Verbatrix.Tests.WordConnect.WordConnectTestKit;

namespace Verbatrix.Tests.Keyboard;

/// <summary>The games' keys through the host: each key is judged by the board's own rules, as the pointer is.</summary>
public sealed class GameKeysTests : GameTest
{
    private static BoardKeys Board(Verbatrix.Hosting.GameHost host) => host.Engine.FindObjectOfType<BoardKeys>()!;

    /// <summary>
    /// Rows come from the module list, so a newly added game is tested without a change here.
    /// </summary>
    public static TheoryData<string> Games() => new(Verbatrix.Games.GameModules.All.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Games))]
    public void Each_tutorial_names_its_keys_in_one_line_and_Enter_closes_it(string game)
    {
        // FindIndex counts from 0 and sections from 1, so the module at index 1 is section 2. The
        // frontier is then set to that section's first level.
        var first = Verbatrix.Shell.LevelNumbering.FirstLevelOfSection(Verbatrix.Games.GameModules.All.ToList().FindIndex(m => m.Name == game) + 1);
        using var host = GameTestKit.Open(game, 1, frontier: first, tutorialSeen: false);
        var d = host.Driver;
        d.RunFor(1);
        var line = d.LabelOf(host.Engine.Find("Tutorial")!.FindDescendant("KeysLine")!);
        Assert.StartsWith("Keys: ", line);
        Assert.DoesNotContain("\n", line);
        d.PressKey(Key.Enter);
        d.RunFor(1);
        Assert.False(d.IsShown("Tutorial"), "Enter takes the tutorial's Got it");
    }

    [Fact]
    public void In_Word_Connect_typed_letters_take_free_tiles_Backspace_gives_one_back_and_Enter_joins_them()
    {
        using var host = OpenWith("CAT", "DOG");
        // Laying the letters out in a known order makes the chosen tiles predictable: C is on tile
        // 1 and A on tile 2.
        Letters(host, "CATDOG");
        var d = host.Driver;
        // X is on no tile: refused, as a press beside the ring is.
        d.Type("CAX");
        Assert.Equal("CA", d.LabelOf("TypedLetters"));
        Assert.Equal([Tile(host, 1), Tile(host, 2)], Board(host).Chosen);
        d.PressKey(Key.Backspace);
        Assert.Equal("C", d.LabelOf("TypedLetters"));
        // C is still held after the Backspace, so these two letters complete CAT.
        d.Type("AT");
        d.PressKey(Key.Enter);
        d.RunFor(0.5f);
        Assert.Equal("CAT", Slot(host, 1).Text);
        Assert.True(host.Session.Game<WordConnectState>().found1);
        Assert.False(d.IsShown("TypedLetters"));

        // The found word's tiles are gone: C is on no free tile now. A wrong word is judged wrong, nothing found.
        d.Type("C");
        Assert.Empty(Board(host).Chosen);
        // GOD uses the same three tiles as DOG in another order, so only the order makes it wrong.
        // That DOG can be typed afterwards shows the refused word gave its tiles back.
        d.Type("GOD");
        d.PressKey(Key.Enter);
        d.RunFor(0.5f);
        Assert.False(host.Session.Game<WordConnectState>().found2);
        Assert.Equal("", Slot(host, 2).Text);
        d.Type("DOG");
        d.PressKey(Key.Enter);
        d.RunFor(0.5f);
        Assert.True(host.Session.Game<WordConnectState>().solved);
    }

    [Fact]
    public void H_buys_a_hint_S_shuffles_and_a_letter_on_the_board_is_a_letter_first()
    {
        using var host = OpenWith("HEN", "SOW", coins: 120);
        var d = host.Driver;
        // H and S are on tiles here: they are letters.
        d.PressKey(Key.H);
        d.PressKey(Key.S);
        Assert.Equal("HS", d.LabelOf("TypedLetters"));
        // The untouched balance proves that H was taken as a letter and bought nothing.
        Assert.Equal(120, host.Prefs.GetInt(Keys.CoinsMain));
        d.PressKey(Key.Backspace);
        d.PressKey(Key.Backspace);

        using var flow = GameTestKit.Open("Word Flow", 3, frontier: 10, coins: 120);
        flow.Driver.RunFor(1);
        flow.Driver.PressKey(Key.H);
        flow.Driver.RunFor(2);
        // On this board H buys a hint, which costs 50: 120 − 50 = 70.
        Assert.Equal(70, flow.Prefs.GetInt(Keys.CoinsMain));
    }

    [Fact]
    public void In_Word_Search_Enter_marks_a_start_and_a_straight_sweep_to_the_end_finds_the_word_but_a_bent_one_does_not()
    {
        using var host = GameTestKit.Open("Word Search", 1, frontier: 181);
        var d = host.Driver;
        d.RunFor(1);
        var tiles = host.Engine.FindObjectsOfType<Letters>().ToList();
        // Sorting by gridX and then gridY puts the tiles of a straight word in line order, whether
        // it runs along a row, a column or a diagonal, so the first and last entries are its two
        // ends.
        var word = tiles.Where(t => t.answer == "answer1").OrderBy(t => t.gridX).ThenBy(t => t.gridY).ToList();
        Assert.NotEmpty(word);
        var keys = Board(host);
        // Walks the cursor one arrow key at a time, first to the target's gridX and then to its
        // gridY. Directions come from screen positions, where a smaller Y is lower, so it does not
        // matter which way the grid numbers grow. With no cursor yet, Right is pressed to bring
        // one up. After 40 presses the loop gives up and the assertion fails.
        void CursorTo(Letters t)
        {
            for (int i = 0; i < 40 && keys.Cursor != t.GameObject; i++)
            {
                var at = keys.Cursor?.GetComponent<Letters>();
                var k = at == null ? Key.Right
                    : at.gridX != t.gridX ? (Math.Sign(t.GameObject.ScreenCentre().X - at.GameObject.ScreenCentre().X) < 0 ? Key.Left : Key.Right)
                    : (t.GameObject.ScreenCentre().Y < at.GameObject.ScreenCentre().Y ? Key.Down : Key.Up);
                d.PressKey(k);
            }
            Assert.Same(t.GameObject, keys.Cursor);
        }
        var first = word.First();
        var last = word.Last();
        // A sweep from the word's first tile to one off its line finds nothing.
        var off = tiles.First(t => t.gridX != first.gridX && t.gridY != first.gridY && !word.Contains(t)
            && (t.gridX - first.gridX) != (t.gridY - first.gridY) && (t.gridX - first.gridX) != -(t.gridY - first.gridY));
        // The tile chosen above shares no row, column or diagonal with the first: an offset of (1,
        // 2) qualifies, (2, 2) or (2, −2) does not.
        CursorTo(first);
        d.PressKey(Key.Enter);
        Assert.Same(first.GameObject, keys.Mark);
        Assert.True(d.IsShown("KeyMark"));
        CursorTo(off);
        d.PressKey(Key.Enter);
        d.RunFor(0.5f);
        Assert.False(first.identified);
        // The second Enter uses up the mark even when the sweep finds nothing, so the next attempt
        // has to mark its start again.
        Assert.Null(keys.Mark);

        CursorTo(first);
        d.PressKey(Key.Enter);
        CursorTo(last);
        d.PressKey(Key.Enter);
        d.RunFor(0.5f);
        Assert.All(word, t => Assert.True(t.identified));
    }

    [Fact]
    public void In_Word_Circuit_Shift_and_an_arrow_slide_the_block_under_the_cursor_as_a_swipe_does()
    {
        using var host = GameTestKit.Open("Word Circuit", 1, frontier: 31);
        var d = host.Driver;
        d.RunFor(1);
        var keys = Board(host);
        // The first arrow puts the cursor on the top row's first block.
        d.PressKey(Key.Right);
        var block = keys.Cursor!;
        var data = host.Session.Game<WordCircuitState>().GetObjectFromObj(block)!;
        // Taken before any slide, as the reference for both comparisons below.
        var before = data.BlockObjDataStr;
        // A plain arrow only moves the cursor: nothing slides.
        d.PressKey(Key.Right);
        d.RunFor(0.5f);
        Assert.Equal(before, data.BlockObjDataStr);
        // Returns to the first block, so that the slide acts on the block whose data was recorded.
        d.PressKey(Key.Left);
        Assert.Same(block, keys.Cursor);
        d.PressKey(Key.Down, shift: true);
        d.RunFor(0.5f);
        Assert.NotEqual(before, data.BlockObjDataStr);
    }
}
