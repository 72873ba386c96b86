using System.Globalization;
using System.Xml;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordSearch;

/// <summary>What makes word_search.xml shippable: thirty numbered levels, each with a category and a pool
/// of real words, twice as many as are hidden, that every deal places in full.</summary>
internal static class WordSearchLevelRules
{
    public const string FileName = "word_search.xml";
    public const string LevelPath = "//WORD_SEARCH/level";
    public const int LevelCount = 30;

    // The scene values the deal uses; the scene is built with the same ones.
    public const int GridX = 9, GridY = 11, MaxWordCount = 6, MaxWordLetters = 8, MinWordLetters = 3;

    /// <summary>Deals simulated per level; every one must place every chosen word.</summary>
    public const int Seeds = 200;

    /// <summary>The share of first deals that may leave a word out (and so be dealt again).</summary>
    public const double MaxRedealShare = 0.05;

    public static LevelCheckReport Check(XmlDocument document) => Check(document, Seeds);

    /// <param name="gridX">Grid size the deals are simulated on (the scene's, unless a test asks otherwise).</param>
    public static LevelCheckReport Check(XmlDocument document, int seeds, int gridX = GridX, int gridY = GridY)
    {
        ArgumentNullException.ThrowIfNull(document);
        var faults = new List<LevelFault>();
        var levels = document.SelectNodes(LevelPath)!.OfType<XmlElement>().ToList();
        if (levels.Count != LevelCount) faults.Add(new LevelFault(null, $"has {levels.Count} levels, expected {LevelCount}"));

        var byNumber = new Dictionary<int, XmlElement>();
        foreach (var level in levels)
        {
            var no = level.GetAttributeNode("no");
            if (no is null)
            {
                faults.Add(new LevelFault(null, "a level has no attribute no"));
                continue;
            }
            if (!int.TryParse(no.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is < 1 or > LevelCount)
            {
                faults.Add(new LevelFault(null, $"level no=\"{no.Value}\" is not a number from 1 to {LevelCount}"));
                continue;
            }
            if (!byNumber.TryAdd(n, level)) faults.Add(new LevelFault(n, $"no=\"{n}\" appears more than once"));
        }
        for (int n = 1; n <= LevelCount; n++)
            if (!byNumber.ContainsKey(n)) faults.Add(new LevelFault(n, "is missing"));

        var usedIn = new Dictionary<string, int>(StringComparer.Ordinal);
        var started = DateTime.UtcNow;
        foreach (var (n, level) in byNumber.OrderBy(kv => kv.Key))
        {
            var before = faults.Count;
            var name = level.GetAttributeNode("name");
            if (name is null || name.Value.Trim().Length == 0) faults.Add(new LevelFault(n, "has no category name"));
            var pool = CheckPool(n, level.InnerXml, faults);
            foreach (var w in pool)
            {
                var key = w.ToLowerInvariant();
                if (usedIn.TryGetValue(key, out var other)) faults.Add(new LevelFault(n, $"\"{w}\" is already a word of level {other}"));
                else usedIn[key] = n;
            }
            if (faults.Count > before) continue;
            var redealt = 0;
            for (int seed = 0; seed < seeds; seed++)
            {
                var deal = SearchDeal.Deal(pool, gridX, gridY, MaxWordCount, MaxWordLetters, new Random(seed));
                if (deal.Rounds > 1) redealt++;
                if (deal.Placed.Count == deal.Chosen.Count && deal.Chosen.Count == MaxWordCount) continue;
                var missing = deal.Chosen.Select(c => c.ToLowerInvariant()).Except(deal.Placed);
                faults.Add(new LevelFault(n, $"deal {seed} leaves out {string.Join(", ", missing)}"));
                break;
            }
            // Dealing again is a safety net, not the way a level gets placed.
            if (redealt > seeds * MaxRedealShare)
                faults.Add(new LevelFault(n, $"{redealt} of {seeds} first deals leave a word out"));
        }
        return new LevelCheckReport(byNumber.Count, faults, DateTime.UtcNow - started);
    }

    /// <summary>Per numbered level, the pool words a deal can hide (any of them may be, so each is an answer).</summary>
    public static IEnumerable<LevelAnswer> Answers(XmlDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var seen = new HashSet<int>();
        foreach (var level in document.SelectNodes(LevelPath)!.OfType<XmlElement>())
        {
            if (!int.TryParse(level.GetAttribute("no"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || !seen.Add(n)) continue;
            var hideable = SearchDeal.CleanPool(level.InnerXml.Split(','))
                .Where(w => w.Length is >= MinWordLetters and <= MaxWordLetters && w.All(char.IsAsciiLetter));
            foreach (var answer in LevelAnswer.Of(n, hideable)) yield return answer;
        }
    }

    /// <summary>The pool's entries as the game uses them, with a fault for anything the game would miscount.</summary>
    private static List<string> CheckPool(int n, string inner, List<LevelFault> faults)
    {
        var entries = inner.Split(',');
        var kept = new List<string>();
        var folded = new HashSet<string>(StringComparer.Ordinal);
        foreach (var raw in entries)
        {
            var w = raw.Trim();
            if (w.Length == 0)
            {
                faults.Add(new LevelFault(n, "the pool has an empty entry"));
                continue;
            }
            if (!w.All(char.IsAsciiLetter))
            {
                faults.Add(new LevelFault(n, $"\"{w}\" is not made of letters only"));
                continue;
            }
            var lower = w.ToLowerInvariant();
            if (!folded.Add(lower))
            {
                faults.Add(new LevelFault(n, $"\"{w}\" appears twice"));
                continue;
            }
            if (lower.Length < MinWordLetters || lower.Length > MaxWordLetters)
                faults.Add(new LevelFault(n, $"\"{w}\" has {lower.Length} letters, expected {MinWordLetters} to {MaxWordLetters}"));
            else if (!WordLists.IsWord(lower))
                faults.Add(new LevelFault(n, $"\"{w}\" is not in the word list"));
            else if (!WordLists.IsCommon(lower))
                faults.Add(new LevelFault(n, $"\"{w}\" is not a common word a player would know"));
            kept.Add(w);
        }
        // Swept backwards, a word reads as its reverse: the two could not be told apart.
        var before = new HashSet<string>(StringComparer.Ordinal);
        foreach (var w in kept)
        {
            var lower = w.ToLowerInvariant();
            var r = WordSearch.Reverse(lower);
            if (r != lower && before.Contains(r)) faults.Add(new LevelFault(n, $"\"{w}\" is \"{r}\" reversed"));
            before.Add(lower);
        }
        var fitting = kept.Count(w => w.Length >= MinWordLetters && w.Length <= MaxWordLetters);
        if (fitting < 2 * MaxWordCount)
            faults.Add(new LevelFault(n, $"only {fitting} words fit the grid, expected at least {2 * MaxWordCount} for {MaxWordCount} hidden"));
        return kept;
    }
}
