using Verbatrix.AutoPlay;
using Verbatrix.Engine;

namespace Verbatrix.Hosting;

/// <summary>Starts the built-in players for --autoplay, in the window or headless.</summary>
internal static class AutoPlayLauncher
{
    /// <summary>Frames per pointer step in the window, so a run can be watched.</summary>
    public const int WindowPace = 6;

    public static int RunHeadless(GameOptions o, int from, int to, CloseRequest? close = null) =>
        AutoPlayRunner.RunHeadless(o with { AutoPlay = (from, to) }, close);

    public static void Attach(GameEngine engine, int from, int to, Action<int> exit, bool keys = false) =>
        AutoPlayRunner.Attach(engine, from, to, WindowPace, exit, keys: keys);
}
