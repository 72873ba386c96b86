using System.Numerics;

namespace Verbatrix.Shell;

public enum SwipeDirection { None, Up, Down, Left, Right }

/// <summary>Turns a press and a release into a swipe direction: the normalised difference must lie within
/// 30 degrees of an axis (the other component under 0.5). There is no minimum length, a release on the
/// press point is no swipe, and gestures made with two or more touches are ignored.</summary>
public static class SwipeRecognizer
{
    /// <summary>Release minus press at unit length; zero when the two points coincide.</summary>
    public static Vector2 Normalised(Vector2 press, Vector2 release)
    {
        var d = release - press;
        var len = d.Length();
        return len > 1e-5f ? d / len : Vector2.Zero;
    }

    public static bool IsUp(Vector2 swipe) => swipe.Y > 0 && swipe.X > -0.5f && swipe.X < 0.5f;
    public static bool IsDown(Vector2 swipe) => swipe.Y < 0 && swipe.X > -0.5f && swipe.X < 0.5f;
    public static bool IsRight(Vector2 swipe) => swipe.X > 0 && swipe.Y > -0.5f && swipe.Y < 0.5f;
    public static bool IsLeft(Vector2 swipe) => swipe.X < 0 && swipe.Y > -0.5f && swipe.Y < 0.5f;

    /// <summary>The direction of an already normalised swipe.</summary>
    public static SwipeDirection Classify(Vector2 swipe) =>
        IsUp(swipe) ? SwipeDirection.Up
        : IsDown(swipe) ? SwipeDirection.Down
        : IsLeft(swipe) ? SwipeDirection.Left
        : IsRight(swipe) ? SwipeDirection.Right
        : SwipeDirection.None;

    /// <summary>The direction from press to release; none while two or more touches are down.</summary>
    public static SwipeDirection Classify(Vector2 press, Vector2 release, int touchCount = 1) =>
        touchCount > 1 ? SwipeDirection.None : Classify(Normalised(press, release));
}
