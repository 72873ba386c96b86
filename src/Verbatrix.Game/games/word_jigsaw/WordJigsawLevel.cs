using System.Globalization;
using System.Xml;

namespace Verbatrix.Games.WordJigsaw;

/// <summary>One Word Jigsaw level as the game reads it: the titles, the accepted words and the pieces in
/// answer order, each attribute split on "-" without trimming.</summary>
public sealed record WordJigsawLevel(IReadOnlyList<string> Titles, IReadOnlyList<string> Words, IReadOnlyList<string> Pieces)
{
    public const string LevelPathPrefix = "//LoadData/Cat_1/DATA/Level_";
    public const char Separator = '-';
    public const int MinPieces = 3, MaxPieces = 6;

    public static string LevelPath(int level) => LevelPathPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's entry (the first match), or null when the file has none.</summary>
    public static XmlElement? Find(XmlDocument document, int level) =>
        document.SelectSingleNode(LevelPath(level)) as XmlElement;

    public static WordJigsawLevel FromAttributes(string titles, string words, string pieces) =>
        new(titles.Split(Separator), words.Split(Separator), pieces.Split(Separator));

    /// <summary>What a trace of the given tiles (1-based piece numbers, in touch order) reads.</summary>
    public string Trace(IEnumerable<int> tiles) => string.Concat(tiles.Select(t => Pieces[t - 1].ToUpperInvariant()));

    public bool Accepts(string traced) => Words.Contains(traced, StringComparer.Ordinal);

    /// <summary>The pure solve the built-in player follows: an order of all the pieces whose trace is an
    /// accepted word, the answer order first; null when none is.</summary>
    public IReadOnlyList<int>? Solve()
    {
        var inOrder = Enumerable.Range(1, Pieces.Count).ToList();
        if (Accepts(Trace(inOrder))) return inOrder;
        foreach (var order in Orderings(Pieces.Count, Pieces.Count))
            if (Accepts(Trace(order))) return order;
        return null;
    }

    /// <summary>Every ordered choice of <paramref name="take"/> distinct pieces out of <paramref name="count"/>.</summary>
    public static IEnumerable<IReadOnlyList<int>> Orderings(int count, int take)
    {
        var used = new bool[count + 1];
        var current = new List<int>();
        foreach (var o in Walk()) yield return o;

        IEnumerable<IReadOnlyList<int>> Walk()
        {
            if (current.Count == take)
            {
                yield return current.ToArray();
                yield break;
            }
            for (int i = 1; i <= count; i++)
            {
                if (used[i]) continue;
                used[i] = true;
                current.Add(i);
                foreach (var o in Walk()) yield return o;
                current.RemoveAt(current.Count - 1);
                used[i] = false;
            }
        }
    }
}
