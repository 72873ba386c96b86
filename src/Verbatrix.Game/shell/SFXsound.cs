using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>The one sound-effect player of the run: every effect in the game goes through <see cref="PlaySound"/>.</summary>
public sealed class SFXsound : GameBehaviour
{
    public string? hitSound;
    public AudioSource? audioSrc;

    public override void Awake()
    {
        if (!RunSingleton.Claim(this, ref Session.SFXsound)) return;
        audioSrc = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent(new AudioSource());
    }

    /// <summary>Plays "Sounds/" + clip once, overlapping what is playing, while effects are exactly "On".</summary>
    public void PlaySound(string clip)
    {
        if (Prefs.GetString(Keys.MainSFXSound) != "On") return;
        if (Session.SFXsound != this || audioSrc == null) return;
        hitSound = clip;
        audioSrc.PlayOneShot(clip);
    }
}
