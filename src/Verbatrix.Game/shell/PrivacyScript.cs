using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>The first-run gate: until consent is stored, the privacy popup covers the home screen.</summary>
public sealed class PrivacyScript : GameBehaviour
{
    public GameObject? Privacy_obj;
    public GameObject? Privacy_1;

    public override void Start()
    {
        var gated = !Prefs.HasKey(Keys.AdvetisementStatus);
        foreach (var name in new[] { "PlayButton", "SettingsButton", "RateBtn" })
        {
            var b = Engine.FindAny(name)?.GetComponent<Button>();
            if (b != null) b.Interactable = !gated;
        }
        Engine.FindAny("MoreAppsCanvas")?.SetActive(!gated);
        if (!gated) return;
        var popup = Engine.FindAny("privacyPopUp");
        if (popup != null) popup.Position = new Vector3(0, 0, popup.Position.Z);
        // Keys start on the check box: Space ticks it, then Enter accepts.
        if (Engine.FindAny("myToggle") is { } box) Engine.Focus.Focus(box, showRing: false);
    }
}
