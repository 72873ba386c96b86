namespace Verbatrix.Platform;

/// <summary>Where the player's store and logs live.</summary>
public static class UserDataFolder
{
    public const string AppFolderName = "verbatrix";

    /// <summary>--user-data DIR wins; else $XDG_DATA_HOME/verbatrix when that is absolute; else ~/.local/share/verbatrix.
    /// The folder is created.</summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, HomeFolder());

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string home)
    {
        var dir = Choose(overrideDir, environment, home);
        Directory.CreateDirectory(dir);
        return dir;
    }

    internal static string Choose(string? overrideDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        var xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    private static string HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Without any home the game still starts, keeping its data beside the working directory.
        return string.IsNullOrEmpty(home) ? Directory.GetCurrentDirectory() : home;
    }
}
