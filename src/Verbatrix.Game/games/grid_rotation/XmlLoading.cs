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
        LevelFileLoad.Read(Engine.Log, "Grid Rotation", xmlFile, parseXmlFile);
    }

    public void parseXmlFile(string xmlData)
    {
        foreach (var level in LevelFileLoad.Levels(xmlData, GridRotationLevelRules.FileName, LevelPath))
        {
            State.WordsList.Add(level.InnerXml);
            State.ClueList.Add(level.GetAttribute("que"));
        }
    }
}
