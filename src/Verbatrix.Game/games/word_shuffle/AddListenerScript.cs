using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordShuffle;

/// <summary>On every slot block: a press picks the block up, a drag slides it along the row (between the
/// first and last used slot), each block it touches steps into the place it last held, and the release
/// settles it on its new home and checks the answer.</summary>
public sealed class AddListenerScript : WordShuffleBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, ITriggerHandler2D
{
    /// <summary>Seconds a touched block takes to step aside, and the released block to settle.</summary>
    public const float StepTime = 0.08f, SettleTime = 0.1f;
    /// <summary>How much a picked-up block grows.</summary>
    public const float LiftScale = 1.08f;


    public bool isBool;
    public Vector2 pos;
    public BlockData? gameObj, gameObj1;
    /// <summary>True from an accepted press to its release; presses on a board that is not in play are dropped.</summary>
    internal bool pressed;

    /// <summary>How far a picked-up block is drawn above the rest of the row.</summary>
    public const int LiftOrder = 10;

    private bool _raised;

    public void OnPointerDown(PointerEventData e)
    {
        var board = State.BlockScript;
        if (board == null || !board.built || board.solved || board.movesInProgress > 0 || State.currBlock != null) return;
        var me = State.RecordOf(GameObject);
        if (me == null) return;
        Session.PlaySound("connector trial");
        pressed = true;
        gameObj = me;
        gameObj1 = null;
        State.block1Pos = State.FirstBlock_xPos;
        State.block5Pos = State.LastBlock_xPos;
        isBool = false;
        State.currBlock = GameObject;
        // The home, not the position now: a block pressed while still settling returns to where it belongs.
        State.currPosX = me.pos;
        Engine.Tweens.Kill(GameObject);
        Raise(true);
        GameObject.ScaleTo(LiftScale, SettleTime);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!pressed || State.currBlock != GameObject) return;
        isBool = true;
        pos = Engine.Camera.ScreenToWorld(e.Position);
        // Only the horizontal position follows the pointer, and only strictly inside the row's ends.
        if (State.block1Pos < pos.X && pos.X < State.block5Pos) State.currBlock.Position = State.currBlock.Position with { X = pos.X };
    }

    public void OnTriggerEnter2D(BoxCollider2D other)
    {
        if (!isBool || State.currBlock == null) return;
        gameObj = State.RecordOf(State.currBlock);
        var touched = State.RecordOf(other.GameObject);
        if (gameObj == null || touched == null || touched == gameObj) return;
        gameObj1 = touched;
        gameObj.TradePlaces(gameObj1, State.WordArr);
        HintMarks.Clear(gameObj);
        HintMarks.Clear(gameObj1);
        gameObj1.gameObj.MoveX(gameObj1.pos.X, StepTime).SetEase(Ease.OutQuad);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!pressed) return;
        pressed = false;
        isBool = false;
        var home = gameObj1 != null && gameObj != null ? gameObj.pos : State.currPosX;
        GameObject.MoveX(home.X, SettleTime).SetEase(Ease.OutQuad);
        GameObject.ScaleTo(1f, SettleTime);
        Raise(false);
        if (State.currBlock == GameObject) State.currBlock = null;
        GameController.CheckCorrect(State);
    }

    // The picked-up block, its letter and badges draw above the others.
    private void Raise(bool up)
    {
        if (_raised == up) return;
        _raised = up;
        var delta = up ? LiftOrder : -LiftOrder;
        Shift(GameObject, delta);
    }

    private static void Shift(GameObject o, int delta)
    {
        if (o.GetComponent<SpriteRenderer>() is { } s) s.SortingOrder += delta;
        if (o.GetComponent<TextLabel>() is { } t) t.SortingOrder += delta;
        foreach (var c in o.Children) Shift(c, delta);
    }
}
