/*
 * Turns the argument array into one GameOptions record, or into a message saying what is wrong
 * with it. Parse walks the arguments once from left to right; each case replaces the record with a
 * changed copy, and the first bad value ends the walk with its message. Rules that tie two options
 * together wait until the walk is over. Usage holds the help text and takes its highest level from
 * the same LevelNumbering.LastLevel that bounds --autoplay. Nothing is opened, created or started
 * here, so folder, file and scene names are judged by their text alone.
 */
using System.Globalization;

namespace Verbatrix.Hosting;

/// <summary>Parses the game's command line.</summary>
public static class CommandLine
{
    /// <summary>
    /// Built anew on each read. The words listed under Commands have no case in Parse, which
    /// answers one with "unknown option".
    /// </summary>
    public static string Usage => $"""
        Verbatrix {GameVersion.Text} — a word-puzzle journey of {Shell.LevelNumbering.LastLevel} levels.

        Usage: Verbatrix [options]
               Verbatrix COMMAND [arguments]

        Options:
          --user-data DIR        keep the player's progress, log and analytics in DIR (default: on Linux
                                 $XDG_DATA_HOME/verbatrix, else ~/.local/share/verbatrix; on Windows
                                 %LOCALAPPDATA%\Verbatrix; on macOS ~/Library/Application Support/Verbatrix)
          --seed N               make every random draw reproducible (0 to 2147483647)
          --screenshot FILE.png  run for --after seconds of game time, save the frame as PNG, exit
          --after SECONDS        game time before the screenshot (default 3)
          --text-sizes FILE      with --screenshot: write each text of that frame and the size it is drawn at
          --scene NAME           start in the named scene instead of the home screen: HomeScene,
                                 SelectionScreen (the map) or a game's name, e.g. "Word Flow"
          --autoplay FROM-TO     let the built-in player win levels FROM to TO (1-{Shell.LevelNumbering.LastLevel}); without
                                 --user-data it plays in a fresh temporary folder, never in your profile;
                                 in a folder never played in, the levels before FROM count as won
          --headless             with --autoplay: no window, as fast as the clock allows
          --keyboard             with --autoplay: play with key presses alone, as a player without a mouse
          --promo-server URL     fetch the promoted apps from the http or https base address URL instead
                                 of the one in data/settings.json (for development and tests)
          --bench-frames N       run N frames, print the first frame's time, each frame's work and
                                 the peak memory on standard output, and exit (for bench/)
          --version              print the version and exit
          --help                 show this text

        Commands:
          validate-levels [FOLDER] [--verbose] [--quick]
                                         check the shipped level files (exit code 1 on any fault);
                                         --quick skips the slow proofs (Word Search's thousands of deals)
          store-soak DIR                        write to a player store in DIR until killed (for the crash tests)
          storm --scene NAME --seed N --events K [--user-data DIR]
                                                K seeded random presses, moves, swipes, Esc, hint and shuffle
                                                presses against a game or the map, rules checked after each (exit code 1
                                                on a fault, with the seed and event to replay it)
        """;

    /// <summary>The options, or an error message for a bad command line.</summary>
    public static (GameOptions? Options, string? Error) Parse(string[] args)
    {
        // Starts from the record's defaults, so an option not given keeps its own: a seed from the
        // tick count, 3 seconds, HomeScene. When an option is repeated, the last one wins.
        var o = new GameOptions();
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Moves i onto the value, so the loop's own i++ then passes over it. At the end of the
            // array it returns null and leaves i alone. The value is taken whatever it looks like:
            // "--seed --headless" fails on the text "--headless".
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--user-data":
                    // A missing value becomes "", so one blank check covers both cases.
                    o = o with { UserData = Next() ?? "" };
                    if (string.IsNullOrWhiteSpace(o.UserData)) return (null, "--user-data needs a folder name (it was blank)");
                    break;
                case "--seed":
                    var seedText = Next();
                    // TryParse also fails on overflow, so 2147483648 is refused just as "-1" and a
                    // missing value are.
                    if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) || seed < 0)
                        return (null, $"--seed needs a whole number from 0 to {int.MaxValue} (got \"{seedText}\")");
                    // SeedGiven tells a seed that was asked for from the tick-count default, which
                    // Seed alone can't show.
                    o = o with { Seed = seed, SeedGiven = true };
                    break;
                case "--screenshot":
                    var file = Next();
                    if (string.IsNullOrWhiteSpace(file)) return (null, "--screenshot needs a file name");
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return (null, $"--screenshot writes PNG: the file name must end in .png (got \"{file}\")");
                    o = o with { ScreenshotPath = file };
                    break;
                case "--text-sizes":
                    var sizes = Next();
                    if (string.IsNullOrWhiteSpace(sizes)) return (null, "--text-sizes needs a file name");
                    o = o with { TextSizesPath = sizes };
                    break;
                case "--after":
                    // The finite test is needed because "NaN" parses and is not less than 0. The
                    // invariant culture reads "2.5" alike under every system language.
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var after) || after < 0 || !float.IsFinite(after))
                        return (null, "--after needs a finite number of seconds, 0 or more");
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
                    // "7" splits into one part and "-5-30" into three, so both are refused; a
                    // single level is written "7-7".
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var from) || !int.TryParse(parts[1], out var to) || from < 1 || to > Shell.LevelNumbering.LastLevel || from > to)
                        return (null, $"--autoplay needs a range FROM-TO within 1-{Shell.LevelNumbering.LastLevel}, e.g. --autoplay 1-30");
                    o = o with { AutoPlay = (from, to) };
                    break;
                case "--bench-frames":
                    // Zero is refused, and null is left to mean normal play.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return (null, "--bench-frames needs a positive number of frames");
                    o = o with { BenchFrames = frames };
                    break;
                case "--promo-server":
                    var promo = Next();
                    // "localhost:8080" parses as an absolute address whose scheme is "localhost",
                    // so the scheme test turns it away. The text is kept as typed.
                    if (!Uri.TryCreate(promo, UriKind.Absolute, out var promoUri) || promoUri.Scheme is not ("http" or "https") || promoUri.Host.Length == 0)
                        return (null, $"--promo-server needs an absolute http or https address, e.g. http://127.0.0.1:8080/ (got \"{promo}\")");
                    o = o with { PromoServer = promo };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--keyboard":
                    o = o with { Keyboard = true };
                    break;
                case "--help" or "-h":
                    // An empty message stands for a request for help, so a caller must tell ""
                    // from a real error.
                    return (null, "");
                case "--version":
                    // Drops the options read so far and skips the pairing checks below, so
                    // "--headless --version" is accepted.
                    return (new GameOptions { ShowVersion = true }, null);
                default:
                    return (null, $"unknown option \"{a}\" (see --help)");
            }
        }
        // Checked after the loop so that order doesn't matter: "--headless --autoplay 1-5" passes
        // although --headless comes first.
        if (o.Headless && o.AutoPlay == null) return (null, "--headless only works with --autoplay");
        if (o.TextSizesPath != null && o.ScreenshotPath == null) return (null, "--text-sizes only works with --screenshot");
        if (o.Keyboard && o.AutoPlay == null) return (null, "--keyboard only works with --autoplay");
        return (o, null);
    }
}
