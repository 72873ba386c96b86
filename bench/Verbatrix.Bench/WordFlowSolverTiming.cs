// Word Flow's solver on the shipped levels: how long the proof that every level can be covered takes.
//
//   dotnet run -c Release --project bench/Verbatrix.Bench -- --word-flow-solver [--runs N]
//
// Each run solves the thirty levels of data/levels/word_flow.xml once, after one warm-up pass; it prints the
// median and slowest pass and the slowest level, so a slower solver or a harder level file shows up here
// rather than as a timed test.
using System.Diagnostics;
using System.Globalization;
using System.Xml;
using Verbatrix.Games.WordFlow;
using Verbatrix.Levels;

namespace Verbatrix.Bench;

internal static class WordFlowSolverTiming
{
    public static int Run(int runs)
    {
        var file = ShippedLevelFile();
        if (file == null)
        {
            Console.Error.WriteLine("data/levels/" + WordFlowLevelRules.FileName + " not found above " + AppContext.BaseDirectory);
            return 2;
        }
        var document = SafeXml.LoadFile(file);
        var levels = Enumerable.Range(1, WordFlowLevelRules.LevelCount)
            .Select(n => WordFlowLevel.Parse((XmlElement)document.SelectSingleNode(WordFlowLevelRules.LevelPath(n))!))
            .ToList();
        foreach (var level in levels) WordFlowSolver.Solve(level);

        var passes = new List<double>();
        var perLevel = new double[levels.Count];
        var unsolved = 0;
        for (var r = 0; r < Math.Max(1, runs); r++)
        {
            var pass = Stopwatch.StartNew();
            for (var i = 0; i < levels.Count; i++)
            {
                var one = Stopwatch.StartNew();
                if (WordFlowSolver.Solve(levels[i]) == null && r == 0) unsolved++;
                perLevel[i] = Math.Max(perLevel[i], one.Elapsed.TotalMilliseconds);
            }
            passes.Add(pass.Elapsed.TotalMilliseconds);
        }
        passes.Sort();
        var slowest = Array.IndexOf(perLevel, perLevel.Max());
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "word flow solver: {0} levels, {1} runs, pass median {2:0.0} ms, slowest pass {3:0.0} ms, slowest level {4} ({5:0.00} ms){6}",
            levels.Count, passes.Count, passes[passes.Count / 2], passes[^1], slowest + 1, perLevel[slowest],
            unsolved > 0 ? $", {unsolved} levels without a cover" : ""));
        return unsolved > 0 ? 1 : 0;
    }

    private static string? ShippedLevelFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "data", "levels", WordFlowLevelRules.FileName);
            if (File.Exists(Path.Combine(dir.FullName, "Verbatrix.slnx")) && File.Exists(path)) return path;
        }
        return null;
    }
}
