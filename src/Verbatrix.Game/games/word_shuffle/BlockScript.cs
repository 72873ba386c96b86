using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordShuffle;

/// <summary>Sets up the row when the scene starts: the level's letters dealt out of order onto the slots
/// of the set its length chooses, the clue, the caption and the coin counter.</summary>
public sealed class BlockScript : Behaviour
{
    public static List<GameObject> BlockArr = new();
    public static List<BlockData> Blocks = new();
    public static List<string> WordArr = new();
    public static List<string> WordList = new();
    public static string str = "", str1 = "";
    public static GameObject? FirstBlock, LastBlock;
    public static float FirstBlock_xPos, LastBlock_xPos;
    public static int CurrentLevel = 1;
    public static GameObject? HintBox;

    /// <summary>The board of the scene now open.</summary>
    public static BlockScript? Instance;

    public GameObject? hintNum, ClueText, LevelText, tutorial;
    /// <summary>The wells drawn under the used slots, laid out with the blocks.</summary>
    public List<GameObject> Wells = new();

    /// <summary>True once the row is dealt; blocks and hint take input only then.</summary>
    public bool built;
    /// <summary>True from the check that finds the row solved; the win runs once.</summary>
    public bool solved;
    /// <summary>Hint moves under way: drags, taps and further hints wait for them.</summary>
    public int movesInProgress;

    public override void Awake()
    {
        Instance = this;
        ClearAttempt();
    }

    public override void Start()
    {
        var leaves = Engine.Find("leaf_transation") ?? Engine.FindAny("leaf_transation");
        if (leaves != null)
        {
            leaves.LocalScale = Vector3.One;
            leaves.LocalPosition = new Vector3(0, -0.1f, 0);
            leaves.LocalRotation = Quaternion.Identity;
        }
        TutorialPanel.ShowOnce(Keys.WordShuffleTutorial, showTutorial);
        HintBox = hintNum;
        CoinLabel.Follow(HintBox);

        ClearAttempt();
        CurrentLevel = SelectionManager.levelNum;
        Ui.SetText(LevelText, "LEVEL " + SelectionManager.levelNumMain);
        if (CurrentLevel < 1 || CurrentLevel > ReadXml.AnswerList.Count || CurrentLevel > ReadXml.ClueList.Count)
        {
            HideAll();
            Engine.Log.Error($"Word Shuffle: no level {CurrentLevel} in the level file");
            return;
        }
        var answer = ReadXml.AnswerList[CurrentLevel - 1];
        foreach (var c in answer)
        {
            WordArr.Add(c.ToString());
            WordList.Add(c.ToString());
        }
        Ui.SetText(ClueText, Ui.ClueLines(ReadXml.ClueList[CurrentLevel - 1]));
        // A row that cannot be dealt out of order, or that the slots cannot hold, is never opened.
        if (answer.Length is < 3 or > 6 || !ShuffleList(WordArr))
        {
            HideAll();
            Engine.Log.Error($"Word Shuffle: level {CurrentLevel} has an answer the row cannot play (\"{answer}\")");
            return;
        }

        var slots = WordSlots.Choose(WordList.Count);
        str = slots.Set;
        str1 = slots.OtherSet;
        FirstBlock = Engine.Find(str + slots.First);
        LastBlock = Engine.Find(str + slots.Last);
        FirstBlock_xPos = FirstBlock?.Position.X ?? 0;
        LastBlock_xPos = LastBlock?.Position.X ?? 0;

        foreach (var o in Engine.FindAllWithTag(str1)) SetUsed(o, false);
        var j = 0;
        foreach (var o in Engine.FindAllWithTag(str).OrderBy(o => o.Name, StringComparer.Ordinal))
        {
            SetUsed(o, false);
            if (!slots.Uses(WordSlots.SlotNumber(o.Name))) continue;
            SetUsed(o, true);
            BlockArr.Add(o);
            var data = new BlockData(o) { index = j };
            if (data.blockTxt != null) data.blockTxt.Text = WordArr[j];
            Blocks.Add(data);
            if (j < Wells.Count)
            {
                Wells[j].SetActive(true);
                Wells[j].Position = Wells[j].Position with { X = o.Position.X };
            }
            j++;
        }
        built = Blocks.Count == WordList.Count;
        if (!built) Engine.Log.Error("Word Shuffle: the scene is missing slot blocks");
    }

    /// <summary>Scrambles a letter row until it no longer reads the answer (bounded; see <see cref="ShuffleRow.Deal"/>).</summary>
    public bool ShuffleList(List<string> ts) => ShuffleRow.Deal(ts, WordList, Engine.Random);

    public void showTutorial()
    {
        SFXsound.PlaySound("home back setting");
        if (tutorial == null) return;
        tutorial.SetActive(true);
        TutorialPanel.DemoOf(tutorial)?.Play(TutorialPanel.DemoClip, 0);
    }

    /// <summary>The record of a block, or null.</summary>
    public static BlockData? RecordOf(GameObject? block)
    {
        if (block == null) return null;
        foreach (var d in Blocks) if (d.gameObj.Name == block.Name) return d;
        return null;
    }

    /// <summary>The record of the block at a place in the row, or null.</summary>
    public static BlockData? AtPlace(int index)
    {
        foreach (var d in Blocks) if (d.index == index) return d;
        return null;
    }

    /// <summary>The row now shown, read from the blocks' labels by place.</summary>
    public static string ShownWord() =>
        string.Concat(Blocks.OrderBy(b => b.index).Select(b => b.blockTxt?.Text ?? ""));

    private static void SetUsed(GameObject o, bool on)
    {
        o.SetActive(on);
        var box = o.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = on;
    }

    private void HideAll()
    {
        foreach (var set in new[] { WordSlots.Odd, WordSlots.Even })
            foreach (var o in Engine.FindAllWithTag(set)) SetUsed(o, false);
        foreach (var w in Wells) w.SetActive(false);
    }

    /// <summary>Clears every shared field of the current attempt, so no visit inherits another's row or drag.</summary>
    public static void ClearAttempt()
    {
        BlockArr = new List<GameObject>();
        Blocks = new List<BlockData>();
        WordArr = new List<string>();
        WordList = new List<string>();
        str = "";
        str1 = "";
        FirstBlock = LastBlock = null;
        FirstBlock_xPos = LastBlock_xPos = 0;
        HintBox = null;
        AddListenerScript.ClearDrag();
    }

    internal static void ResetStatics()
    {
        ClearAttempt();
        CurrentLevel = 1;
        Instance = null;
    }
}
