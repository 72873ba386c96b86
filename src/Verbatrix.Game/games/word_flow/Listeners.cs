using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordFlow;

/// <summary>Behaviour on every Word Flow cell: builds the board when the scene starts and turns the
/// finger's path over the cells into words. The board state is shared by all cells.</summary>
public sealed class Listeners : GameBehaviour, IPointerDownHandler, IPointerEnterHandler, IPointerUpHandler
{
    public const string EmptyLook = "grid";
    public const string LetterLook = "tile_grey";

    // Board state, parsed from the level file.
    public static int lvl = 1;
    public static int MatrixCount = 6;
    public static string LevelName = "";
    public static List<string> WordsArray = new();
    public static List<string> WordsSplitArray = new();
    public static List<string> WordsIndexArray = new();
    public static List<string> ColorsArray = DefaultColours();
    public static List<GameObject> BlockArray = new();
    public static List<PlayerController> PlayerControllersList = new();
    public static bool OneTimeStart = true;

    // Gesture and progress state.
    public static bool startMove;
    public static GameObject? SelectedObj;
    public static List<GameObject> SelectedBlockArray = new();
    public static string MainText = "";
    public static string ChangeColor = "";
    public static string RowBlockNumberFirst = "", ColumnBlockNumberFirst = "";
    public static string RowBlockNumberLast = "", ColumnBlockNumberLast = "";
    public static bool tik;
    public static GameObject? ObjUP;
    public static List<string> UnDoList = new();
    public static List<string> UnDoTextList = new();
    public static List<string> UnDoColorList = new();
    public static bool showDetailTut;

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

    private static List<string> DefaultColours() => new() { "purple", "yellow", "red", "blue", "green" };

    public override void Start()
    {
        showDetailTut = true;
        gridNotComplete?.SetActive(false);
        TutorialPanel.ShowOnce(Prefs, Keys.WordFlowTutorial, showTutorial);
        if (!OneTimeStart) return;
        // Started without the map (a direct start of this scene): the level was never parsed.
        if (WordsIndexArray.Count == 0)
        {
            lvl = Journey.levelNum;
            WordflowXmlLoader.parseXmlFile(Engine);
        }
        UnDoList = new List<string>();
        startMove = false;
        OneTimeStart = false;
        MainText = "";
        Engine.Find(MatrixCount == 6 ? "BlocksPanel_5" : "BlocksPanel_6")?.SetActive(false);
        AssignTxt();
    }

    private void AssignTxt()
    {
        BlockArray = new List<GameObject>();
        for (int r = 0; r < MatrixCount; r++)
            for (int c = 0; c < MatrixCount; c++)
            {
                var cell = Engine.Find("Block_" + r + "_" + c);
                if (cell == null) continue;
                BlockArray.Add(cell);
                PlayerControllersList.Add(new PlayerController(cell, false));
                SetLetter(cell, "");
                Marker(cell, false);
                ChangeSprite(cell, EmptyLook);
            }
        for (int k = 0; k < WordsIndexArray.Count && k < WordsSplitArray.Count; k++)
        {
            var cell = Engine.Find("Block_" + WordsIndexArray[k]);
            if (cell == null)
            {
                Engine.Log.Once("wordflow:cell" + WordsIndexArray[k], $"Word Flow level {lvl} names a cell {WordsIndexArray[k]} that is not on the board");
                continue;
            }
            SetLetter(cell, WordsSplitArray[k].ToUpperInvariant());
            ChangeSprite(cell, LetterLook);
        }
        CoinLabel.Follow(HintText);
        SetFirstLabel(Level_NumberObject?.ChildCount > 0 ? Level_NumberObject.GetChild(0) : null, "LEVEL " + Journey.levelNumMain);
        SetFirstLabel(Level_QuestionObject?.ChildCount > 0 ? Level_QuestionObject.GetChild(0) : null, LevelName);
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
        showDetailTut = true;
        var rec = PlayerController.GetObjectFromCell(GameObject);
        if (rec == null) return;
        if (rec.Done && UnDoColorList.Count > 0)
        {
            var index = UnDoColorList.IndexOf(Look(GameObject) ?? "");
            if (index >= 0) UndoBlocks2(Engine, index);
        }
        if (Look(GameObject) == EmptyLook || rec.Done) return;

        Session.PlaySound("jigsaw piece pick");
        SetFirstLabel(Hint_textObject, "");
        SetInteractable(HintObject, true);
        SelectedBlockArray = new List<GameObject> { GameObject };
        rec.Done = true;
        Marker(GameObject, true);
        SelectedObj = GameObject;
        startMove = true;

        var free = ColorsArray.Where(c => !UnDoColorList.Contains(c)).ToList();
        string colour;
        if (free.Count == 0) colour = ColorsArray[Engine.Random.Next(0, ColorsArray.Count)];
        else
        {
            do colour = ColorsArray[Engine.Random.Next(0, ColorsArray.Count)];
            while (UnDoColorList.Contains(colour));
        }
        ChangeSprite(GameObject, colour);
        ChangeColor = colour;
        setRowCol_First(GameObject);
        MainText += LetterOf(GameObject);
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (!startMove) return;
        var rec = PlayerController.GetObjectFromCell(GameObject);
        if (rec == null) return;
        var look = Look(GameObject);
        var candidate = look == EmptyLook || (!rec.Done && (look == LetterLook || look == Look(SelectedObj)));
        if (!candidate) return;
        setRowCol_Last(GameObject);
        tik = Adjacent();
        if (!tik) return;
        Marker(GameObject, true);
        setRowCol_First(GameObject);
        ChangeSprite(GameObject, ChangeColor);
        SelectedObj = GameObject;
        MainText += LetterOf(GameObject);
        SelectedBlockArray.Add(GameObject);
        rec.Done = true;
    }

    public void OnPointerUp(PointerEventData e)
    {
        var hit = Engine.Physics.OverlapPoint(Engine.Camera.ScreenToWorld(e.Position))?.GameObject;
        if (SelectedObj == null) return;
        if (hit != null && hit.Name == SelectedObj.Name)
        {
            ObjUP = hit;
            Session.PlaySound("jigsaw piece drop");
            WordChecking(MainText);
        }
        else
        {
            clearBlocks();
        }
        startMove = false;
    }

    private static bool Adjacent()
    {
        if (!int.TryParse(RowBlockNumberFirst, out var r1) || !int.TryParse(ColumnBlockNumberFirst, out var c1)
            || !int.TryParse(RowBlockNumberLast, out var r2) || !int.TryParse(ColumnBlockNumberLast, out var c2)) return false;
        return (r1 == r2 && Math.Abs(c1 - c2) == 1) || (c1 == c2 && Math.Abs(r1 - r2) == 1);
    }

    // ---- checking --------------------------------------------------------------------------

    /// <summary>Accepts the path just drawn as a word, or gives its cells back.</summary>
    public void WordChecking(string str)
    {
        var isWord = WordsArray.Contains(str) && LetterOf(ObjUP) != "";
        if (isWord)
        {
            Session.PlaySound("right sound");
            foreach (var cell in SelectedBlockArray)
                if (PlayerController.GetObjectFromCell(cell) is { } rec) rec.Done = true;
            var names = string.Join("-", SelectedBlockArray.Select(c => c.Name));
            UnDoColorList.Add(Look(SelectedBlockArray[0]) ?? "");
            UnDoList.Add(names);
            UnDoTextList.Add(str.ToUpperInvariant());
            SelectedBlockArray.Clear();
            WordsArray.Remove(str);
            var covered = !BlockArray.Any(c => Look(c) == EmptyLook);
            SetFirstLabel(Hint_textObject, str);
            Invoke(ClearMainTxt, 0.6f, nameof(ClearMainTxt));
            if (WordsArray.Count == 0 && covered)
            {
                RemoveListener();
                // Esc must not leave in the second before the handoff, or the win would land on the way out.
                LevelWin.MarkSolved();
                Invoke(LoadNext, 1f, nameof(LoadNext));
            }
            else if (WordsArray.Count == 0 && showDetailTut)
            {
                Invoke(CompleteGrid, 1f, nameof(CompleteGrid));
            }
        }
        else
        {
            SetFirstLabel(Hint_textObject, str);
            Invoke(ClearMainTxt, 0.6f, nameof(ClearMainTxt));
            foreach (var cell in SelectedBlockArray) Release(cell);
        }
        MainText = "";
        HideMarkers();
    }

    /// <summary>Discards the path being drawn.</summary>
    public void clearBlocks()
    {
        foreach (var cell in SelectedBlockArray) Release(cell);
        MainText = "";
        HideMarkers();
    }

    /// <summary>Takes every found word off the board, oldest first.</summary>
    public static void UndoBlocks(GameEngine e)
    {
        if (UnDoList.Count == 0) return;
        for (int i = 0; i < UnDoList.Count; i++) ReleaseWord(e, i);
        UnDoList.Clear();
        UnDoTextList.Clear();
        UnDoColorList.Clear();
    }

    /// <summary>Takes the found word at <paramref name="index"/> off the board.</summary>
    public static void UndoBlocks2(GameEngine e, int index)
    {
        if (UnDoList.Count == 0 || index < 0 || index >= UnDoList.Count) return;
        ReleaseWord(e, index);
        UnDoTextList.RemoveAt(index);
        UnDoList.RemoveAt(index);
        UnDoColorList.RemoveAt(index);
    }

    private static void ReleaseWord(GameEngine e, int index)
    {
        foreach (var name in UnDoList[index].Split('-'))
        {
            var cell = e.Find(name);
            if (cell != null) Release(cell);
        }
        WordsArray.Add(UnDoTextList[index]);
    }

    /// <summary>A cell off every path: its plain look again, and free.</summary>
    private static void Release(GameObject cell)
    {
        ChangeSprite(cell, LetterOf(cell) == "" ? EmptyLook : LetterLook);
        if (PlayerController.GetObjectFromCell(cell) is { } rec) rec.Done = false;
    }

    private static void HideMarkers()
    {
        foreach (var cell in BlockArray) Marker(cell, false);
    }

    public static void ChangeSprite(GameObject cell, string picture)
    {
        var sr = cell.GetComponent<SpriteRenderer>();
        if (sr != null) sr.Sprite = picture;
        // Letters read dark on the plain tiles and darker still on the coloured ones.
        var label = cell.ChildCount > 0 ? cell.GetChild(0).GetComponent<TextLabel>() : null;
        if (label != null) label.Color = picture is EmptyLook or LetterLook ? WordFlowLook.LetterInk : WordFlowLook.InkOnColour;
    }

    public static void setRowCol_First(GameObject cell)
    {
        var parts = cell.Name.Split('_');
        RowBlockNumberFirst = parts.Length > 1 ? parts[1] : "";
        ColumnBlockNumberFirst = parts.Length > 2 ? parts[2] : "";
    }

    public static void setRowCol_Last(GameObject cell)
    {
        var parts = cell.Name.Split('_');
        RowBlockNumberLast = parts.Length > 1 ? parts[1] : "";
        ColumnBlockNumberLast = parts.Length > 2 ? parts[2] : "";
    }

    public void ClearMainTxt() => SetFirstLabel(Hint_textObject, "");

    public void CompleteGrid()
    {
        showDetailTut = false;
        gridNotComplete?.SetActive(true);
    }

    public void RemoveCompleteGrid() => gridNotComplete?.SetActive(false);

    /// <summary>Takes the board and its buttons out of play until the level moves on.</summary>
    public void RemoveListener() => SetInput(false);

    public void AddListener() => SetInput(true);

    private void SetInput(bool on)
    {
        foreach (var cell in BlockArray)
            if (cell.GetComponent<BoxCollider2D>() is { } box) box.Enabled = on;
        SetInteractable(BackBtn_Object, on);
        SetInteractable(UnDoBtn_Object, on);
        SetInteractable(HintObject, on);
    }

    public void LoadNext()
    {
        AddListener();
        BtnHandler_GamePlay.LoadNextLevel(Session);
    }

    /// <summary>Clears the board state so the next parse and scene start build a fresh board.</summary>
    public static void ResetData()
    {
        foreach (var cell in BlockArray)
            if (PlayerController.GetObjectFromCell(cell) is { } rec) rec.Done = false;
        BlockArray.Clear();
        SelectedBlockArray.Clear();
        WordsArray.Clear();
        WordsSplitArray.Clear();
        WordsIndexArray.Clear();
        UnDoList.Clear();
        UnDoTextList.Clear();
        UnDoColorList.Clear();
        // The records point at the cells of a scene that is about to go.
        PlayerControllersList.Clear();
        SelectedObj = null;
        ObjUP = null;
        startMove = false;
        MainText = "";
        OneTimeStart = true;
    }

    // ---- small reads and writes ------------------------------------------------------------

    public static string? Look(GameObject? cell) => cell?.GetComponent<SpriteRenderer>()?.Sprite;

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

    internal static void ResetStatics()
    {
        lvl = 1;
        MatrixCount = 6;
        LevelName = "";
        WordsArray = new();
        WordsSplitArray = new();
        WordsIndexArray = new();
        ColorsArray = DefaultColours();
        BlockArray = new();
        PlayerControllersList = new();
        OneTimeStart = true;
        startMove = false;
        SelectedObj = null;
        SelectedBlockArray = new();
        MainText = "";
        ChangeColor = "";
        RowBlockNumberFirst = ColumnBlockNumberFirst = RowBlockNumberLast = ColumnBlockNumberLast = "";
        tik = false;
        ObjUP = null;
        UnDoList = new();
        UnDoTextList = new();
        UnDoColorList = new();
        showDetailTut = false;
    }
}
