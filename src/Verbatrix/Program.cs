using Verbatrix.Engine;
using Verbatrix.Engine.Raylib;
using Verbatrix.Hosting;

namespace Verbatrix;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0)
        {
            switch (args[0])
            {
                case "store-soak": return Platform.StoreSoak.Run(args[1..]);
                case "validate-levels": return Levels.LevelChecker.Run(args[1..], Console.Out);
            }
        }
        var (options, error) = CommandLine.Parse(args);
        if (options == null)
        {
            if (error == "") { Console.WriteLine(CommandLine.Usage); return 0; }
            Console.Error.WriteLine(error);
            return 2;
        }
        return Play(options);
    }

    private static int Play(GameOptions o)
    {
        if (o.AutoPlay is { } headlessRange && o.Headless) return AutoPlayLauncher.RunHeadless(o, headlessRange.From, headlessRange.To);

        GameSetup? setup = null;
        int? autoExit = null;
        var report = o.BenchFrames is { } frames ? new FrameReport(frames) : null;
        var host = new RaylibHost();
        try
        {
            // The store, the content and the first scene are made while the window opens.
            var result = host.Run(() =>
            {
                setup = new GameSetup(new RealClock(), o.UserData ?? "", o.Seed, consoleLog: true);
                setup.Log.Info($"Verbatrix starting (seed {o.Seed}, user data {setup.UserData})");
                if (o.AutoPlay is { } range) AutoPlayLauncher.Attach(setup.Engine, range.From, range.To, code => autoExit = code);
                // A run started past the home screen (--scene) still gets the first-run frontier and balance.
                if (o.StartScene != "HomeScene") Shell.HomeScript.ApplyStoreDefaults();
                setup.Boot(o.StartScene);
                return setup.Engine.Scenes.ActiveScene == null ? null : setup.Engine;
            }, new RaylibHostOptions
            {
                ScreenshotPath = o.ScreenshotPath,
                ScreenshotAfterSeconds = o.ScreenshotAfter,
                ShouldQuit = () => autoExit != null || report?.Done == true,
                AfterFrame = report == null ? null : report.Add,
            });
            report?.Print(Console.Out);
            return autoExit ?? result;
        }
        finally { setup?.Dispose(); }
    }
}
