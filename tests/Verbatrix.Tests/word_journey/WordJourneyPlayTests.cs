/*
 * These tests play Word Journey with a simulated finger, from the first press to the move to the
 * next level. A typical test opens a level, asks the kit for the tiles that spell a word, traces
 * them, and checks the game state, the sounds, the stored coins and progress, and the lines drawn
 * between tiles. Releasing the finger is what judges the word, so tests that look at a half-made
 * word trace with release: false and lift the finger later. Several waits sit just before or just
 * after a timed change, so their lengths matter.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games.WordJourney;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using static Verbatrix.Tests.WordJourney.WordJourneyTestKit;

namespace Verbatrix.Tests.WordJourney;

public sealed class WordJourneyPlayTests : GameTest
{
    /// <summary>
    /// Skips lines that are destroyed but still listed under the root, which would otherwise
    /// inflate the count.
    /// </summary>
    private static int LiveLines(GameHost host) =>
        host.Engine.Find(WordJourneyScene.LinesRoot)!.Children.Count(l => !l.IsDestroyed);

    [Fact]
    public void Tiles_join_in_the_order_the_finger_reaches_them_and_each_joins_once()
    {
        // With two P tiles in PAPER, the path must use a different tile for each P, since a tile
        // joins only once.
        using var host = Open(25, frontier: 176);   // PAPER: two tiles share a letter
        var d = host.Driver;
        var path = TilesFor(host, Word(host));
        // Drops the sounds made while opening, so the count below belongs to this drag alone.
        host.Audio.OneShots.Clear();

        // The press alone joins the first tile: its letter shows, it stops taking input and it
        // shrinks to 0.8.
        d.PointerDown(d.ScreenPointOf(path[0]));
        Assert.Equal(Letter(path[0]), Blank(host));
        Assert.False(TakesInput(path[0]));
        Assert.Equal(0.8f, path[0].LocalScale.X, 3);
        d.PointerMove(d.ScreenPointOf(path[1]), 4);
        d.PointerMove(d.ScreenPointOf(path[2]), 4);
        Assert.Equal(Word(host)[..3], Blank(host));
        Assert.Equal(Word(host)[..3], host.Session.Game<WordJourneyState>().MainText);
        // Back over a joined tile: nothing more joins.
        d.PointerMove(d.ScreenPointOf(path[1]), 4);
        d.PointerMove(d.ScreenPointOf(path[0]), 4);
        Assert.Equal(Word(host)[..3], host.Session.Game<WordJourneyState>().MainText);
        // The finger reached tiles five times, but only the first three were joins, so there are
        // three clicks.
        Assert.Equal(3, host.Audio.OneShots.Count(s => s == "connector trial"));
        // A line between each joined pair, and one following the finger.
        Assert.Equal(3, LiveLines(host));
        Assert.All(path.Take(3), t => Assert.Equal(0.8f, t.LocalScale.X, 3));
        // Tiles not yet joined must stay open, or the word could not be finished.
        Assert.All(path.Skip(3), t => Assert.True(TakesInput(t)));
        // Both buttons are off while a word is being traced, so neither can change the board under
        // the finger.
        Assert.False(d.Find("HintButton").GetComponent<Button>()!.Enabled);
        Assert.False(d.Find("Shuffle").GetComponent<Button>()!.Enabled);
        d.PointerUp();
    }

    [Fact]
    public void A_real_word_that_fills_no_gap_is_refused_gently_and_costs_nothing()
    {
        using var host = Open(25, frontier: 175, coins: 500);   // SHOW
        var d = host.Driver;
        // Reads all five tiles, decoy included, because a player may use any of them.
        var letters = string.Concat(lineCreater_WordJourney.Tiles(host.Engine).Select(Letter));
        // Looks for a listed word of three letters or more, other than the answer, that these
        // tiles can spell; Solve gives null when they cannot. First throws if there is none, so
        // the test cannot pass without trying a word.
        var other = Verbatrix.Levels.WordLists.Common.Where(w => w.Length >= 3 && w != Word(host).ToLowerInvariant())
            .Select(w => w.ToUpperInvariant()).First(w => WordJourneyPlayer.Solve(letters, w) != null);
        host.Audio.OneShots.Clear();
        Trace(host, TilesFor(host, other));

        // A real word gets the soft clip and a chip naming it, in place of the wrong sound and the
        // cross.
        Assert.Contains(WordChip.GentleClip, host.Audio.OneShots);
        Assert.DoesNotContain("wrong sound", host.Audio.OneShots);
        Assert.False(d.IsShown("WrongMark"));
        var chip = host.Engine.FindAny("WordChip")!;
        Assert.True(chip.ActiveInHierarchy);
        Assert.Equal((WordChip.GentleTag, other), (d.LabelOf(chip.FindChild("tag")!), d.LabelOf(chip.FindChild("word")!)));
        Assert.False(host.Session.Game<WordJourneyState>().solved);
        d.RunFor(0.2f);
        Assert.Equal("", Blank(host));
        Assert.All(lineCreater_WordJourney.Tiles(host.Engine), t => Assert.True(TakesInput(t)));
        Assert.Equal(500, host.Prefs.GetInt(Keys.CoinsMain));

        // The refusal must leave the board playable, so the right word still wins straight after.
        Trace(host, TilesFor(host, Word(host)));
        Assert.True(host.Session.Game<WordJourneyState>().solved);
    }

    [Fact]
    public void A_wrong_order_grows_the_tiles_back_and_frees_the_board_a_tenth_of_a_second_later_with_the_hint_letters_back()
    {
        using var host = Open(25, frontier: 175, coins: 500);   // SHOW
        var d = host.Driver;
        // Buying one letter first gives the board something to restore after the wrong word, and
        // explains the 450 coins at the end.
        d.Tap("HintButton");
        d.RunFor(0.2f);
        Assert.Equal("S", Blank(host));

        // Swapping the second and third tiles turns SHOW into SOHW.
        var path = TilesFor(host, Word(host));
        (path[1], path[2]) = (path[2], path[1]);
        // The finger stays down so the slot can be read mid-word: the joined letters replace the
        // hinted S and show at full alpha.
        Trace(host, path, release: false);
        Assert.Equal(1f, host.Session.Game<WordJourneyState>().lineCreater_WordJourney!.BlankSlot()!.Alpha, 3);
        Assert.Equal("SOHW", Blank(host));
        d.PointerUp();

        Assert.Contains("wrong sound", host.Audio.OneShots);
        Assert.False(host.Session.Game<WordJourneyState>().solved);
        // On release the tiles are back to full size at once, yet they take no input until the
        // short hold is over.
        Assert.All(lineCreater_WordJourney.Tiles(host.Engine), t => Assert.Equal(1f, t.LocalScale.X, 3));
        Assert.All(lineCreater_WordJourney.Tiles(host.Engine), t => Assert.False(TakesInput(t)));
        Assert.True(d.IsShown("WrongMark"));
        // 0.05 s is inside the tenth of a second, and the 0.1 s that follows goes past it, so the
        // two checks bracket the moment the board is freed.
        d.RunFor(0.05f);
        Assert.All(lineCreater_WordJourney.Tiles(host.Engine), t => Assert.False(TakesInput(t)));
        d.RunFor(0.1f);
        Assert.All(lineCreater_WordJourney.Tiles(host.Engine), t => Assert.True(TakesInput(t)));
        Assert.Equal("S", Blank(host));
        Assert.Equal(0.65f, host.Session.Game<WordJourneyState>().lineCreater_WordJourney!.BlankSlot()!.Alpha, 3);
        Assert.Equal(0, LiveLines(host));
        Assert.True(d.Find("HintButton").GetComponent<Button>()!.Enabled);
        // 500 less the one hint: the wrong word itself costs nothing.
        Assert.Equal(450, host.Prefs.GetInt(Keys.CoinsMain));

        // The board plays on: a quick right retry starts without the last word's cross, and wins.
        Trace(host, TilesFor(host, Word(host)), release: false);
        // Only 0.15 s have passed since the wrong word, so its cross could still be up; starting a
        // new word has to clear it.
        Assert.False(d.IsShown("WrongMark"));
        d.PointerUp();
        Assert.True(host.Session.Game<WordJourneyState>().solved);
        // Waits long enough to show that nothing left over from the wrong word brings the cross
        // back.
        d.RunFor(0.6f);
        Assert.False(d.IsShown("WrongMark"));
    }

    [Fact]
    public void Lifting_the_finger_away_from_the_tiles_drops_the_loose_end_and_still_checks_the_letters()
    {
        using var host = Open(3, frontier: 153);   // SIDE
        var d = host.Driver;
        var path = TilesFor(host, Word(host));
        // The LoadNext object merely supplies a point away from the tiles.
        var away = d.ScreenPointOf(d.Find("LoadNext"));

        Trace(host, path.Take(2).ToList(), release: false);
        d.PointerMove(away, 4);
        // Two joined tiles have one line between them, plus the loose one that follows the finger.
        Assert.Equal(2, LiveLines(host));
        d.PointerUp();
        // One step passes before counting, and then only the line between the two tiles remains.
        d.Step();
        Assert.Equal(1, LiveLines(host));

        // The two letters were judged and refused, so the board needs its short hold to end before
        // the next trace.
        d.RunFor(0.2f);
        Trace(host, path, release: false);
        d.PointerMove(away, 4);
        d.PointerUp();
        // The word counts although the finger was lifted off the tiles. Level 3 is number 153
        // overall, equal to the frontier, so progress moves to 154.
        Assert.True(host.Session.Game<WordJourneyState>().solved);
        Assert.Equal(154, host.Prefs.GetInt(Keys.LevelCompleteMain));
    }

    // level, frontier, whether it pays, the game and level that come next
    [Theory]
    [InlineData(4, 154, true, "Word Journey", 5)]
    [InlineData(4, 170, false, "Word Journey", 5)]    // a replay moves on without a reward
    [InlineData(4, 153, false, "Word Journey", 5)]    // only the frontier level itself pays
    [InlineData(30, 180, true, "Word Search", 1)]     // the last level opens the next game
    public void A_right_word_wins_once_and_moves_on(int level, int frontier, bool pays, string nextGame, int nextLevel)
    {
        // A level's overall number is 150 + level. Level 4 is therefore 154, which pays at
        // frontier 154 but not at 170 or 153.
        using var host = Open(level, frontier, coins: 1000);
        var d = host.Driver;
        var path = TilesFor(host, Word(host));
        Trace(host, path);

        Assert.True(host.Session.Game<WordJourneyState>().solved);
        Assert.Contains("right sound", host.Audio.OneShots);
        Assert.True(d.IsShown("SolvedMark"));
        Assert.Equal(pays ? frontier + 1 : frontier, host.Prefs.GetInt(Keys.LevelCompleteMain));
        // A paid win adds 5 coins.
        Assert.Equal(pays ? 1005 : 1000, host.Prefs.GetInt(Keys.CoinsMain));
        // The journey already points at the next level when the word is accepted. Level 30 gives
        // Word Search level 1 with overall number 181.
        Assert.Equal((nextGame, 150 + level + 1, nextLevel), (host.Journey.GameName, host.Journey.levelNumMain, host.Journey.levelNum));
        Assert.Equal(pays, host.Session.MainBackgroundSound!.newunlocked);
        Assert.Equal(0, LiveLines(host));
        Assert.Equal(1000, d.Find("LoadNext").Position.Y);

        // The popup opens 0.6 s after the win, at the game's scale.
        Assert.Null(d.TryFind("PopUp"));
        // Steps just past the 0.6 s delay.
        d.RunFor(0.65f);
        var popup = d.Find("PopUp");
        // The two names differ only in case: PopUp is the window that appears, and popUp is the
        // parent it is placed under.
        Assert.Same(d.Find("popUp"), popup.Parent);
        Assert.Equal(0.6f, popup.LocalScale.X, 3);

        // Nothing on the board takes input any more: no second payment, no hint, no shuffle.
        var places = path.Select(t => t.Position).ToList();
        Trace(host, path);
        // The handlers are called directly, so it is they that must refuse once the level is won,
        // not just their buttons.
        host.Session.Game<WordJourneyState>().lineCreater_WordJourney!.hint_fun();
        host.Session.Game<WordJourneyState>().levelbtns_WordJourney!.Fn_Shuffle();
        d.RunFor(0.3f);
        Assert.Equal(pays ? frontier + 1 : frontier, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(pays ? 1005 : 1000, host.Prefs.GetInt(Keys.CoinsMain));
        // Unchanged places show that the shuffle did not run.
        Assert.Equal(places, path.Select(t => t.Position));
        Assert.Equal(150 + level + 1, host.Journey.levelNumMain);

        // Then the next level is asked for (after the double-coin offer of a tenth new level, declined).
        var scene = host.Engine.Scenes.ActiveScene;
        // DeclineOffer returns false every time, so it is there for its tap and never ends the
        // wait. The wait ends when the scene changes or when the log says that the next game has
        // no scene; after 10 without either, the test fails.
        Assert.True(d.RunUntil(() => DeclineOffer(d) || host.Engine.Scenes.ActiveScene != scene
            || host.Setup.Log.Lines.Any(l => l.Contains($"no scene named \"{nextGame}\"", StringComparison.Ordinal)), 10));
        // Only a move within Word Journey leads to a board that can be checked here.
        if (nextGame == "Word Journey")
        {
            d.Step(3);
            Assert.Equal("Word Journey", host.Engine.Scenes.ActiveSceneName);
            Assert.Equal(nextLevel, host.Session.Game<WordJourneyState>().Selected_Level);
            Assert.True(host.Session.Game<WordJourneyState>().BoardLive);
        }
    }

    /// <summary>
    /// Closes the offer if its button is on show. The constant false lets it sit at the front of an
    /// || chain, where it runs on each check without satisfying it.
    /// </summary>
    private static bool DeclineOffer(HeadlessDriver d)
    {
        if (d.TryFind("CloseClickBtn") is { ActiveInHierarchy: true } close) d.Tap(close);
        return false;
    }

    [Fact]
    public void Back_is_ignored_while_a_won_level_completes()
    {
        using var host = Open(2, frontier: 152);
        Trace(host, TilesFor(host, Word(host)));
        host.Driver.Tap("BackButton");
        // One second covers the popup delay, so a Back press that was merely slow to act would
        // show up too.
        host.Driver.RunFor(1);
        Assert.Equal("Word Journey", host.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(host.Driver.TryFind("PopUp"));
    }

    [Fact]
    public void Leaving_mid_word_leaves_the_next_board_fresh_and_winnable()
    {
        using var host = Open(14, frontier: 170, coins: 500);   // MAIL
        var d = host.Driver;
        // A bought hint and a half-traced word leave state behind, which the next board must not
        // inherit.
        d.Tap("HintButton");
        d.RunFor(0.2f);
        var path = TilesFor(host, Word(host));
        Trace(host, path.Take(2).ToList(), release: false);
        Assert.True(host.Session.Game<WordJourneyState>().Btndown);

        // The scene goes while the finger is still down.
        host.Journey.levelNum = 15;
        // Keeps the overall number in step with level 15, as 150 + 15.
        host.Journey.levelNumMain = 165;
        host.Engine.Scenes.LoadScene("Word Journey");
        d.Step(3);
        // This release ends a press that began on the old board, so the new board must not judge
        // it as a word.
        d.PointerUp();
        d.Step();

        Assert.Equal("", host.Session.Game<WordJourneyState>().MainText);
        Assert.Equal("", host.Session.Game<WordJourneyState>().hints);
        Assert.Equal(0, host.Session.Game<WordJourneyState>().flag);
        Assert.Equal("", Blank(host));
        Assert.False(d.IsShown("HintMark"));
        Assert.All(lineCreater_WordJourney.Tiles(host.Engine), t => Assert.True(TakesInput(t)));
        Trace(host, TilesFor(host, Word(host)));
        Assert.True(host.Session.Game<WordJourneyState>().solved);
        // The level played is number 165, below the frontier of 170, so winning it leaves progress
        // alone.
        Assert.Equal(170, host.Prefs.GetInt(Keys.LevelCompleteMain));   // a replay
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_replay_and_level_buttons_open_the_one_Word_Journey_scene(bool replay)
    {
        using var host = Open(6, frontier: 160, coins: 500);
        // Takes a hint first, so the empty hints checked below prove that the reload cleared
        // something.
        host.Driver.Tap("HintButton");
        var before = host.Engine.Scenes.ActiveScene;
        if (replay) host.Session.Game<WordJourneyState>().NextLoad_WordJourney!.ReplayScene();
        else host.Session.Game<WordJourneyState>().levelbtns_WordJourney!.LevelBtn();
        host.Driver.Step(3);
        // Both scenes have the same name, so only comparing the objects shows that a new one was
        // loaded.
        Assert.NotSame(before, host.Engine.Scenes.ActiveScene);
        Assert.Equal("Word Journey", host.Engine.Scenes.ActiveSceneName);
        Assert.Equal("", host.Session.Game<WordJourneyState>().hints);
        Assert.True(host.Session.Game<WordJourneyState>().BoardLive);
        Assert.Equal(6, host.Session.Game<WordJourneyState>().Selected_Level);
    }

    [Fact]
    public void The_tutorial_opens_on_the_first_visit_only()
    {
        // The block disposes of the first host before the second one opens.
        using (var host = Open(1, frontier: 151, tutorialSeen: false))
        {
            Assert.True(host.Driver.IsShown("Tutorial"));
            // The mark is stored as soon as the tutorial opens, without waiting for it to be
            // finished.
            Assert.Equal("done", host.Prefs.GetString(Keys.WordJourneyTutorial));
        }
        using (var host = Open(1, frontier: 151))
            Assert.False(host.Driver.IsShown("Tutorial"));
    }

    [Fact]
    public void A_press_that_misses_the_tiles_changes_nothing()
    {
        using var host = Open(5, frontier: 160);
        var d = host.Driver;
        // The point taken from TileRing lies clear of the tiles, so the press starts on none of
        // them.
        d.PointerDown(d.ScreenPointOf(d.Find("TileRing")));
        d.PointerMove(d.ScreenPointOf(d.Find("TileRing")) + new Vector2(5, 5), 2);
        d.PointerUp();
        d.RunFor(0.2f);
        Assert.Equal("", host.Session.Game<WordJourneyState>().MainText);
        Assert.Equal(0, LiveLines(host));
        // The hint button must stay on, because it is switched off only once a word is under way.
        Assert.True(d.Find("HintButton").GetComponent<Button>()!.Enabled);
        Assert.All(lineCreater_WordJourney.Tiles(host.Engine), t => Assert.True(TakesInput(t)));
    }

    [Fact]
    public void The_mouse_over_a_free_tile_lights_it_up()
    {
        using var host = Open(5, frontier: 160);
        var d = host.Driver;
        var tile = Tile(host, 2);
        // Moves without pressing, so this is hovering and not tracing.
        d.PointerMove(d.ScreenPointOf(tile), 2);
        Assert.Equal(WordJourneyScene.HoverTint, tile.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(Color.White, Tile(host, 1).GetComponent<SpriteRenderer>()!.Color);
        d.PointerMove(d.ScreenPointOf(d.Find("TileRing")), 2);
        // Moving off must restore the plain colour, or the tile would look chosen.
        Assert.Equal(Color.White, tile.GetComponent<SpriteRenderer>()!.Color);
        // Hovering must not join the tile, so the word stays empty.
        Assert.Equal("", host.Session.Game<WordJourneyState>().MainText);
    }
}
