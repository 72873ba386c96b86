using System.Text;
using System.Text.Json;
using System.Threading.Channels;
using Verbatrix.Engine;

namespace Verbatrix.Platform;

/// <summary>Our stand-in for a mobile analytics SDK: events are queued without blocking and a background
/// thread appends them as JSON lines to analytics.jsonl.</summary>
public sealed class AnalyticsClient : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const int RecentCapacity = 300;
    /// <summary>Beyond this many unwritten events new ones are dropped, so a stuck writer cannot eat memory.</summary>
    public const int MaxPending = 10_000;

    public sealed record Entry(DateTimeOffset Time, string Name, IReadOnlyDictionary<string, string> Parameters);

    private static readonly IReadOnlyDictionary<string, string> NoParameters = System.Collections.ObjectModel.ReadOnlyDictionary<string, string>.Empty;

    /// <summary>The file is moved to analytics.jsonl.1 (replacing an older one) before it passes this size.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    // Bounded and never waited on by the game: a full queue drops the new event.
    private readonly Channel<Entry> _pending = Channel.CreateBounded<Entry>(new BoundedChannelOptions(MaxPending)
    {
        FullMode = BoundedChannelFullMode.DropWrite,
        SingleReader = true,
    });
    private readonly object _gate = new();
    private readonly Queue<Entry> _recent = new();
    private long _queued;
    private long _finished;
    private bool _started;
    private bool _stopping;
    private bool _droppedWarned;
    private bool _checkedTail;
    private Task? _writer;
    private string _path = "";
    private ILog? _log;
    private Func<DateTimeOffset>? _now;
    private DateTimeOffset _startedAt;
    private string _apiKey = "";

    /// <summary>A one-way hash of the key and start time, so lines can be grouped per run without the key in them.</summary>
    public string SessionId { get; private set; } = "";

    public IReadOnlyList<Entry> Recent { get { lock (_gate) return _recent.ToArray(); } }

    /// <summary>Opens the writer; only the first call of a run counts.</summary>
    public void Start(string apiKey, string folder, ILog log, Func<DateTimeOffset> now)
    {
        lock (_gate)
        {
            if (_started || _stopping) return;
            _started = true;
            _apiKey = apiKey ?? "";
            _path = Path.Combine(folder, FileName);
            _log = log;
            _now = now;
            _startedAt = now();
            // A random id tells runs apart; deriving it from the key would add nothing and load a crypto library.
            SessionId = Guid.NewGuid().ToString("N")[..16];
            // Events logged before Start had no clock yet; they take the start time.
            var recent = _recent.ToArray();
            _recent.Clear();
            foreach (var e in recent) _recent.Enqueue(e.Time == default ? e with { Time = _startedAt } : e);
            _writer = Task.Run(WriteLoop);
        }
        if (!BuildSettings.IsValidAnalyticsKey(_apiKey))
            log.Warn("analytics key is missing or malformed; events are still written locally");
        log.Info($"analytics writing to {_path}");
    }

    /// <summary>Never blocks on the disk and never throws.</summary>
    public void Log(string eventName, IReadOnlyDictionary<string, string>? parameters = null)
    {
        try
        {
            if (string.IsNullOrEmpty(eventName)) { _log?.Once("analytics-empty-name", "analytics event without a name ignored"); return; }
            var copy = parameters is null || parameters.Count == 0
                ? NoParameters
                : new Dictionary<string, string>(parameters, StringComparer.Ordinal);
            lock (_gate)
            {
                if (_stopping) return;
                var entry = new Entry(_now?.Invoke() ?? default, eventName, copy);
                _recent.Enqueue(entry);
                if (_recent.Count > RecentCapacity) _recent.Dequeue();
                if (!_pending.Writer.TryWrite(entry))
                {
                    if (!_droppedWarned) { _droppedWarned = true; _log?.Warn("analytics queue is full; new events are dropped"); }
                    return;
                }
                _queued++;
            }
        }
        catch (Exception e)
        {
            _log?.Once("analytics-log", $"analytics event could not be queued: {e.GetType().Name}");
        }
    }

    /// <summary>Waits until every event queued before the call is written or dropped; false on timeout, and at once
    /// when events wait for a <see cref="Start"/> that has not happened.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            var target = _queued;
            if (!_started) return _finished >= target;
            while (_finished < target)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    /// <summary>Drains what is queued (up to two seconds) and stops the writer.</summary>
    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(2));
        Task? writer;
        lock (_gate)
        {
            _stopping = true;
            writer = _writer;
        }
        _pending.Writer.TryComplete();
        writer?.Wait(TimeSpan.FromSeconds(2));
    }

    private async Task WriteLoop()
    {
        var batch = new List<Entry>();
        var reader = _pending.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            while (reader.TryRead(out var e)) batch.Add(e.Time == default ? e with { Time = _startedAt } : e);
            Append(batch);
            lock (_gate)
            {
                _finished += batch.Count;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void Append(List<Entry> batch)
    {
        try
        {
            var buffer = new MemoryStream();
            foreach (var e in batch)
            {
                using (var json = new Utf8JsonWriter(buffer))
                {
                    json.WriteStartObject();
                    json.WriteString("time", e.Time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
                    json.WriteString("name", e.Name);
                    json.WriteString("session", SessionId);
                    json.WriteStartObject("params");
                    foreach (var (k, v) in e.Parameters) json.WriteString(k, v);
                    json.WriteEndObject();
                    json.WriteEndObject();
                }
                buffer.WriteByte((byte)'\n');
            }
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var existing = new FileInfo(_path);
            if (existing.Exists && existing.Length + buffer.Length > MaxFileBytes)
            {
                File.Move(_path, _path + ".1", overwrite: true);
                _checkedTail = true;
            }
            using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            // A run killed mid-line left a partial last line: start on a line of our own.
            if (!_checkedTail)
            {
                _checkedTail = true;
                if (file.Length > 0 && LastByte(_path) != (byte)'\n') file.WriteByte((byte)'\n');
            }
            buffer.Position = 0;
            buffer.CopyTo(file);
        }
        catch (Exception e)
        {
            _log?.Once("analytics-write", $"analytics events could not be written to {_path} ({e.GetType().Name}); they are dropped");
        }
    }

    private static int LastByte(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (f.Length == 0) return -1;
        f.Seek(-1, SeekOrigin.End);
        return f.ReadByte();
    }
}
