/*
 * Validates a parsed level document, collecting faults in a list instead of stopping at the first.
 * Check goes through the levels in document order, tests each word alone and then, if neither word
 * failed, the pair; it leaves letter questions to WordConnectSolver and vocabulary to WordLists.
 * Details goes through the same levels but judges nothing and yields a line of text for each. Both
 * number levels from 1, and no state outlives a call.
 */
using System.Diagnostics;
using System.Xml;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordConnect;

/// <summary>What makes word_connect.xml shippable: thirty themed pairs of real words that fit the ten
/// tiles, neither inside the other, neither with a common anagram, each level solved by the player's solve.</summary>
internal static class WordConnectLevelRules
{
    public const string FileName = "word_connect.xml";
    public const int LevelCount = 30;
    public const int MaxLetters = WordConnect_MainGameplay.HolderCount;

    /// <summary>
    /// The same names are written out again in the GetAttribute calls below, in
    /// WordConnectModule.Answers and in WordConnectState.parseXmlFile, so a rename must reach them
    /// all.
    /// </summary>
    private static readonly IReadOnlyList<string> Attributes = ["Level_Name", "Words1", "Words2"];

    public static LevelCheckReport Check(XmlDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var faults = new List<LevelFault>();
        var levels = Levels(document);
        if (levels.Count != LevelCount) faults.Add(new LevelFault(null, $"has {levels.Count} levels, expected {LevelCount}"));
        var anagrams = CommonByLetters();
        // Maps an answer to the first level that used it. Two equal words in one level are caught
        // too: Words2 is then reported as used by its own level.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < levels.Count; i++)
        {
            var n = i + 1;
            var level = levels[i];
            // GetAttribute gives an empty string for an absent attribute, so the node lookup is
            // needed to tell missing from empty.
            var missing = Attributes.Where(a => level.GetAttributeNode(a) is null).ToList();
            foreach (var a in missing) faults.Add(new LevelFault(n, $"attribute {a} is missing"));
            if (missing.Count > 0) continue;
            if (level.GetAttribute("Level_Name").Trim().Length == 0) faults.Add(new LevelFault(n, "Level_Name is empty"));
            var w1 = level.GetAttribute("Words1");
            var w2 = level.GetAttribute("Words2");
            // Counted after the name test, so an empty Level_Name alone does not skip the pair
            // tests further down.
            var wordFaults = faults.Count;
            foreach (var (name, w) in new[] { ("Words1", w1), ("Words2", w2) })
            {
                if (w.Length == 0) { faults.Add(new LevelFault(n, $"{name} is empty")); continue; }
                // The tiles show the file's characters and the check compares them exactly.
                if (w.Any(c => c is < 'A' or > 'Z')) { faults.Add(new LevelFault(n, $"{name} \"{w}\" is not upper-case letters A-Z")); continue; }
                var lower = w.ToLowerInvariant();
                if (!WordLists.IsWord(lower)) faults.Add(new LevelFault(n, $"{name} \"{w}\" is not in the word list"));
                // SortedLetters lowers the case, so LEMON looks up "elmno"; if the common list
                // holds lemon and melon, melon is left and becomes a fault.
                var other = anagrams.GetValueOrDefault(WordConnectSolver.SortedLetters(w))?.Where(x => x != lower).ToList() ?? [];
                if (other.Count > 0)
                    faults.Add(new LevelFault(n, $"{name} \"{w}\" has a common anagram ({string.Join(", ", other)}) the game would refuse"));
                if (seen.TryGetValue(w, out var at)) faults.Add(new LevelFault(n, $"answer \"{w}\" is already used by level {at}"));
                else seen[w] = n;
            }
            if (faults.Count > wordFaults) continue;
            // Containment is tested both ways because it has a direction: TEA lies inside PLANET,
            // but PLANET not inside TEA. Solve gets the tiles in reverse, so it has to search for
            // the letters instead of reading them off in order.
            if (w1.Length + w2.Length > MaxLetters)
                faults.Add(new LevelFault(n, $"\"{w1}\" and \"{w2}\" have {w1.Length + w2.Length} letters, more than the {MaxLetters} tiles"));
            else if (WordConnectSolver.LettersInside(w1, w2) || WordConnectSolver.LettersInside(w2, w1))
                faults.Add(new LevelFault(n, $"the letters of one answer lie inside the other's (\"{w1}\", \"{w2}\"): finding it could take the other word's tiles"));
            else if (WordConnectSolver.Solve((w1 + w2).Reverse().Select(c => c.ToString()).ToList(), w1, w2) is null)
                faults.Add(new LevelFault(n, "the built-in player cannot solve it"));
        }
        return new LevelCheckReport(levels.Count, faults, clock.Elapsed);
    }

    /// <summary>Per level, the other common words of an answer's length the level's tiles can make, for a
    /// reviewer to make sure none of them is on the level's theme.</summary>
    public static IEnumerable<string> Details(XmlDocument document)
    {
        var levels = Levels(document);
        for (var i = 0; i < levels.Count; i++)
        {
            var w1 = levels[i].GetAttribute("Words1");
            var w2 = levels[i].GetAttribute("Words2");
            var tiles = (w1 + w2).ToLowerInvariant();
            // A set, so two five-letter answers print "5" and not "5 or 5".
            var lengths = new HashSet<int> { w1.Length, w2.Length };
            var answers = new HashSet<string> { w1.ToLowerInvariant(), w2.ToLowerInvariant() };
            var others = WordLists.CommonLetters.MadeFrom(tiles).Where(w => lengths.Contains(w.Length) && !answers.Contains(w))
                .Order(StringComparer.Ordinal).ToList();
            yield return $"level {i + 1} \"{levels[i].GetAttribute("Level_Name")}\" {w1} + {w2}: {others.Count} other common words of {string.Join(" or ", lengths.Order())} letters"
                + (others.Count > 0 ? ": " + string.Join(" ", others) : "");
        }
    }

    /// <summary>
    /// Document order fixes the level numbers used in faults and details.
    /// </summary>
    private static List<XmlElement> Levels(XmlDocument document) =>
        document.SelectNodes(WordConnect_XML.LevelPath)!.OfType<XmlElement>().ToList();

    private static Dictionary<string, List<string>> CommonByLetters()
    {
        var map = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var w in WordLists.Common)
        {
            var key = WordConnectSolver.SortedLetters(w);
            // A key met for the first time gets its list stored here, so the word can be added in
            // the same pass.
            if (!map.TryGetValue(key, out var list)) map[key] = list = new List<string>();
            list.Add(w);
        }
        return map;
    }
}
