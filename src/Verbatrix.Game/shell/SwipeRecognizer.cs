using System.Numerics;

namespace Verbatrix.Shell;

public enum SwipeDirection { None, Up, Down, Left, Right }

/// <summary>Turns a press and a release into a swipe direction: the normalised difference must lie within
/// 30 degrees of an axis (the other component under 0.5). A press that moves less than
/// <see cref="TapTolerance"/> is a tap, not a swipe (a mouse click drifts a pixel or two), and gestures
/// made with two or more touches are ignored.</summary>
public static class SwipeRecognizer
{
    /// <summary>How far (in screen units, 2% of the design width) a press may move and still be a tap.</summary>
    public const float TapTolerance = 0.02f * Verbatrix.Engine.Camera.DesignWidth;

    /// <summary>Whether press and release are close enough to count as a tap.</summary>
    public static bool IsTap(Vector2 press, Vector2 release) => Vector2.Distance(press, release) < TapTolerance;

    /// <summary>Release minus press at unit length; zero for a tap (see <see cref="TapTolerance"/>).</summary>
    public static Vector2 Normalised(Vector2 press, Vector2 release)
    {
        if (IsTap(press, release)) return Vector2.Zero;
        var d = release - press;
        return d / d.Length();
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

    /// <summary>Follows one press through polled input: keeps the press position on the frame the button goes down
    /// and, on the frame it comes up, writes the release position and the normalised swipe (both are left as they
    /// were on other frames). Gestures made with
    /// two or more touches are ignored. The blocks of Word Circuit, Word Swap and Grid Rotation read swipes this way.</summary>
    public static bool TryRelease(Verbatrix.Engine.InputState input, ref Vector2 pressPos, ref Vector2 releasePos, ref Vector2 swipe)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.GetMouseButtonDown(0) && input.TouchCount <= 1) pressPos = input.MousePosition;
        if (!input.GetMouseButtonUp(0) || input.TouchCount > 1) return false;
        releasePos = input.MousePosition;
        swipe = Normalised(pressPos, releasePos);
        return true;
    }

    /// <summary>The direction from press to release; none while two or more touches are down.</summary>
    public static SwipeDirection Classify(Vector2 press, Vector2 release, int touchCount = 1) =>
        touchCount > 1 ? SwipeDirection.None : Classify(Normalised(press, release));
}
