using Verbatrix.Engine;

namespace Verbatrix.Hosting;

/// <summary>Starts the built-in players for --autoplay, in the window or headless.</summary>
internal static class AutoPlayLauncher
{
    public static int RunHeadless(GameOptions o, int from, int to)
    {
        Console.Error.WriteLine("the built-in player is not available in this build");
        return 1;
    }

    public static void Attach(GameEngine engine, int from, int to, Action<int> exit)
    {
        engine.Log.Error("the built-in player is not available in this build");
        exit(1);
    }
}
