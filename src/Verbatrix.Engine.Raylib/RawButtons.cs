using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Verbatrix.Engine.Raylib;

/// <summary>One raw pointer event: a left-button press or release, or a move, with the pointer's position on
/// the screen (root window pixels) taken as the event was read.</summary>
public readonly record struct RawPointer(bool Button, bool Down, int ScreenX, int ScreenY);

/// <summary>Left-button presses and releases, and pointer moves, as the X server reports them (XInput2 raw events
/// on a connection of our own). The window library only keeps the button's and the pointer's latest state, so a
/// click whose press and release arrive together is lost there, and a press followed by a quick move is read
/// where the move ended. Raw events keep each press and release; the pointer's motion over the game's window,
/// heard on the same connection, says where each press was made, and while the button is held (when that motion
/// goes to the window alone) the pointer is asked where it is the moment each event is read, on this connection's
/// own thread, not at the next frame. Absent on other systems, under
/// Wayland without X, or when the X libraries cannot be loaded: then <see cref="TryStart"/> returns null and
/// polling is all there is.</summary>
public sealed unsafe class RawButtons : IDisposable
{
    private const int MotionNotify = 6, EnterNotify = 7, LeaveNotify = 8;
    private const long PointerMotionMask = 1L << 6, EnterWindowMask = 1L << 4, LeaveWindowMask = 1L << 5;
    private static readonly IntPtr XACardinal = 6;
    private const int GenericEvent = 35, XIRawButtonPress = 15, XIRawButtonRelease = 16, XIRawMotion = 17, XIAllMasterDevices = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly Thread _thread;
    private readonly ConcurrentQueue<RawPointer> _events = new();
    private readonly IntPtr _root;
    private volatile bool _running = true;
    // The game's own windows, found by the process id they carry, and whether their motion is being heard.
    private readonly HashSet<IntPtr> _heard = new();
    private long _lookedForWindowsAt = -1_000_000;
    // The pointer as the last motion over the game's window left it, while it is known (not grabbed, not outside).
    private (int X, int Y)? _moved;

    private RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _root = XDefaultRootWindow(display);
        _thread = new Thread(Loop) { IsBackground = true, Name = "raw pointer buttons" };
        _thread.Start();
    }

    /// <summary>Opens the listener, or returns null (with the reason) where raw events are not to be had.</summary>
    public static RawButtons? TryStart(out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            why = "no X display";
            return null;
        }
        try
        {
            var dpy = XOpenDisplay(IntPtr.Zero);
            if (dpy == IntPtr.Zero) { why = "the X display cannot be opened"; return null; }
            if (XQueryExtension(dpy, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                _ = XCloseDisplay(dpy);
                why = "the X server has no XInput extension";
                return null;
            }
            // From 2.1 on, raw events also arrive while another client holds the pointer grab that a press starts.
            int major = 2, minor = 2;
            if (XIQueryVersion(dpy, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                _ = XCloseDisplay(dpy);
                why = "the X server's XInput is older than 2.1";
                return null;
            }
            var bits = stackalloc byte[4];
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            bits[XIRawMotion >> 3] |= (byte)(1 << (XIRawMotion & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 4, Mask = bits };
            _ = XISelectEvents(dpy, XDefaultRootWindow(dpy), &mask, 1);
            _ = XFlush(dpy);
            return new RawButtons(dpy, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            why = "the X input libraries are not installed (" + e.GetType().Name + ")";
            return null;
        }
    }

    /// <summary>Takes the next event seen since the last call, oldest first.</summary>
    public bool TryTake(out RawPointer e) => _events.TryDequeue(out e);

    private void Loop()
    {
        var ev = stackalloc long[24];
        while (_running)
        {
            HearGameWindows();
            // Moves are many: one question per batch is enough, except that a press or release is placed at once.
            var moved = false;
            while (_running && XPending(_display) > 0)
            {
                _ = XNextEvent(_display, ev);
                var cookie = (XGenericEventCookie*)ev;
                if (cookie->Type is MotionNotify or EnterNotify)
                {
                    // The pointer's own event carries where it was; it comes on this connection before any press
                    // made there, so a press is placed exactly, however fast the pointer moves on.
                    var m = (XPointerEvent*)ev;
                    _moved = (m->XRoot, m->YRoot);
                    _events.Enqueue(new RawPointer(false, false, m->XRoot, m->YRoot));
                    continue;
                }
                if (cookie->Type == LeaveNotify) { _moved = null; continue; }
                if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
                if (XGetEventData(_display, cookie) == 0) continue;
                try
                {
                    if (cookie->EvType == XIRawMotion) moved = true;
                    else if (cookie->EvType is XIRawButtonPress or XIRawButtonRelease && ((XIRawEvent*)cookie->Data)->Detail == 1)
                    {
                        var (x, y) = _moved ?? Where();
                        _events.Enqueue(new RawPointer(true, cookie->EvType == XIRawButtonPress, x, y));
                        // While the button is held the window's owner has the pointer to itself: no motion reaches
                        // this connection until the release, so the pointer is asked instead.
                        _moved = null;
                        moved = false;
                    }
                }
                finally { XFreeEventData(_display, cookie); }
            }
            if (moved)
            {
                var (x, y) = Where();
                _events.Enqueue(new RawPointer(false, false, x, y));
            }
            Thread.Sleep(1);
        }
        _ = XCloseDisplay(_display);
    }

    // Selects pointer motion on the game's windows (several clients may listen to motion on one window). Looked for
    // only until found: asking about other clients' windows, one of which may close meanwhile, is an X error that
    // Xlib's default handler answers by ending the process, so that is kept to the first moments of a run.
    private void HearGameWindows()
    {
        var now = Environment.TickCount64;
        if (_heard.Count > 0 || now - _lookedForWindowsAt < 250) return;
        _lookedForWindowsAt = now;
        var pidAtom = XInternAtom(_display, "_NET_WM_PID", 0);
        if (pidAtom == IntPtr.Zero) return;
        var pid = (ulong)Environment.ProcessId;
        var todo = new Stack<(IntPtr Window, int Depth)>();
        todo.Push((_root, 0));
        while (todo.Count > 0)
        {
            var (w, depth) = todo.Pop();
            if (w != _root && !_heard.Contains(w) && OwnedBy(w, pidAtom, pid))
            {
                _ = XSelectInput(_display, w, PointerMotionMask | EnterWindowMask | LeaveWindowMask);
                _heard.Add(w);
            }
            // Top-level windows sit under the root, or one level down in a window manager's frame.
            if (depth >= 2 || XQueryTree(_display, w, out _, out _, out var children, out var count) == 0) continue;
            for (int i = 0; i < count; i++) todo.Push((children[i], depth + 1));
            if (children != null) _ = XFree(children);
        }
        _ = XFlush(_display);
    }

    private bool OwnedBy(IntPtr window, IntPtr pidAtom, ulong pid)
    {
        if (XGetWindowProperty(_display, window, pidAtom, 0, 1, 0, XACardinal, out _, out var format, out var items, out _, out var data) != 0)
            return false;
        try { return data != null && format == 32 && items == 1 && *(ulong*)data == pid; }
        finally { if (data != null) _ = XFree(data); }
    }

    private (int X, int Y) Where()
    {
        _ = XQueryPointer(_display, _root, out _, out _, out var x, out var y, out _, out _, out _);
        return (x, y);
    }

    public void Dispose()
    {
        _running = false;
        _thread.Join(500);
    }

    // The leading fields that motion and crossing events share.
    [StructLayout(LayoutKind.Sequential)]
    private struct XPointerEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public IntPtr Window, Root, Subwindow;
        public nuint Time;
        public int X, Y, XRoot, YRoot;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XSelectInput(IntPtr display, IntPtr window, long mask);
    [DllImport(X11)] private static extern int XFree(void* data);
    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr* children, out uint count);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length, int delete,
        IntPtr type, out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out byte* data);
    [DllImport(X11)]
    private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, long* ev);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
