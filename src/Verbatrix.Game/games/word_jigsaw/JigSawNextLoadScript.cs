using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordJigsaw;

/// <summary>The first-run tutorial and the level-complete popup of Word Jigsaw.</summary>
public sealed class JigSawNextLoadScript : WordJigsawBehaviour
{
    public const float PopupScale = 0.6f;


    public GameObject? tutorial;

    public override void Awake() => State.JigSawNextLoadScript = this;

    // Runs after the tutorial panel's own start step, so a first install always sees it.
    public override void Start()
    {
        TutorialPanel.ShowOnce(Prefs, Keys.WordJigSawTutorial, showTutorial);
    }

    /// <summary>Shows the tutorial panel and restarts its demo.</summary>
    public void showTutorial()
    {
        Session.PlaySound("home back setting");
        if (tutorial == null) return;
        tutorial.SetActive(true);
        TutorialPanel.DemoOf(tutorial)?.Play(TutorialPanel.DemoClip, 0);
    }

    /// <summary>The won level's last step: the board forgets the level and the popup opens; the
    /// progress and the next level were settled when the word was judged right.</summary>
    public void NextGameLoad()
    {
        State.JigSawScript?.ResetArray();
        LevelWin.ShowPopup(PopupScale);
    }
}
