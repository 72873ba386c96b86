using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>The curtain of leaves between scenes; one for the whole run.</summary>
public sealed class TransitionManager : GameBehaviour
{
    public Animator? animator;
    public string levelIndex = "";
    public bool showTransition;
    public bool transitionActive;

    private bool _subscribed;

    public override void Awake()
    {
        if (!RunSingleton.Claim(this, ref Session.TransitionManager)) return;
        animator ??= GameObject.GetComponent<Animator>();
        Engine.Scenes.ActiveSceneChanged += ChangedActiveScene;
        _subscribed = true;
    }

    public override void OnDestroy()
    {
        if (_subscribed) Engine.Scenes.ActiveSceneChanged -= ChangedActiveScene;
        _subscribed = false;
        if (Session.TransitionManager == this) Session.TransitionManager = null;
    }

    /// <summary>Closes the curtain; the closing animation's end loads <paramref name="name"/>.</summary>
    public void LoadNextScene(string name)
    {
        levelIndex = name;
        Session.PlaySound("leaves animation out");
        animator?.SetTrigger("Transition_Close");
        transitionActive = true;
        _closing = true;
    }

    /// <summary>Called by the end of the closing animation.</summary>
    public void TransitionComplete() => Engine.Scenes.LoadScene(levelIndex);

    public void OpenTransition()
    {
        if (!showTransition) return;
        Session.PlaySound("leaves animation in");
        animator?.SetTrigger("Transition_Open");
        transitionActive = false;
        _closing = false;
        _openUntil = Engine.Time + Curtain.OpenSeconds;
    }

    public void ChangedActiveScene(Scene? current, Scene next)
    {
        _closing = false;
        if (!showTransition) return;
        Session.PlaySound("leaves animation in");
        animator?.SetTrigger("Transition_Open");
        _openUntil = Engine.Time + Curtain.OpenSeconds;
    }

    private double _openUntil = double.NegativeInfinity;

    /// <summary>True while the curtain closes for a load, or opens on the new scene.</summary>
    public bool Running => _closing || Engine.Time < _openUntil;

    private bool _closing;
}
