using Verbatrix.Tests.WordCircuit;

namespace Verbatrix.Tests.Hosting;

/// <summary>The seed makes every random draw of a session repeat: the same seed deals the same board.</summary>
public sealed class SeedTests : GameTest
{
    private static string Board(int seed)
    {
        using var host = WordCircuitTestKit.Open(level: 4, frontier: 40, seed: seed);
        return string.Concat(new[] { 1, 2, 3 }.SelectMany(r => Enumerable.Range(1, 5).Select(c => WordCircuitTestKit.Cell(host, $"t{r}{c}").Letter)));
    }

    [Fact]
    public void Same_seed_deals_the_same_board_and_another_seed_a_different_one()
    {
        var first = Board(11);
        Assert.Equal(first, Board(11));
        Assert.NotEqual(first, Board(12));
    }
}
