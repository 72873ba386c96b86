/*
 * Drives the game through scripted journeys and has its screens pictured along the way. All ties
 * each journey to the names of its pictures; RunAll runs those with a wanted name and turns an
 * exception into a reported failure, so the next journey still runs. The journeys here each build
 * their own host, so no progress passes between them. Most go through PastTheGate, ToMap and
 * OpenLevel, in that order, since each step needs the screen the one before it leaves. Waits are
 * run on the driver and Expect stops a journey that has strayed.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Games.WordCircuit;
using Verbatrix.Games.WordFlow;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Monetisation;
using Verbatrix.Platform;
using Verbatrix.Shell;

namespace Verbatrix.Tools.Screens;

/// <summary>The journeys a player takes to reach each screen: taps, drags and swipes through the driver on
/// the manual clock, from a fresh install (or a store written before start, for later progress).</summary>
internal static partial class Scenarios
{
    /// <summary>
    /// States must name the pictures that Run takes, because a journey is chosen by these names
    /// alone.
    /// </summary>
    private sealed record Scenario(string[] States, Action<Shots> Run);

    /// <summary>
    /// Journeys run in this order. A new picture needs its name here as well as a Take call in its
    /// journey; without the name, asking for that picture would not start the journey.
    /// </summary>
    private static readonly Scenario[] All =
    [
        new(["home_first_run_privacy", "home_after_accept", "home_settings_open", "home_consent_popup", "home_rate_popup",
             "curtain_half_closed", "map_level1_fresh", "wordflow_tutorial", "wordflow_midplay",
             "wordflow_complete_reveal", "wordflow_complete_coins"], FreshInstall),
        new(["map_frontier150_from_home"], MapFrontier150),
        new(["wordflow_not_covered"], NotCovered),
        new(["wordflow_level2_first_look", "wordflow_level2_solved"], WordFlowSecondLevel),
        new(["coin_popup_short", "rewarded_video_countdown"], ShortOfCoins),
        new(["double_coin_offer_level10", "interstitial"], DoubleCoinOffer),
        new(["rate_prompt_level13"], RatePrompt),
        new(["wordcircuit_midplay", "wordcircuit_solved_bloom"], WordCircuit),
        new(WordShuffleStates, WordShuffle),
        new(["wordjigsaw_tutorial", "wordjigsaw_first_look", "wordjigsaw_midtrace", "wordjigsaw_wrong", "wordjigsaw_hint", "wordjigsaw_solved", "wordjigsaw_six_first_look", "wordjigsaw_six_shuffling", "wordjigsaw_six_solved"], s => { WordJigsaw(s); WordJigsawSix(s); }),
        new(["wordswap_tutorial", "wordswap_first_look", "wordswap_wrong_attempt", "wordswap_hint", "wordswap_solved", "wordswap_midplay", "wordswap_three_letters", "wordswap_long_clue"], WordSwapAll),
        new(["wordemoji_tutorial", "wordemoji_first_look", "wordemoji_wrong", "wordemoji_midplay", "wordemoji_hint", "wordemoji_solved",
             "wordemoji_popup", "wordemoji_two_words", "wordemoji_five_pictures"], WordEmoji),
        new(["gridrotation_tutorial", "gridrotation_first_look", "gridrotation_midplay", "gridrotation_wrong_move", "gridrotation_hint_moving",
             "gridrotation_hint_done", "gridrotation_shuffle_moving", "gridrotation_solved", "gridrotation_complete_popup"], GridRotation),
        new(["map_journey_end"], JourneyEnd),
        new(["wordconnect_tutorial", "wordconnect_first_look", "wordconnect_wrong", "wordconnect_bonus", "wordconnect_midplay", "wordconnect_one_found",
             "wordconnect_hint", "wordconnect_shuffling", "wordconnect_solved", "wordconnect_complete_popup"], WordConnect),
        new(["wordsearch_tutorial", "wordsearch_first_look", "wordsearch_midplay", "wordsearch_wrong", "wordsearch_hint", "wordsearch_solved", "wordsearch_rate_prompt"], WordSearchScreens),
        new(["wordjourney_tutorial", "wordjourney_first_look", "wordjourney_midplay", "wordjourney_wrong", "wordjourney_gentle", "wordjourney_hint", "wordjourney_solved", "wordjourney_complete"], WordJourney),
        new(["home_promoted_app", "home_promoted_app_next"], PromotedApp),
        new(LongTextStates, LongTextLevels),
        new(KeyStates, KeyScreens),
    ];

    public static IEnumerable<string> StateNames => All.SelectMany(s => s.States);

    public static void RunAll(Shots shots)
    {
        foreach (var s in All)
        {
            // One wanted name is enough to run the whole journey, as its later screens depend on
            // the steps before them.
            if (!s.States.Any(shots.Wants)) continue;
            // A failure is reported once under all the journey's names joined by slashes, such as
            // wordflow_level2_first_look/wordflow_level2_solved, even if some of the pictures were
            // taken before it.
            try { s.Run(shots); }
            catch (Exception ex) { shots.Fail(string.Join("/", s.States), ex.GetType().Name + ": " + ex.Message); }
        }
    }

    // ---- journeys ----------------------------------------------------------------------------

    private static void FreshInstall(Shots shots)
    {
        // Nothing is written to the preferences before the boot, unlike in PastTheGate, which is
        // why the privacy screen comes up.
        using var host = new GameHost(seed: 1);
        host.Boot("HomeScene");
        var d = host.Driver;
        d.RunFor(1);
        shots.Take(host, "home_first_run_privacy");

        d.Tap("myToggle");
        d.RunFor(0.2f);
        d.Tap("Privacy_Button");
        d.RunFor(0.6f);
        shots.Take(host, "home_after_accept");

        d.Tap("SettingsButton");
        d.RunFor(0.5f);
        shots.Take(host, "home_settings_open");

        d.Tap("GDPRButton");
        d.RunFor(0.5f);
        shots.Take(host, "home_consent_popup");
        d.Tap("AdsCloseButton");
        d.RunFor(0.3f);

        d.Tap("RateBtn");
        d.RunFor(0.4f);
        shots.Take(host, "home_rate_popup");
        d.Tap("CloseButton");
        d.RunFor(0.3f);

        // The play button's press animation runs 0.3 s, then the leaves close over 0.6 s.
        d.Tap("PlayButton");
        // Waits out the press animation and half of the closing: 0.3 + 0.6 * 0.5 = 0.6 s.
        d.RunFor(0.3f + Curtain.CloseSeconds * 0.5f);
        shots.Take(host, "curtain_half_closed");
        // RunUntil gives up after the time limit and returns false, so a map that never opens
        // fails here with a clear message and not at some later tap.
        Expect(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == MapScene.SceneName, 5), "the map did not open");
        d.RunFor(1.5f);
        shots.Take(host, "map_level1_fresh");

        OpenLevel(host, 1, WordFlowScene.SceneName, closeTutorial: false);
        Expect(d.IsShown("Tutorial"), "the Word Flow tutorial did not open on the first visit");
        shots.Take(host, "wordflow_tutorial");
        d.Tap(d.Find("Tutorial").FindDescendant("gotIt")!);
        d.RunFor(0.5f);

        // Needs at least three paths: two are drawn whole, the third is stopped halfway for the
        // picture, and any others finish the level.
        var paths = Solve(host);
        Draw(d, paths[0]);
        d.RunFor(0.8f);
        Draw(d, paths[1]);
        d.RunFor(0.8f);
        // A third path, half drawn, finger still down.
        var third = paths[2];
        d.PointerDown(At(d, third[0]));
        // With five cells, Count / 2 is 2, so the finger halts on cell 2; the loop after the
        // picture goes on from cell 3, leaving none out.
        for (int i = 1; i <= third.Count / 2; i++) d.PointerMove(At(d, third[i]), 3);
        d.RunFor(0.1f);
        shots.Take(host, "wordflow_midplay");
        for (int i = third.Count / 2 + 1; i < third.Count; i++) d.PointerMove(At(d, third[i]), 3);
        d.PointerUp();
        foreach (var p in paths.Skip(3)) { d.RunFor(0.3f); Draw(d, p); }

        // The handoff waits a second; the popup then reveals its parts over about a second.
        Expect(d.RunUntil(() => d.TryFind("PopUp") != null, 3), "the completion popup did not open");
        d.RunFor(1.0f);
        shots.Take(host, "wordflow_complete_reveal");
        // The coins land in the counter just before the next level loads.
        var counter = d.Find("coinsNumText");
        // The text must match exactly, so a change to the coins of a new player or to the reward
        // has to be carried over to this number. WordFlowSecondLevel starts with the same amount.
        Expect(d.RunUntil(() => d.LabelOf(counter) == "2505", 2), "the reward never reached the counter");
        d.RunFor(0.1f);
        shots.Take(host, "wordflow_complete_coins");
    }

    private static void MapFrontier150(Shots shots)
    {
        // The Word Flow tutorial is left unmarked because this journey stops at the map and opens
        // no level.
        using var host = PastTheGate(frontier: 150, coins: 3240);
        var d = host.Driver;
        d.Tap("PlayButton");
        Expect(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == MapScene.SceneName, 5), "the map did not open");
        d.RunFor(2f);
        shots.Take(host, "map_frontier150_from_home");
    }

    private static void NotCovered(Shots shots)
    {
        // A real level whose words can each be drawn on a short path that leaves a tile uncovered.
        var (level, paths) = Enumerable.Range(2, 29).Select(n => (n, ShortPaths(n))).First(x => x.Item2 != null);
        // The search tries levels 2 to 30 and stops at the first that has such paths; First throws
        // if none has. The frontier is set to that level so the map offers it.
        using var host = PastTheGate(frontier: level, coins: 2500, wordFlowTutorialSeen: true);
        var d = host.Driver;
        ToMap(host);
        OpenLevel(host, level, WordFlowScene.SceneName);
        // Joins all the words but leaves a tile empty, so the level should answer with its message
        // and not with the completion popup.
        foreach (var p in paths!) { Draw(d, p); d.RunFor(0.3f); }
        Expect(d.RunUntil(() => d.IsShown("gridNotComplete"), 3), "the not-covered message did not show");
        d.RunFor(0.5f);
        shots.Take(host, "wordflow_not_covered");
    }

    // The second level follows the first's gentle start: short words, two empty tiles.
    private static void WordFlowSecondLevel(Shots shots)
    {
        using var host = PastTheGate(frontier: 2, coins: 2505, wordFlowTutorialSeen: true);
        var d = host.Driver;
        ToMap(host);
        OpenLevel(host, 2, WordFlowScene.SceneName);
        shots.Take(host, "wordflow_level2_first_look");
        foreach (var p in Solve(host)) { Draw(d, p); d.RunFor(0.3f); }
        d.RunFor(0.2f);
        shots.Take(host, "wordflow_level2_solved");
    }

    private static void ShortOfCoins(Shots shots)
    {
        // So few coins that the hint cannot be paid for, and the tap on it brings up the coin
        // popup.
        using var host = PastTheGate(frontier: 4, coins: 20, wordFlowTutorialSeen: true);
        var d = host.Driver;
        ToMap(host);
        OpenLevel(host, 4, WordFlowScene.SceneName);
        var paths = Solve(host);
        // Draws only one path, as the level must still be unfinished when the hint is asked for.
        Draw(d, paths[0]);
        d.RunFor(0.6f);
        d.Tap("Hint");
        d.RunFor(0.5f);
        shots.Take(host, "coin_popup_short");

        // Checked before the tap, so a missing video is told apart from one that was loaded but
        // did not start.
        Expect(host.Session.Ads.IsLoaded(AdFormat.Rewarded), "no rewarded video was loaded");
        d.Tap(d.Find("AdPopUp").FindDescendant("video")!);
        Expect(host.Session.HouseAdScreens!.RewardedShowing, "the rewarded video did not start");
        d.RunFor(2.4f);
        shots.Take(host, "rewarded_video_countdown");
    }

    private static void DoubleCoinOffer(Shots shots)
    {
        using var host = WinWordFlowLevel(10, 1860);
        var d = host.Driver;
        // Waits for both buttons, because the offer is only ready for its picture once each choice
        // is shown.
        Expect(d.RunUntil(() => d.IsShown("CloseClickBtn") && d.IsShown("X2ClickBtn"), 8), "the double-coin offer did not open");
        d.RunFor(0.6f);
        shots.Take(host, "double_coin_offer_level10");

        // Advert pacing counts from the last advert: let the thirty seconds pass, as a real sitting would.
        host.Clock.Advance(31);
        // The clock has to be moved on before this tap, since closing the offer is what brings up
        // the interstitial, and the next line looks for it with no time run between.
        d.Tap("CloseClickBtn");
        Expect(host.Session.HouseAdScreens!.InterstitialShowing, "no interstitial after the offer");
        d.RunFor(0.6f);
        shots.Take(host, "interstitial");
    }

    private static void RatePrompt(Shots shots)
    {
        // Differs from the double-coin journey in the level won: this one waits for the rate
        // prompt to follow.
        using var host = WinWordFlowLevel(13, 2300);
        var d = host.Driver;
        Expect(d.RunUntil(() => d.TryFind("RateUsPopUp(Clone)") != null, 8), "the rate prompt did not open");
        d.RunFor(0.6f);
        shots.Take(host, "rate_prompt_level13");
    }

    private static void WordCircuit(Shots shots)
    {
        using var host = PastTheGate(frontier: 31, coins: 2650, wordFlowTutorialSeen: true);
        var d = host.Driver;
        ToMap(host);
        OpenLevel(host, 31, WordCircuitScene.SceneName);
        var board = host.Session.Game<WordCircuitState>().CircuitBlockPlacing ?? throw new InvalidOperationException("no Word Circuit board");
        var word = board.RightWord;
        // Columns count from 1, as in the block references, while the word's letters count from 0;
        // hence word[c - 1].
        for (int c = 1; c <= word.Length; c++)
        {
            // Taken before the third column is touched, so the picture shows the first two letters
            // in place. A word of fewer than three letters would give no such picture.
            if (c == 3)
            {
                d.RunFor(0.3f);
                shots.Take(host, "wordcircuit_midplay");
            }
            BringToMiddle(host, board, c, word[c - 1].ToString());
        }
        Expect(board.solved, "the Word Circuit board was not solved");
        // The bloom runs 1.2 s before the completion popup takes over.
        d.RunFor(0.85f);
        // Taken 0.85 s into the 1.2 s bloom, while it is still on the screen.
        shots.Take(host, "wordcircuit_solved_bloom");
    }

    // ---- steps a player takes ----------------------------------------------------------------

    /// <summary>A returning player: consent given long ago, progress and coins as given.</summary>
    private static GameHost PastTheGate(int frontier, int coins, bool wordFlowTutorialSeen = false)
    {
        // The seed is fixed so that runs can be compared. The caller owns the host that is
        // returned and has to dispose of it.
        var host = new GameHost(seed: 1);
        // The preferences go in before Boot, so the game starts up with them already in place; the
        // stored consent is what gets the player past the privacy screen.
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        host.Prefs.SetInt(Keys.LevelCompleteMain, frontier);
        host.Prefs.SetInt(Keys.CoinsMain, coins);
        if (wordFlowTutorialSeen) host.Prefs.SetString(Keys.WordFlowTutorial, "done");
        host.Boot("HomeScene");
        host.Driver.RunFor(1);
        return host;
    }

    /// <summary>From the map, opens Word Flow level <paramref name="level"/> at the frontier and draws its solution.</summary>
    private static GameHost WinWordFlowLevel(int level, int coins)
    {
        // Returns just after the last path is drawn, without waiting for what follows the win, so
        // that the caller can wait for its own popup. The host is the caller's to dispose of.
        var host = PastTheGate(frontier: level, coins: coins, wordFlowTutorialSeen: true);
        ToMap(host);
        OpenLevel(host, level, WordFlowScene.SceneName);
        foreach (var p in Solve(host)) { Draw(host.Driver, p); host.Driver.RunFor(0.3f); }
        return host;
    }

    /// <summary>
    /// Needs the home screen to be showing. The extra time after the scene change lets the map
    /// settle before a level is tapped.
    /// </summary>
    private static void ToMap(GameHost host)
    {
        var d = host.Driver;
        d.Tap("PlayButton");
        Expect(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == MapScene.SceneName, 5), "the map did not open");
        d.RunFor(1.5f);
    }

    /// <summary>Taps a level button on the map (the map has scrolled it into view) and waits out the curtain.</summary>
    private static void OpenLevel(GameHost host, int level, string scene, bool closeTutorial = true)
    {
        var d = host.Driver;
        // Buttons are named by number, such as Level113, and the invariant culture keeps the
        // digits plain on any machine.
        d.Tap("Level" + level.ToString(CultureInfo.InvariantCulture));
        Expect(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == scene, 5), $"level {level} did not open {scene}");
        // The scene is already active while the curtain still covers it; without this wait the
        // first picture or tap would come too early.
        d.RunFor(1.2f);
        // The game's panel opens on the first level of each visit; a player closes it.
        if (closeTutorial && d.TryFind("Tutorial")?.FindDescendant("gotIt") is { ActiveInHierarchy: true } gotIt)
        {
            // Reached only if the panel exists and its button is active in the hierarchy, so a
            // level that shows no tutorial passes straight through.
            d.Tap(gotIt);
            d.RunFor(0.5f);
        }
    }

    /// <summary>
    /// Looks the block up by name at each call, so the point is right for the layout at that
    /// moment.
    /// </summary>
    private static Vector2 At(HeadlessDriver d, (int Row, int Col) cell) =>
        d.ScreenPointOf(d.Find("Block_" + WordFlowLevel.CellId(cell)));

    /// <summary>
    /// One unbroken stroke: press on the first cell, move through the others in order, lift on the
    /// last. The path must not be empty.
    /// </summary>
    private static void Draw(HeadlessDriver d, IReadOnlyList<(int Row, int Col)> path)
    {
        d.PointerDown(At(d, path[0]));
        for (int i = 1; i < path.Count; i++) d.PointerMove(At(d, path[i]), 3);
        d.PointerUp();
    }

    /// <summary>
    /// Turns a null from the solver into an exception, so callers can index the paths without a
    /// check of their own.
    /// </summary>
    private static IReadOnlyList<IReadOnlyList<(int Row, int Col)>> Solve(GameHost host) =>
        WordFlowPlayer.SolveCurrent(host.Engine) ?? throw new InvalidOperationException("the level has no covering paths");

    /// <summary>Swipes the block holding <paramref name="letter"/> in column <paramref name="col"/> towards the middle row.</summary>
    private static void BringToMiddle(GameHost host, CircuitBlockPlacing board, int col, string letter)
    {
        var d = host.Driver;
        // Two tries, because one swipe may leave the letter in the other outer row. The test at
        // the top of the second try ends the method if the first was enough.
        for (int tries = 0; tries < 2; tries++)
        {
            // References are t, row, column: for column 3 the middle block is t23 and the outer
            // ones are t13 and t33.
            if (host.Session.Game<Verbatrix.Games.WordCircuit.WordCircuitState>().GetObjectFromRef("t2" + col) is { } mid && mid.Letter == letter) return;
            var block = new[] { 1, 3 }.Select(r => host.Session.Game<Verbatrix.Games.WordCircuit.WordCircuitState>().GetObjectFromRef("t" + r + col))
                .FirstOrDefault(b => b != null && b.Letter == letter)
                ?? throw new InvalidOperationException($"column {col} has no {letter} in an outer row");
            var from = d.ScreenPointOf(block.BlockObjDataGO);
            // The second character is the row, so a block in row 3 has to go up to reach the
            // middle and one in row 1 has to go down.
            var up = block.BlockObjDataStr[1] == '3';
            d.Swipe(from, from + new Vector2(0, up ? 150 : -150));
            // Swiping again while blocks still move would read a half-changed column. A solved
            // board ends the wait too, as it needs no more swipes.
            d.RunUntil(() => board.movesInProgress == 0 || board.solved, 2);
            if (board.solved) return;
            d.RunFor(0.25f);
        }
    }

    /// <summary>For the level's words, paths that only step through empty tiles to join letters, shortest first,
    /// leaving at least one empty tile uncovered; null when the level has none.</summary>
    private static List<IReadOnlyList<(int Row, int Col)>>? ShortPaths(int levelNumber)
    {
        var xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "levels", "word_flow.xml"));
        var doc = SafeXml.Load(xml, "word_flow.xml");
        // A level number missing from the data counts as having no short paths, so the caller's
        // search just goes on to the next.
        if (doc.SelectSingleNode("//LoadData/Cat_1/DATA/Level_" + levelNumber.ToString(CultureInfo.InvariantCulture)) is not XmlElement el) return null;
        var level = WordFlowLevel.Parse(el);
        var letters = level.Cells.ToHashSet();
        // The empty tiles are the grid's cells less the letters: a 5 by 5 grid with 22 letter
        // cells has 3.
        var empties = new HashSet<(int, int)>();
        for (int r = 0; r < level.Grid; r++)
            for (int c = 0; c < level.Grid; c++)
                if (!letters.Contains((r, c))) empties.Add((r, c));
        // Tiles taken by the words placed so far. It is shared by the whole search, so each step
        // that adds to it must take the same tiles out again when it fails.
        var used = new HashSet<(int, int)>();
        var result = new List<IReadOnlyList<(int Row, int Col)>>();

        // Places word w and, through Segment, the words after it; true means that result holds a
        // path for each word from the first to the last.
        bool Word(int w)
        {
            // Success needs a tile left over. With 3 empty tiles, 2 used will do and 3 will not; a
            // level with no empty tiles can never pass, as 0 < 0 is false.
            if (w == level.WordCells.Count) return used.Count < empties.Count;
            var cells = level.WordCells[w];
            var path = new List<(int Row, int Col)> { cells[0] };
            // Joins the end of the path to letter k, then calls itself for the next letter, going
            // back to try another run if the rest cannot be done.
            bool Segment(int k)
            {
                if (k == cells.Count)
                {
                    // Stores a copy, as path is the working list of this word's search and changes
                    // when the search backs up.
                    result.Add(path.ToList());
                    if (Word(w + 1)) return true;
                    // The later words could not be placed around this path, so it is withdrawn and
                    // another way through this word is tried.
                    result.RemoveAt(result.Count - 1);
                    return false;
                }
                // Connectors hands out its runs lazily and reads used while searching, so the
                // changes made in the loop body must be undone before the next run is asked for.
                foreach (var via in Connectors(path[^1], cells[k], empties, used, 3))
                {
                    foreach (var v in via) used.Add(v);
                    path.AddRange(via);
                    path.Add(cells[k]);
                    if (Segment(k + 1)) return true;
                    // Takes off the run and the letter after it. With a run of 2 on a path now 6
                    // long, it removes 3 cells from index 3.
                    path.RemoveRange(path.Count - via.Count - 1, via.Count + 1);
                    foreach (var v in via) used.Remove(v);
                }
                return false;
            }
            // Starts at 1 because the path already holds the word's first letter; a one-letter
            // word is therefore complete at once.
            return Segment(1);
        }
        return Word(0) ? result : null;
    }

    /// <summary>Runs of free empty tiles (up to <paramref name="max"/>) joining two cells orthogonally, shortest first.</summary>
    private static IEnumerable<List<(int Row, int Col)>> Connectors((int Row, int Col) from, (int Row, int Col) to,
        HashSet<(int, int)> empties, HashSet<(int, int)> used, int max)
    {
        // Neighbours differ by one step in one direction: (2, 3) and (2, 4) qualify, while the
        // diagonal (3, 4) adds up to 2 and does not.
        static bool Next((int Row, int Col) a, (int Row, int Col) b) => Math.Abs(a.Row - b.Row) + Math.Abs(a.Col - b.Col) == 1;
        // Length 0 comes first and yields one empty run when the two cells already touch. Trying
        // short runs first uses few tiles, which helps to leave one uncovered.
        for (int len = 0; len <= max; len++)
        {
            // Runs of one length are gathered in full before any is handed out, so the caller's
            // changes to used cannot disturb a walk under way.
            var found = new List<List<(int Row, int Col)>>();
            void Walk((int Row, int Col) at, List<(int Row, int Col)> run)
            {
                // A run counts only if its last tile touches the target; at this length the walk
                // stops either way.
                if (run.Count == len) { if (Next(at, to)) found.Add(run.ToList()); return; }
                foreach (var (dr, dc) in new[] { (0, 1), (1, 0), (0, -1), (-1, 0) })
                {
                    var n = (at.Row + dr, at.Col + dc);
                    // Keeps the run on empty tiles that no word has taken and that it has not
                    // crossed itself.
                    if (!empties.Contains(n) || used.Contains(n) || run.Contains(n)) continue;
                    run.Add(n);
                    Walk(n, run);
                    // Takes the tile off again, since the four directions share one list and each
                    // must start from the same run.
                    run.RemoveAt(run.Count - 1);
                }
            }
            Walk(from, new List<(int Row, int Col)>());
            // Longer runs are not searched for unless the caller comes back for more.
            foreach (var f in found) yield return f;
        }
    }

    /// <summary>
    /// The exception ends the journey and reaches RunAll, which puts this text in the failure
    /// report.
    /// </summary>
    private static void Expect(bool ok, string what)
    {
        if (!ok) throw new InvalidOperationException(what);
    }
}
