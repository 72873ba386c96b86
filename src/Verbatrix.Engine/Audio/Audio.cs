namespace Verbatrix.Engine;

/// <summary>The sound output. Clip names are resources under data/Sounds.</summary>
public interface IAudioDevice
{
    /// <summary>Plays a clip once, overlapping anything already playing.</summary>
    void PlayOneShot(string clip, float volume);
    /// <summary>Starts a clip (looping or not) and returns a handle.</summary>
    int Start(string clip, float volume, bool loop);
    void Stop(int handle);
    bool IsPlaying(int handle);
    /// <summary>Called once per frame to keep streams fed.</summary>
    void Update() { }
}

/// <summary>No sound: records what would have played, so tests can tell.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly HashSet<int> _playing = new();
    private int _next;

    public List<string> OneShots { get; } = new();
    public List<string> Started { get; } = new();

    public void PlayOneShot(string clip, float volume) => OneShots.Add(clip);

    public int Start(string clip, float volume, bool loop)
    {
        Started.Add(clip);
        var h = ++_next;
        if (loop) _playing.Add(h);
        return h;
    }

    public void Stop(int handle) => _playing.Remove(handle);
    public bool IsPlaying(int handle) => _playing.Contains(handle);
}

/// <summary>A sound source on an object: a clip to play (or loop) and one-shots.</summary>
public sealed class AudioSource : Component
{
    private int _handle;

    public string? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    public bool IsPlaying => _handle != 0 && Engine.Audio.IsPlaying(_handle);

    public void Play()
    {
        if (Clip == null || !Engine.Resources.ClipExists(Clip)) return;
        if (IsPlaying) Engine.Audio.Stop(_handle);
        _handle = Engine.Audio.Start(Clip, Volume, Loop);
        _looping = Loop;
    }

    public void Stop()
    {
        if (_handle != 0) Engine.Audio.Stop(_handle);
        _handle = 0;
        _looping = false;
    }

    private bool _looping;

    /// <summary>The engine's device was swapped: a loop that was playing goes on on the new one.</summary>
    internal void DeviceChanged()
    {
        _handle = 0;
        if (_looping) Play();
    }

    public void PlayOneShot(string clip)
    {
        if (Engine.Resources.ClipExists(clip)) Engine.Audio.PlayOneShot(clip, Volume);
    }

    internal override void OnEnabledChanged() { if (!Enabled) Stop(); }
}
