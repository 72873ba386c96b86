/*
 * Checks that Word Search deals hide no blocked word, and that BlockedWordOn, the checker this
 * relies on, reads a board rightly. The first test deals 400 seeds without and then with the
 * blocked letters; the second lays letters on a hand-made board and expects null or a message with
 * the word, start, direction and kind of letters.
 */
using Verbatrix.Games.WordSearch;
using Verbatrix.Levels;
using Xunit;

namespace Verbatrix.Tests.WordSearch;

public sealed class BlockedWordTests
{
    private static readonly BoardWords Blocked = new(WordLists.Blocked);

    /// <summary>
    /// Takes the steps of a deal one by one and chooses all six pool words itself, so that only
    /// places and fillers vary with the seed. A null blocked deals without the filter.
    /// </summary>
    private static SearchDeal Dealt(int seed, BlockedLetters? blocked)
    {
        var pool = "tissue,assets,sextant,titan,butter,casserole".Split(',');
        var random = new Random(seed);
        var deal = new SearchDeal(9, 11, blocked);
        foreach (var w in pool) deal.Chosen.Add(w);
        deal.InsertWords(random);
        deal.FillRemaining(random);
        return deal;
    }

    [Fact]
    public void FillersAndPlacementsNeverSpellABlockedWordThatUnfilteredDealsOftenShow()
    {
        // Words full of T, I, S and A, so that chance letters beside them often finish one.
        var unfiltered = Enumerable.Range(0, 400).Count(seed => WordSearchLevelRules.BlockedWordOn(Dealt(seed, null), Blocked) != null);
        // Keeps the loop below from passing idly: more than 40 of 400 plain deals, over one in
        // ten, must show a blocked word.
        Assert.True(unfiltered > 40, $"only {unfiltered} of 400 unfiltered deals show a blocked word: the fixture proves nothing");
        for (int seed = 0; seed < 400; seed++)
        {
            var deal = Dealt(seed, WordLists.BlockedLetters);
            Assert.DoesNotContain(deal.Matrix.Cast<string>(), c => c.Length != 1);
            Assert.Null(WordSearchLevelRules.BlockedWordOn(deal, Blocked));
        }
    }

    // A 5 x 5 board of Z with letters laid "word@row,column,drow,dcolumn", as a placed word (+) or as fillers.
    [Theory]
    [InlineData("+butter@0,0,0,1", null)]                                           // BUTT inside BUTTER is the word itself
    [InlineData("butter@0,0,0,1", "BUTT at (0, 0) going (0, 1), with filler letters")]
    [InlineData("+art@0,0,0,1;+sip@1,0,0,1;+sun@2,0,0,1", "ASS at (0, 0) going (1, 0), across placed words")]
    [InlineData("ssa@0,3,1,0", "ASS at (2, 3) going (-1, 0), with filler letters")]
    [InlineData("a@0,0,0,1;s@1,1,0,1;s@2,2,0,1", "ASS at (0, 0) going (1, 1), with filler letters")]
    [InlineData("+ti@0,0,0,1;t@0,2,0,1", "TIT at (0, 0) going (0, 1), with filler letters")]  // a word's letters and a filler
    public void TheCheckerReadsEveryLineButExcusesAWordsOwnLetters(string laid, string? expected)
    {
        var deal = new SearchDeal(6, 6);
        for (int x = 0; x < 6; x++)
            for (int y = 0; y < 6; y++)
                deal.Matrix[x, y] = "z";
        foreach (var part in laid.Split(';'))
        {
            var placed = part.StartsWith('+');
            var (word, at) = (part.TrimStart('+').Split('@')[0], part.Split('@')[1].Split(',').Select(int.Parse).ToArray());
            var cells = new List<(int X, int Y)>();
            for (int i = 0; i < word.Length; i++)
            {
                // Letter i lies i steps from the start: "ssa@0,3,1,0" fills (0, 3), (1, 3) and (2,
                // 3), so the checker must read it from (2, 3) going (-1, 0).
                var (x, y) = (at[0] + i * at[2], at[1] + i * at[3]);
                deal.Matrix[x, y] = word[i].ToString();
                cells.Add((x, y));
            }
            // Placed and Cells are matched by index, so both grow together. Letters without a plus
            // enter neither, which makes them fillers to the checker.
            if (!placed) continue;
            deal.Placed.Add(word);
            deal.Cells.Add(cells);
        }
        Assert.Equal(expected, WordSearchLevelRules.BlockedWordOn(deal, Blocked));
    }
}
