/*
 * Plays the Word Jigsaw board through simulated input and checks what a player would see, hear,
 * win and pay. A test opens a host at a level, traces tiles by number or taps buttons, then moves
 * the clock in measured amounts to look just before and just after a timed change. Tiles are
 * numbered from 1 in answer order, so tracing 1 to n spells the stored answer whatever the deal.
 * Results are read from the shared WordJigsawState, the saved preferences, the journey and the
 * list of sounds played. Word Jigsaw level n is overall level 60 + n, which explains the sums in
 * the assertions.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games.WordJigsaw;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Xunit;
using static Verbatrix.Tests.WordJigsaw.WordJigsawTestKit;

namespace Verbatrix.Tests.WordJigsaw;

public sealed class WordJigsawPlayTests : GameTest
{
    // level, title shown, pictures of tiles 1..n
    [Theory]
    [InlineData(1, "Toys", new[] { 1, 2, 6 })]
    [InlineData(4, "Ocean", new[] { 1, 4, 5, 6 })]
    [InlineData(13, "Storm", new[] { 1, 2, 3, 5, 6 })]
    [InlineData(21, "Jungle", new[] { 1, 2, 3, 4, 5, 6 })]
    public void The_board_shows_the_level_and_deals_every_piece_onto_its_own_holder(int level, string title, int[] pictures)
    {
        using var host = Open(level);
        var d = host.Driver;
        var pieces = host.Session.Game<WordJigsawState>().WordsSplitArray;
        Assert.Equal(pictures.Length, pieces.Length);
        // The label carries the overall number: level 1 of this game reads LEVEL 61 and level 21
        // reads LEVEL 81.
        Assert.Equal("LEVEL " + (60 + level), d.LabelOf("LevelNumber"));
        Assert.Equal(title, d.LabelOf("Top_LevelName"));
        Assert.Equal(pieces.Length, host.Engine.FindAllWithTag("blocks").Count);
        // The deal is a full permutation of 1 to 6 even when the level has three pieces, so the
        // entries past the last piece must be valid too.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, host.Session.Game<WordJigsawState>().shufflePosition.Order());
        for (int i = 1; i <= pieces.Length; i++)
        {
            // Face and shufflePosition go by tile number from 1, while the pieces array starts at
            // 0, hence the i - 1.
            var face = host.Session.Game<WordJigsawState>().Face(i)!;
            Assert.Equal(pieces[i - 1].ToUpperInvariant(), d.LabelOf(face));
            Assert.Equal("cube_" + pictures[i - 1], face.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.Equal(Holder(host, i), Tile(host, i).Position);
            // Pieces of one or two characters use the first template, longer ones the second.
            Assert.Equal(pieces[i - 1].Length > 2, Tile(host, i).Name.StartsWith(WordJigsawScene.BlockTemplate2, StringComparison.Ordinal));
        }
        Assert.True(Interactable(host, "ShuffleButton"));
        Assert.True(Interactable(host, "HintButton"));
    }

    [Fact]
    public void A_deal_never_already_reads_the_answer_along_the_holders()
    {
        using var host = Open(1);
        // The deal is random, so one look would prove little. Forty loads make a deal that can
        // come out solved likely to be caught.
        for (int deal = 0; deal < 40; deal++)
        {
            // shufflePosition[t - 1] is the holder of tile t, so sorting tiles by it reads the
            // board along the holders. Positions 2, 3, 1 would read tile 3, then 1, then 2.
            var reading = string.Concat(Enumerable.Range(1, 3).OrderBy(t => host.Session.Game<WordJigsawState>().shufflePosition[t - 1]).Select(t => host.Session.Game<WordJigsawState>().WordsSplitArray[t - 1]));
            Assert.NotEqual("BALL", reading);
            // Loading the scene again makes a new deal, and the two steps let it finish loading
            // before the next reading.
            host.Engine.Scenes.LoadScene(WordJigsawScene.SceneName);
            host.Driver.Step(2);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(13)]
    [InlineData(21)]
    public void A_right_trace_lays_the_word_out_wins_once_and_opens_the_popup_two_seconds_later(int level)
    {
        using var host = Open(level, coins: 700);
        var d = host.Driver;
        var n = host.Session.Game<WordJigsawState>().WordsSplitArray.Length;
        Trace(host, Enumerable.Range(1, n).ToArray());

        Assert.True(host.Session.Game<WordJigsawState>().solved);
        // Progress and coins are saved at once, before the layout or popup. Winning level 1 moves
        // the saved number from 61 to 62 and the coins from 700 to 705.
        Assert.Equal(61 + level, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(705, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal((61 + level, level + 1), (host.Journey.levelNumMain, host.Journey.levelNum));
        Assert.Equal("Solved!", WordJigsawScene.Verdict(host.Engine));
        // The sound belongs to the end of the layout move, so it must be absent right after the
        // trace and present 0.55 seconds later.
        Assert.DoesNotContain("right sound", host.Audio.OneShots);
        d.RunFor(0.55f);
        Assert.Contains("right sound", host.Audio.OneShots);
        // Slot k is the k-th place in the answer row for a word of n pieces, unlike Holder, which
        // is where a tile rests on the board.
        for (int k = 1; k <= n; k++) Assert.Equal(Slot(host, n, k), Tile(host, k).Position);

        // 0.55 + 1.3 = 1.85 seconds, still short of two, so no popup. The next 0.25 takes it to
        // 2.1, past the mark.
        d.RunFor(1.3f);
        Assert.Null(host.Engine.Find("PopUp"));
        d.RunFor(0.25f);
        var popup = host.Engine.Find("PopUp");
        Assert.NotNull(popup);
        // The two names differ only in case: popUp is the standing container and PopUp is the
        // window created inside it.
        Assert.Same(host.Engine.Find("popUp"), popup!.Parent);
        Assert.Equal(0.6f, popup.LocalScale.X, 3);
        // The win keeps the board, the hint, the shuffle and the back button off.
        Assert.False(Interactable(host, "ShuffleButton"));
        Assert.False(Interactable(host, "HintButton"));
        Assert.False(Interactable(host, "BackButton"));
        Assert.All(Enumerable.Range(1, n), i => Assert.False(Touchable(host, i)));
    }

    [Fact]
    public void Any_accepted_word_is_right_and_is_laid_out_in_the_order_traced()
    {
        using var host = Open(5);
        Assert.Equal(new[] { "GOAT", "TOGA" }, host.Session.Game<WordJigsawState>().WordsArray);
        // The pieces are G, O, A, T, so 4, 2, 1, 3 spells TOGA, the second accepted word.
        Trace(host, 4, 2, 1, 3);
        Assert.True(host.Session.Game<WordJigsawState>().solved);
        host.Driver.RunFor(0.55f);
        var order = new[] { 4, 2, 1, 3 };
        // The k-th slot holds the k-th tile traced, not tile k. Laying out by tile number would
        // show GOAT after the player traced TOGA.
        for (int k = 1; k <= 4; k++) Assert.Equal(Slot(host, 4, k), Tile(host, order[k - 1]).Position);
    }

    [Fact]
    public void Every_piece_in_an_order_that_spells_another_real_word_wins_but_fewer_pieces_do_not()
    {
        using var host = Open(6, coins: 500);           // CURD: C-U-R-D
        Trace(host, 1, 2, 3);                           // CUR is a word, but not every piece
        Assert.Contains("wrong sound", host.Audio.OneShots);
        Assert.False(host.Session.Game<WordJigsawState>().solved);

        // Clearing the list drops the wrong sound from the short trace, otherwise the check at the
        // end could not tell old from new.
        host.Audio.OneShots.Clear();
        Trace(host, 1, 3, 2, 4);                        // CRUD
        Assert.True(host.Session.Game<WordJigsawState>().solved);
        // 61 + 6 = 67: a word other than the stored answer advances progress just as the answer
        // does.
        Assert.Equal(67, host.Prefs.GetInt(Keys.LevelCompleteMain));
        host.Driver.RunFor(0.6f);
        Assert.Contains("right sound", host.Audio.OneShots);
        Assert.DoesNotContain("wrong sound", host.Audio.OneShots);
        // Each pair is a tile and its slot. CRUD swaps the middle two, so tile 3 (R) stands second
        // and tile 2 (U) third.
        foreach (var (tile, k) in new[] { (1, 1), (3, 2), (2, 3), (4, 4) }) Assert.Equal(Slot(host, 4, k), Tile(host, tile).Position);
    }

    [Theory]
    [InlineData(1, new[] { 3, 1, 2 })]        // pieces of several letters: every piece counts, not every letter
    [InlineData(4, new[] { 2, 1, 3, 4 })]
    public void A_wrong_trace_of_every_piece_is_shown_for_a_second_then_the_pieces_go_back(int level, int[] order)
    {
        using var host = Open(level);
        var d = host.Driver;
        var n = order.Length;
        Trace(host, order);
        // At 0.3 seconds the wrong word already stands in the answer row, but the second for which
        // it is shown has not run out.
        d.RunFor(0.3f);
        for (int k = 1; k <= n; k++) Assert.Equal(Slot(host, n, k), Tile(host, order[k - 1]).Position);
        Assert.Equal("Not quite", WordJigsawScene.Verdict(host.Engine));
        Assert.DoesNotContain("wrong sound", host.Audio.OneShots);
        // During the show the buttons are off while the tiles stay live, so the player can start a
        // new trace without waiting.
        Assert.False(Interactable(host, "HintButton"));
        Assert.False(Interactable(host, "ShuffleButton"));
        Assert.All(Enumerable.Range(1, n), i => Assert.True(Touchable(host, i)));

        // 0.3 + 0.75 = 1.05 seconds, just past the one-second show. The sound has played, but the
        // pieces are still travelling back, so the hint stays off.
        d.RunFor(0.75f);
        Assert.Contains("wrong sound", host.Audio.OneShots);
        Assert.False(Interactable(host, "HintButton"));
        // By 1.35 seconds the return move is over, and only then do the buttons come back.
        d.RunFor(0.3f);
        Assert.True(OnHolders(host));
        Assert.Null(WordJigsawScene.Verdict(host.Engine));
        Assert.True(Interactable(host, "HintButton"));
        Assert.True(Interactable(host, "ShuffleButton"));
        // The saved number is the one the level was opened with, 61 for level 1, so a wrong word
        // costs no progress.
        Assert.Equal(60 + level, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.False(host.Session.Game<WordJigsawState>().solved);
    }

    [Theory]
    [InlineData(1, new[] { 1, 2 })]
    [InlineData(13, new[] { 1, 2 })]          // LIGHT: five letters, a real word, but two pieces of five
    [InlineData(4, new[] { 1, 2, 3 })]
    public void A_shorter_trace_only_sounds_wrong(int level, int[] order)
    {
        using var host = Open(level);
        Trace(host, order);
        // No clock is run after the trace: a short trace is judged on release, with no layout show
        // or delayed sound.
        Assert.Contains("wrong sound", host.Audio.OneShots);
        Assert.True(OnHolders(host));
        Assert.Null(WordJigsawScene.Verdict(host.Engine));
        Assert.True(Interactable(host, "HintButton"));
        Assert.True(Interactable(host, "ShuffleButton"));
        Assert.All(Enumerable.Range(1, host.Session.Game<WordJigsawState>().WordsSplitArray.Length), i => Assert.True(Touchable(host, i)));
        // The traced text and the drawn lines must both be gone, or the next trace would begin
        // with leftovers. Lines already destroyed don't count.
        Assert.Equal("", host.Session.Game<WordJigsawState>().MainText);
        Assert.DoesNotContain(host.Engine.Find("Lines")!.Children, c => !c.IsDestroyed);
    }

    [Fact]
    public void Tiles_traced_during_the_wrong_layout_stay_put_and_then_go_back()
    {
        using var host = Open(4);
        var d = host.Driver;
        Trace(host, 2, 1, 3, 4);
        // 0.4 seconds in, the wrong word stands in the row and its timed return is still pending.
        d.RunFor(0.4f);
        // A short trace over the pieces where they stand in the answer row.
        Trace(host, 1, 2);
        Assert.Contains("wrong sound", host.Audio.OneShots);
        // Only about 0.7 seconds have been run since the wrong word, less than its one-second
        // show, so it is the short trace that sent the pieces back early.
        d.RunFor(0.3f);
        Assert.True(OnHolders(host));
        Assert.True(Interactable(host, "HintButton"));
        // The show's own return never comes back on top of it.
        host.Audio.OneShots.Clear();
        // Runs past the time of the first return. A second wrong sound would mean that return was
        // still scheduled and could pull tiles away from a later trace.
        d.RunFor(1.0f);
        Assert.DoesNotContain("wrong sound", host.Audio.OneShots);
        Assert.All(Enumerable.Range(1, 4), i => Assert.True(Touchable(host, i)));
        Trace(host, 1, 2, 3, 4);
        Assert.True(host.Session.Game<WordJigsawState>().solved);
    }

    [Fact]
    public void A_right_trace_during_the_wrong_layout_pays_once_and_the_board_stays_solved()
    {
        using var host = Open(4, coins: 300);
        var d = host.Driver;
        Trace(host, 2, 1, 3, 4);
        // The right word is traced while the wrong one is still up, so the win has to replace the
        // pending return.
        d.RunFor(0.4f);
        Trace(host, 1, 2, 3, 4);
        Assert.True(host.Session.Game<WordJigsawState>().solved);
        // 61 + 4 = 65 and 300 + 5 = 305. The same figures are checked again below to show that
        // nothing is paid twice.
        Assert.Equal(65, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(305, host.Prefs.GetInt(Keys.CoinsMain));

        // Past the moment the wrong word would have gone back: the word stays in the row, nothing is on.
        d.RunFor(1.0f);
        for (int k = 1; k <= 4; k++) Assert.Equal(Slot(host, 4, k), Tile(host, k).Position);
        Assert.All(Enumerable.Range(1, 4), i => Assert.False(Touchable(host, i)));
        Assert.False(Interactable(host, "HintButton"));
        // Tracing the answer on a solved board must do nothing, even though the tiles stand in the
        // row in the right order.
        Trace(host, 1, 2, 3, 4);
        // With the second run above this makes 2.2 seconds, beyond the popup's two, so a doubled
        // win would have had time to open a second window.
        d.RunFor(1.2f);
        Assert.Equal(65, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(305, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal((65, 5), (host.Journey.levelNumMain, host.Journey.levelNum));
        Assert.Single(host.Engine.Find("popUp")!.Children, c => c.Name == "PopUp" && !c.IsDestroyed);
    }

    [Fact]
    public void Nothing_takes_input_before_the_board_is_set_up()
    {
        // setUp: false hands over the host before the set-up delay has passed, which the other
        // tests skip over.
        using var host = Open(1, coins: 500, setUp: false);
        var d = host.Driver;
        // A copy is needed: keeping the state's own array would compare it with itself if a
        // shuffle changed it in place.
        var deal = host.Session.Game<WordJigsawState>().shufflePosition.ToArray();
        Assert.False(Interactable(host, "HintButton"));
        host.Audio.OneShots.Clear();
        d.Tap("HintButton");
        d.Tap("ShuffleButton");
        d.Tap(host.Engine.Find("B_1")!);
        // Guards the test itself. If the taps had used up the delay, the checks below would no
        // longer be about a board that isn't ready.
        Assert.True(host.Clock.Now < JigSawScript.SetUpDelay);
        Assert.DoesNotContain("connector trial", host.Audio.OneShots);
        Assert.DoesNotContain("wrong sound", host.Audio.OneShots);
        Assert.Equal(500, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(0, host.Session.Game<WordJigsawState>().hintCount);
        Assert.Equal(deal, host.Session.Game<WordJigsawState>().shufflePosition);
        Assert.Empty(host.Engine.Find("Lines")!.Children);

        // Once the full delay has been run the same board works normally, so the early taps left
        // nothing stuck.
        d.RunFor(JigSawScript.SetUpDelay);
        Assert.True(Interactable(host, "HintButton"));
        Trace(host, 1, 2, 3);
        Assert.True(host.Session.Game<WordJigsawState>().solved);
    }

    // level, answer slots used (three pieces, then four)
    [Theory]
    [InlineData(1, new[] { 2, 3, 4 })]
    [InlineData(4, new[] { 2, 3, 4, 5 })]
    public void Hints_show_the_pieces_in_answer_order_for_fifty_coins_then_press_for_free(int level, int[] slots)
    {
        // Enough for each hint plus 70 left over: 50 * 3 + 70 = 220 for three pieces, 270 for
        // four.
        using var host = Open(level, coins: 50 * slots.Length + 70);
        var d = host.Driver;
        var pieces = host.Session.Game<WordJigsawState>().WordsSplitArray;
        for (int h = 0; h < slots.Length; h++)
        {
            d.Tap("HintButton");
            d.Step();
            // With three pieces the balance goes 170, 120, 70 as h runs 0, 1, 2.
            Assert.Equal(50 * (slots.Length - h - 1) + 70, host.Prefs.GetInt(Keys.CoinsMain));
            // The answer starts at empty-box2 for three and four pieces alike, so the box number
            // is one more than the piece number.
            var label = host.Engine.Find("empty-box" + slots[h])!.GetComponentInChildren<TextLabel>()!;
            Assert.True(label.Enabled);
            Assert.Equal(pieces[h], label.Text);
            // The piece's text sits centered where the piece itself will land.
            Assert.Equal(TextAlign.Center, label.Align);
            Assert.Equal(host.Session.Game<WordJigsawState>().JigSawScript!.SlotPosition(h + 1).X, label.GameObject.Position.X, 0.5f);
            Assert.True(host.Engine.Find("empty-box" + slots[h])!.FindChild("HintMark")!.ActiveSelf);
            // The next box must stay hidden, which shows that a press reveals one piece. The last
            // hint has no next box to check.
            if (h + 1 < slots.Length)
                Assert.False(host.Engine.Find("empty-box" + slots[h + 1])!.GetComponentInChildren<TextLabel>()!.Enabled);
        }
        Assert.Contains(host.Session.Analytics.Recent, en => en.Name == "Hint Taken"
            && en.Parameters["Game Name And Level Number"] == "Word Jigsaw-Level " + level);
        // Every piece is shown: the button is off and looks it, and pressing it takes nothing.
        var hint = d.Find("HintButton").GetComponent<Button>()!;
        Assert.False(Interactable(host, "HintButton"));
        Assert.Equal(hint.DisabledColor, (hint.TargetGraphic ?? hint.GameObject.GetComponent<Graphic>())!.Color);
        // The 70 coins left would pay for another hint, so it is the finished answer that stops
        // the press, not a lack of money. That is also why no coin popup may open.
        d.Tap("HintButton");
        d.RunFor(0.3f);
        Assert.Equal(70, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal("70", d.LabelOf("coinsNumText"));
        Assert.Equal(slots.Length, host.Session.Game<WordJigsawState>().hintCount);
        Assert.False(d.IsShown("AdPopUp"));
        // A shuffle frees the other buttons again, not this one.
        d.Tap("ShuffleButton");
        // The end of a shuffle turns buttons back on, and it must still respect that all hints
        // have been used.
        d.RunFor(1.5f);
        Assert.True(Interactable(host, "ShuffleButton"));
        Assert.False(Interactable(host, "HintButton"));
    }

    [Fact]
    public void A_hint_with_too_few_coins_opens_the_coin_popup_and_reveals_nothing()
    {
        // One coin short of the price of 50, the closest balance that must be refused.
        using var host = Open(1, coins: 49);
        host.Driver.Tap("HintButton");
        host.Driver.RunFor(0.4f);
        Assert.True(host.Driver.IsShown("AdPopUp"));
        Assert.Equal(49, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(0, host.Session.Game<WordJigsawState>().hintCount);
        Assert.False(host.Engine.Find("empty-box2")!.GetComponentInChildren<TextLabel>()!.Enabled);
    }

    // level, pieces, rotation step, presses that bring the layout back
    [Theory]
    [InlineData(1, 3, 2, 3)]
    [InlineData(4, 4, 3, 4)]
    [InlineData(13, 5, 3, 5)]
    [InlineData(21, 6, 4, 3)]
    public void Shuffle_turns_the_pieces_round_their_holders_by_the_step_for_their_number(int level, int n, int step, int period)
    {
        using var host = Open(level);
        var d = host.Driver;
        var start = Enumerable.Range(1, n).Select(i => Tile(host, i).Position).ToArray();
        var deal = host.Session.Game<WordJigsawState>().shufflePosition.ToArray();

        d.Tap("ShuffleButton");
        // The move is still running at 0.7 seconds and done by 0.8, so board and buttons are
        // checked on both sides of its end.
        d.RunFor(0.7f);
        Assert.False(Interactable(host, "ShuffleButton"));
        Assert.False(Touchable(host, 1));
        d.RunFor(0.1f);
        Assert.True(Interactable(host, "ShuffleButton"));
        Assert.True(Touchable(host, 1));
        // Each tile takes the place of the tile step further on, wrapping at n. With 3 pieces and
        // step 2, tile 1 goes where tile 3 was, tile 2 where tile 1 was and tile 3 where tile 2
        // was. Positions and shufflePosition must turn together, or Holder would point at the
        // wrong place.
        for (int k = 0; k < n; k++)
        {
            Assert.Equal(start[(k + step) % n], Tile(host, k + 1).Position);
            Assert.Equal(deal[(k + step) % n], host.Session.Game<WordJigsawState>().shufflePosition[k]);
            Assert.Equal(Holder(host, k + 1), Tile(host, k + 1).Position);
        }
        // Entries past the last piece belong to no tile and must not be drawn into the rotation.
        Assert.Equal(deal.Skip(n), host.Session.Game<WordJigsawState>().shufflePosition.Skip(n));

        // The period is n divided by the greatest common divisor of n and step. Six pieces with
        // step 4 come round after 6 / 2 = 3 presses, five with step 3 need all 5. The check inside
        // the loop shows the layout does not return sooner.
        for (int press = 2; press <= period; press++)
        {
            Assert.NotEqual(start, Enumerable.Range(1, n).Select(i => Tile(host, i).Position));
            d.Tap("ShuffleButton");
            d.RunFor(0.8f);
        }
        Assert.Equal(start, Enumerable.Range(1, n).Select(i => Tile(host, i).Position));
        Assert.Equal(deal, host.Session.Game<WordJigsawState>().shufflePosition);
    }

    [Fact]
    public void A_hint_during_the_shuffle_move_is_ignored_and_costs_nothing()
    {
        using var host = Open(13, coins: 300);
        var d = host.Driver;
        d.Tap("ShuffleButton");
        d.RunFor(0.3f);
        Assert.False(Interactable(host, "HintButton"));
        d.Tap("HintButton");
        // Calls the method directly as well, since the tap only proves that the button is off.
        // Hint itself has to refuse while the pieces move.
        host.Session.Game<WordJigsawState>().JigSawScript!.Hint();
        Assert.Equal(300, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(0, host.Session.Game<WordJigsawState>().hintCount);
        d.RunFor(0.5f);
        // 0.3 + 0.5 = 0.8 seconds, so the move has ended and the same tap now costs its 50.
        d.Tap("HintButton");
        Assert.Equal(250, host.Prefs.GetInt(Keys.CoinsMain));
    }

    [Fact]
    public void A_replay_moves_on_without_paying()
    {
        // The saved progress of 80 is beyond this level's overall number 65, which makes the win a
        // replay.
        using var host = Open(5, frontier: 80, coins: 400);
        Trace(host, 1, 2, 3, 4);
        Assert.True(host.Session.Game<WordJigsawState>().solved);
        Assert.Equal(80, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(400, host.Prefs.GetInt(Keys.CoinsMain));
        // The journey still advances to level 6 (overall 66), while the saved progress and coins
        // stay as they were.
        Assert.Equal((66, 6, 6), (host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordJigsawState>().Selected_Level));
        Assert.False(host.Session.MainBackgroundSound!.newunlocked);
    }

    [Fact]
    public void Winning_level_30_opens_level_1_of_Word_Connect()
    {
        using var host = Open(30, coins: 1000);
        Trace(host, 1, 2, 3, 4, 5, 6);
        Assert.True(host.Session.Game<WordJigsawState>().solved);
        // 30 is the last level here, so the overall number runs on to 91 while the level within
        // the game starts again at 1.
        Assert.Equal(("Word Connect", 91, 1, 1), (host.Journey.GameName, host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordJigsawState>().Selected_Level));
        Assert.Equal(91, host.Prefs.GetInt(Keys.LevelCompleteMain));
        // Level 90 is a tenth new level: the double-coin offer comes first and is declined.
        Assert.True(host.Driver.RunUntil(() =>
        {
            if (host.Engine.Find("CloseClickBtn") is { ActiveInHierarchy: true } close) host.Driver.Tap(close);
            // Either outcome proves the hand-over was asked for: the scene became active, or its
            // load was refused and logged.
            return host.Engine.Scenes.ActiveSceneName == "Word Connect" || host.Setup.Log.Lines.Any(l => l.Contains("no scene named \"Word Connect\""));
        }, 20));
    }

    [Fact]
    public void Esc_and_the_back_button_do_nothing_once_the_word_is_right()
    {
        using var host = Open(2);
        Trace(host, 1, 2, 3);
        host.Driver.PressBack();
        host.Driver.Tap("BackButton");
        // 1.5 seconds gives a scene change time to happen but ends before the win popup is due.
        host.Driver.RunFor(1.5f);
        Assert.Equal(WordJigsawScene.SceneName, host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_new_visit_starts_without_the_last_visits_trace_or_hints()
    {
        using var host = Open(3, coins: 500);
        var d = host.Driver;
        d.Tap("HintButton");
        d.Step();
        Assert.Equal(1, host.Session.Game<WordJigsawState>().hintCount);
        // Mid-trace, the level is opened again (as a level-to-level load would).
        d.PointerDown(d.ScreenPointOf(host.Session.Game<WordJigsawState>().Face(1)!));
        // The drag of 140 units with no release leaves the trace open. Btndown confirms that, so
        // the reload really does interrupt one.
        d.PointerMove(d.ScreenPointOf(host.Session.Game<WordJigsawState>().Face(1)!) + new Vector2(0, -140), 3);
        Assert.True(host.Session.Game<WordJigsawState>().Btndown);
        host.Engine.Scenes.LoadScene(WordJigsawScene.SceneName);
        d.Step(2);
        // Btndown, hintCount and MainText are read through the session after the load, so values
        // carried over from the last visit would show here.
        Assert.False(host.Session.Game<WordJigsawState>().Btndown);
        Assert.Equal(0, host.Session.Game<WordJigsawState>().hintCount);
        Assert.Equal("", host.Session.Game<WordJigsawState>().MainText);
        // The finger was still down across the load. Its late release must not be taken as the end
        // of a trace on the new board.
        d.PointerUp();
        d.RunFor(JigSawScript.SetUpDelay + 0.05f);
        Assert.False(host.Engine.Find("empty-box2")!.GetComponentInChildren<TextLabel>()!.Enabled);
        Trace(host, 1, 2, 3);
        Assert.True(host.Session.Game<WordJigsawState>().solved);
    }

    [Fact]
    public void The_tutorial_shows_on_the_first_visit_of_an_installation_only()
    {
        // Built by hand without setting the tutorial key, so the game sees a first visit. The
        // saved number and the journey must agree: 60 + 5 = 65.
        using var host = new GameHost();
        host.Prefs.SetInt(Keys.LevelCompleteMain, 65);
        host.Journey.levelNumMain = 65;
        host.Journey.levelNum = 5;
        host.Journey.GameName = WordJigsawScene.SceneName;
        host.Journey.TutGameName = WordJigsawScene.SceneName;
        host.Boot(WordJigsawScene.SceneName);
        host.Driver.Step(2);
        Assert.True(host.Driver.IsShown("Tutorial"));
        // The mark is saved as soon as the tutorial shows, not when it is closed, so the second
        // load skips it although nobody closed it.
        Assert.Equal("done", host.Prefs.GetString(Keys.WordJigSawTutorial));
        host.Engine.Scenes.LoadScene(WordJigsawScene.SceneName);
        host.Driver.Step(2);
        Assert.False(host.Driver.IsShown("Tutorial"));
    }
}
