/*
 * Plays Word Emoji levels on headless hosts and pictures them. The first host goes through one
 * level from tutorial to popup; then two more levels get a host each and a single picture with
 * part of the answer typed. TapAnswer does the correct typing: it carries on from the letters
 * already in the answer row, so it can be called again after an undo or a hint.
 */
using Verbatrix.Engine;
using Verbatrix.Games.WordEmoji;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tools.Screens;

internal static partial class Scenarios
{
    private static void WordEmoji(Shots shots)
    {
        using (var host = PastTheGate(frontier: 121, coins: 2650, wordFlowTutorialSeen: true))
        {
            var d = host.Driver;
            ToMap(host);
            OpenLevel(host, 121, WordEmojiScene.SceneName, closeTutorial: false);
            shots.Take(host, "wordemoji_tutorial");
            d.Tap(d.Find("Tutorial").FindDescendant("gotIt")!);
            d.RunFor(0.5f);
            shots.Take(host, "wordemoji_first_look");

            // Every key in its dealt order: full length, and (the deal never reads the answer) wrong.
            foreach (var key in host.Session.Game<WordEmojiState>().AnsKeyArr.Where(k => k.ActiveSelf).ToList()) { d.Tap(key); d.RunFor(0.1f); }
            // The keys were copied to a list before the first tap, so a key that changes its
            // active state when tapped cannot disturb the loop.
            d.RunFor(0.2f);
            shots.Take(host, "wordemoji_wrong");
            d.RunFor(1f);

            TapAnswer(host, 3);
            d.RunFor(0.3f);
            shots.Take(host, "wordemoji_midplay");
            d.Tap("UndoBtn");
            d.RunFor(0.2f);
            d.Tap("HintBtn");
            d.RunFor(0.4f);
            shots.Take(host, "wordemoji_hint");
            // The length asked for is the whole answer, yet only the letters still missing after
            // the undo and the hint are tapped.
            TapAnswer(host, host.Session.Game<WordEmojiState>().FinalAns.Length);
            d.RunFor(0.5f);
            Expect(host.Session.Game<WordEmojiState>().ObjectPlacing!.solved, "the Word Emoji level was not solved");
            shots.Take(host, "wordemoji_solved");
            d.RunFor(1.5f);
            shots.Take(host, "wordemoji_popup");
        }
        foreach (var (level, state) in new[] { (146, "wordemoji_two_words"), (150, "wordemoji_five_pictures") })
        {
            using var host = PastTheGate(frontier: level, coins: 2650, wordFlowTutorialSeen: true);
            // Marks the tutorial as seen before the level opens, so that its panel does not cover
            // the picture.
            host.Prefs.SetString(Keys.WordEmojiTutorial, "done");
            ToMap(host);
            OpenLevel(host, level, WordEmojiScene.SceneName);
            TapAnswer(host, 4);
            host.Driver.RunFor(0.3f);
            shots.Take(host, state);
        }
    }

    /// <summary>Taps the keys that spell the answer until <paramref name="length"/> letters are typed.</summary>
    private static void TapAnswer(GameHost host, int length)
    {
        var answer = host.Session.Game<WordEmojiState>().FinalAns;
        // The state is read afresh on each turn. With no DragDropScript the count falls back to
        // length, so the test is false and the loop ends; a solved level ends it too.
        while ((host.Session.Game<WordEmojiState>().DragDropScript?.SpaceStr.Length ?? length) < length && host.Session.Game<WordEmojiState>().ObjectPlacing is { solved: false })
        {
            var typed = host.Session.Game<WordEmojiState>().DragDropScript!.SpaceStr;
            // Only the number of typed letters is used, so those already there must be right: with
            // two typed, the next key is the one showing answer[2]. Of two active keys with the
            // same letter the first is taken, and First throws if there is none.
            var key = host.Session.Game<WordEmojiState>().AnsKeyArr.First(k => k.ActiveSelf && k.GetChild(0).GetComponent<TextLabel>()!.Text == answer[typed.Length].ToString());
            host.Driver.Tap(key);
            host.Driver.RunFor(0.1f);
        }
    }
}
