/*
 * Checks where UserDataFolder puts the player's data on each desktop platform. Platform, override,
 * environment and home are all passed in, so the Linux, Windows and macOS rules can be tested on
 * any machine, and paths must be joined in the style of the named platform, not of the one running
 * the test. Choose only works out a path, while Resolve also creates the folder, so only the last
 * test touches the disk.
 */
using Verbatrix.Platform;

namespace Verbatrix.Tests.Platform;

public sealed class UserDataFolderTests
{
    /// <summary>
    /// A variable that is not listed reads as null, just like one that is unset.
    /// </summary>
    private static string Choose(DesktopPlatform platform, string? overrideDir, string home, params (string Key, string? Value)[] env)
    {
        var vars = env.ToDictionary(e => e.Key, e => e.Value);
        return UserDataFolder.Choose(overrideDir, platform, k => vars.GetValueOrDefault(k), home);
    }

    /// <summary>
    /// A trailing slash must not be doubled, and neither must the one in a home of "/". A relative
    /// or empty value counts as unset and falls back to the home folder.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/player", "/xdg/data/verbatrix")]
    [InlineData("/xdg/data/", "/home/player", "/xdg/data/verbatrix")]
    [InlineData("relative/data", "/home/player", "/home/player/.local/share/verbatrix")]
    [InlineData("", "/home/player", "/home/player/.local/share/verbatrix")]
    [InlineData(null, "/home/player", "/home/player/.local/share/verbatrix")]
    [InlineData(null, "/", "/.local/share/verbatrix")]
    public void LinuxTakesAnAbsoluteXdgDataHomeElseHome(string? xdg, string home, string expected) =>
        Assert.Equal(expected, Choose(DesktopPlatform.Linux, null, home, ("XDG_DATA_HOME", xdg)));

    /// <summary>
    /// A network share counts as absolute and is used as given, and a trailing backslash is not
    /// doubled.
    /// </summary>
    [Theory]
    [InlineData(@"C:\Users\Player\AppData\Local", @"C:\Users\Player\AppData\Local\Verbatrix")]
    [InlineData(@"D:\Profiles\Player\Local\", @"D:\Profiles\Player\Local\Verbatrix")]
    [InlineData(@"\\server\profiles\player\Local", @"\\server\profiles\player\Local\Verbatrix")]
    // Unset, relative or drive-relative: the usual place under the profile.
    [InlineData(null, @"C:\Users\Player\AppData\Local\Verbatrix")]
    [InlineData("", @"C:\Users\Player\AppData\Local\Verbatrix")]
    [InlineData(@"AppData\Local", @"C:\Users\Player\AppData\Local\Verbatrix")]
    [InlineData(@"C:data", @"C:\Users\Player\AppData\Local\Verbatrix")]
    public void WindowsTakesLocalAppDataElseTheProfile(string? localAppData, string expected) =>
        // XDG_DATA_HOME (set by some POSIX shells on Windows) is not Windows' rule.
        Assert.Equal(expected, Choose(DesktopPlatform.Windows, null, @"C:\Users\Player",
            ("LOCALAPPDATA", localAppData), ("XDG_DATA_HOME", "/xdg")));

    [Theory]
    [InlineData(null, "/Users/player/Library/Application Support/Verbatrix")]
    [InlineData("/xdg/data", "/Users/player/Library/Application Support/Verbatrix")]
    public void MacOSUsesApplicationSupportWhateverXdgSays(string? xdg, string expected) =>
        Assert.Equal(expected, Choose(DesktopPlatform.MacOS, null, "/Users/player", ("XDG_DATA_HOME", xdg)));

    [Theory]
    [InlineData(DesktopPlatform.Linux)]
    [InlineData(DesktopPlatform.Windows)]
    [InlineData(DesktopPlatform.MacOS)]
    public void TheOverrideWinsOnEveryPlatform(DesktopPlatform platform)
    {
        // Both variables are set, so on Linux and Windows the override has a real rival to beat.
        var env = new[] { ("XDG_DATA_HOME", (string?)"/xdg"), ("LOCALAPPDATA", (string?)@"C:\Local") };
        Assert.Equal("/srv/saves", Choose(platform, "/srv/saves", "/home/player", env));
        // A relative override is taken from the working folder, and a blank one is no override.
        Assert.Equal(Path.GetFullPath("saves"), Choose(platform, "saves", "/home/player", env));
        // The fallback differs by platform, so the blank override is compared with the result for
        // no override instead of a fixed path.
        Assert.Equal(Choose(platform, null, "/home/player", env), Choose(platform, "  ", "/home/player", env));
    }

    [Fact]
    public void ResolveCreatesTheFolder()
    {
        using var dir = new StoreTestFolder();
        var xdg = dir.File("data");
        // Answers for XDG_DATA_HOME only, and the home passed alongside it is a separate folder,
        // so a wrong choice would show up in the path.
        var resolved = UserDataFolder.Resolve(null, DesktopPlatform.Linux, k => k == "XDG_DATA_HOME" ? xdg : null, dir.File("home"));
        Assert.Equal(Path.Combine(xdg, "verbatrix"), resolved);
        Assert.True(Directory.Exists(resolved));

        // The override lies two levels down, so missing parent folders have to be created as well.
        var overridden = UserDataFolder.Resolve(dir.File("mine/nested"), DesktopPlatform.Linux, _ => null, dir.File("home"));
        Assert.True(Directory.Exists(overridden));
        // Neither call needed the home folder, so neither may have created it.
        Assert.False(Directory.Exists(dir.File("home")));
    }
}
