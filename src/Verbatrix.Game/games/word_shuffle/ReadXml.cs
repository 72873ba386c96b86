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
        LevelFileLoad.Read(Engine.Log, "Word Shuffle", xmlFile, parseXmlFile);
    }

    public void parseXmlFile(string xmlData)
    {
        foreach (var level in LevelFileLoad.Levels(xmlData, WordShuffleLevelRules.FileName, LevelPath))
        {
            // Taken as written between the tags: the checker refuses padding, the game does not trim it away.
            State.AnswerList.Add(level.InnerXml);
            State.ClueList.Add(level.GetAttribute("que"));
        }
    }
}
