using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>A pressable control: press handlers run on a click (down and up on it) while interactable.
/// The target picture is tinted by state and the button dips slightly while held.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IHoverHandler
{
    private bool _hover;


    public void OnHover(bool over)
    {
        _hover = over && Interactable;
        Refresh();
    }

    private readonly List<Action> _onClick = new();
    private bool _interactable = true;
    private bool _held;
    private Vector3 _restScale;

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.85f, 0.85f, 0.85f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.8f);
    public Graphic? TargetGraphic { get; set; }
    /// <summary>Scale while held, relative to rest; 1 turns the dip off.</summary>
    public float PressScale { get; set; } = 0.94f;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; Refresh(); }
    }

    public void AddListener(Action a) => _onClick.Add(a);
    public void RemoveAllListeners() => _onClick.Clear();
    public int ListenerCount => _onClick.Count;

    /// <summary>Runs the press handlers as a click would.</summary>
    public void Click()
    {
        if (!Interactable || !Enabled) return;
        foreach (var a in _onClick.ToArray())
        {
            try { a(); }
            catch (Exception e) { Engine.ReportException($"press handler of \"{GameObject.Name}\"", e); }
        }
    }

    public void SetNormalColor(Color c) { NormalColor = c; Refresh(); }

    public void OnPointerDown(PointerEventData e)
    {
        if (!Interactable) return;
        _held = true;
        _restScale = GameObject.LocalScale;
        if (PressScale != 1f) GameObject.LocalScale = _restScale * PressScale;
        Refresh();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!_held) return;
        _held = false;
        if (PressScale != 1f && !GameObject.Engine.Tweens.IsTweening(GameObject)) GameObject.LocalScale = _restScale;
        Refresh();
    }

    public void OnPointerClick(PointerEventData e) => Click();

    private void Refresh()
    {
        if (GameObject is null) return; // set up in an initializer, before it is added to an object
        var g = TargetGraphic ?? GameObject.GetComponent<Graphic>();
        if (g == null) return;
        var tint = !_interactable || !Enabled ? DisabledColor : _held ? NormalColor * PressedColor : _hover ? Hovered(NormalColor) : NormalColor;
        g.Color = tint with { A = tint.A };
    }

    internal override void OnEnabledChanged() => Refresh();

    /// <summary>A coloured button lightens under the mouse; a white one (already at full light) dims a little.</summary>
    private static Color Hovered(Color c) =>
        c.R + c.G + c.B > 2.85f ? new Color(c.R * 0.92f, c.G * 0.92f, c.B * 0.92f, c.A)
        : new Color(c.R + (1 - c.R) * 0.18f, c.G + (1 - c.G) * 0.18f, c.B + (1 - c.B) * 0.18f, c.A);
}
