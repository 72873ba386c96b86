using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordJigsaw;

/// <summary>Reads the level being opened from the Word Jigsaw level file when its scene object is created.</summary>
public sealed class JigSawXml : WordJigsawBehaviour
{

    /// <summary>The level file's text, assigned by the scene.</summary>
    public string? xmlRawFile;

    public override void Awake()
    {
        State.Selected_Level = Journey.levelNum;
        State.data = xmlRawFile ?? "";
        try { parseXmlFile(); }
        catch (LevelFileException ex)
        {
            resetArray();
            Engine.Log.Error("Word Jigsaw: " + ex.Message);
        }
        if (State.Level_NameList.Count == 0)
        {
            // The board then stays empty: a level that is not in the file is never opened half-built.
            Engine.Log.Error($"Word Jigsaw: no level {State.Selected_Level} in {WordJigsawLevelRules.FileName}");
            State.LevelName = [];
            State.WordsArray = [];
            State.WordsSplitArray = [];
            return;
        }
        var level = WordJigsawLevel.FromAttributes(State.Level_NameList[0], State.WordsList[0], State.Break_WordList[0]);
        State.LevelName = level.Titles.ToArray();
        State.WordsArray = level.Words.ToArray();
        State.WordsSplitArray = level.Pieces.ToArray();
    }

    public void parseXmlFile()
    {
        var doc = SafeXml.Load(State.data, WordJigsawLevelRules.FileName);
        resetArray();
        var nodes = doc.SelectNodes(WordJigsawLevel.LevelPath(State.Selected_Level));
        if (nodes == null) return;
        foreach (var e in nodes.OfType<XmlElement>())
        {
            // An entry without all three attributes would build a board that cannot be played.
            if (!e.HasAttribute("Level_Name") || !e.HasAttribute("Words") || !e.HasAttribute("Break_Word")) continue;
            State.Level_NameList.Add(e.GetAttribute("Level_Name"));
            State.WordsList.Add(e.GetAttribute("Words"));
            State.Break_WordList.Add(e.GetAttribute("Break_Word"));
        }
    }

    public void resetArray()
    {
        State.Level_NameList = new List<string>();
        State.WordsList = new List<string>();
        State.Break_WordList = new List<string>();
    }
}
