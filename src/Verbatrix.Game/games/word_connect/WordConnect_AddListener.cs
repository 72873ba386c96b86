using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordConnect;

/// <summary>On every tile: joining tiles with lines spells an attempt; on release the attempt is checked
/// against the level's two words. The attempt's state is shared by all tiles.</summary>
public sealed class WordConnect_AddListener : WordConnectBehaviour, IPointerDownHandler, IPointerEnterHandler, IPointerUpHandler
{
    /// <summary>How much State.a joined tile grows, in local scale units.</summary>
    public static readonly Vector3 Enlarge = new(5, 5, 0);
    public const float LineWidth = 30;
    public const float SetLevelDelay = 0.3f, WinDelay = 0.6f;
    public static readonly Color LineColour = Color.Hex("#FFD93D") with { A = 0.9f };



    public Vector3 mousePos;

    public override void Start()
    {
        Engine.Input.MultiTouchEnabled = false;
        Invoke(setLevel, SetLevelDelay, nameof(setLevel));
        State.hintno = 1;
        State.ansno = 1;
        State.Word1txt = Engine.Find("Word1txt")?.GetComponent<TextLabel>();
        State.Word2txt = Engine.Find("Word2txt")?.GetComponent<TextLabel>();
        if (State.Word1txt != null) State.Word1txt.Text = "";
        if (State.Word2txt != null) State.Word2txt.Text = "";
        State.a = 0;
    }

    public void setLevel()
    {
        State.startMove = false;
        State.startMove1 = false;
        State.ready = true;
    }

    /// <summary>The slot the next found word goes into.</summary>
    public TextLabel? CurrentSlot => State.ansno == 1 ? State.Word1txt : State.Word2txt;

    public override void Update()
    {
        if (Engine.Input.GetMouseButton(0) && State.line != null && State.startMove1)
        {
            State.line.SetPosition(1, PointerWorld());
            State.startMove = true;
        }
    }

    private Vector3 PointerWorld() => new(Engine.Camera.ScreenToWorld(Engine.Input.MousePosition), 0);

    public void OnPointerDown(PointerEventData e)
    {
        // Tiles wait for the board to be set up, stay still while they are shuffled, and are done once the level is won.
        if (!State.ready || State.solved || State.shuffling) return;
        if (State.hintval == 2)
        {
            if (CurrentSlot is { } slot) slot.Alpha = Math.Min(1, slot.Alpha + WordConnect_Buttons.HintDim);
            State.hintval = 1;
        }
        State.MainText = "";
        SetButtons(false, false);
        State.startMove1 = true;
        CancelInvoke(nameof(ClearLine));
        ClearLine();
        var hit = Engine.Physics.OverlapPoint(Engine.Camera.ScreenToWorld(e.Position))?.GameObject;
        if (hit == null || !hit.Name.Contains("B_", StringComparison.Ordinal))
        {
            // No attempt begins, so no release will turn the buttons back on.
            SetButtons(true, true);
            return;
        }
        State.pressing = true;
        Session.PlaySound("connector trial");
        SetButtons(null, true);
        State.MainText += LetterOf(hit);
        if (CurrentSlot is { } current) current.Text = State.MainText;
        SetInput(hit, false);
        mousePos = hit.Position with { Z = 0 };
        CreateLine();
        hit.LocalScale += Enlarge;
        State.ANS.Add(hit);
        State.line!.SetPosition(0, mousePos);
        State.ansobj.Add(GameObject);
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (!State.startMove || !State.pressing || State.solved || GameObject.ChildCount == 0) return;
        mousePos = GameObject.Position with { Z = 0 };
        State.MainText += LetterOf(GameObject);
        if (CurrentSlot is { } slot) slot.Text = State.MainText;
        if (State.line == null) return;
        SetInput(GameObject, false);
        State.line.SetPosition(1, mousePos);
        Session.PlaySound("connector trial");
        CreateLine();
        State.ANS.Add(GameObject);
        GameObject.LocalScale += Enlarge;
        State.line.SetPosition(0, mousePos);
        State.ansobj.Add(GameObject);
    }

    public void OnPointerUp(PointerEventData e)
    {
        // Only the release of an attempt that began on State.a tile counts, and nothing after the win.
        if (!State.pressing || State.solved) return;
        State.pressing = false;
        if (CurrentSlot is { } slot) slot.Text = "";
        State.startMove = false;
        SetButtons(true, true);
        var hit = Engine.Physics.OverlapPoint(Engine.Camera.ScreenToWorld(e.Position))?.GameObject;
        foreach (var tile in State.ansobj) if (!tile.IsDestroyed) tile.LocalScale -= Enlarge;
        State.ansobj.Clear();
        if (hit != null && hit.Name.Contains("B_", StringComparison.Ordinal))
        {
            State.line?.SetPosition(1, hit.Position with { Z = 0 });
            SetInput(hit, false);
        }
        else if (State.line != null)
        {
            Engine.Destroy(State.line.GameObject);
            State.line = null;
        }

        var attempt = State.MainText;
        var w1 = State.Word1;
        var w2 = State.Word2;
        // A found word is not taken again (its letters could hide tiles of the other word), unless the
        // level's two words are the same.
        var isFirst = w1.Length > 0 && attempt == w1 && !State.found1;
        var isSecond = !isFirst && w2.Length > 0 && attempt == w2 && !State.found2;
        if (!isFirst && !isSecond)
        {
            State.ANS.Clear();
            Reset(Engine);
            ClearLine();
            if (attempt.Length > 0 && (attempt == w1 || attempt == w2))
            {
                State.WordConnectFeedback?.FoundAlready(attempt);
                return;
            }
            // Any other real word the tiles make is State.a bonus: no slot, no coins, never the wrong sound.
            if (WordLists.IsFreeWord(attempt))
            {
                State.WordConnectFeedback?.Bonus(attempt);
                return;
            }
            Session.PlaySound("wrong sound");
            State.WordConnectFeedback?.Wrong(attempt);
            return;
        }

        Session.PlaySound("right sound");
        TextLabel? written;
        if (State.ansno == 1)
        {
            written = State.Word1txt;
            State.ansno = 2;
            if (isFirst) State.hintno = 2;
        }
        else written = State.Word2txt;
        if (isFirst) State.found1 = true; else State.found2 = true;
        if (written != null)
        {
            written.Text = attempt;
            written.GameObject.PunchScale(new Vector3(0.05f, 0.05f, 0.05f), 0.6f, 1, 1);
        }
        ClearLine();
        Resetans();

        var tiles = Engine.FindAllWithTag("blocks");
        if (tiles.Count == 0 || tiles.Count == State.a) LevelWon();
    }

    /// <summary>The level is solved: everything stays off until the scene changes, and the win is handed off once.</summary>
    private void LevelWon()
    {
        State.solved = true;
        SetButtons(false, false);
        if (LevelWin.Win(State.currentlevel, showPopup: false) is not { } won) return;
        State.currentlevel = won.GameLevel;
        State.WordConnectFeedback?.Solved();
        Invoke(LoadNext, WinDelay, nameof(LoadNext));
    }

    public void LoadNext() =>
        LevelCompletePopupTemplate.ShowBonusWords(LevelWin.ShowPopup(0.6f), State.WordConnectFeedback?.BonusCount ?? 0);

    /// <summary>A new two-point State.line from the last joined tile, made the one that follows the finger.</summary>
    public void CreateLine()
    {
        var parent = Engine.Find("Lines") ?? Engine.Find("Canvas");
        var o = Engine.Create("Line" + State.currLines++, parent);
        var l = o.AddComponent(new LineRenderer
        {
            UseWorldSpace = true,
            StartWidth = LineWidth,
            EndWidth = LineWidth,
            NumCapVertices = 20,
            Material = "New Material",
            SortingLayerName = "Line",
            StartColor = LineColour,
            EndColor = LineColour,
        });
        l.PositionCount = 2;
        State.LineArray.Add(l);
        State.line = l;
    }

    /// <summary>Destroys every State.line of the attempt.</summary>
    public void ClearLine()
    {
        foreach (var l in State.LineArray)
            if (!l.GameObject.IsDestroyed) Engine.Destroy(l.GameObject);
        State.LineArray.Clear();
        State.line = null;
    }

    /// <summary>Every tile still on the board takes input again.</summary>
    public void Reset(GameEngine e)
    {
        for (int i = 1; i <= State.totalPoints; i++)
            if (e.Find("B_" + i) is { } tile && IsShown(tile)) SetInput(tile, true);
    }

    /// <summary>The tiles of State.a found word leave the board.</summary>
    public void Resetans()
    {
        foreach (var tile in State.ANS)
        {
            if (!State.Blocks.Contains(tile)) continue;
            SetInput(tile, false);
            if (tile.GetComponent<SpriteRenderer>() is { } pic) pic.Enabled = false;
            if (tile.ChildCount > 0) tile.GetChild(0).SetActive(false);
            State.a += 1;
        }
        State.ANS.Clear();
    }

    public static bool IsShown(GameObject tile) => tile.GetComponent<SpriteRenderer>() is { Enabled: true };

    public static void SetInput(GameObject tile, bool on)
    {
        if (tile.GetComponent<BoxCollider2D>() is { } c) c.Enabled = on;
    }

    public static string LetterOf(GameObject tile) =>
        tile.ChildCount > 0 ? tile.GetChild(0).GetComponent<TextLabel>()?.Text ?? "" : "";

    // null leaves State.a button as it is.
    private void SetButtons(bool? shuffle, bool? hint)
    {
        var b = State.WordConnect_Buttons;
        if (b == null) return;
        if (shuffle is { } s) b.SetShuffle(s);
        if (hint is { } h) b.SetHint(h);
    }
}
