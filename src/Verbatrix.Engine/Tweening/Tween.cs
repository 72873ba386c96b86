namespace Verbatrix.Engine;

/// <summary>One animated value. Its value at any time is computed from the clock, so it can be checked
/// at a given moment. Build with the extension methods in <see cref="TweenExtensions"/>.</summary>
public sealed class Tween
{
    private readonly Action<float> _apply;
    private readonly Action? _capture;
    internal Action? Completed;

    internal Tween(GameObject? target, string property, float duration, Action? capture, Action<float> apply)
    {
        Target = target;
        Property = property;
        Duration = duration;
        _capture = capture;
        _apply = apply;
    }

    public GameObject? Target { get; }
    public string Property { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Func<float, float> Easing { get; private set; } = Ease.OutQuad;
    public bool IsComplete { get; internal set; }
    public bool IsKilled { get; internal set; }
    internal bool InSequence;
    internal double StartTime;
    internal bool Begun;

    public Tween SetEase(Func<float, float> ease) { Easing = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = seconds; StartTime += seconds; return this; }
    public Tween OnComplete(Action callback) { Completed += callback; return this; }

    public void Kill() => IsKilled = true;

    internal void Begin(double at)
    {
        StartTime = at;
        Begun = true;
        _capture?.Invoke();
    }

    /// <summary>Applies the value for clock time <paramref name="now"/>; true once finished.</summary>
    internal bool Evaluate(double now)
    {
        if (IsKilled || IsComplete) return true;
        if (Target is { IsDestroyed: true }) { IsKilled = true; return true; }
        if (now < StartTime) return false;
        var t = Duration <= 0 ? 1f : (float)Math.Clamp((now - StartTime) / Duration, 0, 1);
        _apply(Easing(t));
        if (t < 1f) return false;
        IsComplete = true;
        return true;
    }
}
