namespace Verbatrix.Games.WordConnect;

/// <summary>The pure solve of a Word Connect board: which tiles to join, in order, for the first word and
/// then the second. Any tile may follow any other, so it only has to hand out tiles by letter.</summary>
public static class WordConnectSolver
{
    /// <summary>Tile indexes (into <paramref name="tileLetters"/>) spelling each word, first word first;
    /// null when the tiles do not carry exactly the two words' letters.</summary>
    public static IReadOnlyList<IReadOnlyList<int>>? Solve(IReadOnlyList<string> tileLetters, string word1, string word2)
    {
        ArgumentNullException.ThrowIfNull(tileLetters);
        ArgumentNullException.ThrowIfNull(word1);
        ArgumentNullException.ThrowIfNull(word2);
        if (word1.Length == 0 || word2.Length == 0 || tileLetters.Count != word1.Length + word2.Length) return null;
        var used = new bool[tileLetters.Count];
        var first = Spell(tileLetters, word1, used);
        var second = first == null ? null : Spell(tileLetters, word2, used);
        return second == null ? null : [first!, second];
    }

    /// <summary>Tiles spelling <paramref name="word"/> among those not yet <paramref name="used"/> (marked
    /// as used on success); null when the letters are not there.</summary>
    public static IReadOnlyList<int>? Spell(IReadOnlyList<string> tileLetters, string word, bool[]? used = null)
    {
        ArgumentNullException.ThrowIfNull(tileLetters);
        ArgumentNullException.ThrowIfNull(word);
        used ??= new bool[tileLetters.Count];
        var path = new List<int>();
        foreach (var ch in word)
        {
            var k = -1;
            for (int i = 0; i < tileLetters.Count && k < 0; i++)
                if (!used[i] && !path.Contains(i) && tileLetters[i] == ch.ToString()) k = i;
            if (k < 0) return null;
            path.Add(k);
        }
        foreach (var k in path) used[k] = true;
        return path;
    }

    /// <summary>Whether every letter of <paramref name="inner"/> is among those of <paramref name="outer"/>
    /// (counting repeats): then finding the inner word could take tiles the outer one needs.</summary>
    public static bool LettersInside(string inner, string outer)
    {
        var counts = new Dictionary<char, int>();
        foreach (var c in outer) counts[c] = counts.GetValueOrDefault(c) + 1;
        foreach (var c in inner)
        {
            if (counts.GetValueOrDefault(c) == 0) return false;
            counts[c]--;
        }
        return true;
    }

    /// <summary>The letters of a word in order, the key anagrams share.</summary>
    public static string SortedLetters(string word) => new(word.ToLowerInvariant().Order().ToArray());
}
