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
        Console.Error.WriteLine("the game window is not wired yet");
        return 0;
    }
}
