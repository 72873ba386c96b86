using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordShuffle;

/// <summary>Reads the Word Shuffle level file once per process into the shared answer and clue lists.</summary>
public sealed class ReadXml : WordShuffleBehaviour
{
    public const string LevelPath = "//WordShuffle/Level";


    /// <summary>The level file's text, assigned by the scene.</summary>
    public string? xmlFile;

    public override void Awake()
    {
        if (State.ClueList.Count >= 1 && State.AnswerList.Count >= 1) return;
        State.ClueList = new List<string>();
        State.AnswerList = new List<string>();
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
            State.AnswerList.Add(level.InnerXml);
            State.ClueList.Add((level as XmlElement)?.GetAttribute("que") ?? "");
        }
    }
}
