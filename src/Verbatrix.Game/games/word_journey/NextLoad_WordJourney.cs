using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordJourney;

/// <summary>One per scene: shows the tutorial once per installation and hands a won level over to the
/// completion popup.</summary>
public sealed class NextLoad_WordJourney : WordJourneyBehaviour
{
    public const float PopupDelay = 0.6f;


    /// <summary>The tutorial panel, assigned by the scene.</summary>
    public GameObject? tutorial;
    /// <summary>The popup this scene opened, once it is up.</summary>
    public GameObject? popUp;

    public override void Awake() => State.NextLoad_WordJourney = this;

    public override void Start()
    {
        TutorialPanel.ShowOnce(Prefs, Keys.WordJourneyTutorial, showTutorial);
    }

    public void showTutorial()
    {
        Session.PlaySound("home back setting");
        if (tutorial == null) return;
        tutorial.SetActive(true);
        TutorialPanel.DemoOf(tutorial)?.Play(TutorialPanel.DemoClip, 0);
    }

    /// <summary>Completion: the one level-win handoff, then the popup 0.6 s later.</summary>
    public void NextGameLoad()
    {
        State.hints = "";
        State.lineCreater_WordJourney?.ResetArray();
        if (LevelWin.Win(State.Selected_Level, showPopup: false) is not { } won) return;
        State.Selected_Level = won.GameLevel;
        // Leaving now would cut the completion short: the back button waits for the next scene.
        if (Engine.Find("BackButton")?.GetComponent<Button>() is { } back) back.Enabled = false;
        Invoke(LoadNext, PopupDelay, nameof(LoadNext));
    }

    public void LoadNext() => popUp = LevelWin.ShowPopup(WordJourneyModule.Scale);

    /// <summary>Plays the level again from a fresh board (the bought hint letters go with the old one).</summary>
    public void ReplayScene()
    {
        if (LevelWin.WonThisScene) return;
        var panel = Engine.Find("level_text_panel");
        Ui.SetText(panel, "LEVEL " + Journey.levelNumMain);
        State.hints = "";
        Engine.Scenes.LoadScene(WordJourneyScene.SceneFor(WordJourneyScene.ReplaySceneName));
    }
}
