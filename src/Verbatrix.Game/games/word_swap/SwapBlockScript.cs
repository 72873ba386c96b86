using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordSwap;

/// <summary>The Word Swap set-up: when the scene starts, puts level <see cref="currentLevel"/>'s start
/// rows on the slot blocks of the set its length uses.</summary>
public sealed class SwapBlockScript : Behaviour
{
    public static List<SwapBlockData> Blocks = new();
    public static List<string> WordArr1 = new(), WordArr2 = new(), WordList1 = new(), WordList2 = new();
    public static string str = "", str1 = "";
    public static GameObject? FirstBlock, LastBlock;
    public static int currentLevel = 1;

    /// <summary>True once the board of the scene now open has been set up; no input counts before.</summary>
    public static bool Built;

    public GameObject? QueText, HintCoins, LevelTMP, tutorial;

    public override void Start()
    {
        Built = false;
        SwapGameController.ResetAttempt();
        var leaves = Engine.Find("leaf_transation") ?? Engine.FindAny("leaf_transation");
        if (leaves != null)
        {
            leaves.LocalScale = Vector3.One;
            leaves.LocalPosition = new Vector3(0, -0.1f, 0);
            leaves.LocalRotation = Quaternion.Identity;
        }
        TutorialPanel.ShowOnce(Keys.WordSwapTutorial, showTutorial);
        CoinLabel.Follow(HintCoins);
        Blocks = new List<SwapBlockData>();
        WordArr1 = new List<string>();
        WordArr2 = new List<string>();
        WordList1 = new List<string>();
        WordList2 = new List<string>();

        Ui.SetText(LevelTMP, "LEVEL " + SelectionManager.levelNumMain);
        currentLevel = SelectionManager.levelNum;
        var all = Engine.FindAllWithTag(SwapSlots.Odd).Concat(Engine.FindAllWithTag(SwapSlots.Even)).ToList();
        if (!LevelIsPlayable(currentLevel, out var why))
        {
            // Shown as an empty board rather than one that can never be won.
            Engine.Log.Error($"Word Swap: level {currentLevel} cannot be played: {why}");
            foreach (var b in all) b.SetActive(false);
            return;
        }
        Ui.SetText(QueText, WordSwapScene.ClueLines(WordSwapReadXml.QueList[currentLevel - 1]));

        var right1 = WordSwapReadXml.RightList1[currentLevel - 1];
        var n = right1.Length;
        for (int i = 0; i < n; i++)
        {
            WordArr1.Add(WordSwapReadXml.WrongList1[currentLevel - 1][i].ToString());
            WordArr2.Add(WordSwapReadXml.WrongList2[currentLevel - 1][i].ToString());
            WordList1.Add(right1[i].ToString());
            WordList2.Add(WordSwapReadXml.RightList2[currentLevel - 1][i].ToString());
        }

        var (set, other, first, last) = SwapSlots.For(n);
        str = set;
        str1 = other;
        FirstBlock = Engine.Find(SwapSlots.BlockName(str, SwapSlots.TopRow, first));
        LastBlock = Engine.Find(SwapSlots.BlockName(str, SwapSlots.TopRow, last));

        foreach (var b in Engine.FindAllWithTag(str1)) b.SetActive(false);
        var u = WordList1.Count < 5 ? 2 : 1;
        foreach (var b in Engine.FindAllWithTag(str))
        {
            b.SetActive(false);
            var k = SwapSlots.SlotOf(b.Name);
            if (k < first || k > last) continue;
            b.SetActive(true);
            var data = new SwapBlockData(b) { index = k - u };
            if (data.blockTxt != null) data.blockTxt.Text = b.Name.Contains(SwapSlots.TopRow) ? WordArr1[k - u] : WordArr2[k - u];
            Blocks.Add(data);
        }
        WordSwapScene.FitBoard(Engine, str, first, last);
        Built = true;
    }

    /// <summary>Whether the level's data makes a board that can be won: the game reads the rows as given,
    /// so a short row or a column whose letters are not the answers' pair would strand the player.</summary>
    public static bool LevelIsPlayable(int level, out string why)
    {
        why = "";
        var lists = new[] { WordSwapReadXml.RightList1, WordSwapReadXml.RightList2, WordSwapReadXml.WrongList1, WordSwapReadXml.WrongList2, WordSwapReadXml.HintList, WordSwapReadXml.QueList };
        if (level < 1 || lists.Any(l => level > l.Count))
        {
            why = "the level file has no such level";
            return false;
        }
        var i = level - 1;
        var right1 = WordSwapReadXml.RightList1[i];
        if (right1.Length is < 3 or > 6)
        {
            why = $"the answer \"{right1}\" is not 3 to 6 letters";
            return false;
        }
        if (!WordSwapSolver.PairsMatch(WordSwapReadXml.WrongList1[i], WordSwapReadXml.WrongList2[i], right1, WordSwapReadXml.RightList2[i]))
        {
            why = "its start rows are not the answers' letters with columns exchanged";
            return false;
        }
        return true;
    }

    /// <summary>Shows the tutorial panel and restarts its demo.</summary>
    public void showTutorial()
    {
        SFXsound.PlaySound("home back setting");
        if (tutorial == null) return;
        tutorial.SetActive(true);
        TutorialPanel.DemoOf(tutorial)?.Play(TutorialPanel.DemoClip, 0);
    }

    /// <summary>The rows as they read now.</summary>
    public static string TopRow => string.Concat(WordArr1);
    public static string BottomRow => string.Concat(WordArr2);

    /// <summary>The two records of a column, top row first.</summary>
    public static (SwapBlockData Top, SwapBlockData Bottom)? Column(int index)
    {
        var pair = Blocks.Where(b => b.index == index).ToList();
        if (pair.Count != 2) return null;
        return pair[0].pos.Y >= pair[1].pos.Y ? (pair[0], pair[1]) : (pair[1], pair[0]);
    }

    /// <summary>A fresh attempt state, also when the scene is left.</summary>
    public static void ResetAttempt()
    {
        Built = false;
        Blocks = new List<SwapBlockData>();
        WordArr1 = new List<string>();
        WordArr2 = new List<string>();
        WordList1 = new List<string>();
        WordList2 = new List<string>();
        FirstBlock = null;
        LastBlock = null;
    }

    internal static void ResetStatics()
    {
        ResetAttempt();
        str = "";
        str1 = "";
        currentLevel = 1;
    }
}
