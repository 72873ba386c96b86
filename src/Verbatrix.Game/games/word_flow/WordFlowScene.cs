/*
 * Registers a builder for the scene and, when it runs, puts the whole screen together in code.
 * Build takes the shared kit, adds the frame of buttons and labels, then the cells of both board
 * sizes, then the two overlays, and last gives each cell a Listeners component holding references
 * to those parts. That order matters, because Listeners needs the finished objects. Other code
 * finds cells, the undo button and the not-covered panel by object name, so the name strings here
 * act as a contract. AddLoader stands apart: it serves an earlier scene and supplies the level
 * text.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordFlow;

/// <summary>Builds the Word Flow scene: the top bar, the two board panels, the buttons, the
/// not-covered message, the tutorial and the popup anchor.</summary>
public static class WordFlowScene
{
    /// <summary>
    /// Also the name the auto player reports and the one passed to the kit and the tutorial, so a
    /// change here reaches all of them.
    /// </summary>
    public const string SceneName = "Word Flow";

    /// <summary>
    /// Hands Build over as a delegate; no object is created by this call.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(SceneName, Build);
    }

    /// <summary>Puts the level-file loader in a scene that starts before the map can open Word Flow.</summary>
    public static GameObject AddLoader(GameObject parent)
    {
        var o = parent.Engine.Create("WordflowXmlLoader", parent);
        // A missing resource becomes an empty string, which the loader's Start ignores, so
        // State.data keeps its value; parseXmlFile reads the file itself if that is still empty.
        o.AddComponent(new WordflowXmlLoader { xmlRawFile = parent.Engine.Resources.Text(WordflowXmlLoader.LevelFile) ?? "" });
        return o;
    }

    private static void Build(GameEngine e)
    {
        var kit = GameSceneKit.Build(e, SceneName, 0.6f);
        e.Build(() =>
        {
            var canvas = kit.Canvas;
            var ui = BuildFrame(kit);
            var board = BuildBoard(e);

            var gridNotComplete = BuildNotCovered(canvas);
            var tutorial = TutorialPanel.Build(canvas, SceneName, new[]
            {
                ("Draw a path", "Press a letter and slide through the tiles next to it, up, down or sideways, to spell a word."),
                ("Fill the board", "Paths may pass over empty tiles. The level is done when every word is found and no tile is left empty."),
                ("Change your mind", "Tap a colored word to take it back, or press undo to clear every path."),
            }, out _, null, new[] { new Vector2(-240, 0), new Vector2(-80, 0), new Vector2(80, 0), new Vector2(240, 0) },
            keys: "Keys: arrows to a letter, Enter, arrows to draw, Enter \u2022 Ctrl+Z undo \u2022 H hint");
            kit.Keys.Style = BoardKeyStyle.Trace;
            // The list covers both panels, 25 + 36 = 61 cells, including those of the panel the
            // level does not use.
            kit.Keys.Cells = () => board;

            // Each cell gets its own Listeners, but all of them point at the same shared objects.
            // HintText takes the coin display, while the label for hint words goes to
            // Hint_textObject.
            foreach (var cell in board)
            {
                cell.AddComponent(new Listeners
                {
                    HintText = ui.Coins,
                    Level_NumberObject = ui.LevelNumber,
                    Level_QuestionObject = ui.LevelTitle,
                    gridNotComplete = gridNotComplete,
                    tutorial = tutorial,
                    HintObject = ui.Hint,
                    Hint_textObject = ui.HintText,
                    BackBtn_Object = ui.Back,
                    UnDoBtn_Object = ui.Undo,
                });
            }
            return 0;
        });
    }

    /// <summary>
    /// Carries the frame's objects from BuildFrame to Build. All seven have the same type, so the
    /// compiler will not notice two arguments in the wrong order.
    /// </summary>
    private sealed record Frame(GameObject Coins, GameObject LevelNumber, GameObject LevelTitle, GameObject Hint, GameObject HintText, GameObject Back, GameObject Undo);

    private static Frame BuildFrame(GameSceneParts kit)
    {
        var canvas = kit.Canvas;

        // The hint button carries the button handler: the coin popup grows out of it.
        var hintObj = kit.HintButton;
        hintObj.Name = "Hint";
        var handler = hintObj.AddComponent(new BtnHandler_GamePlay());
        var hint = hintObj.GetComponent<Button>()!;
        hint.AddListener(handler.Hint_btn);

        var back = kit.BackButton.GetComponent<Button>()!;
        // Clears what the kit attached first, so a press runs BackToLevel alone.
        back.RemoveAllListeners();
        back.AddListener(handler.BackToLevel);

        // The board set-up writes the level number into child 0 of this holder.
        var level = kit.LevelLabel.GameObject;
        // The holder takes the label's own parent and position, read before the label moves, and
        // the label then becomes its child 0.
        var levelNumber = Ui.Node(level.Parent!, "LevelNumber", 520, 80, level.LocalPosition.X, level.LocalPosition.Y);
        level.SetParent(levelNumber, true);

        var title = Ui.Node(canvas, "LevelTitle", 760, 130, 0, 690);
        var ribbon = Ui.Picture(title, "ribbon", "ribbon", 760, 150);
        Ui.Label(ribbon, "text", "", 60, Palette.White, 560, 100, 0, 12).Shadow = Palette.TextShadow;

        var hintText = Ui.Node(canvas, "Hint_text", 900, 100, 0, 545);
        hintText.AddComponent(new TextLabel { Text = "", FontSize = 72, Color = Palette.Sun, Shadow = Palette.TextShadow, OutlineColor = Palette.Ink, OutlineWidth = 3 });

        // The negated X mirrors the hint button across the centre at the same height. The auto
        // player looks this button up by the name "UnDo".
        var undo = Ui.RoundButton(canvas, "UnDo", "icon_undo", 150, Palette.Sky, handler.UnDo_btn, -hintObj.LocalPosition.X, hintObj.LocalPosition.Y);

        return new Frame(kit.Coins, levelNumber, title, hintObj, hintText, kit.BackButton, undo.GameObject);
    }

    /// <summary>Both panels; the board set-up hides the one the level does not use.</summary>
    private static List<GameObject> BuildBoard(GameEngine e)
    {
        // Filled panel by panel and row by row: indexes 0 to 24 are the 5 grid, 25 to 60 the 6
        // grid. Row 2, column 3 of the 6 grid is 25 + 2 * 6 + 3 = 40.
        var cells = new List<GameObject>();
        var frame = e.Create("BoardFrame");
        frame.LocalPosition = new Vector3(0, WordFlowLook.BoardY, 0);
        frame.AddComponent(new SpriteRenderer { Color = Palette.Night with { A = 0.55f }, CornerRadius = 48, Size = new Vector2(WordFlowLook.BoardWidth + 50, WordFlowLook.BoardWidth + 50), SortingLayerName = "Board", SortingOrder = -1 });

        foreach (var grid in new[] { 5, 6 })
        {
            var panel = e.Create("BlocksPanel_" + grid);
            panel.LocalPosition = new Vector3(0, WordFlowLook.BoardY, 0);
            var size = WordFlowLook.CellSize(grid);
            for (int r = 0; r < grid; r++)
                for (int c = 0; c < grid; c++)
                {
                    // Undo and the auto player find cells by this name. Block_0_0 to Block_4_4
                    // occur in both panels, so a name is unique only within its panel.
                    var cell = e.Create("Block_" + r + "_" + c, panel);
                    cell.Tag = "Blocks";
                    // Centres the grid on the panel with row 0 at the top. With 5 cells, column 0
                    // lies at -2 sizes; with 6, at -2.5, which is why the division must be by 2f
                    // and not by an integer.
                    cell.LocalPosition = new Vector3((c - (grid - 1) / 2f) * size, ((grid - 1) / 2f - r) * size, 0);
                    cell.AddComponent(new SpriteRenderer { Sprite = "grid", Size = new Vector2(size - 8, size - 8), SortingLayerName = "Board" });
                    // The collider fills the whole cell although the picture is 8 units smaller,
                    // so a finger sliding between neighbours crosses no dead gap.
                    cell.AddComponent(new BoxCollider2D { Size = new Vector2(size, size) });
                    var letter = e.Create("Letter", cell);
                    letter.AddComponent(new TextLabel { Text = "", FontSize = size * 0.5f, Color = WordFlowLook.LetterInk, Size = new Vector2(size, size), SortingLayerName = "Front", OutlineColor = WordFlowLook.LetterInk with { A = 0.55f }, OutlineWidth = 3 });
                    var marker = e.Create("Marker", cell);
                    marker.AddComponent(new SpriteRenderer { Sprite = "path_dot", Size = new Vector2(size * 0.7f, size * 0.7f), Color = Palette.White with { A = 0.55f }, SortingLayerName = "Line", SortingOrder = 2 });
                    marker.SetActive(false);
                    cells.Add(cell);
                }
        }
        var ribbons = e.Create("Ribbons");
        // One ribbon width, taken from the 6 grid's cell size, serves both boards.
        ribbons.AddComponent(new FlowRibbons { Width = WordFlowLook.CellSize(6) * 0.42f });
        return cells;
    }

    /// <summary>
    /// Builds the message hidden. Its name and that of its "Close" button are what the auto player
    /// uses to dismiss it.
    /// </summary>
    private static GameObject BuildNotCovered(GameObject canvas)
    {
        var root = Ui.Node(canvas, "gridNotComplete");
        Ui.Shade(root, "shade", 0.5f);
        var card = Ui.Panel(root, "card", 820, 700, Palette.Cream, 48, 0, 0);
        card.GetComponent<Image>()!.Outline = Palette.CreamShade;
        card.GetComponent<Image>()!.OutlineWidth = 8;
        var ribbon = Ui.Picture(card, "ribbon", "ribbon", 600, 140, 0, 340);
        Ui.Label(ribbon, "title", "Almost!", 58, Palette.White, 480, 100, 0, 12).Shadow = Palette.TextShadow;
        // Two finished tiles and the empty one the paths still have to cross.
        var strip = Ui.Panel(card, "tiles", 420, 150, Palette.Night, 30, 0, 165);
        strip.GetComponent<Image>()!.RaycastTarget = false;
        Ui.Picture(strip, "tile1", "purple", 110, 110, -130, 0);
        Ui.Picture(strip, "tile2", "yellow", 110, 110, 0, 0);
        Ui.Picture(strip, "tile3", "grid", 110, 110, 130, 0);
        Ui.Label(strip, "mark", "?", 64, Palette.Sun, 110, 110, 130, 0);
        Ui.Label(card, "text", TutorialPanel.Wrap("Every word is found, but some tiles are still empty. Take a word back and lead its path over the empty tiles.", 40, 700), 40, Palette.Ink, 720, 200, 0, -45);
        // Listeners is looked up at the press, since the cells have none yet when this panel is
        // built. Any one of them will do, as they share the same panel reference.
        EscCloses.On(Ui.PillButton(card, "Close", "OK", 300, 110, Palette.Leaf, () => canvas.Engine.FindObjectOfType<Listeners>()?.RemoveCompleteGrid(), 0, -250).GameObject);
        root.SetActive(false);
        return root;
    }
}
