/*
 * Feeds SwipeRecognizer.Classify a press and a release point and checks the direction it returns.
 * The rows sample both sides of its limits: 20 degrees off an axis still counts and 40 does not,
 * while a length of 21 is a tap and 25 a swipe.
 */
using System.Numerics;
using Verbatrix.Shell;
using Xunit;

namespace Verbatrix.Tests.Shell;

public sealed class SwipeRecognizerTests
{
    // Angle measured clockwise from straight up, in degrees; length in screen units.
    [Theory]
    [InlineData(0, 150, SwipeDirection.Up)]
    [InlineData(180, 150, SwipeDirection.Down)]
    [InlineData(90, 150, SwipeDirection.Right)]
    [InlineData(270, 150, SwipeDirection.Left)]
    [InlineData(20, 150, SwipeDirection.Up)]
    [InlineData(-20, 150, SwipeDirection.Up)]
    [InlineData(160, 150, SwipeDirection.Down)]
    [InlineData(40, 150, SwipeDirection.None)]
    [InlineData(140, 150, SwipeDirection.None)]
    [InlineData(70, 150, SwipeDirection.Right)]
    [InlineData(0, 25, SwipeDirection.Up)]         // just past the tap tolerance
    [InlineData(0, 4, SwipeDirection.None)]        // a click that drifted: a tap
    [InlineData(90, 21, SwipeDirection.None)]
    [InlineData(0, 0, SwipeDirection.None)]        // a tap
    public void ClassifiesByAngleNotLength(float degrees, float length, SwipeDirection expected)
    {
        var press = new Vector2(400, 900);
        var a = degrees * MathF.PI / 180;
        // Sine on X and cosine on Y make 0 degrees point up and turn clockwise: 90 gives (1, 0)
        // and so Right.
        var release = press + new Vector2(MathF.Sin(a), MathF.Cos(a)) * length;
        Assert.Equal(expected, SwipeRecognizer.Classify(press, release));
    }

    [Fact]
    public void TwoTouchesAreIgnored()
    {
        // With one touch this would be a clear Up, so the touch count alone rejects it.
        Assert.Equal(SwipeDirection.None, SwipeRecognizer.Classify(Vector2.Zero, new Vector2(0, 300), touchCount: 2));
        // Equal points have no length to divide by; the result must be zero, not NaN.
        Assert.Equal(Vector2.Zero, SwipeRecognizer.Normalised(new Vector2(5, 5), new Vector2(5, 5)));
    }
}
