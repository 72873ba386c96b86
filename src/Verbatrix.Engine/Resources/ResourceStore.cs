using System.Buffers.Binary;

namespace Verbatrix.Engine;

/// <summary>Resources by name: templates (registered builders), pictures (data/pictures/*.png, or
/// data/FOLDER/*.png for a name "FOLDER/name"), clips
/// (data/Sounds/*.wav|ogg) and text files. A missing one is reported once with its name.</summary>
public sealed class ResourceStore
{
    private readonly GameEngine _engine;
    // Templates by (scene, name); the scene "" holds the ones every scene shares.
    private readonly Dictionary<(string Scene, string Name), Template> _templates = new();
    private string _scope = "";
    private readonly Dictionary<string, PictureInfo> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> _clips = new(StringComparer.Ordinal);

    internal ResourceStore(GameEngine engine, string dataRoot)
    {
        _engine = engine;
        DataRoot = dataRoot;
    }

    public string DataRoot { get; }

    /// <summary>The data folder beside the executable, or the nearest one up from it (running from a build tree).</summary>
    public static string FindDataRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (var d = dir; d != null; d = d.Parent)
        {
            var candidate = System.IO.Path.Combine(d.FullName, "data");
            if (Directory.Exists(System.IO.Path.Combine(candidate, "pictures")) || Directory.Exists(System.IO.Path.Combine(candidate, "levels")))
                return candidate;
        }
        return System.IO.Path.Combine(AppContext.BaseDirectory, "data");
    }

    /// <summary>Registers a template, for every scene or, inside <see cref="ScopeTo"/>, for one. A name registered
    /// twice in one scope is a fault: the second would silently replace the first.</summary>
    public void RegisterTemplate(string name, Func<GameEngine, GameObject> build)
    {
        if (!_templates.TryAdd((_scope, name), new Template(name, build)))
            throw new InvalidOperationException(_scope == ""
                ? $"the template \"{name}\" is registered twice"
                : $"the template \"{name}\" is registered twice for the scene \"{_scope}\"");
    }

    /// <summary>Until the returned object is disposed, templates registered belong to <paramref name="scene"/>: while
    /// that scene is open (or being built) they are found before the shared ones, so two scenes may each have a
    /// template of the same name without meeting.</summary>
    public IDisposable ScopeTo(string scene)
    {
        ArgumentException.ThrowIfNullOrEmpty(scene);
        var outer = _scope;
        _scope = scene;
        return new ScopeEnd(() => _scope = outer);
    }

    private sealed class ScopeEnd(Action end) : IDisposable
    {
        public void Dispose() => end();
    }

    public Template? Template(string name)
    {
        if (_templates.TryGetValue((_engine.Scenes.ActiveSceneName, name), out var t) || _templates.TryGetValue(("", name), out t)) return t;
        _engine.Log.Once("template:" + name, $"no template named \"{name}\"");
        return null;
    }

    public bool HasTemplate(string name) =>
        _templates.ContainsKey((_engine.Scenes.ActiveSceneName, name)) || _templates.ContainsKey(("", name));

    public GameObject? Instantiate(string name, GameObject? parent = null, bool worldPositionStays = false) =>
        Template(name)?.Instantiate(_engine, parent, worldPositionStays);

    /// <summary>Picture by name; a missing picture is reported once and drawn as a placeholder.</summary>
    public PictureInfo Picture(string name)
    {
        if (_pictures.TryGetValue(name, out var info)) return info;
        var path = PicturePath(name);
        info = path != null && ReadPngSize(path) is { } size
            ? new PictureInfo(name, size.W, size.H, true, path)
            : new PictureInfo(name, 64, 64, false, null);
        if (!info.Exists) _engine.Log.Once("picture:" + name, $"no picture named \"{name}\" (looked for {path ?? "nothing: not a picture name"})");
        _pictures[name] = info;
        return info;
    }

    public bool PictureExists(string name) => Picture(name).Exists;

    /// <summary>Makes a PNG file outside the data folder (a download in the user-data folder) a picture named
    /// <paramref name="name"/>; false, and nothing registered, unless the file is a complete PNG. The backend keeps
    /// what it loaded under a name, so a changed picture needs a new name.</summary>
    public bool RegisterPictureFile(string name, string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warn($"picture \"{name}\" not registered: {e.Message}");
            return false;
        }
        if (PngCheck.Read(bytes, out var reason) is not { } size)
        {
            _engine.Log.Warn($"picture \"{name}\" not registered: {reason}");
            return false;
        }
        _pictures[name] = new PictureInfo(name, size.Width, size.Height, true, path);
        return true;
    }

    // A plain name lives in pictures/; "emojis/smile" lives in emojis/. Names come from level data, so
    // nothing may climb out of the data folder.
    private string? PicturePath(string name)
    {
        var parts = name.Split('/');
        if (parts.Length > 2 || parts.Any(p => p.Length == 0 || p == "." || p == ".." || p.Contains('\\'))) return null;
        return parts.Length == 1
            ? System.IO.Path.Combine(DataRoot, "pictures", name + ".png")
            : System.IO.Path.Combine(DataRoot, parts[0], parts[1] + ".png");
    }

    public string? ClipPath(string name)
    {
        if (_clips.TryGetValue(name, out var p)) return p;
        p = null;
        foreach (var ext in new[] { ".wav", ".ogg" })
        {
            var candidate = System.IO.Path.Combine(DataRoot, "Sounds", name + ext);
            if (File.Exists(candidate)) { p = candidate; break; }
        }
        if (p == null) _engine.Log.Once("clip:" + name, $"no clip named \"{name}\"");
        _clips[name] = p;
        return p;
    }

    public bool ClipExists(string name) => ClipPath(name) != null;

    private readonly Dictionary<string, string> _textOverrides = new(StringComparer.Ordinal);

    /// <summary>Serves <paramref name="text"/> in place of a data file (tests and tools try content this way).</summary>
    public void OverrideText(string relativePath, string text) => _textOverrides[relativePath] = text;

    private readonly Dictionary<string, string> _textFaults = new(StringComparer.Ordinal);

    /// <summary>The largest text file <see cref="Text"/> reads; a bigger one (a tampered level file) is refused
    /// from its size, before any of it is read.</summary>
    public long MaxTextBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>A text file under the data folder (e.g. "levels/word_flow.xml"); null, reported once, when missing,
    /// unreadable or larger than <see cref="MaxTextBytes"/> (<see cref="TextFault"/> then says which).</summary>
    public string? Text(string relativePath)
    {
        if (_textOverrides.TryGetValue(relativePath, out var own)) return own;
        var path = System.IO.Path.Combine(DataRoot, relativePath);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > MaxTextBytes) return Refuse(relativePath, $"file is {file.Length} bytes, larger than the {MaxTextBytes} bytes a data file may be");
            using var reader = new StreamReader(file);
            _textFaults.Remove(relativePath);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(relativePath, e is FileNotFoundException or DirectoryNotFoundException ? "file is missing" : "file could not be read: " + e.Message);
        }
    }

    /// <summary>Why the last <see cref="Text"/> of <paramref name="relativePath"/> gave nothing, or null.</summary>
    public string? TextFault(string relativePath) => _textFaults.GetValueOrDefault(relativePath);

    private string? Refuse(string relativePath, string why)
    {
        _textFaults[relativePath] = why;
        _engine.Log.Once("text:" + relativePath, $"text resource \"{relativePath}\" not read: {why}");
        return null;
    }

    private static (int W, int H)? ReadPngSize(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            Span<byte> head = stackalloc byte[24];
            if (f.Read(head) < 24) return null;
            if (head[0] != 0x89 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') return null;
            return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
