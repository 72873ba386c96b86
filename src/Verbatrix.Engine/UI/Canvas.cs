namespace Verbatrix.Engine;

public enum CanvasMode { ScreenOverlay, World }

/// <summary>Root of user-interface drawing. Overlay canvases draw over the world in <see cref="SortingOrder"/>;
/// a nested canvas with <see cref="OverrideSorting"/> draws as its own group.</summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode { get; set; } = CanvasMode.ScreenOverlay;
    public int SortingOrder { get; set; }
    public bool OverrideSorting { get; set; }
    public string SortingLayerName { get; set; } = "Default";
}

/// <summary>Clips drawing and hits of descendants to this object's rectangle.</summary>
public sealed class RectMask : Component { }
