using System.Xml;

namespace Verbatrix.Levels;

/// <summary>A word a player forms in one level of a game: upper case, a two-word answer as one phrase.</summary>
public sealed record LevelAnswer(int Level, string Word)
{
    /// <summary>The answers of the elements at <paramref name="path"/>, numbered in document order from 1
    /// (the way the games that list their levels in order read them); blank answers are left out.</summary>
    public static IEnumerable<LevelAnswer> InOrder(XmlDocument document, string path, Func<XmlElement, IEnumerable<string>> answers)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(answers);
        var n = 0;
        foreach (var level in document.SelectNodes(path)!.OfType<XmlElement>())
        {
            n++;
            foreach (var answer in Of(n, answers(level))) yield return answer;
        }
    }

    /// <summary>The given words of level <paramref name="level"/>, trimmed and upper-cased, blanks left out.</summary>
    public static IEnumerable<LevelAnswer> Of(int level, IEnumerable<string> words)
    {
        ArgumentNullException.ThrowIfNull(words);
        return words.Select(w => w.Trim().ToUpperInvariant()).Where(w => w.Length > 0).Select(w => new LevelAnswer(level, w));
    }
}
