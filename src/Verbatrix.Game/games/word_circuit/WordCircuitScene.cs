/*
 * Builds the objects of a Word Circuit level in code and wires them together. Register hands the
 * engine two builders, one for the letter block template and one for the scene. The scene builder
 * lays out the grid, backdrop, flower, hint button and tutorial, then creates the
 * CircuitBlockPlacing that receives the flower's animator, the labels and the popup. During play
 * the parts meet through WordCircuitState: a solved middle row makes CircuitSwipeGrid trigger the
 * bloom clip, and the end of that clip calls CircuitAnimController.SwitchScene.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordCircuit;

/// <summary>Registers the Word Circuit scene, its block template and its built-in player.</summary>
public static class WordCircuitScene
{
    public const string SceneName = "Word Circuit";
    public const string BlockTemplate = "CircuitBlock";
    public const string BoardLayer = "Board";

    // Cell geometry of the 3 x 5 board, in world units (one unit is one design pixel).
    public const float BlockSize = 172, ColumnPitch = 190, RowPitch = 196, BoardY = 40;

    public static readonly Color BlockCream = Color.Hex("#FFF6E5");

    public static void Register(GameEngine engine)
    {
        engine.Resources.RegisterTemplate(BlockTemplate, BuildBlock);
        engine.Scenes.Register(SceneName, Build);
    }

    /// <summary>The 3 x 5 board of cells "t11" to "t35".</summary>
    public static readonly CellGrid Grid = new(3, 5, ColumnPitch, RowPitch, new Vector3(0, BoardY, 0), CellGrid.TName);

    /// <summary>World position of cell (row, column); row 1 is the top row.</summary>
    public static Vector3 CellPosition(int row, int col) => Grid.Position(row, col);

    private static GameObject BuildBlock(GameEngine e)
    {
        // The picture has a lip along its bottom edge, so the letter sits a little higher on its face.
        var block = LetterTile.Build(e, BlockTemplate, "tile_block", BlockSize, 108, BoardLayer, 2, lift: 8);
        // CircuitSwipeGrid.IsBlock tests this tag, so a block without it would not count as
        // something to swipe.
        block.Tag = "Block";
        // The collider covers the whole 172-unit face; with pitches of 190 and 196 that leaves
        // gaps of 18 units between columns and 24 between rows.
        block.AddComponent(new BoxCollider2D { Size = new Vector2(BlockSize, BlockSize) });
        return block;
    }

    private static void Build(GameEngine e)
    {
        // WordCircuitModule.PopupScale states the same 0.3 separately, so a change here does not
        // reach it.
        var kit = GameSceneKit.Build(e, SceneName, popupScale: 0.3f);
        e.Build(() =>
        {
            var board = kit.BoardRoot;
            // The inner call runs first, so the rules are already a component of the board when
            // the SwipeBoard that refers to them is added.
            board.AddComponent(new SwipeBoard { Rules = board.AddComponent(new CircuitSwipeGrid()) });

            var reader = e.Create("CircuitReadXml");
            reader.AddComponent(new CircuitReadXml { xmlFile = e.Resources.Text("levels/word_circuit.xml") });

            var clue = GameSceneKit.ClueCard(kit.Canvas, "clueTMP", 220, 560, 160, fontSize: 56);
            BuildBoardBackdrop(board);

            Grid.CreateCells(e.Create("Cells", board));
            e.Create("BlocksContainer", board);

            var flower = BuildFlower(board, out var flowerAnimator);

            // The kit's hint button becomes this game's "HintBtn"; its counter is the coin label.
            var hintBtn = kit.HintButton;
            // CircuitSwipeGrid.Anschecking finds the button by this exact name. Under another name
            // it would stay disabled after the first hint, because that check is what turns it on
            // again.
            hintBtn.Name = "HintBtn";
            var hint = hintBtn.AddComponent(new CircuitHintBtnScript { HintText = kit.CoinsNumText });
            _ = hint;

            // The hand path is one upward stroke of 190 units at a fixed x, matching the
            // vertical-only moves of the board.
            var tutorial = TutorialPanel.Build(kit.Canvas, SceneName, new[]
            {
                ("Swipe the blocks", "Swipe a block up or down to swap it with its neighbor in the same column."),
                ("Read the middle row", "Make the highlighted middle row spell the answer to the clue."),
                ("Stuck?", "The hint button puts one more letter in place for 50 coins."),
            }, out _, handPath: new[] { new Vector2(-110, -150), new Vector2(-110, 40) },
            keys: "Keys: arrows pick a block, Shift+arrow slides it \u2022 H hint");
            kit.Keys.Style = BoardKeyStyle.Tap;
            kit.Keys.Swipes = true;
            kit.Keys.SwipeLength = WordCircuitPlayer.SwipeLength;
            // The board is looked up on each call because CircuitBlockPlacing is only created
            // further down; while the state holds none, the list is empty.
            kit.Keys.Cells = () => e.Session.Game<WordCircuitState>().CircuitBlockPlacing?.AllBlockObj.Select(b => b.BlockObjDataGO) ?? [];

            // Comes after the clue card, tutorial and flower because the initializer hands their
            // references over.
            var placing = e.Create("CircuitBlockPlacing").AddComponent(new CircuitBlockPlacing
            {
                BlockPrefab = e.Resources.Template(BlockTemplate),
                flower_Animator = flowerAnimator,
                levelTMP = kit.LevelLabel.GameObject,
                clueTMP = clue,
                tutorial = tutorial,
                LevelCompletePopUp = e.Resources.Template("LevelCompletePopUp"),
            });
            _ = placing;
            _ = flower;
            return 0;
        });
    }

    private static void BuildBoardBackdrop(GameObject board)
    {
        var e = board.Engine;
        // The base size is 5 x 190 + 36 = 986 by 3 x 196 + 40 = 628 units. It follows the pitches,
        // but the 5 and 3 must agree with the row and column counts given to Grid.
        var width = 5 * ColumnPitch + 36;
        var height = 3 * RowPitch + 40;
        Decor(e, board, "BoardFrame", new Vector3(0, BoardY, 0), new Vector2(width + 28, height + 28), Palette.Night with { A = 0.75f }, 56, -6, Palette.Lavender with { A = 0.6f });
        for (int c = 1; c <= 5; c++)
        {
            // Only X is taken from the cell; the strip is centred on BoardY and spans all three
            // rows, so any row would serve.
            var x = CellPosition(1, c).X;
            Decor(e, board, "Column" + c, new Vector3(x, BoardY, 0), new Vector2(BlockSize + 12, height - 16), Palette.Violet with { A = 0.9f }, 34, -5, null);
        }
        // The answer row: a golden band the middle blocks sit in.
        Decor(e, board, "AnswerRow", new Vector3(0, BoardY, 0), new Vector2(width + 8, BlockSize + 26), Palette.Lavender with { A = 0.55f }, 40, -4, Palette.Sun);
        // Visits just -1 and 1, placing the stars at x = -501 and x = 501.
        for (int side = -1; side <= 1; side += 2)
        {
            var arrow = e.Create(side < 0 ? "AnswerMarkLeft" : "AnswerMarkRight", board);
            arrow.Position = new Vector3(side * (width / 2 + 8), BoardY, 0);
            arrow.AddComponent(new SpriteRenderer { Sprite = "icon_star", Size = new Vector2(54, 54), SortingLayerName = BoardLayer, SortingOrder = 4, RaycastTarget = false });
        }
    }

    private static GameObject Decor(GameEngine e, GameObject parent, string name, Vector3 pos, Vector2 size, Color color, float radius, int order, Color? outline)
    {
        var o = e.Create(name, parent);
        o.Position = pos;
        var sr = o.AddComponent(new SpriteRenderer { Sprite = null, Size = size, Color = color, CornerRadius = radius, SortingLayerName = BoardLayer, SortingOrder = order, RaycastTarget = false });
        if (outline != null) { sr.Outline = outline; sr.OutlineWidth = 5; }
        return o;
    }

    /// <summary>The flower under the board: sways while the level is played and blooms when it is solved;
    /// the end of the bloom calls <see cref="CircuitAnimController.SwitchScene"/>.</summary>
    private static GameObject BuildFlower(GameObject board, out Animator animator)
    {
        var e = board.Engine;
        var root = e.Create("Flower", board);
        root.Position = new Vector3(0, -640, 0);
        var mound = e.Create("Mound", root);
        mound.LocalPosition = new Vector3(0, -10, 0);
        mound.AddComponent(new SpriteRenderer { Size = new Vector2(420, 70), Color = Palette.Leaf with { A = 0.85f }, CornerRadius = 35, SortingLayerName = BoardLayer, SortingOrder = 0, RaycastTarget = false });
        var leafL = Sprite(e, root, "LeafLeft", "leaf", new Vector3(-150, 30, 0), 110, 1);
        leafL.RotationZ = 55;
        var leafR = Sprite(e, root, "LeafRight", "leaf_dark", new Vector3(150, 30, 0), 110, 1);
        leafR.RotationZ = -55;

        var stem = e.Create("Stem", root);
        var bud = Sprite(e, stem, "Bud", "flower_bud", new Vector3(0, 150, 0), 300, 2);
        var bloom = Sprite(e, stem, "Bloom", "flower_bloom", new Vector3(0, 150, 0), 320, 3);
        // The open flower stays in the scene at zero size, so the bloom clip only has to scale it
        // up.
        bloom.LocalScale = Vector3.Zero;
        var petals = new List<GameObject>();
        for (int i = 0; i < 10; i++)
        {
            var petal = Sprite(e, root, "Petal" + i, "petal", new Vector3(0, 190, 0), 56, 4);
            petal.SetActive(false);
            petals.Add(petal);
        }
        var sparkle = Sprite(e, root, "Sparkle", "sparkle", new Vector3(0, 190, 0), 420, 1);
        sparkle.SetActive(false);

        root.AddComponent(new CircuitAnimController());
        animator = root.AddComponent(new Animator());
        var budPic = bud.GetComponent<SpriteRenderer>()!;
        // The sway takes 3 s and the bud's pulse 1.5 s, so both are back at their starting phase
        // when the clip loops and no jump shows. Alpha and bloom scale are set on each sample too,
        // which restores the closed flower if a bloom was shown before.
        animator.AddClip(new AnimationClip("FlowerIdle", 3f)
        {
            Loop = true,
            Sample = t =>
            {
                stem.RotationZ = 5f * MathF.Sin(t / 3f * MathF.Tau);
                bud.LocalScale = new Vector3(1 + 0.025f * MathF.Sin(t / 1.5f * MathF.Tau));
                budPic.Alpha = 1;
                bloom.LocalScale = Vector3.Zero;
            },
        }, "IdleAnimation");

        var controller = root.GetComponent<CircuitAnimController>()!;
        var sparklePic = sparkle.GetComponent<SpriteRenderer>()!;
        // The last argument of AddClip, "FlowerAnimation", is the trigger name that
        // CircuitSwipeGrid.Anschecking sets on a win. SwitchScene is attached at 1.2 s, the clip's
        // full length, so shortening the clip means moving that time as well.
        animator.AddClip(new AnimationClip("FlowerBloom", 1.2f)
        {
            Next = "FlowerBloomed",
            Sample = t =>
            {
                // Shrinks the current angle instead of computing it from t, so the stem
                // straightens from wherever the idle sway left it.
                stem.RotationZ *= 0.8f;
                // A squash, then the bud gives way to the open flower with an overshoot.
                var squash = t < 0.25f ? 1 - 0.12f * MathF.Sin(t / 0.25f * MathF.PI) : 1;
                bud.LocalScale = new Vector3(squash);
                // The bud is opaque until 0.25 s and gone at 0.5 s, while the flower is already
                // growing from 0.25 s to 0.8 s; the overlap hides the exchange.
                budPic.Alpha = Math.Clamp(1 - (t - 0.25f) / 0.25f, 0, 1);
                var g = Math.Clamp((t - 0.25f) / 0.55f, 0, 1);
                // OutBack ends at 1, so the scale settles at 1.08, the value from which
                // FlowerBloomed starts its pulse.
                bloom.LocalScale = new Vector3(Ease.OutBack(g) * 1.08f);
                bloom.RotationZ = (1 - g) * -40;
                // Petal progress runs from 0 at 0.35 s to 1 at 1.2 s, the end of the clip.
                var p = Math.Clamp((t - 0.35f) / 0.85f, 0, 1);
                for (int i = 0; i < petals.Count; i++)
                {
                    var a = i / (float)petals.Count * MathF.Tau + 0.3f;
                    // The distance grows quickly and then slows: 60 at p = 0, 315 at p = 0.5 and
                    // 400 at p = 1.
                    var r = 60 + 340 * (1 - (1 - p) * (1 - p));
                    // Petals are off at both ends of the flight, so none remain when the next clip
                    // takes over.
                    petals[i].SetActive(p > 0 && p < 1);
                    // The ring is flattened to 0.8 of its height, and the p-squared term makes
                    // petals drop faster towards the end, 120 units in all.
                    petals[i].LocalPosition = new Vector3(MathF.Cos(a) * r, 190 + MathF.Sin(a) * r * 0.8f - 120 * p * p, 0);
                    // The factor 57.3 turns radians into degrees, so each petal starts turned to
                    // its own direction and makes one full turn.
                    petals[i].RotationZ = a * 57.3f + 360 * p;
                    petals[i].GetComponent<SpriteRenderer>()!.Alpha = 1 - p * p;
                }
                sparkle.SetActive(t > 0.3f);
                sparkle.LocalScale = new Vector3(0.6f + 0.5f * g);
                // Opacity is 0.81 when the sparkle appears just after 0.3 s and reaches 0 at 1.2
                // s.
                sparklePic.Alpha = Math.Clamp(1.2f - t, 0, 1) * 0.9f;
            },
        }.At(1.2f, controller.SwitchScene), "FlowerAnimation");

        // Has no trigger name of its own; it is entered through the Next of FlowerBloom and loops
        // from there.
        animator.AddClip(new AnimationClip("FlowerBloomed", 2.4f)
        {
            Loop = true,
            Sample = t =>
            {
                bloom.LocalScale = new Vector3(1.08f + 0.04f * MathF.Sin(t / 2.4f * MathF.Tau));
                stem.RotationZ = 3f * MathF.Sin(t / 2.4f * MathF.Tau);
            },
        });
        return root;
    }

    private static GameObject Sprite(GameEngine e, GameObject parent, string name, string picture, Vector3 local, float size, int order)
    {
        var o = e.Create(name, parent);
        o.LocalPosition = local;
        o.AddComponent(new SpriteRenderer { Sprite = picture, Size = new Vector2(size, size), SortingLayerName = BoardLayer, SortingOrder = order, RaycastTarget = false, PreserveAspect = true });
        return o;
    }
}
