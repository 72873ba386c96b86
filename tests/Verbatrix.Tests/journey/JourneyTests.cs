using System.Text.Json;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Games;
using Verbatrix.Hosting;
using Verbatrix.Monetisation;
using Verbatrix.Platform;
using Verbatrix.Shell;

namespace Verbatrix.Tests.Journey;

/// <summary>The whole road from a fresh install: the home screen's privacy gate and play button, the map, level 1
/// pressed on its button, then every level won in order by the built-in players through real pointer input, with
/// everything the completion sequence does on the way, to the completed map and a replay of the last level.</summary>
[RunsLong]
public sealed class JourneyTests : GameTest
{
    private sealed record SceneStart(string Scene, int LevelMain, int LevelInGame, string GameName, bool Curtain, double Time, int Coins, int Frontier);

    /// <summary>Everything the test sees while the game plays, frame by frame.</summary>
    private sealed class Watch
    {
        public readonly List<SceneStart> Scenes = new();
        public readonly List<int> Offers = new();
        public readonly List<int> RatePrompts = new();
        /// <summary>Game time of every interstitial attempt the completion sequence makes (won level, time).</summary>
        public readonly List<(int Won, double Time)> Attempts = new();
        public readonly List<double> InterstitialsShown = new();
        private GameObject? _offer, _prompt;
        private bool _adUp, _closingAfterLast;

        public void Attach(GameHost host) =>
            host.Engine.Scenes.ActiveSceneChanged += (_, next) =>
            {
                var t = host.Session.TransitionManager;
                Scenes.Add(new SceneStart(next.Name, host.Journey.levelNumMain, host.Journey.levelNum, host.Journey.GameName,
                    t is { showTransition: true }, host.Clock.Now, host.Prefs.GetInt(Keys.CoinsMain), host.Prefs.GetInt(Keys.LevelCompleteMain)));
                // A level-to-level change happens in the frame of the completion's interstitial check.
                var won = host.Journey.levelNumMain - 1;
                if (GameModules.For(next.Name) != null && Scenes.Count > 1 && GameModules.For(Scenes[^2].Scene) != null && won % 5 == 0 && won >= 10)
                    Attempts.Add((won, host.Clock.Now));
                _closingAfterLast = false;
            };

        /// <summary>Called after every frame.</summary>
        public void Frame(GameHost host)
        {
            var e = host.Engine;
            var won = host.Journey.levelNumMain - 1;
            var offer = e.Find(CompletionTemplates.DoubleCoins + "(Clone)");
            if (offer != null && offer != _offer) Offers.Add(won);
            _offer = offer;
            var prompt = e.Find(CompletionTemplates.RateUs + "(Clone)");
            if (prompt != null && prompt != _prompt) RatePrompts.Add(won);
            _prompt = prompt;
            var adUp = host.Session.HouseAdScreens is { InterstitialShowing: true };
            if (adUp && !_adUp) InterstitialsShown.Add(host.Clock.Now);
            _adUp = adUp;
            // After the last level the check comes in the frame the curtain starts to close for the map.
            if (!_closingAfterLast && GameModules.For(e.Scenes.ActiveSceneName) != null && host.Journey.levelNumMain == LevelNumbering.LastLevel
                && host.Session.TransitionManager is { Running: true, levelIndex: "SelectionScreen" })
            {
                _closingAfterLast = true;
                Attempts.Add((LevelNumbering.LastLevel, host.Clock.Now));
            }
        }
    }

    private static bool RunUntil(GameHost host, Watch watch, Func<bool> done, double seconds)
    {
        var end = host.Clock.Now + seconds;
        while (!done())
        {
            if (host.Clock.Now >= end) return false;
            host.Engine.Frame();
            watch.Frame(host);
        }
        return true;
    }

    private static IEnumerable<(string Name, string Param, string Value)> StartEvents(int n)
    {
        var g = LevelNumbering.GameNames[LevelNumbering.GameIndex(n)];
        var m = LevelNumbering.LevelInGame(n).ToString();
        yield return ("Game Started", "Game Name", g);
        yield return ("Level Started", "Level Number", n.ToString());
        yield return ("Level Started By Game Name", g, m);
    }

    private static IEnumerable<(string Name, string Param, string Value)> ClearedEvents(int n, bool replay)
    {
        var g = LevelNumbering.GameNames[LevelNumbering.GameIndex(n)];
        var m = LevelNumbering.LevelInGame(n).ToString();
        var suffix = replay ? " (Already Completed)" : "";
        yield return ("Game Cleared" + suffix, "Game Name", g);
        yield return ("Level Cleared By Game Name" + suffix, g, m);
        yield return ("Level Cleared" + suffix, "Level Number", n.ToString());
    }

    /// <summary>Every event the run sent, from analytics.jsonl (the in-memory window keeps only the last few hundred).</summary>
    private static List<(string Name, string Param, string Value)> WrittenEvents(GameHost host)
    {
        Assert.True(host.Session.Analytics.Flush(TimeSpan.FromSeconds(10)), "analytics did not flush");
        var list = new List<(string, string, string)>();
        foreach (var line in File.ReadLines(Path.Combine(host.UserData, AnalyticsClient.FileName)))
        {
            using var doc = JsonDocument.Parse(line);
            var p = doc.RootElement.GetProperty("params").EnumerateObject().ToList();
            Assert.True(p.Count <= 1, $"an event with more than one parameter: {line}");
            list.Add((doc.RootElement.GetProperty("name").GetString()!, p.Count == 0 ? "" : p[0].Name, p.Count == 0 ? "" : p[0].Value.GetString()!));
        }
        return list;
    }

    /// <summary>Which attempts may show an interstitial: the first one of the run, then one at least 30 whole
    /// seconds of game time after the last attempt that passed.</summary>
    private static List<(int Won, double Time)> PacedShows(IEnumerable<(int Won, double Time)> attempts)
    {
        var shown = new List<(int, double)>();
        long? last = null;
        foreach (var (won, time) in attempts)
        {
            var s = (long)Math.Floor(time);
            if (last is { } l && s - l < 30) continue;
            last = s;
            shown.Add((won, time));
        }
        return shown;
    }

    [Fact]
    public void A_fresh_install_wins_every_level_in_order_and_ends_on_the_completed_map()
    {
        var last = LevelNumbering.LastLevel;
        using var host = new GameHost();
        var watch = new Watch();
        watch.Attach(host);
        var output = new StringWriter();
        int? code = null;
        AutoPlayRunner.Attach(host.Engine, 1, last, 1, c => code ??= c, output);
        host.Boot("HomeScene");
        Assert.True(host.Engine.Find("Privacy_Button") != null, "a fresh install shows the privacy gate");
        Assert.True(RunUntil(host, watch, () => code != null, last * 130), "the journey did not end");
        Assert.True(code == 0, $"exit {code}; output:\n{output}");
        Assert.Equal(0, host.Engine.ExceptionCount);
        Assert.Equal(Enumerable.Range(1, last).Select(n => $"won level {n} ({LevelNumbering.GameNames[LevelNumbering.GameIndex(n)]} {LevelNumbering.LevelInGame(n)})"),
            output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
        Assert.Equal("personalized", host.Prefs.GetString(Keys.AdvetisementStatus));

        // Scene changes: home, the map through the curtain, level 1 through the curtain, then each next level
        // (the next game after a 30th) loaded directly, with the frontier and balance of the wins before it.
        var s = watch.Scenes;
        Assert.Equal(("HomeScene", false), (s[0].Scene, s[0].Curtain));
        Assert.Equal(("SelectionScreen", true), (s[1].Scene, s[1].Curtain));
        for (int n = 1; n <= last; n++)
        {
            var at = s[n + 1];
            var game = LevelNumbering.GameNames[LevelNumbering.GameIndex(n)];
            Assert.Equal((game, n, LevelNumbering.LevelInGame(n), game, n == 1), (at.Scene, at.LevelMain, at.LevelInGame, at.GameName, at.Curtain));
            Assert.Equal((2500 + 5 * (n - 1), n), (at.Coins, at.Frontier));
        }

        // Every tenth new level offers double coins; every thirteenth asks for a rating while none was given.
        Assert.Equal(Enumerable.Range(1, last / 10).Select(k => 10 * k), watch.Offers);
        Assert.Equal(Enumerable.Range(1, last / 13).Select(k => 13 * k), watch.RatePrompts);
        Assert.False(host.Prefs.HasKey(Keys.Rated));
        // No hint was bought: the balance is the start plus five a level.
        Assert.Equal(2500 + 5 * last, host.Prefs.GetInt(Keys.CoinsMain));

        FinishAndReplay(host, watch, s);

        // Interstitials: attempted after levels 10, 15, 20, ... (and after the last on the way to the map, then again
        // after its replay) and shown only as the 30-second pacing allows.
        var attempted = Enumerable.Range(2, last / 5 - 2).Select(k => 5 * k).Concat([last, last]);
        Assert.Equal(attempted, watch.Attempts.Select(a => a.Won));
        var paced = PacedShows(watch.Attempts);
        Assert.Equal(10, paced[0].Won);
        Assert.Equal(paced.Select(a => a.Time), watch.InterstitialsShown);

        // Analytics: exactly the catalogue's events for the first wins (and the replay), and one
        // "Interstitial Ad Clicked" for every interstitial that opened.
        var events = WrittenEvents(host);
        var expected = new List<(string, string, string)>();
        for (int n = 1; n <= last; n++) { expected.AddRange(StartEvents(n)); expected.AddRange(ClearedEvents(n, false)); }
        expected.AddRange(StartEvents(last));
        expected.AddRange(ClearedEvents(last, true));
        var ads = events.Where(e => e.Name == "Interstitial Ad Clicked").ToList();
        Assert.Equal(expected, events.Where(e => e.Name != "Interstitial Ad Clicked"));
        Assert.Equal(watch.InterstitialsShown.Count, ads.Count);
    }

    /// <summary>After the last level: the map for good, every level open, then the last level pressed and won again back to the map.</summary>
    private static void FinishAndReplay(GameHost host, Watch watch, List<SceneStart> s)
    {
        var d = host.Driver;
        var last = LevelNumbering.LastLevel;
        Assert.True(RunUntil(host, watch, () => host.Session.TransitionManager is not { Running: true }, 10), "the curtain did not open on the map");
        Assert.Equal(("SelectionScreen", true), (s[last + 2].Scene, s[last + 2].Curtain));
        Assert.Equal(last + 3, s.Count);
        Assert.Equal("true", host.Prefs.GetString(Keys.EntireGameComplete));
        Assert.Equal(last, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(last, host.Journey.levelNumMain);
        for (int n = 1; n <= last; n++)
        {
            var button = d.Find("Level" + n);
            Assert.Equal(n.ToString(), d.LabelOf(button.GetChild(0)));
            Assert.False(button.GetChild(2).ActiveSelf, $"level {n} still shows its lock");
        }
        Assert.Equal(d.Find("Level" + last).LocalPosition, d.Find("indicator").LocalPosition);

        // The replay: the last level pressed on its button, won by the player, and back to the map with nothing paid.
        host.Engine.Input.Scripted = false;
        int? code = null;
        var output = new StringWriter();
        AutoPlayRunner.Attach(host.Engine, last, last, 1, c => code ??= c, output);
        // The interstitial tried on the way to the map may cover it: closed as a player would.
        if (host.Session.HouseAdScreens is { InterstitialShowing: true })
        {
            Assert.True(RunUntil(host, watch, () => d.Find("InterstitialClose").GetComponent<Button>()!.Interactable, 10), "the advert cannot be closed");
            d.Tap("InterstitialClose");
        }
        var level300 = d.Find("Level" + last);
        Assert.True(PlayerSteps.Reaches(new PointerScript(host.Engine, 1), level300), "the last level is not in view on the completed map");
        d.Tap(level300);
        Assert.True(RunUntil(host, watch, () => code != null, 200), "the replay did not end");
        Assert.True(code == 0, $"exit {code}; output:\n{output}");
        Assert.Equal(last + 5, s.Count);
        Assert.Equal((GameModules.All[^1].Name, last, 30, true), (s[last + 3].Scene, s[last + 3].LevelMain, s[last + 3].LevelInGame, s[last + 3].Curtain));
        Assert.Equal(("SelectionScreen", true), (s[last + 4].Scene, s[last + 4].Curtain));
        Assert.Equal((2500 + 5 * last, last, "true"), (host.Prefs.GetInt(Keys.CoinsMain), host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetString(Keys.EntireGameComplete)));
        Assert.Equal(last, watch.Offers.Last());
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    /// <summary>On a finished journey's map every one of the level buttons, tapped, opens its own level in its game,
    /// logs the start events and shows the level's number; the back key brings the map back for the next one.</summary>
    [Fact]
    public void Every_level_button_opens_its_own_level()
    {
        using var host = new GameHost();
        var d = host.Driver;
        host.Prefs.SetInt(Keys.LevelCompleteMain, LevelNumbering.LastLevel);
        host.Prefs.SetString(Keys.EntireGameComplete, "true");
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        host.Boot("SelectionScreen");
        for (int n = 1; n <= LevelNumbering.LastLevel; n++)
        {
            var game = LevelNumbering.GameNames[LevelNumbering.GameIndex(n)];
            var m = LevelNumbering.LevelInGame(n);
            Assert.True(d.RunUntil(() => host.Session.TransitionManager is not { Running: true } && d.TryFind("Level" + n) != null, 10), $"the map did not settle before level {n}");
            if (host.Session.HouseAdScreens is { InterstitialShowing: true })
            {
                Assert.True(d.RunUntil(() => d.Find("InterstitialClose").GetComponent<Button>()!.Interactable, 10));
                d.Tap("InterstitialClose");
            }
            var button = d.Find("Level" + n);
            host.Engine.FindObjectOfType<SelectionManager>()!.SnapTo(button);
            d.Step();
            Assert.True(PlayerSteps.Reaches(new PointerScript(host.Engine, 1), button), $"level {n} is not in view after the snap");
            d.Tap(button);
            Assert.Equal((n, m, game), (host.Journey.levelNumMain, host.Journey.levelNum, host.Journey.GameName));
            Assert.Equal(StartEvents(n), host.Session.Analytics.Recent.TakeLast(3).Select(e => (e.Name, e.Parameters.Keys.Single(), e.Parameters.Values.Single())));
            Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == game && host.Session.TransitionManager is not { Running: true }, 10), $"level {n} did not open {game}");
            // Games caption the level by its number in the game or on the whole journey.
            Assert.Contains(d.LabelOf("LevelText").ToLowerInvariant(), new[] { "level " + m, "level " + n });
            d.PressBack();
            Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "SelectionScreen", 10), $"the back key did not leave level {n}");
        }
        Assert.Equal(0, host.Engine.ExceptionCount);
    }
}
