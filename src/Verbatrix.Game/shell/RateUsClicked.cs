using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Shell;

/// <summary>Added to the rate prompt when it opens: either button continues to the next level; "rate" also opens the store page.</summary>
public sealed class RateUsClicked : GameBehaviour
{
    public AnimationController AnimControl = null!;

    public override void Start()
    {
        AnimControl = new AnimationController(Engine);
        GameObject.FindDescendant("close")?.GetComponent<Button>()?.AddListener(Close);
        GameObject.FindDescendant("rate")?.GetComponent<Button>()?.AddListener(GotoRate);
    }

    public void Close()
    {
        GameObject.SetActive(false);
        AnimControl.changeScene();
    }

    public void GotoRate()
    {
        GameObject.SetActive(false);
        AnimControl.changeScene();
        Prefs.SetString(Keys.Rated, "Yes");
        Session.LogFlurry("Rate Us Clicked", "GameName", Journey.GameName);
        // The store's app link has no handler on a desktop; its web page shows the same listing.
        Session.OpenLink(Session.Settings.StorePageUrl);
    }
}
