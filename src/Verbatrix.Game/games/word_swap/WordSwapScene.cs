/*
 * Builds the Word Swap scene and later changes its look. Build creates the blocks of both sets,
 * the backdrop and the controls once, before the word length matters; FitBoard then fits the frame
 * and tracks to the slots in use. MarkHinted, ClearHintMark and ShowSolved switch on or off marks
 * that BuildBlock made inactive. These later steps find objects by name, so a name given while
 * building must match the one looked up.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordSwap;

/// <summary>Builds the Word Swap scene: the clue card, and two rows of slot blocks for each set ("Odd" and
/// "Even") over a board whose column tracks show which blocks trade places.</summary>
public static class WordSwapScene
{
    public const string SceneName = "Word Swap";
    public const string BoardLayer = "Board";
    public const float PopupScale = 0.4f;

    // Board geometry in world units (one unit is one design pixel); the five-slot set has room for bigger blocks.
    public const float TopY = 80, BottomY = -140;

    public static float BlockSize(string set) => set == SwapSlots.Odd ? 172 : 150;
    /// <summary>
    /// The pitch exceeds the block size by 20 units for Odd and 16 for Even. Five Odd columns span
    /// 4 * 192 + 172 = 940 units and six Even ones 5 * 166 + 150 = 980, so both sets take up a
    /// similar width.
    /// </summary>
    public static float Pitch(string set) => set == SwapSlots.Odd ? 192 : 166;

    public const string PlayingText = "Swipe a block up or down to swap its column", SolvedText = "Both words found!";

    public static readonly Color SolvedTint = new(0.45f, 0.9f, 0.5f, 1f);

    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, Build);

    /// <summary>World position of a slot block.</summary>
    public static Vector3 SlotPosition(string set, char row, int slot) =>
        new(SwapSlots.Offset(set, slot) * Pitch(set), row == SwapSlots.TopRow ? TopY : BottomY, 0);

    private static void Build(GameEngine e)
    {
        var kit = GameSceneKit.Build(e, SceneName, PopupScale);
        e.Build(() =>
        {
            var board = kit.BoardRoot;
            // The initializer runs before the outer AddComponent call, so SwapBlockSwipe is on the
            // board before the SwipeBoard that uses it as its rules. AcceptsHover looks up the
            // state on each call.
            board.AddComponent(new SwipeBoard
            {
                Rules = board.AddComponent(new SwapBlockSwipe()),
                HoverScale = SwapBlockSwipe.HoverScale,
                AcceptsHover = () => e.Session.Game<WordSwapState>().SwapGameController.AcceptsInput,
            });
            e.Create("WordSwapReadXml").AddComponent(new WordSwapReadXml { xmlFile = e.Resources.Text("levels/word_swap.xml") });

            var clue = GameSceneKit.ClueCard(kit.Canvas, "QueText", 240, 540, 170, textY: -8);
            BuildBackdrop(board);
            // Both sets are built in full, 2 * (5 + 6) = 22 blocks, and their Odd and Even
            // positions overlap on the board.
            var blocks = e.Create("Blocks", board);
            foreach (var set in new[] { SwapSlots.Odd, SwapSlots.Even })
                foreach (var row in new[] { SwapSlots.TopRow, SwapSlots.BottomRow })
                    for (int slot = 1; slot <= SwapSlots.SlotCount(set); slot++)
                        BuildBlock(blocks, set, row, slot);

            var goal = Ui.Label(kit.Canvas, "GoalText", PlayingText, 40, Palette.Cream, 900, 60, 0, BottomY - 190);
            goal.Shadow = Palette.TextShadow;

            kit.HintButton.AddComponent(new SwapHintButtonScript());

            var tutorial = TutorialPanel.Build(kit.Canvas, SceneName, new[]
            {
                ("Swap the columns", "Swipe a block up or down: it trades places with the block on the other row of its column."),
                ("Two words", "Make both rows spell words that fit the clue. Either word may end up on top."),
                ("Stuck?", "The hint button swaps one wrong column for 50 coins."),
            }, out _, handPath: new[] { new Vector2(-80, -150), new Vector2(-80, 60) },
            keys: "Keys: arrows pick a block, Shift+arrow swaps it \u2022 H hint");
            kit.Keys.Style = BoardKeyStyle.Tap;
            kit.Keys.Swipes = true;
            kit.Keys.SwipeLength = WordSwapPlayer.SwipeLength;
            // The list is fetched on each call because ResetAttempt replaces Blocks; a captured
            // list would go stale.
            kit.Keys.Cells = () => e.Session.Game<WordSwapState>().Blocks.Select(b => b.gameObj);

            e.Create("SwapBlockScript").AddComponent(new SwapBlockScript
            {
                QueText = clue,
                HintCoins = kit.CoinsNumText,
                LevelTMP = kit.LevelLabel.GameObject,
                tutorial = tutorial,
            });
            return 0;
        });
    }

    private static void BuildBlock(GameObject parent, string set, char row, int slot)
    {
        var e = parent.Engine;
        var size = BlockSize(set);
        // SwapSlots.SlotOf and Partner take this name apart again, so its form matters: "OddF3"
        // gives slot 3 and partner "OddS3".
        var block = e.Create(SwapSlots.BlockName(set, row, slot), parent);
        block.Tag = set;
        block.Position = SlotPosition(set, row, slot);
        block.AddComponent(new SpriteRenderer
        {
            Sprite = "tile_block",
            Size = new Vector2(size, size),
            SortingLayerName = BoardLayer,
            SortingOrder = 2,
            RaycastTarget = false,
        });
        block.AddComponent(new BoxCollider2D { Size = new Vector2(size, size) });

        // The label is the first child, as the set-up expects; the picture's lip puts the face's centre a little higher.
        var letter = e.Create("Letter", block);
        letter.LocalPosition = new Vector3(0, size * 0.05f, 0);
        letter.AddComponent(new TextLabel
        {
            Text = "",
            FontSize = size * 0.62f,
            Color = Palette.Ink,
            Size = new Vector2(size - 20, size - 36),
            SortingLayerName = BoardLayer,
            SortingOrder = 3,
        });

        // Hinted: a golden halo and a bulb badge, so the hint is not told by colour alone.
        var hint = e.Create("HintMark", block);
        // Sorting order 1 puts the halo behind the block's 2, and the extra 22 units leave a rim
        // of 11 on each side.
        Sprite(hint, "halo", null, Vector2.Zero, size + 22, 1, Palette.Sun, 40);
        Badge(hint, "icon_hint", Palette.Sun, size);
        // MarkHinted, ClearHintMark and ShowSolved look this child up by name, and skip a block
        // that lacks it.
        hint.SetActive(false);

        // Solved: a tick badge beside the green tint.
        var solved = e.Create("SolvedMark", block);
        Badge(solved, "icon_tick", Palette.Leaf, size);
        solved.SetActive(false);
    }

    private static void Badge(GameObject parent, string icon, Color color, float blockSize)
    {
        // The centre lies 14 units in from the corner, so the disc overhangs: on a 172 block it is
        // at 72, and the 58-wide disc reaches 101, past the edge at 86. Orders 6 and 7 keep disc
        // and icon above the letter's 3.
        var at = new Vector2(blockSize / 2 - 14, blockSize / 2 - 14);
        var disc = Sprite(parent, "badge", null, at, 58, 6, color, 29);
        // Sprite adds a SpriteRenderer to the object it returns, which is what the null-forgiving
        // operator relies on here.
        disc.GetComponent<SpriteRenderer>()!.Outline = Palette.White;
        disc.GetComponent<SpriteRenderer>()!.OutlineWidth = 5;
        Sprite(parent, "icon", icon, at, 34, 7, Palette.White, 0);
    }

    /// <summary>
    /// A null picture gives a plain rounded shape in the given colour; aspect is preserved just
    /// when there is a picture.
    /// </summary>
    private static GameObject Sprite(GameObject parent, string name, string? picture, Vector2 at, float size, int order, Color color, float radius)
    {
        var o = parent.Engine.Create(name, parent);
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent(new SpriteRenderer
        {
            Sprite = picture,
            Size = new Vector2(size, size),
            Color = color,
            CornerRadius = radius,
            PreserveAspect = picture != null,
            SortingLayerName = BoardLayer,
            SortingOrder = order,
            RaycastTarget = false,
        });
        return o;
    }

    private static void BuildBackdrop(GameObject board)
    {
        var e = board.Engine;
        // FitBoard finds this frame by name and replaces its size, but not its position: y = (80 -
        // 140) / 2 = -30, midway between the rows. Orders -6, -5 and -4 stack frame, tracks and
        // arrows behind the blocks.
        var frame = Sprite(board, "BoardFrame", null, new Vector2(0, (TopY + BottomY) / 2), 100, -6, Palette.Night with { A = 0.75f }, 56);
        var pic = frame.GetComponent<SpriteRenderer>()!;
        pic.Outline = Palette.Lavender with { A = 0.6f };
        pic.OutlineWidth = 5;
        var tracks = e.Create("Tracks", board);
        // Six tracks cover the longest word. They get their size and place in FitBoard, and the
        // arrows, being children, move along.
        for (int c = 1; c <= 6; c++)
        {
            var track = e.Create("Track" + c, tracks);
            track.AddComponent(new SpriteRenderer
            {
                Color = Palette.Violet with { A = 0.9f },
                CornerRadius = 34,
                SortingLayerName = BoardLayer,
                SortingOrder = -5,
                RaycastTarget = false,
            });
            // Two small arrows between the rows: the blocks of a column trade places.
            var upArrow = Sprite(track, "up", "icon_back", new Vector2(-20, 0), 30, -4, Palette.Lavender, 0);
            // Both arrows use one picture, turned a quarter in opposite directions.
            upArrow.RotationZ = -90;
            var downArrow = Sprite(track, "down", "icon_back", new Vector2(20, 0), 30, -4, Palette.Lavender, 0);
            downArrow.RotationZ = 90;
        }
    }

    /// <summary>A clue too long for one line of the card, broken at the space nearest its middle.</summary>
    public static string ClueLines(string clue) => Ui.ClueLines(clue);

    /// <summary>Sizes the board frame to the columns in use and puts a track behind each.</summary>
    public static void FitBoard(GameEngine e, string set, int first, int last)
    {
        var n = last - first + 1;
        var size = BlockSize(set);
        var frame = e.Find("BoardFrame")?.GetComponent<SpriteRenderer>();
        // A four-letter word uses Even slots 2 to 5, so n is 4 and the frame is 4 * 166 + 44 = 708
        // wide and 220 + 150 + 44 = 414 high.
        if (frame != null) frame.Size = new Vector2(n * Pitch(set) + 44, TopY - BottomY + size + 44);
        for (int c = 1; c <= 6; c++)
        {
            var track = e.FindAny("Track" + c);
            if (track == null) continue;
            // Tracks count from the first slot in use, not from slot 1. For that four-letter word,
            // track 1 stands behind slot 2, at (2 - 3.5) * 166 = -249.
            var slot = first + c - 1;
            // Tracks beyond the word's length are switched off, yet still placed and sized below.
            track.SetActive(c <= n);
            track.Position = new Vector3(SwapSlots.Offset(set, slot) * Pitch(set), (TopY + BottomY) / 2, 0);
            var pic = track.GetComponent<SpriteRenderer>();
            if (pic != null) pic.Size = new Vector2(size + 12, TopY - BottomY + size + 12);
        }
    }

    /// <summary>The hinted column's two blocks wear the hint's halo and badge.</summary>
    public static void MarkHinted(SwapBlockData a, SwapBlockData b)
    {
        foreach (var d in new[] { a, b }) d.gameObj.FindChild("HintMark")?.SetActive(true);
    }

    /// <summary>A column the player moves again is no longer the hint's.</summary>
    public static void ClearHintMark(SwapBlockData a, SwapBlockData b)
    {
        foreach (var d in new[] { a, b }) d.gameObj.FindChild("HintMark")?.SetActive(false);
    }

    /// <summary>Solved: every block turns green, shows a tick and bounces, left to right.</summary>
    public static void ShowSolved(GameEngine e, IReadOnlyList<SwapBlockData> blocks)
    {
        Ui.SetText(e.Find("GoalText"), SolvedText);
        foreach (var d in blocks)
        {
            var pic = d.gameObj.GetComponent<SpriteRenderer>();
            if (pic != null) pic.Color = SolvedTint;
            // The hint and tick badges sit in the same corner, so the hint mark goes off before
            // the tick comes on.
            d.gameObj.FindChild("HintMark")?.SetActive(false);
            d.gameObj.FindChild("SolvedMark")?.SetActive(true);
            // The scale is reset first so that the bounce starts from full size, whatever scale
            // the block had.
            d.gameObj.LocalScale = Vector3.One;
            // The delay grows by 0.06 per column index, so index 4 waits 0.24. The two blocks of a
            // column share an index and bounce together.
            d.gameObj.PunchScale(new Vector3(0.12f), 0.45f, 4, 0.5f).SetDelay(0.06f * d.index);
        }
    }
}
