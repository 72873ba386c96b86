using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordConnect;

/// <summary>Reads the Word Connect level file once per run into the three shared lists and shows the
/// tutorial once per installation.</summary>
public sealed class WordConnect_XML : GameBehaviour
{
    public const string LevelPath = "//LoadData/Level_";

    public static List<string> Level_Name = new();
    public static List<string> Words1 = new();
    public static List<string> Words2 = new();

    /// <summary>The level file's text, assigned by the scene.</summary>
    public string? xmlRawFile;
    public string data = "";
    public GameObject? tutorial;

    public override void Awake()
    {
        if (Level_Name.Count > 0 && Words1.Count > 0 && Words2.Count > 0) return;
        Level_Name = new List<string>();
        Words1 = new List<string>();
        Words2 = new List<string>();
        if (xmlRawFile == null)
        {
            Engine.Log.Error("Word Connect: the level file is missing");
            return;
        }
        data = xmlRawFile;
        try { parseXmlFile(data); }
        catch (LevelFileException ex) { Engine.Log.Error("Word Connect: " + ex.Message); }
    }

    public override void Start()
    {
        TutorialPanel.ShowOnce(Prefs, Keys.WordConnectTutorial, showTutorial);
    }

    public static void parseXmlFile(string xmlData)
    {
        var doc = SafeXml.Load(xmlData, WordConnectLevelRules.FileName);
        foreach (var level in doc.SelectNodes(LevelPath)!.OfType<XmlElement>())
        {
            Level_Name.Add(level.GetAttribute("Level_Name"));
            Words1.Add(level.GetAttribute("Words1"));
            Words2.Add(level.GetAttribute("Words2"));
        }
    }

    /// <summary>Shows the tutorial panel and restarts its demo.</summary>
    public void showTutorial()
    {
        Session.PlaySound("home back setting");
        if (tutorial == null) return;
        tutorial.SetActive(true);
        TutorialPanel.DemoOf(tutorial)?.Play(TutorialPanel.DemoClip, 0);
    }

    internal static void ResetStatics()
    {
        Level_Name = new List<string>();
        Words1 = new List<string>();
        Words2 = new List<string>();
    }
}
