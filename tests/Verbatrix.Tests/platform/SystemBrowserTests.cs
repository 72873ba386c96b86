/*
 * Checks which links SystemBrowser hands to the desktop's opener program, and how. Browser builds
 * one with a fake lookup and a fake start that record their calls, so no program is run. Accepted
 * links must reach the start as a single argument, while refused ones must stop before the lookup
 * and leave one log line. The last test uses real files to check the PATH search.
 */
using System.Diagnostics;
using Verbatrix.Engine;
using Verbatrix.Platform;

namespace Verbatrix.Tests.Platform;

public sealed class SystemBrowserTests
{
    private const string OpenerPath = "/opt/fake/bin/xdg-open";
    private readonly Log _log = new(console: false);
    private readonly List<ProcessStartInfo> _started = new();
    private readonly List<string> _lookedUp = new();

    /// <summary>
    /// By default the opener is found and starts successfully. A test that passes its own start
    /// bypasses _started.
    /// </summary>
    private SystemBrowser Browser(bool openerInstalled = true, Func<ProcessStartInfo, bool>? start = null) =>
        new("xdg-open",
            name => { _lookedUp.Add(name); return openerInstalled ? OpenerPath : null; },
            start ?? (psi => { _started.Add(psi); return true; }));

    /// <summary>
    /// The uppercase case shows that scheme and host are passed in lower case, while the port, the
    /// %20 escape, the query and the fragment come through unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://verbatrix.example/privacy", "https://verbatrix.example/privacy")]
    [InlineData("http://play.example/store/apps/details?id=com.verbatrix.wordgame", "http://play.example/store/apps/details?id=com.verbatrix.wordgame")]
    [InlineData("HTTPS://Verbatrix.Example/terms", "https://verbatrix.example/terms")]
    [InlineData("https://verbatrix.example:8443/a%20b?q=1#top", "https://verbatrix.example:8443/a%20b?q=1#top")]
    public void Web_links_run_the_opener_directly_with_the_link_as_one_argument(string url, string passed)
    {
        Assert.True(Browser().OpenLink(url, _log));

        var psi = Assert.Single(_started);
        Assert.Equal(OpenerPath, psi.FileName);
        // The link travels in ArgumentList and Arguments stays empty, so there is no command line
        // in which it could be split or quoted.
        Assert.Equal([passed], psi.ArgumentList);
        Assert.False(psi.UseShellExecute);
        Assert.True(psi.RedirectStandardInput);
        Assert.Equal("", psi.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "file")]
    [InlineData("javascript:alert('TOKEN-9F3K')", "javascript")]
    [InlineData("market://details?id=com.verbatrix.wordgame&TOKEN-9F3K", "market")]
    [InlineData("data:text/html,<b>TOKEN-9F3K</b>", "data")]
    [InlineData("mailto:TOKEN-9F3K@verbatrix.example", "mailto")]
    [InlineData("ftp://verbatrix.example/TOKEN-9F3K", "ftp")]
    [InlineData("/privacy?TOKEN-9F3K", "relative")]
    [InlineData("verbatrix.example/privacy?TOKEN-9F3K", "relative")]
    [InlineData("-https://verbatrix.example/TOKEN-9F3K", "relative")]
    [InlineData("http:///TOKEN-9F3K", "malformed")]
    [InlineData("https://verbatrix.example/a b?TOKEN-9F3K", "spaces")]
    [InlineData("https://verbatrix.example/\nTOKEN-9F3K", "control")]
    [InlineData("", "empty")]
    public void Other_links_are_refused_with_one_line_that_does_not_repeat_them(string url, string reasonWord)
    {
        Assert.False(Browser().OpenLink(url, _log));

        Assert.Empty(_started);
        // An empty list shows that the link was judged before any search for the opener.
        Assert.Empty(_lookedUp);
        var line = Assert.Single(_log.Lines);
        Assert.Contains(reasonWord, line);
        Assert.DoesNotContain("TOKEN-9F3K", line);
    }

    [Fact]
    public void Missing_opener_or_failed_start_returns_false_and_is_logged()
    {
        Assert.False(Browser(openerInstalled: false).OpenLink("https://verbatrix.example/", _log));
        Assert.Empty(_started);
        Assert.Contains("xdg-open", Assert.Single(_log.Lines));

        // The exception must become a false result with its message logged. The log already holds
        // the line from the first half, so only the last one is examined.
        Assert.False(Browser(start: _ => throw new System.ComponentModel.Win32Exception("no such file")).OpenLink("https://verbatrix.example/", _log));
        Assert.Contains("no such file", _log.Lines[^1]);
    }

    [Fact]
    public void Opener_is_found_only_as_an_executable_in_an_absolute_PATH_folder()
    {
        // Windows has no Unix permission bits, and setting them there throws.
        if (OperatingSystem.IsWindows()) return;
        var root = Directory.CreateTempSubdirectory("vx-path-").FullName;
        try
        {
            var plain = Directory.CreateDirectory(Path.Combine(root, "plain")).FullName;
            var bin = Directory.CreateDirectory(Path.Combine(root, "bin")).FullName;
            File.WriteAllText(Path.Combine(plain, "vx-open"), "");
            var tool = Path.Combine(bin, "vx-open");
            File.WriteAllText(tool, "");
            // Only this copy gets the execute bit; its namesake in the plain folder stays an
            // ordinary file.
            File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserExecute);

            // The search must pass over the non-executable copy and the empty entry before it
            // reaches bin.
            Assert.Equal(tool, SystemBrowser.FindOnPath("vx-open", string.Join(Path.PathSeparator, plain, "", bin)));
            Assert.Null(SystemBrowser.FindOnPath("vx-open", plain));
            // Names the same folder that has just worked, but as a relative path, which must be
            // ignored.
            Assert.Null(SystemBrowser.FindOnPath("vx-open", Path.GetRelativePath(Environment.CurrentDirectory, bin)));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
