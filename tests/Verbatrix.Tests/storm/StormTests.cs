/*
 * Tests the input storm, which plays a scene with seeded events and checks the stored progress
 * against the rules as it goes. Most tests go through StormCommand.Run, as a command line would,
 * and judge the exit code and the text written. The tampering test drives InputStorm directly,
 * because it has to change the host between Open and Run.
 */
using Verbatrix.Engine;
using Verbatrix.Games;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.Storm;

namespace Verbatrix.Tests.Storm;

[RunsLong]
public sealed class StormTests : GameTest
{
    /// <summary>
    /// Built from the list of game modules, so a game added there is stormed without a change here.
    /// </summary>
    public static TheoryData<string> Games()
    {
        var data = new TheoryData<string> { InputStorm.MapScene };
        foreach (var m in GameModules.All) data.Add(m.Name);
        return data;
    }

    /// <summary>
    /// Runs the command inside the test process with string writers in place of the console.
    /// </summary>
    private static (int Code, string Out, string Err) Storm(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = StormCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Skips empty pieces, so a final newline doesn't count as a line, and trims the carriage
    /// return of Windows line ends. Text with no lines at all throws.
    /// </summary>
    private static string LastLine(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].TrimEnd('\r');

    [Fact]
    public void The_scenes_a_storm_takes_are_the_map_and_every_game_one_a_line()
    {
        var (code, output, _) = Storm("--scenes");
        Assert.Equal(0, code);
        Assert.Equal(new[] { InputStorm.MapScene }.Concat(GameModules.All.Select(m => m.Name)), output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_short_storm_breaks_no_rule_and_a_rerun_with_its_seed_ends_the_same(string game)
    {
        var first = Storm("--scene", game, "--seed", "11", "--events", "400");
        Assert.True(first.Code == 0, $"exit {first.Code}: {first.Err}");
        Assert.Matches("^storm: 400 events, scene \"[A-Za-z ]+\", coins \\d+, frontier \\d+$", LastLine(first.Out));
        var again = Storm("--scene", game, "--seed", "11", "--events", "400");
        // Compares the closing summary alone: event count, scene, coins and frontier.
        Assert.Equal(LastLine(first.Out), LastLine(again.Out));
    }

    public enum Tamper { Coins, Frontier, Counter }

    /// <summary>Each check fires on the change a game could get wrong, made behind the game's back.</summary>
    [Theory]
    [InlineData(Tamper.Coins, "the balance went from 2500 to 2507 with 0 hint(s) bought")]
    [InlineData(Tamper.Frontier, "the frontier went from 31 to 32 without a win")]
    [InlineData(Tamper.Counter, "the coin counter shows 9 but 2500 are stored")]
    public void A_change_outside_the_rules_is_reported_with_its_event(Tamper tamper, string message)
    {
        using var host = new GameHost();
        host.Prefs.SetString(Keys.Rated, "Yes");
        var storm = new InputStorm(host, "Word Circuit", 3);
        // Open must come before the tampering, so that 2500 coins and frontier 31 are what the
        // storm compares with.
        storm.Open();
        switch (tamper)
        {
            case Tamper.Coins: host.Prefs.SetInt(Keys.CoinsMain, 2507); break;
            case Tamper.Frontier: host.Prefs.SetInt(Keys.LevelCompleteMain, 32); break;
            // Changes the label and leaves the stored balance alone, so only the check of shown
            // against stored coins can notice.
            case Tamper.Counter: host.Engine.Find("coinsNumText")!.GetComponentInChildren<TextLabel>()!.Text = "9"; break;
        }
        // Five events are allowed, yet the fault must name event 1, which shows that the rules are
        // checked after each event and not just at the end.
        var fault = storm.Run(5);
        Assert.NotNull(fault);
        Assert.StartsWith("event 1: ", fault);
        Assert.Contains(message, fault);
    }

    /// <summary>
    /// Each row breaks one argument: HomeScene is a real scene but not one a storm takes, and 0 is
    /// a whole number but not a positive one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "HomeScene" }, "--scene needs the map")]
    [InlineData(new[] { "--scene", "Word Flow", "--events", "0" }, "--events needs a positive number")]
    [InlineData(new[] { "--scene", "Word Flow", "--seed", "x" }, "--seed needs a whole number")]
    [InlineData(new[] { "--scene", "Word Flow", "--speed" }, "unknown option \"--speed\"")]
    public void A_bad_command_line_is_refused_with_exit_2(string[] args, string message)
    {
        var run = Storm(args);
        Assert.Equal(2, run.Code);
        Assert.Contains(message, run.Err);
    }
}
