/*
 * Builds what a Word Search board is played on: the tile and background templates, and the scene
 * with its category card, answer chips, tutorial, completion popup and buttons. Register stores
 * the builders by name; when the scene is built, Build makes the surroundings first, then hands
 * them with the templates and materials to one WordSearch component, which runs the game. The
 * buttons are wired last because their handlers are methods of that component. Object names and
 * child order matter, since the play code finds several parts by them.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordSearch;

/// <summary>Registers the Word Search scene and its tile and background templates.</summary>
public static class WordSearchScene
{
    public const string SceneName = "Word Search";
    public const string TileTemplate = "WordSearchTile";
    public const string BackgroundTemplate = "WordSearchBackground";
    /// <summary>
    /// Drawing order within this layer, bottom to top: background frame 0, found-word band 1, tile
    /// shadow 2, tile face 3, hint ring 4, letter 5, hint bulb 6. A new part needs a place in this
    /// sequence, or it may cover the letters or vanish behind the faces.
    /// </summary>
    public const string BoardLayer = "Board";

    /// <summary>The tile template's local scale: x and z are the cell size, y its thickness.</summary>
    public static readonly Vector3 TileScale = new(86, 1, 86);

    /// <summary>Distance factor between tiles: a 96-unit pitch, so the 9 x 11 grid fits between the category and the answers.</summary>
    public const float Spacing = 96f / 86f;

    /// <summary>Width of the band drawn behind a found word's tiles.</summary>
    public const float BandWidth = 100;

    /// <summary>The board frame: the grid lies in its x/z plane, as a tabletop would, and this turn
    /// presents that plane to the camera (rows run across the screen, columns down it).</summary>
    public static readonly Quaternion BoardTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    // A face drawn in the x/z plane of its tile: turned back a quarter so it faces the camera.
    private static readonly Quaternion FaceTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    public static readonly Material Rest = new("tile_rest", Palette.Cream);
    public static readonly Material Hinted = new("tile_hint", Palette.Sun);
    public static readonly Material Wrong = new("tile_wrong", Palette.Coral);
    /// <summary>
    /// One colour for each of the six words a deal hides. The play code moves to the next entry
    /// after each find, so the third word found gets found_3 wherever it stands in the list; past
    /// the end, the last colour would stay in use.
    /// </summary>
    public static readonly IReadOnlyList<Material> FoundColours =
    [
        new("found_1", Palette.Mint),
        new("found_2", Color.Hex("#7FB2FF")),
        new("found_3", Color.Hex("#FF9EC7")),
        new("found_4", Palette.Lavender),
        new("found_5", Palette.Leaf),
        new("found_6", Color.Hex("#FFA95E")),
    ];

    /// <summary>
    /// Has to run before the scene is built, because Build looks both templates up by name.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        engine.Resources.RegisterTemplate(TileTemplate, BuildTile);
        engine.Resources.RegisterTemplate(BackgroundTemplate, BuildBackground);
        engine.Scenes.Register(SceneName, Build);
    }

    /// <summary>
    /// The root holds the collider and the Letters component, while everything visible hangs under
    /// body. Shakes, punches and hover growth act on body alone, so the area a sweep can hit stays
    /// still while the tile moves.
    /// </summary>
    private static GameObject BuildTile(GameEngine e)
    {
        var t = e.Create(TileTemplate);
        t.Tag = "Tile";
        t.LocalScale = TileScale;
        // Smaller than the drawn face (0.8 against 0.92 of the cell): about 69 units wide on a
        // 96-unit pitch. The gap of some 27 units lets a sweep drift a little without taking a
        // neighbouring tile.
        t.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1, 0.8f) });
        var body = e.Create("body", t);
        var face = e.Create("face", body);
        face.LocalRotation = FaceTurn;
        var shadow = e.Create("shadow", face);
        shadow.LocalPosition = new Vector3(0, -0.06f, 0);
        shadow.AddComponent(new SpriteRenderer { Size = new Vector2(0.92f, 0.92f), CornerRadius = 0.22f, Color = new Color(0, 0, 0, 0.28f), SortingLayerName = BoardLayer, SortingOrder = 2, RaycastTarget = false });
        var mesh = face.AddComponent(new MeshRenderer { Material = Rest, Size = new Vector2(0.92f, 0.92f), CornerRadius = 0.22f, SortingLayerName = BoardLayer, SortingOrder = 3 });
        var ring = e.Create("hintMark", face);
        // The fill is clear, so only the outline shows around the face. The bulb is a child of the
        // ring, so switching the ring on or off takes the bulb with it.
        ring.AddComponent(new SpriteRenderer { Size = new Vector2(1.02f, 1.02f), CornerRadius = 0.26f, Color = Color.Clear, Outline = Palette.Wood, OutlineWidth = 6, SortingLayerName = BoardLayer, SortingOrder = 4, RaycastTarget = false });
        var bulb = e.Create("bulb", ring);
        bulb.LocalPosition = new Vector3(0.34f, 0.34f, 0);
        bulb.AddComponent(new SpriteRenderer { Sprite = "icon_hint", Size = new Vector2(0.3f, 0.3f), PreserveAspect = true, SortingLayerName = BoardLayer, SortingOrder = 6, RaycastTarget = false });
        ring.SetActive(false);
        var letterObj = e.Create("letter", face);
        letterObj.LocalPosition = new Vector3(0, 0.02f, 0);
        var label = letterObj.AddComponent(new TextLabel { Text = "", FontSize = 0.6f, Color = Palette.Ink, Size = new Vector2(0.9f, 0.9f), SortingLayerName = BoardLayer, SortingOrder = 5, AutoFit = false });
        t.AddComponent(new Letters { letter = label, face = mesh, hintMark = ring, body = body });
        return t;
    }

    /// <summary>
    /// Sizes are fractions of the object's own scale: 1.05 reaches 2.5% past each edge. The
    /// found-word bands are later created as children of the background.
    /// </summary>
    private static GameObject BuildBackground(GameEngine e)
    {
        var bg = e.Create(BackgroundTemplate);
        var face = e.Create("face", bg);
        face.LocalRotation = FaceTurn;
        var frame = e.Create("frame", face);
        frame.AddComponent(new SpriteRenderer { Size = new Vector2(1.05f, 1.05f), CornerRadius = 0.05f, Color = Palette.Night with { A = 0.8f }, Outline = Palette.Lavender with { A = 0.7f }, OutlineWidth = 6, SortingLayerName = BoardLayer, SortingOrder = 0, RaycastTarget = false });
        return bg;
    }

    private static void Build(GameEngine e)
    {
        var kit = GameSceneKit.Build(e, SceneName);
        e.Build(() =>
        {
            var view = e.Create("GridView");
            view.LocalRotation = BoardTurn;

            var category = BuildCategory(kit.Canvas);
            var answers = BuildAnswers(kit.Canvas);

            var hintBtn = kit.HintButton;
            // The play code compares object names with "HintBtn" to tell a press on the hint
            // button from one on the board, so this name must match there.
            hintBtn.Name = "HintBtn";

            var tutorial = TutorialPanel.Build(kit.Canvas, SceneName, new[]
            {
                ("Find the words", "The words to find are listed under the grid. Each one hides in a straight line, across or down, and may run backwards."),
                ("Sweep the letters", "Press on the first letter and sweep over the others in order, then let go. A found word keeps its color."),
                ("Stuck?", "The hint button lights up one word you have not found yet, for 50 coins."),
            }, out _, handPath: new[] { new Vector2(-240, 0), new Vector2(-80, 0), new Vector2(80, 0), new Vector2(240, 0) },
            keys: "Keys: arrows and Enter on the first letter, then on the last \u2022 H hint");
            kit.Keys.Style = BoardKeyStyle.Mark;
            // A function rather than a list, because no tile exists yet at this point; the cells
            // are looked up when the keys ask for them.
            kit.Keys.Cells = () => e.FindObjectsOfType<Letters>().Select(l => l.GameObject);

            var popup = e.Resources.Template(CompletionTemplates.LevelComplete)?.Instantiate(e, kit.PopUpAnchor, false);
            if (popup != null)
            {
                popup.Name = "PopUp";
                popup.LocalPosition = Vector3.Zero;
                popup.LocalScale = new Vector3(LevelCompletePopupTemplate.ShownScale);
                // Stays hidden until the last word is found, when the board's Win activates it.
                popup.SetActive(false);
            }

            // The initializer fills every reference before AddComponent receives the component, so
            // it never runs half set up. The view passed as canvas carries BoardTurn, which turns
            // the grid's x/z plane to the camera.
            var board = e.Create("WordSearch").AddComponent(new WordSearch
            {
                xmlFile = e.Resources.Text("levels/" + WordSearchLevelRules.FileName),
                tile = e.Resources.Template(TileTemplate),
                background = e.Resources.Template(BackgroundTemplate),
                canvas = view,
                answers = answers,
                levelNumText = kit.LevelLabel.GameObject,
                categoryNameText = category,
                coinsText = kit.CoinsNumText,
                defaultMaterial = Rest,
                hintMaterial = Hinted,
                wrongMaterial = Wrong,
                mouseoverMaterialArr = [.. FoundColours],
                popUpComplete = popup,
                tutorial = tutorial,
                hintButton = hintBtn,
            });
            hintBtn.GetComponent<Button>()?.AddListener(board.showHint);
            // This game's back goes straight to the map; beside it, a reload plays the level again.
            var back = kit.BackButton.GetComponent<Button>()!;
            // Without this, any handler the kit put on the button would run as well as goBack.
            back.RemoveAllListeners();
            back.AddListener(board.goBack);
            // Shares a guard with goBack: after a win, or once either button has been pressed,
            // both do nothing.
            var reload = Ui.RoundButton(kit.Hud, "ReloadBtn", "icon_undo", 100, Palette.Sky, board.reloadScene, -Camera.DesignWidth / 2 + 235, 0);
            _ = reload;
            return 0;
        });
    }

    /// <summary>
    /// Returns the text node, not the card, since the board writes the category name to it. The
    /// panels ignore raycasts because a press that lands on interface does not start a sweep.
    /// </summary>
    private static GameObject BuildCategory(GameObject canvas)
    {
        var card = Ui.Node(canvas, "Category", 640, 100, 0, 625);
        Ui.Panel(card, "shadow", 640, 100, new Color(0, 0, 0, 0.25f), 50, 0, -10).GetComponent<Image>()!.RaycastTarget = false;
        var face = Ui.Panel(card, "face", 640, 100, Palette.Violet, 50).GetComponent<Image>()!;
        face.RaycastTarget = false;
        face.Outline = Palette.Lavender;
        face.OutlineWidth = 5;
        var text = Ui.Node(card, "categoryNameText", 560, 90, 0, 0);
        var label = text.AddComponent(new TextLabel { Text = "", FontSize = 58, Color = Palette.White, Shadow = Palette.TextShadow });
        _ = label;
        return text;
    }

    // Six chips in two rows, clear of the hint button at the bottom right.
    private static GameObject BuildAnswers(GameObject canvas)
    {
        // Child k belongs to placed word k: the play code picks the chip with GetChild(k), so the
        // chips must be created in order with no other child between them.
        var root = Ui.Node(canvas, "answers", 900, 200, -100, -650);
        for (int k = 0; k < 6; k++)
        {
            // Three chips to a row: k = 4 gives column 1, so x = -285 + 285 = 0, and y = -50 for
            // the second row.
            var x = -285 + (k % 3) * 285;
            var y = k < 3 ? 50 : -50;
            var chip = Ui.Node(root, "answer" + k, 262, 84, x, y);
            Ui.Panel(chip, "shadow", 262, 84, new Color(0, 0, 0, 0.22f), 42, 0, -7).GetComponent<Image>()!.RaycastTarget = false;
            var face = Ui.Panel(chip, "chip", 262, 84, Palette.Cream, 42).GetComponent<Image>()!;
            face.RaycastTarget = false;
            face.Outline = Palette.CreamShade;
            face.OutlineWidth = 4;
            var label = Ui.Label(chip, "label", "", 46, Palette.Ink, 200, 70, 0, 0);
            _ = label;
            // Strike and tick start hidden and are switched on when the word is found. Both, like
            // "chip", are looked up by name, and a lookup that fails is silently skipped, so a
            // renamed part would simply stop changing.
            var strike = Ui.Panel(chip, "strike", 200, 7, Palette.Grey, 3, 0, 0);
            strike.GetComponent<Image>()!.RaycastTarget = false;
            strike.SetActive(false);
            var tick = Ui.Panel(chip, "tick", 44, 44, Palette.Leaf, 22, 118, 28);
            tick.GetComponent<Image>()!.RaycastTarget = false;
            tick.GetComponent<Image>()!.Outline = Palette.White;
            tick.GetComponent<Image>()!.OutlineWidth = 4;
            Ui.Picture(tick, "mark", "icon_tick", 28, 28);
            tick.SetActive(false);
        }
        return root;
    }
}
