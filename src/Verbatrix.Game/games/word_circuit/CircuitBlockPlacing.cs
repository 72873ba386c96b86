using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordCircuit;

/// <summary>The Word Circuit board: builds level <c>currentLevel</c> on the fifteen cells when the
/// scene starts and opens the completion popup when the flower has bloomed.</summary>
public sealed class CircuitBlockPlacing : WordCircuitBehaviour
{

    public List<CircuitBlockObjData> AllBlockObj = new();
    public List<GameObject> BlocksList = new();
    public Template? BlockPrefab;
    public List<int> refNumList = new();
    public string RightWord = "";
    public Animator? flower_Animator;
    public GameObject? levelTMP, clueTMP;
    public GameObject? tutorial;
    public Template? LevelCompletePopUp;
    public GameObject? popUp;

    /// <summary>True from a solved answer check on; the win runs once per board.</summary>
    internal bool solved;
    /// <summary>Swipe moves under way; a hint waits for the board to settle.</summary>
    internal int movesInProgress;

    public override void Awake() => State.CircuitBlockPlacing = this;

    /// <summary>A block move starts: the blocks take no input until it ends.</summary>
    public void BeginMove()
    {
        movesInProgress++;
        SetColliders(false);
    }

    /// <summary>A block move ended: the blocks take input again, unless the board is won.</summary>
    public void EndMove()
    {
        movesInProgress = Math.Max(0, movesInProgress - 1);
        if (movesInProgress == 0 && !solved) SetColliders(true);
    }

    public void SetColliders(bool on)
    {
        foreach (var b in BlocksList)
        {
            var box = b.GetComponent<BoxCollider2D>();
            if (box != null) box.Enabled = on;
        }
    }

    public override void Start()
    {
        TutorialPanel.ShowOnce(Prefs, Keys.WordCircuitTutorial, showTutorial);
        var hint = State.CircuitHintBtnScript;
        if (hint != null) CoinLabel.Follow(hint.HintText);
        State.currentLevel = Journey.levelNum;
        flower_Animator?.SetTrigger("IdleAnimation");
        Ui.SetText(levelTMP, "LEVEL " + Journey.levelNumMain);
        if (State.currentLevel < 1 || State.currentLevel > State.AnswerList.Count || State.currentLevel > State.ClueList.Count)
        {
            Engine.Log.Error($"Word Circuit: no level {State.currentLevel} in the level file");
            return;
        }
        Ui.SetText(clueTMP, Ui.ClueLines(State.ClueList[State.currentLevel - 1]));
        RightWord = State.AnswerList[State.currentLevel - 1];

        var rnd = Engine.Random;
        DealRows(rnd);

        var container = Engine.Find("BlocksContainer");
        for (int r = 1; r <= 3; r++)
        {
            for (int c = 1; c <= 5; c++)
            {
                if (BlockPrefab == null) return;
                var block = BlockPrefab.Instantiate(Engine, container, false);
                BlocksList.Add(block);
                var name = "t" + r + c;
                var cell = Engine.Find(name);
                if (cell == null) continue;
                block.Position = cell.Position;
                string letter;
                // A short answer leaves later columns without an answer letter: they get fillers only.
                var answer = c - 1 < RightWord.Length ? RightWord[c - 1] : '\0';
                if (c - 1 < refNumList.Count && refNumList[c - 1] == r) letter = answer.ToString();
                else
                {
                    char ch;
                    do ch = (char)('A' + rnd.Next(0, 26)); while (ch == answer);
                    letter = ch.ToString();
                }
                var label = block.ChildCount > 0 ? block.GetChild(0).GetComponent<TextLabel>() : null;
                if (label != null) label.Text = letter;
                AllBlockObj.Add(new CircuitBlockObjData(block, name));
            }
        }
    }

    /// <summary>Picks the row of each column's answer letter. No answer check runs before the first move,
    /// so a deal with every answer letter in the middle row (1 in 243) would start solved and unwinnable:
    /// it is dealt again, and after a few tries one column is moved off the middle.</summary>
    private void DealRows(Random rnd)
    {
        for (int attempt = 0; ; attempt++)
        {
            refNumList.Clear();
            foreach (var _ in RightWord) refNumList.Add(rnd.Next(1, 4));
            if (refNumList.Any(r => r != MiddleRow) || refNumList.Count == 0) return;
            if (attempt == 8)
            {
                refNumList[rnd.Next(refNumList.Count)] = rnd.Next(2) == 0 ? 1 : 3;
                return;
            }
        }
    }

    private const int MiddleRow = 2;

    /// <summary>Shows the tutorial panel and restarts its demo.</summary>
    public void showTutorial()
    {
        Session.PlaySound("home back setting");
        if (tutorial == null) return;
        tutorial.SetActive(true);
        TutorialPanel.DemoOf(tutorial)?.Play(TutorialPanel.DemoClip, 0);
    }

    /// <summary>The bloom has ended: block the board and open the level-complete popup.</summary>
    public void OnAnimationComplete()
    {
        popUp = LevelWin.ShowPopup(0.3f, LevelCompletePopUp);
    }
}
