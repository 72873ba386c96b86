using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>The orthographic main camera. Screen units are the fixed design resolution, origin bottom-left,
/// y up; with the default size one world unit is one screen unit.</summary>
public sealed class Camera
{
    public const float DesignWidth = 1080, DesignHeight = 1920;

    public float OrthographicSize { get; set; } = DesignHeight / 2;
    public Vector3 Position { get; set; } = new(0, 0, -1000);
    public float ScreenWidth { get; set; } = DesignWidth;
    public float ScreenHeight { get; set; } = DesignHeight;
    public Color Background { get; set; } = Color.Hex("#2E2A5E");

    /// <summary>The part of the screen clear of notches; the whole screen on the desktop.</summary>
    public (Vector2 Position, Vector2 Size) SafeArea => (Vector2.Zero, new Vector2(ScreenWidth, ScreenHeight));

    private float UnitsPerPixel => 2 * OrthographicSize / ScreenHeight;

    public Vector2 ScreenToWorld(Vector2 screen) =>
        new Vector2(Position.X, Position.Y) + (screen - new Vector2(ScreenWidth, ScreenHeight) / 2) * UnitsPerPixel;

    public Vector2 WorldToScreen(Vector3 world) =>
        (new Vector2(world.X, world.Y) - new Vector2(Position.X, Position.Y)) / UnitsPerPixel + new Vector2(ScreenWidth, ScreenHeight) / 2;

    internal void Reset()
    {
        OrthographicSize = DesignHeight / 2;
        Position = new Vector3(0, 0, -1000);
    }
}
