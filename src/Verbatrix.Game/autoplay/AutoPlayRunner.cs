using System.Collections;
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.AutoPlay;

/// <summary>Lets the built-in players win levels FROM to TO: it gets past the home screen, opens level FROM
/// on the map, plays every game scene whose level is in range, prints one line per level won, and ends the
/// run with 0 after TO or 1 when a level is not won in time, its player gives up or stops short of the win,
/// or a game has no player. A run in a store with no progress yet starts with the levels before FROM won.</summary>
public sealed class AutoPlayRunner : GameBehaviour
{
    public const float LevelTimeout = 120;

    /// <summary>Game time a level may stay unwon once its player has made its last move: the longest
    /// check-and-win sequence takes a few seconds, so this only ends a player that stopped short.</summary>
    public const float StoppedGrace = 20;

    internal int From = 1, To = 1, Pace = 1;
    /// <summary>The players press keys instead of the pointer.</summary>
    internal bool ByKeys;
    internal Action<int> Exit = _ => { };
    internal TextWriter Out = Console.Out;
    // Where a failed run says why (a test hands its own writer: the process's error stream is shared).
    internal TextWriter Err = Console.Error;

    private int _playing;
    private double _deadline, _mapDeadline, _stoppedAt = double.MaxValue;
    private bool _opened, _finished;
    private PointerScript? _pointer;

    /// <summary>Adds the runner to <paramref name="e"/> before the first scene is booted; <paramref name="exit"/>
    /// receives the run's exit code once.</summary>
    public static AutoPlayRunner Attach(GameEngine e, int from, int to, int pace, Action<int> exit, TextWriter? output = null, bool keys = false,
        TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(e);
        // Only a store that has never been played in: a player's own progress is never moved.
        var prefs = e.Session.Prefs;
        if (from > 1 && !prefs.HasKey(Keys.LevelCompleteMain)) prefs.SetInt(Keys.LevelCompleteMain, from);
        var o = e.Create("AutoPlayRunner");
        e.DontDestroyOnLoad(o);
        var runner = o.AddComponent(new AutoPlayRunner { From = from, To = to, Pace = Math.Max(1, pace), Exit = exit, Out = output ?? Console.Out, Err = errors ?? Console.Error, ByKeys = keys });
        e.Scenes.ActiveSceneChanged += (_, next) => runner.SceneStarted(next.Name);
        return runner;
    }

    /// <summary>Plays FROM to TO without a window on a manual clock, as fast as frames can be computed.</summary>
    /// <param name="close">Ends the run early, closing as the game does; the run then counts as unfinished (143).</param>
    /// <summary>The exit of a run a terminate signal ended: unfinished, as a shell reports a SIGTERM.</summary>
    public const int TerminatedExit = 143;

    public static int RunHeadless(GameOptions o, CloseRequest? close = null)
    {
        if (o.AutoPlay is not { } range)
        {
            Console.Error.WriteLine("--headless needs --autoplay FROM-TO");
            return 2;
        }
        using var host = new GameHost(o.UserData, o.Seed, consoleLog: false, wrapStore: Platform.KillAfterWrites.FromEnvironment());
        int? code = null;
        Attach(host.Engine, range.From, range.To, 1, c => code ??= c, keys: o.Keyboard);
        host.Boot(o.StartScene);
        if (host.Engine.Scenes.ActiveScene == null)
        {
            Console.Error.WriteLine($"autoplay: the scene \"{o.StartScene}\" could not be started");
            return 1;
        }
        // Each level has its own time limit; this only stops a run whose clock no longer moves it on.
        var limit = (range.To - range.From + 1) * (LevelTimeout + 60) + 120;
        while (code == null && host.Clock.Now < limit && close?.Requested != true) host.Engine.Frame();
        if (code == null && close?.Requested == true)
        {
            host.Setup.Log.Info("asked to close by a terminate signal");
            Console.Error.WriteLine("autoplay: stopped by a terminate signal before the run was over");
            return TerminatedExit;
        }
        if (code == null) Console.Error.WriteLine("autoplay: the run stopped making progress");
        // What the store holds at the end, for scripts that check a whole journey.
        var prefs = host.Engine.Session.Prefs;
        var complete = prefs.GetString(Keys.EntireGameComplete) == "true" ? "complete" : "not complete";
        Console.WriteLine($"frontier {prefs.GetInt(Keys.LevelCompleteMain)}, journey {complete}, {prefs.GetInt(Keys.CoinsMain)} coins");
        return code ?? 1;
    }

    /// <summary>Keys pressed by the players of a run by keys.</summary>
    public int KeyPresses => _pointer?.Keys?.Presses ?? 0;

    private void Finish(int code, string? message = null)
    {
        if (_finished) return;
        _finished = true;
        StopAllCoroutines();
        if (message != null) Err.WriteLine("autoplay: " + message);
        Engine.Input.SetScriptedPointer(Engine.Input.MousePosition, false);
        Exit(code);
    }

    /// <summary>A player gave up on a board it could not finish: the run fails now, not at the time limit.</summary>
    internal void GiveUp(string message) => Finish(1, message);

    public override void Update()
    {
        if (_finished) return;
        // The player's time limits are checked every frame, moving or not.
        Engine.RequestFrame();
        // Wins that are not saved are no wins: the run stops at once and says why.
        if (Prefs.WriteFault is { } fault) { Finish(1, "progress cannot be saved: " + fault); return; }
        if (_playing == 0) return;
        // A win whose next game has no scene yet: the completion sequence ends and no scene starts.
        if (Journey.levelNumMain > _playing && !Engine.Scenes.Exists(Journey.GameName) && Engine.Find("PopUp") == null
            // A closed double-coin offer stays on screen until a scene loads, so closed is what counts.
            && Engine.Find("double_coins_pop_up_screen(Clone)")?.FindChild("Popup") is not { ActiveSelf: true }
            && Engine.Find("RateUsPopUp(Clone)") is not { ActiveSelf: true })
        {
            var last = _playing;
            Out.WriteLine($"won level {last} ({Describe(last)})");
            Out.Flush();
            _playing = 0;
            if (Prefs.WriteFault is { } lost) Finish(1, "progress could not be saved: " + lost);
            else if (last >= To) Finish(0);
            else Finish(1, $"level {last + 1} belongs to \"{Journey.GameName}\", which has no scene yet");
            return;
        }
        if (Engine.Time > _stoppedAt + StoppedGrace && !LevelWin.WonThisScene)
            Finish(1, $"{PlayerSteps.Where(Engine, _playing)}: the built-in player stopped without winning it");
        else if (Engine.Time > _deadline)
            Finish(1, $"{PlayerSteps.Where(Engine, _playing)} was not won within {LevelTimeout:0} s of game time");
    }

    private void SceneStarted(string scene)
    {
        if (_finished) return;
        StopAllCoroutines();
        _pointer ??= new PointerScript(Engine, Pace, ByKeys);
        Engine.Input.SetScriptedPointer(Engine.Input.MousePosition, false);

        if (_playing != 0)
        {
            var won = Journey.levelNumMain > _playing
                || (_playing == Engine.Games().LastLevel && Prefs.GetString(Keys.EntireGameComplete) == "true");
            if (won)
            {
                Out.WriteLine($"won level {_playing} ({Describe(_playing)})");
                Out.Flush();
                var last = _playing;
                _playing = 0;
                if (Prefs.WriteFault is { } fault) { Finish(1, "progress could not be saved: " + fault); return; }
                if (last >= To) { Finish(0); return; }
            }
            else
            {
                // Left the level without winning it (back to the map or elsewhere).
                Finish(1, $"{PlayerSteps.Where(Engine, _playing)} was left without being won");
                return;
            }
        }

        if (scene == "HomeScene") { StartCoroutine(Home().GetEnumerator()); return; }
        if (scene == "SelectionScreen")
        {
            if (!_opened) StartCoroutine(Map().GetEnumerator());
            return;
        }
        var player = PlayerRegistry.For(Engine, scene);
        if (player == null)
        {
            Finish(1, $"the scene \"{scene}\" has no built-in player");
            return;
        }
        var n = Journey.levelNumMain;
        if (n < From || n > To) return;
        _opened = true;
        _playing = n;
        _deadline = Engine.Time + LevelTimeout;
        _stoppedAt = double.MaxValue;
        StartCoroutine(PlayLevel(player).GetEnumerator());
    }

    /// <summary>The game's player, then the shell's screens that wait for a press: the interstitial advert,
    /// the double-coin offer and the rate prompt. They only ever cover an idle board.</summary>
    private IEnumerable PlayLevel(ILevelPlayer player)
    {
        var play = player.Play(_pointer!).GetEnumerator();
        while (true)
        {
            var overlay = Engine.Input.Held ? null : WaitingOverlay();
            if (overlay != null)
            {
                foreach (var s in _pointer!.Tap(overlay)) yield return s;
                for (int i = 0; i < 4 * Pace; i++) yield return null;
                continue;
            }
            if (play != null && play.MoveNext()) { yield return play.Current; continue; }
            if (play != null) _stoppedAt = Engine.Time;
            play = null;
            for (int i = 0; i < 10; i++) yield return null;
        }
    }

    private GameObject? WaitingOverlay()
    {
        var advert = Engine.Find("InterstitialClose");
        if (advert is { ActiveInHierarchy: true } && advert.GetComponent<Button>() is { Interactable: true }) return advert;
        var offer = Engine.Find("CloseClickBtn");
        if (offer is { ActiveInHierarchy: true }) return offer;
        var rate = Engine.Find("RateUsPopUp(Clone)")?.FindDescendant("close");
        return rate is { ActiveInHierarchy: true } ? rate : null;
    }

    private IEnumerable Home()
    {
        for (int i = 0; i < 10; i++) yield return null;
        var privacy = Engine.Find("Privacy_Button");
        if (privacy != null)
        {
            var toggle = Engine.Find("myToggle");
            if (toggle != null && toggle.GetComponent<Toggle>() is not { IsOn: true })
                foreach (var s in _pointer!.Tap(toggle)) yield return s;
            foreach (var s in _pointer!.Tap(privacy)) yield return s;
            for (int i = 0; i < 10; i++) yield return null;
        }
        // The home screen may still be revealing its buttons.
        GameObject? play = null;
        for (int i = 0; i < 600 && (play = Engine.Find("PlayButton")) == null; i++) yield return null;
        if (play == null) { Finish(1, "the home screen shows no \"PlayButton\""); yield break; }
        for (int i = 0; i < 30; i++) yield return null;
        foreach (var s in _pointer!.Tap(play)) yield return s;
    }

    private IEnumerable Map()
    {
        for (int i = 0; i < 30; i++) yield return null;
        _mapDeadline = Engine.Time + 10;
        var map = Engine.FindObjectOfType<SelectionManager>();
        if (map == null) { Finish(1, "the map has no level selector"); yield break; }
        // The level is pressed like a player would: brought into view, then tapped once the curtain is gone.
        var button = Engine.Find("Level" + From);
        if (button == null) { Finish(1, $"the map has no button for level {From}"); yield break; }
        map.SnapTo(button);
        foreach (var s in PlayerSteps.UntilReachable(_pointer!, () => button, () => Engine.Time > _mapDeadline)) yield return s;
        if (PlayerSteps.Reaches(_pointer!, button)) foreach (var s in _pointer!.Tap(button)) yield return s;
        // A locked or missing level leaves the map where it is.
        yield return new WaitForSeconds(10);
        Finish(1, $"level {From} could not be opened from the map (is it unlocked?)");
    }

    private string Describe(int n) => Engine.Games().GameOf(n).Name + " " + LevelNumbering.LevelInGame(n);
}
