/*
 * Exercises PlayerStore on real SQLite files in a temporary folder: stored values, defaults,
 * commit timing, damaged files and the SQLite version check. Most tests write through one store,
 * dispose it and open another on the same folder, so what they read back has come from disk.
 * Damaged files are made by MakeDamaged or GarbageBytes, and a fixed clock passed to Open makes
 * the set-aside names predictable. The shared log is part of the result, since healthy opens must
 * add nothing to it.
 */
using Microsoft.Data.Sqlite;
using Verbatrix.Engine;
using Verbatrix.Platform;

namespace Verbatrix.Tests.Platform;

public sealed class PlayerStoreTests : IDisposable
{
    private readonly StoreTestFolder _dir = new();
    private readonly Log _log = new(console: false);

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private PlayerStore Open() => PlayerStore.Open(_dir.Path, _log);

    [Fact]
    public void ValuesSurviveAReopen()
    {
        // The block closes the store before the reopen. It covers both ends of the int range, a
        // key written twice, where the later 35 must win, and a delete of a key that was never
        // there, which must do no harm.
        using (var store = Open())
        {
            Assert.True(store.IsDurable);
            store.SetInt("LevelCompleteMain", 47);
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetString("Rated", "Yes");
            store.SetString("empty", "");
            store.SetString("unicode", "héllo — 単語 🧩");
            store.SetInt("CoinsMain", 10);
            store.SetInt("CoinsMain", 35);
            store.SetString("gone", "soon");
            store.DeleteKey("gone");
            store.DeleteKey("never-there");
        }

        using var reopened = Open();
        Assert.Equal(47, reopened.GetInt("LevelCompleteMain"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal("Yes", reopened.GetString("Rated"));
        // An empty string is a stored value, so the key exists and the caller's default must not
        // replace it.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("héllo — 単語 🧩", reopened.GetString("unicode"));
        Assert.Equal(35, reopened.GetInt("CoinsMain"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AbsentKeysGiveTheDefaults()
    {
        using var store = Open();
        Assert.False(store.HasKey("CoinsMain"));
        Assert.Equal(0, store.GetInt("CoinsMain"));
        Assert.Equal(-3, store.GetInt("CoinsMain", -3));
        Assert.Equal("", store.GetString("Rated"));
        Assert.Equal("No", store.GetString("Rated", "No"));
    }

    /// <summary>
    /// Setting either kind replaces whatever the key held. Here k goes from 5 to "five", after
    /// which GetInt gives its default -1, and j goes the other way. The reopen shows that the old
    /// kind did not survive on disk either.
    /// </summary>
    [Fact]
    public void AKeyHoldsOneValueAndTheOtherKindReadsAsDefault()
    {
        using (var store = Open())
        {
            store.SetInt("k", 5);
            Assert.Equal("fallback", store.GetString("k", "fallback"));
            store.SetString("k", "five");
            Assert.Equal(-1, store.GetInt("k", -1));
            Assert.Equal("five", store.GetString("k"));

            store.SetString("j", "text");
            store.SetInt("j", 9);
            Assert.Equal("", store.GetString("j"));
        }

        using var reopened = Open();
        Assert.Equal(-1, reopened.GetInt("k", -1));
        Assert.Equal("five", reopened.GetString("k"));
        Assert.Equal(9, reopened.GetInt("j"));
        Assert.Equal("none", reopened.GetString("j", "none"));
    }

    [Fact]
    public void KeysAndValuesAreExactAndCaseSensitive()
    {
        using (var store = Open())
        {
            store.SetString("Rated", "Yes");
            store.SetString("rated", "yes");
            store.SetString("MainSFXSound", " On ");
        }

        using var reopened = Open();
        Assert.Equal("Yes", reopened.GetString("Rated"));
        Assert.Equal("yes", reopened.GetString("rated"));
        Assert.False(reopened.HasKey("RATED"));
        Assert.Equal(" On ", reopened.GetString("MainSFXSound"));
    }

    [Fact]
    public void EachWriteIsCommittedBeforeItReturns()
    {
        // Stays open for the whole test, so the rows read below cannot owe their presence to a
        // commit made on closing.
        using var store = Open();
        store.SetInt("CoinsMain", 120);
        store.SetString("Rated", "Yes");
        store.SetString("gone", "x");
        store.DeleteKey("gone");

        // A second connection sees only what has been committed to the file.
        using var raw = new SqliteConnection($"Data Source={store.FilePath};Mode=ReadOnly;Pooling=False");
        raw.Open();
        using var cmd = raw.CreateCommand();
        // In the expected rows kind 0 fills int_value and kind 1 fills text_value, with the other
        // column null and printed as "-". The deleted key must leave no row at all.
        cmd.CommandText = "SELECT key, kind, int_value, text_value FROM kv ORDER BY key";
        using var reader = cmd.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add($"{reader.GetString(0)}|{reader.GetInt64(1)}|{(reader.IsDBNull(2) ? "-" : reader.GetInt64(2))}|{(reader.IsDBNull(3) ? "-" : reader.GetString(3))}");
        Assert.Equal(["CoinsMain|0|120|-", "Rated|1|-|Yes"], rows);

        using var mode = raw.CreateCommand();
        // WAL mode is recorded in the database file, so this separate connection reports what the
        // store set.
        mode.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", mode.ExecuteScalar() as string);
    }

    /// <summary>
    /// Each name must match a case in MakeDamaged. An unknown one would create no file, and the
    /// test would fail when reading it.
    /// </summary>
    public static TheoryData<string> Damage => new() { "garbage", "wrong-schema", "wrong-columns", "damaged-page" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsSetAsideAndAFreshStoreStarts(string damage)
    {
        var path = _dir.File(PlayerStore.FileName);
        MakeDamaged(path, damage);
        // Taken before the store touches the file, to prove that setting it aside keeps each byte.
        var original = File.ReadAllBytes(path);
        // Appears in the set-aside name as 20310405-060708.
        var now = new DateTime(2031, 4, 5, 6, 7, 8, DateTimeKind.Utc);

        using (var store = PlayerStore.Open(_dir.Path, _log, () => now))
        {
            Assert.True(store.IsDurable);
            // The wrong-columns file holds a CoinsMain of 5, which must not carry over into the
            // fresh store.
            Assert.False(store.HasKey("CoinsMain"));
            Assert.False(store.HasKey("LevelCompleteMain"));
            store.SetInt("CoinsMain", 3);
        }

        var aside = path + ".broken-20310405-060708";
        Assert.True(File.Exists(aside));
        Assert.Equal(original, File.ReadAllBytes(aside));
        var warning = Assert.Single(_log.Lines);
        Assert.Contains("warn", warning);
        Assert.Contains(path, warning);
        Assert.Contains(aside, warning);

        // The replacement is a healthy database, so this open keeps the 3 and adds no second
        // warning.
        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("CoinsMain"));
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void SetAsideNamesGetACounterAndCarryTheJournalFiles()
    {
        var path = _dir.File(PlayerStore.FileName);
        // Both opens use this same instant, which forces a name clash; the second file must get
        // "-2" instead of overwriting the first.
        var now = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var stamp = path + ".broken-20300102-030405";

        File.WriteAllBytes(path, GarbageBytes(1));
        PlayerStore.Open(_dir.Path, _log, () => now).Dispose();

        File.WriteAllBytes(path, GarbageBytes(2));
        // The journal must move with its database and take the same stem, giving "-2-wal", so that
        // the pair still belongs together.
        File.WriteAllBytes(path + "-wal", GarbageBytes(3));
        PlayerStore.Open(_dir.Path, _log, () => now).Dispose();

        Assert.Equal(GarbageBytes(1), File.ReadAllBytes(stamp));
        Assert.Equal(GarbageBytes(2), File.ReadAllBytes(stamp + "-2"));
        Assert.Equal(GarbageBytes(3), File.ReadAllBytes(stamp + "-2-wal"));
        Assert.Equal(2, _log.Lines.Count);
        Assert.Contains(stamp + "-2", _log.Lines[1]);
    }

    [Fact]
    public void AnUnopenableFileIsLeftAloneAndTheSessionRunsFromMemory()
    {
        // A folder where the file should be cannot be opened or moved aside as a database, yet the game must start.
        var path = _dir.File(PlayerStore.FileName);
        Directory.CreateDirectory(path);

        using (var store = Open())
        {
            // Reads, writes and deletes must go on working for the session even though nothing
            // reaches the disk.
            Assert.False(store.IsDurable);
            store.SetInt("CoinsMain", 8);
            store.SetString("Rated", "Yes");
            store.DeleteKey("Rated");
            Assert.Equal(8, store.GetInt("CoinsMain"));
            Assert.False(store.HasKey("Rated"));
        }

        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFileSystemEntries(_dir.Path, "*.broken-*"));
        var error = Assert.Single(_log.Lines);
        Assert.Contains("error", error);
        Assert.Contains(path, error);
    }

    [Theory]
    [InlineData("3.51.3", true)]
    [InlineData("3.53.0", true)]
    [InlineData("3.100.0", true)]
    [InlineData("4.0", true)]
    [InlineData("3.51.2", false)]
    [InlineData("3.9.9", false)]
    [InlineData("3.51", false)]
    [InlineData("not a version", false)]
    public void OldSqliteBuildsAreRefusedNamingBothVersions(string version, bool accepted)
    {
        // Parts compare as numbers, not text: 3.100.0 is newer than 3.51.3, and 3.9.9 is older.
        // "3.51" falls short because it lacks the third part, while "4.0" passes on its first.
        // Text that is no version is refused like an old one.
        if (accepted)
        {
            PlayerStore.CheckSqliteVersion(version);
            return;
        }
        var e = Assert.Throws<NotSupportedException>(() => PlayerStore.CheckSqliteVersion(version));
        Assert.Contains(version, e.Message);
        Assert.Contains("3.51.3", e.Message);
    }

    /// <summary>
    /// The same seed gives the same bytes, so a test can rebuild the expected content instead of
    /// keeping it.
    /// </summary>
    private static byte[] GarbageBytes(int seed)
    {
        var bytes = new byte[8192];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Writes a file at the path that is broken in the named way. "garbage" is no database at all,
    /// "wrong-schema" is a valid one without a kv table, and "wrong-columns" has a kv table lacking
    /// the columns the store uses. "damaged-page" starts as a real store and is then corrupted.
    /// </summary>
    private void MakeDamaged(string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(path, GarbageBytes(7));
                break;
            case "wrong-schema":
                Raw(path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)");
                break;
            case "wrong-columns":
                Raw(path, "CREATE TABLE kv (key TEXT PRIMARY KEY, value TEXT); INSERT INTO kv VALUES ('CoinsMain', '5')");
                break;
            case "damaged-page":
                // 400 values of 200 characters come to about 80,000 bytes, well over the 16,384
                // checked below. The store is disposed before the file is read.
                using (var store = PlayerStore.Open(_dir.Path, _log))
                    for (var i = 0; i < 400; i++) store.SetString("LevelCompleteMain" + i, new string('x', 200));
                // The overwrite covers bytes 8192 to 12287, so the length check also guarantees
                // that the range exists.
                var bytes = File.ReadAllBytes(path);
                Assert.True(bytes.Length > 4 * 4096, "the fixture should span several pages");
                // Leave the header page alone so the file still opens as a database, then wreck a B-tree page.
                new Random(11).NextBytes(bytes.AsSpan(2 * 4096, 4096));
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    /// <summary>
    /// With pooling off, disposing the connection really closes the file, leaving no handle to get
    /// in the way when the store opens or moves it.
    /// </summary>
    private static void Raw(string path, string sql)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
