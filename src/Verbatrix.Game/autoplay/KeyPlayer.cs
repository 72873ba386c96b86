/*
 * Translates pointer gestures into queued key presses, as lazy step sequences that do nothing
 * until they are enumerated. PointerScript hands its gestures here when a run is by keyboard.
 * Down, Move and Up form one gesture and must run in that order, because Down stores the board,
 * the last cell and the typed cells that the other two read. Tap and Swipe stand alone and look
 * the board up themselves. Each gesture finds the cell under its screen point, walks the board's
 * cursor there where the board's style needs it, and sends its keys through Press.
 */
using System.Collections;
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.AutoPlay;

/// <summary>Plays a built-in player's gestures with key presses alone: each tap, trace and swipe it asks for is
/// turned into the keys a player would press for it (Tab and Enter for a button, the arrows to the cell, Enter
/// to pick up and let go, Shift+arrow to swipe, typed letters and number keys), and nothing else reaches the
/// game, so a win proves the keys alone win.</summary>
public sealed class KeyPlayer(GameEngine engine, int pace)
{
    /// <summary>
    /// Board of the gesture in progress: set by Down, cleared by Up. While it is null, Move and Up
    /// only wait a frame.
    /// </summary>
    private BoardKeys? _board;
    /// <summary>
    /// Cell last reached by Down or Move. Move presses nothing while the point stays on it, and Up
    /// walks to it on a Mark board.
    /// </summary>
    private GameObject? _lastCell;
    /// <summary>
    /// Cells already typed in this gesture, so passing over one again does not type it twice.
    /// </summary>
    private readonly List<GameObject> _spelled = new();

    public GameEngine Engine { get; } = engine;

    /// <summary>Key presses made so far.</summary>
    public int Presses { get; private set; }

    private BoardKeys? Board() => Engine.FindObjectOfType<BoardKeys>();

    /// <summary>One key, then the frames until the gesture it stands for has played.</summary>
    public IEnumerable Press(Key key, bool shift = false, bool ctrl = false)
    {
        Presses++;
        Engine.Input.AddKey(new KeyPress(key, shift, ctrl));
        yield return null;
        // The wait is capped at 240 frames, so a pointer that stays busy cannot hang the run. With
        // a pace of 1, a press takes from 2 to 242 frames.
        for (int i = 0; i < 240 && Engine.KeyPointer.Busy; i++) yield return null;
        for (int i = 0; i < pace; i++) yield return null;
    }

    /// <summary>The board cell at a screen point, if the point is on one.</summary>
    private GameObject? CellAt(BoardKeys board, Vector2 screen)
    {
        // The object hit may be a child of a cell, so the search climbs its parents until one is
        // in the board's list.
        var cells = board.CellsNow();
        for (var hit = Engine.Physics.PointerTarget(screen); hit != null; hit = hit.Parent)
            if (cells.Contains(hit)) return hit;
        // Pieces that draw no hit target of their own: the nearest cell whose centre is close.
        GameObject? best = null;
        // Doubles as the cutoff: a centre 59 away qualifies, one exactly 60 away does not.
        var bestD = 60f;
        foreach (var c in cells)
        {
            var d = Vector2.Distance(c.ScreenCentre(), screen);
            if (d < bestD) { bestD = d; best = c; }
        }
        return best;
    }

    private static readonly IReadOnlyList<Key> Arrows = [Key.Left, Key.Right, Key.Up, Key.Down];

    /// <summary>Arrow presses that bring the board's cursor (or, while holding, the pointer) onto the cell.</summary>
    private IEnumerable CursorTo(BoardKeys board, GameObject target)
    {
        // Greedy walk: each round presses the one arrow whose neighbour lies nearest the target,
        // then measures again. The guard ends it after 40 rounds.
        for (int guard = 0; guard < 40; guard++)
        {
            var at = board.Holding ? Engine.KeyPointer.Position : board.Cursor?.ScreenCentre();
            if (!board.Holding && board.Cursor == target) yield break;
            if (board.Holding && at is { } p && Vector2.Distance(p, target.ScreenCentre()) < 2) yield break;
            if (at == null)
            {
                // With no cursor yet there is nothing to measure from, so an arrow is pressed and
                // the position is read again.
                foreach (var s in Press(Key.Right)) yield return s;
                continue;
            }
            Key best = Key.None;
            // A neighbour must be nearer by more than 1, which keeps the walk from swinging
            // between equally near cells. From 100 away, a neighbour at 98 is taken and one at 99
            // is not.
            var bestD = Vector2.Distance(at.Value, target.ScreenCentre()) - 1;
            foreach (var k in Arrows)
            {
                var next = board.NextCell(new KeyPress(k).Direction);
                if (next == null) continue;
                var d = Vector2.Distance(next.ScreenCentre(), target.ScreenCentre());
                if (d < bestD) { bestD = d; best = k; }
            }
            if (best == Key.None) yield break;
            foreach (var s in Press(best)) yield return s;
        }
    }

    /// <summary>Presses a button or other control: Tab until the ring is on it (or the arrows, on the map), then Enter.</summary>
    private IEnumerable PressControl(GameObject target)
    {
        var focus = Engine.Focus;
        if (MapKeys.LevelOf(target) is var level and > 0)
        {
            for (int guard = 0; guard < 320 && focus.Focused != target; guard++)
            {
                // Level 0 means the focus is on no level; Up is pressed then, as it is from any
                // lower level.
                var at = MapKeys.LevelOf(focus.Focused);
                foreach (var s in Press(at == 0 || at < level ? Key.Up : Key.Down)) yield return s;
            }
        }
        else
        {
            // One Tab more than there are candidates, so 5 candidates allow 6 presses before
            // giving up.
            var n = focus.Candidates().Count + 1;
            for (int i = 0; i < n && focus.Focused != target; i++)
                foreach (var s in Press(Key.Tab)) yield return s;
        }
        // Enter acts on whatever has the focus, so without this check another control could be
        // pressed.
        if (focus.Focused != target) yield break;
        foreach (var s in Press(target.GetComponent<Toggle>() != null ? Key.Space : Key.Enter)) yield return s;
    }

    public IEnumerable Tap(Vector2 screen)
    {
        var board = Board();
        var cell = board == null ? null : CellAt(board, screen);
        if (board != null && cell != null)
        {
            switch (board.Style)
            {
                case BoardKeyStyle.Type:
                    // A Type board must supply LetterOf; the other styles handled here do not use
                    // it.
                    foreach (var s in Press(KeyPress.ForChar(board.LetterOf!(cell)))) yield return s;
                    yield break;
                case BoardKeyStyle.Tap:
                    foreach (var s in CursorTo(board, cell)) yield return s;
                    foreach (var s in Press(Key.Enter)) yield return s;
                    yield break;
                case BoardKeyStyle.Trace:
                    foreach (var s in CursorTo(board, cell)) yield return s;
                    // The first Enter picks up and the second lets go on the same cell, making a
                    // trace of one cell.
                    foreach (var s in Press(Key.Enter)) yield return s;
                    foreach (var s in Press(Key.Enter)) yield return s;
                    yield break;
            }
        }
        // A control: the one a press at that point reaches.
        for (var hit = Engine.Physics.PointerTarget(screen); hit != null; hit = hit.Parent)
        {
            // A hit on a label or picture inside a button climbs to the button itself.
            if (hit.GetComponent<Button>() == null && hit.GetComponent<Toggle>() == null) continue;
            // Undo in the typing games is Backspace.
            if (board is { Style: BoardKeyStyle.Type } && board.UndoButtons.Contains(hit.Name))
            {
                foreach (var s in Press(Key.Backspace)) yield return s;
                yield break;
            }
            foreach (var s in PressControl(hit)) yield return s;
            yield break;
        }
        yield return null;
    }

    public IEnumerable Down(Vector2 screen)
    {
        _board = Board();
        _lastCell = null;
        _spelled.Clear();
        if (_board == null || CellAt(_board, screen) is not { } cell) { yield return null; yield break; }
        switch (_board.Style)
        {
            case BoardKeyStyle.Trace:
                foreach (var s in CursorTo(_board, cell)) yield return s;
                foreach (var s in Press(Key.Enter)) yield return s;
                break;
            // This Enter marks the first end; Up marks the other.
            case BoardKeyStyle.Mark:
                foreach (var s in CursorTo(_board, cell)) yield return s;
                foreach (var s in Press(Key.Enter)) yield return s;
                break;
            case BoardKeyStyle.Spell:
                foreach (var s in Spell(_board, cell)) yield return s;
                break;
        }
        _lastCell = cell;
    }

    private IEnumerable Spell(BoardKeys board, GameObject cell)
    {
        if (_spelled.Contains(cell)) yield break;
        _spelled.Add(cell);
        // The most direct key wins: the cell's letter, then its number, and only then the cursor
        // and Space.
        if (board.LetterOf != null)
        {
            foreach (var s in Press(KeyPress.ForChar(board.LetterOf(cell)))) yield return s;
            yield break;
        }
        if (board.Numbered != null)
            for (int n = 1; n <= 10; n++)
                if (board.Numbered(n) == cell)
                {
                    // The remainder maps 1 to 9 onto their own digits and 10 onto the 0 key.
                    foreach (var s in Press(Key.D0 + n % 10)) yield return s;
                    yield break;
                }
        foreach (var s in CursorTo(board, cell)) yield return s;
        foreach (var s in Press(Key.Space)) yield return s;
    }

    public IEnumerable Move(Vector2 screen)
    {
        if (_board == null) { yield return null; yield break; }
        switch (_board.Style)
        {
            case BoardKeyStyle.Trace when _board.CarryDrag:
                // A carried block: arrows until the pointer has come to the place asked for.
                for (int guard = 0; guard < 20; guard++)
                {
                    var d = screen - Engine.KeyPointer.Position;
                    if (MathF.Abs(d.X) < 40 && MathF.Abs(d.Y) < 40) break;
                    // The longer axis is closed first, and a tie goes sideways. Screen y grows
                    // upwards, so a remainder of (30, -80) gives Down.
                    var k = MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X < 0 ? Key.Left : Key.Right) : (d.Y < 0 ? Key.Down : Key.Up);
                    var before = Engine.KeyPointer.Position;
                    if (_board.NextCell(new KeyPress(k).Direction) == null) break;
                    foreach (var s in Press(k)) yield return s;
                    // The press did not shift the pointer, so repeating it would not help.
                    if (Vector2.Distance(before, Engine.KeyPointer.Position) < 1) break;
                }
                yield break;
        }
        var cell = CellAt(_board, screen);
        if (cell == null || cell == _lastCell) { yield return null; yield break; }
        switch (_board.Style)
        {
            case BoardKeyStyle.Trace:
                foreach (var s in CursorTo(_board, cell)) yield return s;
                break;
            case BoardKeyStyle.Spell:
                foreach (var s in Spell(_board, cell)) yield return s;
                break;
        }
        // On a Mark board this is all Move does; the walk waits for Up.
        _lastCell = cell;
    }

    public IEnumerable Up()
    {
        if (_board == null) { yield return null; yield break; }
        var board = _board;
        // Cleared before any key is pressed, so the gesture counts as over even if the caller
        // stops enumerating; the local copy serves the rest.
        _board = null;
        switch (board.Style)
        {
            case BoardKeyStyle.Trace:
                foreach (var s in Press(Key.Enter)) yield return s;
                break;
            case BoardKeyStyle.Mark:
                // Moves only recorded the cell, so the cursor must travel there before Enter sets
                // the second end.
                if (_lastCell != null) foreach (var s in CursorTo(board, _lastCell)) yield return s;
                foreach (var s in Press(Key.Enter)) yield return s;
                break;
            case BoardKeyStyle.Spell:
                foreach (var s in Press(Key.Enter)) yield return s;
                break;
            default:
                yield return null;
                break;
        }
    }

    public IEnumerable Swipe(Vector2 from, Vector2 to)
    {
        var board = Board();
        var cell = board == null ? null : CellAt(board, from);
        if (board is not { Swipes: true } || cell == null) { yield return null; yield break; }
        foreach (var s in CursorTo(board, cell)) yield return s;
        var d = to - from;
        // Only the direction survives, not the length: from (100, 100) to (110, 400) becomes
        // Shift+Up.
        var k = MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X < 0 ? Key.Left : Key.Right) : (d.Y < 0 ? Key.Down : Key.Up);
        foreach (var s in Press(k, shift: true)) yield return s;
    }
}
