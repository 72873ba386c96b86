using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>How a game's board takes keys. Every key becomes the pointer gesture it stands for (through the
/// engine's key pointer), so the board's own rules judge it exactly as they judge a finger.</summary>
public enum BoardKeyStyle
{
    /// <summary>Arrows move the cursor; Enter or Space taps the cell under it.</summary>
    Tap,
    /// <summary>Enter picks up the cell under the cursor; the arrows then draw (or carry) it from cell to
    /// cell; Enter lets go.</summary>
    Trace,
    /// <summary>Enter marks a start, the arrows move on, Enter again sweeps in a straight line from the mark.</summary>
    Mark,
    /// <summary>Typed letters choose the first free tile with that letter; Backspace gives the last back;
    /// Enter joins the chosen tiles in one stroke.</summary>
    Spell,
    /// <summary>A typed letter taps the first free tile with that letter at once; Backspace presses undo.</summary>
    Type,
}

/// <summary>A board's keys (<see cref="BoardKeyStyle"/>), plus Shift+arrow swipes, the number keys, and the
/// shortcuts: H the hint, S shuffle, Ctrl+Z undo, each only where the scene has that button.</summary>
public sealed class BoardKeys : Behaviour, IKeyHandler
{
    internal BoardKeyStyle Style;
    /// <summary>The cells the cursor and the letters choose from (called at each key: boards are rebuilt).</summary>
    internal Func<IEnumerable<GameObject>> Cells = () => [];
    /// <summary>The letter a tile shows (the letter styles).</summary>
    internal Func<GameObject, char>? LetterOf;
    /// <summary>Whether a tile can still be chosen (the letter styles); by default every cell can.</summary>
    internal Func<GameObject, bool>? IsFree;
    /// <summary>The world point a stroke passes between two tiles, so it brushes no other (a ring's centre).</summary>
    internal Func<Vector3>? Via;
    /// <summary>Screen points a stroke passes between two tiles, where a single point will not do.</summary>
    internal Func<GameObject, GameObject, IEnumerable<Vector2>>? Route;
    /// <summary>What the typed-letters pill shows for a chosen tile; by default its letter.</summary>
    internal Func<GameObject, string>? Caption;
    /// <summary>Where the typed-letters pill shows (canvas units from the centre); by default on <see cref="Via"/>.</summary>
    internal Vector2? PillAt;
    /// <summary>How far Shift+arrow drags, in screen units.</summary>
    internal float SwipeLength = 150;
    /// <summary>Shift+arrow swipes the cell under the cursor one cell that way.</summary>
    internal bool Swipes;
    /// <summary>The piece a number key stands for (1-9, 0 for the tenth), if the board numbers its pieces.</summary>
    internal Func<int, GameObject?>? Numbered;
    /// <summary>Names the scene's buttons for H, S and Ctrl+Z go by, first found wins.</summary>
    internal string[] HintButtons = ["HintButton", "HintBtn", "Hint"], ShuffleButtons = ["ShuffleButton", "ShuffleBtn", "Shuffle"], UndoButtons = ["UnDo", "UndoBtn"];

    /// <summary>The first letter of a tile's label, or '\0'.</summary>
    public static char FirstLetter(string? text) => string.IsNullOrEmpty(text) ? '\0' : text[0];

    private readonly List<GameObject> _chosen = new();
    private GameObject? _cursor, _mark, _markRing, _typedPill;
    private TextLabel? _typedLabel;
    private bool _holding;

    /// <summary>The cell under the keyboard's cursor.</summary>
    public GameObject? Cursor => _cursor is { IsDestroyed: false, ActiveInHierarchy: true } c ? c : null;

    /// <summary>The tiles chosen by typing, in order (the spelling style).</summary>
    public IReadOnlyList<GameObject> Chosen => _chosen;

    /// <summary>The cell marked as a sweep's start (the marking style).</summary>
    public GameObject? Mark => _mark;

    public bool OnKey(KeyPress key)
    {
        // Under a popup the keys are the popup's.
        var cells = LiveCells();
        if (cells.Count > 0 && !cells.Any(Engine.Focus.Reachable)) return false;
        if (Shortcut(key)) return true;
        // No board on screen (not dealt yet, or a scene without one): the ring takes the key.
        if (cells.Count == 0) return false;
        if (key.Letter != '\0' && Style is BoardKeyStyle.Spell or BoardKeyStyle.Type && LetterOf != null) return Letter(key.Letter);
        // A phrase's gap is a tile too: Space types it.
        if (key.Key == Key.Space && Style == BoardKeyStyle.Type && LetterOf != null && FirstFree(' ') != null) return Letter(' ');
        if (key.Key == Key.Backspace) return Back();
        if (key.Digit >= 0 && Numbered != null) return Number(key.Digit);
        if (key.IsArrow && !key.Ctrl) return key.Shift ? Swipe(key.Direction) : Arrow(key.Direction);
        if (key.Key is Key.Enter or Key.Space) return Press(key.Key == Key.Enter);
        return false;
    }

    /// <summary>The cells the keys choose from now.</summary>
    public IReadOnlyList<GameObject> CellsNow() => LiveCells();

    /// <summary>Whether Enter has picked up a cell that the arrows now draw or carry.</summary>
    public bool Holding => _holding;

    /// <summary>The cell an arrow would move to now (null: none that way), as <see cref="OnKey"/> would choose it.</summary>
    public GameObject? NextCell(Vector2 dir)
    {
        var cells = LiveCells();
        var from = Cursor;
        if (from == null || !cells.Contains(from)) return cells.Count == 0 ? null : FirstInReadingOrder(cells);
        return _holding ? KeyboardFocus.NearestFrom(Engine.KeyPointer.Position, cells.Where(c => c != from), dir) : KeyboardFocus.Nearest(from, cells, dir);
    }

    private List<GameObject> LiveCells() =>
        Cells().Where(c => c is { IsDestroyed: false, ActiveInHierarchy: true }).ToList();

    private bool Shortcut(KeyPress key)
    {
        string[]? names = null;
        if (key.Ctrl && key.Key == Key.Z) names = UndoButtons;
        else if (key.Ctrl || key.Shift) return false;
        else if (key.Key == Key.H) names = HintButtons;
        else if (key.Key == Key.S) names = ShuffleButtons;
        if (names == null) return false;
        // In the letter games a letter that a free tile shows is a letter first.
        if (key.Letter != '\0' && LetterOf != null && Style is BoardKeyStyle.Spell or BoardKeyStyle.Type && FirstFree(key.Letter) != null) return false;
        return PressButton(names);
    }

    /// <summary>Presses the first of the named buttons the scene shows, as a tap would, if a tap would reach it
    /// now; false when the scene has none of them.</summary>
    private bool PressButton(string[] names)
    {
        var b = names.Select(Engine.Find).FirstOrDefault(o => o != null);
        if (b == null) return false;
        if (Engine.Focus.Reachable(b)) Engine.KeyPointer.Tap(b);
        return true;
    }

    private GameObject? FirstFree(char letter)
    {
        foreach (var c in LiveCells())
            if (!_chosen.Contains(c) && char.ToUpperInvariant(LetterOf!(c)) == letter && (IsFree?.Invoke(c) ?? true)) return c;
        return null;
    }

    private bool Letter(char letter)
    {
        var tile = FirstFree(letter);
        // A letter no free tile shows is taken and refused, as a press beside the tiles would be.
        if (tile == null) return true;
        if (Style == BoardKeyStyle.Type)
        {
            Engine.Focus.Focus(tile);
            Engine.KeyPointer.Tap(tile);
            return true;
        }
        _chosen.Add(tile);
        Engine.Focus.Focus(tile);
        ShowTyped();
        return true;
    }

    private bool Back()
    {
        if (Style == BoardKeyStyle.Type) return PressButton(UndoButtons);
        if (Style != BoardKeyStyle.Spell || _chosen.Count == 0) return false;
        _chosen.RemoveAt(_chosen.Count - 1);
        Engine.Focus.Focus(_chosen.Count > 0 ? _chosen[^1] : null);
        ShowTyped();
        return true;
    }

    private bool Number(int digit)
    {
        var piece = Numbered!(digit == 0 ? 10 : digit);
        if (piece == null || !piece.ActiveInHierarchy) return true;
        if (Style == BoardKeyStyle.Spell) return Choose(piece);
        return MoveCursor(piece);
    }

    private bool Choose(GameObject tile)
    {
        _cursor = tile;
        Engine.Focus.Focus(tile);
        if (_chosen.Contains(tile) || !(IsFree?.Invoke(tile) ?? true)) return true;
        _chosen.Add(tile);
        ShowTyped();
        return true;
    }

    private bool Arrow(Vector2 dir)
    {
        if (Style == BoardKeyStyle.Type || LiveCells().Count == 0) return false;
        // While carrying, the carried cell follows the pointer: the next cell is seen from the pointer.
        var next = NextCell(dir);
        return next == null || MoveCursor(next);
    }

    private bool MoveCursor(GameObject next)
    {
        if (_holding) Engine.KeyPointer.MoveTo(next.ScreenCentre(), 3);
        if (!_holding || Style != BoardKeyStyle.Trace || !Carries()) _cursor = next;
        Engine.Focus.Focus(_holding && Carries() ? _cursor : next);
        return true;
    }

    // A carried block moves with the pointer (Word Shuffle): the cursor stays on it.
    private bool Carries() => Style == BoardKeyStyle.Trace && CarryDrag;

    /// <summary>Set for boards whose trace carries the picked block along (the cursor stays on it).</summary>
    internal bool CarryDrag;

    private static GameObject FirstInReadingOrder(List<GameObject> cells) =>
        cells.OrderByDescending(c => MathF.Round(c.ScreenCentre().Y / 40)).ThenBy(c => c.ScreenCentre().X).First();

    private bool Swipe(Vector2 dir)
    {
        if (!Swipes) return false;
        var c = Cursor;
        if (c == null) return Arrow(dir);
        // The block games take a swipe through their one entry, as the pointer's swipe ends in it too.
        if (Engine.FindObjectOfType<SwipeBoard>() is { } board)
        {
            board.SwipeBlock(c, dir.X < 0 ? SwipeDirection.Left : dir.X > 0 ? SwipeDirection.Right : dir.Y > 0 ? SwipeDirection.Up : SwipeDirection.Down);
            return true;
        }
        var from = c.ScreenCentre();
        Engine.KeyPointer.Swipe(from, from + dir * SwipeLength);
        return true;
    }

    private bool Press(bool enter)
    {
        // A button the ring was put on with Tab takes the press itself.
        var focused = Engine.Focus.Focused;
        if (focused != null && focused != Cursor && !_chosen.Contains(focused) && focused.GetComponent<Button>() != null) return false;
        switch (Style)
        {
            case BoardKeyStyle.Spell:
                // Space adds the tile under the cursor; Enter joins what is chosen.
                if (!enter) return Cursor is { } under ? Choose(under) : Arrow(Vector2.Zero);
                if (_chosen.Count == 0) return false;
                Stroke();
                return true;
            case BoardKeyStyle.Type:
                // Letters are pressed as they are typed: Enter has nothing of the board's to press.
                return true;
        }
        var c = Cursor;
        if (c == null) { Arrow(Vector2.Zero); return true; }
        switch (Style)
        {
            case BoardKeyStyle.Tap:
                Engine.KeyPointer.Tap(c);
                return true;
            case BoardKeyStyle.Trace:
                if (!_holding) Engine.KeyPointer.Down(c.ScreenCentre());
                else Engine.KeyPointer.Up();
                _holding = !_holding;
                return true;
            case BoardKeyStyle.Mark:
                if (_mark == null || _mark.IsDestroyed)
                {
                    _mark = c;
                    ShowMark();
                    return true;
                }
                Sweep(_mark, c);
                _mark = null;
                ShowMark();
                return true;
        }
        return false;
    }

    // One stroke through the chosen tiles, by way of the ring's middle between two of them.
    private void Stroke()
    {
        var p = Engine.KeyPointer;
        p.Down(_chosen[0].ScreenCentre());
        for (int i = 1; i < _chosen.Count; i++)
        {
            if (Via != null) p.MoveTo(Engine.Camera.WorldToScreen(Via()), 3);
            if (Route != null) foreach (var at in Route(_chosen[i - 1], _chosen[i])) p.MoveTo(at, 2);
            p.MoveTo(_chosen[i].ScreenCentre(), 3);
        }
        p.Up();
        _chosen.Clear();
        ShowTyped();
    }

    // Straight from the mark to the cursor, three samples a cell, so every cell on the way is entered once.
    private void Sweep(GameObject from, GameObject to)
    {
        var p = Engine.KeyPointer;
        var a = from.ScreenCentre();
        var b = to.ScreenCentre();
        var cells = LiveCells();
        var step = cells.Count > 1 ? cells.Where(c => c != from).Min(c => Vector2.Distance(c.ScreenCentre(), a)) : 100;
        var n = Math.Max(1, (int)MathF.Round(Vector2.Distance(a, b) / MathF.Max(step * 0.7f, 1)));
        p.Down(a);
        p.MoveTo(b, 3 * n);
        p.Up();
    }

    // ---- what the keys show besides the ring ----------------------------------------------------------

    private GameObject Overlay()
    {
        var existing = Engine.Find("BoardKeysOverlay");
        // Over the board and its canvas, under the popups and the top bar.
        return existing ?? Ui.Canvas(Engine, "BoardKeysOverlay", GameSceneKit.CanvasOrder + 2);
    }

    private void ShowMark()
    {
        if (_mark == null || _mark.IsDestroyed)
        {
            _markRing?.SetActive(false);
            return;
        }
        if (_markRing == null || _markRing.IsDestroyed)
        {
            _markRing = Ui.Node(Overlay(), "KeyMark", 100, 100);
            _markRing.AddComponent(new Image { Color = Color.Clear, Outline = Palette.Coral, OutlineWidth = 8, CornerRadius = 30, RaycastTarget = false });
        }
        _markRing.SetActive(true);
        PlaceOver(_markRing, _mark);
    }

    private void ShowTyped()
    {
        if (_typedPill == null || _typedPill.IsDestroyed)
        {
            var at = PillAt is { } pill ? pill + new Vector2(Camera.DesignWidth / 2, Camera.DesignHeight / 2)
                : Via != null ? Engine.Camera.WorldToScreen(Via()) : new Vector2(Camera.DesignWidth / 2, Camera.DesignHeight / 2);
            _typedPill = Ui.Panel(Overlay(), "TypedLetters", 360, 110, Palette.Night with { A = 0.85f }, 55, at.X - Camera.DesignWidth / 2, at.Y - Camera.DesignHeight / 2);
            _typedPill.GetComponent<Image>()!.RaycastTarget = false;
            _typedPill.GetComponent<Image>()!.Outline = Palette.Sun;
            _typedPill.GetComponent<Image>()!.OutlineWidth = 5;
            _typedLabel = Ui.Label(_typedPill, "text", "", 64, Palette.White, 340, 100);
        }
        var word = string.Concat(_chosen.Select(c => Caption?.Invoke(c) ?? (LetterOf != null ? char.ToUpperInvariant(LetterOf(c)).ToString() : "")));
        _typedLabel!.Text = word;
        _typedPill.SetActive(word.Length > 0);
    }

    private void PlaceOver(GameObject marker, GameObject cell)
    {
        var p = cell.ScreenCentre();
        if (Engine.Render.DrawnRect(cell, out var centre, out var size))
        {
            p = centre;
            if (marker.Rect != null) marker.Rect.SizeDelta = size + new Vector2(24);
        }
        marker.LocalPosition = new Vector3(p.X - Camera.DesignWidth / 2, p.Y - Camera.DesignHeight / 2, 0);
    }

    private readonly List<GameObject> _badges = new();

    // While the keys are in use, each numbered piece wears its number, so the number keys can be read off the board.
    private void ShowNumbers()
    {
        var show = Numbered != null && Engine.Focus.RingVisible && Numbered(1) is { ActiveInHierarchy: true } first && Engine.Focus.Reachable(first);
        if (!show && _badges.Count == 0) return;
        for (int n = 1; n <= 10; n++)
        {
            var piece = show ? Numbered!(n) : null;
            var on = piece is { IsDestroyed: false, ActiveInHierarchy: true };
            if (!on && _badges.Count < n) break;
            while (_badges.Count < n)
            {
                var badge = Ui.Panel(Overlay(), "KeyNumber" + (_badges.Count + 1), 56, 56, Palette.Night, 28);
                badge.GetComponent<Image>()!.RaycastTarget = false;
                badge.GetComponent<Image>()!.Outline = Palette.Sun;
                badge.GetComponent<Image>()!.OutlineWidth = 4;
                Ui.Label(badge, "n", ((_badges.Count + 1) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture), 36, Palette.White, 50, 50);
                _badges.Add(badge);
            }
            var b = _badges[n - 1];
            if (b.IsDestroyed) continue;
            b.SetActive(on);
            if (!on) continue;
            var p = piece!.ScreenCentre();
            b.LocalPosition = new Vector3(p.X - Camera.DesignWidth / 2 - 60, p.Y - Camera.DesignHeight / 2 + 60, 0);
        }
    }

    public override void Update()
    {
        ShowNumbers();
        if (_mark is { IsDestroyed: false } m && _markRing is { ActiveSelf: true } ring) PlaceOver(ring, m);
        // A stroke's tiles that stopped being free (the board was shuffled or rebuilt) are given back.
        if (_chosen.RemoveAll(c => c.IsDestroyed || !c.ActiveInHierarchy || !(IsFree?.Invoke(c) ?? true)) > 0) ShowTyped();
        if (_holding && !Engine.KeyPointer.Holding) _holding = false;
    }
}
