using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordConnect;

/// <summary>On every tile: joining tiles with lines spells an attempt; on release the attempt is checked
/// against the level's two words. The attempt's state is shared by all tiles.</summary>
public sealed class WordConnect_AddListener : Behaviour, IPointerDownHandler, IPointerEnterHandler, IPointerUpHandler
{
    /// <summary>How much a joined tile grows, in local scale units.</summary>
    public static readonly Vector3 Enlarge = new(5, 5, 0);
    public const float LineWidth = 30;
    public const float SetLevelDelay = 0.3f, WinDelay = 0.6f;
    public static readonly Color LineColour = Color.Hex("#FFD93D") with { A = 0.9f };

    public static LineRenderer? line;
    public static List<LineRenderer> LineArray = new();
    public static int currLines = 1;
    public static string MainText = "";
    public static bool startMove1;
    public static bool startMove;
    public static List<GameObject> ANS = new();
    public static List<GameObject> ansobj = new();
    public static int ansno = 1;
    public static int hintno = 1;
    public static int a;
    public static TextLabel? Word1txt, Word2txt;

    /// <summary>True once the board has been set up (tiles take input only then).</summary>
    public static bool ready;
    /// <summary>True while an attempt that began on a tile is being drawn.</summary>
    public static bool pressing;
    /// <summary>Which of the level's two words have been found.</summary>
    public static bool found1, found2;
    /// <summary>True from the moment the level is found solved: board, hint and shuffle stay off.</summary>
    public static bool solved;

    public Vector3 mousePos;

    public override void Start()
    {
        Engine.Input.MultiTouchEnabled = false;
        Invoke(nameof(setLevel), SetLevelDelay);
        hintno = 1;
        ansno = 1;
        Word1txt = Engine.Find("Word1txt")?.GetComponent<TextLabel>();
        Word2txt = Engine.Find("Word2txt")?.GetComponent<TextLabel>();
        if (Word1txt != null) Word1txt.Text = "";
        if (Word2txt != null) Word2txt.Text = "";
        a = 0;
    }

    public void setLevel()
    {
        startMove = false;
        startMove1 = false;
        ready = true;
    }

    /// <summary>The slot the next found word goes into.</summary>
    public static TextLabel? CurrentSlot => ansno == 1 ? Word1txt : Word2txt;

    public override void Update()
    {
        if (Engine.Input.GetMouseButton(0) && line != null && startMove1)
        {
            line.SetPosition(1, PointerWorld());
            startMove = true;
        }
    }

    private Vector3 PointerWorld() => new(Engine.Camera.ScreenToWorld(Engine.Input.MousePosition), 0);

    public void OnPointerDown(PointerEventData e)
    {
        // Tiles wait for the board to be set up, stay still while they are shuffled, and are done once the level is won.
        if (!ready || solved || WordConnect_Buttons.shuffling) return;
        if (WordConnect_Buttons.hintval == 2)
        {
            if (CurrentSlot is { } slot) slot.Alpha = Math.Min(1, slot.Alpha + WordConnect_Buttons.HintDim);
            WordConnect_Buttons.hintval = 1;
        }
        MainText = "";
        SetButtons(false, false);
        startMove1 = true;
        CancelInvoke(nameof(ClearLine));
        ClearLine();
        var hit = Engine.Physics.OverlapPoint(Engine.Camera.ScreenToWorld(e.Position))?.GameObject;
        if (hit == null || !hit.Name.Contains("B_", StringComparison.Ordinal))
        {
            // No attempt begins, so no release will turn the buttons back on.
            SetButtons(true, true);
            return;
        }
        pressing = true;
        SFXsound.PlaySound("connector trial");
        SetButtons(null, true);
        MainText += LetterOf(hit);
        if (CurrentSlot is { } current) current.Text = MainText;
        SetInput(hit, false);
        mousePos = hit.Position with { Z = 0 };
        CreateLine();
        hit.LocalScale += Enlarge;
        ANS.Add(hit);
        line!.SetPosition(0, mousePos);
        ansobj.Add(GameObject);
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (!startMove || !pressing || solved || GameObject.ChildCount == 0) return;
        mousePos = GameObject.Position with { Z = 0 };
        MainText += LetterOf(GameObject);
        if (CurrentSlot is { } slot) slot.Text = MainText;
        if (line == null) return;
        SetInput(GameObject, false);
        line.SetPosition(1, mousePos);
        SFXsound.PlaySound("connector trial");
        CreateLine();
        ANS.Add(GameObject);
        GameObject.LocalScale += Enlarge;
        line.SetPosition(0, mousePos);
        ansobj.Add(GameObject);
    }

    public void OnPointerUp(PointerEventData e)
    {
        // Only the release of an attempt that began on a tile counts, and nothing after the win.
        if (!pressing || solved) return;
        pressing = false;
        if (CurrentSlot is { } slot) slot.Text = "";
        startMove = false;
        SetButtons(true, true);
        var hit = Engine.Physics.OverlapPoint(Engine.Camera.ScreenToWorld(e.Position))?.GameObject;
        foreach (var tile in ansobj) if (!tile.IsDestroyed) tile.LocalScale -= Enlarge;
        ansobj.Clear();
        if (hit != null && hit.Name.Contains("B_", StringComparison.Ordinal))
        {
            line?.SetPosition(1, hit.Position with { Z = 0 });
            SetInput(hit, false);
        }
        else if (line != null)
        {
            Engine.Destroy(line.GameObject);
            line = null;
        }

        var attempt = MainText;
        var w1 = WordConnect_MainGameplay.Word1;
        var w2 = WordConnect_MainGameplay.Word2;
        // A found word is not taken again (its letters could hide tiles of the other word), unless the
        // level's two words are the same.
        var isFirst = w1.Length > 0 && attempt == w1 && !found1;
        var isSecond = !isFirst && w2.Length > 0 && attempt == w2 && !found2;
        if (!isFirst && !isSecond)
        {
            ANS.Clear();
            Reset();
            ClearLine();
            if (attempt.Length > 0 && (attempt == w1 || attempt == w2))
            {
                WordConnect_Feedback.Instance?.FoundAlready(attempt);
                return;
            }
            // Any other real word the tiles make is a bonus: no slot, no coins, never the wrong sound.
            if (WordLists.IsFreeWord(attempt))
            {
                WordConnect_Feedback.Instance?.Bonus(attempt);
                return;
            }
            SFXsound.PlaySound("wrong sound");
            WordConnect_Feedback.Instance?.Wrong(attempt);
            return;
        }

        SFXsound.PlaySound("right sound");
        TextLabel? written;
        if (ansno == 1)
        {
            written = Word1txt;
            ansno = 2;
            if (isFirst) hintno = 2;
        }
        else written = Word2txt;
        if (isFirst) found1 = true; else found2 = true;
        if (written != null)
        {
            written.Text = attempt;
            written.GameObject.PunchScale(new Vector3(0.05f, 0.05f, 0.05f), 0.6f, 1, 1);
        }
        ClearLine();
        Resetans();

        var tiles = Engine.FindAllWithTag("blocks");
        if (tiles.Count == 0 || tiles.Count == a) LevelWon();
    }

    /// <summary>The level is solved: everything stays off until the scene changes, and the win is handed off once.</summary>
    private void LevelWon()
    {
        solved = true;
        SetButtons(false, false);
        if (LevelWin.Win(WordConnect_MainGameplay.currentlevel, showPopup: false) is not { } next) return;
        WordConnect_MainGameplay.currentlevel = next;
        WordConnect_Feedback.Instance?.Solved();
        Invoke(nameof(LoadNext), WinDelay);
    }

    public void LoadNext() =>
        LevelCompletePopupTemplate.ShowBonusWords(LevelWin.ShowPopup(0.6f), WordConnect_Feedback.Instance?.BonusCount ?? 0);

    /// <summary>A new two-point line from the last joined tile, made the one that follows the finger.</summary>
    public void CreateLine()
    {
        var parent = Engine.Find("Lines") ?? Engine.Find("Canvas");
        var o = Engine.Create("Line" + currLines++, parent);
        var l = o.AddComponent(new LineRenderer
        {
            UseWorldSpace = true, StartWidth = LineWidth, EndWidth = LineWidth, NumCapVertices = 20,
            Material = "New Material", SortingLayerName = "Line", StartColor = LineColour, EndColor = LineColour,
        });
        l.PositionCount = 2;
        LineArray.Add(l);
        line = l;
    }

    /// <summary>Destroys every line of the attempt.</summary>
    public void ClearLine()
    {
        foreach (var l in LineArray)
            if (!l.GameObject.IsDestroyed) Engine.Destroy(l.GameObject);
        LineArray.Clear();
        line = null;
    }

    /// <summary>Every tile still on the board takes input again.</summary>
    public static void Reset()
    {
        var e = Hosting.GameServices.Engine;
        for (int i = 1; i <= WordConnect_MainGameplay.totalPoints; i++)
            if (e.Find("B_" + i) is { } tile && IsShown(tile)) SetInput(tile, true);
    }

    /// <summary>The tiles of a found word leave the board.</summary>
    public static void Resetans()
    {
        foreach (var tile in ANS)
        {
            if (!WordConnect_MainGameplay.Blocks.Contains(tile)) continue;
            SetInput(tile, false);
            if (tile.GetComponent<SpriteRenderer>() is { } pic) pic.Enabled = false;
            if (tile.ChildCount > 0) tile.GetChild(0).SetActive(false);
            a += 1;
        }
        ANS.Clear();
    }

    public static bool IsShown(GameObject tile) => tile.GetComponent<SpriteRenderer>() is { Enabled: true };

    public static void SetInput(GameObject tile, bool on)
    {
        if (tile.GetComponent<BoxCollider2D>() is { } c) c.Enabled = on;
    }

    public static string LetterOf(GameObject tile) =>
        tile.ChildCount > 0 ? tile.GetChild(0).GetComponent<TextLabel>()?.Text ?? "" : "";

    // null leaves a button as it is.
    private static void SetButtons(bool? shuffle, bool? hint)
    {
        var b = WordConnect_Buttons.Instance;
        if (b == null) return;
        if (shuffle is { } s) b.SetShuffle(s);
        if (hint is { } h) b.SetHint(h);
    }

    /// <summary>Puts the attempt and the level's progress back to a fresh board's.</summary>
    public static void ResetAttempt()
    {
        line = null;
        LineArray = new List<LineRenderer>();
        currLines = 1;
        MainText = "";
        startMove1 = false;
        startMove = false;
        ANS = new List<GameObject>();
        ansobj = new List<GameObject>();
        ansno = 1;
        hintno = 1;
        a = 0;
        Word1txt = null;
        Word2txt = null;
        ready = false;
        pressing = false;
        found1 = false;
        found2 = false;
        solved = false;
        WordConnect_Buttons.hintval = 1;
        WordConnect_Buttons.shuffling = false;
    }

    internal static void ResetStatics() => ResetAttempt();
}
