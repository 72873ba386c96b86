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

/// <summary>Writes to stderr and optionally a file; keeps the last lines for tests.</summary>
public sealed class Log : ILog, IDisposable
{
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly List<string> _lines = new();
    private readonly object _gate = new();
    private TextWriter? _file;
    private readonly bool _console;

    public Log(bool console = true) { _console = console; }

    public IReadOnlyList<string> Lines { get { lock (_gate) return _lines.ToArray(); } }

    public void AttachFile(string path)
    {
        try
        {
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"log file {path} could not be opened: {e.Message}");
        }
    }

    public void Info(string message) => Write("info", message);
    public void Warn(string message) => Write("warn", message);
    public void Error(string message) => Write("error", message);

    public void Once(string key, string message)
    {
        lock (_gate) { if (!_seen.Add(key)) return; }
        Warn(message);
    }

    private void Write(string level, string message)
    {
        var line = $"{DateTime.UtcNow:HH:mm:ss.fff} {level}: {message}";
        lock (_gate)
        {
            _lines.Add(line);
            if (_lines.Count > 2000) _lines.RemoveRange(0, 1000);
            if (_console) Console.Error.WriteLine(line);
            _file?.WriteLine(line);
        }
    }

    public void Dispose() { lock (_gate) { _file?.Dispose(); _file = null; } }
}
