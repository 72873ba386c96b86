using Verbatrix.Shell;
using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordShuffle;

/// <summary>Reads the Word Shuffle level file once per process into the shared answer and clue lists.</summary>
public sealed class ReadXml : GameBehaviour
{
    public const string LevelPath = "//WordShuffle/Level";

    public static List<string> AnswerList = new();
    public static List<string> ClueList = new();

    /// <summary>The level file's text, assigned by the scene.</summary>
    public string? xmlFile;

    public override void Awake()
    {
        if (ClueList.Count >= 1 && AnswerList.Count >= 1) return;
        ClueList = new List<string>();
        AnswerList = new List<string>();
        if (xmlFile == null)
        {
            Engine.Log.Error("Word Shuffle: the level file is missing");
            return;
        }
        try { parseXmlFile(xmlFile); }
        catch (LevelFileException ex) { Engine.Log.Error("Word Shuffle: " + ex.Message); }
    }

    public void parseXmlFile(string xmlData)
    {
        var doc = SafeXml.Load(xmlData, WordShuffleLevelRules.FileName);
        if (doc.SelectNodes(LevelPath) is not { } levels) return;
        foreach (XmlNode level in levels)
        {
            // Taken as written between the tags: the checker refuses padding, the game does not trim it away.
            AnswerList.Add(level.InnerXml);
            ClueList.Add((level as XmlElement)?.GetAttribute("que") ?? "");
        }
    }

    internal static void ResetStatics()
    {
        AnswerList = new List<string>();
        ClueList = new List<string>();
    }
}
