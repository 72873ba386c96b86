using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordEmoji;

/// <summary>On every letter key: a tap, or a drag onto the answer box "SPACE", appends the key's letter to
/// the typed answer and hides the key; a full-length answer is judged at once.</summary>
public sealed class DragDropScript : WordEmojiBehaviour, IPointerDownHandler, IPointerUpHandler, ITriggerHandler2D
{
    /// <summary>How far a key may travel (on each axis, in world units) and still count as tapped.</summary>
    public const float TapThreshold = SwipeRecognizer.TapTolerance;
    /// <summary>Sorting order of a key's tile (its letter draws one above); a held key draws over the others.</summary>
    public const int KeyOrder = 2, HeldOrder = 20;


    public bool onDown;
    public Vector3 startPos, newPos;
    public GameObject? AnsSpace;
    public string SpaceStr = "";

    private Vector3 _grab;

    public override void Awake()
    {
        State.DragDropScript = this;
        AnsSpace = Engine.Find("SPACE");
    }

    /// <summary>Keys take letters only on a dealt board that is not won.</summary>
    public bool Accepting => State.ObjectPlacing is { built: true, solved: false };

    public void OnPointerDown(PointerEventData e)
    {
        if (!Accepting) return;
        Session.PlaySound("connector trial");
        onDown = true;
        startPos = GameObject.Position;
        newPos = startPos;
        _grab = startPos - PointerWorld();
        SetOrder(HeldOrder);
    }

    public override void Update()
    {
        if (!onDown) return;
        var p = PointerWorld() + _grab;
        GameObject.Position = p with { Z = 0 };
        newPos = GameObject.Position;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!onDown) return;
        Release();
        // The plain distance on each axis: a long drag across the centre is no tap.
        var dx = MathF.Abs(newPos.X - startPos.X);
        var dy = MathF.Abs(newPos.Y - startPos.Y);
        if (dx < TapThreshold && dy < TapThreshold) OnClicked();
    }

    public void OnTriggerEnter2D(BoxCollider2D other)
    {
        if (!onDown || other.GameObject.Name != "SPACE") return;
        Release();
        OnClicked();
    }

    private void Release()
    {
        onDown = false;
        GameObject.Position = startPos;
        SetOrder(KeyOrder);
    }

    /// <summary>Appends this key's letter, hides the key and judges the answer.</summary>
    public void OnClicked()
    {
        var typing = State.DragDropScript;
        if (!Accepting || typing == null) return;
        typing.SpaceStr += GameObject.GetChild(0).GetComponent<TextLabel>()?.Text ?? "";
        GameObject.Position = startPos;
        State.LetterList.Add(GameObject);
        GameObject.SetActive(false);
        State.ObjectPlacing?.ShowTyped();
        checkAns();
    }

    /// <summary>Judges the typed answer: right wins the level once, full length but wrong resets after 1 s.</summary>
    public void checkAns()
    {
        var board = State.ObjectPlacing;
        var typing = State.DragDropScript;
        if (board == null || typing == null || board.solved) return;
        if (State.FinalAns == typing.SpaceStr)
        {
            State.LetterList = new List<GameObject>();
            board.Freeze();
            board.ShowBox(ObjectPlacing.BoxState.Right);
            if (LevelWin.Win(State.lvlNum, showPopup: false) is { } won) State.lvlNum = won.GameLevel;
            Session.PlaySound("right sound");
            board.Invoke(() => SwicthScene(board.Session.LevelWin), ObjectPlacing.PopupDelay, ObjectPlacing.SwitchCall);
        }
        else if (typing.SpaceStr.Length == State.FinalAns.Length)
        {
            // A real word that is not the answer: said gently, never with the buzz of a slip.
            if (WordLists.IsFreeWord(typing.SpaceStr) && board.Engine.FindAny("WordChip")?.GetComponent<WordChip>() is { } chip)
            {
                chip.ShowGentle(typing.SpaceStr);
                board.ShowBox(ObjectPlacing.BoxState.Typing);
            }
            else
            {
                Session.PlaySound("wrong sound");
                board.ShowBox(ObjectPlacing.BoxState.Wrong);
            }
            board.Invoke(ReplaceAllBlocks, ObjectPlacing.ResetDelay, ObjectPlacing.ResetCall);
        }
    }

    /// <summary>Gives back every used key and empties the box (after a wrong answer).</summary>
    public void ReplaceAllBlocks()
    {
        var board = State.ObjectPlacing;
        if (board == null || board.solved) return;
        foreach (var key in State.LetterList) key.SetActive(true);
        State.LetterList = new List<GameObject>();
        if (State.DragDropScript != null) State.DragDropScript.SpaceStr = "";
        board.ShowTyped();
        board.ShowBox(ObjectPlacing.BoxState.Typing);
    }

    /// <summary>Opens the level-complete popup; the hint button stays off, since the level is won.</summary>
    public static void SwicthScene(LevelWin levelWin) => levelWin.ShowPopup(ObjectPlacing.PopupScale);

    private Vector3 PointerWorld() => new(Engine.Camera.ScreenToWorld(Engine.Input.MousePosition), 0);

    private void SetOrder(int order)
    {
        var sr = GameObject.GetComponent<SpriteRenderer>();
        if (sr != null) sr.SortingOrder = order;
        var label = GameObject.ChildCount > 0 ? GameObject.GetChild(0).GetComponent<TextLabel>() : null;
        if (label != null) label.SortingOrder = order + 1;
        if (GameObject.ChildCount > 1 && GameObject.GetChild(1).GetComponent<SpriteRenderer>() is { } bar) bar.SortingOrder = order + 1;
    }
}
