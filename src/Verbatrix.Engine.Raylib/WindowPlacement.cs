using System.Globalization;
using System.Text.Json;

namespace Verbatrix.Engine.Raylib;

/// <summary>Where the window opens: where the player left it when that still lies on a monitor and fits it, else
/// portrait 9:16 at the largest size that fits the monitor with room for its panels, centred.</summary>
public static partial class WindowPlacement
{
    public const int MinWidth = 270, MinHeight = 480;

    /// <summary>Share of a monitor's height the window may take, leaving room for task bars and title bars.</summary>
    public const float MaxHeightShare = 0.88f;

    public readonly record struct Rect(int X, int Y, int W, int H)
    {
        public bool Contains(Rect r) => r.X >= X && r.Y >= Y && r.X + r.W <= X + W && r.Y + r.H <= Y + H;
    }

    /// <summary>The window's rectangle on <paramref name="monitor"/>, given what was saved last time.</summary>
    public static Rect Choose(Rect monitor, Rect? saved, IReadOnlyList<Rect>? allMonitors = null)
    {
        if (saved is { } s && s.W >= MinWidth && s.H >= MinHeight)
        {
            // A window saved on a bigger screen would hide its bottom bar here: it opens fitted instead.
            var on = (allMonitors ?? [monitor]).FirstOrDefault(m => Overlaps(m, s));
            if (on != default && s.W <= on.W && s.H <= on.H) return s;
            if (on != default) monitor = on;
        }
        var h = (int)(monitor.H * MaxHeightShare);
        var w = h * 9 / 16;
        if (w > monitor.W * 0.95f)
        {
            w = (int)(monitor.W * 0.95f);
            h = w * 16 / 9;
        }
        w = Math.Max(MinWidth, w);
        h = Math.Max(MinHeight, h);
        return new Rect(monitor.X + (monitor.W - w) / 2, monitor.Y + Math.Max(0, (monitor.H - h) / 2), w, h);
    }

    // Enough of the window's title bar on a monitor to grab it again.
    private static bool Overlaps(Rect m, Rect s) =>
        s.X + s.W - 80 > m.X && s.X + 80 < m.X + m.W && s.Y >= m.Y - 10 && s.Y + 40 < m.Y + m.H;

    /// <summary>The saved rectangle, or null when there is none or it cannot be read.</summary>
    public static Rect? Load(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var r = JsonSerializer.Deserialize(File.ReadAllText(path), SavedJson.Default.Saved);
            return r == null ? null : new Rect(r.X, r.Y, r.Width, r.Height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Writes the rectangle (atomically, so a crash never leaves half a file); false when it cannot.</summary>
    public static bool Save(string path, Rect r)
    {
        try
        {
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(new Saved { X = r.X, Y = r.Y, Width = r.W, Height = r.H }, SavedJson.Default.Saved));
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static string Describe(Rect r) => string.Create(CultureInfo.InvariantCulture, $"{r.W}x{r.H} at {r.X},{r.Y}");

    // Written out at build time, so a trimmed or ahead-of-time build reads and writes it the same.
    [System.Text.Json.Serialization.JsonSerializable(typeof(Saved))]
    private sealed partial class SavedJson : System.Text.Json.Serialization.JsonSerializerContext;

    private sealed class Saved
    {
        public int X { get; set; }
        public int Y { get; set; }
        public int Width { get; set; }
        public int Height { get; set; }
    }
}
