using System.Runtime.InteropServices;
using Verbatrix.Engine;
using Verbatrix.Engine.Raylib;
using Verbatrix.Hosting;

namespace Verbatrix;

internal static class Program
{
    private static int Main(string[] args)
    {
        NativeHeap.KeepLargeBlocksSeparate();
        UseParentConsole();
        if (args.Length > 0)
        {
            switch (args[0])
            {
                case "store-soak": return Platform.StoreSoak.Run(args[1..]);
                case "validate-levels": return Levels.LevelChecker.Run(args[1..], Console.Out);
                case "storm": return Storm.StormCommand.Run(args[1..], Console.Out, Console.Error);
            }
        }
        var (options, error) = CommandLine.Parse(args);
        if (options == null)
        {
            if (error == "") { Console.WriteLine(CommandLine.Usage); return 0; }
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.ShowVersion) { Console.WriteLine($"Verbatrix {GameVersion.Text}"); return 0; }
        using var close = new CloseRequest();
        return Play(options, close);
    }

    private static int Play(GameOptions o, CloseRequest close)
    {
        // The built-in player never plays in the player's own profile unless told to.
        string? scratch = null;
        if (o.AutoPlay != null && o.UserData == null)
        {
            scratch = Path.Combine(Path.GetTempPath(), "verbatrix-autoplay-" + Guid.NewGuid().ToString("N"));
            o = o with { UserData = scratch };
        }
        try { return PlayIn(o, close); }
        finally
        {
            if (scratch != null) try { Directory.Delete(scratch, true); } catch (IOException) { }
        }
    }

    private static int PlayIn(GameOptions o, CloseRequest close)
    {
        if (!Platform.UserDataFolder.TryPrepare(o.UserData, out var folder, out var folderError))
        {
            Console.Error.WriteLine("Verbatrix: " + folderError);
            return 2;
        }
        o = o with { UserData = folder };
        try
        {
            using (Platform.UserDataLock.Acquire(folder)) { }
        }
        catch (Platform.UserDataInUseException e)
        {
            Console.Error.WriteLine("Verbatrix: " + e.Message);
            return 1;
        }
        catch (Platform.UserDataNotWritableException e)
        {
            // Told before the store is opened, so nothing in the folder is touched.
            Console.Error.WriteLine("Verbatrix: " + e.Message);
            return 2;
        }
        if (o.AutoPlay is { } headlessRange && o.Headless) return AutoPlayLauncher.RunHeadless(o, headlessRange.From, headlessRange.To, close);
        if (!HasDisplay())
        {
            Console.Error.WriteLine("Verbatrix: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set); run it on a desktop, under xvfb-run, or use --autoplay with --headless");
            return 1;
        }

        GameSetup? setup = null;
        int? autoExit = null;
        var report = o.BenchFrames is { } frames ? new FrameReport(frames) : null;
        var host = new RaylibHost();
        try
        {
            // The store, the content and the first scene are made while the window opens.
            var result = host.Run(() =>
            {
                setup = new GameSetup(new RealClock(), o.UserData ?? "", o.Seed, consoleLog: true, promoServer: o.PromoServer);
                setup.Log.Info($"seed {o.Seed}");
                // One line per screen, so a log shows where a player was and scripts driving the window know when a screen is up.
                setup.Engine.Scenes.ActiveSceneChanged += (_, next) => setup.Log.Info($"screen \"{next.Name}\" shown");
                if (o.AutoPlay is { } range) AutoPlayLauncher.Attach(setup.Engine, range.From, range.To, code => autoExit = code, o.Keyboard);
                // A run started past the home screen (--scene) still gets the first-run frontier and balance.
                if (o.StartScene != "HomeScene") Shell.HomeScript.ApplyStoreDefaults(setup.Session);
                setup.Boot(o.StartScene);
                return setup.Engine.Scenes.ActiveScene == null ? null : setup.Engine;
            }, new RaylibHostOptions
            {
                ScreenshotPath = o.ScreenshotPath,
                TextSizesPath = o.TextSizesPath,
                ScreenshotAfterSeconds = o.ScreenshotAfter,
                ShouldQuit = () => autoExit != null || report?.Done == true || close.Requested,
                IconPath = Path.Combine(AppContext.BaseDirectory, "data", "icons", "verbatrix-256.png"),
                // Only a player's own runs remember where the window was.
                WindowStateFile = o.BenchFrames == null && o.AutoPlay == null ? Path.Combine(o.UserData!, "window.json") : null,
                AfterFrame = report == null ? null : report.Add,
            });
            if (close.Requested) setup?.Log.Info("asked to close by a terminate signal");
            report?.Print(Console.Out);
            return autoExit ?? result;
        }
        catch (Platform.UserDataInUseException e)
        {
            Console.Error.WriteLine("Verbatrix: " + e.Message);
            return 1;
        }
        finally { setup?.Dispose(); }
    }

    /// <summary>On Windows the game is a windowed program with no console of its own, so started from a terminal
    /// its help, version and error sentences would go nowhere: they go to that terminal instead. Output already
    /// sent to a file or a pipe stays there; started from Explorer there is no terminal and nothing changes.</summary>
    private static void UseParentConsole()
    {
        if (!OperatingSystem.IsWindows()) return;
        var output = GetStdHandle(StdOutputHandle);
        if (output != 0 && output != -1) return;
        AttachConsole(AttachParentProcess);
    }

    private const int AttachParentProcess = -1;
    private const int StdOutputHandle = -11;

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern nint GetStdHandle(int handle);

    /// <summary>
    /// Systems other than Linux and FreeBSD pass on the first test. On those two, either variable
    /// is enough, and one set to an empty string counts as unset.
    /// </summary>
    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
