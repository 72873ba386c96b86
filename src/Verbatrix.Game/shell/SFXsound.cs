using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>The one sound-effect player of the run: every effect in the game goes through <see cref="PlaySound"/>.</summary>
public sealed class SFXsound : Behaviour
{
    public static SFXsound? instanceSFX;
    public static string? hitSound;
    public static AudioSource? audioSrc;

    public override void Awake()
    {
        if (!RunSingleton.Claim(this, ref instanceSFX)) return;
        audioSrc = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent(new AudioSource());
    }

    /// <summary>Plays "Sounds/" + clip once, overlapping what is playing, while effects are exactly "On".</summary>
    public static void PlaySound(string clip)
    {
        if (Prefs.GetString(Keys.MainSFXSound) != "On") return;
        if (instanceSFX == null || audioSrc == null) return;
        hitSound = clip;
        audioSrc.PlayOneShot(clip);
    }

    internal static void ResetStatics()
    {
        instanceSFX = null;
        hitSound = null;
        audioSrc = null;
    }
}
