namespace Verbatrix.Platform;

/// <summary>Held for the whole run so that a second copy of the game cannot play on the same progress and
/// overwrite it: an OS lock on "verbatrix.lock" in the user-data folder, released when the process ends.</summary>
public sealed class UserDataLock : IDisposable
{
    public const string FileName = "verbatrix.lock";
    private readonly FileStream _file;

    private UserDataLock(FileStream file) => _file = file;

    /// <summary>Takes the folder's lock; throws <see cref="UserDataInUseException"/> when another copy holds it.</summary>
    public static UserDataLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new UserDataLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (File.Exists(path))
        {
            throw new UserDataInUseException(folder, e);
        }
    }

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
