using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordJigsaw;

/// <summary>Reads the level being opened from the Word Jigsaw level file when its scene object is created.</summary>
public sealed class JigSawXml : GameBehaviour
{
    public static string data = "";
    public static List<string> Level_NameList = new();
    public static List<string> WordsList = new();
    public static List<string> Break_WordList = new();

    /// <summary>The level file's text, assigned by the scene.</summary>
    public string? xmlRawFile;

    public override void Awake()
    {
        JigSawLeveBtn.Selected_Level = Journey.levelNum;
        data = xmlRawFile ?? "";
        try { parseXmlFile(); }
        catch (LevelFileException ex)
        {
            resetArray();
            Engine.Log.Error("Word Jigsaw: " + ex.Message);
        }
        if (Level_NameList.Count == 0)
        {
            // The board then stays empty: a level that is not in the file is never opened half-built.
            Engine.Log.Error($"Word Jigsaw: no level {JigSawLeveBtn.Selected_Level} in {WordJigsawLevelRules.FileName}");
            JigSawScript.LevelName = [];
            JigSawScript.WordsArray = [];
            JigSawScript.WordsSplitArray = [];
            return;
        }
        var level = WordJigsawLevel.FromAttributes(Level_NameList[0], WordsList[0], Break_WordList[0]);
        JigSawScript.LevelName = level.Titles.ToArray();
        JigSawScript.WordsArray = level.Words.ToArray();
        JigSawScript.WordsSplitArray = level.Pieces.ToArray();
    }

    public static void parseXmlFile()
    {
        var doc = SafeXml.Load(data, WordJigsawLevelRules.FileName);
        resetArray();
        var nodes = doc.SelectNodes(WordJigsawLevel.LevelPath(JigSawLeveBtn.Selected_Level));
        if (nodes == null) return;
        foreach (var e in nodes.OfType<XmlElement>())
        {
            // An entry without all three attributes would build a board that cannot be played.
            if (!e.HasAttribute("Level_Name") || !e.HasAttribute("Words") || !e.HasAttribute("Break_Word")) continue;
            Level_NameList.Add(e.GetAttribute("Level_Name"));
            WordsList.Add(e.GetAttribute("Words"));
            Break_WordList.Add(e.GetAttribute("Break_Word"));
        }
    }

    public static void resetArray()
    {
        Level_NameList = new List<string>();
        WordsList = new List<string>();
        Break_WordList = new List<string>();
    }

    internal static void ResetStatics()
    {
        data = "";
        resetArray();
    }
}
