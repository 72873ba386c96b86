namespace Verbatrix.Platform;

/// <summary>Child-process writer used by the crash test of the player store.</summary>
internal static class StoreSoak
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("store-soak is not available in this build");
        return 2;
    }
}
