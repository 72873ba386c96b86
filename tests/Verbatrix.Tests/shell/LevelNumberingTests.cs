using Verbatrix.Shell;

namespace Verbatrix.Tests.Shell;

public sealed class LevelNumberingTests
{
    [Theory]
    [InlineData(1, 0, 1, "Game1")]
    [InlineData(29, 0, 29, "Game1")]
    [InlineData(30, 0, 30, "Game1")]
    [InlineData(31, 1, 1, "Game2")]
    [InlineData(47, 1, 17, "Game2")]
    [InlineData(60, 1, 30, "Game2")]
    [InlineData(61, 2, 1, "Game3")]
    [InlineData(180, 5, 30, "Game6")]
    [InlineData(271, 9, 1, "Game10")]
    [InlineData(300, 9, 30, "Game10")]
    public void ALevelMapsToItsGameLevelAndSection(int n, int game, int inGame, string section)
    {
        Assert.Equal(game, LevelNumbering.GameIndex(n));
        Assert.Equal(inGame, LevelNumbering.LevelInGame(n));
        Assert.Equal(section, LevelNumbering.MapSection(n));
        Assert.Equal(LevelNumbering.FirstLevelOfSection(game + 1), n - inGame + 1);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 31)]
    [InlineData(7, 181)]
    [InlineData(10, 271)]
    public void SectionsStartEveryThirtyLevels(int section, int first)
    {
        Assert.Equal(first, LevelNumbering.FirstLevelOfSection(section));
        Assert.Equal("Game" + section, LevelNumbering.MapSection(first));
    }

    [Fact]
    public void NumbersBelowOneAreRejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelNumbering.GameIndex(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelNumbering.LevelInGame(-30));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelNumbering.MapSection(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelNumbering.FirstLevelOfSection(0));
    }

    [Fact]
    public void TheCatalogueIsTenGamesInJourneyOrderAndReadOnly()
    {
        Assert.Equal(
            ["Word Flow", "Word Circuit", "Word Jigsaw", "Word Connect", "Word Emoji",
             "Word Journey", "Word Search", "Word Shuffle", "Word Swap", "Grid Rotation"],
            LevelNumbering.GameNames);
        Assert.False(LevelNumbering.GameNames is string[]);
        Assert.Throws<NotSupportedException>(() => ((IList<string>)LevelNumbering.GameNames)[0] = "x");
    }
}
