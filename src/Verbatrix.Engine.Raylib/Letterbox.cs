using System.Numerics;

namespace Verbatrix.Engine.Raylib;

/// <summary>Where the game's fixed-size picture sits in a window of any size: uniformly scaled, centred.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float DesignWidth, float DesignHeight)
{
    public static Letterbox Fit(float windowWidth, float windowHeight, float designWidth, float designHeight)
    {
        var scale = MathF.Min(windowWidth / designWidth, windowHeight / designHeight);
        if (!(scale > 0)) scale = 1e-6f;
        return new Letterbox(scale, (windowWidth - designWidth * scale) / 2, (windowHeight - designHeight * scale) / 2,
            designWidth, designHeight);
    }

    /// <summary>Window pixel (origin top-left, y down) to design screen units (origin bottom-left, y up).</summary>
    public Vector2 WindowToDesign(Vector2 window)
    {
        var x = (window.X - OffsetX) / Scale;
        var yDown = (window.Y - OffsetY) / Scale;
        return new Vector2(x, DesignHeight - yDown);
    }
}
