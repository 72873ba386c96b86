namespace Verbatrix.Engine;

/// <summary>Diagnostics sink. <see cref="Once"/> reports a fault a single time per key.</summary>
public interface ILog
{
    void Info(string message);
    void Warn(string message);
    void Error(string message);
    /// <summary>Reports a warning the first time <paramref name="key"/> is seen, then stays quiet.</summary>
    void Once(string key, string message);
}

/// <summary>Writes to a file (dated lines, moved to a ".1" file past <see cref="MaxFileBytes"/>) and keeps the
/// last lines for tests; with <c>console</c>, an error also goes to stderr as one plain sentence, so a normal run
/// leaves the terminal empty. The same error text is written once.</summary>
public sealed class Log : ILog, IDisposable
{
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly List<string> _lines = new();
    private readonly object _gate = new();
    private TextWriter? _file;
    private readonly TextWriter? _terminal;

    public Log(bool console = true) : this(console ? Console.Error : null) { }

    /// <param name="terminal">Where errors are told as they happen; null tells nobody.</param>
    public Log(TextWriter? terminal) { _terminal = terminal; }

    public const long MaxFileBytes = 4 * 1024 * 1024;
    private string? _path;
    private long _fileBytes;

    public IReadOnlyList<string> Lines { get { lock (_gate) return _lines.ToArray(); } }

    public void AttachFile(string path)
    {
        try
        {
            _path = path;
            OpenFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"log file {path} could not be opened: {e.Message}");
        }
    }

    private void OpenFile()
    {
        if (File.Exists(_path) && new FileInfo(_path!).Length > MaxFileBytes) File.Move(_path!, _path + ".1", overwrite: true);
        var stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _fileBytes = stream.Length;
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    public void Info(string message) => Write("info", message);
    public void Warn(string message) => Write("warn", message);

    /// <summary>A fault met again (a bad file read at every visit) is not written again.</summary>
    public void Error(string message)
    {
        lock (_gate) { if (!_seen.Add("error:" + message)) return; }
        Write("error", message);
    }

    public void Once(string key, string message)
    {
        lock (_gate) { if (!_seen.Add(key)) return; }
        Warn(message);
    }

    private void Write(string level, string message)
    {
        var now = DateTime.UtcNow;
        var line = $"{now:HH:mm:ss.fff} {level}: {message}";
        lock (_gate)
        {
            _lines.Add(line);
            if (_lines.Count > 2000) _lines.RemoveRange(0, 1000);
            if (_terminal != null && level == "error") _terminal.WriteLine("Verbatrix: " + message);
            if (_file == null) return;
            try
            {
                var dated = $"{now:yyyy-MM-dd} {line}";
                _file.WriteLine(dated);
                _fileBytes += dated.Length + 1;
                if (_fileBytes > MaxFileBytes)
                {
                    _file.Dispose();
                    OpenFile();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A log that cannot be written must not stop the game; errors still reach the terminal.
                _file = null;
            }
        }
    }

    public void Dispose() { lock (_gate) { _file?.Dispose(); _file = null; } }
}
