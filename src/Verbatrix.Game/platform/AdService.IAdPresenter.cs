namespace Verbatrix.Platform;

/// <summary>Draws the adverts with the game's own screens. Each callback may be called once; later calls are ignored.</summary>
public interface IAdPresenter
{
    /// <summary>Shows the banner strip at the bottom of the screen; call <paramref name="onOpened"/> when the player taps it.</summary>
    void ShowBanner(string unitId, Action onOpened);

    void HideBanner();

    /// <summary>Full-screen advert whose close button works after <paramref name="minShowSeconds"/>.</summary>
    void ShowInterstitial(string unitId, double minShowSeconds, Action onClosed);

    /// <summary>Video of <paramref name="lengthSeconds"/>: <paramref name="onRewarded"/> when the countdown completes,
    /// <paramref name="onClosed"/> when the player closes it, with or without the reward.</summary>
    void ShowRewarded(string unitId, double lengthSeconds, Action onRewarded, Action onClosed);
}
