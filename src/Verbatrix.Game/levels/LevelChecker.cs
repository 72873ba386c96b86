using System.Globalization;
using Verbatrix.Games;

namespace Verbatrix.Levels;

/// <summary>Checks the shipped level files: an "ok" line per file that passes, one line per fault otherwise; exit code 1 on any fault.
/// With --verbose, each file's rules may add lines for a reviewer (indented under the file's result);
/// --quick leaves out the proofs too slow for the game to run as it opens a level.
/// After the files, one line for each answer two games share.</summary>
internal static class LevelChecker
{
    internal static readonly IReadOnlyList<LevelFileRules> Files =
        GameModules.All.Select(m => new LevelFileRules(m.LevelFile, m.Check, m.Details, m.Answers, m.Prove)).ToList().AsReadOnly();

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "data", "levels");

    internal static int Run(string[] args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        var verbose = args.Contains("--verbose");
        var quick = args.Contains("--quick");
        args = args.Where(a => a is not "--verbose" and not "--quick").ToArray();
        var folder = args.Length > 0 ? args[0] : DefaultFolder;
        var allOk = true;
        var answers = new List<(string File, IReadOnlyList<LevelAnswer> Answers)>();
        foreach (var file in Files)
        {
            var details = new List<string>();
            var faults = CheckFile(folder, file, quick, out var summary, verbose ? details : null, answers);
            allOk &= faults.Count == 0;
            if (faults.Count == 0)
            {
                output.WriteLine(summary);
            }
            foreach (var line in faults)
            {
                output.WriteLine(line);
            }
            foreach (var line in details)
            {
                output.WriteLine("  " + line);
            }
        }
        var shared = SharedAnswers(answers);
        foreach (var line in shared)
        {
            output.WriteLine(line);
        }
        return allOk && shared.Count == 0 ? 0 : 1;
    }

    /// <summary>One fault per answer found in two files, naming the first level of each that uses it;
    /// a repeat inside one file is that file's own rules' business.</summary>
    internal static List<string> SharedAnswers(IReadOnlyList<(string File, IReadOnlyList<LevelAnswer> Answers)> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var firstUse = files.Select(f => f.Answers.GroupBy(a => a.Word, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.Min(a => a.Level), StringComparer.Ordinal)).ToList();
        var faults = new List<string>();
        for (var i = 0; i < files.Count; i++)
        {
            foreach (var (word, level) in firstUse[i].OrderBy(kv => kv.Value).ThenBy(kv => kv.Key, StringComparer.Ordinal))
            {
                for (var j = i + 1; j < files.Count; j++)
                {
                    if (firstUse[j].TryGetValue(word, out var other))
                        faults.Add(LevelFileException.Format(files[i].File, level, $"answer {word} is also an answer of {files[j].File} level {other}"));
                }
            }
        }
        return faults;
    }

    private static List<string> CheckFile(string folder, LevelFileRules file, bool quick, out string summary, List<string>? details,
        List<(string File, IReadOnlyList<LevelAnswer> Answers)> answers)
    {
        summary = "";
        LevelCheckReport report;
        List<LevelFault> oversized;
        try
        {
            var document = SafeXml.LoadFile(Path.Combine(folder, file.FileName));
            oversized = OversizedTexts(document);
            report = quick || file.Prove == null ? file.Check(document) : file.Prove(document);
            if (file.Answers != null) answers.Add((file.FileName, file.Answers(document).ToList()));
            if (details != null && file.Details != null)
                details.AddRange(file.Details(document));
        }
        catch (LevelFileException ex)
        {
            return [ex.Message];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [LevelFileException.Format(file.FileName, null, $"cannot be read: {ex.Message}")];
        }
        if (oversized.Count > 0) report = report with { Faults = [.. oversized, .. report.Faults] };
        var solved = report.SolveTime is TimeSpan time
            ? string.Create(CultureInfo.InvariantCulture, $", solved in {time.TotalMilliseconds:0} ms")
            : "";
        summary = string.Create(CultureInfo.InvariantCulture, $"{file.FileName}: ok ({report.LevelCount} levels{solved})");
        return report.Faults.Select(f => LevelFileException.Format(file.FileName, f.Level, f.Text)).ToList();
    }

    /// <summary>No text in a level file needs more than this; a longer one stalls a frame when it is laid out.</summary>
    public const int MaxText = 2000;

    /// <summary>Attributes and texts longer than <see cref="MaxText"/>, named by their place in the file.</summary>
    internal static List<LevelFault> OversizedTexts(System.Xml.XmlDocument document)
    {
        var faults = new List<LevelFault>();
        foreach (System.Xml.XmlNode node in document.SelectNodes("//@*|//text()")!)
        {
            var length = node.Value?.Length ?? 0;
            if (length <= MaxText) continue;
            var owner = node is System.Xml.XmlAttribute a ? a.OwnerElement?.Name + "/@" + a.Name : node.ParentNode?.Name + "/text()";
            faults.Add(new LevelFault(null, string.Create(CultureInfo.InvariantCulture, $"{owner} is {length} characters long (at most {MaxText})")));
        }
        return faults;
    }
}
