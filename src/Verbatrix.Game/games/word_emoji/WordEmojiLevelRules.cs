using System.Diagnostics;
using System.Text.RegularExpressions;
using System.Xml;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordEmoji;

/// <summary>What makes word_emoji.xml shippable: thirty levels of 2 to 8 known pictures, a clue, and an
/// answer of one or two common words that fits the keys (a one-word answer with no common anagram), and
/// that the built-in player spells from a deal of its keys.</summary>
internal static partial class WordEmojiLevelRules
{
    public const string FileName = "word_emoji.xml";
    public const int LevelCount = 30;
    public const int MinPictures = 2, MaxPictures = 8;

    /// <summary>The folder the game's "emojis/" pictures come from; tests may point it elsewhere.</summary>
    public static string PictureFolder { get; } = Path.Combine(AppContext.BaseDirectory, "data", "emojis");

    [GeneratedRegex("^[a-z0-9_]+$")]
    private static partial Regex PictureName();

    [GeneratedRegex("^[A-Z]+( [A-Z]+)*$")]
    private static partial Regex AnswerShape();

    public static LevelCheckReport Check(XmlDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var clock = Stopwatch.StartNew();
        var faults = new List<LevelFault>();
        var levels = SiblingLevels.Counted(document, EmojiReadXml.LevelPath, LevelCount, faults);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < levels.Count; i++)
        {
            var n = i + 1;
            var level = levels[i];
            CheckPictures(level.InnerXml, n, faults);

            var clue = level.GetAttributeNode("clue");
            if (clue is null) faults.Add(new LevelFault(n, "attribute clue is missing"));
            else if (clue.Value.Trim().Length == 0) faults.Add(new LevelFault(n, "clue is empty"));

            var ans = level.GetAttributeNode("Ans");
            if (ans is null) { faults.Add(new LevelFault(n, "attribute Ans is missing")); continue; }
            var answer = ans.Value;
            if (answer.Length == 0) { faults.Add(new LevelFault(n, "answer is empty")); continue; }
            if (answer.Length > WordEmojiScene.KeyCount)
            {
                faults.Add(new LevelFault(n, $"answer \"{answer}\" has {answer.Length} characters, more than the {WordEmojiScene.KeyCount} keys"));
                continue;
            }
            if (!AnswerShape().IsMatch(answer))
            {
                faults.Add(new LevelFault(n, $"answer \"{answer}\" is not upper-case words A-Z with single spaces between them"));
                continue;
            }
            if (seen.TryGetValue(answer, out var first)) faults.Add(new LevelFault(n, $"answer \"{answer}\" repeats level {first}"));
            else seen[answer] = n;
            var words = answer.Split(' ');
            foreach (var w in words.Where(w => !WordLists.IsCommon(w)))
                faults.Add(new LevelFault(n, $"\"{w}\" is not a common word"));
            if (words.Length > 2) faults.Add(new LevelFault(n, $"answer \"{answer}\" has more than two words"));
            else if (OtherReading(words) is { } other) faults.Add(new LevelFault(n, $"the same keys also spell the common \"{other}\""));

            // The proof: the keys are the answer's characters in any order, and the player spells it from them.
            var keys = answer.Select(ch => ch.ToString()).Reverse().ToList();
            var order = WordEmojiPlayer.Solve(answer, keys);
            if (order == null || string.Concat(order.Select(k => keys[k])) != answer)
                faults.Add(new LevelFault(n, $"the player cannot spell \"{answer}\" from its keys"));
        }
        return new LevelCheckReport(levels.Count, faults, clock.Elapsed);
    }

    private static void CheckPictures(string content, int n, List<LevelFault> faults)
    {
        var names = EmojiReadXml.PictureNames(content);
        if (names.Length is < MinPictures or > MaxPictures)
            faults.Add(new LevelFault(n, $"has {names.Length} pictures, expected {MinPictures} to {MaxPictures}"));
        foreach (var name in names)
        {
            // The game takes the names exactly as split, so a padded or odd name is a missing picture.
            if (!PictureName().IsMatch(name)) faults.Add(new LevelFault(n, $"picture name \"{name}\" is not lower-case letters, digits and _"));
            else if (!File.Exists(Path.Combine(PictureFolder, name + ".png"))) faults.Add(new LevelFault(n, $"no picture emojis/{name}.png"));
        }
    }

    private static readonly Lazy<Dictionary<string, List<string>>> Anagrams = new(() =>
        WordLists.Common.GroupBy(Sorted).ToDictionary(g => g.Key, g => g.ToList(), StringComparer.Ordinal));

    private static string Sorted(string w)
    {
        var a = w.ToCharArray();
        Array.Sort(a);
        return new string(a);
    }

    /// <summary>Another common word the keys of a one-word answer spell, if any. (A two-word answer must
    /// use its space key, so no single word competes; the pictures give the words and their order.)</summary>
    private static string? OtherReading(string[] words)
    {
        if (words.Length != 1) return null;
        var word = words[0].ToLowerInvariant();
        return Anagrams.Value.TryGetValue(Sorted(word), out var same) ? same.FirstOrDefault(w => w != word)?.ToUpperInvariant() : null;
    }
}
