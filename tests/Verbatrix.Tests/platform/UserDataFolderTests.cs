using Verbatrix.Platform;

namespace Verbatrix.Tests.Platform;

public sealed class UserDataFolderTests
{
    private const string Home = "/home/player";

    [Theory]
    [InlineData("/srv/saves", "/xdg", "/srv/saves")]
    [InlineData(null, "/xdg/data", "/xdg/data/verbatrix")]
    [InlineData("", "/xdg/data", "/xdg/data/verbatrix")]
    [InlineData(null, "relative/data", "/home/player/.local/share/verbatrix")]
    [InlineData(null, "", "/home/player/.local/share/verbatrix")]
    [InlineData(null, null, "/home/player/.local/share/verbatrix")]
    public void TheOverrideWinsThenAnAbsoluteXdgThenHome(string? overrideDir, string? xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, UserDataFolder.Choose(overrideDir, k => env.GetValueOrDefault(k), Home));
    }

    [Fact]
    public void ResolveCreatesTheFolder()
    {
        using var dir = new StoreTestFolder();
        var xdg = dir.File("data");
        var resolved = UserDataFolder.Resolve(null, k => k == "XDG_DATA_HOME" ? xdg : null, dir.File("home"));
        Assert.Equal(Path.Combine(xdg, "verbatrix"), resolved);
        Assert.True(Directory.Exists(resolved));

        var overridden = UserDataFolder.Resolve(dir.File("mine/nested"), _ => null, dir.File("home"));
        Assert.True(Directory.Exists(overridden));
        Assert.False(Directory.Exists(dir.File("home")));
    }
}
