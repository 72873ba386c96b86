/*
 * Compares the version in the build properties with the one the game reports, the change log and
 * the usage text, then runs the built game to see what it prints. The first test reads repository
 * files found by climbing from the test's output folder; the second needs only the child process.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Verbatrix.Hosting;

namespace Verbatrix.Tests.Hosting;

public sealed partial class VersionTests
{
    /// <summary>
    /// Climbs parent folders until one holds Verbatrix.slnx and joins the name to it. Only the
    /// solution file is checked for, so a missing target surfaces when the caller reads it.
    /// </summary>
    private static string RepoFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Verbatrix.slnx"))) return Path.Combine(dir.FullName, name);
        throw new FileNotFoundException("Verbatrix.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Group 1 is the text between the tags, up to the next "&lt;".
    /// </summary>
    [GeneratedRegex(@"<Version>([^<]+)</Version>")]
    private static partial Regex VersionProperty();

    /// <summary>The one version in Directory.Build.props is the one the game reports, and the change log says what it brought.</summary>
    [Fact]
    public void The_game_reports_the_version_set_for_the_build_and_the_change_log_has_it()
    {
        var set = VersionProperty().Match(File.ReadAllText(RepoFile("Directory.Build.props"))).Groups[1].Value;
        Assert.Equal(set, GameVersion.Text);
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
        // The space after the version matters: a heading for 1.2.30 must not satisfy a search for
        // 1.2.3.
        Assert.Contains(File.ReadAllLines(RepoFile("CHANGELOG.md")), l => l.StartsWith($"## {set} ", StringComparison.Ordinal));
        Assert.StartsWith($"Verbatrix {set} ", CommandLine.Usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second row shows that the option still works after another option and its value.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("--seed", "4", "--version")]
    public async Task Version_option_prints_the_version_and_exits_0(params string[] args)
    {
        var start = new ProcessStartInfo(ChildGame.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(ChildGame.Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var output = await game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = await game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        await game.WaitForExitAsync(TestContext.Current.CancellationToken);
        // Line endings are normalised so the comparison holds on each platform, and the error
        // stream must stay empty.
        Assert.Equal((0, $"Verbatrix {GameVersion.Text}\n", ""), (game.ExitCode, output.ReplaceLineEndings("\n"), errors));
    }
}
