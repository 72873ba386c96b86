using System.Globalization;
using Microsoft.Data.Sqlite;
using Verbatrix.Engine;

namespace Verbatrix.Platform;

/// <summary>The player's progress and settings in "player.db": one row per key, WAL journal,
/// every write committed and synced before it returns, reads served from memory.</summary>
/// <remarks>A key holds exactly one value: setting an int replaces a string under the same key and
/// the other way round, and reading a key as the kind it does not hold gives the default.</remarks>
public sealed class PlayerStore : IKeyValueStore, IDisposable
{
    public const string FileName = "player.db";

    /// <summary>Older SQLite builds can corrupt a WAL database; the store will not run on them.</summary>
    public static readonly Version MinimumSqliteVersion = new(3, 51, 3);

    private const long KindInt = 0;
    private const long KindText = 1;

    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS kv (" +
        "key TEXT PRIMARY KEY NOT NULL, " +
        "kind INTEGER NOT NULL CHECK (kind IN (0, 1)), " +
        "int_value INTEGER, " +
        "text_value TEXT" +
        ") STRICT";

    private const string UpsertSql =
        "INSERT INTO kv (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value";

    // Column name, declared type, not-null flag, primary-key position as PRAGMA table_info reports them.
    private static readonly IReadOnlyList<(string Name, string Type, long NotNull, long Pk)> ExpectedColumns =
    [
        ("key", "TEXT", 1, 1),
        ("kind", "INTEGER", 1, 0),
        ("int_value", "INTEGER", 0, 0),
        ("text_value", "TEXT", 0, 0),
    ];

    private static readonly Lazy<string> RuntimeSqliteVersion = new(() =>
    {
        using var memory = Connect(":memory:", SqliteOpenMode.Memory);
        return Scalar(memory, "SELECT sqlite_version()") as string ?? "";
    });

    private readonly object _gate = new();
    private readonly Dictionary<string, object> _cache;
    private readonly SqliteConnection? _connection;
    private readonly SqliteCommand? _upsert;
    private readonly SqliteCommand? _delete;
    private readonly ILog _log;
    private bool _disposed;

    private PlayerStore(SqliteConnection? connection, Dictionary<string, object> cache, ILog log, string path)
    {
        _connection = connection;
        _cache = cache;
        _log = log;
        FilePath = path;
        if (connection is null) return;

        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsert.Parameters.Add("$int", SqliteType.Integer);
        _upsert.Parameters.Add("$text", SqliteType.Text);
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM kv WHERE key = $key";
        _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>False when the file could not be used at all and this session keeps values in memory only.</summary>
    public bool IsDurable => _connection is not null;

    /// <summary>Why progress is not being saved (the file could not be opened, or a write failed); null while
    /// every write has reached the disk.</summary>
    public string? WriteFault { get; private set; }

    /// <summary>Opens or creates the store in <paramref name="folder"/>. A damaged file is set aside and a fresh
    /// store started; only an SQLite build older than <see cref="MinimumSqliteVersion"/> makes this throw.</summary>
    public static PlayerStore Open(string folder, ILog log) => Open(folder, log, () => DateTime.UtcNow);

    internal static PlayerStore Open(string folder, ILog log, Func<DateTime> utcNow)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.Combine(Path.GetFullPath(folder), FileName);

        try
        {
            Directory.CreateDirectory(folder);
            return OpenFile(path, log);
        }
        catch (Exception e) when (IsDamage(e))
        {
            if (!TrySetAside(path, utcNow(), log, Reason(e))) return MemoryOnly(path, log, "the damaged file could not be moved");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Locked by another copy of the game, unreadable or on a full disk: the file may be fine, so leave it be.
            return MemoryOnly(path, log, Reason(e));
        }

        try
        {
            return OpenFile(path, log);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return MemoryOnly(path, log, Reason(e));
        }
    }

    /// <summary>Throws when <paramref name="version"/> (as sqlite_version() reports it) is older than the minimum.</summary>
    internal static void CheckSqliteVersion(string version)
    {
        if (!Version.TryParse(version, out var found))
            throw new NotSupportedException($"SQLite reports an unreadable version \"{version}\"; the player store needs {MinimumSqliteVersion} or newer.");
        if (Normalise(found) < MinimumSqliteVersion)
            throw new NotSupportedException($"SQLite {version} is too old for the player store: it needs {MinimumSqliteVersion} or newer (older builds can corrupt a WAL database).");
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _cache.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _cache.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _cache.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public void SetInt(string key, int value) => Commit(new StoreChange().SetInt(key, value));

    public void SetString(string key, string value) => Commit(new StoreChange().SetString(key, value));

    public void DeleteKey(string key) => Commit(new StoreChange().DeleteKey(key));

    /// <summary>All the writes in one SQLite transaction, synced before it returns. When it fails the file keeps
    /// none of them; the values live on in memory for this session and <see cref="WriteFault"/> says so.</summary>
    public void Commit(StoreChange change)
    {
        ArgumentNullException.ThrowIfNull(change);
        if (change.IsEmpty) return;
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_connection is not null) Write(_connection, change);
            foreach (var w in change.Writes)
            {
                if (w.IsDelete) _cache.Remove(w.Key);
                else _cache[w.Key] = w.Number is { } i ? i : w.Text!;
            }
        }
    }

    public void Save() { }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _upsert?.Dispose();
            _delete?.Dispose();
            _connection?.Dispose();
        }
    }

    private void Write(SqliteConnection connection, StoreChange change)
    {
        SqliteTransaction? tx = null;
        try
        {
            tx = connection.BeginTransaction();
            foreach (var w in change.Writes)
            {
                var command = w.IsDelete ? _delete! : _upsert!;
                command.Transaction = tx;
                command.Parameters[0].Value = w.Key;
                if (!w.IsDelete)
                {
                    command.Parameters[1].Value = w.Number is null ? KindText : KindInt;
                    command.Parameters[2].Value = w.Number is { } i ? (long)i : DBNull.Value;
                    command.Parameters[3].Value = (object?)w.Text ?? DBNull.Value;
                }
                command.ExecuteNonQuery();
            }
            tx.Commit();
        }
        catch (SqliteException e)
        {
            try { tx?.Rollback(); }
            catch (SqliteException) { }
            // A failed write (disk full, file removed) must not end the game; the values live on in memory,
            // and the fault is kept so the player and the built-in player's run are told.
            var keys = string.Join(", ", change.Writes.Select(w => $"\"{w.Key}\""));
            WriteFault ??= $"writing to {FilePath} failed: {e.Message}";
            _log.Once("player-store-write", $"player store write of {keys} to {FilePath} failed ({e.Message}); later values may not survive a restart");
        }
        finally
        {
            _upsert!.Transaction = null;
            _delete!.Transaction = null;
            tx?.Dispose();
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private static PlayerStore OpenFile(string path, ILog log)
    {
        // Checked apart from the file, so an old SQLite is reported as such and never mistaken for a damaged file.
        CheckSqliteVersion(RuntimeSqliteVersion.Value);

        // A read-only look first: a file we refuse is set aside byte for byte, its WAL not checkpointed or deleted.
        var (cache, isEmpty) = File.Exists(path) ? Inspect(path) : (new Dictionary<string, object>(StringComparer.Ordinal), true);

        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            var mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException($"journal mode stayed \"{mode}\" instead of WAL");
            Scalar(connection, "PRAGMA synchronous = FULL");
            if (isEmpty) Scalar(connection, CreateTableSql);
            return new PlayerStore(connection, cache, log, path);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static (Dictionary<string, object> Cache, bool IsEmpty) Inspect(string path)
    {
        using var connection = Connect(path, SqliteOpenMode.ReadOnly);
        var integrity = Scalar(connection, "PRAGMA integrity_check") as string;
        if (integrity != "ok") throw new InvalidDataException($"integrity check reported \"{integrity}\"");
        var isEmpty = CheckSchema(connection);
        return (Load(connection, isEmpty), isEmpty);
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Pooling would keep the file open after Dispose, and a damaged file has to be moved.
            Pooling = false,
            DefaultTimeout = 5,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True for a file with no tables yet; throws when the tables are not ours.</summary>
    private static bool CheckSchema(SqliteConnection connection)
    {
        var objects = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_schema WHERE name NOT LIKE 'sqlite_%'";
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) objects.Add(reader.GetString(0));
        }

        if (objects.Count == 0) return true;
        // The kv table and its primary-key index are all a store of ours ever holds.
        if (!objects.Contains("kv") || objects.Count > 1)
            throw new InvalidDataException($"unexpected tables ({string.Join(", ", objects)})");

        var columns = new List<(string, string, long, long)>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('kv') ORDER BY cid";
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) columns.Add((reader.GetString(0), reader.GetString(1).ToUpperInvariant(), reader.GetInt64(2), reader.GetInt64(3)));
        }
        if (!columns.SequenceEqual(ExpectedColumns))
            throw new InvalidDataException("table kv has the wrong columns");
        return false;
    }

    private static Dictionary<string, object> Load(SqliteConnection connection, bool isEmpty)
    {
        var cache = new Dictionary<string, object>(StringComparer.Ordinal);
        if (isEmpty) return cache;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, int_value, text_value FROM kv";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            if (kind == KindInt && !reader.IsDBNull(2))
            {
                var v = reader.GetInt64(2);
                if (v is < int.MinValue or > int.MaxValue) throw new InvalidDataException($"key \"{key}\" holds {v}, outside the int range");
                cache[key] = (int)v;
            }
            else if (kind == KindText && !reader.IsDBNull(3))
            {
                cache[key] = reader.GetString(3);
            }
            else
            {
                throw new InvalidDataException($"key \"{key}\" has no value for its kind {kind}");
            }
        }
        return cache;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private static bool IsDamage(Exception e) => e switch
    {
        InvalidDataException => true,
        // SQLITE_CORRUPT, SQLITE_NOTADB, and a constraint or type clash from a table not shaped as ours.
        SqliteException s => (s.SqliteErrorCode & 0xFF) is 11 or 26 or 19 or 20,
        _ => false,
    };

    private static string Reason(Exception e) => e.Message.ReplaceLineEndings(" ");

    private static Version Normalise(Version v) => new(v.Major, v.Minor, Math.Max(v.Build, 0));

    private static bool TrySetAside(string path, DateTime utc, ILog log, string reason)
    {
        var stamp = utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.broken-{stamp}";
        for (var n = 2; Taken(target); n++) target = $"{path}.broken-{stamp}-{n}";

        try
        {
            File.Move(path, target);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"player store {path} is damaged ({reason}) and could not be moved to {target}: {e.Message}");
            return false;
        }
        log.Warn($"player store {path} could not be read ({reason}); moved it to {target} and started a fresh store");
        return true;
    }

    private static bool Taken(string target) =>
        File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm");

    private static PlayerStore MemoryOnly(string path, ILog log, string reason)
    {
        log.Error($"player store {path} could not be opened ({reason}); progress this session will not be saved");
        return new PlayerStore(null, new Dictionary<string, object>(StringComparer.Ordinal), log, path)
        {
            WriteFault = $"{path} could not be opened: {reason}",
        };
    }
}
