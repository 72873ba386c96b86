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

    /// <summary>Deals simulated per level as the game opens it; every one must place every chosen word and
    /// show no blocked word.</summary>
    public const int Seeds = 200;

    /// <summary>Deals simulated per level by validate-levels, the proof that no board shows a blocked word.</summary>
    public const int ProofSeeds = 2000;

    /// <summary>The share of first deals that may leave a word out (and so be dealt again).</summary>
    public const double MaxRedealShare = 0.05;

    public static LevelCheckReport Check(XmlDocument document) => Check(document, Seeds);

    /// <param name="gridX">Grid size the deals are simulated on (the scene's, unless a test asks otherwise).</param>
    public static LevelCheckReport Check(XmlDocument document, int seeds, int gridX = GridX, int gridY = GridY)
    {
        ArgumentNullException.ThrowIfNull(document);
        var faults = new List<LevelFault>();
        var levels = SiblingLevels.Counted(document, LevelPath, LevelCount, faults);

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
        var blocked = new BoardWords(WordLists.Blocked);
        var started = DateTime.UtcNow;
        var pools = new List<(int N, List<string> Pool)>();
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
            if (faults.Count == before) pools.Add((n, pool));
        }
        // Thousands of deals a level: the levels are dealt side by side, their faults reported in level order.
        var dealt = new List<LevelFault>[pools.Count];
        Parallel.For(0, pools.Count, i => dealt[i] = CheckDeals(pools[i].N, pools[i].Pool, seeds, gridX, gridY, blocked));
        foreach (var f in dealt) faults.AddRange(f);
        return new LevelCheckReport(byNumber.Count, faults, DateTime.UtcNow - started);
    }

    private static List<LevelFault> CheckDeals(int n, List<string> pool, int seeds, int gridX, int gridY, BoardWords blocked)
    {
        var faults = new List<LevelFault>();
        var redealt = 0;
        for (int seed = 0; seed < seeds; seed++)
        {
            var deal = SearchDeal.Deal(pool, gridX, gridY, MaxWordCount, MaxWordLetters, new Random(seed));
            if (deal.Rounds > 1) redealt++;
            if (BlockedWordOn(deal, blocked) is { } shown)
            {
                faults.Add(new LevelFault(n, $"deal {seed} shows the blocked word {shown}"));
                break;
            }
            if (deal.Placed.Count == deal.Chosen.Count && deal.Chosen.Count == MaxWordCount) continue;
            var missing = deal.Chosen.Select(c => c.ToLowerInvariant()).Except(deal.Placed);
            faults.Add(new LevelFault(n, $"deal {seed} leaves out {string.Join(", ", missing)}"));
            break;
        }
        // Dealing again is a safety net, not the way a level gets placed.
        if (redealt > seeds * MaxRedealShare)
            faults.Add(new LevelFault(n, $"{redealt} of {seeds} first deals leave a word out"));
        return faults;
    }

    /// <summary>The first blocked word the dealt board reads in any of the eight directions (with where it
    /// starts), unless it lies wholly inside one placed word along that word's line (BUTT in BUTTER): that one
    /// is the word itself, not something the fillers spelled. Null when there is none.</summary>
    internal static string? BlockedWordOn(SearchDeal deal, BoardWords blocked)
    {
        ArgumentNullException.ThrowIfNull(deal);
        ArgumentNullException.ThrowIfNull(blocked);
        var owner = new (int Word, int At)[deal.GridX, deal.GridY];
        for (int x = 0; x < deal.GridX; x++)
            for (int y = 0; y < deal.GridY; y++)
                owner[x, y] = (-1, 0);
        for (int w = 0; w < deal.Cells.Count; w++)
            for (int i = 0; i < deal.Cells[w].Count; i++)
                owner[deal.Cells[w][i].X, deal.Cells[w][i].Y] = (w, i);
        Span<char> read = stackalloc char[Math.Max(deal.GridX, deal.GridY)];
        for (int x = 0; x < deal.GridX; x++)
        {
            for (int y = 0; y < deal.GridY; y++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        if (dx == 0 && dy == 0) continue;
                        for (int len = 1; ; len++)
                        {
                            int cx = x + (len - 1) * dx, cy = y + (len - 1) * dy;
                            if (cx < 0 || cy < 0 || cx >= deal.GridX || cy >= deal.GridY) break;
                            read[len - 1] = deal.Matrix[cx, cy][0];
                            var letters = read[..len];
                            if (!blocked.Starts(letters)) break;
                            if (!blocked.Is(letters) || InsideOneWord(owner, x, y, dx, dy, len)) continue;
                            var filled = Enumerable.Range(0, len).Any(i => owner[x + i * dx, y + i * dy].Word < 0);
                            var how = filled ? "with filler letters" : "across placed words";
                            return string.Create(CultureInfo.InvariantCulture, $"{letters.ToString().ToUpperInvariant()} at ({x}, {y}) going ({dx}, {dy}), {how}");
                        }
                    }
                }
            }
        }
        return null;
    }

    private static bool InsideOneWord((int Word, int At)[,] owner, int x, int y, int dx, int dy, int len)
    {
        var (word, at) = owner[x, y];
        if (word < 0 || len == 1) return word >= 0;
        var step = owner[x + dx, y + dy].At - at;
        if (Math.Abs(step) != 1) return false;
        for (int i = 1; i < len; i++)
        {
            var o = owner[x + i * dx, y + i * dy];
            if (o.Word != word || o.At != at + i * step) return false;
        }
        return true;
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
