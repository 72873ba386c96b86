using Verbatrix.Shell;
using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordJourney;

/// <summary>Reads the Word Journey level file when the scene is created and hands the entry
/// <see cref="levelbtns_WordJourney.Selected_Level"/> to the tiles.</summary>
public sealed class ReadXmlWordJourney : GameBehaviour
{
    public const string LevelFile = "levels/word_journey.xml";

    /// <summary>The level file's text, assigned by the scene.</summary>
    public string? xmlRawFile;

    public static string data = "";
    public static List<string> blankList = new();
    public static List<string> clue1List = new();
    public static List<string> clue2List = new();
    public static List<string> clue3List = new();
    public static List<string> clue4List = new();

    public override void Awake()
    {
        data = xmlRawFile ?? "";
        parseXmlFile();
    }

    public void parseXmlFile()
    {
        blankList = new List<string>();
        clue1List = new List<string>();
        clue2List = new List<string>();
        clue3List = new List<string>();
        clue4List = new List<string>();
        // A level that cannot be read leaves no clues behind from the level played before it.
        lineCreater_WordJourney.blank = "";
        lineCreater_WordJourney.clue1 = lineCreater_WordJourney.clue2 = lineCreater_WordJourney.clue3 = lineCreater_WordJourney.clue4 = [];

        XmlDocument doc;
        try { doc = SafeXml.Load(data, WordJourneyLevelRules.FileName); }
        catch (LevelFileException ex)
        {
            Engine.Log.Error("Word Journey: " + ex.Message);
            return;
        }
        var lists = new[] { blankList, clue1List, clue2List, clue3List, clue4List };
        var names = new[] { "blank", "clue1", "clue2", "clue3", "clue4" };
        foreach (XmlNode node in doc.SelectNodes(WordJourneyLevel.LevelPath(levelbtns_WordJourney.Selected_Level))!)
        {
            if (node is not XmlElement el) continue;
            for (int i = 0; i < lists.Length; i++) lists[i].Add(el.GetAttribute(names[i]));
        }
        if (blankList.Count == 0)
        {
            Engine.Log.Error($"Word Journey: no level {levelbtns_WordJourney.Selected_Level} in the level file");
            return;
        }
        lineCreater_WordJourney.blank = blankList[0];
        lineCreater_WordJourney.clue1 = clue1List[0].Split('-');
        lineCreater_WordJourney.clue2 = clue2List[0].Split('-');
        lineCreater_WordJourney.clue3 = clue3List[0].Split('-');
        lineCreater_WordJourney.clue4 = clue4List[0].Split('-');
    }

    internal static void ResetStatics()
    {
        data = "";
        blankList = new List<string>();
        clue1List = new List<string>();
        clue2List = new List<string>();
        clue3List = new List<string>();
        clue4List = new List<string>();
    }
}
