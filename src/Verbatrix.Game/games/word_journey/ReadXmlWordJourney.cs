using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordJourney;

/// <summary>Reads the Word Journey level file when the scene is created and hands the entry
/// <see cref="levelbtns_WordJourney.Selected_Level"/> to the tiles.</summary>
public sealed class ReadXmlWordJourney : WordJourneyBehaviour
{
    public const string LevelFile = "levels/word_journey.xml";

    /// <summary>The level file's text, assigned by the scene.</summary>
    public string? xmlRawFile;


    public override void Awake()
    {
        State.data = xmlRawFile ?? "";
        parseXmlFile();
    }

    public void parseXmlFile()
    {
        State.blankList = new List<string>();
        State.clue1List = new List<string>();
        State.clue2List = new List<string>();
        State.clue3List = new List<string>();
        State.clue4List = new List<string>();
        // A level that cannot be read leaves no clues behind from the level played before it.
        State.blank = "";
        State.clue1 = State.clue2 = State.clue3 = State.clue4 = [];

        XmlDocument doc;
        try { doc = SafeXml.Load(State.data, WordJourneyLevelRules.FileName); }
        catch (LevelFileException ex)
        {
            Engine.Log.Error("Word Journey: " + ex.Message);
            return;
        }
        var lists = new[] { State.blankList, State.clue1List, State.clue2List, State.clue3List, State.clue4List };
        var names = new[] { "blank", "clue1", "clue2", "clue3", "clue4" };
        foreach (XmlNode node in doc.SelectNodes(WordJourneyLevel.LevelPath(State.Selected_Level))!)
        {
            if (node is not XmlElement el) continue;
            for (int i = 0; i < lists.Length; i++) lists[i].Add(el.GetAttribute(names[i]));
        }
        if (State.blankList.Count == 0)
        {
            Engine.Log.Error($"Word Journey: no level {State.Selected_Level} in the level file");
            return;
        }
        State.blank = State.blankList[0];
        State.clue1 = State.clue1List[0].Split('-');
        State.clue2 = State.clue2List[0].Split('-');
        State.clue3 = State.clue3List[0].Split('-');
        State.clue4 = State.clue4List[0].Split('-');
    }
}
