/*
 * Runs AnalyticsClient against a temporary folder and reads back the JSON lines it writes. Log
 * queues an event, even before Start, and Start supplies the folder and clock that writing needs.
 * The tests call Flush or Dispose before reading the file, because a queued event may not be on
 * disk yet. Recent is the client's list of the newest events in memory, and it keeps working when
 * the file cannot be written.
 */
using System.Text.Json;
using Verbatrix.Engine;
using Verbatrix.Platform;

namespace Verbatrix.Tests.Platform;

public sealed class AnalyticsClientTests : IDisposable
{
    /// <summary>
    /// The tests search the event file and the log for this value to make sure it is written to
    /// neither.
    /// </summary>
    private const string Key = "VX7K2M9Q4T1B8N3R6P5D";
    /// <summary>
    /// The longest a Flush may take before it counts as failed.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);
    private readonly string _dir = Directory.CreateTempSubdirectory("vx-analytics-").FullName;
    private readonly Log _log = new(console: false);
    /// <summary>
    /// The two-hour offset makes the conversion to UTC visible: 07:08:09.250 here must be written
    /// as 05:08:09.250Z.
    /// </summary>
    private DateTimeOffset _now = new(2031, 5, 6, 7, 8, 9, 250, TimeSpan.FromHours(2));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, AnalyticsClient.FileName);

    /// <summary>
    /// Parses each line by itself, so a broken or split line makes the test fail here. Clone frees
    /// the element from its JsonDocument.
    /// </summary>
    private List<JsonElement> ReadLines() =>
        File.ReadAllLines(FilePath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    /// <summary>
    /// Two kinds of file left by an earlier run: one cut off in the middle of a line, and one with
    /// almost no room left.
    /// </summary>
    [Fact]
    public void A_partial_last_line_left_by_a_killed_run_does_not_swallow_the_next_event_and_a_full_file_is_rotated()
    {
        // There is no line break at the end. Unless the client starts a new line first, its event
        // would be joined to this fragment and neither could be parsed.
        File.WriteAllText(FilePath, "{\"time\":\"2031-05-06T05:08:09.250Z\",\"na");
        using (var client = new AnalyticsClient())
        {
            client.Start(Key, _dir, _log, () => _now);
            client.Log("after_crash");
            Assert.True(client.Flush(Wait));
        }
        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(2, lines.Length);
        Assert.Equal("after_crash", JsonDocument.Parse(lines[1]).RootElement.GetProperty("name").GetString());

        // With the line break the file is 9 bytes short of the limit, less than any event line
        // needs, so the next write has to move it to ".1" and begin a new file.
        File.WriteAllText(FilePath, new string('x', (int)AnalyticsClient.MaxFileBytes - 10) + "\n");
        using (var client = new AnalyticsClient())
        {
            client.Start(Key, _dir, _log, () => _now);
            client.Log("rotated");
            Assert.True(client.Flush(Wait));
        }
        Assert.Equal(["rotated"], ReadLines().Select(l => l.GetProperty("name").GetString()));
        Assert.True(new FileInfo(FilePath + ".1").Length >= AnalyticsClient.MaxFileBytes - 10);
    }

    /// <summary>
    /// One event per line, in the order logged, each stamped with the clock at the time of its Log
    /// call.
    /// </summary>
    [Fact]
    public void Events_are_written_in_order_as_json_lines_with_utc_time_and_escaped_params()
    {
        using var client = new AnalyticsClient();
        client.Start(Key, _dir, _log, () => _now);
        // The value holds quotes and a line break. Both must be escaped, as a raw line break would
        // split the event over two lines.
        client.Log("level_start", new Dictionary<string, string> { ["level"] = "12", ["pack"] = "say \"hi\"\nnow" });
        _now = _now.AddSeconds(3);
        client.Log("level_end", null);

        Assert.True(client.Flush(Wait));

        var lines = ReadLines();
        Assert.Equal(["level_start", "level_end"], lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal("2031-05-06T05:08:09.250Z", lines[0].GetProperty("time").GetString());
        Assert.Equal("2031-05-06T05:08:12.250Z", lines[1].GetProperty("time").GetString());
        Assert.Equal("say \"hi\"\nnow", lines[0].GetProperty("params").GetProperty("pack").GetString());
        // Null parameters are still written as a JSON object, so a reader finds "params" on every
        // line.
        Assert.Equal(JsonValueKind.Object, lines[1].GetProperty("params").ValueKind);
        Assert.DoesNotContain(Key, File.ReadAllText(FilePath));
        Assert.DoesNotContain(_log.Lines, l => l.Contains(Key));
    }

    /// <summary>
    /// The event is logged before Start, so it is still queued when the dictionary changes. The
    /// file must show 5, the value at the time of Log.
    /// </summary>
    [Fact]
    public void Parameters_are_copied_when_logged()
    {
        using var client = new AnalyticsClient();
        var parameters = new Dictionary<string, string> { ["coins"] = "5" };
        client.Log("earn", parameters);
        parameters["coins"] = "500";
        client.Start(Key, _dir, _log, () => _now);

        Assert.True(client.Flush(Wait));
        Assert.Equal("5", ReadLines()[0].GetProperty("params").GetProperty("coins").GetString());
    }

    /// <summary>
    /// Early events are held back and then written ahead of later ones, using the clock given to
    /// Start.
    /// </summary>
    [Fact]
    public void Events_before_Start_wait_for_it_and_a_second_Start_is_ignored()
    {
        // Dispose does not remove this second folder, so the finally block does, after the client
        // inside the try has been closed.
        var other = Directory.CreateTempSubdirectory("vx-analytics-other-").FullName;
        try
        {
            using var client = new AnalyticsClient();
            client.Log("app_open", null);
            client.Log("consent_shown", null);
            // Before Start there is nowhere to write, so Flush reports false and no file appears.
            Assert.False(client.Flush(Wait));
            Assert.False(File.Exists(FilePath));

            client.Start(Key, _dir, _log, () => _now);
            // A different folder and a clock five years ahead would show up in the checks below if
            // this call had any effect.
            client.Start(Key, other, _log, () => _now.AddYears(5));
            client.Log("consent_given", null);
            Assert.True(client.Flush(Wait));

            var lines = ReadLines();
            Assert.Equal(["app_open", "consent_shown", "consent_given"], lines.Select(l => l.GetProperty("name").GetString()));
            Assert.All(lines, l => Assert.Equal("2031-05-06T05:08:09.250Z", l.GetProperty("time").GetString()));
            Assert.Empty(Directory.GetFiles(other));
            Assert.All(client.Recent, e => Assert.Equal(_now, e.Time));
        }
        finally
        {
            Directory.Delete(other, recursive: true);
        }
    }

    /// <summary>
    /// Both writes fail, but only the first is reported, so a bad folder cannot fill the log.
    /// </summary>
    [Fact]
    public void Unwritable_folder_is_logged_once_and_the_game_goes_on()
    {
        // A plain file where the folder should be defeats the writer even when the tests run as root.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        using var client = new AnalyticsClient();
        client.Start(Key, Path.Combine(blocker, "sub"), _log, () => _now);

        client.Log("one", null);
        // True means that the queue has been dealt with, not that the event reached the disk.
        Assert.True(client.Flush(Wait));
        client.Log("two", null);
        Assert.True(client.Flush(Wait));

        Assert.Single(_log.Lines, l => l.Contains("could not be written"));
        Assert.Equal(["one", "two"], client.Recent.Select(e => e.Name));
    }

    /// <summary>
    /// Eight threads log 250 events each, plus one at the end, so 2001 different names must be in
    /// the file.
    /// </summary>
    [Fact]
    public void Concurrent_callers_lose_no_event_and_Recent_keeps_the_newest()
    {
        using var client = new AnalyticsClient();
        client.Start(Key, _dir, _log, () => _now);
        const int threads = 8, each = 250;
        Parallel.For(0, threads, t =>
        {
            for (var i = 0; i < each; i++) client.Log($"e{t}_{i}", new Dictionary<string, string> { ["i"] = i.ToString() });
        });
        // Logged after all the threads have finished, so it is the newest event.
        client.Log("last", null);

        Assert.True(client.Flush(Wait));
        var names = ReadLines().Select(l => l.GetProperty("name").GetString()!).ToList();
        Assert.Equal(threads * each + 1, names.Distinct().Count());
        var recent = client.Recent;
        Assert.Equal(AnalyticsClient.RecentCapacity, recent.Count);
        // The file and Recent must agree on the order, even for events logged at the same moment
        // by different threads.
        Assert.Equal(names.TakeLast(AnalyticsClient.RecentCapacity), recent.Select(e => e.Name));
    }

    /// <summary>
    /// No Flush is called here: Dispose alone must write the queue. A later Log neither throws nor
    /// adds a line.
    /// </summary>
    [Fact]
    public void Dispose_writes_what_is_queued_and_later_events_are_ignored()
    {
        var client = new AnalyticsClient();
        client.Start(Key, _dir, _log, () => _now);
        client.Log("quit", null);
        client.Dispose();
        client.Log("after_quit", null);

        Assert.Equal(["quit"], ReadLines().Select(l => l.GetProperty("name").GetString()));
    }
}
