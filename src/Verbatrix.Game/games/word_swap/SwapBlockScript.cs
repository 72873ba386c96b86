/*
 * Fills the Word Swap board for the current level. Start resets the attempt, checks the level,
 * copies its wrong and right rows into the shared state, then shows the used slots and records
 * them in State.Blocks. State.Built turns true only at the end, and AcceptsInput reads it, so
 * swipes and hints are refused until letters and records are in place.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordSwap;

/// <summary>The Word Swap set-up: when the scene starts, puts the current level's start
/// rows on the slot blocks of the set its length uses.</summary>
public sealed class SwapBlockScript : WordSwapBehaviour
{
    public GameObject? QueText, HintCoins, LevelTMP, tutorial;

    public override void Start()
    {
        State.Built = false;
        // A solved flag or move count left from the last attempt would keep AcceptsInput false on
        // the new board.
        State.SwapGameController.ResetAttempt();
        var leaves = Engine.Find("leaf_transation") ?? Engine.FindAny("leaf_transation");
        if (leaves != null)
        {
            leaves.LocalScale = Vector3.One;
            leaves.LocalPosition = new Vector3(0, -0.1f, 0);
            leaves.LocalRotation = Quaternion.Identity;
        }
        TutorialPanel.ShowOnce(Prefs, Keys.WordSwapTutorial, showTutorial);
        CoinLabel.Follow(HintCoins);
        State.Blocks = new List<SwapBlockData>();
        State.WordArr1 = new List<string>();
        State.WordArr2 = new List<string>();
        State.WordList1 = new List<string>();
        State.WordList2 = new List<string>();

        Ui.SetText(LevelTMP, "LEVEL " + Journey.levelNumMain);
        State.currentLevel = Journey.levelNum;
        var all = Engine.FindAllWithTag(SwapSlots.Odd).Concat(Engine.FindAllWithTag(SwapSlots.Even)).ToList();
        if (!State.LevelIsPlayable(State.currentLevel, out var why))
        {
            // Shown as an empty board rather than one that can never be won.
            Engine.Log.Error($"Word Swap: level {State.currentLevel} cannot be played: {why}");
            foreach (var b in all) b.SetActive(false);
            // Built is still false here, so the empty board takes no swipe or hint.
            return;
        }
        Ui.SetText(QueText, WordSwapScene.ClueLines(State.QueList[State.currentLevel - 1]));

        var right1 = State.RightList1[State.currentLevel - 1];
        var n = right1.Length;
        // The first right row sets the length for all four, so a shorter row would throw here.
        for (int i = 0; i < n; i++)
        {
            State.WordArr1.Add(State.WrongList1[State.currentLevel - 1][i].ToString());
            State.WordArr2.Add(State.WrongList2[State.currentLevel - 1][i].ToString());
            State.WordList1.Add(right1[i].ToString());
            State.WordList2.Add(State.RightList2[State.currentLevel - 1][i].ToString());
        }

        var (set, other, first, last) = SwapSlots.For(n);
        State.str = set;
        State.str1 = other;
        State.FirstBlock = Engine.Find(SwapSlots.BlockName(State.str, SwapSlots.TopRow, first));
        State.LastBlock = Engine.Find(SwapSlots.BlockName(State.str, SwapSlots.TopRow, last));

        foreach (var b in Engine.FindAllWithTag(State.str1)) b.SetActive(false);
        // u is the slot that holds column 0: with four letters slot 3 gives column 3 - 2 = 1, with
        // five it gives 3 - 1 = 2. It has to match first, or letters land in the wrong column.
        var u = State.WordList1.Count < 5 ? 2 : 1;
        foreach (var b in Engine.FindAllWithTag(State.str))
        {
            // Hidden before the range check, so slots outside first to last stay hidden.
            b.SetActive(false);
            var k = SwapSlots.SlotOf(b.Name);
            if (k < first || k > last) continue;
            b.SetActive(true);
            // The record takes the block's present position as its home. Both blocks of a column
            // get the same index, which a move uses to exchange their letters.
            var data = new SwapBlockData(b) { index = k - u };
            if (data.blockTxt != null) data.blockTxt.Text = b.Name.Contains(SwapSlots.TopRow) ? State.WordArr1[k - u] : State.WordArr2[k - u];
            State.Blocks.Add(data);
        }
        WordSwapScene.FitBoard(Engine, State.str, first, last);
        State.Built = true;
    }

    /// <summary>Shows the tutorial panel and restarts its demo.</summary>
    public void showTutorial()
    {
        // Without a panel only the sound plays.
        Session.PlaySound("home back setting");
        if (tutorial == null) return;
        tutorial.SetActive(true);
        TutorialPanel.DemoOf(tutorial)?.Play(TutorialPanel.DemoClip, 0);
    }
}
