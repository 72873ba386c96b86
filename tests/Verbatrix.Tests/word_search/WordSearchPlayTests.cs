/*
 * Opens Word Search levels, sweeps the pointer over their tiles and checks what the board, the
 * word chips, the tile colours, the sounds and the stored progress then show. Entry k of
 * board.TwoDArray lists the tiles of placedWords[k] in spelling order, and the tests build their
 * sweeps from it. Where a random deal would not offer the wanted case, a test rebuilds the board
 * from its own word list or writes letters onto filler tiles. A sweep is judged when the pointer
 * is released, so results are read after that.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games.WordSearch;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.UI;
using Xunit;
using static Verbatrix.Tests.WordSearch.WordSearchTestKit;
using SearchBoard = Verbatrix.Games.WordSearch.WordSearch;

namespace Verbatrix.Tests.WordSearch;

public sealed class WordSearchPlayTests : GameTest
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(17, 5)]
    [InlineData(30, 9)]
    public void TheBoardShowsTheLevelTheCategoryAndEachPlacedWordOnItsTiles(int level, int seed)
    {
        using var host = Open(level, frontier: 210, seed: seed);
        var board = Board(host);
        var d = host.Driver;
        Assert.Equal("LEVEL " + (FirstLevel + level), d.LabelOf("LevelText"));
        Assert.Equal(host.Session.Game<WordSearchState>().categoryName[level - 1], d.LabelOf("categoryNameText"));
        Assert.Equal("1000", d.LabelOf("coinsNumText"));
        // The grid is 9 by 11, which makes 99 tiles.
        Assert.Equal(99, host.Engine.FindAllWithTag("Tile").Count);
        Assert.Equal(6, board.totalWordNum);
        var pool = host.Session.Game<WordSearchState>().WordsList[level - 1]!.Split(',');
        for (int k = 0; k < 6; k++)
        {
            var w = board.placedWords[k];
            Assert.Contains(w, pool);
            Assert.Equal((w.ToUpperInvariant(), false), Chip(host, k));
            Assert.Equal(w.ToUpperInvariant(), string.Concat(board.TwoDArray[k].Select(t => L(t).Letter)));
            // The tile's answer is also the name of the chip object for the same word, so index k
            // ties tiles, chip and placed word together.
            Assert.All(board.TwoDArray[k], t => Assert.Equal("answer" + k, L(t).answer));
        }
        for (int x = 0; x < 9; x++)
            for (int y = 0; y < 11; y++)
            {
                var t = Tile(host, x, y);
                Assert.Equal(board.matrix[x, y].ToUpperInvariant(), L(t).Letter);
                Assert.Equal((x, y), (L(t).gridX, L(t).gridY));
                // Across the screen by row index, down it by column index.
                Assert.Equal(Tile(host, 0, 0).Position.X + x * 96, t.Position.X, 1);
                Assert.Equal(Tile(host, 0, 0).Position.Y - y * 96, t.Position.Y, 1);
            }
        // Words stay out of the last column, index 10, so its tiles belong to no answer. The
        // filler test below relies on this.
        Assert.All(Enumerable.Range(0, 9), x => Assert.Equal("", L(Tile(host, x, 10)).answer));
    }

    [Fact]
    public void ASweptWordIsFoundOnceKeepsItsColourAndLeavingAfterOneWordRaisesNothing()
    {
        using var host = Open(4, frontier: 184, coins: 700);
        var board = Board(host);
        host.Audio.OneShots.Clear();
        // Starts with word 2, so that the order of finding and the word's index differ: the word
        // is entry 2, yet it takes colour 0.
        FindWord(host, 2);

        Assert.True(board.IsFound(2));
        Assert.Equal(1, board.wordCompleted);
        // Holds word indexes in the order they were found, so the first slot reads 2.
        Assert.Equal(2, board.wordCompletedArr[0]);
        Assert.True(Chip(host, 2).Found);
        Assert.Equal(Palette.Grey, host.Engine.FindAny("answer2")!.GetComponentInChildren<TextLabel>()!.Color);
        Assert.All(board.TwoDArray[2], t => Assert.Same(WordSearchScene.FoundColours[0], L(t).CurrentMaterial));
        Assert.NotNull(host.Engine.Find("FoundWord2"));
        // The list is compared whole, order included: one sound at the press, one at the release,
        // then the two for a found word.
        Assert.Equal(["jigsaw piece pick", "jigsaw piece drop", "right chime sound", "flower bloom sound"], host.Audio.OneShots);
        // The colour for the next sweep has already moved on, which is why word 0 takes colour 1
        // further down.
        Assert.Same(WordSearchScene.FoundColours[1], board.mouseoverMaterial);

        // The same tiles again: locked, nothing more is found.
        FindWord(host, 2);
        Assert.Equal(1, board.wordCompleted);
        // The next word takes the next colour.
        FindWord(host, 0);
        Assert.All(board.TwoDArray[0], t => Assert.Same(WordSearchScene.FoundColours[1], L(t).CurrentMaterial));

        // Found words pay nothing until the level is complete.
        Assert.Equal(184, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(700, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.False(host.Session.MainBackgroundSound!.newunlocked);
        // Empties the record so that the check after the tap sees only the sounds of leaving.
        host.Audio.OneShots.Clear();
        host.Driver.Tap("BackButton");
        // This game's back loads the map at once, without the curtain.
        Assert.Equal("SelectionScreen", host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(["home back setting"], host.Audio.OneShots);
        Assert.Equal((184, 700, 184), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain), host.Journey.levelNumMain));
        Assert.False(host.Session.MainBackgroundSound!.newunlocked);
    }

    // How the sweep is made, whether the game allows reverse sweeps, and whether the word is found.
    [Theory]
    [InlineData("forward", true, true)]
    [InlineData("forward", false, true)]
    [InlineData("backward", true, true)]
    [InlineData("backward", false, false)]
    [InlineData("curved", true, true)]          // any path over the right tiles in the right order
    [InlineData("flick", true, true)]           // a quick sweep: from the first tile to the last between two frames
    [InlineData("extra filler", true, false)]
    [InlineData("two words", true, false)]
    [InlineData("missing letter", true, false)]
    [InlineData("borrowed filler", true, false)]  // the right letters, but the last one from a filler tile
    public void SweepsAreJudgedByTheirLettersAndTiles(string how, bool allowReverse, bool found)
    {
        using var host = Open(3, frontier: 210);
        var board = Board(host);
        // Set on the live board after it is built, so it governs the sweeps that follow.
        board.allowReverse = allowReverse;
        var word = board.TwoDArray[0];
        var d = host.Driver;
        switch (how)
        {
            case "forward": Sweep(host, word); break;
            case "backward": Sweep(host, word.AsEnumerable().Reverse()); break;
            case "curved":
                // Between two tiles the pointer leaves the line through the gap beside it.
                var points = new List<Vector2> { d.ScreenPointOf(word[0]) };
                // 48 is half the 96 between neighbouring tiles, so each detour runs through the
                // gap where tiles meet and not over the middle of another tile.
                var side = Perpendicular(word) * 48;
                for (int i = 1; i < word.Count; i++)
                {
                    points.Add((d.ScreenPointOf(word[i - 1]) + d.ScreenPointOf(word[i])) / 2 + side);
                    points.Add(d.ScreenPointOf(word[i]));
                }
                SweepPoints(host, points);
                break;
            case "flick":
                d.PointerDown(d.ScreenPointOf(word[0]));
                // The move to the last tile takes a single step, so the tiles between must be
                // taken from the line the pointer covered and not from where it rested.
                d.PointerMove(d.ScreenPointOf(word[^1]), 1);
                d.PointerUp();
                break;
            case "extra filler": Sweep(host, word.Append(NextInLine(host, word))); break;
            // The joined letters of two words match neither of them, so neither may be found.
            case "two words": Sweep(host, word.Concat(board.TwoDArray[1])); break;
            case "missing letter": Sweep(host, word.Take(word.Count - 1)); break;
            case "borrowed filler":
                // The tile beyond the word takes its last letter; the sweep goes round the real last tile.
                var stand = NextInLine(host, word);
                // With the letter copied, the sweep spells the word in full, and only the check on
                // tiles can refuse it: the last tile is not one of the word's, while the others
                // are.
                L(stand).letter!.Text = L(word[^1]).Letter;
                var round = word.Take(word.Count - 1).Select(d.ScreenPointOf).ToList();
                var off = Perpendicular(word) * 48;
                // Two side points, before and after the real last tile, lead the pointer round it;
                // a straight line would add that tile to the sweep.
                round.Add((d.ScreenPointOf(word[^2]) + d.ScreenPointOf(word[^1])) / 2 + off);
                round.Add((d.ScreenPointOf(word[^1]) + d.ScreenPointOf(stand)) / 2 + off);
                round.Add(d.ScreenPointOf(stand));
                SweepPoints(host, round);
                break;
        }
        Assert.Equal(found, board.IsFound(0));
        Assert.Equal(found ? 1 : 0, board.wordCompleted);
        if (!found)
        {
            // The selection is emptied at once on refusal, but the tiles get their resting colour
            // back only after the shake, hence the wait before the colour check.
            Assert.Empty(board.selected);
            Assert.Equal("", board.selectedString);
            host.Driver.RunFor(SearchBoard.ShakeSeconds + 0.1f);
            Assert.All(word, t => Assert.Same(WordSearchScene.Rest, L(t).CurrentMaterial));
            Assert.All(word, t => Assert.False(L(t).utilized));
            // The rejected sweep is gone: the next sweep is judged on its own.
            board.allowReverse = true;
            Sweep(host, word);
            Assert.True(board.IsFound(0));
        }
    }

    /// <summary>
    /// Turns the word's direction by a quarter: (1, 0) becomes (0, 1). The first two tiles are
    /// enough because a dealt word lies on a straight line; the result has length 1, so callers
    /// scale it themselves.
    /// </summary>
    private static Vector2 Perpendicular(IReadOnlyList<GameObject> word)
    {
        var a = word[0].ScreenCentre();
        var b = word[1].ScreenCentre();
        var dir = Vector2.Normalize(b - a);
        return new Vector2(-dir.Y, dir.X);
    }

    // The tile after the word's last one, on its line, else the one before its first.
    private static GameObject NextInLine(GameHost host, IReadOnlyList<GameObject> word)
    {
        // Steps once more from the last two tiles: (3, 4) and (4, 4) give (5, 4). If the board has
        // no tile there, the method throws, so the word must not end at the edge.
        var (a, b) = (L(word[^2]), L(word[^1]));
        var (x, y) = (2 * b.gridX - a.gridX, 2 * b.gridY - a.gridY);
        return host.Engine.Find("tile-" + x + "-" + y) ?? throw new InvalidOperationException("the word ends at the edge");
    }

    [Fact]
    public void AFlickThatBendsInsideOneFrameTakesEveryTileItPassed()
    {
        using var host = Open(3, frontier: 210);
        // A single short word leaves many fillers, so a free square of four tiles can be found.
        Rebuild(host, "frog");
        var board = Board(host);
        // Four filler tiles round a square, spelling the word; the press and the release sit side by side.
        var (x, y) = Enumerable.Range(0, 10).SelectMany(i => Enumerable.Range(0, 10).Select(j => (i, j)))
            .First(c => new[] { (0, 0), (1, 0), (1, 1), (0, 1) }.All(o => host.Engine.Find($"tile-{c.i + o.Item1}-{c.j + o.Item2}") is { } t && L(t).answer == ""));
        // Listed round the square and not row by row, so F and G are neighbours. A straight line
        // from press to release would miss R and O.
        var square = new[] { Tile(host, x, y), Tile(host, x + 1, y), Tile(host, x + 1, y + 1), Tile(host, x, y + 1) };
        for (int i = 0; i < 4; i++) L(square[i]).letter!.Text = "FROG"[i].ToString();
        var d = host.Driver;
        var at = square.Select(d.ScreenPointOf).ToList();

        d.PointerDown(at[0]);
        // Both corners and the end point are passed in one move, so the bend has to be kept within
        // the frame.
        d.PointerMoveThrough([at[1], at[2]], at[3]);
        d.PointerUp();

        Assert.True(board.IsFound(0));
        Assert.All(square, t => Assert.True(L(t).identified));
    }

    [Fact]
    public void FillerTilesThatSpellAListedWordFindIt()
    {
        using var host = Open(1, frontier: 210);
        var board = Board(host);
        // The last column has nine tiles, one per row, so the word may have nine letters at most.
        var k = Enumerable.Range(0, 6).First(i => board.placedWords[i].Length <= 9);
        var w = board.placedWords[k].ToUpperInvariant();
        // The last column holds fillers only; write the word along it.
        var fillers = Enumerable.Range(0, w.Length).Select(x => Tile(host, x, 10)).ToList();
        // Changes the shown letter only; the tile's answer stays empty, so the word is found by
        // its letters on tiles that belong to no word.
        for (int i = 0; i < w.Length; i++) L(fillers[i]).letter!.Text = w[i].ToString();

        Sweep(host, fillers);

        Assert.True(board.IsFound(k));
        Assert.True(Chip(host, k).Found);
        Assert.All(fillers, t => Assert.True(L(t).identified));
        // The word's own tiles stay free; sweeping them finds nothing more.
        Assert.All(board.TwoDArray[k], t => Assert.False(L(t).identified));
        // The word is already found, so its own tiles, though still free, must not raise the count
        // to 2.
        Sweep(host, board.TwoDArray[k]);
        Assert.Equal(1, board.wordCompleted);
    }

    // The outer word, the listed word inside it, and which of the outer word's tiles spell it, in sweep order.
    [Theory]
    [InlineData("hacksaw", "saw", new[] { 4, 5, 6 })]
    [InlineData("pickaxe", "axe", new[] { 4, 5, 6 })]
    [InlineData("termite", "mite", new[] { 3, 4, 5, 6 })]
    [InlineData("palm", "lap", new[] { 2, 1, 0 })]      // read backwards across the outer word
    public void AListedWordSweptInsideAnotherIsFoundAndTheOtherStaysFindable(string outer, string inner, int[] tiles)
    {
        using var host = Open(3, frontier: 210);
        // The list holds just these two words, so finding the inner and then the outer one
        // completes the level.
        Rebuild(host, outer + "," + inner);
        var board = Board(host);
        var o = board.placedWords.IndexOf(outer);
        var i = board.placedWords.IndexOf(inner);
        // Stops with a clear message if the deal left a word out, in place of failing on index -1
        // below.
        Assert.True(o >= 0 && i >= 0, "both words placed");

        // Takes the inner word's letters from the outer word's tiles: 4, 5, 6 of "hacksaw" are S,
        // A, W, and 2, 1, 0 of "palm" are L, A, P.
        var swept = tiles.Select(t => board.TwoDArray[o][t]).ToList();
        Sweep(host, swept);
        Assert.True(board.IsFound(i));
        Assert.False(board.IsFound(o));
        Assert.True(Chip(host, i).Found);
        Assert.Equal(1, board.wordCompleted);
        Assert.All(swept, t => Assert.True(L(t).identified));

        // The same tiles again count nothing more; the outer word, through them, is still there to find.
        Sweep(host, swept);
        Assert.Equal(1, board.wordCompleted);
        // This sweep crosses tiles already marked as identified, and these must still count
        // towards the outer word.
        Sweep(host, board.TwoDArray[o]);
        Assert.True(board.IsFound(o));
        Assert.True(board.won);
    }

    [Fact]
    public void ARepeatedWordOrAnEmptyEntryIsCountedOnceAndTheLevelCompletesWhenEveryPlacedWordIsFound()
    {
        using var host = Open(2, frontier: 210);
        // Three forms of owl, two of ox, one emu and some empty entries come down to three words,
        // so the total to reach is 3.
        Rebuild(host, "\n  owl, OWL ,owl,,  ox ,Ox, emu,");
        var board = Board(host);
        Assert.Equal(["emu", "owl", "ox"], board.placedWords.Order());
        Assert.Equal(3, board.totalWordNum);
        // Chips 3 to 5 have no word and are switched off. FindAny is used because it also returns
        // objects that are inactive.
        Assert.Equal([true, true, true, false, false, false], Enumerable.Range(0, 6).Select(k => host.Engine.FindAny("answer" + k)!.ActiveSelf));
        FindWord(host, 0);
        FindWord(host, 1);
        Assert.False(board.won);
        FindWord(host, 2);
        Assert.True(board.won);
    }

    [Fact]
    public void TwoFingersPutTheSweepAsideAndAPressOnTheInterfaceSweepsNothing()
    {
        using var host = Open(6, frontier: 210);
        var board = Board(host);
        var word = board.TwoDArray[1];
        // Two touches at the release cancel a sweep that would otherwise find the word; the
        // colours return without waiting for a shake.
        Sweep(host, word, touchesAtRelease: 2);
        Assert.False(board.IsFound(1));
        Assert.Empty(board.selected);
        Assert.All(word, t => Assert.Same(WordSearchScene.Rest, L(t).CurrentMaterial));

        // A press that starts on the hint button and slides over the word.
        var d = host.Driver;
        // What counts is where the press began: from the button, the slide over the whole word
        // selects nothing, even though it is released over the last tile.
        d.PointerDown(d.ScreenPointOf(d.Find("HintBtn")));
        foreach (var t in word) d.PointerMove(d.ScreenPointOf(t), 3);
        d.PointerUp();
        Assert.Equal(0, board.wordCompleted);
        Assert.Empty(board.selected);

        // The plain sweep at the end shows that neither refusal left anything behind that blocks
        // the word.
        Sweep(host, word);
        Assert.True(board.IsFound(1));
    }

    [Fact]
    public void ThePickSoundPlaysOncePerPressAndTheDropSoundOnEveryRelease()
    {
        using var host = Open(5, frontier: 210);
        host.Audio.OneShots.Clear();
        var word = Board(host).TwoDArray[0];
        // This sweep crosses two tiles and the next touches one, so two pick sounds in all mean
        // one per press and not one per tile.
        Sweep(host, word.Take(2));
        Sweep(host, word.Skip(1).Take(1));
        Assert.Equal(2, host.Audio.OneShots.Count(s => s == "jigsaw piece pick"));
        Assert.Equal(2, host.Audio.OneShots.Count(s => s == "jigsaw piece drop"));
        // A release over nothing still drops; a press over nothing picks nothing.
        host.Driver.Tap(new Vector2(540, 1780));
        Assert.Equal(2, host.Audio.OneShots.Count(s => s == "jigsaw piece pick"));
    }

    [Fact]
    public void TheRestingMouseLiftsTheTileUnderIt()
    {
        using var host = Open(2, frontier: 210);
        var a = Tile(host, 3, 3);
        var b = Tile(host, 5, 7);
        // The pointer is moved without being pressed, so only the hover effect is at work and no
        // sweep begins.
        host.Engine.Input.SetPointer(host.Driver.ScreenPointOf(a), false);
        host.Driver.RunFor(0.2f);
        Assert.Equal(SearchBoard.HoverScale, L(a).body!.LocalScale.X, 3);
        host.Engine.Input.SetPointer(host.Driver.ScreenPointOf(b), false);
        host.Driver.RunFor(0.2f);
        // Moving on must bring the first tile back to scale 1, so that one tile alone stays lifted
        // of the two.
        Assert.Equal(1, L(a).body!.LocalScale.X, 3);
        Assert.Equal(SearchBoard.HoverScale, L(b).body!.LocalScale.X, 3);
    }
}
