/*
 * Runs the play of one Word Flow board, with an instance on each cell and the shared data in
 * WordFlowState. The first Start to run lays out the letters and clears OneTimeStart, so the other
 * cells stop early. A gesture then passes through OnPointerDown, which claims a cell and a colour,
 * OnPointerEnter, which adds neighbouring cells, and OnPointerUp, which hands the collected
 * MainText to WordChecking or drops the path with clearBlocks. An accepted word is stored for undo
 * and for FlowRibbons. When no words and no empty cells remain, input is switched off until
 * LoadNext runs a second later.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordFlow;

/// <summary>Behaviour on every Word Flow cell: builds the board when the scene starts and turns the
/// finger's path over the cells into words. The board state is shared by all cells.</summary>
public sealed class Listeners : WordFlowBehaviour, IPointerDownHandler, IPointerEnterHandler, IPointerUpHandler
{
    /// <summary>
    /// A cell's picture name doubles as its state: the code compares Look(cell) with these two
    /// names, and treats a path colour as the picture of a covered cell.
    /// </summary>
    public const string EmptyLook = "grid";
    public const string LetterLook = "tile_grey";

    // Board state, parsed from the level file.

    // Gesture and progress state.

    // Screen references, the same on every cell.
    public GameObject? HintText;
    public GameObject? Level_NumberObject;
    public GameObject? Level_QuestionObject;
    public GameObject? gridNotComplete;
    public GameObject? tutorial;
    public GameObject? HintObject;
    public GameObject? Hint_textObject;
    public GameObject? BackBtn_Object;
    public GameObject? UnDoBtn_Object;

    /// <summary>
    /// These names serve both as tile pictures and as the keys WordFlowLook.Ribbon matches; a name
    /// it does not know gets the fallback shade. Each call builds a new list, so changing one
    /// result leaves the others alone.
    /// </summary>
    internal static List<string> DefaultColours() => new() { "purple", "yellow", "red", "blue", "green" };

    public override void Start()
    {
        State.showDetailTut = true;
        gridNotComplete?.SetActive(false);
        TutorialPanel.ShowOnce(Prefs, Keys.WordFlowTutorial, showTutorial);
        // The lines above run for each cell; the set-up below runs once, for whichever cell starts
        // first.
        if (!State.OneTimeStart) return;
        // Started without the map (a direct start of this scene): the level was never parsed.
        if (State.WordsIndexArray.Count == 0)
        {
            State.lvl = Journey.levelNum;
            State.parseXmlFile(Engine);
        }
        State.UnDoList = new List<string>();
        State.startMove = false;
        State.OneTimeStart = false;
        State.MainText = "";
        // The panel of the other board size is hidden: a MatrixCount of 6 hides BlocksPanel_5, any
        // other value hides BlocksPanel_6.
        Engine.Find(State.MatrixCount == 6 ? "BlocksPanel_5" : "BlocksPanel_6")?.SetActive(false);
        AssignTxt();
    }

    /// <summary>
    /// Works in two passes whose order matters: the first blanks each cell and registers it, the
    /// second writes the letters. Swapped, the blanking would wipe the letters.
    /// </summary>
    private void AssignTxt()
    {
        State.BlockArray = new List<GameObject>();
        for (int r = 0; r < State.MatrixCount; r++)
            for (int c = 0; c < State.MatrixCount; c++)
            {
                var cell = Engine.Find("Block_" + r + "_" + c);
                if (cell == null) continue;
                State.BlockArray.Add(cell);
                State.PlayerControllersList.Add(new PlayerController(cell, false));
                SetLetter(cell, "");
                Marker(cell, false);
                ChangeSprite(cell, EmptyLook);
            }
        // Entry k of both lists describes one letter cell: index "2_3" with piece "a" puts "A" on
        // Block_2_3. The shorter list sets the end.
        for (int k = 0; k < State.WordsIndexArray.Count && k < State.WordsSplitArray.Count; k++)
        {
            var cell = Engine.Find("Block_" + State.WordsIndexArray[k]);
            if (cell == null)
            {
                Engine.Log.Once("wordflow:cell" + State.WordsIndexArray[k], $"Word Flow level {State.lvl} names a cell {State.WordsIndexArray[k]} that is not on the board");
                continue;
            }
            // MainText is gathered from these labels, so the words WordChecking compares it with
            // must be upper case too.
            SetLetter(cell, State.WordsSplitArray[k].ToUpperInvariant());
            ChangeSprite(cell, LetterLook);
        }
        CoinLabel.Follow(HintText);
        // A null object makes the comparison false, so the label is skipped without an error.
        SetFirstLabel(Level_NumberObject?.ChildCount > 0 ? Level_NumberObject.GetChild(0) : null, "LEVEL " + Journey.levelNumMain);
        SetFirstLabel(Level_QuestionObject?.ChildCount > 0 ? Level_QuestionObject.GetChild(0) : null, State.LevelName);
    }

    /// <summary>Plays the demo clip of how a path is drawn, from its start.</summary>
    public void showTutorial()
    {
        Session.PlaySound("home back setting");
        if (tutorial == null) return;
        tutorial.SetActive(true);
        TutorialPanel.DemoOf(tutorial)?.Play(TutorialPanel.DemoClip, 0);
    }

    // ---- pointer ---------------------------------------------------------------------------

    public void OnPointerDown(PointerEventData e)
    {
        // CompleteGrid clears this flag; setting it on each press lets the unfinished-board notice
        // appear again after a later word.
        State.showDetailTut = true;
        var rec = State.GetObjectFromCell(GameObject);
        if (rec == null) return;
        if (rec.Done && State.UnDoColorList.Count > 0)
        {
            // A covered cell's picture is its path's colour, so the colour's place in
            // UnDoColorList identifies the path: with red and blue stored, pressing a blue cell
            // gives index 1.
            var index = State.UnDoColorList.IndexOf(Look(GameObject) ?? "");
            if (index >= 0) State.UndoBlocks2(Engine, index);
        }
        // Picture and Done are read after the undo, so a cell it has released can begin a new path
        // in the same press.
        if (Look(GameObject) == EmptyLook || rec.Done) return;

        Session.PlaySound("jigsaw piece pick");
        SetFirstLabel(Hint_textObject, "");
        SetInteractable(HintObject, true);
        State.SelectedBlockArray = new List<GameObject> { GameObject };
        rec.Done = true;
        Marker(GameObject, true);
        State.SelectedObj = GameObject;
        State.startMove = true;

        // Colours of stored paths are left out so that a colour points to one path while enough
        // remain. Once all are taken, any colour may repeat.
        var free = State.ColorsArray.Where(c => !State.UnDoColorList.Contains(c)).ToList();
        string colour;
        if (free.Count == 0) colour = State.ColorsArray[Engine.Random.Next(0, State.ColorsArray.Count)];
        else
        {
            // The draw repeats until it hits an unused colour; with purple and red taken, a red
            // draw is thrown away. The loop can end only because free is known not to be empty.
            do colour = State.ColorsArray[Engine.Random.Next(0, State.ColorsArray.Count)];
            while (State.UnDoColorList.Contains(colour));
        }
        ChangeSprite(GameObject, colour);
        State.ChangeColor = colour;
        setRowCol_First(GameObject);
        // The letter is appended, so MainText must already be empty; WordChecking and clearBlocks
        // both reset it.
        State.MainText += LetterOf(GameObject);
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (!State.startMove) return;
        var rec = State.GetObjectFromCell(GameObject);
        if (rec == null) return;
        var look = Look(GameObject);
        // An empty cell may join whatever its Done flag says, but a letter cell only while it is
        // not Done. Cells of found words and of the current path show a colour and are Done, so a
        // path cannot cross either.
        var candidate = look == EmptyLook || (!rec.Done && (look == LetterLook || look == Look(State.SelectedObj)));
        if (!candidate) return;
        setRowCol_Last(GameObject);
        // First holds the path's tip and Last the cell just entered. First moves on only after
        // this test passes, so a refused cell leaves the tip where it was.
        State.tik = Adjacent();
        if (!State.tik) return;
        Marker(GameObject, true);
        setRowCol_First(GameObject);
        ChangeSprite(GameObject, State.ChangeColor);
        State.SelectedObj = GameObject;
        // An empty cell adds "", so crossing it covers the board without changing the word.
        State.MainText += LetterOf(GameObject);
        State.SelectedBlockArray.Add(GameObject);
        rec.Done = true;
    }

    public void OnPointerUp(PointerEventData e)
    {
        // The path counts only if the pointer is released over its last accepted cell; released
        // anywhere else, it is discarded.
        var hit = Engine.Physics.OverlapPoint(Engine.Camera.ScreenToWorld(e.Position))?.GameObject;
        if (State.SelectedObj == null) return;
        if (hit != null && hit.Name == State.SelectedObj.Name)
        {
            State.ObjUP = hit;
            Session.PlaySound("jigsaw piece drop");
            WordChecking(State.MainText);
        }
        else
        {
            clearBlocks();
        }
        State.startMove = false;
    }

    /// <summary>
    /// True for cells sharing a side: 2_1 to 2_2 passes, while 2_1 to 2_3 and the diagonal 2_1 to
    /// 3_2 fail. A row or column that is not a number also gives false.
    /// </summary>
    private bool Adjacent()
    {
        if (!int.TryParse(State.RowBlockNumberFirst, out var r1) || !int.TryParse(State.ColumnBlockNumberFirst, out var c1)
            || !int.TryParse(State.RowBlockNumberLast, out var r2) || !int.TryParse(State.ColumnBlockNumberLast, out var c2)) return false;
        return (r1 == r2 && Math.Abs(c1 - c2) == 1) || (c1 == c2 && Math.Abs(r1 - r2) == 1);
    }

    // ---- checking --------------------------------------------------------------------------

    /// <summary>Accepts the path just drawn as a word, or gives its cells back.</summary>
    public void WordChecking(string str)
    {
        // The last cell must hold a letter, so a path ending on an empty cell is refused even if
        // its letters spell a listed word.
        var isWord = State.WordsArray.Contains(str) && LetterOf(State.ObjUP) != "";
        if (isWord)
        {
            Session.PlaySound("right sound");
            foreach (var cell in State.SelectedBlockArray)
                if (State.GetObjectFromCell(cell) is { } rec) rec.Done = true;
            // FlowRibbons splits this text on "-" to find the cells again, so cell names must not
            // contain that character. It has to be built before the selection is cleared below.
            var names = string.Join("-", State.SelectedBlockArray.Select(c => c.Name));
            // The undo lists grow together, so one index means the same path in each; FlowRibbons
            // and OnPointerDown rely on that.
            State.UnDoColorList.Add(Look(State.SelectedBlockArray[0]) ?? "");
            State.UnDoList.Add(names);
            State.UnDoTextList.Add(str.ToUpperInvariant());
            State.SelectedBlockArray.Clear();
            State.WordsArray.Remove(str);
            var covered = !State.BlockArray.Any(c => Look(c) == EmptyLook);
            SetFirstLabel(Hint_textObject, str);
            Invoke(ClearMainTxt, 0.6f, nameof(ClearMainTxt));
            // Finding the last word wins only if no cell still shows the empty picture; otherwise
            // the player gets the notice and can redraw.
            if (State.WordsArray.Count == 0 && covered)
            {
                RemoveListener();
                // Esc must not leave in the second before the handoff, or the win would land on the way out.
                LevelWin.MarkSolved();
                Invoke(LoadNext, 1f, nameof(LoadNext));
            }
            else if (State.WordsArray.Count == 0 && State.showDetailTut)
            {
                Invoke(CompleteGrid, 1f, nameof(CompleteGrid));
            }
        }
        else
        {
            SetFirstLabel(Hint_textObject, str);
            Invoke(ClearMainTxt, 0.6f, nameof(ClearMainTxt));
            foreach (var cell in State.SelectedBlockArray) State.Release(cell);
        }
        State.MainText = "";
        HideMarkers();
    }

    /// <summary>Discards the path being drawn.</summary>
    public void clearBlocks()
    {
        foreach (var cell in State.SelectedBlockArray) State.Release(cell);
        State.MainText = "";
        HideMarkers();
    }

    private void HideMarkers()
    {
        foreach (var cell in State.BlockArray) Marker(cell, false);
    }

    public static void ChangeSprite(GameObject cell, string picture)
    {
        var sr = cell.GetComponent<SpriteRenderer>();
        if (sr != null) sr.Sprite = picture;
        // Letters read dark on the plain tiles and darker still on the coloured ones.
        var label = cell.ChildCount > 0 ? cell.GetChild(0).GetComponent<TextLabel>() : null;
        if (label != null) label.Color = picture is EmptyLook or LetterLook ? WordFlowLook.LetterInk : WordFlowLook.InkOnColour;
    }

    /// <summary>
    /// Block_2_3 splits into "Block", "2" and "3", giving row 2 and column 3. A missing part
    /// becomes "", which Adjacent rejects.
    /// </summary>
    public void setRowCol_First(GameObject cell)
    {
        var parts = cell.Name.Split('_');
        State.RowBlockNumberFirst = parts.Length > 1 ? parts[1] : "";
        State.ColumnBlockNumberFirst = parts.Length > 2 ? parts[2] : "";
    }

    public void setRowCol_Last(GameObject cell)
    {
        var parts = cell.Name.Split('_');
        State.RowBlockNumberLast = parts.Length > 1 ? parts[1] : "";
        State.ColumnBlockNumberLast = parts.Length > 2 ? parts[2] : "";
    }

    public void ClearMainTxt() => SetFirstLabel(Hint_textObject, "");

    public void CompleteGrid()
    {
        State.showDetailTut = false;
        gridNotComplete?.SetActive(true);
    }

    public void RemoveCompleteGrid() => gridNotComplete?.SetActive(false);

    /// <summary>Takes the board and its buttons out of play until the level moves on.</summary>
    public void RemoveListener() => SetInput(false);

    public void AddListener() => SetInput(true);

    private void SetInput(bool on)
    {
        foreach (var cell in State.BlockArray)
            if (cell.GetComponent<BoxCollider2D>() is { } box) box.Enabled = on;
        SetInteractable(BackBtn_Object, on);
        SetInteractable(UnDoBtn_Object, on);
        SetInteractable(HintObject, on);
    }

    public void LoadNext()
    {
        // Undoes the RemoveListener call made at the win, before the next level is loaded.
        AddListener();
        BtnHandler_GamePlay.LoadNextLevel(Session);
    }

    // ---- small reads and writes ------------------------------------------------------------

    public static string? Look(GameObject? cell) => cell?.GetComponent<SpriteRenderer>()?.Sprite;

    /// <summary>
    /// Child 0 of a cell carries the letter and child 1 the marker. A missing cell, child or label
    /// reads as "", the same as an empty cell.
    /// </summary>
    public static string LetterOf(GameObject? cell) =>
        cell != null && cell.ChildCount > 0 ? cell.GetChild(0).GetComponent<TextLabel>()?.Text ?? "" : "";

    private static void SetLetter(GameObject cell, string text)
    {
        var label = cell.ChildCount > 0 ? cell.GetChild(0).GetComponent<TextLabel>() : null;
        if (label != null) label.Text = text;
    }

    private static void Marker(GameObject cell, bool shown)
    {
        if (cell.ChildCount > 1) cell.GetChild(1).SetActive(shown);
    }

    private static void SetFirstLabel(GameObject? o, string text)
    {
        var l = o?.GetComponentInChildren<TextLabel>();
        if (l != null) l.Text = text;
    }

    private static void SetInteractable(GameObject? o, bool on)
    {
        var b = o?.GetComponent<Button>();
        if (b != null) b.Interactable = on;
    }
}
