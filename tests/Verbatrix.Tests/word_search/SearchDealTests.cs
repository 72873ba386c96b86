using Verbatrix.Games.WordSearch;
using Xunit;

namespace Verbatrix.Tests.WordSearch;

public sealed class SearchDealTests
{
    // length, row, column, dx, dy on the 9 x 11 grid, and whether the word may start there.
    [Theory]
    [InlineData(8, 0, 3, 1, 0, true)]      // across from the first row only
    [InlineData(8, 1, 3, 1, 0, false)]     // would reach the last row
    [InlineData(8, 8, 3, -1, 0, true)]     // backwards from the last row, never reaching row 0
    [InlineData(8, 7, 3, -1, 0, false)]
    [InlineData(8, 4, 2, 0, 1, true)]      // down, stopping short of the last column
    [InlineData(8, 4, 3, 0, 1, false)]
    [InlineData(8, 4, 9, 0, -1, true)]     // up, never reaching column 0
    [InlineData(8, 4, 7, 0, -1, false)]
    [InlineData(3, 4, 10, 1, 0, false)]    // nothing starts in the last column
    [InlineData(3, 4, 10, 0, -1, false)]
    [InlineData(3, 2, 2, 1, 1, false)]     // no diagonals
    [InlineData(3, 2, 2, -1, 1, false)]
    public void PlacementBounds(int length, int row, int column, int dx, int dy, bool fits) =>
        Assert.Equal(fits, SearchDeal.Fits(length, row, column, dx, dy, 9, 11));

    [Fact]
    public void EveryDealKeepsWordsApartOnStraightLinesAndLeavesTheLastColumnToFillers()
    {
        var pool = "cat,dog,horse,eagle,lion,mouse,rabbit,parrot,sparrow,elephant,camel,goat".Split(',');
        for (int seed = 0; seed < 300; seed++)
        {
            var deal = SearchDeal.Deal(pool, 9, 11, 6, 8, new Random(seed));
            Assert.Equal(6, deal.Chosen.Count);
            Assert.Equal(deal.Chosen.Select(c => c.ToLowerInvariant()), deal.Placed);
            var used = new HashSet<(int, int)>();
            for (int k = 0; k < deal.Placed.Count; k++)
            {
                var cells = deal.Cells[k];
                Assert.Equal(deal.Placed[k], string.Concat(cells.Select(c => deal.Matrix[c.X, c.Y])));
                var (dx, dy) = (cells[1].X - cells[0].X, cells[1].Y - cells[0].Y);
                Assert.True(Math.Abs(dx) + Math.Abs(dy) == 1, "a straight step across or down");
                for (int i = 1; i < cells.Count; i++) Assert.Equal((cells[i - 1].X + dx, cells[i - 1].Y + dy), cells[i]);
                Assert.All(cells, c => Assert.True(used.Add(c), "words never share a cell"));
                Assert.All(cells, c => Assert.NotEqual(10, c.Y));
                if (dx == 1) Assert.All(cells, c => Assert.NotEqual(8, c.X));
                if (dx == -1) Assert.All(cells, c => Assert.NotEqual(0, c.X));
                if (dy == -1) Assert.All(cells, c => Assert.NotEqual(0, c.Y));
            }
            foreach (var letter in deal.Matrix) Assert.Matches("^[a-z]$", letter);
        }
    }

    [Fact]
    public void PoolEntriesAreTrimmedEmptyOnesDroppedAndRepeatsRemovedByTheirLowerCaseForm()
    {
        Assert.Equal(["Apple", "PEAR", "fig"], SearchDeal.CleanPool(" Apple, apple ,,PEAR,pear, Apple\n,fig,".Split(',')));
        // Only three distinct words, so a six-word deal hides three, each once.
        var deal = SearchDeal.Deal(" Apple, apple ,,PEAR,pear,fig,".Split(','), 9, 11, 6, 8, new Random(4));
        Assert.Equal(3, deal.Placed.Count);
        Assert.Equal(["apple", "fig", "pear"], deal.Placed.Order());
    }

    [Fact]
    public void ADealThatPlacesNothingIsDealtAgainABoundedNumberOfTimes()
    {
        // On a 3 x 3 grid a three-letter word never fits: across needs L + row < 3, down L + column < 3.
        var deal = SearchDeal.Deal(["abc"], 3, 3, 6, 8, new Random(1));
        Assert.Empty(deal.Placed);
        Assert.Equal(SearchDeal.MaxRedeals + 1, deal.Rounds);
        Assert.True(deal.Mark > SearchDeal.MaxAttempts);
        foreach (var letter in deal.Matrix) Assert.Matches("^[a-z]$", letter);
    }

    [Fact]
    public void TheAttemptBudgetIsSharedByTheLevelSoLaterWordsGetOneTryEach()
    {
        // The first word can never be placed, so it spends the whole budget; each later word then has one try.
        var deal = new SearchDeal(9, 11);
        deal.Chosen.AddRange(["abcdefghijkl", "cat", "dog"]);
        deal.InsertWords(new Random(3));
        Assert.Equal(SearchDeal.MaxAttempts + 1 + 2, deal.Mark);
    }
}
