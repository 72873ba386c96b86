using System.Globalization;
using System.Text;
using System.Xml;
using Verbatrix.Games;
using Verbatrix.Games.WordFlow;
using Verbatrix.Levels;

namespace Verbatrix.Tools.WordFlowLevels;

/// <summary>Writes word_flow.xml from the themes and plans with a fixed seed, then checks it with the game's own rules.</summary>
/// <remarks>From the repository root: dotnet run --project tools/WordFlowLevels -- [OUTPUT] [SEED]; the default seed reproduces the shipped file.</remarks>
internal static class Program
{
    // Layouts tried for one choice of words before other words are drawn.
    private const int LayoutsPerWordSet = 300;

    private const int PlainLevels = 10;

    private static int Main(string[] args)
    {
        var output = args.Length > 0 ? args[0] : Path.Combine("data", "levels", "word_flow.xml");
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2024;
        if (!CheckWords())
        {
            return 1;
        }
        var used = new HashSet<string>(StringComparer.Ordinal);
        // No answer of another game is met again here.
        foreach (var m in GameModules.All.Where(m => m.LevelFile != WordFlowLevelRules.FileName))
        {
            used.UnionWith(m.Answers(SafeXml.LoadFile(Path.Combine(Path.GetDirectoryName(output) ?? ".", m.LevelFile))).Select(a => a.Word));
        }
        var levels = new List<(string Theme, List<string[]> Words, List<List<(int Row, int Col)>> Cells, int Grid)>();
        var fewestEmpty = 0;
        for (var n = 1; n <= WordFlowLevelRules.LevelCount; n++)
        {
            var theme = Themes.All[n - 1];
            var plan = LevelPlan.All[n - 1];
            // Each level draws from its own stream, so mending one level leaves the others as they are.
            var rng = new Random(seed + n);
            // On a board of the same size a level has no fewer empty cells than the one before.
            if (n > 1 && LevelPlan.All[n - 2].Grid != plan.Grid)
            {
                fewestEmpty = 0;
            }
            plan = plan with { MinEmpty = Math.Max(plan.MinEmpty, fewestEmpty) };
            // A theme that finds no fair board with the plan's word count gets one word fewer (longer words).
            // The first ten levels draw only common words; the rarer ones come later.
            var plain = n <= PlainLevels;
            var (words, cells) = Build(theme, plan, used, rng, plain) ?? Build(theme, plan with { Words = plan.Words - 1 }, used, rng, plain)
                ?? throw new InvalidOperationException($"no fair board of {theme.Name} fits the plan {plan}");
            used.UnionWith(words.Select(w => string.Concat(w)));
            levels.Add((theme.Name, words, cells, plan.Grid));
            var empty = (plan.Grid * plan.Grid) - words.Sum(w => w.Length);
            fewestEmpty = empty;
            Console.WriteLine($"{n,2} {plan.Grid}x{plan.Grid} {theme.Name,-10} empty {empty,2}: {string.Join(" ", words.Select(w => string.Concat(w)))}");
        }

        var text = Write(levels);
        var report = WordFlowLevelRules.Check(SafeXml.Load(text, Path.GetFileName(output)));
        foreach (var fault in report.Faults)
        {
            Console.Error.WriteLine(LevelFileException.Format(Path.GetFileName(output), fault.Level, fault.Text));
        }
        if (report.Faults.Count > 0)
        {
            return 1;
        }
        File.WriteAllText(output, text);
        Console.WriteLine($"wrote {output}: {report.LevelCount} levels, solved in {report.SolveTime!.Value.TotalMilliseconds:0.0} ms");
        return 0;
    }

    private static (List<string[]> Words, List<List<(int Row, int Col)>> Cells)? Build(Theme theme, LevelPlan plan, HashSet<string> used, Random rng, bool plain)
    {
        var wordSets = 0;
        for (var attempt = 0; attempt < 1_000_000 && wordSets < 200; attempt++)
        {
            var empty = rng.Next(plan.MinEmpty, plan.MaxEmpty + 1);
            var words = PickWords(theme, plan, (plan.Grid * plan.Grid) - empty, used, rng, plain);
            if (words is null)
            {
                continue;
            }
            wordSets++;
            // The fairness search only needs the common words this set of letters can spell.
            var letters = string.Concat(words.SelectMany(w => w));
            var common = WordLists.Common.Where(w => Spellable(w, letters)).ToHashSet(StringComparer.Ordinal);
            for (var layout = 0; layout < LayoutsPerWordSet; layout++)
            {
                var level = Layout(theme, plan, words, empty, rng);
                if (WordFlowSolver.Solve(level) is null)
                {
                    throw new InvalidOperationException($"the solver missed a board built with a known cover: {theme.Name}");
                }
                if (WordFlowFairness.OtherCover(level, common) is null)
                {
                    return (level.WordPieces.Select(p => p.ToArray()).ToList(), level.WordCells.Select(c => c.ToList()).ToList());
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Word pieces plus empty cells must equal the number of cells on the board; then the stretches
    /// use up the path exactly. Each empty cell lengthens one randomly chosen word's stretch, so
    /// one word may receive several and another none.
    /// </summary>
    private static WordFlowLevel Layout(Theme theme, LevelPlan plan, List<string[]> words, int empty, Random rng)
    {
        var path = BoardBuilder.CoveringPath(plan.Grid, plan.Twists, rng);
        var extra = new int[words.Count];
        for (var e = 0; e < empty; e++)
        {
            extra[rng.Next(extra.Length)]++;
        }
        var cells = new List<List<(int Row, int Col)>>();
        var start = 0;
        for (var w = 0; w < words.Count; w++)
        {
            var stretch = path.GetRange(start, words[w].Length + extra[w]);
            start += stretch.Count;
            if (rng.Next(2) == 0)
            {
                stretch.Reverse();
            }
            cells.Add(PlaceLetters(stretch, words[w].Length, rng));
        }
        // Words are listed in a shuffled order so the file order does not reveal the path order.
        var order = Enumerable.Range(0, words.Count).OrderBy(_ => rng.Next()).ToArray();
        // The shuffled order is stored as an array because it is read twice. Left as a lazy query
        // it would draw new keys on the second read and pair words with the wrong cells.
        return new WordFlowLevel(theme.Name, plan.Grid, order.Select(i => (IReadOnlyList<string>)words[i]).ToArray(), order.Select(i => (IReadOnlyList<(int, int)>)cells[i]).ToArray());
    }

    /// <summary>
    /// Compares letter counts, ignoring position: from P, O, N, Y, "pony" passes, but "poppy" fails
    /// at its second p, when the count drops to -1. The letters must be upper-case A to Z, since
    /// they index the table directly; the word may have any case, and any other character rejects
    /// it.
    /// </summary>
    private static bool Spellable(string word, string letters)
    {
        Span<int> count = stackalloc int[26];
        foreach (var ch in letters)
        {
            count[ch - 'A']++;
        }
        foreach (var ch in word)
        {
            var i = char.ToUpperInvariant(ch) - 'A';
            if (i is < 0 or >= 26 || --count[i] < 0)
            {
                return false;
            }
        }
        return true;
    }

    private static List<string[]>? PickWords(Theme theme, LevelPlan plan, int letters, HashSet<string> used, Random rng, bool plain)
    {
        var count = plan.Words;
        var chosen = (theme.Required ?? []).Select(Pieces).ToList();
        // A board with no empty cell and no bend (the first) takes words one row long, so none turns a corner.
        var rowLong = plan.MaxEmpty == 0 && plan.Twists == 0;
        var pool = theme.Words.Except(theme.Required ?? [])
            .Where(w => !used.Contains(w) && (!plain || WordLists.IsCommon(w)) && Pieces(w).Length <= plan.MaxLength && (!rowLong || Pieces(w).Length == plan.Grid))
            .OrderBy(_ => rng.Next()).Select(Pieces).ToList();
        chosen.AddRange(pool.Take(count - chosen.Count));
        // Two three-letter words on a roomy board give the fairness proof (and a player) too many ways to cover it.
        if (chosen.Count(w => w.Length <= 3) > 1)
        {
            return null;
        }
        return chosen.Sum(w => w.Length) == letters ? chosen : null;
    }

    // QU is one cell on the board, as players expect.
    private static string[] Pieces(string word)
    {
        var pieces = new List<string>();
        for (var i = 0; i < word.Length; i++)
        {
            if (word[i] == 'Q' && i + 1 < word.Length && word[i + 1] == 'U')
            {
                pieces.Add("QU");
                i++;
            }
            else
            {
                pieces.Add(word[i].ToString());
            }
        }
        return [.. pieces];
    }

    /// <summary>
    /// The first and last cells of a stretch always carry letters, so empty cells lie only between
    /// letters. With 6 cells and 4 letters, two of the indexes 1 to 4 are picked, say 2 and 4;
    /// sorting them keeps the letters in path order at 0, 2, 4, 5. The stretch needs at least two
    /// cells.
    /// </summary>
    private static List<(int Row, int Col)> PlaceLetters(List<(int Row, int Col)> stretch, int letters, Random rng)
    {
        var inner = Enumerable.Range(1, stretch.Count - 2).OrderBy(_ => rng.Next()).Take(letters - 2).Order();
        return [stretch[0], .. inner.Select(i => stretch[i]), stretch[^1]];
    }

    private static string Write(List<(string Theme, List<string[]> Words, List<List<(int Row, int Col)>> Cells, int Grid)> levels)
    {
        var bytes = new MemoryStream();
        // Without a byte order mark, as it would otherwise survive decoding as a stray first
        // character of the returned string.
        var settings = new XmlWriterSettings { Indent = true, IndentChars = "  ", Encoding = new UTF8Encoding(false) };
        using (var writer = XmlWriter.Create(bytes, settings))
        {
            writer.WriteStartElement("LoadData");
            writer.WriteStartElement("Cat_1");
            writer.WriteStartElement("DATA");
            for (var i = 0; i < levels.Count; i++)
            {
                var level = levels[i];
                writer.WriteStartElement("Level_" + (i + 1).ToString(CultureInfo.InvariantCulture));
                writer.WriteAttributeString("Level_Name", level.Theme);
                // Commas separate words and hyphens separate pieces, so SQUID becomes S-QU-I-D and
                // QU stays one cell. The cell list below uses the same separators and order, which
                // ties each piece to its cell.
                writer.WriteAttributeString("Words", string.Join(",", level.Words.Select(w => string.Join("-", w))));
                writer.WriteAttributeString("Postion", string.Join(",", level.Cells.Select(c => string.Join("-", c.Select(WordFlowLevel.CellId)))));
                writer.WriteAttributeString("Grid", level.Grid.ToString(CultureInfo.InvariantCulture));
                writer.WriteEndElement();
            }
            // Closes the three elements still open. The writer must then be disposed before the
            // bytes are read, or buffered output could be missing.
            writer.WriteEndDocument();
        }
        return Encoding.UTF8.GetString(bytes.ToArray()) + "\n";
    }

    // Every word must be a real lower-case entry of the large list (so no proper nouns).
    private static bool CheckWords()
    {
        // Distinct reports a word shared by several themes only once.
        var unknown = Themes.All.SelectMany(t => t.Words).Where(w => !WordLists.IsWord(w)).Distinct().ToList();
        foreach (var word in unknown)
        {
            Console.Error.WriteLine($"not in data/words/words.txt: {word}");
        }
        return unknown.Count == 0;
    }
}
