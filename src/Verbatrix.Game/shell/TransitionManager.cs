using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>The curtain of leaves between scenes; one for the whole run.</summary>
public sealed class TransitionManager : Behaviour
{
    public Animator? animator;
    public static TransitionManager? Instance;
    public string levelIndex = "";
    public bool showTransition;
    public bool transitionActive;

    private bool _subscribed;

    public override void Awake()
    {
        if (!RunSingleton.Claim(this, ref Instance)) return;
        animator ??= GameObject.GetComponent<Animator>();
        Engine.Scenes.ActiveSceneChanged += ChangedActiveScene;
        _subscribed = true;
    }

    public override void OnDestroy()
    {
        if (_subscribed) Engine.Scenes.ActiveSceneChanged -= ChangedActiveScene;
        _subscribed = false;
        if (Instance == this) Instance = null;
    }

    /// <summary>Closes the curtain; the closing animation's end loads <paramref name="name"/>.</summary>
    public void LoadNextScene(string name)
    {
        levelIndex = name;
        SFXsound.PlaySound("leaves animation out");
        animator?.SetTrigger("Transition_Close");
        transitionActive = true;
    }

    /// <summary>Called by the end of the closing animation.</summary>
    public void TransitionComplete() => Engine.Scenes.LoadScene(levelIndex);

    public void OpenTransition()
    {
        if (!showTransition) return;
        SFXsound.PlaySound("leaves animation in");
        animator?.SetTrigger("Transition_Open");
        transitionActive = false;
    }

    public void ChangedActiveScene(Scene? current, Scene next)
    {
        if (!showTransition) return;
        SFXsound.PlaySound("leaves animation in");
        animator?.SetTrigger("Transition_Open");
    }

    internal static void ResetStatics() => Instance = null;
}
