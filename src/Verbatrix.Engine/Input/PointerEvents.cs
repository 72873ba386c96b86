using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>What a pointer handler is told.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    /// <summary>The object under the pointer when the event was raised (may be null outside any object).</summary>
    public GameObject? Hovered { get; internal set; }
    public GameObject? Pressed { get; internal set; }
    public bool Dragging { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
/// <summary>The pointer came over (true) or left (false) the object while no button was held (a mouse's hover).</summary>
public interface IHoverHandler { void OnHover(bool over); }
/// <summary>The mouse wheel turned over the object: notches, positive away from the player (scroll up).</summary>
public interface IScrollHandler { void OnScroll(float notches); }
