using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordShuffle;

/// <summary>Sets up the row when the scene starts: the level's letters dealt out of order onto the slots
/// of the set its length chooses, the clue, the caption and the coin counter.</summary>
public sealed class BlockScript : WordShuffleBehaviour
{


    public GameObject? hintNum, ClueText, LevelText, tutorial;
    /// <summary>The wells drawn under the used slots, laid out with the blocks.</summary>
    internal List<GameObject> Wells = new();

    /// <summary>True once the row is dealt; blocks and hint take input only then.</summary>
    internal bool built;
    /// <summary>True from the check that finds the row solved; the win runs once.</summary>
    internal bool solved;
    /// <summary>Hint moves under way: drags, taps and further hints wait for them.</summary>
    internal int movesInProgress;

    public override void Awake()
    {
        State.BlockScript = this;
        State.ClearAttempt();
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
        TutorialPanel.ShowOnce(Prefs, Keys.WordShuffleTutorial, showTutorial);
        State.HintBox = hintNum;
        CoinLabel.Follow(State.HintBox);

        State.ClearAttempt();
        State.CurrentLevel = Journey.levelNum;
        Ui.SetText(LevelText, "LEVEL " + Journey.levelNumMain);
        if (State.CurrentLevel < 1 || State.CurrentLevel > State.AnswerList.Count || State.CurrentLevel > State.ClueList.Count)
        {
            HideAll();
            Engine.Log.Error($"Word Shuffle: no level {State.CurrentLevel} in the level file");
            return;
        }
        var answer = State.AnswerList[State.CurrentLevel - 1];
        foreach (var c in answer)
        {
            State.WordArr.Add(c.ToString());
            State.WordList.Add(c.ToString());
        }
        Ui.SetText(ClueText, Ui.ClueLines(State.ClueList[State.CurrentLevel - 1]));
        // A row that cannot be dealt out of order, or that the slots cannot hold, is never opened.
        if (answer.Length is < 3 or > 6 || !ShuffleList(State.WordArr))
        {
            HideAll();
            Engine.Log.Error($"Word Shuffle: level {State.CurrentLevel} has an answer the row cannot play (\"{answer}\")");
            return;
        }

        var slots = WordSlots.Choose(State.WordList.Count);
        State.str = slots.Set;
        State.str1 = slots.OtherSet;
        State.FirstBlock = Engine.Find(State.str + slots.First);
        State.LastBlock = Engine.Find(State.str + slots.Last);
        State.FirstBlock_xPos = State.FirstBlock?.Position.X ?? 0;
        State.LastBlock_xPos = State.LastBlock?.Position.X ?? 0;

        foreach (var o in Engine.FindAllWithTag(State.str1)) SetUsed(o, false);
        var j = 0;
        foreach (var o in Engine.FindAllWithTag(State.str).OrderBy(o => o.Name, StringComparer.Ordinal))
        {
            SetUsed(o, false);
            if (!slots.Uses(WordSlots.SlotNumber(o.Name))) continue;
            SetUsed(o, true);
            State.BlockArr.Add(o);
            var data = new BlockData(o) { index = j };
            if (data.blockTxt != null) data.blockTxt.Text = State.WordArr[j];
            State.Blocks.Add(data);
            if (j < Wells.Count)
            {
                Wells[j].SetActive(true);
                Wells[j].Position = Wells[j].Position with { X = o.Position.X };
            }
            j++;
        }
        built = State.Blocks.Count == State.WordList.Count;
        if (!built) Engine.Log.Error("Word Shuffle: the scene is missing slot blocks");
    }

    /// <summary>Scrambles a letter row until it no longer reads the answer (bounded; see <see cref="ShuffleRow.Deal"/>).</summary>
    public bool ShuffleList(List<string> ts) => ShuffleRow.Deal(ts, State.WordList, Engine.Random);

    public void showTutorial()
    {
        Session.PlaySound("home back setting");
        if (tutorial == null) return;
        tutorial.SetActive(true);
        TutorialPanel.DemoOf(tutorial)?.Play(TutorialPanel.DemoClip, 0);
    }

    /// <summary>The row now shown, read from the blocks' labels by place.</summary>
    public string ShownWord() =>
        string.Concat(State.Blocks.OrderBy(b => b.index).Select(b => b.blockTxt?.Text ?? ""));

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
}
