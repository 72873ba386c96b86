using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordSwap;

/// <summary>On every slot block: a vertical swipe, up or down, exchanges the block with the other block of
/// its column; after the move the top row is checked against the answers.</summary>
public sealed class SwapBlockSwipe : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float MoveTime = 0.2f, CompleteDelay = 0.5f, HoverScale = 1.05f;

    /// <summary>The block behaviour created last; the hint completes a level through it.</summary>
    public static SwapBlockSwipe? Instance;

    public Vector2 firstPressPos, secondPressPos, currentSwipe;
    public bool down, up, horizontalMove;
    public SwapBlockData? gameObj, gameObj1;

    public override void Awake()
    {
        Instance = this;
        Engine.Input.MultiTouchEnabled = false;
    }

    public void OnPointerDown(PointerEventData e)
    {
        down = true;
        SFXsound.PlaySound("connector trial");
    }

    public void OnPointerUp(PointerEventData e) => down = false;

    public override void Update()
    {
        var input = Engine.Input;
        if (down)
        {
            var hit = Engine.Physics.OverlapPoint(Engine.Camera.ScreenToWorld(input.MousePosition));
            if (hit != null && hit.GameObject.Tag is SwapSlots.Odd or SwapSlots.Even) up = true;
        }
        if (up) Swipe();
        Hover(!input.Held && SwapGameController.AcceptsInput && UnderMouse() == GameObject);
    }

    // What a press would reach, looked up once a frame for all blocks: a panel drawn over the board
    // hides the block from the mouse too.
    private static long _lookedUpIn = -1;
    private static GameObject? _underMouse;

    private GameObject? UnderMouse()
    {
        if (_lookedUpIn != Engine.FrameCount)
        {
            _lookedUpIn = Engine.FrameCount;
            _underMouse = Engine.Physics.PointerTarget(Engine.Input.MousePosition);
        }
        return _underMouse;
    }

    // A mouse resting on a block that can be swiped lifts it a little.
    private void Hover(bool on)
    {
        var scale = on ? HoverScale : 1f;
        if (GameObject.LocalScale.X != scale && !Engine.Tweens.IsTweening(GameObject)) GameObject.LocalScale = new Vector3(scale);
    }

    public void Swipe()
    {
        // A press that barely moves is a tap: the recogniser gives no direction for it.
        if (!SwipeRecognizer.TryRelease(Engine.Input, ref firstPressPos, ref secondPressPos, ref currentSwipe)) return;
        if (SwipeRecognizer.IsUp(currentSwipe)) swipeUp();
        else if (SwipeRecognizer.IsDown(currentSwipe)) swipeDown();
        up = false;
    }

    // Up or down, the block trades places with the other block of its column.
    private void swipeUp() => ExchangeColumn();
    private void swipeDown() => ExchangeColumn();

    private void ExchangeColumn()
    {
        horizontalMove = false;
        var partner = SwapSlots.Partner(GameObject.Name);
        if (Engine.Find(partner) != null) swapBlocks(GameObject.Name, partner);
    }

    public void swapBlocks(string currBlock, string nextPlace)
    {
        // One move at a time, on a built board, until the level is won.
        if (!SwapGameController.AcceptsInput) return;
        gameObj = null;
        gameObj1 = null;
        foreach (var b in SwapBlockScript.Blocks)
        {
            if (b.gameObj.Name == currBlock) gameObj = b;
            else if (b.gameObj.Name == nextPlace && nextPlace != currBlock) gameObj1 = b;
        }
        if (gameObj == null || gameObj1 == null) return;
        Exchange(gameObj, gameObj1, MoveTime, OnTweenComplete);
    }

    /// <summary>Trades the column's letters and the two homes, and glides both blocks to their new homes;
    /// <paramref name="done"/> runs when the move has ended.</summary>
    internal static void Exchange(SwapBlockData a, SwapBlockData b, float time, Action done)
    {
        var i = a.index;
        (SwapBlockScript.WordArr1[i], SwapBlockScript.WordArr2[i]) = (SwapBlockScript.WordArr2[i], SwapBlockScript.WordArr1[i]);
        (a.pos, b.pos) = (b.pos, a.pos);
        // A move that solves the board holds the player in the scene from its start, so Esc pressed while
        // it glides cannot leave before the popup it leads to.
        if (SwapGameController.ReadsAnswer()) LevelWin.MarkSolved();
        SwapGameController.movesInProgress++;
        WordSwapScene.ClearHintMark(a, b);
        b.gameObj.MoveY(b.pos.Y, time);
        a.gameObj.MoveY(a.pos.Y, time).OnComplete(() =>
        {
            SwapGameController.movesInProgress = Math.Max(0, SwapGameController.movesInProgress - 1);
            b.gameObj.Position = b.pos;
            done();
        });
    }

    private void OnTweenComplete()
    {
        SwapGameController.CheckCorrect(gameObj, gameObj?.gameObj);
        if (!SwapGameController.TryWin()) return;
        SFXsound.PlaySound("right sound");
        Invoke(LevelComplete, CompleteDelay);
    }

    /// <summary>Opens the level-complete popup, once, after the win was handed off.</summary>
    public void LevelComplete()
    {
        if (!SwapGameController.solved || SwapGameController.popupShown) return;
        SwapGameController.popupShown = true;
        LevelWin.ShowPopup(WordSwapScene.PopupScale);
    }

    internal static void ResetStatics()
    {
        Instance = null;
        _lookedUpIn = -1;
        _underMouse = null;
    }
}
