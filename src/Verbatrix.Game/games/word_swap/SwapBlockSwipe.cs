using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordSwap;

/// <summary>Word Swap's rules for the shared <see cref="SwipeBoard"/>: a slot block swiped up or down exchanges
/// places with the other block of its column; after the move the top row is checked against the answers.</summary>
public sealed class SwapBlockSwipe : WordSwapBehaviour, ISwipeRules
{
    public const float MoveTime = SwipeBoard.MoveTime, CompleteDelay = 0.5f, HoverScale = 1.05f;

    public SwapBlockData? gameObj, gameObj1;

    public override void Awake()
    {
        State.SwapBlockSwipe = this;
        Engine.Input.MultiTouchEnabled = false;
    }

    public bool IsBlock(GameObject o) => o.Tag is SwapSlots.Odd or SwapSlots.Even;

    // Up or down, the block trades places with the other block of its column.
    public GameObject? Neighbour(GameObject block, SwipeDirection direction) =>
        direction is SwipeDirection.Up or SwipeDirection.Down ? Record(SwapSlots.Partner(block.Name), block)?.gameObj : null;

    public Vector3 Home(GameObject block) => Record(block.Name, null)?.pos ?? block.Position;

    public bool BeginMove(GameObject block, GameObject partner)
    {
        // One move at a time, on a built board, until the level is won.
        if (!State.SwapGameController.AcceptsInput) return false;
        gameObj = Record(block.Name, null);
        gameObj1 = Record(partner.Name, block);
        if (gameObj == null || gameObj1 == null) return false;
        Trade(State, LevelWin, gameObj, gameObj1);
        return true;
    }

    public void EndMove(GameObject block, GameObject partner)
    {
        State.SwapGameController.movesInProgress = Math.Max(0, State.SwapGameController.movesInProgress - 1);
        OnTweenComplete();
    }

    // A used slot's record by block name; never the block itself.
    private SwapBlockData? Record(string name, GameObject? not)
    {
        foreach (var b in State.Blocks)
            if (b.gameObj.Name == name && b.gameObj != not) return b;
        return null;
    }

    // The move's bookkeeping, at its start: the column's letters and the two homes change hands.
    private static void Trade(WordSwapState board, LevelWin levelWin, SwapBlockData a, SwapBlockData b)
    {
        var i = a.index;
        (board.WordArr1[i], board.WordArr2[i]) = (board.WordArr2[i], board.WordArr1[i]);
        (a.pos, b.pos) = (b.pos, a.pos);
        // A move that solves the board holds the player in the scene from its start, so Esc pressed while
        // it glides cannot leave before the popup it leads to.
        if (board.SwapGameController.ReadsAnswer()) levelWin.MarkSolved();
        board.SwapGameController.movesInProgress++;
        WordSwapScene.ClearHintMark(a, b);
    }

    /// <summary>Trades the column's letters and the two homes, and glides both blocks to their new homes;
    /// <paramref name="done"/> runs when the move has ended.</summary>
    internal static void Exchange(WordSwapState board, LevelWin levelWin, SwapBlockData a, SwapBlockData b, float time, Action done)
    {
        Trade(board, levelWin, a, b);
        SwipeBoard.Glide(a.gameObj, b.gameObj, a.pos, b.pos, horizontal: false, time, () =>
        {
            board.SwapGameController.movesInProgress = Math.Max(0, board.SwapGameController.movesInProgress - 1);
            done();
        });
    }

    private void OnTweenComplete()
    {
        State.SwapGameController.CheckCorrect(gameObj, gameObj?.gameObj);
        if (!State.SwapGameController.TryWin(Engine)) return;
        Session.PlaySound("right sound");
        Invoke(LevelComplete, CompleteDelay);
    }

    /// <summary>Opens the level-complete popup, once, after the win was handed off.</summary>
    public void LevelComplete()
    {
        if (!State.SwapGameController.solved || State.SwapGameController.popupShown) return;
        State.SwapGameController.popupShown = true;
        LevelWin.ShowPopup(WordSwapScene.PopupScale);
    }
}
