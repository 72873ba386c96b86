using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>Drives an engine without a window, the way a player would: frames on a manual clock,
/// pointer gestures in screen units (origin bottom-left, y up), and reads of what is on screen.</summary>
public sealed class HeadlessDriver(GameEngine engine, ManualClock clock)
{
    private Vector2 _pointer = new(Camera.DesignWidth / 2, Camera.DesignHeight / 2);
    private bool _down;

    public GameEngine Engine { get; } = engine;
    public ManualClock Clock { get; } = clock;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame();
    }

    public void RunFor(float seconds)
    {
        var end = Clock.Now + seconds - 1e-6;
        while (Clock.Now < end) Engine.Frame();
    }

    /// <summary>Lets <paramref name="seconds"/> pass the way the window host does: a frame only when the engine
    /// asks for one (something moves, a frame was requested, a delayed call falls due); still time is skipped
    /// without frames. Returns how many frames ran.</summary>
    public int RunPaced(float seconds)
    {
        var end = Clock.Now + seconds - 1e-6;
        var frames = 0;
        while (Clock.Now < end)
        {
            var due = Engine.NextFrameDue;
            if (due > Engine.Time)
            {
                // Jump so that the frame's own tick lands on the due time.
                if (due - Clock.Step >= end) { Clock.Advance(end - Clock.Now + 1e-6); break; }
                Clock.Advance(Math.Max(0, due - Clock.Step - Clock.Now));
            }
            Engine.Frame();
            // Drawn, as a window host draws every frame it runs.
            _ = Engine.Render.Commands;
            frames++;
        }
        return frames;
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it never did within the time.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10)
    {
        var end = Clock.Now + timeoutSeconds;
        while (!condition())
        {
            if (Clock.Now >= end) return false;
            Engine.Frame();
        }
        return true;
    }

    public void PointerDown(Vector2 screen)
    {
        _pointer = screen; _down = true;
        Engine.Input.SetPointer(_pointer, true);
        Step();
    }

    public void PointerMove(Vector2 screen, int frames = 1)
    {
        var from = _pointer;
        for (int i = 1; i <= frames; i++)
        {
            _pointer = Vector2.Lerp(from, screen, i / (float)frames);
            Engine.Input.SetPointer(_pointer, _down);
            Step();
        }
    }

    /// <summary>One frame in which the pointer went through <paramref name="passed"/> to <paramref name="screen"/>,
    /// as a window reports a quick flick.</summary>
    public void PointerMoveThrough(IReadOnlyList<Vector2> passed, Vector2 screen)
    {
        _pointer = screen;
        Engine.Input.SetPointerPath(passed);
        Engine.Input.SetPointer(_pointer, _down);
        Step();
    }

    public void PointerUp()
    {
        _down = false;
        Engine.Input.SetPointer(_pointer, false);
        Step();
    }

    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp();
    }

    public void Tap(GameObject obj) => Tap(ScreenPointOf(obj));
    public void Tap(string name) => Tap(Find(name));

    /// <summary>Press at the first point, move through the others, release at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> path, int framesPerSegment = 2)
    {
        PointerDown(path[0]);
        for (int i = 1; i < path.Count; i++) PointerMove(path[i], framesPerSegment);
        PointerUp();
    }

    public void Drag(IReadOnlyList<GameObject> through, int framesPerSegment = 2) =>
        Drag(through.Select(ScreenPointOf).ToList(), framesPerSegment);

    public void Swipe(Vector2 from, Vector2 to, int frames = 6) => Drag(new[] { from, to }, frames);

    public void PressBack()
    {
        Engine.Input.SetBackKey(true);
        Step();
        Engine.Input.SetBackKey(false);
        Step();
    }

    /// <summary>Presses a key and runs frames until the gesture it stands for (if any) has played.</summary>
    public void PressKey(Key key, bool shift = false, bool ctrl = false) => PressKey(new KeyPress(key, shift, ctrl));

    public void PressKey(KeyPress key)
    {
        Engine.Input.AddKey(key);
        Step();
        for (int i = 0; i < 120 && Engine.KeyPointer.Busy; i++) Step();
        Step();
    }

    /// <summary>Types the letters and digits of <paramref name="text"/> one key at a time.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text) PressKey(KeyPress.ForChar(c));
    }

    /// <summary>Screen point at the centre of what the object shows (its collider, else its picture, else its origin).</summary>
    public Vector2 ScreenPointOf(GameObject obj) => obj.ScreenCentre();

    public GameObject Find(string name) =>
        Engine.Find(name) ?? throw new InvalidOperationException(
            $"no active object named \"{name}\" in scene \"{Engine.Scenes.ActiveSceneName}\"" +
            (Engine.FindAny(name) != null ? " (it exists but is hidden)" : ""));

    public GameObject? TryFind(string name) => Engine.Find(name);

    /// <summary>Text of the first label on the object or below it.</summary>
    public string LabelOf(GameObject obj) => obj.GetComponentInChildren<TextLabel>()?.Text
        ?? throw new InvalidOperationException($"\"{obj.Name}\" has no text label");

    public string LabelOf(string name) => LabelOf(Engine.FindAny(name) ?? throw new InvalidOperationException($"no object named \"{name}\""));

    public string? PictureOf(GameObject obj) => obj.GetComponent<Image>()?.Sprite;
    public string? PictureOf(string name) => PictureOf(Find(name));

    public bool IsShown(string name) => Engine.Find(name) is { ActiveInHierarchy: true };
}
