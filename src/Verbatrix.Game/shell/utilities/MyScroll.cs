using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>A deck of cards: a straight swipe in any direction sends the current card away and brings the
/// next one forward, wrapping after the last.</summary>
public sealed class MyScroll : GameBehaviour
{
    public const float Duration = 0.4f;

    public GameObject? Ref;
    public GameObject[] Images = [];
    public Vector2 firstPressPos;
    public Vector2 secondPressPos;
    public Vector2 currentSwipe;
    public GameObject? currObject;
    public GameObject? nextObject;
    public int count;

    /// <summary>When set, only a press that lands on this object or inside it can swipe the deck, so taps
    /// elsewhere on the screen, and popups laid over the deck, leave it alone.</summary>
    internal GameObject? Area;

    // A swipe during the 0.4 s change would start a second change on half-moved cards.
    private bool _changing;
    private bool _pressAccepted = true;
    // Where the last card rests; read once, since the last card itself flies to Ref when it leaves.
    private Vector3 _restPosition;

    public override void Start()
    {
        count = 0;
        if (Images.Length < 2) { Engine.Log.Once("MyScroll:" + GameObject.Name, "a card carousel needs at least two cards"); return; }
        foreach (var card in Images) card.SetActive(false);
        _restPosition = Images[^1].Position;
        currObject = Images[0];
        nextObject = Images[1];
        currObject.SetActive(true);
        nextObject.SetActive(true);
    }

    public override void Update() => Swipe();

    public void Swipe()
    {
        var input = Engine.Input;
        if (input.TouchCount > 1) return;
        if (input.GetMouseButtonDown(0))
        {
            firstPressPos = input.MousePosition;
            _pressAccepted = Area == null || IsOverArea(firstPressPos);
        }
        if (!input.GetMouseButtonUp(0) || !_pressAccepted) return;
        secondPressPos = input.MousePosition;
        var d = secondPressPos - firstPressPos;
        if (d == Vector2.Zero) return;
        currentSwipe = Vector2.Normalize(d);
        var straight = (MathF.Abs(currentSwipe.X) < 0.5f) != (MathF.Abs(currentSwipe.Y) < 0.5f);
        if (straight) ChangeSelection();
    }

    public void ChangeSelection()
    {
        if (_changing || currObject == null || nextObject == null || Ref == null) return;
        _changing = true;
        var outgoing = currObject;
        var incoming = nextObject;
        outgoing.MoveTo(Ref.Position, Duration).OnComplete(() =>
        {
            outgoing.LocalScale = Vector3.Zero;
            outgoing.Position = _restPosition;
        });
        incoming.LocalScale = new Vector3(0.7f, 0.7f, 1);
        incoming.ScaleTo(Vector3.One, Duration).OnComplete(setNewObj);
    }

    private bool IsOverArea(Vector2 screen)
    {
        for (var o = Engine.Physics.PointerTarget(screen); o != null; o = o.Parent)
            if (o == Area) return true;
        return false;
    }

    public void setNewObj()
    {
        currObject = nextObject!;
        count = Array.IndexOf(Images, currObject);
        nextObject = Images[(count + 1) % Images.Length];
        foreach (var card in Images) card.SetActive(false);
        currObject.SetActive(true);
        nextObject.SetActive(true);
        _changing = false;
    }
}
