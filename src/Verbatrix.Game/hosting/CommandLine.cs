using System.Globalization;

namespace Verbatrix.Hosting;

/// <summary>Parses the game's command line.</summary>
public static class CommandLine
{
    public const string Usage = """
        Verbatrix — a word-puzzle journey of 300 levels.

        Usage: Verbatrix [options]
               Verbatrix validate-levels [FOLDER] [--verbose]

        Options:
          --user-data DIR        keep the player's progress, log and analytics in DIR
                                 (default: $XDG_DATA_HOME/verbatrix or ~/.local/share/verbatrix)
          --seed N               make every random draw reproducible
          --screenshot FILE      run for --after seconds of game time, save the frame as PNG, exit
          --after SECONDS        game time before the screenshot (default 3)
          --scene NAME           start in the named scene instead of the home screen
          --autoplay FROM-TO     let the built-in player win levels FROM to TO
          --headless             with --autoplay: no window, as fast as the clock allows
          --bench-frames N       run N frames, print the first frame's time, each frame's work and
                                 the peak memory on standard output, and exit (for bench/)
          --help                 show this text

        Commands:
          validate-levels [FOLDER] [--verbose]  check the shipped level files (exit code 1 on any fault)
        """;

    /// <summary>The options, or an error message for a bad command line.</summary>
    public static (GameOptions? Options, string? Error) Parse(string[] args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--user-data":
                    o = o with { UserData = Next() ?? "" };
                    if (o.UserData == "") return (null, "--user-data needs a folder");
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) return (null, "--seed needs an integer");
                    o = o with { Seed = seed, SeedGiven = true };
                    break;
                case "--screenshot":
                    var file = Next();
                    if (string.IsNullOrEmpty(file)) return (null, "--screenshot needs a file name");
                    o = o with { ScreenshotPath = file };
                    break;
                case "--after":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var after) || after < 0)
                        return (null, "--after needs a number of seconds");
                    o = o with { ScreenshotAfter = after };
                    break;
                case "--scene":
                    var scene = Next();
                    if (string.IsNullOrEmpty(scene)) return (null, "--scene needs a scene name");
                    o = o with { StartScene = scene };
                    break;
                case "--autoplay":
                    var range = Next() ?? "";
                    var parts = range.Split('-');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var from) || !int.TryParse(parts[1], out var to) || from < 1 || to > 300 || from > to)
                        return (null, "--autoplay needs a range FROM-TO within 1-300, e.g. --autoplay 1-30");
                    o = o with { AutoPlay = (from, to) };
                    break;
                case "--bench-frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return (null, "--bench-frames needs a positive number of frames");
                    o = o with { BenchFrames = frames };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--help" or "-h":
                    return (null, "");
                default:
                    return (null, $"unknown option \"{a}\" (see --help)");
            }
        }
        if (o.Headless && o.AutoPlay == null) return (null, "--headless only works with --autoplay");
        return (o, null);
    }
}
