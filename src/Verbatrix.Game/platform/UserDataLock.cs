namespace Verbatrix.Platform;

/// <summary>Held for the whole run so that a second copy of the game cannot play on the same progress and
/// overwrite it: an OS lock on "verbatrix.lock" in the user-data folder, released when the process ends.</summary>
public sealed class UserDataLock : IDisposable
{
    public const string FileName = "verbatrix.lock";
    private readonly FileStream _file;

    private UserDataLock(FileStream file) => _file = file;

    /// <summary>Takes the folder's lock; throws <see cref="UserDataInUseException"/> when another copy holds it and
    /// <see cref="UserDataNotWritableException"/> when the folder may not be written (a write-protected stick).</summary>
    public static UserDataLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new UserDataLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e) && File.Exists(path))
        {
            throw new UserDataInUseException(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UserDataNotWritableException(folder, e);
        }
    }

    // The lock taken by another process: a sharing or lock violation on Windows, EWOULDBLOCK from flock elsewhere
    // (11 on Linux, 35 on macOS). Anything else (read-only, access denied) is a folder we may not write.
    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => _file.Dispose();
}

/// <summary>Another copy of the game is running on the same user-data folder.</summary>
public sealed class UserDataInUseException : IOException
{
    public UserDataInUseException(string folder, Exception inner)
        : base($"another copy of Verbatrix is already running with the user-data folder {folder}; close it first, or start this one with --user-data and another folder", inner)
    {
        Folder = folder;
    }

    public string Folder { get; }
}

/// <summary>The user-data folder exists but the game may not write in it.</summary>
public sealed class UserDataNotWritableException : IOException
{
    public UserDataNotWritableException(string folder, Exception inner)
        : base($"the user-data folder {folder} cannot be written ({inner.Message.TrimEnd('.', ' ')}); make it writable, or start the game with --user-data and another folder", inner)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
