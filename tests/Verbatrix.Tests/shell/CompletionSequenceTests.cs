/*
 * Wins a level in the bare test scene and follows what comes after: the stored reward, the popup
 * with its bar and flying coins, the double-coin or rating prompt, adverts, analytics, and the
 * move to the next level or the map. Most tests start a host through CompletionKit, tap
 * "WinButton" and let WinAndWatch step frames, with Sample adding each frame's state to a Watch.
 * The watch ends when the won level's canvas is destroyed or the time runs out, so a test that
 * meets a prompt must answer it before the next scene can open.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Monetisation;
using Verbatrix.Shell;
using Xunit;
using static Verbatrix.Tests.Shell.CompletionKit;

namespace Verbatrix.Tests.Shell;

public sealed class CompletionSequenceTests : GameTest
{
    /// <summary>What the player saw while the popup ran.</summary>
    private sealed class Watch
    {
        /// <summary>
        /// Gains one entry for each sampled frame in which the popup has a bar, whether or not the
        /// bar is active, so the first and last entries are the start and end of the fill.
        /// </summary>
        public readonly List<float> Fills = new();
        /// <summary>
        /// Names of popup parts that were active in at least one sampled frame; a part stays listed
        /// after it is hidden again.
        /// </summary>
        public readonly HashSet<string> Seen = new();
        /// <summary>
        /// Smallest distance to the counter so far, by coin name. Hidden coins get an entry too, so
        /// the count here can exceed that of CoinsSeen.
        /// </summary>
        public readonly Dictionary<string, float> ClosestToIndicator = new();
        /// <summary>
        /// Coins caught while active and more than one unit away from both the pile and the
        /// counter.
        /// </summary>
        public readonly HashSet<string> CoinsSeen = new();
        /// <summary>
        /// The won level's canvas. When it is null, as in a Watch built without it, Sample records
        /// no coin labels.
        /// </summary>
        public GameObject? FirstCanvas;
        /// <summary>
        /// Set when the first canvas is destroyed, so it means that the scene went, not which scene
        /// came next.
        /// </summary>
        public bool Reloaded;
        /// <summary>The won level's own coin counter, frame by frame, until its scene goes.</summary>
        public readonly List<string?> CoinLabels = new();
        public string? LevelShown;
    }

    /// <summary>Taps "WinButton" and runs frames until the scene changes (or the time is up), recording the bar, the parts shown and the flying coins.</summary>
    private static Watch WinAndWatch(GameHost host, float seconds = 6)
    {
        host.Driver.Tap("WinButton");
        return WinAndWatchFrom(host, seconds);
    }

    [Fact]
    public void FirstWinOfLevelOneStoresTheRewardFliesTenCoinsFillsOneStepAndReloadsWithLevelTwo()
    {
        using var host = Start(level: 1, frontier: 1, coins: 1000);
        var d = host.Driver;
        Assert.Equal("1000", d.LabelOf("coinsNumText"));

        // The win is tapped directly instead of through WinAndWatch, so that the state right after
        // the tap can be checked before any frame is watched.
        d.Tap("WinButton");
        // Reward and frontier are already stored at this point, before the animation has run, so
        // nothing later in the sequence is needed to keep them.
        Assert.Equal(1005, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(2, host.Prefs.GetInt(Keys.LevelCompleteMain));
        var popup = d.Find("PopUp");
        Assert.Same(d.Find("popUp"), popup.Parent);
        // This is TestLevel.PopupScale, which the scene hands to LevelWin.ShowPopup; the world
        // scale is compared, so the scale of every parent counts as well.
        Assert.Equal(0.6f, popup.LossyScale.X, 3);
        Assert.True(d.IsShown("BlockClickCanvas(Clone)"));
        Assert.Contains("flower popup", host.Audio.OneShots);
        // The counter still shows the old balance although 1005 is stored; it catches up when the
        // coins land.
        Assert.Equal("1000", d.LabelOf("coinsNumText"));

        // The rest of the sequence, watched frame by frame.
        var w = WinAndWatchFrom(host, 6);
        Assert.True(w.Reloaded, "the next level is played in a freshly loaded scene");
        Assert.Equal(0f, w.Fills.First(), 3);
        // One win in a run of ten levels is worth a tenth of the bar: level 1 ends at 0.1, and
        // level 10 ends at 1.0 in the double-coin test.
        Assert.Equal(0.1f, w.Fills.Last(), 2);
        // The bar may overshoot its target a little on the way, but by no more than about 0.05.
        Assert.True(w.Fills.Max() <= 0.1f + 0.051f);
        Assert.Contains("loading_bar_empty", w.Seen);
        Assert.Contains("box_small", w.Seen);
        Assert.DoesNotContain("completed", w.Seen);
        // Ten coins fly for a reward of five, so the number of coins is not the amount paid.
        Assert.Equal(10, w.CoinsSeen.Count);
        Assert.Equal(10, w.ClosestToIndicator.Count);
        Assert.All(w.ClosestToIndicator.Values, dist => Assert.True(dist < 1f, "each coin lands on the counter"));
        Assert.Equal(4, host.Audio.OneShots.Count(c => c == "treasure open gold"));
        Assert.Equal("1", w.LevelShown);
        // The counter of the won level's own scene takes the reward in when the coins land, before the next level.
        Assert.Equal("1000", w.CoinLabels.First());
        Assert.Equal("1005", w.CoinLabels.Last());

        // The names are compared as a sequence, so this checks the order of the three events as
        // well as that each was logged once.
        Assert.Equal(["Game Cleared", "Level Cleared By Game Name", "Level Cleared"],
            host.Session.Analytics.Recent.Select(e => e.Name).Where(n => n is "Game Cleared" or "Level Cleared By Game Name" or "Level Cleared"));
        Assert.Equal("1", Param(host, "Level Cleared", "Level Number"));
        Assert.Equal("Word Flow", Param(host, "Game Cleared", "Game Name"));
        Assert.Equal("1", Param(host, "Level Cleared By Game Name", "Word Flow"));
        // Events matches the whole name, so the replay variant is separate from plain "Level
        // Cleared".
        Assert.Empty(Events(host, "Level Cleared (Already Completed)"));

        // The watch stopped on the frame in which the old canvas went; one more step runs before
        // the new scene's labels are read.
        d.Step();
        Assert.Equal(TestLevel.SceneName, host.Engine.Scenes.ActiveSceneName);
        Assert.Equal("Level 2", d.Find("LevelText").GetComponent<TextLabel>()!.Text);
        Assert.Equal("1005", d.LabelOf("coinsNumText"));
        Assert.Null(host.Engine.FindAny("double_coins_pop_up_screen(Clone)"));
        Assert.Null(host.Engine.FindAny("RateUsPopUp(Clone)"));
        Assert.Equal(0, host.Session.AdMobAdHandler.cur_time);
        Assert.DoesNotContain("leaves animation out", host.Audio.OneShots);
        Assert.Equal("2", Param(host, "Level Started", "Level Number"));
        Assert.Equal("2", Param(host, "Level Started By Game Name", "Word Flow"));
        Assert.False(host.Session.MainBackgroundSound!.newunlocked);
    }

    [Fact]
    public void ReplayBelowTheFrontierShowsTheCompletedBadgeLogsAlreadyCompletedAndGivesNothing()
    {
        // Level 5 lies below the frontier of 12, so this win is a replay: coins stay at 300 and
        // the frontier is not pulled back to 6.
        using var host = Start(level: 5, frontier: 12, coins: 300);
        var w = WinAndWatch(host);

        Assert.True(w.Reloaded);
        Assert.Equal(300, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(12, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Contains("completed", w.Seen);
        Assert.Equal("5", w.LevelShown);
        Assert.DoesNotContain("box_small", w.Seen);
        Assert.DoesNotContain("loading_bar_empty", w.Seen);
        // No entry at all means that no coin object was found in any sampled frame, not merely
        // that none landed.
        Assert.Empty(w.ClosestToIndicator);
        Assert.Equal("5", Param(host, "Level Cleared (Already Completed)", "Level Number"));
        Assert.Equal("Word Flow", Param(host, "Game Cleared (Already Completed)", "Game Name"));
        Assert.Equal("5", Param(host, "Level Cleared By Game Name (Already Completed)", "Word Flow"));
        Assert.Empty(Events(host, "Level Cleared"));
        host.Driver.Step();
        Assert.Null(host.Engine.FindAny("double_coins_pop_up_screen(Clone)"));
        Assert.Equal("Level 6", host.Driver.Find("LevelText").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void ClosingTheDoubleCoinOfferAfterLevelTenMovesOnWithAnInterstitialAttempt()
    {
        using var host = Start(level: 10, frontier: 10, coins: 100, loadAds: true);
        var d = host.Driver;
        var w = WinAndWatch(host, 5);
        // The five seconds ran out with the canvas still alive, so the scene is held until a
        // button of the offer is pressed.
        Assert.False(w.Reloaded, "the offer waits for the player");
        Assert.Equal(1.0f, w.Fills.Last(), 2);

        var offer = d.Find("double_coins_pop_up_screen(Clone)");
        Assert.Same(d.Find("Canvas"), offer.Parent);
        Assert.Equal(new Vector3(25), offer.LocalScale);
        Assert.Equal(new Vector3(0, 0, -554), offer.LocalPosition);
        Assert.False(d.IsShown("BlockClickCanvas(Clone)"));
        // The offer's buttons are not taken as ready when it opens; up to three seconds are
        // allowed for all three to show.
        Assert.True(d.RunUntil(() => d.IsShown("CloseClickBtn") && d.IsShown("X2ClickBtn") && d.IsShown("BoxClickBtn"), 3));

        d.Tap("CloseClickBtn");
        Assert.True(host.Session.HouseAdScreens!.InterstitialShowing, "levelNumMain 11 attempts an interstitial");
        d.Step();
        Assert.Equal("Level 11", d.Find("LevelText").GetComponent<TextLabel>()!.Text);
        Assert.Equal(105, host.Prefs.GetInt(Keys.CoinsMain));
    }

    [Fact]
    public void WatchingTheDoubleCoinVideoAddsTenFliesTwentyCopiesAndMovesOnWithoutAnInterstitial()
    {
        using var host = Start(level: 20, frontier: 20, coins: 100, loadAds: true);
        var d = host.Driver;
        WinAndWatch(host, 5);
        Assert.True(d.RunUntil(() => d.IsShown("X2ClickBtn"), 3));
        // The animator and the canvas are fetched before the tap because the scene holding them is
        // gone by the time the trigger log is read.
        var box = d.Find("box").GetChild(0).GetComponent<Animator>()!;
        var canvas = d.Find("Canvas");

        d.Tap("X2ClickBtn");
        Assert.True(host.Journey.doublecoins);
        Assert.True(host.Session.HouseAdScreens!.RewardedShowing);
        // This Watch starts empty, so coins from the win itself, sampled during the earlier call,
        // are not counted with those of the video.
        var w = new Watch();
        var coinsBeforeClose = 0;
        // Each frame is sampled until the scene goes. The balance is copied on the first frame in
        // which Coin_19 exists and then kept, since it is no longer zero; this shows what was
        // stored before the scene closed.
        Assert.True(d.RunUntil(() => { Sample(host, w); coinsBeforeClose = coinsBeforeClose == 0 && host.Engine.FindAny("Coin_19") != null ? host.Prefs.GetInt(Keys.CoinsMain) : coinsBeforeClose; return canvas.IsDestroyed; }, 30));

        // 100 at the start, 5 for the win and 10 for the video make 115.
        Assert.Equal(115, coinsBeforeClose);
        Assert.Equal(115, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Contains("Box_opening", box.TriggerLog);
        Assert.Equal(10, w.CoinsSeen.Count);
        Assert.Equal(10, w.ClosestToIndicator.Values.Count(dist => dist < 1));
        // All twenty copies get a distance entry, but only ten were seen in flight and only ten
        // came within one unit of the counter.
        Assert.Equal(20, w.ClosestToIndicator.Count);
        Assert.False(host.Session.HouseAdScreens.InterstitialShowing, "no interstitial right after the double-coin video");
        Assert.False(host.Journey.doublecoins);
        d.Step();
        Assert.Equal("Level 21", d.Find("LevelText").GetComponent<TextLabel>()!.Text);
    }

    /// <summary>
    /// The third row is a replay, level 13 with the frontier at 20, and shows that the prompt
    /// depends on the level won and not on it being a first win.
    /// </summary>
    [Theory]
    [InlineData("close", 13)]
    [InlineData("rate", 13)]
    [InlineData("close", 20)]
    public void TheRatePromptAfterLevelThirteenContinuesByEitherButton(string button, int frontier)
    {
        using var host = Start(level: 13, frontier: frontier, coins: 100);
        var d = host.Driver;
        var w = WinAndWatch(host, 5);
        Assert.False(w.Reloaded);
        var prompt = d.Find("RateUsPopUp(Clone)");
        Assert.Same(d.Find("Canvas"), prompt.Parent);
        d.RunFor(0.2f);
        Assert.Equal(new Vector3(78), prompt.LocalScale);

        d.Tap(prompt.FindDescendant(button)!);
        Assert.False(prompt.ActiveSelf);
        d.Step();
        Assert.Equal("Level 14", d.Find("LevelText").GetComponent<TextLabel>()!.Text);
        if (button == "rate")
        {
            // This is the same value that Start stores for rated: true, which is how the
            // once-rated test skips the prompt.
            Assert.Equal("Yes", host.Prefs.GetString(Keys.Rated));
            Assert.Equal("Word Flow", Param(host, "Rate Us Clicked", "GameName"));
            Assert.Equal([host.Session.Settings.StorePageUrl], host.OpenedLinks);
        }
        else
        {
            // Closing leaves the key absent instead of storing a refusal.
            Assert.False(host.Prefs.HasKey(Keys.Rated));
            Assert.Empty(host.OpenedLinks);
        }
    }

    [Theory]
    [InlineData(5, false)]  // level 6 is a fifth level, but adverts between levels wait until after level ten
    [InlineData(15, true)]
    public void MovingOnToEveryFifthLevelAfterTenAttemptsAnInterstitial(int won, bool attempted)
    {
        // Adverts are requested for both rows, so the rows differ only in the level: winning 5
        // opens level 6 with no attempt, winning 15 opens level 16 with one.
        using var host = Start(level: won, frontier: won, coins: 100, loadAds: true);
        Assert.True(WinAndWatch(host).Reloaded);
        host.Driver.Step();
        Assert.Equal("Level " + (won + 1), host.Driver.Find("LevelText").GetComponent<TextLabel>()!.Text);
        Assert.Equal(attempted, host.Session.HouseAdScreens!.InterstitialShowing);
    }

    [Fact]
    public void A_level_entered_through_the_curtain_moves_on_without_it_and_the_back_button_then_uses_it_once()
    {
        // Registering the test scene as "Word Flow" makes the map's own OpenLevel land in a scene
        // that has a "WinButton".
        using var host = Start(level: 1, frontier: 5, coins: 100, alsoAs: "Word Flow");
        var d = host.Driver;
        host.Engine.Scenes.LoadScene("SelectionScreen");
        d.Step(3);
        host.Engine.FindObjectOfType<SelectionManager>()!.OpenLevel(2);
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "Word Flow", 3));
        d.RunFor(1.5f);
        // The log is held once and its counts are cumulative: one opening after entering the
        // level, still one after the win, two after the return to the map.
        var curtain = host.Session.TransitionManager!.animator!.TriggerLog;
        Assert.Equal(1, curtain.Count(t => t == "Transition_Open"));
        Assert.Equal(1, host.Audio.OneShots.Count(c => c == "leaves animation in"));

        // Won: the next level opens straight away, the curtain stays open and silent.
        Assert.True(WinAndWatch(host).Reloaded);
        d.RunFor(1.5f);
        Assert.Equal("Level 3", d.Find("LevelText").GetComponent<TextLabel>()!.Text);
        Assert.Equal(1, curtain.Count(t => t == "Transition_Open"));
        Assert.Equal(1, host.Audio.OneShots.Count(c => c == "leaves animation in"));
        Assert.False(host.Engine.FindAny("leaves")!.ActiveInHierarchy);

        // Back to the map: the press is taken once; a second click right behind it (before the closing
        // curtain covers the button) is ignored, and both curtain halves play.
        var clicks = host.Audio.OneShots.Count(c => c == "home back setting");
        // This one closing sound belongs to the way in from the map; the count must reach two once
        // the back button is pressed.
        Assert.Equal(1, host.Audio.OneShots.Count(c => c == "leaves animation out"));
        var back = d.Find("BackButton").GetComponent<Button>()!;
        d.Tap("BackButton");
        // The second click goes straight to the button with no frame stepped in between, so it
        // arrives before the curtain has moved.
        back.Click();
        Assert.Equal(clicks + 1, host.Audio.OneShots.Count(c => c == "home back setting"));
        Assert.Equal(2, host.Audio.OneShots.Count(c => c == "leaves animation out"));
        Assert.True(host.Journey.fromBack);
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "SelectionScreen", 3));
        d.RunFor(1.5f);
        Assert.Equal(2, curtain.Count(t => t == "Transition_Open"));
        Assert.Equal(2, host.Audio.OneShots.Count(c => c == "leaves animation in"));
        // Level 2 was won, so level 3 must be visible on the map after the return.
        Assert.True(host.Engine.Find("Level3")!.GetComponent<Graphic>()!.IsVisible);
    }

    [Fact]
    public void OnceRatedLevelThirteenGoesStraightOn()
    {
        using var host = Start(level: 13, frontier: 13, coins: 100, rated: true);
        Assert.True(WinAndWatch(host).Reloaded);
        Assert.Null(host.Engine.FindAny("RateUsPopUp(Clone)"));
    }

    [Fact]
    public void WinningWordFlowLevelThirtyFillsTheBarAndLoadsWordCircuitDirectly()
    {
        // Level 31 belongs to the next game, so the test scene also stands in under "Word
        // Circuit"; otherwise the move would load that game's real scene.
        using var host = Start(level: 30, frontier: 30, coins: 100, alsoAs: "Word Circuit");
        var w = WinAndWatch(host, 5);
        Assert.False(w.Reloaded, "thirty is a tenth level: the double-coin offer comes first");
        // The offer has to be closed before the next game can load, and its close button may take
        // a moment to show.
        Assert.True(host.Driver.RunUntil(() => host.Driver.IsShown("CloseClickBtn"), 3));
        host.Driver.Tap("CloseClickBtn");
        Assert.Equal(0.8f, w.Fills.First(), 3);
        Assert.Equal(1f, w.Fills.Last(), 3);
        host.Driver.Step();

        Assert.Equal("Word Circuit", host.Engine.Scenes.ActiveSceneName);
        Assert.Equal("Word Circuit", host.Driver.Find("TitleText").GetComponent<TextLabel>()!.Text);
        Assert.Equal("Level 1", host.Driver.Find("LevelText").GetComponent<TextLabel>()!.Text);
        Assert.DoesNotContain("leaves animation out", host.Audio.OneShots);
        Assert.DoesNotContain("Transition_Close", host.Session.TransitionManager!.animator!.TriggerLog);
        Assert.Equal("30", Param(host, "Level Cleared", "Level Number"));
        Assert.Equal("30", Param(host, "Level Cleared By Game Name", "Word Flow"));
        Assert.Equal("Word Circuit", Param(host, "Game Started", "Game Name"));
        // The overall number runs on to 31 while the count inside the new game starts again at 1,
        // so the two events carry different numbers for the same level.
        Assert.Equal("31", Param(host, "Level Started", "Level Number"));
        Assert.Equal("1", Param(host, "Level Started By Game Name", "Word Circuit"));
    }

    [Fact]
    public void WinningTheLastLevelCompletesTheJourneyAndReturnsToTheMapThroughTheCurtain()
    {
        // Last level and last game are read from the program's own tables, so the test keeps its
        // meaning when games are added.
        var last = LevelNumbering.LastLevel;
        var lastGame = Verbatrix.Games.GameModules.All[^1].Name;
        using var host = Start(level: last, frontier: last, coins: 100, loadAds: true);
        var d = host.Driver;
        WinAndWatch(host, 5);
        Assert.True(d.RunUntil(() => d.IsShown("CloseClickBtn"), 3));
        Assert.Equal(105, host.Prefs.GetInt(Keys.CoinsMain));

        d.Tap("CloseClickBtn");
        Assert.True(host.Session.HouseAdScreens!.InterstitialShowing);
        Assert.Equal("true", host.Prefs.GetString(Keys.EntireGameComplete));
        // There is no level after the last, so neither the stored frontier nor the journey's
        // current level moves past it.
        Assert.Equal(last, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(last, host.Journey.levelNumMain);
        Assert.Contains("leaves animation out", host.Audio.OneShots);
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "SelectionScreen", 3));
        Assert.Equal(last.ToString(), Param(host, "Level Cleared", "Level Number"));
        Assert.Equal("30", Param(host, "Level Cleared By Game Name", lastGame));
        Assert.Equal(lastGame, Param(host, "Game Cleared", "Game Name"));
        // Opening the scene directly logs no "Level Started", so an empty list shows that the win
        // did not start another level either.
        Assert.Empty(Events(host, "Level Started"));
    }

    /// <summary>
    /// The columns are the level won, the frontier before, the frontier after, and the stored value
    /// expected for EntireGameComplete.
    /// </summary>
    public static TheoryData<int, int, int, string> PopupCloses => new()
    {
        { 7, 7, 8, "" },    // a new level
        // The journey's last: its end is stored with the win.
        { LevelNumbering.LastLevel, LevelNumbering.LastLevel, LevelNumbering.LastLevel, "true" },
    };

    [Theory]
    [MemberData(nameof(PopupCloses))]
    public void ClosingTheGameDuringThePopupLosesNeitherTheWinNorItsClearedEvents(int level, int frontier, int frontierAfter, string complete)
    {
        // The test owns this folder because the store and the analytics file must outlive the
        // host; the Guid keeps the theory's rows apart.
        var folder = Path.Combine(Path.GetTempPath(), "verbatrix-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new GameHost(folder))
            {
                // Progress is written before Open, which sets the level but leaves frontier and
                // coins as the store holds them.
                host.Prefs.SetInt(Keys.LevelCompleteMain, frontier);
                host.Prefs.SetInt(Keys.CoinsMain, 100);
                Open(host, level);
                // The analytics file is started by the run's one analytics object, as the home screen's is.
                host.Engine.Create("analytics").AddComponent(new InitFlurry());
                host.Driver.Step(2);
                host.Driver.Tap("WinButton");
                host.Driver.RunFor(0.5f);
                // Makes sure that the popup is still up when the using block ends, since disposing
                // of the host here plays the part of closing the game.
                Assert.NotNull(host.Engine.Find("PopUp"));
            }
            // The store is opened afresh from disk after the host has gone, so the values come
            // from the file and not from the memory of the closed game.
            using (var log = new Log(console: false))
            using (var store = Verbatrix.Platform.PlayerStore.Open(folder, log))
            {
                Assert.Equal((105, frontierAfter, complete),
                    (store.GetInt(Keys.CoinsMain), store.GetInt(Keys.LevelCompleteMain), store.GetString(Keys.EntireGameComplete)));
            }
            var lines = File.ReadAllLines(Path.Combine(folder, Verbatrix.Platform.AnalyticsClient.FileName));
            // Exactly one line may match. The quotes around the name shut out "Level Cleared By
            // Game Name" and the "(Already Completed)" variants, and those around the number keep
            // 7 from matching 17.
            Assert.Single(lines, l => l.Contains("\"Level Cleared\"", StringComparison.Ordinal) && l.Contains($"\"{level}\"", StringComparison.Ordinal));
        }
        finally
        {
            // By now the host, the store and the log have been disposed of by their using blocks,
            // so the folder can go with all its contents.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void AfterTheJourneyReplayingTheLastLevelChangesNothingAndReturnsToTheMap()
    {
        var last = LevelNumbering.LastLevel;

        using var host = Start(level: last, frontier: last, coins: 100);
        host.Prefs.SetString(Keys.EntireGameComplete, "true");
        var w = WinAndWatch(host, 5);
        Assert.Contains("completed", w.Seen);
        // No button is tapped on the way: a replay of the last level brings no offer and returns
        // to the map by itself.
        Assert.True(host.Driver.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "SelectionScreen", 3));
        Assert.Equal(100, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(last, host.Prefs.GetInt(Keys.LevelCompleteMain));
    }

    /// <summary>Continues watching a sequence whose win was already tapped.</summary>
    private static Watch WinAndWatchFrom(GameHost host, float seconds)
    {
        // This canvas identifies the won level's scene; it is looked up once because a later
        // search by name would find the next scene's canvas.
        var canvas = host.Driver.Find("Canvas");
        var w = new Watch { FirstCanvas = canvas };
        var end = host.Clock.Now + seconds;
        while (host.Clock.Now < end)
        {
            host.Driver.Step();
            Sample(host, w);
            // Checked after sampling, so the frame in which the scene goes is recorded too. If the
            // time runs out first, Reloaded stays false.
            if (canvas.IsDestroyed) { w.Reloaded = true; break; }
        }
        return w;
    }

    private static void Sample(GameHost host, Watch w)
    {
        // Reads the counter only while the first canvas lives, so the last label is the won
        // level's own and never that of the next scene.
        if (w.FirstCanvas is { IsDestroyed: false } canvas && canvas.FindDescendant("coinsNumText") is { } counter)
            w.CoinLabels.Add(host.Driver.LabelOf(counter));
        var popup = host.Engine.Find("PopUp");
        if (popup?.FindDescendant("FlowerLevelText") is { ActiveInHierarchy: true } shown) w.LevelShown = host.Driver.LabelOf(shown);
        var bar = popup?.FindDescendant("ProgressBar")?.GetComponent<Image>();
        if (bar != null) w.Fills.Add(bar.FillAmount);
        // Needs the part to be active together with all its parents; a part that exists but is
        // hidden is not recorded.
        foreach (var n in new[] { "card", "ribbon", "star", "loading_bar_empty", "box_small", "completed", "appreciation", "FlowerLevelText" })
            if (popup?.FindDescendant(n) is { ActiveInHierarchy: true }) w.Seen.Add(n);
        var indicator = host.Engine.Find("CoinIndicator");
        // Covers Coin_0 to Coin_19, enough for the twenty copies of the double-coin video; without
        // an indicator there is nothing to measure to and the loop is skipped.
        for (var i = 0; i < 20 && indicator != null; i++)
            if (host.Engine.FindAny("Coin_" + i) is { } coin)
            {
                var dist = Vector3.Distance(coin.Position, indicator.Position);
                var start = host.Engine.Find("CoinStart")!.Position;
                // Seen on its way: shown, and neither on the pile nor in the counter yet.
                if (coin.ActiveInHierarchy && dist > 1 && Vector3.Distance(coin.Position, start) > 1) w.CoinsSeen.Add(coin.Name);
                // A coin seen for the first time starts from float.MaxValue, so its first distance
                // is taken. Readings of 300, 40, 0.5 and 2 leave 0.5, which still proves a landing
                // after the coin has moved on.
                w.ClosestToIndicator[coin.Name] = Math.Min(dist, w.ClosestToIndicator.GetValueOrDefault(coin.Name, float.MaxValue));
            }
    }
}
