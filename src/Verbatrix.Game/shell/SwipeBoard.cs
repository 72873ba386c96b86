using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>The swipe board of the block games (Word Circuit, Word Swap, Grid Rotation), on the board's root: a
/// press on a block is followed to its release, turned into a direction, and <see cref="SwipeBlock"/> trades the
/// block with the neighbour the game's <see cref="ISwipeRules"/> names. Presses reach it from the blocks'
/// colliders, which have no handler of their own.</summary>
public sealed class SwipeBoard : GameBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How long one move glides.</summary>
    public const float MoveTime = 0.2f;

    internal ISwipeRules Rules = null!;

    /// <summary>A block under a resting mouse grows to this scale when the board accepts a move; 1 for no lift.</summary>
    internal float HoverScale = 1f;

    /// <summary>Asked before a resting mouse lifts a block: false while no move could start.</summary>
    internal Func<bool> AcceptsHover = () => true;

    public Vector2 firstPressPos, secondPressPos, currentSwipe;

    /// <summary>The pointer went down on <see cref="pressed"/> and has not been released.</summary>
    public bool down;

    /// <summary>A swipe that started on <see cref="pressed"/> is being followed.</summary>
    public bool up;

    internal GameObject? pressed;

    public void OnPointerDown(PointerEventData e)
    {
        pressed = BlockAt(e.Hovered);
        if (pressed == null) return;
        down = true;
        Session.PlaySound("connector trial");
    }

    public void OnPointerUp(PointerEventData e) => down = false;

    public override void Update()
    {
        if (down)
        {
            var hit = Engine.Physics.OverlapPoint(Engine.Camera.ScreenToWorld(Engine.Input.MousePosition));
            if (hit != null && Rules.IsBlock(hit.GameObject)) up = true;
        }
        if (up) Swipe();
        if (HoverScale != 1f) Hover();
    }

    /// <summary>Reads the press and, at its release, swipes the pressed block; a tap has no direction.</summary>
    public void Swipe()
    {
        if (!SwipeRecognizer.TryRelease(Engine.Input, ref firstPressPos, ref secondPressPos, ref currentSwipe)) return;
        up = false;
        var direction = SwipeRecognizer.Classify(currentSwipe);
        if (pressed != null && direction != SwipeDirection.None) SwipeBlock(pressed, direction);
    }

    /// <summary>Swipes <paramref name="block"/> one way: the one entry for the pointer and the keys. False when
    /// nothing moved (no neighbour that way, or the game refused the move).</summary>
    public bool SwipeBlock(GameObject block, SwipeDirection direction)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (block.IsDestroyed || !Rules.IsBlock(block)) return false;
        var partner = Rules.Neighbour(block, direction);
        if (partner == null || partner == block) return false;
        // Read before the move starts: a game may trade the homes in its bookkeeping.
        var to = Rules.Home(partner);
        var back = Rules.Home(block);
        if (!Rules.BeginMove(block, partner)) return false;
        Glide(block, partner, to, back, direction is SwipeDirection.Left or SwipeDirection.Right, MoveTime, () => Rules.EndMove(block, partner));
        return true;
    }

    /// <summary>Glides <paramref name="a"/> to <paramref name="aTo"/> and <paramref name="b"/> to <paramref name="bTo"/>
    /// along one axis; both stand exactly there when <paramref name="done"/> runs.</summary>
    public static void Glide(GameObject a, GameObject b, Vector3 aTo, Vector3 bTo, bool horizontal, float time, Action done)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (horizontal) b.MoveX(bTo.X, time);
        else b.MoveY(bTo.Y, time);
        var last = horizontal ? a.MoveX(aTo.X, time) : a.MoveY(aTo.Y, time);
        last.OnComplete(() =>
        {
            a.Position = aTo;
            b.Position = bTo;
            done();
        });
    }

    private GameObject? BlockAt(GameObject? o)
    {
        for (; o != null && o != GameObject; o = o.Parent)
            if (Rules.IsBlock(o)) return o;
        return null;
    }

    // Blocks lifted by a resting mouse, each put back once the mouse leaves it and no tween holds it.
    private readonly HashSet<GameObject> _raised = [];

    private void Hover()
    {
        var input = Engine.Input;
        // What a press would reach: a panel drawn over the board hides the block from the mouse too.
        var over = !input.Held && AcceptsHover() ? BlockAt(Engine.Physics.PointerTarget(input.MousePosition)) : null;
        foreach (var b in _raised.ToArray())
            if (b != over && (b.IsDestroyed || Scale(b, 1f))) _raised.Remove(b);
        if (over != null && Scale(over, HoverScale)) _raised.Add(over);
    }

    // True once the block stands at the scale.
    private bool Scale(GameObject block, float scale)
    {
        if (block.LocalScale.X == scale) return true;
        if (Engine.Tweens.IsTweening(block)) return false;
        block.LocalScale = new Vector3(scale);
        return true;
    }
}
