/*
 * Boots the level map with chosen progress and checks what it shows, where it scrolls and what
 * opening a level sets in motion. Map() stores the preferences and prepares the journey before the
 * boot, because the map picks its opening position from them. A launch goes through
 * SelectionManager, by a tap or by OpenLevel: it fills in the journey at once and changes the
 * scene only after the curtain, so tests read the journey directly and run time before reading the
 * scene. Refused launches must leave the map usable.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games.WordFlow;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Xunit;
using static Verbatrix.Tests.Shell.HomeTestKit;

namespace Verbatrix.Tests.Shell;

public sealed class MapTests : GameTest
{
    /// <summary>
    /// The prepare callback runs after the preferences are stored and before the boot, so it can
    /// override them and set journey fields that the map reads as it opens. The caller disposes the
    /// host.
    /// </summary>
    private static GameHost Map(int? frontier = null, Action<GameHost>? prepare = null)
    {
        var host = new GameHost();
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        host.Prefs.SetString(Keys.MainSFXSound, "On");
        // Without a frontier only level 1 is open, as on a fresh install.
        if (frontier is { } f) host.Prefs.SetInt(Keys.LevelCompleteMain, f);
        else host.Prefs.SetInt(Keys.LevelCompleteMain, 1);
        prepare?.Invoke(host);
        host.Boot("SelectionScreen");
        host.Driver.Step(3);
        return host;
    }

    /// <summary>
    /// Looked up on each call, since reloading the scene may replace the manager. It is only usable
    /// while the map is the active scene.
    /// </summary>
    private static SelectionManager Manager(GameHost h) => h.Engine.FindObjectOfType<SelectionManager>()!;

    /// <summary>On screen inside the scroll view, as the player sees it.</summary>
    private static bool InView(GameHost h, string name)
    {
        var o = h.Engine.Find(name)!;
        return o.GetComponent<Graphic>()!.IsVisible;
    }

    /// <summary>
    /// Single also fails when no chip or more than one is lit.
    /// </summary>
    private static string Highlighted(GameHost h) =>
        Enumerable.Range(1, LevelNumbering.GameCount).Select(k => "Game" + k).Single(n => h.Driver.PictureOf(n) == "section_button_selected");

    [Fact]
    public void FreshInstallShowsOnlyLevelOneOpenWithThePinOnIt()
    {
        using var host = Map();
        var d = host.Driver;
        Assert.Equal("1", d.LabelOf("Level1"));
        Assert.Equal("level_button_current", d.PictureOf("Level1"));
        // A locked level has an empty label, shows its third child as the lock and wears the
        // locked picture. Level 1 is checked separately as the one open level.
        for (int n = 2; n <= 300; n++)
        {
            var b = d.Find("Level" + n);
            Assert.Equal("", d.LabelOf(b));
            Assert.True(b.GetChild(2).ActiveSelf, $"level {n} shows its lock");
            Assert.Equal("level_button_locked", d.PictureOf(b));
        }
        Assert.False(d.Find("Level1").GetChild(2).ActiveSelf);
        // Local positions are compared, so this relies on the pin and the level buttons sharing
        // one coordinate space.
        Assert.Equal(d.Find("Level1").LocalPosition, d.Find("indicator").LocalPosition);
        Assert.True(InView(host, "Level1"));
        Assert.Equal("Game1", Highlighted(host));
        Assert.Equal("Selection Scene", host.Journey.GameName);
        Assert.Equal("", host.Journey.TutGameName);
    }

    /// <summary>
    /// The columns are the frontier, the chip expected to be lit and the first locked level, where
    /// 0 means that none is locked. Level 31 is the first of the second thirty, so it lights Game2.
    /// </summary>
    public static TheoryData<int, string, int> Frontiers => new()
    {
        { 31, "Game2", 32 },
        { 150, "Game5", 151 },
        { LevelNumbering.LastLevel, "Game" + LevelNumbering.GameCount, 0 },
        // Left behind by a run stopped during the last level's celebration.
        { LevelNumbering.LastLevel + 1, "Game" + LevelNumbering.GameCount, 0 },
    };

    [Theory]
    [MemberData(nameof(Frontiers))]
    public void ArrivingFromHomeScrollsToTheFrontier(int frontier, string section, int firstLocked)
    {
        // Level 5 is a decoy: on arrival from home the map must scroll to the frontier and ignore
        // the level last played.
        using var host = Map(frontier, prepare: h => { h.Journey.fromHome = true; h.Journey.levelNumMain = 5; });
        var d = host.Driver;
        // A frontier one past the end is shown as the last level, because no button exists beyond
        // it.
        var shown = Math.Min(frontier, LevelNumbering.LastLevel);
        Assert.True(InView(host, "Level" + shown));
        Assert.False(InView(host, "Level5"));
        Assert.Equal(section, Highlighted(host));
        Assert.Equal(d.Find("Level" + shown).LocalPosition, d.Find("indicator").LocalPosition);
        Assert.Equal(shown.ToString(), d.LabelOf("Level" + shown));
        // With a frontier of 31, level 32 has no label and level 30 wears the picture of a
        // finished level.
        if (firstLocked > 0)
        {
            Assert.Equal("", d.LabelOf("Level" + firstLocked));
            Assert.Equal("level_button_done", d.PictureOf("Level" + (shown - 1)));
        }
        // The map uses the flag up on arrival. Left set, it would send a later return to the
        // frontier too.
        Assert.False(host.Journey.fromHome);
    }

    [Fact]
    public void SectionChipsJumpToTheirFirstLevelAndFollowManualScrolling()
    {
        using var host = Map(300);
        var d = host.Driver;
        d.Tap("Game10");
        d.Step(3);
        // The tenth game starts at 9 * 30 + 1 = 271, and the fourth at 3 * 30 + 1 = 91.
        Assert.True(InView(host, "Level271"));
        Assert.Equal("Game10", Highlighted(host));
        Assert.Contains("home back setting", host.Audio.OneShots);

        d.Tap("Game4");
        d.Step(3);
        Assert.True(InView(host, "Level91"));
        Assert.False(InView(host, "Level271"));
        Assert.Equal("Game4", Highlighted(host));

        // Dragging the map up by a section's height brings the next game under the chips' highlight.
        var from = new Vector2(540, 500);
        // The chip has already scrolled the list, so the drag is measured from this offset and not
        // from zero.
        var y0 = d.Find("ScrollList").Rect!.AnchoredPosition.Y;
        d.PointerDown(from);
        d.PointerMove(from + new Vector2(0, 1300), 60);
        d.Step(20); // held still: no fling
        d.PointerUp();
        d.RunFor(1f);
        // The list follows the pointer's 1300 units but may fall up to 50 short. More than 1300
        // would mean it went on moving after the release.
        Assert.InRange(d.Find("ScrollList").Rect!.AnchoredPosition.Y - y0, 1250f, 1300f);
        Assert.Equal("Game5", Highlighted(host));
    }

    [Fact]
    public void LevelThirtyOpensWordFlowAndThirtyOneWordCircuit()
    {
        using var host = Map(31);
        var d = host.Driver;
        Manager(host).OpenLevel(30);
        // Word Flow's board is read before its scene is asked for: the map is still up, the level is parsed.
        Assert.Equal("SelectionScreen", host.Engine.Scenes.ActiveSceneName);
        // The expected words are parsed from the game's own level file, so the test keeps working
        // when the level's words are changed.
        var shipped = new System.Xml.XmlDocument();
        shipped.LoadXml(host.Engine.Resources.Text("levels/" + WordFlowLevelRules.FileName)!);
        var thirty = WordFlowLevel.Parse((System.Xml.XmlElement)shipped.SelectSingleNode(WordFlowLevelRules.LevelPath(30))!);
        Assert.Equal(thirty.Words, host.Session.Game<WordFlowState>().WordsArray);
        Assert.Equal(30, host.Journey.levelNumMain);
        Assert.Equal(30, host.Journey.levelNum);
        Assert.Equal("Word Flow", host.Journey.GameName);
        Assert.Equal(30, host.Session.Game<WordFlowState>().lvl);
        Assert.Equal("Word Flow", host.Session.TransitionManager!.levelIndex);
        d.RunFor(1.5f);
        Assert.Equal("Word Flow", host.Engine.Scenes.ActiveSceneName);

        // The first host has left the map for the game by now, so the other side of the boundary
        // needs a new one: 31 is level 1 of Word Circuit.
        using var again = Map(31);
        Manager(again).OpenLevel(31);
        Assert.Equal(31, again.Journey.levelNumMain);
        Assert.Equal(1, again.Journey.levelNum);
        Assert.Equal("Word Circuit", again.Journey.GameName);
    }

    [Theory]
    [InlineData("On")]
    [InlineData("Off")]
    public void TheMapPlaysItsMusicUnlessItIsOffAndALaunchStopsIt(string music)
    {
        // The setting is stored before the boot because the map decides about its music as it
        // opens.
        using var host = Map(prepare: h => h.Prefs.SetString(Keys.MainBackgroundSound, music));
        var loop = host.Engine.Find("MainBgSound")!.GetComponent<AudioSource>()!;
        Assert.Equal(music == "On", loop.IsPlaying);
        Manager(host).OpenLevel(1);
        // Checked straight after the call, while the map is still active: the launch itself stops
        // the music, not the change of scene.
        Assert.False(loop.IsPlaying);
        Assert.Equal("SelectionScreen", host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void UnbuiltGameSceneIsLoggedAndTheMapWakesUpAgain()
    {
        using var host = Map(300);
        var d = host.Driver;
        // A game whose scene is not built: take one away so the refusal does not depend on what exists.
        host.Engine.Scenes.Unregister("Word Circuit");
        // Level 45 is level 15 of Word Circuit, the game whose scene was just removed.
        Manager(host).OpenLevel(45);
        // The map gives a launch this long before it recovers, so the test runs one second beyond
        // the limit.
        d.RunFor(SelectionManager.LaunchTimeout + 1);
        Assert.Equal("SelectionScreen", host.Engine.Scenes.ActiveSceneName);
        var log = File.ReadAllText(Path.Combine(host.UserData, "verbatrix.log"));
        Assert.Contains("no scene named \"" + host.Journey.GameName + "\"", log);
        // True means the map accepts a launch or a scene change again. If it stayed false, the
        // player would be stuck here.
        Assert.True(Manager(host).changeScene);
        Assert.False(host.Engine.FindAny("leaves")!.ActiveInHierarchy, "the curtain opens again");

        // The home button works after the refused launch.
        d.Tap("home");
        d.RunFor(2f);
        Assert.Equal("HomeScene", host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void TwoQuickPressesStartOneTransitionAndLockedLevelsOnlyBuzz()
    {
        // Level 40 is the frontier, so 41 is the first locked level while 33 and 34 are open.
        using var host = Map(40);
        var d = host.Driver;
        d.Tap("Game2"); d.Step(3);
        // Clears the sound of the chip tap, so the counts below cover the level taps only.
        host.Audio.OneShots.Clear();
        d.Tap("Level41");
        Assert.Equal(1, host.Audio.OneShots.Count("wrong sound"));
        // A locked level must leave the journey as it was. The played level is still 1, and the
        // map still accepts a launch.
        Assert.Equal(1, host.Journey.levelNumMain);
        Assert.True(Manager(host).changeScene);

        d.Tap("Level33");
        // This tap comes while the launch of level 33 is under way. It must neither replace the
        // chosen level nor start a second curtain.
        d.Tap("Level34");
        Assert.Equal(33, host.Journey.levelNumMain);
        Assert.Equal(1, host.Audio.OneShots.Count("leaves animation out"));
        Assert.Equal("Level33", Manager(host).ButtonName);
    }

    [Fact]
    public void OpeningLevelFortySevenSendsTheStartEventsInOrder()
    {
        using var host = Map(60);
        Manager(host).OpenLevel(47);
        // Each event is flattened to its name and its "key=value" pairs, so names, parameters and
        // order can be compared in one go.
        var events = host.Session.Analytics.Recent.Select(e => (e.Name, string.Join(",", e.Parameters.Select(p => p.Key + "=" + p.Value)))).ToList();
        // The map may have sent events before the launch, so the comparison starts at the first
        // "Game Started".
        var start = events.FindIndex(e => e.Name == "Game Started");
        Assert.True(start >= 0);
        // Level 47 is 30 + 17, so the running number is 47 and the number within Word Circuit is
        // 17.
        Assert.Equal(new[]
        {
            ("Game Started", "Game Name=Word Circuit"),
            ("Level Started", "Level Number=47"),
            ("Level Started By Game Name", "Word Circuit=17"),
        }, events.Skip(start).Take(3).ToArray());
    }

    [Fact]
    public void ReturningByBackButtonScrollsToThePlayedLevelAndAttemptsOneInterstitial()
    {
        // The run starts at home so that the adverts have time to load on the way to the map. The
        // frontier can be set after this boot because the map reads it only when it opens.
        using var host = Home();
        host.Prefs.SetInt(Keys.LevelCompleteMain, 200);
        var d = host.Driver;
        d.Tap("PlayButton");
        d.RunFor(3f); // to the map; adverts load meanwhile
        Assert.Equal("SelectionScreen", host.Engine.Scenes.ActiveSceneName);
        Assert.True(InView(host, "Level200"));
        var shows = 0;
        // Subscribed after the first arrival on the map, so only adverts opened from here on are
        // counted.
        host.Session.Ads.InterstitialOpening += () => shows++;
        // Level 95 lies in the fourth game, (95 - 1) / 30 + 1 = 4, and far from the frontier at
        // 200, which shows which of the two the map follows.
        host.Journey.levelNumMain = 95;
        host.Journey.fromBack = true;
        host.Engine.Scenes.LoadScene("SelectionScreen");
        d.Step(3);
        Assert.True(InView(host, "Level95"));
        Assert.False(InView(host, "Level200"));
        Assert.Equal("Game4", Highlighted(host));
        // The flag is used up on arrival, so it cannot affect a later visit to the map.
        Assert.False(host.Journey.fromBack);
        d.RunFor(1f);
        // The interstitial is counted after another second has run, and a second one in that time
        // would fail the test.
        Assert.Equal(1, shows);
    }

    [Fact]
    public void HomeButtonGoesHomeThroughTheCurtainOnce()
    {
        using var host = Map();
        var d = host.Driver;
        d.Tap("home");
        // Asks for the same change again while the tap's transition is running. The single curtain
        // sound shows that it was ignored.
        Manager(host).ChangeScene("HomeScene");
        Assert.Equal(1, host.Audio.OneShots.Count("leaves animation out"));
        d.RunFor(2f);
        Assert.Equal("HomeScene", host.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>The map checks the files of the games the player can open as it opens, on a worker; a file broken
    /// before that and one broken after it (edited while the game runs) are both caught.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_with_broken_data_is_not_opened_the_player_is_told_and_the_log_names_file_level_and_fault_once(bool brokenBeforeTheMapOpens)
    {
        // Puts a wrong answer into the fifth level of Word Circuit (index 4 counts from zero),
        // which is level 30 + 5 = 35 on the map. The game's other levels stay intact.
        static string Broken(GameHost h)
        {
            var doc = new System.Xml.XmlDocument();
            doc.LoadXml(h.Engine.Resources.Text("levels/word_circuit.xml")!);
            doc.SelectNodes("//WordCircuit/level")![4]!.InnerText = "CAKE";
            return doc.OuterXml;
        }
        using var host = Map(frontier: 40, prepare: h =>
        {
            // Overriding the file here, before the boot, lets the map's own check find the fault.
            // In the other case the file is broken after Map() returns, so the launch has to find
            // it.
            if (brokenBeforeTheMapOpens) h.Engine.Resources.OverrideText("levels/word_circuit.xml", Broken(h));
        });
        if (!brokenBeforeTheMapOpens) host.Engine.Resources.OverrideText("levels/word_circuit.xml", Broken(host));
        host.Audio.OneShots.Clear();

        Manager(host).OpenLevel(35);
        host.Driver.RunFor(2);
        // The second attempt must be refused as well, yet the log below may still hold only one
        // line about the fault.
        Manager(host).OpenLevel(35);
        host.Driver.RunFor(2);
        Assert.Equal("SelectionScreen", host.Engine.Scenes.ActiveSceneName);
        Assert.Contains("wrong sound", host.Audio.OneShots);
        Assert.True(host.Driver.IsShown("noticeShade"));
        // The notice may wrap its text, so line breaks are turned into spaces before the phrase is
        // looked for.
        Assert.Contains("Word Circuit level 5", host.Driver.LabelOf(host.Driver.Find("noticeShade").FindDescendant("text")!).Replace("\n", " "));
        Assert.Single(host.Setup.Log.Lines, l => l.Contains("word_circuit.xml: level 5: answer \"CAKE\""));

        // The other levels of the game still open.
        host.Driver.Tap(host.Driver.Find("NoticeOk"));
        // The notice is dismissed first. Level 36 is level 6 of the same game, next to the broken
        // one, so a fault in one level must not close the whole file.
        Manager(host).OpenLevel(36);
        Assert.True(host.Driver.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "Word Circuit", 10));
        Assert.Equal(6, host.Journey.levelNum);
    }
}
