/*
 * Switches a letter block between its hinted and solved looks by finding the badge children
 * "HintMark" and "Tick" by name and toggling them. The two classes meet in the solved look, which
 * hides the hint badge before the tick appears. No state is kept here: both queries read the look
 * back from the blocks themselves.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Games.WordShuffle;

/// <summary>A hinted letter wears a bulb badge while it stays in the place the hint gave it.</summary>
public static class HintMarks
{
    public const string MarkName = "HintMark";

    public static void Set(BlockData d)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (d.gameObj.FindChild(MarkName) is not { } mark) return;
        mark.SetActive(true);
        // Scale returns to 1 first, so a repeated hint punches from full size, not from wherever
        // an earlier punch had got to.
        mark.LocalScale = Vector3.One;
        mark.PunchScale(new Vector3(0.4f), 0.35f, 6, 0.6f);
    }

    public static void Clear(BlockData d)
    {
        ArgumentNullException.ThrowIfNull(d);
        d.gameObj.FindChild(MarkName)?.SetActive(false);
    }

    /// <summary>
    /// Unlike Set and Clear, a null record gives false here instead of throwing.
    /// </summary>
    public static bool IsMarked(BlockData d) => d?.gameObj.FindChild(MarkName) is { ActiveSelf: true };
}

/// <summary>The solved row: every block turns green, shows a tick and hops in a wave from left to right.</summary>
public static class SolvedLook
{
    public const string TickName = "Tick";
    public static readonly Color SolvedTint = Palette.Leaf;

    public static void Show(IEnumerable<BlockData> blocks)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        foreach (var d in blocks)
        {
            var block = d.gameObj;
            if (block.GetComponent<SpriteRenderer>() is { } sr) sr.Color = SolvedTint;
            if (d.blockTxt != null) d.blockTxt.Color = Palette.White;
            block.FindChild(HintMarks.MarkName)?.SetActive(false);
            if (block.FindChild(TickName) is { } tick)
            {
                tick.SetActive(true);
                tick.LocalScale = Vector3.Zero;
                tick.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).SetDelay(0.06f * d.index);
            }
            var y = d.pos.Y;
            // Each step right waits 0.06 s longer: index 3 starts at 0.18 s, rises 36 units, then
            // returns to the recorded Y.
            block.MoveY(y + 36, 0.16f).SetEase(Ease.OutQuad).SetDelay(0.06f * d.index)
                .OnComplete(() => block.MoveY(y, 0.2f).SetEase(Ease.OutBack));
        }
    }

    public static bool IsSolvedLook(BlockData d) =>
        d?.gameObj.FindChild(TickName) is { ActiveSelf: true } && d.gameObj.GetComponent<SpriteRenderer>()?.Color == SolvedTint;
}
