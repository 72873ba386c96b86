using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordCircuit;

/// <summary>Reads the Word Circuit level file once per process into the shared answer and clue lists.</summary>
public sealed class CircuitReadXml : WordCircuitBehaviour
{

    /// <summary>The level file's text, assigned by the scene.</summary>
    public string? xmlFile;

    public override void Awake()
    {
        if (State.AnswerList.Count >= 1 && State.ClueList.Count >= 1) return;
        State.AnswerList = new List<string>();
        State.ClueList = new List<string>();
        LevelFileLoad.Read(Engine.Log, "Word Circuit", xmlFile, parseXmlFile);
    }

    public void parseXmlFile(string xmlData)
    {
        foreach (var level in LevelFileLoad.Levels(xmlData, WordCircuitLevelRules.FileName, WordCircuitLevelRules.LevelPath))
        {
            State.AnswerList.Add(level.InnerXml);
            State.ClueList.Add(level.GetAttribute("clue"));
        }
    }
}
