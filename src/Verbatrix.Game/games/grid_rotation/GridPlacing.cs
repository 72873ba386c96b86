using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.GridRotation;

/// <summary>The Grid Rotation board: deals level <c>CurrentLevel</c> over the nine cells when the
/// scene starts, and keeps the one-move-at-a-time and win-once state every control consults.</summary>
public sealed class GridPlacing : GridRotationBehaviour
{
    public static readonly Color RightTint = new(0.3f, 1f, 0f, 1f);
    public static readonly Color PlainTint = new(1f, 1f, 1f, 1f);


    public string AnsString = "";
    public string AnsStr = "";
    public Template? GridPrefab;
    public List<GridObjectClass> AllGridObjects = new();
    public List<string> tArr = new();
    public List<string> tArrReference = new();
    public GameObject? ClueText, LevelText, AnsText;
    public GameObject? tutorial;

    /// <summary>True once the board is dealt; nothing takes input before.</summary>
    internal bool built;
    /// <summary>True from the first check that finds the answer; board, hint and shuffle stay off.</summary>
    internal bool solved;
    /// <summary>Moves whose tweens are running (a swipe, the hint, the shuffle); while any runs, no other starts.</summary>
    internal int movesInProgress;

    /// <summary>Whether a swipe, hint or shuffle may start now.</summary>
    public bool AcceptsMove => built && !solved && movesInProgress == 0;

    public override void Awake() => State.GridPlacing = this;

    public override void Start()
    {
        TutorialPanel.ShowOnce(Prefs, Keys.WordGridTutorial, showTutorial);
        var hint = State.HintButtonClick;
        if (hint != null) CoinLabel.Follow(hint.HintText);
        State.CurrentLevel = Journey.levelNum;
        SetProgress("");
        Ui.SetText(LevelText, "LEVEL " + Journey.levelNumMain);
        if (State.CurrentLevel < 1 || State.CurrentLevel > State.WordsList.Count || State.CurrentLevel > State.ClueList.Count)
        {
            Engine.Log.Error($"Grid Rotation: no level {State.CurrentLevel} in the level file");
            return;
        }
        AnsString = State.WordsList[State.CurrentLevel - 1];
        Ui.SetText(ClueText, Ui.ClueLines(State.ClueList[State.CurrentLevel - 1]));
        if (AnsString.Length != GridSpiral.Size)
        {
            Engine.Log.Error($"Grid Rotation: level {State.CurrentLevel} has no nine-letter answer");
            return;
        }

        // A deal that already reads the answer is dealt again: the player would face a solved grid that
        // never finishes, since nothing is checked before the first move.
        var letters = GridSpiral.Deal(AnsString, Engine.Random);

        var panel = Engine.Find("bg_panel");
        var progress = "";
        var j = 0;
        for (int r = 1; r <= 3; r++)
        {
            for (int c = 1; c <= 3; c++)
            {
                if (GridPrefab == null) return;
                var block = GridPrefab.Instantiate(Engine, panel, false);
                var name = "t" + r + c;
                var cell = Engine.Find(name);
                if (cell == null) continue;
                tArr.Add(name);
                tArrReference.Add(name);
                block.Position = cell.Position;
                string letter;
                if (name == GridSpiral.FixedCell)
                {
                    letter = AnsString[0].ToString();
                    progress += letter;
                    var box = block.GetComponent<BoxCollider2D>();
                    if (box != null) box.Enabled = false;
                    MarkInPlace(block, true);
                    var pin = block.FindChild("Pin");
                    pin?.SetActive(true);
                }
                else
                {
                    letter = letters[j++];
                    progress += "_";
                }
                SetLetter(block, letter);
                AllGridObjects.Add(new GridObjectClass(block, name));
            }
        }
        SetProgress(progress);
        built = true;
    }

    /// <summary>Shows the tutorial panel and restarts its demo.</summary>
    public void showTutorial()
    {
        Session.PlaySound("home back setting");
        if (tutorial == null) return;
        tutorial.SetActive(true);
        TutorialPanel.DemoOf(tutorial)?.Play(TutorialPanel.DemoClip, 0);
    }

    /// <summary>Shuffles a string array in place.</summary>
    public void Shuffle(string[] list) => GridSpiral.Shuffle(list, Engine.Random);

    /// <summary>Writes the progress line: <see cref="AnsStr"/> and its label, one slot per spiral position.</summary>
    public void SetProgress(string ansStr)
    {
        AnsStr = ansStr;
        Ui.SetText(AnsText, Spaced(ansStr));
    }

    /// <summary>The progress line as shown: its characters a space apart, so the blanks read as nine slots.</summary>
    public static string Spaced(string ansStr) => string.Join(" ", ansStr.ToCharArray());

    /// <summary>Tints a block green with a tick when its letter is right, plain white without one otherwise.</summary>
    public static void MarkInPlace(GameObject block, bool right)
    {
        var pic = block.GetComponent<SpriteRenderer>();
        if (pic != null) pic.Color = right ? RightTint : PlainTint;
        block.FindChild("Tick")?.SetActive(right);
    }

    public static void SetLetter(GameObject block, string letter)
    {
        var label = block.ChildCount > 0 ? block.GetChild(0).GetComponent<TextLabel>() : null;
        if (label != null) label.Text = letter;
    }

    /// <summary>Turns the colliders of the movable blocks on or off; "t11"'s stays off.</summary>
    public void SetMovableColliders(bool on)
    {
        foreach (var name in tArr)
        {
            if (name == GridSpiral.FixedCell) continue;
            var box = State.GetObjectFromReferenceName(name)?.Block.GetComponent<BoxCollider2D>();
            if (box != null) box.Enabled = on;
        }
    }
}
