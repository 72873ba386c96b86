/*
 * Plays Word Connect on a booted host through simulated pointer input, then checks the tiles,
 * answer slots, sounds, saved progress and coins. Most tests open a level, relabel the dealt tiles
 * with Letters so that tile numbers match known letters, and slide through them with Join.
 * Relabelling has to come before the first join, since the deal mixes the letters. A few tests
 * call the deal functions directly without a host. Main level numbers run 90 ahead of the game's
 * own, so level 1 is 91 in the frontier and journey values.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games.WordConnect;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Xunit;
using static Verbatrix.Tests.WordConnect.WordConnectTestKit;

namespace Verbatrix.Tests.WordConnect;

public sealed class WordConnectPlayTests : GameTest
{
    /// <summary>
    /// The number of tiles follows the words, not the holders: HIVE and HONEY need 4 + 5 = 9, so
    /// B_10 must not exist although box-holder10 does. Letters are compared sorted because the
    /// deal's order depends on the seed.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "PIG", "COW")]
    [InlineData(15, 2, "HIVE", "HONEY")]   // nine tiles: holder point 10 stays empty
    [InlineData(30, 3, "MOTH", "BEETLE")]
    public void BoardPutsTheMixedLettersOfBothWordsOnTheFirstHolderPoints(int level, int seed, string w1, string w2)
    {
        using var host = Open(level, frontier: 120, seed: seed);
        var d = host.Driver;
        var n = w1.Length + w2.Length;
        Assert.Equal((w1, w2), (host.Session.Game<WordConnectState>().Word1, host.Session.Game<WordConnectState>().Word2));
        Assert.Equal("LEVEL " + (90 + level), d.LabelOf("LevelText"));
        Assert.Equal(host.Session.Game<WordConnectState>().Level_Name[level - 1], d.LabelOf("LevelTitle"));
        Assert.Equal(n, host.Engine.FindAllWithTag("blocks").Count);
        Assert.Equal(n, host.Session.Game<WordConnectState>().Blocks.Count);
        Assert.Null(host.Engine.Find("B_" + (n + 1)));
        Assert.NotNull(host.Engine.Find("box-holder10"));
        var letters = "";
        for (int i = 1; i <= n; i++)
        {
            Assert.Equal(host.Engine.Find("box-holder" + i)!.Position, Tile(host, i).Position);
            Assert.True(Shown(Tile(host, i)) && TakesInput(Tile(host, i)));
            letters += WordConnect_AddListener.LetterOf(Tile(host, i));
        }
        Assert.Equal((w1 + w2).Order(), letters.Order());
        Assert.False(WordConnect_MainGameplay.ReadsAWord(letters, w1, w2));
        Assert.Equal(("", ""), (Slot(host, 1).Text, Slot(host, 2).Text));
    }

    [Theory]
    [InlineData("WPIGCO", true)]
    [InlineData("IGCOWP", true)]    // round the ring: the last tile is next to the first
    [InlineData("GCOWPI", true)]
    [InlineData("GIPWOC", false)]
    [InlineData("PGIOCW", false)]
    public void ADealThatReadsAWordRoundTheRingIsSpotted(string mixed, bool reads) =>
        Assert.Equal(reads, WordConnect_MainGameplay.ReadsAWord(mixed, "PIG", "COW"));

    [Fact]
    public void EveryDealIsTheWordsLettersAndNeverReadsAWord()
    {
        // Fixed seeds make a failure repeatable, and the message names the seed and the deal that
        // broke the rule.
        for (int seed = 0; seed < 300; seed++)
        {
            var mixed = WordConnect_MainGameplay.Deal("PIG", "COW", new Random(seed));
            Assert.Equal("PIGCOW".Order(), mixed.Order());
            Assert.False(WordConnect_MainGameplay.ReadsAWord(mixed, "PIG", "COW"), $"seed {seed} dealt {mixed}");
        }
    }

    /// <summary>
    /// Slots fill in the order the words are found, not the order they are stored: joining COW
    /// first puts COW in slot 1 and PIG in slot 2. Level 1 is the frontier here (91), so the win
    /// must also raise the frontier and pay 5 coins.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EitherWordMayComeFirstAndTheFirstFoundFillsSlotOne(bool firstWordFirst)
    {
        using var host = Open(1, frontier: 91, coins: 700);
        Letters(host, "PIGCOW");
        var (a, b) = firstWordFirst ? (new[] { 1, 2, 3 }, new[] { 4, 5, 6 }) : (new[] { 4, 5, 6 }, new[] { 1, 2, 3 });
        var (wa, wb) = firstWordFirst ? ("PIG", "COW") : ("COW", "PIG");
        // Sounds from opening the level are dropped, so the check below can only be met by the
        // join.
        host.Audio.OneShots.Clear();

        Join(host, a);
        Assert.Contains("right sound", host.Audio.OneShots);
        Assert.Equal((wa, ""), (Slot(host, 1).Text, Slot(host, 2).Text));
        Assert.All(a, i => Assert.False(Shown(Tile(host, i)) || TakesInput(Tile(host, i)) || Tile(host, i).GetChild(0).ActiveSelf));
        Assert.All(b, i => Assert.True(Shown(Tile(host, i)) && TakesInput(Tile(host, i))));
        // hintno ends up as the number of the word still to be found: 2 after PIG, 1 after COW.
        Assert.Equal((2, firstWordFirst ? 2 : 1, 3), (host.Session.Game<WordConnectState>().ansno, host.Session.Game<WordConnectState>().hintno, host.Session.Game<WordConnectState>().a));
        // One word found is not a win, so the saved frontier must not move yet.
        Assert.Equal(91, host.Prefs.GetInt(Keys.LevelCompleteMain));

        Join(host, b);
        Assert.Equal((wa, wb), (Slot(host, 1).Text, Slot(host, 2).Text));
        Assert.True(host.Session.Game<WordConnectState>().solved);
        Assert.Equal((92, 705), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));
        Assert.Equal((92, 2, 2), (host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordConnectState>().currentlevel));
        Assert.True(host.Session.MainBackgroundSound!.newunlocked);
        // The popup follows 0.6 s later, at the game's scale.
        host.Driver.RunFor(0.5f);
        Assert.Null(host.Engine.Find("PopUp"));
        host.Driver.RunFor(0.2f);
        var popup = host.Engine.Find("PopUp")!;
        // Two objects differ only in the case of their first letter: popUp is the parent, and
        // PopUp is the child that appears after the delay.
        Assert.Same(host.Engine.Find("popUp"), popup.Parent);
        Assert.Equal(0.6f, popup.LocalScale.X, 3);
        Assert.NotNull(host.Engine.Find("BlockClickCanvas(Clone)"));
    }

    [Fact]
    public void AnyTilesWithTheLettersSpellAWordButATileJoinsOnlyOnce()
    {
        using var host = Open(4, frontier: 120);   // EYE and LIP
        Letters(host, "EYELIP");
        Join(host, [1, 2, 1]);                      // back onto the first E: it has already joined
        Assert.Equal("", Slot(host, 1).Text);
        // The text EY? shows that the second touch of tile 1 added no third letter. Had it
        // counted, the attempt would have spelt EYE and been accepted.
        Assert.Contains("EY?", host.Driver.LabelOf("Feedback"));

        Join(host, [3, 2, 1]);                      // the E tiles the other way round
        Assert.Equal("EYE", Slot(host, 1).Text);
        Assert.All(new[] { 1, 2, 3 }, i => Assert.False(Shown(Tile(host, i))));
    }

    [Fact]
    public void TheFreeEndFollowsTheFingerAndAReleaseAwayFromTheTilesStillChecksTheLetters()
    {
        using var host = Open(1, frontier: 120);
        Letters(host, "PIGCOW");
        Join(host, [1, 2], release: false);
        host.Driver.PointerMove(Centre(host) + new Vector2(30, -50), 2);
        // Destroyed children can still be listed under Lines, so they are filtered out before
        // counting. Two joined tiles give two lines: one fixed between the tiles, and one from the
        // last tile to the finger.
        var lines = host.Engine.Find("Lines")!.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<LineRenderer>()!).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Equal(Tile(host, 1).Position, lines[0].GetPosition(0));
        Assert.Equal(Tile(host, 2).Position, lines[0].GetPosition(1));
        Assert.Equal(Tile(host, 2).Position, lines[1].GetPosition(0));
        var finger = host.Engine.Camera.ScreenToWorld(Centre(host) + new Vector2(30, -50));
        Assert.Equal(new Vector3(finger, 0), lines[1].GetPosition(1));
        // The slot previews the letters joined so far, before any release has checked them.
        Assert.Equal("PI", Slot(host, 1).Text);
        Assert.Equal(WordConnectScene.TileScale + 5, Tile(host, 2).LocalScale.X);

        // The finger joins tile 3 and then returns to the empty centre, so the release happens
        // over no tile. PIG must still be accepted, the lines removed and the enlarged tiles put
        // back to their normal scale.
        host.Driver.PointerMove(host.Driver.ScreenPointOf(Tile(host, 3)), 3);
        host.Driver.PointerMove(Centre(host), 3);
        host.Driver.PointerUp();
        host.Driver.Step();
        Assert.Equal("PIG", Slot(host, 1).Text);
        Assert.DoesNotContain(host.Engine.Find("Lines")!.Children, c => !c.IsDestroyed);
        Assert.Equal(WordConnectScene.TileScale, Tile(host, 2).LocalScale.X);
    }

    [Fact]
    public void ALiftOverAnUnjoinedTileSnapsToItAndLeavesItOutUntilTheTilesAreFreed()
    {
        using var host = Open(1, frontier: 120);
        Letters(host, "PIGCOW");
        Join(host, [1, 2, 3], release: false);
        // The pointer jumps and lifts in the same frame, so tile 4 is never entered as part of the
        // slide. It is left shown but with its collider off, which is the state the next steps
        // probe.
        ReleaseJumpingTo(host, host.Driver.ScreenPointOf(Tile(host, 4)));
        Assert.Equal("PIG", Slot(host, 1).Text);          // the C was not added
        Assert.True(Shown(Tile(host, 4)));
        Assert.False(TakesInput(Tile(host, 4)));

        host.Audio.OneShots.Clear();
        host.Driver.Tap(Tile(host, 4));                   // the snapped tile takes no press
        Assert.DoesNotContain("connector trial", host.Audio.OneShots);

        // A tap on tile 5 is a one-letter attempt, O, and its failure is what turns tile 4's
        // collider back on. Without it the join of 4, 5, 6 below could not start.
        host.Driver.Tap(Tile(host, 5));                   // a wrong attempt frees it
        Assert.Contains("wrong sound", host.Audio.OneShots);
        Assert.True(TakesInput(Tile(host, 4)));
        Join(host, [4, 5, 6]);
        Assert.True(host.Session.Game<WordConnectState>().solved);
    }

    [Fact]
    public void AWrongAttemptFreesTheShownTilesOnlyAndShowsACrossWithTheLetters()
    {
        using var host = Open(1, frontier: 120);
        Letters(host, "PIGCOW");
        Join(host, [1, 2, 3]);
        host.Audio.OneShots.Clear();
        // Join passes through the ring's centre between tiles, so going from 4 to 6 does not pick
        // up the O on tile 5, and the attempt reads CW.
        Join(host, [4, 6]);
        Assert.Contains("wrong sound", host.Audio.OneShots);
        Assert.Equal(("PIG", ""), (Slot(host, 1).Text, Slot(host, 2).Text));
        Assert.All(new[] { 4, 5, 6 }, i => Assert.True(Shown(Tile(host, i)) && TakesInput(Tile(host, i))));
        // The reset after a wrong attempt must skip tiles already used by a found word; reviving
        // them would put PIG's letters back on the board.
        Assert.All(new[] { 1, 2, 3 }, i => Assert.False(Shown(Tile(host, i)) || TakesInput(Tile(host, i))));
        Assert.True(host.Driver.IsShown("Feedback"));
        Assert.Equal("CW?", host.Driver.LabelOf(host.Driver.Find("Feedback").FindChild("text")!));
        Assert.True(host.Driver.Find("Feedback").FindChild("mark")!.ActiveSelf);
        host.Driver.RunFor(1f);
        Assert.False(host.Driver.IsShown("Feedback"));
    }

    [Fact]
    public void ATapOnOneTileIsAOneLetterAttemptAndWrong()
    {
        using var host = Open(1, frontier: 120);
        Letters(host, "PIGCOW");
        host.Audio.OneShots.Clear();
        host.Driver.Tap(Tile(host, 2));
        // The order matters: the press plays the connector sound and the release plays the wrong
        // one. The home back setting sound is left out of the comparison.
        Assert.Equal(new[] { "connector trial", "wrong sound" }, host.Audio.OneShots.Where(s => s != "home back setting"));
        Assert.Equal("", Slot(host, 1).Text);
        Assert.Equal("I?", host.Driver.LabelOf(host.Driver.Find("Feedback").FindChild("text")!));
        Assert.All(Enumerable.Range(1, 6), i => Assert.True(TakesInput(Tile(host, i)) && Tile(host, i).LocalScale.X == WordConnectScene.TileScale));
        Assert.True(ButtonOf(host, "HintButton").Interactable && ButtonOf(host, "ShuffleButton").Interactable);
    }

    /// <summary>
    /// A win pays only when the frontier equals 90 + level. Level 2 with frontier 92 goes to 93 and
    /// earns 5 coins; with frontier 110 both values stay put. The journey moves on either way, and
    /// level 30 leads to level 1 of the next game at main number 121.
    /// </summary>
    [Theory]
    [InlineData(2, 92, 93, 1005, 93, 3, "Word Connect", true)]    // the frontier level: reward
    [InlineData(2, 110, 110, 1000, 93, 3, "Word Connect", false)]  // a replay: no reward, still moves on
    [InlineData(30, 120, 121, 1005, 121, 1, "Word Emoji", true)]   // the last level hands over to the next game
    public void WinBookkeeping(int level, int frontier, int frontierAfter, int coinsAfter, int mainAfter, int levelAfter, string gameAfter, bool isNew)
    {
        using var host = Open(level, frontier, coins: 1000);
        var (w1, w2) = (host.Session.Game<WordConnectState>().Word1, host.Session.Game<WordConnectState>().Word2);
        Letters(host, w1 + w2);
        Join(host, Enumerable.Range(1, w1.Length).ToArray());
        // Range takes a start and a count, so the second word's tiles begin right after the
        // first's: for words of 3 and 3 letters they are 4 to 6.
        Join(host, Enumerable.Range(w1.Length + 1, w2.Length).ToArray());
        Assert.True(host.Session.Game<WordConnectState>().solved);
        Assert.Equal((frontierAfter, coinsAfter), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));
        Assert.Equal((mainAfter, levelAfter, levelAfter), (host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordConnectState>().currentlevel));
        Assert.Equal(gameAfter, host.Journey.GameName);
        Assert.Equal(isNew, host.Session.MainBackgroundSound!.newunlocked);
    }

    [Fact]
    public void AfterTheWinTheBoardHintShuffleAndBackStayOff()
    {
        using var host = Open(1, frontier: 91, coins: 500);
        var d = host.Driver;
        Letters(host, "PIGCOW");
        Join(host, [1, 2, 3]);
        // The last word is lifted over its last tile, the release that turns the buttons back on.
        Join(host, [4, 5, 6]);
        Assert.True(host.Session.Game<WordConnectState>().solved);
        Assert.False(ButtonOf(host, "HintButton").Interactable);
        Assert.False(ButtonOf(host, "ShuffleButton").Interactable);

        // Before the popup's blocker arrives: back, Esc, hint and shuffle do nothing.
        d.Tap("BackButton");
        d.PressBack();
        // The handlers themselves refuse too, should anything turn a button back on.
        var buttons = host.Engine.FindObjectOfType<WordConnect_Buttons>()!;
        buttons.Fu_hint();
        buttons.Fn_Shuffle();
        // The wait runs past the popup's 0.6 s delay, so a late scene change, coin charge or tile
        // move would show up in the checks below.
        d.RunFor(1.5f);
        Assert.Equal("Word Connect", host.Engine.Scenes.ActiveSceneName);
        Assert.False(host.Session.TransitionManager!.transitionActive);
        Assert.Equal((92, 505), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));
        Assert.Equal(("PIG", "COW"), (Slot(host, 1).Text, Slot(host, 2).Text));
        // Tiles still on their own holders show that the shuffle call was refused.
        Assert.All(Enumerable.Range(4, 3), i => Assert.Equal(host.Engine.Find("box-holder" + i)!.Position, Tile(host, i).Position));
        Assert.False(ButtonOf(host, "HintButton").Interactable);
        Assert.False(ButtonOf(host, "ShuffleButton").Interactable);
    }

    [Theory]
    [InlineData("SUN", "SUNDAY", "SUNSUNDAY", false)]   // a found word's letters again: refused
    [InlineData("DOG", "DOG", "DOGDOG", true)]          // the same word twice: the second counts too
    public void AFoundWordIsNotTakenAgainUnlessBothWordsAreTheSame(string w1, string w2, string letters, bool secondCounts)
    {
        // The level checker reports a pair like SUN and SUNDAY as a fault, since one answer's
        // letters lie inside the other's. The words are therefore put into the game's state
        // instead of a level file.
        using var host = OpenWith(w1, w2);
        Letters(host, letters);
        Join(host, [1, 2, 3]);
        Assert.Equal(w1, Slot(host, 1).Text);
        host.Audio.OneShots.Clear();
        Join(host, [4, 5, 6]);
        if (secondCounts)
        {
            Assert.Equal(w2, Slot(host, 2).Text);
            Assert.True(host.Session.Game<WordConnectState>().solved);
            return;
        }
        Assert.Contains(WordChip.GentleClip, host.Audio.OneShots);   // a found word again is said kindly, not as a mistake
        Assert.DoesNotContain("wrong sound", host.Audio.OneShots);
        Assert.Equal("", Slot(host, 2).Text);
        // Range(4, 6) means tiles 4 to 9, all of SUNDAY. The refused SUN used the first three of
        // them, and they must be free again for the full word to be joined.
        Assert.All(Enumerable.Range(4, 6), i => Assert.True(Shown(Tile(host, i)) && TakesInput(Tile(host, i))));
        Join(host, Enumerable.Range(4, 6).ToArray());
        Assert.Equal(w2, Slot(host, 2).Text);
        Assert.True(host.Session.Game<WordConnectState>().solved);
    }

    [Fact]
    public void BeforeTheBoardIsSetUpTilesHintAndShuffleTakeNoInput()
    {
        // The host is set up by hand because Open waits 0.4 s, by which time the board already
        // takes input. Two steps and 0.1 s stay inside the 0.3 s set-up, and the later 0.3 s goes
        // past it.
        using var host = new GameHost(seed: 1);
        host.Prefs.SetInt(Keys.CoinsMain, 300);
        host.Prefs.SetString(Keys.MainSFXSound, "On");
        host.Prefs.SetString(Keys.WordConnectTutorial, "done");
        host.Journey.levelNumMain = 91;
        host.Journey.levelNum = 1;
        host.Journey.GameName = host.Journey.TutGameName = "Word Connect";
        host.Boot("Word Connect");
        var d = host.Driver;
        d.Step(2);
        var positions = Enumerable.Range(1, 6).Select(i => Tile(host, i).Position).ToList();
        host.Audio.OneShots.Clear();
        d.Tap(Tile(host, 1));
        d.Tap("HintButton");
        d.Tap("ShuffleButton");
        d.RunFor(0.1f);
        Assert.DoesNotContain("connector trial", host.Audio.OneShots);
        // An unchanged 300 means no hint was bought, and the unchanged positions below mean no
        // shuffle ran.
        Assert.Equal(300, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(positions, Enumerable.Range(1, 6).Select(i => Tile(host, i).Position));
        d.RunFor(0.3f);
        d.Tap(Tile(host, 1));
        Assert.Contains("connector trial", host.Audio.OneShots);
    }

    [Fact]
    public void TheLevelFileIsReadOncePerRun()
    {
        using var host = Open(1, frontier: 120);
        var words = host.Session.Game<WordConnectState>().Words1;
        Assert.Equal(30, words.Count);
        // ZZZ exists only in memory, as level 2's first word. If reloading the scene read the file
        // again, the list would be a new one and the marker would be lost.
        words[1] = "ZZZ";
        host.Journey.levelNum = 2;
        host.Journey.levelNumMain = 92;
        host.Engine.Scenes.LoadScene("Word Connect");
        host.Driver.Step(3);
        Assert.Same(words, host.Session.Game<WordConnectState>().Words1);
        Assert.Equal("ZZZ", host.Session.Game<WordConnectState>().Word1);
        Assert.Equal(3 + 3, host.Session.Game<WordConnectState>().Blocks.Count);
    }
}
