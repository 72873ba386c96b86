using Verbatrix.Engine;

namespace Verbatrix.Platform;

/// <summary>Child-process writer used by the crash test of the player store: writes until killed,
/// printing each number only after both of its writes have returned.</summary>
internal static class StoreSoak
{
    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Verbatrix store-soak DIR");
            return 2;
        }

        using var log = new Log(console: true);
        using var store = PlayerStore.Open(args[0], log);
        if (!store.IsDurable)
        {
            Console.Error.WriteLine($"store-soak: {store.FilePath} is not durable this session");
            return 1;
        }

        var stdout = Console.Out;
        for (var i = store.GetInt("soak") + 1; i < int.MaxValue; i++)
        {
            store.SetInt("soak", i);
            store.SetString("soak_text", "v" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            stdout.WriteLine(i);
            stdout.Flush();
        }
        return 0;
    }
}
