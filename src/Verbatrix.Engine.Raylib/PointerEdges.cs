using System.Numerics;

namespace Verbatrix.Engine.Raylib;

/// <summary>What the pointer did since the last frame, as one frame presents it: the button state, where the
/// pointer was for it, and the positions it passed on the way there (oldest first).</summary>
public readonly record struct PointerFrame(bool Down, Vector2 Position, IReadOnlyList<Vector2> Path);

/// <summary>Turns button samples taken many times a frame (and, where the system reports them, raw press and
/// release events) into the one state per frame the engine reads, so a click that goes down and up between two
/// frames is presented as a down frame and an up frame instead of being lost. Each press and release keeps the
/// position it happened at, and the positions passed between frames are kept in order, so a flick that moves
/// far inside one frame still starts where it was pressed and crosses everything it passed.</summary>
public sealed class PointerEdges
{
    // Positions kept between two frames at most; a frame that falls this far behind keeps the latest ones.
    private const int MaxPath = 512;

    private readonly Queue<(bool Edge, bool Down, Vector2 At)> _pending = new();
    private bool _last, _accepted;
    private Vector2 _latest;

    /// <summary>The latest position seen.</summary>
    public Vector2 Latest => _latest;

    /// <summary>True once raw events are arriving (a move is enough, so the first press of a run is already
    /// taken from them): from then on they are the only source of edges.</summary>
    public bool RawActive { get; private set; }

    /// <summary>A polled state of the button and the pointer's position then (after each input poll).</summary>
    public void Sample(bool down, Vector2 position)
    {
        if (!RawActive && down != _last)
        {
            _last = down;
            Enqueue(true, down, position);
        }
        else Move(position);
    }

    /// <summary>A position the pointer passed through, in the order it was seen.</summary>
    public void Move(Vector2 position)
    {
        if (position == _latest) return;
        Enqueue(false, _last, position);
    }

    /// <summary>A raw move: the pointer passed <paramref name="position"/>.</summary>
    public void RawMove(Vector2 position)
    {
        RawActive = true;
        Move(position);
    }

    /// <summary>A raw press or release and where the pointer was for it; a press counts only while the pointer
    /// is over the window.</summary>
    public void Raw(bool down, bool overWindow, Vector2 position)
    {
        RawActive = true;
        if (down)
        {
            if (_accepted || !overWindow) { Move(position); return; }
            _accepted = true;
        }
        else
        {
            if (!_accepted) { Move(position); return; }
            _accepted = false;
        }
        _last = down;
        Enqueue(true, down, position);
    }

    /// <summary>The frame to present next: up to and including the next unpresented edge, else everything
    /// seen since the last frame, ending at the latest position.</summary>
    public PointerFrame NextFrame()
    {
        var path = new List<Vector2>();
        var down = _presentedDown;
        var at = _presentedAt;
        while (_pending.Count > 0)
        {
            var (edge, d, p) = _pending.Dequeue();
            if (edge)
            {
                _presentedDown = d;
                _presentedAt = p;
                return new PointerFrame(d, p, path);
            }
            if (path.Count == MaxPath) path.RemoveAt(0);
            path.Add(p);
            down = d;
            at = p;
        }
        // The last position seen is the frame's own; the ones before it are the way there.
        if (path.Count > 0) path.RemoveAt(path.Count - 1);
        _presentedDown = down;
        _presentedAt = at;
        return new PointerFrame(down, at, path);
    }

    private bool _presentedDown;
    private Vector2 _presentedAt;

    private void Enqueue(bool edge, bool down, Vector2 at)
    {
        _latest = at;
        _pending.Enqueue((edge, down, at));
    }
}
