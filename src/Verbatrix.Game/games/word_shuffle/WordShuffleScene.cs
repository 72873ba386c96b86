using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordShuffle;

/// <summary>Registers the Word Shuffle scene: the clue card, the eleven slot blocks of the sets "Odd" and
/// "Even" in one row, the wells under the used slots, the hint button and the tutorial.</summary>
public static class WordShuffleScene
{
    public const string SceneName = "Word Shuffle";
    public const string BoardLayer = "Board";

    // Row geometry in world units (one unit is one design pixel).
    public const float BlockSize = 150, Pitch = 166, RowY = -20;
    /// <summary>Trigger boxes are half a pitch wide, so a dragged block takes a neighbour's place once it has
    /// covered half the way to it, and gives it back when dragged back past that point.</summary>
    public const float ContactWidth = Pitch / 2;
    /// <summary>The child that takes presses over the whole face of a block.</summary>
    public const string GripName = "Grip";

    public static readonly Color BlockTint = Color.Hex("#FFE7A0");

    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, Build);

    private static void Build(GameEngine e)
    {
        var kit = GameSceneKit.Build(e, SceneName, popupScale: GameController.PopupScale);
        e.Build(() =>
        {
            var board = kit.BoardRoot;
            e.Create("ReadXml").AddComponent(new ReadXml { xmlFile = e.Resources.Text("levels/" + WordShuffleLevelRules.FileName) });

            var clue = GameSceneKit.ClueCard(kit.Canvas, "ClueText", 260, 480, 190, tagColour: Palette.Mint);
            BuildTray(board);
            var wells = BuildWells(board);
            WordSlots.CreateSets(board, Pitch, RowY, BuildBlock);

            var help = Ui.Label(kit.Canvas, "HelpText", "Drag a letter sideways to move it", 40, Palette.Cream, 900, 60, 0, RowY - 190);
            help.Shadow = Palette.TextShadow;

            var hintBtn = kit.HintButton;
            hintBtn.Name = "HintBtn";
            hintBtn.AddComponent(new HintButtonScript());

            var tutorial = TutorialPanel.Build(kit.Canvas, SceneName, new[]
            {
                ("Slide the letters", "Press a letter block and drag it left or right along the row."),
                ("Make way", "Every block you pass steps into the place you left, so the letter drops in between."),
                ("Spell the answer", "Put the letters in the order of the word the clue describes. The hint places one letter for 50 coins."),
            }, out _, handPath: new[] { new Vector2(-240, 0), new Vector2(0, 0), new Vector2(240, 0) },
            keys: "Keys: arrows to a block, Enter, arrows to move it, Enter \u2022 H hint");
            kit.Keys.Style = BoardKeyStyle.Trace;
            kit.Keys.CarryDrag = true;
            kit.Keys.Cells = () => e.Session.Game<WordShuffleState>().Blocks.Select(b => b.gameObj);

            e.Create("GameController").AddComponent(new GameController());
            e.Create("BlockScript").AddComponent(new BlockScript
            {
                hintNum = kit.CoinsNumText,
                ClueText = clue,
                LevelText = kit.LevelLabel.GameObject,
                tutorial = tutorial,
                Wells = wells,
            });
            return 0;
        });
    }

    private static void BuildBlock(GameObject block)
    {
        var e = block.Engine;
        block.AddComponent(new SpriteRenderer
        {
            Sprite = "tile_white",
            Size = new Vector2(BlockSize, BlockSize),
            Color = BlockTint,
            SortingLayerName = BoardLayer,
            SortingOrder = 2,
            RaycastTarget = false,
        });
        block.AddComponent(new BoxCollider2D { Size = new Vector2(ContactWidth, BlockSize), IsTrigger = true });
        block.AddComponent(new AddListenerScript());
        var letter = e.Create("Letter", block);
        letter.LocalPosition = new Vector3(0, 8, 0);
        letter.AddComponent(new TextLabel
        {
            Text = "",
            FontSize = 96,
            Color = Palette.Ink,
            Size = new Vector2(BlockSize - 24, BlockSize - 40),
            SortingLayerName = BoardLayer,
            SortingOrder = 3,
        });
        Badge(block, HintMarks.MarkName, "icon_hint", Palette.Sun);
        Badge(block, SolvedLook.TickName, "icon_tick", Palette.Leaf);
        // Presses land anywhere on the face: the grip covers it and passes them up to the block.
        var grip = e.Create(GripName, block);
        grip.AddComponent(new BoxCollider2D { Size = new Vector2(BlockSize, BlockSize) });
    }

    // A round badge on the block's top-right corner, hidden until it means something.
    private static void Badge(GameObject block, string name, string icon, Color color)
    {
        var e = block.Engine;
        var badge = e.Create(name, block);
        badge.LocalPosition = new Vector3(BlockSize / 2 - 16, BlockSize / 2 - 14, 0);
        badge.AddComponent(new SpriteRenderer
        {
            Size = new Vector2(54, 54),
            Color = color,
            CornerRadius = 27,
            Outline = Palette.White,
            OutlineWidth = 4,
            SortingLayerName = BoardLayer,
            SortingOrder = 4,
            RaycastTarget = false,
        });
        var pic = e.Create("icon", badge);
        pic.AddComponent(new SpriteRenderer
        {
            Sprite = icon,
            Size = new Vector2(34, 34),
            SortingLayerName = BoardLayer,
            SortingOrder = 5,
            RaycastTarget = false,
            PreserveAspect = true,
        });
        badge.SetActive(false);
    }

    // The wooden-looking tray the row sits in.
    private static void BuildTray(GameObject board)
    {
        var e = board.Engine;
        var tray = e.Create("Tray", board);
        tray.Position = new Vector3(0, RowY - 6, 0);
        tray.AddComponent(new SpriteRenderer
        {
            Size = new Vector2(6 * Pitch + 40, BlockSize + 70),
            Color = Palette.Night with { A = 0.8f },
            CornerRadius = 48,
            Outline = Palette.Lavender with { A = 0.7f },
            OutlineWidth = 5,
            SortingLayerName = BoardLayer,
            SortingOrder = -6,
            RaycastTarget = false,
        });
    }

    // One well per place of the longest row; the set-up moves and shows the ones a level uses.
    private static List<GameObject> BuildWells(GameObject board)
    {
        var e = board.Engine;
        var wells = new List<GameObject>();
        for (int i = 0; i < WordSlots.EvenSlots; i++)
        {
            var w = e.Create("Well" + (i + 1), board);
            w.Position = new Vector3(0, RowY - 8, 0);
            w.AddComponent(new SpriteRenderer
            {
                Size = new Vector2(BlockSize + 4, BlockSize + 4),
                Color = Palette.Violet,
                CornerRadius = 30,
                SortingLayerName = BoardLayer,
                SortingOrder = -4,
                RaycastTarget = false,
            });
            w.SetActive(false);
            wells.Add(w);
        }
        return wells;
    }
}
