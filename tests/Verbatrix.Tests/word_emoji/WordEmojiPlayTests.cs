/*
 * Plays Word Emoji headlessly through key taps, drags and the Undo, Hint and Back buttons, then
 * reads the results from the game state, the box label, the sounds played and the stored coins and
 * progress. Each test opens its own host and disposes it at the end, so tests share no state.
 * Typed reads the string the game holds and BoxText the label on screen; they are checked
 * separately because the two can differ, as they do for a trailing space. The one-second delays
 * after a right or wrong answer are bracketed by running to just before and just after them.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games.WordEmoji;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using static Verbatrix.Tests.WordEmoji.WordEmojiTestKit;

namespace Verbatrix.Tests.WordEmoji;

public sealed class WordEmojiPlayTests : GameTest
{
    // Pointer travel in screen units (one unit is one world unit here) and whether it is a tap.
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(15, -15, true)]
    [InlineData(30, 0, false)]
    [InlineData(0, -30, false)]
    public void APressThatStaysWithinTheToleranceOnBothAxesIsATap(float dx, float dy, bool tap)
    {
        // Level 2 here is level 122 of the whole journey (120 + 2), well below the frontier of
        // 150, so the level counts as already passed.
        using var host = Open(2, frontier: 150);
        var key = ActiveKeys(host)[0];
        var start = key.Position;
        // Cleared so that the sound found below can only come from this press.
        host.Audio.OneShots.Clear();
        DragBy(host, key, new Vector2(dx, dy));

        // Checked for taps and drags alike: the sound belongs to the press and says nothing about
        // whether a letter was typed.
        Assert.Contains("connector trial", host.Audio.OneShots);
        // The rows bracket the tolerance between 15 and 30 units per axis. The diagonal row
        // travels about 21 units in all, yet stays a tap.
        Assert.Equal(tap ? Letter(key) : "", Typed(host));
        Assert.Equal(tap ? Letter(key) : "", BoxText(host));
        // A typed key is hidden, while a key that was only dragged stays on show. Both must be
        // back at their starting position.
        Assert.Equal(!tap, key.ActiveSelf);
        Assert.Equal(start, key.Position);
    }

    [Fact]
    public void ATypedSpaceShowsInTheBoxAndTheRightAnswerShowsAsWritten()
    {
        using var host = Open(18, frontier: 150);   // HOT DOG
        Assert.Equal("HOT DOG", host.Session.Game<WordEmojiState>().FinalAns);
        // The space is a key like the letters, and Type would throw if none were on show.
        Type(host, "HOT ");
        Assert.Equal("HOT ", Typed(host));
        // A trailing space would be invisible, so the label draws it as an underscore while the
        // typed string keeps the real space. Once the answer is right, the label shows a plain
        // space again.
        Assert.Equal("HOT_", BoxText(host));
        Type(host, "DOG");
        Assert.True(host.Session.Game<WordEmojiState>().ObjectPlacing!.solved);
        Assert.Equal("HOT DOG", BoxText(host));
    }

    [Fact]
    public void ALongDragAcrossTheCentreIsNoTap()
    {
        using var host = Open(2, frontier: 150);
        // A key right of the centre dragged to the mirrored spot on the left: the absolute x values match.
        var key = ActiveKeys(host).First(k => k.Position.X > 100);
        var start = key.Position;
        // A key at x = 120 would travel -240 and end at -120. Comparing absolute positions would
        // give a travel of zero and type the letter by mistake.
        DragBy(host, key, new Vector2(-2 * start.X, 0));
        Assert.Equal("", Typed(host));
        Assert.True(key.ActiveSelf);
        Assert.Equal(start, key.Position);
    }

    [Fact]
    public void DraggingAKeyOntoTheBoxTypesItOnContactAndElsewhereNothing()
    {
        using var host = Open(2, frontier: 150);
        var d = host.Driver;
        var key = ActiveKeys(host)[1];
        var start = key.Position;
        var from = d.ScreenPointOf(key);

        // Dropped beside the keys: back where it was, nothing typed.
        d.Drag(new[] { from, from + new Vector2(0, -170) }, 8);
        Assert.Equal("", Typed(host));
        Assert.Equal(start, key.Position);

        // Onto the box: typed while still held, before the release.
        d.PointerDown(from);
        d.PointerMove(d.ScreenPointOf(d.Find("SPACE")), 10);
        // Read before PointerUp, so it is the contact with the box that types, not the release.
        Assert.Equal(Letter(key), Typed(host));
        Assert.False(key.ActiveSelf);
        // The key is already hidden and home while the pointer is still down.
        Assert.Equal(start, key.Position);
        d.PointerUp();
        Assert.Equal(Letter(key), BoxText(host));
        // The release must not type the letter a second time: the list holds this key once.
        Assert.Equal(new[] { key }, host.Session.Game<WordEmojiState>().LetterList);
    }

    [Fact]
    public void ARealWordThatIsNotTheAnswerIsRefusedGentlyAndTheBoxClearsAsAfterASlip()
    {
        using var host = Open(8, frontier: 150, coins: 300);   // TEAPOT
        // Levels whose keys spell another real word are refused by the checker; here the answer is
        // swapped for an anagram so that the keys do.
        host.Session.Game<WordEmojiState>().FinalAns = "TOPTEA";
        host.Audio.OneShots.Clear();
        Type(host, "TEAPOT");
        // TOPTEA has the same six letters, so TEAPOT reaches full length and is judged. Being a
        // real word, it gets the gentle clip and the word chip in place of the wrong sound and the
        // cross.
        Assert.Contains(Verbatrix.Shell.WordChip.GentleClip, host.Audio.OneShots);
        Assert.DoesNotContain("wrong sound", host.Audio.OneShots);
        Assert.False(MarkShows(host, "icon_close"));
        var chip = host.Engine.FindAny("WordChip")!;
        // FindAny also returns hidden objects, so finding the chip does not prove that it shows.
        Assert.True(chip.ActiveInHierarchy);
        Assert.Equal("TEAPOT", host.Driver.LabelOf(chip.FindChild("word")!));
        host.Driver.RunFor(1.1f);
        Assert.Equal("", BoxText(host));
        Assert.Equal(6, ActiveKeys(host).Count);
        // A refused word costs no coins and moves no progress.
        Assert.Equal((300, 150), (host.Prefs.GetInt(Keys.CoinsMain), host.Prefs.GetInt(Keys.LevelCompleteMain)));
    }

    [Fact]
    public void OnlyAFullLengthAnswerIsJudgedAndAWrongOneClearsAfterOneSecond()
    {
        using var host = Open(2, frontier: 150, coins: 300);   // RAINBOW
        host.Audio.OneShots.Clear();
        Type(host, "RAINBO");
        // Six letters of seven are not judged, even though they are wrong as an answer so far as
        // length goes.
        Assert.DoesNotContain("wrong sound", host.Audio.OneShots);
        Assert.Equal("RAINBO", BoxText(host));

        // The last key read as a full wrong word: the letters reversed.
        Undo(host, 6);
        // This needs all seven keys on show, so the six used above had to come back first; Key
        // throws when a letter is missing.
        Type(host, "WOBNIAR");
        Assert.Contains("wrong sound", host.Audio.OneShots);
        Assert.True(MarkShows(host, "icon_close"));
        host.Driver.RunFor(0.9f);
        // After 0.9 s the wrong word still stands; 0.2 s later, at 1.1 s, the delayed clear has
        // run.
        Assert.Equal("WOBNIAR", BoxText(host));
        host.Driver.RunFor(0.2f);
        Assert.Equal("", BoxText(host));
        Assert.Equal("", Typed(host));
        Assert.Empty(host.Session.Game<WordEmojiState>().LetterList);
        Assert.Equal(7, ActiveKeys(host).Count);
        Assert.False(MarkShows(host, "icon_close"));
        // Nothing left to take back.
        host.Driver.Tap("UndoBtn");
        // Undo with an empty list must change nothing and must not fail.
        Assert.Equal(7, ActiveKeys(host).Count);
        Assert.Equal(300, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(150, host.Prefs.GetInt(Keys.LevelCompleteMain));
    }

    [Fact]
    public void TheRightAnswerWinsOnceFreezesTheBoardAndOpensThePopupASecondLater()
    {
        // Level 4 is journey level 124, equal to the frontier, so this is a first win: progress
        // rises to 125 and the coins go from 700 to 705.
        using var host = Open(4, frontier: 124, coins: 700);  // KEYHOLE
        var d = host.Driver;
        Type(host, "KEYHOL");
        // KEYHOLE has two Es. Key looks only at keys still on show, so this E lands on the second
        // key.
        Type(host, "E");
        Assert.True(host.Session.Game<WordEmojiState>().ObjectPlacing!.solved);
        Assert.True(MarkShows(host, "icon_tick"));
        Assert.Contains("right sound", host.Audio.OneShots);
        Assert.Equal((125, 705), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));
        // Progress, coins and the next level number are all written at the moment of the win, not
        // when the popup opens.
        Assert.Equal((125, 5, 5), (host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordEmojiState>().lvlNum));
        Assert.Empty(host.Session.Game<WordEmojiState>().LetterList);

        // Hint, undo, back and the back key are off and take nothing; the popup comes after one second and they stay off.
        d.Tap("HintBtn");
        d.Tap("UndoBtn");
        d.Tap("BackBtn");
        d.PressBack();
        Assert.Equal("KEYHOLE", BoxText(host));
        Assert.Equal(705, host.Prefs.GetInt(Keys.CoinsMain));
        d.RunFor(0.8f);
        Assert.Null(host.Engine.Find("PopUp"));
        d.RunFor(0.3f);
        var popup = host.Engine.Find("PopUp");
        Assert.NotNull(popup);
        // The popup PopUp sits under a parent named popUp; the two names differ only in case, so
        // lookups must respect it.
        Assert.Same(host.Engine.Find("popUp"), popup!.Parent);
        Assert.Equal(ObjectPlacing.PopupScale, popup.LocalScale.X, 3);
        Assert.False(d.Find("HintBtn").GetComponent<Button>()!.Interactable);
        Assert.False(d.Find("UndoBtn").GetComponent<Button>()!.Interactable);
        d.PressBack();
        d.RunFor(1f);
        Assert.Equal("Word Emoji", host.Engine.Scenes.ActiveSceneName);
        // Neither the popup nor the back key may pay the reward again.
        Assert.Equal((125, 705), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));
    }

    [Theory]
    [InlineData(5, 140, 140, 1000, 126, 6, "Word Emoji")]      // a replay: no reward, still moves on
    [InlineData(30, 150, 151, 1005, 151, 1, "Word Journey")]       // the last level hands over to the next game
    public void WinBookkeeping(int level, int frontier, int frontierAfter, int coinsAfter, int mainAfter, int levelAfter, string gameAfter)
    {
        using var host = Open(level, frontier, coins: 1000);
        // Types whatever answer the level holds, so the rows need no words of their own.
        Type(host, host.Session.Game<WordEmojiState>().FinalAns);
        Assert.True(host.Session.Game<WordEmojiState>().ObjectPlacing!.solved);
        // Level 5 is journey level 125, below the frontier of 140, so nothing is paid. Level 30 is
        // 150, equal to the frontier, so progress becomes 151 and 5 coins are added.
        Assert.Equal(frontierAfter, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(coinsAfter, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal((mainAfter, levelAfter, levelAfter), (host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordEmojiState>().lvlNum));
        Assert.Equal(gameAfter, host.Journey.GameName);
        // True only for the second row, where the win opens the next game.
        Assert.Equal(frontier == 150, host.Session.MainBackgroundSound!.newunlocked);
    }

    [Fact]
    public void UndoTakesBackTheLastLetterOnly()
    {
        using var host = Open(8, frontier: 150);   // TEAPOT
        host.Audio.OneShots.Clear();
        host.Driver.Tap("UndoBtn");
        // The button clicks even when there is nothing to take back.
        Assert.Contains("home back setting", host.Audio.OneShots);
        Assert.Equal(6, ActiveKeys(host).Count);

        // Each key is fetched before it is typed, because Key skips hidden keys: asked afterwards,
        // it would return the other T of TEAPOT.
        var t = Key(host, 'T');
        Type(host, "T");
        var e = Key(host, 'E');
        Type(host, "E");
        host.Driver.Tap("UndoBtn");
        Assert.Equal("T", Typed(host));
        Assert.Equal("T", BoxText(host));
        Assert.True(e.ActiveSelf);
        Assert.False(t.ActiveSelf);
        Assert.Equal(new[] { t }, host.Session.Game<WordEmojiState>().LetterList);
    }

    [Fact]
    public void UndoDuringTheWrongAnswersSecondKeepsTheRestOfTheAnswer()
    {
        using var host = Open(8, frontier: 150);   // TEAPOT
        // The last two letters are swapped, so the word is full length and wrong, and the
        // one-second clear starts.
        Type(host, "TEAPTO");
        host.Driver.RunFor(0.5f);
        host.Driver.Tap("UndoBtn");
        host.Driver.RunFor(1f);
        // By now 1.5 s have passed since the wrong answer. An undo within the second must call off
        // the clear, or these five letters would be gone too.
        Assert.Equal("TEAPT", BoxText(host));
        Assert.Equal(5, host.Session.Game<WordEmojiState>().LetterList.Count);
        Type(host, "O");
        Assert.Equal("TEAPTO", Typed(host));
        host.Driver.Tap("UndoBtn");
        host.Driver.Tap("UndoBtn");
        // The two undos leave TEAP, so O and T complete the right answer.
        Type(host, "OT");
        Assert.True(host.Session.Game<WordEmojiState>().ObjectPlacing!.solved);
    }

    [Fact]
    public void BackLeavesStraightForTheMapAndTheNextVisitStartsClean()
    {
        using var host = Open(8, frontier: 150);
        Type(host, "TEA");
        host.Driver.Tap("BackBtn");
        Assert.True(host.Driver.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "SelectionScreen", 1), "the map did not open at once");
        Assert.Empty(host.Session.Game<WordEmojiState>().LetterList);

        // Sets by hand what choosing the level on the map would set: level 8 of this game is 128
        // in the journey.
        host.Journey.levelNum = 8;
        host.Journey.levelNumMain = 128;
        host.Engine.Scenes.LoadScene("Word Emoji");
        host.Driver.Step(3);
        // A new visit from the map shows the rules panel first.
        host.Driver.Tap(host.Driver.Find("Tutorial").FindDescendant("gotIt")!);
        // Nothing of the abandoned TEA may survive into the new visit: no text, no hidden keys, no
        // listed letters.
        Assert.Equal("", Typed(host));
        Assert.Equal("", BoxText(host));
        Assert.Equal(6, ActiveKeys(host).Count);
        Assert.Empty(host.Session.Game<WordEmojiState>().LetterList);
        Type(host, "TEAPOT");
        Assert.True(host.Session.Game<WordEmojiState>().ObjectPlacing!.solved);
    }

    private static void Undo(GameHost host, int times)
    {
        for (int i = 0; i < times; i++) host.Driver.Tap("UndoBtn");
    }
}
