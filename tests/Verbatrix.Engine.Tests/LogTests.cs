/*
 * Tests that `Log` dates its file lines, moves an over-full file aside, keeps a repeated error
 * once and sends only errors to the terminal, reading the results back from a temporary file and a
 * string writer.
 */
using Verbatrix.Engine;

namespace Verbatrix.Engine.Tests;

public sealed class LogTests
{
    [Fact]
    public void File_lines_are_dated_a_repeated_error_is_written_once_and_a_full_file_moves_aside()
    {
        var dir = Directory.CreateTempSubdirectory("vx-log-").FullName;
        try
        {
            var path = Path.Combine(dir, "game.log");
            // Each character takes one byte, so the file starts one byte past the limit and has to
            // be moved aside.
            File.WriteAllText(path, new string('x', (int)Log.MaxFileBytes + 1));
            using (var log = new Log(console: false))
            {
                log.AttachFile(path);
                log.Error("level file broken");
                log.Error("level file broken");
                log.Warn("other");
            }
            // Read only after the log is disposed. Three calls leave two lines, one error and one
            // warning.
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} error: level file broken$", lines[0]);
            Assert.True(new FileInfo(path + ".1").Length > Log.MaxFileBytes);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Only_errors_reach_the_terminal_each_as_one_sentence_once()
    {
        var terminal = new StringWriter();
        using (var log = new Log(terminal))
        {
            log.Info("screen shown");
            log.Warn("no sound device");
            log.Once("k", "told once");
            log.Error("level file broken");
            log.Error("level file broken");
            Assert.Equal(4, log.Lines.Count); // the repeated error is kept once
        }
        Assert.Equal("Verbatrix: level file broken" + Environment.NewLine, terminal.ToString());
    }
}
