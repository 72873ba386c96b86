/*
 * Builds the Grid Rotation screen in code: block template, 3 x 3 board with its spiral guide,
 * buttons, progress line and tutorial. Register hands the engine two builders, one for a block and
 * one for the scene. The scene builder lays out empty cells and wires the behaviours;
 * GridPlacing.Start later finds those cells by name and instantiates a block over each. Object
 * names and child order are therefore relied on by other classes, and slots, guide and cells take
 * their positions from the one shared Grid.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.GridRotation;

/// <summary>Registers the Grid Rotation scene and its block template.</summary>
public static class GridRotationScene
{
    /// <summary>
    /// Also the module's name in the catalogue: ModuleVisits looks the module up by the name of the
    /// active scene, so the two must stay equal.
    /// </summary>
    public const string SceneName = "Grid Rotation";
    public const string BlockTemplate = "GridPrefab";
    /// <summary>
    /// Sorting orders used within this layer, back to front: frame 0, slots 1, spiral path 2,
    /// chevrons 3, blocks from 4, badges 6, badge icons 7.
    /// </summary>
    public const string BoardLayer = "Board";

    // Cell geometry of the 3 x 3 board, in world units (one unit is one design pixel).
    public const float BlockSize = 206, Pitch = 252, BoardY = -10;

    public static void Register(GameEngine engine)
    {
        engine.Resources.RegisterTemplate(BlockTemplate, BuildBlock);
        engine.Scenes.Register(SceneName, Build);
    }

    /// <summary>The 3 x 3 board of cells "t11" to "t33".</summary>
    public static readonly CellGrid Grid = new(3, 3, Pitch, Pitch, new Vector3(0, BoardY, 0), CellGrid.TName);

    /// <summary>World position of cell (row, column); row 1 is the top row.</summary>
    public static Vector3 CellPosition(int row, int col) => Grid.Position(row, col);

    private static Vector3 CellPosition(string cell) => Grid.Position(cell);

    /// <summary>
    /// GridPlacing.SetLetter writes to the label on child 0, so the badges are added only after
    /// LetterTile.Build has made the tile; a child put ahead of the letter would leave blocks
    /// without their dealt letters.
    /// </summary>
    private static GameObject BuildBlock(GameEngine e)
    {
        // The picture has a lip along its bottom edge, so the letter sits a little higher on its face.
        var block = LetterTile.Build(e, BlockTemplate, "tile_block", BlockSize, 124, BoardLayer, 4, lift: 9);
        block.Tag = "KEY";
        // Covers the whole block face; with a pitch of 252 and a size of 206, neighbouring
        // colliders stay 46 units apart. GridPlacing.Start disables the one on "t11".
        block.AddComponent(new BoxCollider2D { Size = new Vector2(BlockSize, BlockSize) });
        // In place: a tick badge in the corner, so right is not told by colour alone.
        var tick = e.Create("Tick", block);
        // 206 / 2 - 30 puts the centre at 73, so a badge of radius 27 reaches 100, just inside the
        // block's edge at 103.
        tick.LocalPosition = new Vector3(BlockSize / 2 - 30, BlockSize / 2 - 30, 0);
        tick.AddComponent(new SpriteRenderer { Size = new Vector2(54, 54), Color = Palette.Leaf, CornerRadius = 27, Outline = Palette.White, OutlineWidth = 4, SortingLayerName = BoardLayer, SortingOrder = 6, RaycastTarget = false });
        var tickIcon = e.Create("icon", tick);
        tickIcon.AddComponent(new SpriteRenderer { Sprite = "icon_tick", Size = new Vector2(34, 34), SortingLayerName = BoardLayer, SortingOrder = 7, RaycastTarget = false, PreserveAspect = true });
        // Hidden until GridPlacing.MarkInPlace, which finds it by the name "Tick", marks the
        // letter right.
        tick.SetActive(false);
        // The fixed first letter: a pin badge in the other corner.
        var pin = e.Create("Pin", block);
        pin.LocalPosition = new Vector3(-BlockSize / 2 + 30, BlockSize / 2 - 30, 0);
        pin.AddComponent(new SpriteRenderer { Size = new Vector2(54, 54), Color = Palette.Coral, CornerRadius = 27, Outline = Palette.White, OutlineWidth = 4, SortingLayerName = BoardLayer, SortingOrder = 6, RaycastTarget = false });
        var pinIcon = e.Create("icon", pin);
        pinIcon.AddComponent(new SpriteRenderer { Sprite = "icon_star", Size = new Vector2(36, 36), SortingLayerName = BoardLayer, SortingOrder = 7, RaycastTarget = false, PreserveAspect = true });
        // GridPlacing.Start shows it by the name "Pin", on the block of the fixed cell only.
        pin.SetActive(false);
        return block;
    }

    private static void Build(GameEngine e)
    {
        var kit = GameSceneKit.Build(e, SceneName, popupScale: GridRotationModule.Scale);
        e.Build(() =>
        {
            var board = kit.BoardRoot;
            // The inner AddComponent runs first, so SwipeGrid is already on the board when
            // SwipeBoard is added with it as its rules.
            board.AddComponent(new SwipeBoard { Rules = board.AddComponent(new SwipeGrid()) });

            // Set up ahead of GridPlacing, whose Start takes the answer and clue from the state's
            // lists and leaves the board undealt, with a logged error, if the level is not in
            // them.
            var reader = e.Create("XmlLoading");
            reader.AddComponent(new XmlLoading { xmlFile = e.Resources.Text("levels/" + GridRotationLevelRules.FileName) });

            var clue = GameSceneKit.ClueCard(kit.Canvas, "ClueText", 200, 565, 140);
            BuildBoardBackdrop(board);
            BuildSpiralGuide(board);

            Grid.CreateCells(e.Create("Cells", board));
            // Parent of the dealt blocks: GridPlacing.Start finds it by this name, then copies
            // each block's position from the cell of the same index.
            e.Create("bg_panel", board);

            var ansText = BuildProgressLine(kit.Canvas);

            // The kit's hint button becomes this game's "HintBtn"; its counter is the coin label.
            var hintBtn = kit.HintButton;
            hintBtn.Name = "HintBtn";
            // GridPlacing.Start reads HintText through the state and passes it to
            // CoinLabel.Follow.
            hintBtn.AddComponent(new HintButtonClick { HintText = kit.CoinsNumText });

            // The free reshuffle mirrors the hint button on the left.
            var shuffle = Ui.RoundButton(kit.Canvas, "ShuffleBtn", "icon_shuffle", 150, Palette.Mint, x: -hintBtn.LocalPosition.X, y: hintBtn.LocalPosition.Y);
            // The plate is 48 high and centred at -82, so its top at -58 overlaps the lower edge
            // of the 150-high button, which is at -75.
            var free = Ui.Node(shuffle.GameObject, "price", 110, 48, 0, -82);
            free.AddComponent(new Image { Color = Palette.Ink, CornerRadius = 24, RaycastTarget = false });
            Ui.Label(free, "label", "FREE", 30, Palette.White, 100, 44);
            shuffle.GameObject.AddComponent(new ShuffleBlocks());

            // The hand path runs from the centre tile to its right neighbour: 150 is the tile
            // spacing in DemoGrid, and the two must change together.
            var tutorial = TutorialPanel.Build(kit.Canvas, SceneName, new[]
            {
                ("Swipe the blocks", "Swipe a block up, down, left or right to swap it with its neighbor."),
                ("Follow the spiral", "The word reads clockwise: along the top, down the right, back along the bottom, up the left and into the center."),
                ("Hint and shuffle", "The hint puts one more letter in place for 50 coins. Shuffle deals the blocks again for free."),
            }, out _, handPath: new[] { new Vector2(0, 0), new Vector2(150, 0) },
            keys: "Keys: arrows pick a block, Shift+arrow slides it \u2022 S shuffle \u2022 H hint");
            kit.Keys.Style = BoardKeyStyle.Tap;
            kit.Keys.Swipes = true;
            kit.Keys.SwipeLength = GridRotationPlayer.SwipeLength;
            // Evaluated at each call, because blocks exist only after the deal and GridPlacing is
            // null once the game is left; either case gives no cells. The fixed block is left out
            // since it cannot move.
            kit.Keys.Cells = () => e.Session.Game<GridRotationState>().GridPlacing?.AllGridObjects.Where(g => g.ReferenceName != GridSpiral.FixedCell).Select(g => g.Block) ?? [];
            DemoGrid(tutorial);

            // The references are set in the initializer, so they are in place before the component
            // is added and its Awake and Start can run.
            e.Create("GridPlacing").AddComponent(new GridPlacing
            {
                GridPrefab = e.Resources.Template(BlockTemplate),
                ClueText = clue,
                LevelText = kit.LevelLabel.GameObject,
                AnsText = ansText,
                tutorial = tutorial,
            });
            return 0;
        });
    }

    /// <summary>The tutorial's demo shows a small spiral board ("t11" pinned green) under the pointer.</summary>
    private static void DemoGrid(GameObject tutorial)
    {
        var box = tutorial.FindDescendant("demoBox");
        if (box == null) return;
        // ToList takes a copy first, so destroying tiles does not disturb the list being walked.
        // The new tiles are named "mini...", outside this prefix.
        foreach (var old in box.Children.Where(c => c.Name.StartsWith("tile", StringComparison.Ordinal)).ToList()) box.Engine.Destroy(old);
        // Needs at least GridSpiral.Size letters, as the loop indexes it by spiral position.
        const string word = "ROTATIONS";
        for (int k = 0; k < GridSpiral.Size; k++)
        {
            var cell = GridSpiral.SpiralCell(k);
            // Turns the digits of the cell name into offsets from the centre; y is reversed
            // because row 1 is on top. "t13" gives x = 150, y = 150, and "t22" gives 0, 0.
            var x = (cell[2] - '2') * 150f;
            var y = ('2' - cell[1]) * 150f;
            var tile = Ui.Picture(box, "mini" + cell, "tile_white", 130, 130, x, y);
            if (k == 0) tile.GetComponent<Image>()!.Color = GridPlacing.RightTint;
            Ui.Label(tile, "letter", word[k].ToString(), 66, Palette.Ink, 120, 120);
        }
        // The new tiles were added after the hand, so it is moved to the end to be drawn over
        // them.
        box.FindChild("hand")?.SetAsLastSibling();
    }

    /// <summary>
    /// Returns the label's object, which GridPlacing keeps as AnsText. It starts empty; SetProgress
    /// fills it with nine characters joined by spaces, 17 in all, which must fit the 700 width.
    /// </summary>
    private static GameObject BuildProgressLine(GameObject canvas)
    {
        var strip = Ui.Node(canvas, "AnswerStrip", 760, 120, 0, -495);
        Ui.Panel(strip, "shadow", 760, 120, new Color(0, 0, 0, 0.25f), 60, 0, -10).GetComponent<Image>()!.RaycastTarget = false;
        var face = Ui.Panel(strip, "face", 760, 120, Palette.Night with { A = 0.9f }, 60).GetComponent<Image>()!;
        face.RaycastTarget = false;
        face.Outline = Palette.Sun;
        face.OutlineWidth = 5;
        var label = Ui.Label(strip, "AnsText", "", 66, Palette.Sun, 700, 100, 0, 2);
        label.Shadow = Palette.TextShadow;
        return label.GameObject;
    }

    private static void BuildBoardBackdrop(GameObject board)
    {
        var e = board.Engine;
        // 3 * 252 + 40 = 796, and the frame adds 24 for 820. The outer slots end 364 from the
        // centre, leaving a 46 margin inside the frame's 410.
        var side = 3 * Pitch + 40;
        Decor(e, board, "BoardFrame", new Vector3(0, BoardY, 0), new Vector2(side + 24, side + 24), Palette.Night with { A = 0.78f }, 60, 0, Palette.Lavender with { A = 0.6f });
        for (int r = 1; r <= 3; r++)
            for (int c = 1; c <= 3; c++)
                Decor(e, board, "Slot" + r + c, CellPosition(r, c), new Vector2(BlockSize + 18, BlockSize + 18), Palette.Violet with { A = 0.9f }, 40, 1, null);
    }

    /// <summary>A faint gold path through the cells in reading order, with chevrons in the gaps between
    /// blocks, so the spiral can be followed while the blocks sit on it.</summary>
    private static void BuildSpiralGuide(GameObject board)
    {
        var e = board.Engine;
        var guide = e.Create("SpiralGuide", board);
        var gold = Palette.Sun with { A = 0.55f };
        var path = e.Create("Path", guide).AddComponent(new LineRenderer
        {
            StartWidth = 18,
            EndWidth = 18,
            StartColor = gold,
            EndColor = gold,
            NumCapVertices = 6,
            NumCornerVertices = 6,
            SortingLayerName = BoardLayer,
            SortingOrder = 2,
        });
        // One point per cell in spiral order, so the line bends where the word does.
        for (int k = 0; k < GridSpiral.Size; k++) path.SetPosition(k, CellPosition(GridSpiral.SpiralCell(k)));

        var bright = Palette.Sun with { A = 0.95f };
        // Stops one short, as each chevron sits between two cells: nine cells give eight chevrons.
        for (int k = 0; k + 1 < GridSpiral.Size; k++)
        {
            var a = CellPosition(GridSpiral.SpiralCell(k));
            var b = CellPosition(GridSpiral.SpiralCell(k + 1));
            // Consecutive spiral cells are neighbours, so the midpoint falls in the 46-unit gap
            // between blocks, where the chevron stays visible.
            var mid = (a + b) / 2;
            var dir = Vector3.Normalize(b - a);
            // The direction turned a quarter anticlockwise: (1, 0) becomes (0, 1).
            var across = new Vector3(-dir.Y, dir.X, 0);
            var chevron = e.Create("Chevron" + (k + 1), guide).AddComponent(new LineRenderer
            {
                StartWidth = 8,
                EndWidth = 8,
                StartColor = bright,
                EndColor = bright,
                NumCapVertices = 4,
                NumCornerVertices = 4,
                SortingLayerName = BoardLayer,
                SortingOrder = 3,
            });
            // Tail, tip, tail. Heading right, the points lie at (-9, 13), (7, 0) and (-9, -13)
            // from the midpoint, so the tip points to the next letter.
            chevron.SetPosition(0, mid - dir * 9 + across * 13);
            chevron.SetPosition(1, mid + dir * 7);
            chevron.SetPosition(2, mid - dir * 9 - across * 13);
        }
    }

    private static GameObject Decor(GameEngine e, GameObject parent, string name, Vector3 pos, Vector2 size, Color color, float radius, int order, Color? outline)
    {
        var o = e.Create(name, parent);
        // Set as a world position, like the values CellPosition returns, so an offset of the
        // parent does not shift the piece away from its cell.
        o.Position = pos;
        var sr = o.AddComponent(new SpriteRenderer { Sprite = null, Size = size, Color = color, CornerRadius = radius, SortingLayerName = BoardLayer, SortingOrder = order, RaycastTarget = false });
        if (outline != null) { sr.Outline = outline; sr.OutlineWidth = 5; }
        return o;
    }
}
