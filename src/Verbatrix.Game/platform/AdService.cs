/*
 * Plays the part of an advert network: each format has one slot that goes from idle to loading to
 * loaded. Load sets a due time, Update moves due slots on, and a queued notice then raises the
 * loaded or failed event if the slot has not been reloaded or discarded meanwhile. Show hands the
 * advert to the presenter, whose callbacks queue the later events. The slots and the visibility
 * flags are shared under one lock, which is released before the presenter or an event handler
 * runs. Update must be called regularly, or no load finishes.
 */
using System.Globalization;
using Verbatrix.Engine;

namespace Verbatrix.Platform;

/// <summary>The house advertising service, our stand-in for a mobile advert SDK. Loads finish after a delay measured on
/// the game clock polled by <see cref="Update"/>; every notification is raised from <see cref="MainLoopCalls.Pump"/>.</summary>
public sealed class AdService
{
    public const string HouseTestBannerUnit = "house-test-banner";
    public const string HouseTestInterstitialUnit = "house-test-interstitial";
    public const string HouseTestRewardedUnit = "house-test-rewarded";

    /// <summary>
    /// Idle covers not yet loaded, failed, discarded and, for full-screen adverts, already shown. A
    /// banner stays Loaded while it is on screen.
    /// </summary>
    private enum SlotState { Idle, Loading, Loaded }

    private sealed class Slot
    {
        public SlotState State;
        public string UnitId = "";
        public double DueAt;
        /// <summary>
        /// Raised by each Load and Discard, so a notice queued for an earlier load can be told
        /// apart and dropped.
        /// </summary>
        public int Generation;
    }

    private readonly object _gate = new();
    private readonly BuildSettings _settings;
    private readonly MainLoopCalls _queue;
    private readonly Func<double> _clock;
    private readonly ILog _log;
    /// <summary>
    /// Indexed by the number of the AdFormat, and Update casts the index back, so the enum values
    /// must be 0 to 2.
    /// </summary>
    private readonly Slot[] _slots = [new(), new(), new()];
    private readonly List<RecordedAdRequest> _requests = new();
    private AdFill _fill;
    private double _loadDelaySeconds;
    private bool _bannerVisible;
    /// <summary>
    /// Shared by interstitial and rewarded, so only one of them can be up at a time.
    /// </summary>
    private bool _fullScreenShowing;

    public AdService(BuildSettings settings, MainLoopCalls queue, Func<double> clock, ILog log, IAdPresenter? presenter = null)
    {
        _settings = settings;
        _queue = queue;
        _clock = clock;
        _log = log;
        _fill = settings.AdFill;
        _loadDelaySeconds = settings.AdLoadDelaySeconds;
        Presenter = presenter;
    }

    public event Action? BannerLoaded;
    public event Action<string>? BannerFailedToLoad;
    /// <summary>
    /// Raised by a tap on the banner, whereas the opening events of the full-screen formats are
    /// queued as soon as Show accepts the advert.
    /// </summary>
    public event Action? BannerOpening;
    public event Action? InterstitialLoaded;
    public event Action<string>? InterstitialFailedToLoad;
    public event Action? InterstitialOpening;
    public event Action? InterstitialClosed;
    public event Action? RewardedLoaded;
    public event Action<string>? RewardedFailedToLoad;
    public event Action? RewardedOpening;
    public event Action? RewardedRewarded;
    public event Action? RewardedClosed;

    public IAdPresenter? Presenter { get; set; }

    /// <summary>Read when a load finishes, so changing it affects loads already under way.</summary>
    public AdFill Fill { get { lock (_gate) return _fill; } set { lock (_gate) _fill = value; } }

    /// <summary>Read when a load starts.</summary>
    public double LoadDelaySeconds { get { lock (_gate) return _loadDelaySeconds; } set { lock (_gate) _loadDelaySeconds = Math.Max(0, value); } }

    public IReadOnlyList<RecordedAdRequest> Requests { get { lock (_gate) return _requests.ToArray(); } }

    public bool IsBannerVisible { get { lock (_gate) return _bannerVisible; } }

    public bool IsShowingFullScreen { get { lock (_gate) return _fullScreenShowing; } }

    /// <summary>
    /// Only the exact TestAd is replaced; an empty id passes through and later fails as "no unit
    /// id".
    /// </summary>
    public static string ServedUnitId(AdFormat format, string unitId) => unitId != BuildSettings.TestAdUnit ? unitId : format switch
    {
        AdFormat.Banner => HouseTestBannerUnit,
        AdFormat.Interstitial => HouseTestInterstitialUnit,
        _ => HouseTestRewardedUnit,
    };

    public string ConfiguredUnitId(AdFormat format) => format switch
    {
        AdFormat.Banner => _settings.BannerUnitId,
        AdFormat.Interstitial => _settings.InterstitialUnitId,
        _ => _settings.RewardedUnitId,
    };

    public void Load(AdFormat format, AdRequest? request) => Load(format, ConfiguredUnitId(format), request);

    /// <summary>Starts a fresh load; a pending load or an unshown advert of the same format is discarded.</summary>
    public void Load(AdFormat format, string unitId, AdRequest? request)
    {
        // A null id becomes empty and is reported by a failed event rather than an exception.
        unitId ??= "";
        var served = ServedUnitId(format, unitId);
        // Copied, so reusing or changing the request later does not alter the record.
        var extras = new Dictionary<string, string>(request?.Extras ?? new Dictionary<string, string>(), StringComparer.Ordinal);
        var now = _clock();
        lock (_gate)
        {
            _requests.Add(new RecordedAdRequest(format, unitId, served, extras, now));
            var slot = _slots[(int)format];
            slot.Generation++;
            slot.State = SlotState.Loading;
            slot.UnitId = served;
            // A load at 20 s with a 1 s delay is due at 21 s; a later change of the delay does not
            // move it.
            slot.DueAt = now + _loadDelaySeconds;
        }
    }

    /// <summary>Called once per frame on the main loop; finishes loads whose delay has passed.</summary>
    public void Update()
    {
        var now = _clock();
        lock (_gate)
        {
            for (var i = 0; i < _slots.Length; i++)
            {
                var slot = _slots[i];
                if (slot.State != SlotState.Loading || now < slot.DueAt) continue;
                var format = (AdFormat)i;
                // Captured now, because the queued action runs later, when the slot may already
                // belong to a newer load.
                var generation = slot.Generation;
                if (_fill == AdFill.Always && slot.UnitId.Length > 0)
                {
                    // The state changes before the notice is delivered, so IsLoaded and Show can
                    // succeed a little ahead of the loaded event.
                    slot.State = SlotState.Loaded;
                    var unit = slot.UnitId;
                    _queue.Post(() => Loaded(format, generation, unit));
                }
                else
                {
                    slot.State = SlotState.Idle;
                    var reason = slot.UnitId.Length == 0 ? "no unit id" : "no fill";
                    _queue.Post(() => FailedToLoad(format, generation, reason));
                }
            }
        }
    }

    public bool IsLoaded(AdFormat format)
    {
        lock (_gate) return _slots[(int)format].State == SlotState.Loaded;
    }

    /// <summary>Shows a loaded advert and consumes it; false when nothing is loaded, another full-screen advert is up,
    /// or no presenter is set. For the banner, shows it again after <see cref="HideBanner"/>.</summary>
    public bool Show(AdFormat format)
    {
        var presenter = Presenter;
        string unit;
        lock (_gate)
        {
            var slot = _slots[(int)format];
            if (slot.State != SlotState.Loaded) return false;
            if (presenter is null)
            {
                // The slot stays Loaded, so the advert can still be shown once a presenter is set.
                _log.Once("ads-no-presenter", "advert loaded but no presenter is set; nothing shown");
                return false;
            }
            if (format == AdFormat.Banner)
            {
                if (_bannerVisible) return true;
                _bannerVisible = true;
            }
            else
            {
                // Refused before the slot is touched, so the advert stays loaded for a later try.
                if (_fullScreenShowing) return false;
                _fullScreenShowing = true;
                slot.State = SlotState.Idle;
            }
            unit = slot.UnitId;
        }

        switch (format)
        {
            case AdFormat.Banner:
                presenter.ShowBanner(unit, OnceOnly(() => _queue.Post(() => BannerOpening?.Invoke())));
                break;
            case AdFormat.Interstitial:
                // Queued before the presenter runs, so opening is ahead of closed in the queue
                // even if the presenter closes at once.
                _queue.Post(() => InterstitialOpening?.Invoke());
                presenter.ShowInterstitial(unit, _settings.InterstitialMinShowSeconds, OnceOnly(() =>
                {
                    // Frees the screen at once, so a handler of the closed event can already show
                    // the next advert.
                    EndFullScreen();
                    _queue.Post(() => InterstitialClosed?.Invoke());
                }));
                break;
            default:
                _queue.Post(() => RewardedOpening?.Invoke());
                // The two callbacks share their flags, which OnceOnly could not do: reward then
                // close raises both events, close then reward raises only the closed one, and
                // repeats are ignored.
                var gate = new object();
                var closed = false;
                var rewarded = false;
                presenter.ShowRewarded(unit, _settings.RewardedVideoSeconds,
                    () =>
                    {
                        lock (gate) { if (closed || rewarded) return; rewarded = true; }
                        _queue.Post(() => RewardedRewarded?.Invoke());
                    },
                    () =>
                    {
                        lock (gate) { if (closed) return; closed = true; }
                        EndFullScreen();
                        _queue.Post(() => RewardedClosed?.Invoke());
                    });
                break;
        }
        return true;
    }

    /// <summary>Takes the banner off screen but keeps it loaded for a later <see cref="Show"/>.</summary>
    public void HideBanner()
    {
        lock (_gate)
        {
            if (!_bannerVisible) return;
            _bannerVisible = false;
        }
        Presenter?.HideBanner();
    }

    public void DestroyBanner()
    {
        // The discard cancels a load still under way, which would otherwise bring the banner back
        // after it was hidden.
        Discard(AdFormat.Banner);
        HideBanner();
    }

    /// <summary>Drops a loaded or loading interstitial; one already on screen stays until the player closes it.</summary>
    public void DestroyInterstitial() => Discard(AdFormat.Interstitial);

    public void DestroyRewarded() => Discard(AdFormat.Rewarded);

    private void Discard(AdFormat format)
    {
        lock (_gate)
        {
            var slot = _slots[(int)format];
            // Also cancels a notice already queued, which a change of state alone would not do.
            slot.Generation++;
            slot.State = SlotState.Idle;
        }
    }

    private bool IsCurrent(AdFormat format, int generation)
    {
        lock (_gate) return _slots[(int)format].Generation == generation;
    }

    private void Loaded(AdFormat format, int generation, string unit)
    {
        // If load 4 has queued its notice and a new Load makes the generation 5, the notice for 4
        // ends here.
        if (!IsCurrent(format, generation)) return;
        switch (format)
        {
            case AdFormat.Banner:
                // A loaded banner goes straight on screen, as a mobile banner view does.
                lock (_gate) _bannerVisible = false;
                // The flag was cleared because Show returns early for a visible banner and would
                // not pass the new unit to the presenter.
                Show(AdFormat.Banner);
                BannerLoaded?.Invoke();
                break;
            case AdFormat.Interstitial:
                InterstitialLoaded?.Invoke();
                break;
            default:
                RewardedLoaded?.Invoke();
                break;
        }
        _log.Info($"advert {format} loaded ({unit})");
    }

    private void FailedToLoad(AdFormat format, int generation, string reason)
    {
        if (!IsCurrent(format, generation)) return;
        _log.Info(string.Create(CultureInfo.InvariantCulture, $"advert {format} failed to load: {reason}"));
        switch (format)
        {
            case AdFormat.Banner: BannerFailedToLoad?.Invoke(reason); break;
            case AdFormat.Interstitial: InterstitialFailedToLoad?.Invoke(reason); break;
            default: RewardedFailedToLoad?.Invoke(reason); break;
        }
    }

    private void EndFullScreen()
    {
        lock (_gate) _fullScreenShowing = false;
    }

    private static Action OnceOnly(Action action)
    {
        var done = 0;
        // Exchange returns the old value, 0 for the first caller and 1 for the rest, so the action
        // runs once even if two threads call together.
        return () => { if (Interlocked.Exchange(ref done, 1) == 0) action(); };
    }
}
