namespace Verbatrix.Engine;

/// <summary>A clip: a length, an optional sampler that poses the object at a time, and events at given times.</summary>
public sealed class AnimationClip(string name, float length)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public bool Loop { get; init; }
    /// <summary>For an ambient loop (a bobbing pin, a breathing button): after this many loops with no input the
    /// clip rests at its start pose, so a screen left alone goes still; the player's next input resumes it. 0 loops
    /// for ever.</summary>
    public int RestAfterLoops { get; init; }
    /// <summary>The loops a flourish plays before resting: enough to catch the eye, few enough to go still soon.</summary>
    public const int AmbientRest = 3;
    /// <summary>Clip to continue with when this one ends (none: hold the last pose).</summary>
    public string? Next { get; init; }
    /// <summary>Poses the animated object for a time in seconds since the clip started.</summary>
    public Action<float>? Sample { get; init; }
    internal List<(float Time, Action Action)> Events { get; } = new();

    public AnimationClip At(float time, Action action)
    {
        Events.Add((time, action));
        Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}

/// <summary>Named triggers start clips; events fire as the clip time passes them.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _triggers = new(StringComparer.Ordinal);
    private int _nextEvent;
    private bool _fresh;
    private int _loopsSinceInput;

    public string? CurrentClip { get; private set; }
    public float Time { get; private set; }
    public bool IsPlaying { get; private set; }
    /// <summary>An ambient loop resting until the player's next input (<see cref="AnimationClip.RestAfterLoops"/>).</summary>
    public bool Resting { get; private set; }
    public List<string> TriggerLog { get; } = new();

    public Animator AddClip(AnimationClip clip, params string[] triggers)
    {
        _clips[clip.Name] = clip;
        foreach (var t in triggers) _triggers[t] = clip.Name;
        return this;
    }

    public bool HasTrigger(string trigger) => _triggers.ContainsKey(trigger);

    public void SetTrigger(string trigger)
    {
        TriggerLog.Add(trigger);
        if (!_triggers.TryGetValue(trigger, out var clip))
        {
            Engine.Log.Once($"trigger:{GameObject.Name}:{trigger}", $"animator on \"{GameObject.Name}\" has no trigger \"{trigger}\"");
            return;
        }
        Play(clip);
    }

    /// <summary>Starts a clip from <paramref name="normalizedTime"/> (0 restarts it at frame 0).</summary>
    public void Play(string clipName, float normalizedTime = 0)
    {
        if (!_clips.TryGetValue(clipName, out var clip))
        {
            Engine.Log.Once($"clip:{GameObject.Name}:{clipName}", $"animator on \"{GameObject.Name}\" has no clip \"{clipName}\"");
            return;
        }
        CurrentClip = clipName;
        Time = clip.Length * normalizedTime;
        _nextEvent = 0;
        while (_nextEvent < clip.Events.Count && clip.Events[_nextEvent].Time < Time) _nextEvent++;
        IsPlaying = true;
        Resting = false;
        _loopsSinceInput = 0;
        _fresh = true;
        clip.Sample?.Invoke(Time);
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || CurrentClip == null) return;
        var clip = _clips[CurrentClip];
        if (clip.RestAfterLoops > 0 && Engine.Input.Active)
        {
            _loopsSinceInput = 0;
            Resting = false;
        }
        if (Resting) return;
        // The frame a clip starts poses it at its start and fires events at time zero.
        if (_fresh) _fresh = false;
        else Time += dt;
        var t = Math.Min(Time, clip.Length);
        clip.Sample?.Invoke(t);
        while (IsPlaying && CurrentClip == clip.Name && _nextEvent < clip.Events.Count && clip.Events[_nextEvent].Time <= Time + 1e-6f)
        {
            var ev = clip.Events[_nextEvent++];
            try { ev.Action(); }
            catch (Exception e) { Engine.ReportException($"animation event of \"{clip.Name}\" on \"{GameObject.Name}\"", e); }
        }
        if (CurrentClip != clip.Name || !IsPlaying || Time < clip.Length) return;
        if (clip.Loop)
        {
            Time -= clip.Length;
            _nextEvent = 0;
            if (clip.RestAfterLoops > 0 && ++_loopsSinceInput >= clip.RestAfterLoops)
            {
                Resting = true;
                Time = 0;
                clip.Sample?.Invoke(0);
            }
        }
        else if (clip.Next != null) Play(clip.Next);
        else IsPlaying = false;
    }
}
