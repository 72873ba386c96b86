namespace Verbatrix.Engine;

/// <summary>Marks the control Enter presses on its screen or popup when the focus is on no button (the
/// privacy card's accept, a popup's main button); focus starts on it when the screen opens.</summary>
public sealed class FocusDefault : Component
{
}

/// <summary>Lets the focus ring stop on an object that is no button (a board's tile, a map's level).</summary>
public sealed class Focusable : Component
{
}
