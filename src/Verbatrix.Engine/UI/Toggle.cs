/*
 * Holds an on/off state whose setter is the single path for change: a click and code both go
 * through it to update the mark and the listeners.
 */
namespace Verbatrix.Engine;

/// <summary>A check box: a click flips <see cref="IsOn"/>, shows or hides the check mark and tells listeners.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool _isOn;
    private readonly List<Action<bool>> _changed = new();

    public GameObject? Checkmark { get; set; }
    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Setting the present value does nothing, so a listener that writes the same value
            // back does not start a loop.
            if (_isOn == value) return;
            _isOn = value;
            Checkmark?.SetActive(value);
            foreach (var a in _changed.ToArray())
            {
                try { a(value); }
                catch (Exception e) { Engine.ReportException($"value change of \"{GameObject.Name}\"", e); }
            }
        }
    }

    public void AddListener(Action<bool> a) => _changed.Add(a);

    public void OnPointerClick(PointerEventData e) { if (Interactable) IsOn = !IsOn; }
}
