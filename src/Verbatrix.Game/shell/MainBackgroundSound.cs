using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Holds the music, the back key, the level-complete popup template and the new-level flag for the run.</summary>
public sealed class MainBackgroundSound : GameBehaviour
{
    public bool newunlocked;
    private Template? _levelCompleteAnim;

    /// <summary>The level-complete popup template; looked up when first needed because its owner registers it separately.</summary>
    public Template? levelCompleteAnim
    {
        get => _levelCompleteAnim ??= Engine.Resources.Template("LevelCompletePopUp");
        set => _levelCompleteAnim = value;
    }

    public override void Awake()
    {
        if (!RunSingleton.Claim(this, ref Session.MainBackgroundSound)) return;
    }

    public override void Update()
    {
        if (Session.MainBackgroundSound != this || !Engine.Input.BackPressed) return;
        // The topmost popup or overlay closes first.
        if (EscCloses.TakeEsc(Engine)) return;
        // Nothing is left while the curtain runs or a won level's completion is under way.
        if (Session.TransitionManager is { Running: true } || LevelWin.WonThisScene) return;
        // Esc stands in for the phone's back key: one step up the scene ladder.
        switch (Engine.Scenes.ActiveSceneName)
        {
            case "HomeScene":
                Engine.Quit();
                break;
            case "SelectionScreen":
                Go("HomeScene");
                break;
            default:
                Go("SelectionScreen");
                break;
        }
    }

    private void Go(string scene)
    {
        var t = Session.TransitionManager;
        if (t == null) return;
        t.showTransition = true;
        t.LoadNextScene(scene);
    }
}
