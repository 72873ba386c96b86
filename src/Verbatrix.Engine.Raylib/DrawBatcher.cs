using System.Numerics;

namespace Verbatrix.Engine.Raylib;

/// <summary>Reorders the sorted draw commands so that drawings from the same texture run together: every texture
/// change costs the backend a separate draw call. A command moves back to join an earlier run of its texture only
/// past commands it does not overlap, so wherever two drawings overlap, the later one still ends up on top.</summary>
internal sealed class DrawBatcher
{
    /// <summary>How many runs back a command looks for its texture; keeps the cost linear on long lists.</summary>
    private const int LookBack = 48;

    private sealed class Run
    {
        public string Texture = "";
        public (Vector2 Min, Vector2 Max)? Clip;
        public readonly List<DrawCommand> Items = new();
        public readonly List<(Vector2 Min, Vector2 Max)> Bounds = new();
        public Vector2 Min, Max;
    }

    private readonly List<Run> _runs = new();
    private readonly Stack<Run> _spare = new();
    private readonly List<DrawCommand> _ordered = new();

    public IReadOnlyList<DrawCommand> Order(IReadOnlyList<DrawCommand> commands, Func<DrawCommand, Vector2> textHalfExtent)
    {
        foreach (var r in _runs) { r.Items.Clear(); r.Bounds.Clear(); _spare.Push(r); }
        _runs.Clear();
        _ordered.Clear();
        for (int i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            var texture = TextureOf(cmd);
            var bounds = Bounds(cmd, textHalfExtent);
            Run? target = null;
            for (int k = _runs.Count - 1; k >= 0 && k >= _runs.Count - LookBack; k--)
            {
                var run = _runs[k];
                if (run.Texture == texture && run.Clip == cmd.Clip) { target = run; break; }
                if (Overlaps(run, bounds)) break;
            }
            if (target == null)
            {
                target = _spare.Count > 0 ? _spare.Pop() : new Run();
                target.Texture = texture;
                target.Clip = cmd.Clip;
                target.Min = bounds.Min; target.Max = bounds.Max;
                _runs.Add(target);
            }
            target.Items.Add(cmd);
            target.Bounds.Add(bounds);
            target.Min = Vector2.Min(target.Min, bounds.Min);
            target.Max = Vector2.Max(target.Max, bounds.Max);
        }
        foreach (var r in _runs) _ordered.AddRange(r.Items);
        return _ordered;
    }

    /// <summary>Which texture the backend draws the command from: its picture, the font, or the shapes' own.</summary>
    private static string TextureOf(DrawCommand cmd) => cmd.Kind switch
    {
        DrawKind.Picture => cmd.Picture ?? "",
        DrawKind.Text => "\u0001font",
        _ => "\u0001shapes",
    };

    private static bool Overlaps(Run run, (Vector2 Min, Vector2 Max) b)
    {
        if (!Touch(run.Min, run.Max, b.Min, b.Max)) return false;
        foreach (var (min, max) in run.Bounds)
            if (Touch(min, max, b.Min, b.Max)) return true;
        return false;
    }

    private static bool Touch(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y;

    /// <summary>A screen rectangle holding everything the command can touch (generous: a pixel of smoothing
    /// on every side, the full turn of a rotated drawing).</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(DrawCommand cmd, Func<DrawCommand, Vector2> textHalfExtent)
    {
        if (cmd.Kind == DrawKind.Line && cmd.Points is { Length: > 0 } pts)
        {
            var min = pts[0]; var max = pts[0];
            foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
            var w = MathF.Max(cmd.Width, cmd.EndWidth) / 2 + 2;
            return (min - new Vector2(w), max + new Vector2(w));
        }
        var half = cmd.Kind == DrawKind.Text ? textHalfExtent(cmd) : cmd.Size / 2;
        if (cmd.Rotation != 0) half = new Vector2(half.Length());
        half += Vector2.One * 2;
        return (cmd.Center - half, cmd.Center + half);
    }
}
