using System.Collections;
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordJigsaw;

/// <summary>On every tile: the trace (press, slide over further tiles, release), its judgement, the
/// right and wrong layouts in the answer row, and the hint. The level and trace state is shared.</summary>
public sealed class JigSawScript : Behaviour, IPointerDownHandler, IPointerEnterHandler, IPointerUpHandler
{
    public const float RightMove = 0.5f, WrongMove = 0.25f, WrongShow = 1f, CompleteDelay = 2f, SetUpDelay = 0.3f;

    /// <summary>Answer-slot numbers per piece count (3 to 6), one "_"-separated row each.</summary>
    public static readonly string[] EmptyHolderPlaces = ["2_3_4", "2_3_4_5", "1_2_3_4_5", "1_2_3_4_5_6"];

    public static string[] LevelName = [];
    public static string[] WordsArray = [];
    public static string[] WordsSplitArray = [];
    public static string MainText = "";
    public static List<GameObject> BlockArray = new();
    public static int totalBlock;
    public static bool HideObj = true;
    public static int hintCount;
    public static string[] strEmptyPlacesArray = [];
    public static int[] intEmptyPlacesArray = [];
    public static int[] intBlocksPlaceArray = [];
    public static LineRenderer? line;
    public static List<LineRenderer> LineArray = new();
    public static int currLines = 1;
    public static bool startMove, startMove1;
    public static char[] wordSelect = [];
    public static JigSawScript? Instance;

    /// <summary>The tiles of the trace in touch order (piece numbers); they are laid out in this order.</summary>
    public static List<int> Traced = new();
    /// <summary>Set by the first judgement that finds the word right; board, hint and shuffle stay off after it.</summary>
    public static bool solved;
    // The full-length wrong word on show, and the step that turns the buttons back on after it.
    private static Coroutine? _wrongShow;
    private static bool _wrongPending;

    public Vector3 mousePos;
    public GameObject? CoinPopUp;

    public override void Awake()
    {
        Instance = this;
        HideObj = true;
    }

    public override void Start()
    {
        Engine.Input.MultiTouchEnabled = false;
        BlockArray = new List<GameObject>();
        Invoke(nameof(setLevel), SetUpDelay);
    }

    /// <summary>The once-per-level lookup set-up; every tile schedules it, the first call does the work.</summary>
    public void setLevel()
    {
        if (!HideObj)
        {
            RefreshButtons();
            return;
        }
        startMove = false;
        startMove1 = false;
        totalBlock = Engine.FindAllWithTag("blocks").Count;
        BlockArray = new List<GameObject>();
        for (int i = 1; i <= totalBlock; i++)
            if (Engine.Find("B_" + i) is { } b) BlockArray.Add(b);
        var n = WordsSplitArray.Length;
        if (n is >= 3 and <= 6)
        {
            strEmptyPlacesArray = EmptyHolderPlaces[n - 3].Split('_');
            intEmptyPlacesArray = strEmptyPlacesArray.Select(int.Parse).ToArray();
            intBlocksPlaceArray = new int[n];
        }
        HideObj = false;
        RefreshButtons();
    }

    /// <summary>Clears the current attempt: no trace, no hints, no win, nothing pending.</summary>
    public static void ResetAttempt()
    {
        MainText = "";
        Traced = new List<int>();
        wordSelect = [];
        line = null;
        LineArray = new List<LineRenderer>();
        startMove = startMove1 = false;
        hintCount = 0;
        solved = false;
        HideObj = true;
        BlockArray = new List<GameObject>();
        JigSawMainGamePlay.Btndown = false;
        _wrongShow = null;
        _wrongPending = false;
    }

    // ---- the trace --------------------------------------------------------------------------------

    /// <summary>True while the board takes a new trace.</summary>
    public static bool TakesInput => !HideObj && !solved && WordsSplitArray.Length > 0;

    public void OnPointerDown(PointerEventData e)
    {
        if (!TakesInput || JigSawMainGamePlay.Btndown) return;
        var hit = Engine.Physics.OverlapPoint(Engine.Camera.ScreenToWorld(e.Position));
        if (hit == null || !hit.GameObject.Name.Contains("B_", StringComparison.Ordinal)) return;
        // A new trace over a wrong word on show ends the show where the tiles stand.
        StopWrongShow();
        startMove1 = true;
        JigSawLeveBtn.SetButtons(false, false);
        SFXsound.PlaySound("connector trial");
        MainText = "";
        Traced = new List<int>();
        Touch(hit);
        mousePos = hit.GameObject.Position with { Z = 0 };
        JigSawMainGamePlay.Btndown = true;
        CreateLine();
        line?.SetPosition(0, mousePos);
    }

    public override void Update()
    {
        if (Instance != this) return;
        var p = Engine.Camera.ScreenToWorld(Engine.Input.MousePosition);
        if (!JigSawMainGamePlay.Btndown)
        {
            // The mouse over a piece that can start a trace lifts it a little.
            if (!TakesInput || WrongPending) return;
            var over = Engine.Physics.OverlapPoint(p)?.GameObject;
            foreach (var b in BlockArray) WordJigsawScene.Hover(b, b == over);
            return;
        }
        if (line == null || line.GameObject.IsDestroyed || !startMove1) return;
        line.SetPosition(1, new Vector3(p, 0));
        startMove = true;
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (!JigSawMainGamePlay.Btndown || !TakesInput) return;
        var box = Collider();
        if (box is not { Enabled: true }) return;
        mousePos = GameObject.Position with { Z = 0 };
        if (line == null) return;
        SFXsound.PlaySound("connector trial");
        Touch(box);
        line.SetPosition(1, mousePos);
        CreateLine();
        line.SetPosition(0, mousePos);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!JigSawMainGamePlay.Btndown) return;
        JigSawMainGamePlay.Btndown = false;
        startMove = false;
        var hit = Engine.Physics.OverlapPoint(Engine.Camera.ScreenToWorld(e.Position));
        if (hit != null && hit.GameObject.Name.Contains("B_", StringComparison.Ordinal))
        {
            line?.SetPosition(1, hit.GameObject.Position with { Z = 0 });
            hit.Enabled = false;
        }
        else if (line != null) Engine.Destroy(line.GameObject);
        JigSawLeveBtn.SetButtons(false, false);
        SetColliders(false);
        WordChecking(MainText);
    }

    // Appends the tile to the trace and takes it out of reach for the rest of it.
    private static void Touch(BoxCollider2D box)
    {
        box.Enabled = false;
        var tile = box.GameObject;
        MainText += tile.GetComponentInChildren<TextLabel>()?.Text ?? "";
        if (int.TryParse(tile.Name.AsSpan(2), out var k)) Traced.Add(k);
        WordJigsawScene.Lift(tile, true);
    }

    private BoxCollider2D? Collider() => GameObject.ChildCount > 0 ? GameObject.GetChild(0).GetComponent<BoxCollider2D>() : null;

    public void CreateLine()
    {
        var o = Engine.Create("Line" + currLines, Engine.Find("Lines"));
        var l = o.AddComponent(new LineRenderer
        {
            UseWorldSpace = true,
            StartWidth = WordJigsawScene.LineWidth, EndWidth = WordJigsawScene.LineWidth,
            StartColor = WordJigsawScene.LineColor, EndColor = WordJigsawScene.LineColor,
            NumCapVertices = 20, Material = "New Material", SortingLayerName = WordJigsawScene.LineLayer,
        });
        l.PositionCount = 2;
        LineArray.Add(l);
        line = l;
    }

    public static void ClearLine()
    {
        foreach (var l in LineArray)
            if (!l.GameObject.IsDestroyed) l.Engine.Destroy(l.GameObject);
    }

    // ---- the judgement --------------------------------------------------------------------------

    public void WordChecking(string str)
    {
        if (solved) return;
        var n = WordsSplitArray.Length;
        var traced = Traced.ToList();
        wordSelect = str.ToCharArray();
        foreach (var t in traced) if (Face(t) is { } face) WordJigsawScene.Lift(face, false);
        if (Accepts(str, traced.Count == n))
        {
            solved = true;
            StopWrongShow();
            JigSawLeveBtn.SetButtons(false, false);
            ClearLine();
            placeObject(traced);
            WordJigsawScene.ShowVerdict(Engine, right: true);
            // The level is won at once, so leaving during the show cannot lose it; the popup follows.
            if (LevelWin.Win(JigSawLeveBtn.Selected_Level, showPopup: false) is { } next) JigSawLeveBtn.Selected_Level = next;
            JigSawLeveBtn.Instance?.LockBack();
            Invoke(nameof(LoadNext), CompleteDelay);
        }
        else
        {
            ClearLine();
            // A full-length trace is every piece, whatever their lengths.
            if (traced.Count == n) _wrongShow = StartCoroutine(WrongWaiter(traced));
            else
            {
                SFXsound.PlaySound("wrong sound");
                foreach (var t in traced) if (Tile(t) is { } tile) WordJigsawScene.Shake(tile);
                if (AllOnHolders()) JigSawLeveBtn.SetButtons(true, true);
                else
                {
                    // A trace started over a wrong word on show: the tiles still stand in the answer row.
                    MoveAllToHolders();
                    _wrongPending = true;
                    Invoke(nameof(onbtnshuffle), WrongMove);
                }
            }
            SetColliders(true);
        }
        MainText = "";
    }

    /// <summary>A trace wins when it spells an accepted word, or when it uses every piece and spells any other
    /// real word: the player read the pieces rightly, whatever word the level had in mind.</summary>
    public static bool Accepts(string word, bool everyPiece) =>
        WordsArray.Contains(word, StringComparer.Ordinal) || (everyPiece && WordLists.IsFreeWord(word));

    /// <summary>Lays out a right word: by piece number with 3 and 5 pieces, in the traced order with 4 and 6
    /// (and with any other real word, which the piece numbers would not spell).</summary>
    public void placeObject(IReadOnlyList<int> traced)
    {
        var listed = WordsArray.Contains(new string(wordSelect), StringComparer.Ordinal);
        if (totalBlock == 3 && listed) PlaceThreeObject();
        else if (totalBlock == 5 && listed) PlaceFiveObject();
        else
        {
            for (int i = 0; i < traced.Count; i++) MoveTile(traced[i], SlotPosition(i + 1), RightMove);
        }
        Invoke(nameof(sound), 0.5f);
    }

    public void PlaceThreeObject() { for (int i = 1; i <= 3; i++) MoveTile(i, SlotPosition(i), RightMove); }

    public void PlaceFiveObject() { for (int i = 1; i <= 5; i++) MoveTile(i, SlotPosition(i), RightMove); }

    public void sound() => SFXsound.PlaySound("right sound");

    /// <summary>The full-length wrong word: laid out in the traced order for a second, then sent back.</summary>
    public IEnumerator WrongWaiter(IReadOnlyList<int> traced)
    {
        _wrongPending = true;
        wrongPlaceOcject(traced);
        WordJigsawScene.ShowVerdict(Engine, right: false);
        yield return new WaitForSeconds(WrongShow);
        WorngAnswer();
        _wrongShow = null;
    }

    public void wrongPlaceOcject(IReadOnlyList<int> traced)
    {
        for (int b = 1; b <= traced.Count; b++) MoveTile(traced[b - 1], SlotPosition(b), WrongMove);
    }

    public void WorngAnswer()
    {
        SFXsound.PlaySound("wrong sound");
        WordJigsawScene.HideVerdict(Engine);
        MoveAllToHolders();
        Invoke(nameof(onbtnshuffle), WrongMove);
    }

    public void onbtnshuffle()
    {
        _wrongPending = false;
        if (solved) return;
        SFXsound.PlaySound("home back setting");
        JigSawLeveBtn.SetButtons(true, true);
        SetColliders(true);
    }

    // Ends a wrong word's show early: its return and its buttons-on step will not come.
    private void StopWrongShow()
    {
        if (_wrongShow != null && Instance != null) Instance.StopCoroutine(_wrongShow);
        _wrongShow = null;
        _wrongPending = false;
        foreach (var s in Engine.FindObjectsOfType<JigSawScript>()) s.CancelInvoke(nameof(onbtnshuffle));
        WordJigsawScene.HideVerdict(Engine);
    }

    /// <summary>True while a wrong word is on show or its tiles are on their way back.</summary>
    public static bool WrongPending => _wrongPending;

    /// <summary>Two seconds after a right word: the level-complete popup.</summary>
    public void LoadNext()
    {
        JigSawLeveBtn.Instance?.SetShuffle(false);
        JigSawNextLoadScript.Instance?.NextGameLoad();
    }

    /// <summary>Forgets the level once it is won (the next scene reads the next one).</summary>
    public void ResetArray()
    {
        MainText = "";
        WordsArray = [];
        WordsSplitArray = [];
        HideObj = true;
        ClearLine();
        LineArray = new List<LineRenderer>();
    }

    // ---- the hint -------------------------------------------------------------------------------

    /// <summary>For 50 coins shows the next piece of the answer in its answer slot.</summary>
    public void Hint()
    {
        var n = WordsSplitArray.Length;
        if (!TakesInput || JigSawMainGamePlay.Btndown || WrongPending || AnyTileMoving()) return;
        var button = JigSawLeveBtn.Instance?.hintbtn ?? GameObject;
        if (hintCount >= n)
        {
            // Every piece is shown already: the press costs nothing, and the button shows it is off.
            SFXsound.PlaySound("home back setting");
            button.GetComponent<Button>()?.Interactable = false;
            return;
        }
        if (!HintRoutine.TryBuy(button, ref CoinPopUp, new Vector3(0, 0, -554))) return;
        var slot = Engine.Find("empty-box" + intEmptyPlacesArray[hintCount]);
        var label = slot?.GetComponentInChildren<TextLabel>();
        if (label != null)
        {
            label.Enabled = true;
            if (n is 3 or 5) label.Align = TextAlign.Right;
            label.Text = WordsSplitArray[hintCount];
        }
        if (slot != null) WordJigsawScene.MarkHinted(slot);
        hintCount++;
        if (!HintLeft) button.GetComponent<Button>()?.Interactable = false;
    }

    /// <summary>True while a piece of the answer is not yet shown by a hint.</summary>
    public static bool HintLeft => hintCount < WordsSplitArray.Length;

    // ---- tiles ----------------------------------------------------------------------------------

    /// <summary>The root of tile i (the object that moves).</summary>
    public static GameObject? Tile(int i) => Face(i)?.Parent;

    /// <summary>Tile i itself (the first child of its root, which carries the picture and collider).</summary>
    public static GameObject? Face(int i) => BlockArray.FirstOrDefault(b => b.Name == "B_" + i);

    /// <summary>Where slot k (1-based) of the answer row is for this level's piece count.</summary>
    public Vector3 SlotPosition(int k)
    {
        var n = WordsSplitArray.Length;
        if (n is 3 or 5) return WordJigsawScene.FixedSlot(n, k);
        var slot = k - 1 < intEmptyPlacesArray.Length ? Engine.Find("empty-box" + intEmptyPlacesArray[k - 1]) : null;
        return slot?.Position ?? Vector3.Zero;
    }

    public Vector3 HolderPosition(int tile) =>
        Engine.Find("box-holder" + JigSawMainGamePlay.shufflePosition[tile - 1])?.Position ?? Vector3.Zero;

    private void MoveTile(int i, Vector3 to, float duration)
    {
        if (Tile(i) is { } tile) TweenMove(tile, tile.Position, to, duration);
    }

    /// <summary>Moves a tile with a cubic ease-in.</summary>
    public static void TweenMove(GameObject go, Vector3 stpt, Vector3 enpt, float duration)
    {
        go.Position = stpt;
        go.MoveTo(enpt, duration).SetEase(Ease.InCubic);
    }

    private void MoveAllToHolders()
    {
        for (int i = 1; i <= WordsSplitArray.Length; i++) MoveTile(i, HolderPosition(i), WrongMove);
    }

    private bool AllOnHolders()
    {
        for (int i = 1; i <= WordsSplitArray.Length; i++)
            if (Tile(i) is { } t && (Vector3.Distance(t.Position, HolderPosition(i)) > 0.5f || Engine.Tweens.IsTweening(t))) return false;
        return true;
    }

    public static bool AnyTileMoving()
    {
        foreach (var b in BlockArray)
            if (b.Parent is { } root && !root.IsDestroyed && root.Engine.Tweens.IsTweening(root)) return true;
        return false;
    }

    /// <summary>Switches the colliders of tiles 1..n.</summary>
    public static void SetColliders(bool on)
    {
        foreach (var b in BlockArray)
            if (b.GetComponent<BoxCollider2D>() is { } box) box.Enabled = on;
    }

    // Buttons on only while nothing else is under way.
    private static void RefreshButtons()
    {
        if (TakesInput && !JigSawMainGamePlay.Btndown && !WrongPending) JigSawLeveBtn.SetButtons(true, true);
    }

    internal static void ResetStatics()
    {
        ResetAttempt();
        LevelName = [];
        WordsArray = [];
        WordsSplitArray = [];
        totalBlock = 0;
        strEmptyPlacesArray = [];
        intEmptyPlacesArray = [];
        intBlocksPlaceArray = [];
        currLines = 1;
        Instance = null;
    }
}
