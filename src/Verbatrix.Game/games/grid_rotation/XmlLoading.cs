using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.GridRotation;

/// <summary>Reads the Grid Rotation level file once per process into the shared answer and clue lists.</summary>
public sealed class XmlLoading : GridRotationBehaviour
{
    public const string LevelPath = "//GridSwipe/Level";


    /// <summary>The level file's text, assigned by the scene.</summary>
    public string? xmlFile;

    public override void Awake()
    {
        if (State.WordsList.Count > 0 && State.ClueList.Count > 0) return;
        State.WordsList = new List<string>();
        State.ClueList = new List<string>();
        if (xmlFile == null)
        {
            Engine.Log.Error("Grid Rotation: the level file is missing");
            return;
        }
        try { parseXmlFile(xmlFile); }
        catch (LevelFileException ex) { Engine.Log.Error("Grid Rotation: " + ex.Message); }
    }

    public void parseXmlFile(string xmlData)
    {
        var doc = SafeXml.Load(xmlData, GridRotationLevelRules.FileName);
        var levels = doc.SelectNodes(LevelPath);
        if (levels == null) return;
        foreach (XmlNode level in levels)
        {
            State.WordsList.Add(level.InnerXml);
            State.ClueList.Add((level as XmlElement)?.GetAttribute("que") ?? "");
        }
    }
}
