using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Verbatrix.Engine.Raylib;

/// <summary>Sound through the sound card. One-shots play through aliases of a clip loaded once, so copies
/// overlap; started clips play as streams (looping ones loop). Use <see cref="Create(GameEngine)"/>: on a
/// machine without a sound card it returns the engine's silent device instead.</summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly ILog _log;
    private readonly Func<string, string?> _clipPath;
    private readonly Dictionary<string, Sound?> _sounds = new(StringComparer.Ordinal);
    private readonly List<Sound> _aliases = new();
    private readonly Dictionary<int, Playing> _started = new();
    private int _nextHandle;
    private bool _closed;

    private sealed class Playing
    {
        public Music Music;
        public bool Loop;
    }

    private RaylibAudioDevice(ILog log, Func<string, string?> clipPath)
    {
        _log = log;
        _clipPath = clipPath;
    }

    /// <summary>The sound card for this engine's clips, or a silent device (logged once) when there is none.</summary>
    public static IAudioDevice Create(GameEngine engine) => Create(engine.Log, engine.Resources.ClipPath);

    /// <summary>The sound card, with clip names resolved to files by <paramref name="clipPath"/> (null:
    /// unknown clip, which plays nothing), or a silent device when no sound card opens.</summary>
    public static IAudioDevice Create(ILog log, Func<string, string?> clipPath)
    {
        SilenceAlsaErrors();
        // The device's own warning would repeat the line logged below, on the terminal.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            log.Warn("no sound device could be opened; the game runs without sound");
            return new SilentAudioDevice();
        }
        return new RaylibAudioDevice(log, clipPath);
    }

    private static bool _alsaSilenced;

    /// <summary>On a machine without a sound card, ALSA prints some forty lines of its own while the device is
    /// looked for. A handler that drops them is installed in the same libasound the sound library opens (one
    /// copy per process), and kept for the life of the process. Elsewhere, or without libasound, nothing is done.</summary>
    private static unsafe void SilenceAlsaErrors()
    {
        if (_alsaSilenced || !OperatingSystem.IsLinux()) return;
        _alsaSilenced = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&DropAlsaError);
    }

    /// <summary>ALSA's handler is variadic; a callee that reads none of the extra arguments may ignore them.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void DropAlsaError(byte* file, int line, byte* function, int err, byte* format) { }

    public void PlayOneShot(string clip, float volume)
    {
        if (_closed || Base(clip) is not { } sound) return;
        var alias = LoadSoundAlias(sound);
        SetSoundVolume(alias, Math.Clamp(volume, 0, 1));
        PlaySound(alias);
        _aliases.Add(alias);
    }

    public int Start(string clip, float volume, bool loop)
    {
        var handle = ++_nextHandle;
        if (_closed) return handle;
        var path = _clipPath(clip);
        if (path == null) return handle;
        var music = LoadMusicStream(path);
        if (!IsMusicValid(music))
        {
            _log.Once("clip-load:" + clip, $"clip \"{clip}\" could not be decoded ({path})");
            return handle;
        }
        music.Looping = loop;
        SetMusicVolume(music, Math.Clamp(volume, 0, 1));
        PlayMusicStream(music);
        _started[handle] = new Playing { Music = music, Loop = loop };
        return handle;
    }

    public void Stop(int handle)
    {
        if (!_started.Remove(handle, out var p)) return;
        StopMusicStream(p.Music);
        UnloadMusicStream(p.Music);
    }

    public bool IsPlaying(int handle) => _started.TryGetValue(handle, out var p) && IsMusicStreamPlaying(p.Music);

    public void Update()
    {
        if (_closed) return;
        List<int>? finished = null;
        foreach (var (h, p) in _started)
        {
            UpdateMusicStream(p.Music);
            if (!p.Loop && !IsMusicStreamPlaying(p.Music)) (finished ??= new()).Add(h);
        }
        if (finished != null) foreach (var h in finished) Stop(h);
        for (int i = _aliases.Count - 1; i >= 0; i--)
        {
            if (IsSoundPlaying(_aliases[i])) continue;
            UnloadSoundAlias(_aliases[i]);
            _aliases.RemoveAt(i);
        }
    }

    private Sound? Base(string clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        Sound? loaded = null;
        if (_clipPath(clip) is { } path)
        {
            var sound = LoadSound(path);
            if (IsSoundValid(sound)) loaded = sound;
            else _log.Once("clip-load:" + clip, $"clip \"{clip}\" could not be decoded ({path})");
        }
        _sounds[clip] = loaded;
        return loaded;
    }

    /// <summary>Stops and unloads everything and closes the sound card.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        foreach (var h in _started.Keys.ToArray()) Stop(h);
        foreach (var a in _aliases) { StopSound(a); UnloadSoundAlias(a); }
        _aliases.Clear();
        foreach (var s in _sounds.Values) if (s is { } snd) UnloadSound(snd);
        _sounds.Clear();
        CloseAudioDevice();
    }
}
