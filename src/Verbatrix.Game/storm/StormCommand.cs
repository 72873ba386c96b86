/*
 * Runs a seeded input storm from the command line and turns its outcome into an exit code. Run
 * parses the options, checks the scene name, prepares the user-data folder if one was given, then
 * builds a GameHost and an InputStorm, which must be opened before it is run. Exit code 0 means no
 * fault was found, 1 a fault or a user-data folder already in use, and 2 bad arguments or a folder
 * that can't be prepared or written. Summaries go to output, errors and usage to the error writer.
 */
using System.Globalization;
using Verbatrix.Games;
using Verbatrix.Hosting;

namespace Verbatrix.Storm;

/// <summary>"Verbatrix storm --scene NAME --seed N --events K [--user-data DIR]": an input storm without a window.</summary>
public static class StormCommand
{
    public const string Usage = "usage: Verbatrix storm --scene NAME --seed N --events K [--user-data DIR]  (NAME: SelectionScreen or a game, e.g. \"Word Flow\")\n"
        + "       Verbatrix storm --scenes   (every scene a storm takes, one a line)";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        // CI storms every scene this lists, so a game added to the list is stormed too.
        if (args is ["--scenes"])
        {
            foreach (var name in new[] { InputStorm.MapScene }.Concat(GameModules.Names)) output.WriteLine(name);
            return 0;
        }
        string? scene = null, userData = null;
        int seed = 1, events = 1000;
        for (int i = 0; i < args.Length; i++)
        {
            // Advances the loop's own i, so the value is not read again as an option. It returns
            // null after the last argument, and takes whatever follows as the value, even another
            // option.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--scene": scene = Next(); break;
                case "--user-data":
                    userData = Next();
                    if (string.IsNullOrWhiteSpace(userData)) return Bad(errors, "--user-data needs a folder name");
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out seed)) return Bad(errors, $"--seed needs a whole number from 0 to {int.MaxValue}");
                    break;
                case "--events":
                    // NumberStyles.None admits digits only, so "-5" and "+5" fail to parse; "0"
                    // parses and is turned away by the second test.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out events) || events < 1) return Bad(errors, "--events needs a positive number");
                    break;
                default: return Bad(errors, $"unknown option \"{args[i]}\"");
            }
        }
        if (GameModules.For(scene) == null && scene != InputStorm.MapScene)
            return Bad(errors, $"--scene needs the map (\"{InputStorm.MapScene}\") or a game's name, one of: {string.Join(", ", GameModules.All.Select(m => "\"" + m.Name + "\""))}");

        string? folder = null;
        if (userData != null)
        {
            if (!Platform.UserDataFolder.TryPrepare(userData, out folder, out var folderError))
            {
                errors.WriteLine("storm: " + folderError);
                return 2;
            }
        }
        try
        {
            // The host and the storm share one seed, so a single number replays both. The host is
            // disposed on leaving the try block, so Summary, which reads its state, has to be
            // called inside it.
            using var host = new GameHost(folder, seed);
            var storm = new InputStorm(host, scene!, seed);
            storm.Open();
            var fault = storm.Run(events);
            if (fault != null)
            {
                errors.WriteLine($"storm: FAULT in \"{scene}\" with seed {seed} at {fault}");
                // EventsRun is the event the storm stopped at: a fault at event 37 of 1000
                // suggests --events 37, which makes the same random draws up to there.
                errors.WriteLine($"storm: replay with: Verbatrix storm --scene \"{scene}\" --seed {seed} --events {storm.EventsRun} (on a fresh --user-data)");
                output.WriteLine(storm.Summary());
                return 1;
            }
            output.WriteLine(storm.Summary());
            return 0;
        }
        catch (Platform.UserDataInUseException e)
        {
            errors.WriteLine("storm: " + e.Message);
            return 1;
        }
        catch (Platform.UserDataNotWritableException e)
        {
            errors.WriteLine("storm: " + e.Message);
            return 2;
        }
    }

    private static int Bad(TextWriter errors, string message)
    {
        errors.WriteLine("storm: " + message);
        errors.WriteLine(Usage);
        return 2;
    }
}
