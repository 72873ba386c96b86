using Verbatrix.Shell;
using System.Globalization;
using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordFlow;

/// <summary>Reads the Word Flow level file and parses one level into the board state.</summary>
public sealed class WordflowXmlLoader : GameBehaviour
{
    public const string LevelFile = "levels/word_flow.xml";

    /// <summary>The level file's text, assigned when the loader is placed in a scene.</summary>
    public string xmlRawFile = "";

    public static string data = "";
    public static List<string> Level_NameList = new();
    public static List<string> WordsList = new();
    public static List<string> PostionList = new();
    public static List<string> GridList = new();

    public override void Start()
    {
        if (xmlRawFile.Length > 0) data = xmlRawFile;
    }

    /// <summary>Parses entry <c>Listeners.lvl</c> of the level file into the shared board state.</summary>
    public static void parseXmlFile(GameEngine? engine)
    {
        // The map may open Word Flow before any scene holding the loader has started.
        if (data.Length == 0) data = engine?.Resources.Text(LevelFile) ?? "";
        XmlDocument doc;
        try { doc = SafeXml.Load(data, "word_flow.xml"); }
        catch (LevelFileException ex)
        {
            engine?.Log.Error("Word Flow level file: " + ex.Message);
            return;
        }

        Level_NameList = new List<string>();
        WordsList = new List<string>();
        PostionList = new List<string>();
        GridList = new List<string>();
        var nodes = doc.SelectNodes("//LoadData/Cat_1/DATA/Level_" + Listeners.lvl.ToString(CultureInfo.InvariantCulture));
        if (nodes != null)
        {
            foreach (XmlNode node in nodes)
            {
                if (node is not XmlElement el) continue;
                Level_NameList.Add(el.GetAttribute("Level_Name"));
                WordsList.Add(el.GetAttribute("Words"));
                PostionList.Add(el.GetAttribute("Postion"));
                GridList.Add(el.GetAttribute("Grid"));
            }
        }
        if (WordsList.Count == 0)
        {
            engine?.Log.Once("wordflow:nolevel" + Listeners.lvl, $"the Word Flow level file has no Level_{Listeners.lvl}");
            return;
        }

        foreach (var word in WordsList[0].Split(','))
        {
            var pieces = word.Split('-');
            Listeners.WordsSplitArray.AddRange(pieces);
            Listeners.WordsArray.Add(string.Concat(pieces));
        }
        foreach (var group in PostionList[0].Split(','))
            Listeners.WordsIndexArray.AddRange(group.Split('-'));
        Listeners.LevelName = Level_NameList[0];
        Listeners.MatrixCount = int.TryParse(GridList[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var g) ? g : 6;
    }

    internal static void ResetStatics()
    {
        data = "";
        Level_NameList = new();
        WordsList = new();
        PostionList = new();
        GridList = new();
    }
}
