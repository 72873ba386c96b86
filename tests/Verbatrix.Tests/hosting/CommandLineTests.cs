/*
 * Checks the two gates a start passes through: parsing the arguments, then preparing and locking
 * the user-data folder. A parse gives either options or an error, with the other one null. The
 * folder test works on real files in a temporary directory that it deletes at the end.
 */
using Verbatrix.Hosting;
using Verbatrix.Platform;

namespace Verbatrix.Tests.Hosting;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--after", "NaN" }, "--after needs a finite number")]
    [InlineData(new[] { "--after", "Infinity" }, "--after needs a finite number")]
    [InlineData(new[] { "--after", "-1" }, "--after needs a finite number")]
    [InlineData(new[] { "--user-data", " " }, "--user-data needs a folder name")]
    [InlineData(new[] { "--seed", "-4" }, "from 0 to 2147483647")]
    [InlineData(new[] { "--seed", "99999999999" }, "from 0 to 2147483647")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "must end in .png")]
    [InlineData(new[] { "--autoplay", "0-30" }, "--autoplay needs a range FROM-TO within 1-")]
    [InlineData(new[] { "--headless" }, "only works with --autoplay")]
    [InlineData(new[] { "--keyboard" }, "only works with --autoplay")]
    public void Bad_values_are_refused_with_what_is_wanted(string[] args, string message)
    {
        // Only a fragment of the message is compared, so the wording around it can change without
        // breaking these cases.
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(options);
        Assert.Contains(message, error);
    }

    [Fact]
    public void Autoplay_ranges_reach_the_last_level_of_the_last_game_and_no_further()
    {
        // The limit is read from the level numbering, so adding levels moves both sides of the
        // boundary: the last level is accepted, one more is refused, and the error and usage text
        // must both quote the same range.
        var last = Verbatrix.Shell.LevelNumbering.LastLevel;
        Assert.Equal((1, last), CommandLine.Parse(["--autoplay", $"1-{last}"]).Options!.AutoPlay);
        var (options, error) = CommandLine.Parse(["--autoplay", $"1-{last + 1}"]);
        Assert.Null(options);
        Assert.Contains($"within 1-{last}", error);
        Assert.Contains($"(1-{last})", CommandLine.Usage);
    }

    [Fact]
    public void Good_values_are_taken_and_help_names_the_folder_rule_the_scenes_and_the_commands()
    {
        // Zero is the lowest seed accepted, and a.PNG shows that the extension check ignores case
        // while the path is kept as typed.
        var (o, error) = CommandLine.Parse(["--after", "2.5", "--seed", "0", "--screenshot", "a.PNG", "--user-data", "/tmp/x"]);
        Assert.Null(error);
        Assert.Equal((2.5f, 0, "a.PNG", "/tmp/x"), (o!.ScreenshotAfter, o.Seed, o.ScreenshotPath, o.UserData));
        foreach (var part in new[] { "XDG_DATA_HOME", "SelectionScreen", "HomeScene", "validate-levels", "temporary folder" })
            Assert.Contains(part, CommandLine.Usage);
    }

    [Fact]
    public void A_user_data_path_that_is_a_file_or_cannot_be_made_is_refused_and_a_folder_in_use_is_locked()
    {
        var dir = Directory.CreateTempSubdirectory("vx-cli-").FullName;
        try
        {
            var file = Path.Combine(dir, "file");
            File.WriteAllText(file, "");
            Assert.False(UserDataFolder.TryPrepare(file, out _, out var e1));
            Assert.Contains("is a file", e1);
            // A folder cannot be made beneath a plain file, so this fails on creation and needs no
            // special permissions.
            Assert.False(UserDataFolder.TryPrepare(Path.Combine(file, "below"), out _, out var e2));
            Assert.Contains("cannot be created", e2);

            Assert.True(UserDataFolder.TryPrepare(Path.Combine(dir, "ok"), out var ok, out _));
            // The second acquire fails while the first is held, even within one process; the
            // acquire after it succeeds only if disposing released the lock.
            using (UserDataLock.Acquire(ok))
                Assert.Throws<UserDataInUseException>(() => UserDataLock.Acquire(ok));
            using (UserDataLock.Acquire(ok)) { }
        }
        finally { Directory.Delete(dir, true); }
    }
}
