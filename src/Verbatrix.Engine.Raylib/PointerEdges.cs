namespace Verbatrix.Engine.Raylib;

/// <summary>Turns button samples taken many times a frame (and, where the system reports them, raw press and
/// release events) into the one state per frame the engine reads, so a click that goes down and up between two
/// frames is presented as a down frame and an up frame instead of being lost.</summary>
public sealed class PointerEdges
{
    private readonly Queue<bool> _pending = new();
    private bool _last, _accepted;

    /// <summary>True once raw events are arriving: from then on they are the only source of edges.</summary>
    public bool RawActive { get; private set; }

    /// <summary>A polled state of the button (after each input poll).</summary>
    public void Sample(bool down)
    {
        if (RawActive || down == _last) return;
        _last = down;
        _pending.Enqueue(down);
    }

    /// <summary>A raw press or release; a press counts only while the pointer is over the window.</summary>
    public void Raw(bool down, bool overWindow)
    {
        RawActive = true;
        if (down)
        {
            if (_accepted || !overWindow) return;
            _accepted = true;
        }
        else
        {
            if (!_accepted) return;
            _accepted = false;
        }
        _last = down;
        _pending.Enqueue(down);
    }

    /// <summary>An edge is waiting to be presented.</summary>
    public bool Pending => _pending.Count > 0;

    /// <summary>The state to present in the coming frame: the next unpresented edge, else the latest state.</summary>
    public bool NextFrame() => _pending.Count > 0 ? _pending.Dequeue() : _last;
}
