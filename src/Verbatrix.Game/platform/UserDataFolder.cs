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

    /// <summary>Resolves and creates the folder, or says in a sentence why it cannot be used.</summary>
    public static bool TryPrepare(string? overrideDir, out string folder, out string? error)
    {
        error = null;
        folder = "";
        try { folder = Choose(overrideDir, Environment.GetEnvironmentVariable, HomeFolder()); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"the user-data folder \"{overrideDir}\" is not a usable path ({e.Message})";
            return false;
        }
        if (File.Exists(folder))
        {
            error = $"the user-data folder {folder} is a file, not a folder; pick another with --user-data";
            return false;
        }
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the user-data folder {folder} cannot be created ({e.Message}); pick another with --user-data";
            return false;
        }
        return true;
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
