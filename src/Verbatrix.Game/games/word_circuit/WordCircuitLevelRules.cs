/*
 * Collects the faults of a level document in one report, so a bad level does not hide the faults
 * of later ones. The file name and path constants are shared with CircuitReadXml and
 * WordCircuitModule, which keeps the check and the game on the same elements.
 */
using System.Xml;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordCircuit;

/// <summary>What makes word_circuit.xml shippable: thirty clued five-letter answers, none used twice.</summary>
internal static class WordCircuitLevelRules
{
    public const string FileName = "word_circuit.xml";
    public const string LevelPath = "//WordCircuit/level";
    public const int LevelCount = 30;
    public const int AnswerLength = 5;

    public static LevelCheckReport Check(XmlDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var faults = new List<LevelFault>();
        var levels = SiblingLevels.Counted(document, LevelPath, LevelCount, faults);
        var firstLevelOf = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < levels.Count; i++)
        {
            var n = i + 1;
            // The game reads the answer as inner XML without trimming, so any whitespace or markup is a fault.
            var answer = levels[i].InnerXml;
            // The dictionary keeps the first user of an answer: if levels 3, 7 and 9 share one, 7
            // and 9 are both reported against 3.
            if (!firstLevelOf.TryAdd(answer, n))
            {
                faults.Add(new LevelFault(n, $"answer \"{answer}\" is already used by level {firstLevelOf[answer]}"));
            }
            if (answer.Length != AnswerLength || answer.Any(ch => ch is < 'A' or > 'Z'))
            {
                faults.Add(new LevelFault(n, $"answer \"{answer}\" is not {AnswerLength} upper-case letters A-Z"));
            }
            // The node tells a missing attribute from an empty one; GetAttribute would return an
            // empty string for both.
            var clue = levels[i].GetAttributeNode("clue");
            if (clue is null)
            {
                faults.Add(new LevelFault(n, "attribute clue is missing"));
            }
            else if (clue.Value.Trim().Length == 0)
            {
                faults.Add(new LevelFault(n, "clue is empty"));
            }
        }
        return new LevelCheckReport(levels.Count, faults);
    }
}
