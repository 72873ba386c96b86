/*
 * Registers the tile template and the scene builder with the engine; the builder then creates the
 * scene's object tree. Build starts from the shared GameSceneKit and adds slots, ring, buttons,
 * tutorial and keyboard input, and last the components that take the level text and the board's
 * settings. Objects are tied to the running game partly by reference and partly by name or child
 * position: tile and slot code look up names such as Word1txt, Lines and found, so these strings
 * and the order of a tile's children must be kept. Progress is read from the session's
 * WordConnectState.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordConnect;

/// <summary>Builds the Word Connect scene: the theme ribbon, the two answer slots, the ring of ten holder
/// points, the tile template, the hint and shuffle buttons and the tutorial.</summary>
public static class WordConnectScene
{
    public const string SceneName = "Word Connect";
    public const string TileTemplate = "WordConnectTile";
    public const string BoardLayer = "Board";

    /// <summary>The tile is 4 x 4 local units at a rest scale of 40 (160 design units across), so the
    /// joined tile's growth of 5 scale units is an eighth of its size.</summary>
    public const float TileScale = 40, TileUnits = 4;
    public static readonly Vector3 RingCentre = new(0, -250, 0);
    public const float RingRadius = 320;
    public const float SlotY1 = 525, SlotY2 = 380, SlotWidth = 840, SlotHeight = 128;

    public static void Register(GameEngine engine)
    {
        engine.Resources.RegisterTemplate(TileTemplate, BuildTile);
        engine.Scenes.Register(SceneName, Build);
    }

    private static GameObject BuildTile(GameEngine e)
    {
        var tile = e.Create(TileTemplate);
        tile.LocalScale = new Vector3(TileScale, TileScale, 1);
        tile.AddComponent(new SpriteRenderer
        {
            Size = new Vector2(TileUnits, TileUnits),
            Color = Palette.Cream,
            CornerRadius = TileUnits / 2,
            Outline = Palette.Gold,
            OutlineWidth = 6,
            SortingLayerName = BoardLayer,
            SortingOrder = 2,
            RaycastTarget = false,
        });
        // Whether this collider is enabled tells free tiles from joined ones: SetInput switches
        // it, and the keyboard hook and WordConnectPlayer read it.
        tile.AddComponent(new BoxCollider2D { Size = new Vector2(TileUnits, TileUnits), Circle = true });
        // Must stay the first child: LetterOf reads the tile's letter from child 0, and Resetans
        // hides child 0 when a word is found.
        var letter = e.Create("Letter", tile);
        letter.AddComponent(new TextLabel
        {
            Text = "",
            FontSize = 2.3f,
            Color = Palette.Ink,
            Size = new Vector2(TileUnits, TileUnits),
            SortingLayerName = "Front",
            SortingOrder = 3,
        });
        // Must stay the second child, since WordConnectTileLook switches child 1 with the tile's
        // picture. The offset is in tile units: 0.22 at scale 40 is 8.8 design units down.
        var shadow = e.Create("Shadow", tile);
        shadow.LocalPosition = new Vector3(0, -0.22f, 0);
        shadow.AddComponent(new SpriteRenderer
        {
            Size = new Vector2(TileUnits, TileUnits),
            Color = new Color(0, 0, 0, 0.28f),
            CornerRadius = TileUnits / 2,
            SortingLayerName = BoardLayer,
            SortingOrder = 1,
            RaycastTarget = false,
        });
        // Sets the picture's colour on each update, so the cream given above holds only until
        // then.
        tile.AddComponent(new WordConnectTileLook());
        return tile;
    }

    private static void Build(GameEngine e)
    {
        // The first word the player forms is checked against the lists: have them read by then.
        Levels.WordLists.Preload();
        var kit = GameSceneKit.Build(e, SceneName, 0.6f);
        e.Build(() =>
        {
            var canvas = kit.Canvas;
            var board = kit.BoardRoot;

            var title = Ui.Node(canvas, "LevelTitle", 760, 130, 0, 680);
            var ribbon = Ui.Picture(title, "ribbon", "ribbon", 760, 150);
            Ui.Label(ribbon, "text", "", 60, Palette.White, 560, 100, 0, 12).Shadow = Palette.TextShadow;

            var slots = Ui.Node(canvas, "AnswerSlots", SlotWidth, 2 * SlotHeight, 0, 0);
            var slot1 = BuildSlot(slots, 1, SlotY1);
            var slot2 = BuildSlot(slots, 2, SlotY2);
            slots.AddComponent(new WordConnectSlots { Slot1 = slot1, Slot2 = slot2 });
            var feedback = BuildFeedback(canvas);

            BuildRing(board);
            var tiles = e.Create("Tiles", board);
            // WordConnect_AddListener.CreateLine finds this parent by the name Lines and falls
            // back to the Canvas if it is not there.
            var lines = e.Create("Lines", board);
            _ = lines;

            var hintObj = kit.HintButton;
            var shuffle = Ui.RoundButton(canvas, "ShuffleButton", "icon_shuffle", 150, Palette.Mint, null, -hintObj.LocalPosition.X, hintObj.LocalPosition.Y);
            var buttons = e.Create("WordConnect_Buttons").AddComponent(new WordConnect_Buttons
            {
                hinttext = kit.CoinsNumText,
                hintbtn = hintObj,
                shuffle_button = shuffle.GameObject,
            });
            hintObj.GetComponent<Button>()!.AddListener(buttons.Fu_hint);
            shuffle.AddListener(buttons.Fn_Shuffle);

            // Back is ignored once the level is won: the completion sequence owns the way on.
            var back = kit.BackButton.GetComponent<Button>()!;
            // Listeners add up, so without this whatever the kit attached would still run next to
            // the guarded one, even after a win.
            back.RemoveAllListeners();
            back.AddListener(() =>
            {
                if (!e.Session.Game<WordConnectState>().solved) kit.Goto.SwitchScene("SelectionScreen");
            });

            var tutorial = TutorialPanel.Build(canvas, SceneName, new[]
            {
                ("Join the letters", "Press a letter and slide through the others to spell a word. Any letter may follow any other."),
                ("Two words", "Each level hides two words on its theme. Every word you find clears its tiles from the ring; any other word earns a bonus."),
                ("Stuck?", "Shuffle moves the tiles around the ring. The hint shows the next word faintly, for 50 coins."),
            }, out _, null, new[] { new Vector2(-240, 0), new Vector2(-80, 0), new Vector2(80, 0), new Vector2(240, 0) },
            keys: "Keys: type the letters, Backspace, Enter to join \u2022 S shuffle \u2022 H hint");

            RoundDemoTiles(tutorial);
            kit.Keys.Style = BoardKeyStyle.Spell;
            // Looked up afresh on each call, because WordConnectModule.Leave replaces the Blocks
            // list; the filter drops tiles whose word has been found, which stay in Blocks with
            // their picture off.
            kit.Keys.Cells = () => e.Session.Game<WordConnectState>().Blocks.Where(WordConnect_AddListener.IsShown);
            kit.Keys.LetterOf = t => BoardKeys.FirstLetter(WordConnect_AddListener.LetterOf(t));
            // A joined tile has its collider off, so a word with a double letter has to use two
            // tiles.
            kit.Keys.IsFree = t => t.GetComponent<BoxCollider2D>() is { Enabled: true };
            // A path through the centre runs along two radii and keeps clear of other tiles. With
            // ten tiles, the straight line from one tile to the next but one passes about 61 units
            // from the centre of the tile between, inside its radius of 80, and would join it.
            kit.Keys.Via = () => RingCentre;

            e.Create("WordConnect_XML").AddComponent(new WordConnect_XML
            {
                xmlRawFile = e.Resources.Text("levels/" + WordConnectLevelRules.FileName),
                tutorial = tutorial,
            });
            e.Create("WordConnect_MainGameplay").AddComponent(new WordConnect_MainGameplay
            {
                BlocksPrefab = e.Resources.Template(TileTemplate),
                BlocksParentPrefab = tiles,
                levelno = kit.LevelLabel.GameObject,
                levelname = title,
                RingCentre = RingCentre,
                RingRadius = RingRadius,
            });
            _ = feedback;
            return 0;
        });
    }

    /// <summary>
    /// Child names are lookups: for n = 1 the label is Word1txt, which
    /// WordConnect_AddListener.Start finds by name, while WordConnectSlots looks for found, hinted
    /// and placeholder. Renaming one breaks the link without a build error.
    /// </summary>
    private static GameObject BuildSlot(GameObject parent, int n, float y)
    {
        var slot = Ui.Node(parent, "Slot" + n, SlotWidth, SlotHeight, 0, y);
        Ui.Panel(slot, "shadow", SlotWidth, SlotHeight, new Color(0, 0, 0, 0.25f), 40, 0, -10).GetComponent<Image>()!.RaycastTarget = false;
        var face = Ui.Panel(slot, "face", SlotWidth, SlotHeight, Palette.Night with { A = 0.8f }, 40);
        var img = face.GetComponent<Image>()!;
        img.RaycastTarget = false;
        img.Outline = Palette.Lavender;
        img.OutlineWidth = 5;
        var placeholder = Ui.Label(slot, "placeholder", "WORD " + n, 44, Palette.Lavender with { A = 0.7f }, SlotWidth - 200, SlotHeight - 20);
        _ = placeholder;
        var label = Ui.Label(slot, "Word" + n + "txt", "", 84, Palette.White, SlotWidth - 220, SlotHeight - 16);
        label.Shadow = Palette.TextShadow;
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 3;
        // Centred 350 right of the middle, the 92-wide mark ends at 396, 24 short of the slot's
        // edge at 420. The hint mark mirrors it on the left.
        var tick = Mark(Ui.Panel(slot, "found", 92, 92, Palette.Leaf, 46, SlotWidth / 2 - 70, 0));
        Ui.Picture(tick, "icon", "icon_tick", 60, 60);
        // Both marks start hidden; WordConnectSlots.Update then shows or hides them from the
        // state.
        tick.SetActive(false);
        var hint = Mark(Ui.Panel(slot, "hinted", 92, 92, Palette.Sun, 46, -SlotWidth / 2 + 70, 0));
        Ui.Picture(hint, "icon", "icon_hint", 62, 62);
        hint.SetActive(false);
        return slot;
    }

    private static GameObject BuildFeedback(GameObject canvas)
    {
        var root = Ui.Node(canvas, "Feedback", 700, 84, 0, 262);
        var pill = Ui.Panel(root, "pill", 620, 84, Palette.Cream, 42);
        pill.GetComponent<Image>()!.RaycastTarget = false;
        var mark = Mark(Ui.Panel(root, "mark", 70, 70, Palette.Coral, 35, -265, 0));
        Ui.Picture(mark, "icon", "icon_close", 44, 44);
        var tick = Mark(Ui.Panel(root, "tick", 70, 70, Palette.Leaf, 35, -265, 0));
        Ui.Picture(tick, "icon", "icon_tick", 46, 46);
        var text = Ui.Label(root, "text", "", 52, Palette.Coral, 460, 80, 30, 0);
        var chip = WordChip.Build(canvas, 0, 262, 620);
        root.AddComponent(new WordConnectFeedback { mark = mark, tick = tick, text = text, chip = chip });
        return root;
    }

    // The panel's demo tiles take this game's round look.
    private static void RoundDemoTiles(GameObject tutorial)
    {
        if (tutorial.FindDescendant("demoBox") is not { } box) return;
        foreach (var tile in box.Children.Where(c => c.Name.StartsWith("tile", StringComparison.Ordinal)))
        {
            if (tile.GetComponent<Image>() is not { } img) continue;
            img.Sprite = null;
            img.Color = Palette.Cream;
            img.CornerRadius = 65;
            img.Outline = Palette.Gold;
            img.OutlineWidth = 6;
        }
    }

    // Marks are pictures only: a press passes through them.
    private static GameObject Mark(GameObject o)
    {
        // The object must carry an Image; without one this line throws. Returning the object lets
        // callers wrap Ui.Panel directly.
        o.GetComponent<Image>()!.RaycastTarget = false;
        return o;
    }

    /// <summary>The round backdrop and the ten holder points on it (the board spreads the used ones evenly).</summary>
    private static void BuildRing(GameObject board)
    {
        var e = board.Engine;
        var back = e.Create("RingBackdrop", board);
        back.Position = RingCentre;
        // 320 + 125 gives a radius of 445. A tile at rest reaches 320 + 80 = 400 from the centre
        // and a joined one, at scale 45, reaches 410, so both stay on the backdrop.
        var d = 2 * (RingRadius + 125);
        back.AddComponent(new SpriteRenderer
        {
            Size = new Vector2(d, d),
            Color = Palette.Night with { A = 0.6f },
            CornerRadius = d / 2,
            Outline = Palette.Lavender with { A = 0.55f },
            OutlineWidth = 6,
            SortingLayerName = BoardLayer,
            SortingOrder = -5,
            RaycastTarget = false,
        });
        var inner = e.Create("RingTrack", board);
        inner.Position = RingCentre;
        // The track's circle runs through the holder points. Its order of -4 puts it above the
        // backdrop at -5 and below the tiles' shadows at 1.
        var t = 2 * RingRadius;
        inner.AddComponent(new SpriteRenderer
        {
            Size = new Vector2(t, t),
            Color = Color.Clear,
            CornerRadius = t / 2,
            Outline = Palette.Violet,
            OutlineWidth = 10,
            SortingLayerName = BoardLayer,
            SortingOrder = -4,
            RaycastTarget = false,
        });
        var holders = e.Create("Holders", board);
        for (int i = 1; i <= WordConnect_MainGameplay.HolderCount; i++)
        {
            // Starts at the top and goes clockwise, 36 degrees a step for ten holders. Holder 1 is
            // at 90 degrees, so (0, 70) after adding the centre; holder 2 is at 54 degrees, about
            // (188, 9).
            var a = MathF.PI / 2 - (i - 1) * MathF.Tau / WordConnect_MainGameplay.HolderCount;
            var h = e.Create("box-holder" + i, holders);
            h.Position = RingCentre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * RingRadius;
        }
    }
}
