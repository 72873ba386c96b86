using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordConnect;

/// <summary>Reads the Word Connect level file once per run into the three shared lists and shows the
/// tutorial once per installation.</summary>
public sealed class WordConnect_XML : WordConnectBehaviour
{
    public const string LevelPath = "//LoadData/Level_";


    /// <summary>The level file's text, assigned by the scene.</summary>
    public string? xmlRawFile;
    public string data = "";
    public GameObject? tutorial;

    public override void Awake()
    {
        if (State.Level_Name.Count > 0 && State.Words1.Count > 0 && State.Words2.Count > 0) return;
        State.Level_Name = new List<string>();
        State.Words1 = new List<string>();
        State.Words2 = new List<string>();
        LevelFileLoad.Read(Engine.Log, "Word Connect", xmlRawFile, text =>
        {
            data = text;
            State.parseXmlFile(text);
        });
    }

    public override void Start()
    {
        TutorialPanel.ShowOnce(Prefs, Keys.WordConnectTutorial, showTutorial);
    }

    /// <summary>Shows the tutorial panel and restarts its demo.</summary>
    public void showTutorial()
    {
        Session.PlaySound("home back setting");
        if (tutorial == null) return;
        tutorial.SetActive(true);
        TutorialPanel.DemoOf(tutorial)?.Play(TutorialPanel.DemoClip, 0);
    }
}
