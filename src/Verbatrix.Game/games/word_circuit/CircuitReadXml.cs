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
        if (xmlFile == null)
        {
            Engine.Log.Error("Word Circuit: the level file is missing");
            return;
        }
        try { parseXmlFile(xmlFile); }
        catch (LevelFileException ex) { Engine.Log.Error("Word Circuit: " + ex.Message); }
    }

    public void parseXmlFile(string xmlData)
    {
        var doc = SafeXml.Load(xmlData, "word_circuit.xml");
        var levels = doc.SelectNodes("//WordCircuit/level");
        if (levels == null) return;
        foreach (XmlNode level in levels)
        {
            State.AnswerList.Add(level.InnerXml);
            State.ClueList.Add((level as XmlElement)?.GetAttribute("clue") ?? "");
        }
    }
}
