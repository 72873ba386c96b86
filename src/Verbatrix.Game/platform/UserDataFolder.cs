namespace Verbatrix.Platform;

/// <summary>The desktop families whose rules for per-user data differ.</summary>
public enum DesktopPlatform { Linux, Windows, MacOS }

/// <summary>Where the player's store and logs live.</summary>
public static class UserDataFolder
{
    public const string AppFolderName = "verbatrix";
    /// <summary>Windows and macOS show the folder name to the player in Explorer and Finder, so it is capitalised there.</summary>
    public const string DisplayFolderName = "Verbatrix";

    public static DesktopPlatform Current =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;

    /// <summary>--user-data DIR wins; else the platform's own place (see <see cref="Choose"/>). The folder is created.</summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Current, Environment.GetEnvironmentVariable, HomeFolder());

    internal static string Resolve(string? overrideDir, DesktopPlatform platform, Func<string, string?> environment, string home)
    {
        var dir = Choose(overrideDir, platform, environment, home);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Resolves and creates the folder, or says in a sentence why it cannot be used.</summary>
    public static bool TryPrepare(string? overrideDir, out string folder, out string? error)
    {
        error = null;
        folder = "";
        try { folder = Choose(overrideDir, Current, Environment.GetEnvironmentVariable, HomeFolder()); }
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

    /// <summary>--user-data DIR wins. Linux: $XDG_DATA_HOME/verbatrix when that is absolute, else
    /// ~/.local/share/verbatrix. Windows: %LOCALAPPDATA%\Verbatrix (local, not roaming: the store is rewritten on
    /// every win), else the usual AppData\Local under the profile. macOS: ~/Library/Application Support/Verbatrix.</summary>
    internal static string Choose(string? overrideDir, DesktopPlatform platform, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        switch (platform)
        {
            // Joined with the platform's own separator, so the rule reads the same whichever machine runs it.
            case DesktopPlatform.Windows:
                var local = environment("LOCALAPPDATA");
                if (IsFullWindowsPath(local)) return Join('\\', local!, DisplayFolderName);
                return Join('\\', home, "AppData", "Local", DisplayFolderName);
            case DesktopPlatform.MacOS:
                return Join('/', home, "Library", "Application Support", DisplayFolderName);
            default:
                var xdg = environment("XDG_DATA_HOME");
                // A relative XDG_DATA_HOME is invalid and must be ignored.
                if (xdg != null && xdg.StartsWith('/')) return Join('/', xdg, AppFolderName);
                return Join('/', home, ".local", "share", AppFolderName);
        }
    }

    /// <summary>A trailing separator on the root is dropped, so "/" and "C:\" join without doubling it.</summary>
    private static string Join(char separator, string root, params string[] parts) =>
        root.TrimEnd('/', separator) + separator + string.Join(separator, parts);

    /// <summary>C:\... or \\server\share\...; a relative or drive-relative value (C:data) is not a place to keep saves.</summary>
    private static bool IsFullWindowsPath(string? p) =>
        p is { Length: >= 3 } && (char.IsAsciiLetter(p[0]) && p[1] == ':' && p[2] is '\\' or '/'
                                  || p.StartsWith(@"\\", StringComparison.Ordinal) && p.Length > 2);

    private static string HomeFolder()
    {
        // Windows has no HOME of its own; a HOME set there (by a POSIX shell) is not the profile folder.
        var home = OperatingSystem.IsWindows() ? null : Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Without any home the game still starts, keeping its data beside the working directory.
        return string.IsNullOrEmpty(home) ? Directory.GetCurrentDirectory() : home;
    }
}
