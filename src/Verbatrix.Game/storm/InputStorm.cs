using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games;
using Verbatrix.Hosting;
using Verbatrix.Monetisation;
using Verbatrix.Platform;
using Verbatrix.Shell;

namespace Verbatrix.Storm;

/// <summary>Seeded random pointer input against a game scene: presses, moves, releases, taps, swipes, drags,
/// two fingers, Esc, hint and shuffle presses, each followed by a random pause. After every event it checks
/// that nothing threw, that the balance only moved by the game's rules and never below zero, that the frontier
/// stayed in range and rose only on a win, and that the coin counter shows the stored balance. The same seed
/// on a fresh folder gives the same run.</summary>
public sealed class InputStorm
{
    private static readonly IReadOnlyList<string> HintNames = ["HintButton", "HintBtn", "Hint"];
    private static readonly IReadOnlyList<string> ShuffleNames = ["ShuffleButton", "ShuffleBtn", "Shuffle"];
    public const string MapScene = "SelectionScreen";
    /// <summary>Events a map storm lets a game it opened take before Esc brings it back.</summary>
    private const int AwayFromMap = 40;

    private readonly GameHost _host;
    private readonly string _scene;
    private readonly Random _random;
    private Vector2 _pointer = new(Camera.DesignWidth / 2, Camera.DesignHeight / 2);
    private bool _down;
    private int _touches;

    // What the checks compare against: the values after the previous event, and who may change them.
    private int _coins, _frontier;
    private bool _complete;
    private AnalyticsClient.Entry? _lastEvent;
    private Scene? _roseIn;
    private string? _fault;
    private int _event, _away;

    public InputStorm(GameHost host, string scene, int seed)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _scene = scene;
        _random = new Random(seed);
    }

    private GameEngine E => _host.Engine;
    private GameSession Session => E.Session;
    private Prefs Prefs => Session.Prefs;
    private Journey Journey => Session.Journey;
    private LevelWin LevelWin => Session.LevelWin;
    private AdMobAdHandler AdMobAdHandler => Session.AdMobAdHandler;

    /// <summary>Opens the scene at a level its player could reach: the frontier when it lies in this game, else
    /// the game's first level (the frontier is raised to it when below, so that level counts as new).</summary>
    public void Open()
    {
        HomeScript.ApplyStoreDefaults(Session);
        if (_scene == MapScene)
        {
            Journey.fromHome = true;
            OpenAt(_scene);
            return;
        }
        var module = Session.Games.For(_scene) ?? throw new InvalidOperationException($"\"{_scene}\" is neither a game nor the map");
        var first = LevelNumbering.FirstLevelOfSection(Session.Games.Names.IndexOf(module.Name) + 1);
        if (Prefs.GetInt(Keys.LevelCompleteMain) < first) Prefs.SetInt(Keys.LevelCompleteMain, first);
        var n = LevelToOpen(first);
        Journey.levelNumMain = n;
        Journey.levelNum = LevelNumbering.LevelInGame(n);
        Journey.GameName = module.Name;
        Session.Modules.BeforeOpen(module.Name);
        OpenAt(module.Name);
    }

    /// <summary>Boots the scene with the advert units the home screen would have handed over (without them no
    /// rewarded video could pay out).</summary>
    private void OpenAt(string scene)
    {
        var s = Session.Settings;
        AdMobAdHandler.SetAndroidAdIds(s.BannerUnitId, s.InterstitialUnitId, s.RewardedUnitId);
        _host.Boot(scene);
        AdMobAdHandler.LoadAds();
        E.Input.Scripted = false;
        _coins = Prefs.GetInt(Keys.CoinsMain);
        _frontier = Prefs.GetInt(Keys.LevelCompleteMain);
        _complete = Prefs.GetString(Keys.EntireGameComplete) == "true";
        _lastEvent = Session.Analytics.Recent is { Count: > 0 } recent ? recent[^1] : null;
        Frames(30);
    }

    private int LevelToOpen(int first)
    {
        var frontier = Prefs.GetInt(Keys.LevelCompleteMain);
        return frontier >= first && frontier < first + LevelNumbering.LevelsPerGame ? frontier : first;
    }

    /// <summary>Runs <paramref name="events"/> events; the fault (with the event it happened at) or null.</summary>
    public string? Run(int events)
    {
        for (_event = 1; _event <= events; _event++)
        {
            StayInGame();
            Fire();
            Pause();
            if (_fault == null) CheckAfterEvent();
            if (_fault != null) return _fault;
        }
        _event = events;
        return null;
    }

    public int EventsRun => _event;

    // ---- events ---------------------------------------------------------------------------

    private void Fire()
    {
        // Most rewarded videos are watched to the end, so their coins get checked too; some are closed early.
        if (Session.HouseAdScreens is { RewardedShowing: true } && _random.Next(4) != 0) { Frames(60); return; }
        var roll = _random.Next(100);
        switch (roll)
        {
            case < 6: PlayerBurst(); break;
            case < 18: Tap(RandomPoint()); break;
            case < 34: Tap(RandomTarget() ?? RandomPoint()); break;
            case < 48: Drag(); break;
            case < 58: Swipe(); break;
            case < 65: Press(RandomTarget() ?? RandomPoint()); break;
            case < 74: Move(); break;
            case < 81: Release(); break;
            case < 85: TwoFingers(); break;
            case < 89: Esc(); break;
            case < 93: Tap(Named(HintNames) ?? RandomPoint()); break;
            default: Tap(Named(ShuffleNames) ?? RandomPoint()); break;
        }
    }

    private void Pause()
    {
        var roll = _random.Next(100);
        var frames = roll switch
        {
            < 65 => _random.Next(0, 4),
            < 95 => _random.Next(4, 40),
            _ => _random.Next(60, 300),
        };
        Frames(frames);
    }

    private Vector2 RandomPoint() => new(_random.NextSingle() * Camera.DesignWidth, _random.NextSingle() * Camera.DesignHeight);

    /// <summary>The centre of something that takes presses (a button or a collider), near it now and then.</summary>
    private Vector2? RandomTarget()
    {
        var targets = E.FindObjectsOfType<Button>().Select(b => b.GameObject)
            .Concat(E.FindObjectsOfType<BoxCollider2D>().Select(c => c.GameObject))
            .Concat(E.FindObjectsOfType<BoxCollider>().Select(c => c.GameObject))
            .Where(o => o.ActiveInHierarchy).Distinct().ToList();
        if (targets.Count == 0) return null;
        var p = targets[_random.Next(targets.Count)].ScreenCentre();
        return _random.Next(4) == 0 ? p + new Vector2(_random.Next(-40, 41), _random.Next(-40, 41)) : p;
    }

    private Vector2? Named(IReadOnlyList<string> names)
    {
        foreach (var n in names)
            if (E.Find(n) is { ActiveInHierarchy: true } o) return o.ScreenCentre();
        return null;
    }

    private void Tap(Vector2? at)
    {
        Press(at ?? RandomPoint());
        Release();
    }

    private void Press(Vector2 at)
    {
        _pointer = at;
        _down = true;
        _touches = 1;
        Send();
    }

    private void Move()
    {
        var to = _random.Next(2) == 0 ? RandomTarget() ?? RandomPoint() : _pointer + new Vector2(_random.Next(-150, 151), _random.Next(-150, 151));
        Glide(to, _random.Next(1, 6));
    }

    private void Release()
    {
        _down = false;
        _touches = 0;
        Send();
    }

    private void Drag()
    {
        Press(RandomTarget() ?? RandomPoint());
        var legs = _random.Next(1, 5);
        for (int i = 0; i < legs; i++) Glide(RandomTarget() ?? RandomPoint(), _random.Next(1, 8));
        Release();
    }

    /// <summary>A quick stroke from a target in any direction, from a few units (under the tap tolerance) to far.</summary>
    private void Swipe()
    {
        var from = RandomTarget() ?? RandomPoint();
        var angle = _random.NextSingle() * MathF.Tau;
        var length = _random.Next(3) == 0 ? _random.Next(1, 20) : _random.Next(40, 500);
        Press(from);
        Glide(from + length * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), _random.Next(1, 4));
        Release();
    }

    private void TwoFingers()
    {
        Press(RandomTarget() ?? RandomPoint());
        _touches = 2;
        Glide(_pointer + new Vector2(_random.Next(-200, 201), _random.Next(-200, 201)), _random.Next(1, 5));
        if (_random.Next(2) == 0) { _touches = 1; Glide(RandomPoint(), 2); }
        Release();
    }

    /// <summary>The game's built-in player takes over for a while, so levels get won and the storm's other
    /// events land mid-move, mid-win and on the completion screens.</summary>
    private void PlayerBurst()
    {
        if (Session.Games.For(E.Scenes.ActiveSceneName) is not { } module) { Tap(RandomPoint()); return; }
        if (_down) Release();
        var scene = E.Scenes.ActiveScene;
        var stack = new Stack<System.Collections.IEnumerator>();
        stack.Push(module.Player.Play(new AutoPlay.PointerScript(E, 1)).GetEnumerator());
        var budget = _random.Next(30, 600);
        while (budget > 0 && stack.Count > 0 && _fault == null && ReferenceEquals(E.Scenes.ActiveScene, scene))
        {
            object? step;
            try
            {
                if (!stack.Peek().MoveNext()) { stack.Pop(); continue; }
                step = stack.Peek().Current;
            }
            // A player thrown off by the storm's own moves just stops; only the game's faults count.
            catch (InvalidOperationException) { break; }
            catch (ArgumentException) { break; }
            catch (NullReferenceException) { break; }
            switch (step)
            {
                case WaitForSeconds w:
                    for (var until = E.Time + w.Seconds; E.Time < until && budget > 0; budget--) Frames(1);
                    break;
                case System.Collections.IEnumerator nested: stack.Push(nested); break;
                default: Frames(1); budget--; break;
            }
        }
        // The pointer goes back to the storm, lifted where the player left it.
        _pointer = E.Input.MousePosition;
        E.Input.SetScriptedPointer(_pointer, false);
        Frames(1);
        E.Input.Scripted = false;
        _down = false;
        _touches = 0;
    }

    private void Esc()
    {
        // Esc on the home screen quits the game: the end of a run, not something to check.
        if (E.Scenes.ActiveSceneName == "HomeScene") { Tap(RandomPoint()); return; }
        E.Input.SetBackKey(true);
        Frames(1);
        E.Input.SetBackKey(false);
        Frames(1);
    }

    private void Glide(Vector2 to, int frames)
    {
        var from = _pointer;
        for (int i = 1; i <= frames; i++)
        {
            _pointer = Vector2.Lerp(from, to, i / (float)frames);
            Send();
        }
    }

    private void Send()
    {
        E.Input.SetPointer(_pointer, _down, _down ? _touches : 0);
        Frames(1);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n && _fault == null; i++)
        {
            E.Frame();
            CheckFrame();
        }
    }

    /// <summary>The storm plays the game: a way out to the map or the home screen is followed by the way back in,
    /// as a player would take it (the home screen's play button is skipped: Esc there would quit the game).</summary>
    private void StayInGame()
    {
        if (_scene == MapScene) { StayNearMap(); return; }
        for (int guard = 0; guard < 3 && _fault == null; guard++)
        {
            var name = E.Scenes.ActiveSceneName;
            if (Session.Games.For(name) != null) return;
            if (E.Scenes.LoadPending || Session.TransitionManager is { Running: true }) { Frames(30); continue; }
            if (name == "HomeScene") { Journey.fromHome = true; E.Scenes.LoadScene("SelectionScreen"); Frames(2); continue; }
            if (name == "SelectionScreen" && E.FindObjectOfType<SelectionManager>() is { } map)
            {
                if (_down) Release();
                var first = LevelNumbering.FirstLevelOfSection(Session.Games.Names.IndexOf(_scene) + 1);
                map.OpenLevel(LevelToOpen(first));
                Frames(30);
                continue;
            }
            Frames(30);
        }
    }

    /// <summary>A map storm follows the levels it opens for a while, then takes Esc back to the map; from the home
    /// screen it goes straight back (Esc there would quit).</summary>
    private void StayNearMap()
    {
        var name = E.Scenes.ActiveSceneName;
        if (name == MapScene || E.Scenes.LoadPending || Session.TransitionManager is { Running: true }) { _away = 0; return; }
        if (name == "HomeScene")
        {
            Journey.fromHome = true;
            E.Scenes.LoadScene(MapScene);
            Frames(2);
            return;
        }
        if (++_away < AwayFromMap || LevelWin.WonThisScene) return;
        if (_down) Release();
        Esc();
        _away = 0;
    }

    // ---- checks ---------------------------------------------------------------------------

    private void Fail(string why) => _fault ??= $"event {_event}: {why}";

    /// <summary>Every frame: nothing threw, and the frontier moved only as a win moves it.</summary>
    private void CheckFrame()
    {
        if (E.ExceptionCount > 0)
        {
            var error = _host.Setup.Log.Lines.LastOrDefault(l => l.Contains("failed:", StringComparison.Ordinal)) ?? "(see verbatrix.log)";
            Fail("an exception was logged: " + error);
            return;
        }
        var frontier = Prefs.GetInt(Keys.LevelCompleteMain);
        var scene = E.Scenes.ActiveScene;
        var complete = Prefs.GetString(Keys.EntireGameComplete) == "true";
        if (complete != _complete)
        {
            // The last level's first win ends the journey and pays in the same commit, the frontier staying on it.
            if (!complete || !LevelWin.WonThisScene) Fail($"the journey's end went from {_complete} to {complete} without a win of the last level");
            else if (frontier == _frontier && frontier == Session.Games.LastLevel && !ReferenceEquals(scene, _roseIn))
            {
                _roseIn = scene;
                _coins += Shell.LevelWin.Reward;
            }
            _complete = complete;
        }
        if (frontier == _frontier) return;
        if (frontier == _frontier + 1 && LevelWin.WonThisScene && !ReferenceEquals(scene, _roseIn))
        {
            _roseIn = scene;
            _coins += 5;
            // The win has moved the current level on: the level won must have been the frontier, not a replay.
            if (Journey.levelNumMain - 1 != _frontier)
                Fail($"the frontier rose to {frontier} on a win of level {Journey.levelNumMain - 1}");
        }
        // The journey's end writes the last level back as the frontier once the journey is marked complete.
        else if (_frontier == Session.Games.LastLevel + 1 && frontier == Session.Games.LastLevel && Prefs.GetString(Keys.EntireGameComplete) == "true") { }
        else Fail($"the frontier went from {_frontier} to {frontier} without a win in this scene (scene \"{scene?.Name}\")");
        _frontier = frontier;
        var last = Session.Games.LastLevel;
        if (frontier < 1 || frontier > last + 1 || frontier == last + 1 && Journey.levelNumMain != last + 1)
            Fail($"the frontier is {frontier}, outside 1 to {last}");
    }

    /// <summary>After every event: the balance moved only by hints bought (-50), wins (+5, counted per frame)
    /// and videos watched (+5, or +10 from the double-coin offer), and the counter shows it.</summary>
    private void CheckAfterEvent()
    {
        var recent = Session.Analytics.Recent;
        var start = _lastEvent == null ? 0 : IndexOf(recent, _lastEvent) + 1;
        if (_lastEvent != null && start == 0 && recent.Count >= AnalyticsClient.RecentCapacity)
        {
            Fail("more analytics events than the check can follow in one event");
            return;
        }
        int hints = 0, videos = 0;
        for (int i = start; i < recent.Count; i++)
        {
            if (recent[i].Name == "Hint Taken") hints++;
            else if (recent[i].Name == "Reward Ad Completed") videos++;
        }
        if (recent.Count > 0) _lastEvent = recent[^1];

        var coins = Prefs.GetInt(Keys.CoinsMain);
        if (coins < 0) { Fail($"the balance is {coins}"); return; }
        var rest = coins - (_coins - HintRoutine.Price * hints);
        // Each video pays 5 or 10.
        if (rest < 5 * videos || rest > 10 * videos || rest % 5 != 0)
        {
            Fail($"the balance went from {_coins} to {coins} with {hints} hint(s) bought and {videos} video(s) watched");
            return;
        }
        _coins = coins;

        if (Session.Games.For(E.Scenes.ActiveSceneName) == null || LevelWin.WonThisScene) return;
        if (Session.CoinCollector is { CoinsList.Count: > 0 }) return;
        var label = E.Find("coinsNumText")?.GetComponentInChildren<TextLabel>();
        if (label != null && label.Text != coins.ToString(System.Globalization.CultureInfo.InvariantCulture))
            Fail($"the coin counter shows {label.Text} but {coins} are stored");
    }

    private static int IndexOf(IReadOnlyList<AnalyticsClient.Entry> list, AnalyticsClient.Entry e)
    {
        for (int i = list.Count - 1; i >= 0; i--) if (ReferenceEquals(list[i], e)) return i;
        return -1;
    }

    /// <summary>The last line of a run: the same for the same seed on a fresh folder.</summary>
    public string Summary() =>
        $"storm: {_event} events, scene \"{E.Scenes.ActiveSceneName}\", coins {Prefs.GetInt(Keys.CoinsMain)}, frontier {Prefs.GetInt(Keys.LevelCompleteMain)}";
}
