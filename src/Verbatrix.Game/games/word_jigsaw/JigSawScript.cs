using System.Collections;
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordJigsaw;

/// <summary>On every tile: the trace (press, slide over further tiles, release), its judgement, the
/// right and wrong layouts in the answer row, and the hint. The level and trace state is shared.</summary>
public sealed class JigSawScript : WordJigsawBehaviour, IPointerDownHandler, IPointerEnterHandler, IPointerUpHandler
{
    public const float RightMove = 0.5f, WrongMove = 0.25f, WrongShow = 1f, CompleteDelay = 2f, SetUpDelay = 0.3f;

    /// <summary>Answer-slot numbers per piece count (3 to 6), one "_"-separated row each.</summary>
    public static readonly IReadOnlyList<string> EmptyHolderPlaces = ["2_3_4", "2_3_4_5", "1_2_3_4_5", "1_2_3_4_5_6"];

    // The full-length wrong word on show, and the step that turns the buttons back on after it.

    public Vector3 mousePos;
    public GameObject? CoinPopUp;

    public override void Awake()
    {
        State.JigSawScript = this;
        State.HideObj = true;
    }

    public override void Start()
    {
        Engine.Input.MultiTouchEnabled = false;
        State.BlockArray = new List<GameObject>();
        Invoke(setLevel, SetUpDelay, nameof(setLevel));
    }

    /// <summary>The once-per-level lookup set-up; every tile schedules it, the first call does the work.</summary>
    public void setLevel()
    {
        if (!State.HideObj)
        {
            RefreshButtons();
            return;
        }
        State.startMove = false;
        State.startMove1 = false;
        State.totalBlock = Engine.FindAllWithTag("blocks").Count;
        State.BlockArray = new List<GameObject>();
        for (int i = 1; i <= State.totalBlock; i++)
            if (Engine.Find("B_" + i) is { } b) State.BlockArray.Add(b);
        var n = State.WordsSplitArray.Length;
        if (n is >= 3 and <= 6)
        {
            State.strEmptyPlacesArray = EmptyHolderPlaces[n - 3].Split('_');
            State.intEmptyPlacesArray = State.strEmptyPlacesArray.Select(int.Parse).ToArray();
            State.intBlocksPlaceArray = new int[n];
        }
        State.HideObj = false;
        RefreshButtons();
    }

    // ---- the trace --------------------------------------------------------------------------------

    public void OnPointerDown(PointerEventData e)
    {
        if (!State.TakesInput || State.Btndown) return;
        var hit = Engine.Physics.OverlapPoint(Engine.Camera.ScreenToWorld(e.Position));
        if (hit == null || !hit.GameObject.Name.Contains("B_", StringComparison.Ordinal)) return;
        // A new trace over a wrong word on show ends the show where the tiles stand.
        StopWrongShow();
        State.startMove1 = true;
        State.SetButtons(false, false);
        Session.PlaySound("connector trial");
        State.MainText = "";
        State.Traced = new List<int>();
        Touch(hit);
        mousePos = hit.GameObject.Position with { Z = 0 };
        State.Btndown = true;
        CreateLine();
        State.line?.SetPosition(0, mousePos);
    }

    public override void Update()
    {
        if (State.JigSawScript != this) return;
        var p = Engine.Camera.ScreenToWorld(Engine.Input.MousePosition);
        if (!State.Btndown)
        {
            // The mouse over a piece that can start a trace lifts it a little.
            if (!State.TakesInput || State.WrongPending) return;
            var over = Engine.Physics.OverlapPoint(p)?.GameObject;
            foreach (var b in State.BlockArray) WordJigsawScene.Hover(b, b == over);
            return;
        }
        if (State.line == null || State.line.GameObject.IsDestroyed || !State.startMove1) return;
        State.line.SetPosition(1, new Vector3(p, 0));
        State.startMove = true;
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (!State.Btndown || !State.TakesInput) return;
        var box = Collider();
        if (box is not { Enabled: true }) return;
        mousePos = GameObject.Position with { Z = 0 };
        if (State.line == null) return;
        Session.PlaySound("connector trial");
        Touch(box);
        State.line.SetPosition(1, mousePos);
        CreateLine();
        State.line.SetPosition(0, mousePos);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!State.Btndown) return;
        State.Btndown = false;
        State.startMove = false;
        var hit = Engine.Physics.OverlapPoint(Engine.Camera.ScreenToWorld(e.Position));
        if (hit != null && hit.GameObject.Name.Contains("B_", StringComparison.Ordinal))
        {
            State.line?.SetPosition(1, hit.GameObject.Position with { Z = 0 });
            hit.Enabled = false;
        }
        else if (State.line != null) Engine.Destroy(State.line.GameObject);
        State.SetButtons(false, false);
        State.SetColliders(false);
        WordChecking(State.MainText);
    }

    // Appends the tile to the trace and takes it out of reach for the rest of it.
    private void Touch(BoxCollider2D box)
    {
        box.Enabled = false;
        var tile = box.GameObject;
        State.MainText += tile.GetComponentInChildren<TextLabel>()?.Text ?? "";
        if (int.TryParse(tile.Name.AsSpan(2), out var k)) State.Traced.Add(k);
        WordJigsawScene.Lift(tile, true);
    }

    private BoxCollider2D? Collider() => GameObject.ChildCount > 0 ? GameObject.GetChild(0).GetComponent<BoxCollider2D>() : null;

    public void CreateLine()
    {
        var o = Engine.Create("Line" + State.currLines, Engine.Find("Lines"));
        var l = o.AddComponent(new LineRenderer
        {
            UseWorldSpace = true,
            StartWidth = WordJigsawScene.LineWidth,
            EndWidth = WordJigsawScene.LineWidth,
            StartColor = WordJigsawScene.LineColor,
            EndColor = WordJigsawScene.LineColor,
            NumCapVertices = 20,
            Material = "New Material",
            SortingLayerName = WordJigsawScene.LineLayer,
        });
        l.PositionCount = 2;
        State.LineArray.Add(l);
        State.line = l;
    }

    public void ClearLine()
    {
        foreach (var l in State.LineArray)
            if (!l.GameObject.IsDestroyed) l.Engine.Destroy(l.GameObject);
    }

    // ---- the judgement --------------------------------------------------------------------------

    public void WordChecking(string str)
    {
        if (State.solved) return;
        var n = State.WordsSplitArray.Length;
        var traced = State.Traced.ToList();
        State.wordSelect = str.ToCharArray();
        foreach (var t in traced) if (State.Face(t) is { } face) WordJigsawScene.Lift(face, false);
        if (State.Accepts(str, traced.Count == n))
        {
            State.solved = true;
            StopWrongShow();
            State.SetButtons(false, false);
            ClearLine();
            placeObject(traced);
            WordJigsawScene.ShowVerdict(Engine, right: true);
            // The level is won at once, so leaving during the show cannot lose it; the popup follows.
            if (LevelWin.Win(State.Selected_Level, showPopup: false) is { } won) State.Selected_Level = won.GameLevel;
            State.JigSawLeveBtn?.LockBack();
            Invoke(LoadNext, CompleteDelay, nameof(LoadNext));
        }
        else
        {
            ClearLine();
            // A full-length trace is every piece, whatever their lengths.
            if (traced.Count == n) State._wrongShow = StartCoroutine(WrongWaiter(traced));
            else
            {
                Session.PlaySound("wrong sound");
                foreach (var t in traced) if (State.Tile(t) is { } tile) WordJigsawScene.Shake(tile);
                if (AllOnHolders()) State.SetButtons(true, true);
                else
                {
                    // A trace started over a wrong word on show: the tiles still stand in the answer row.
                    MoveAllToHolders();
                    State._wrongPending = true;
                    Invoke(onbtnshuffle, WrongMove, nameof(onbtnshuffle));
                }
            }
            State.SetColliders(true);
        }
        State.MainText = "";
    }

    /// <summary>Lays out a right word: by piece number with 3 and 5 pieces, in the traced order with 4 and 6
    /// (and with any other real word, which the piece numbers would not spell).</summary>
    public void placeObject(IReadOnlyList<int> traced)
    {
        var listed = State.WordsArray.Contains(new string(State.wordSelect), StringComparer.Ordinal);
        if (State.totalBlock == 3 && listed) PlaceThreeObject();
        else if (State.totalBlock == 5 && listed) PlaceFiveObject();
        else
        {
            for (int i = 0; i < traced.Count; i++) MoveTile(traced[i], SlotPosition(i + 1), RightMove);
        }
        Invoke(sound, 0.5f, nameof(sound));
    }

    public void PlaceThreeObject() { for (int i = 1; i <= 3; i++) MoveTile(i, SlotPosition(i), RightMove); }

    public void PlaceFiveObject() { for (int i = 1; i <= 5; i++) MoveTile(i, SlotPosition(i), RightMove); }

    public void sound() => Session.PlaySound("right sound");

    /// <summary>The full-length wrong word: laid out in the traced order for a second, then sent back.</summary>
    public IEnumerator WrongWaiter(IReadOnlyList<int> traced)
    {
        State._wrongPending = true;
        wrongPlaceOcject(traced);
        WordJigsawScene.ShowVerdict(Engine, right: false);
        yield return new WaitForSeconds(WrongShow);
        WorngAnswer();
        State._wrongShow = null;
    }

    public void wrongPlaceOcject(IReadOnlyList<int> traced)
    {
        for (int b = 1; b <= traced.Count; b++) MoveTile(traced[b - 1], SlotPosition(b), WrongMove);
    }

    public void WorngAnswer()
    {
        Session.PlaySound("wrong sound");
        WordJigsawScene.HideVerdict(Engine);
        MoveAllToHolders();
        Invoke(onbtnshuffle, WrongMove, nameof(onbtnshuffle));
    }

    public void onbtnshuffle()
    {
        State._wrongPending = false;
        if (State.solved) return;
        Session.PlaySound("home back setting");
        State.SetButtons(true, true);
        State.SetColliders(true);
    }

    // Ends a wrong word's show early: its return and its buttons-on step will not come.
    private void StopWrongShow()
    {
        if (State._wrongShow != null && State.JigSawScript != null) State.JigSawScript.StopCoroutine(State._wrongShow);
        State._wrongShow = null;
        State._wrongPending = false;
        foreach (var s in Engine.FindObjectsOfType<JigSawScript>()) s.CancelInvoke(nameof(onbtnshuffle));
        WordJigsawScene.HideVerdict(Engine);
    }

    /// <summary>Two seconds after a right word: the level-complete popup.</summary>
    public void LoadNext()
    {
        State.JigSawLeveBtn?.SetShuffle(false);
        State.JigSawNextLoadScript?.NextGameLoad();
    }

    /// <summary>Forgets the level once it is won (the next scene reads the next one).</summary>
    public void ResetArray()
    {
        State.MainText = "";
        State.WordsArray = [];
        State.WordsSplitArray = [];
        State.HideObj = true;
        ClearLine();
        State.LineArray = new List<LineRenderer>();
    }

    // ---- the hint -------------------------------------------------------------------------------

    /// <summary>For 50 coins shows the next piece of the answer in its answer slot.</summary>
    public void Hint()
    {
        var n = State.WordsSplitArray.Length;
        if (!State.TakesInput || State.Btndown || State.WrongPending || State.AnyTileMoving()) return;
        var button = State.JigSawLeveBtn?.hintbtn ?? GameObject;
        if (State.hintCount >= n)
        {
            // Every piece is shown already: the press costs nothing, and the button shows it is off.
            Session.PlaySound("home back setting");
            button.GetComponent<Button>()?.Interactable = false;
            return;
        }
        if (!HintRoutine.TryBuy(button, ref CoinPopUp, new Vector3(0, 0, -554))) return;
        var slot = Engine.Find("empty-box" + State.intEmptyPlacesArray[State.hintCount]);
        var label = slot?.GetComponentInChildren<TextLabel>();
        if (label != null)
        {
            // Centered on every row: the slots themselves stand where their pieces land, so the label needs no nudge.
            label.Enabled = true;
            label.Align = TextAlign.Center;
            label.Text = State.WordsSplitArray[State.hintCount];
        }
        if (slot != null) WordJigsawScene.MarkHinted(slot);
        State.hintCount++;
        if (!State.HintLeft) button.GetComponent<Button>()?.Interactable = false;
    }

    // ---- tiles ----------------------------------------------------------------------------------

    /// <summary>Where slot k (1-based) of the answer row is for this level's piece count.</summary>
    public Vector3 SlotPosition(int k)
    {
        var n = State.WordsSplitArray.Length;
        if (n is 3 or 5) return WordJigsawScene.FixedSlot(n, k);
        var slot = k - 1 < State.intEmptyPlacesArray.Length ? Engine.Find("empty-box" + State.intEmptyPlacesArray[k - 1]) : null;
        return slot?.Position ?? Vector3.Zero;
    }

    public Vector3 HolderPosition(int tile) =>
        Engine.Find("box-holder" + State.shufflePosition[tile - 1])?.Position ?? Vector3.Zero;

    private void MoveTile(int i, Vector3 to, float duration)
    {
        if (State.Tile(i) is { } tile) TweenMove(tile, tile.Position, to, duration);
    }

    /// <summary>Moves a tile with a cubic ease-in.</summary>
    public static void TweenMove(GameObject go, Vector3 stpt, Vector3 enpt, float duration)
    {
        go.Position = stpt;
        go.MoveTo(enpt, duration).SetEase(Ease.InCubic);
    }

    private void MoveAllToHolders()
    {
        for (int i = 1; i <= State.WordsSplitArray.Length; i++) MoveTile(i, HolderPosition(i), WrongMove);
    }

    private bool AllOnHolders()
    {
        for (int i = 1; i <= State.WordsSplitArray.Length; i++)
            if (State.Tile(i) is { } t && (Vector3.Distance(t.Position, HolderPosition(i)) > 0.5f || Engine.Tweens.IsTweening(t))) return false;
        return true;
    }

    // Buttons on only while nothing else is under way.
    private void RefreshButtons()
    {
        if (State.TakesInput && !State.Btndown && !State.WrongPending) State.SetButtons(true, true);
    }
}
