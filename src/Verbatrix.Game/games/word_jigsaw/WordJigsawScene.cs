using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordJigsaw;

/// <summary>Builds the Word Jigsaw scene and its two piece templates, and holds the board's layout and looks.</summary>
public static class WordJigsawScene
{
    public const string SceneName = "Word Jigsaw";
    public const string BlockTemplate = "JigsawPiece", BlockTemplate2 = "JigsawPieceLong";
    public const string TileLayer = "top", LineLayer = "line", BoardLayer = "Board";

    /// <summary>The answer row's numbers are in board units; one board unit is this many design pixels.</summary>
    public const float Unit = 300;
    public const float SlotPitch = 0.664f * Unit, AnswerY = 0.7055f * Unit, SixPitch = 165;
    /// <summary>A piece picture is 240 px with a 160 px body; the body is drawn one slot wide.</summary>
    public const float BodySize = SlotPitch, PictureSize = SlotPitch * 240 / 160;
    public const float LineWidth = 0.2f * Unit * 0.5f;
    public static readonly Color LineColor = Palette.Sun with { A = 0.9f };
    public static readonly Color PieceColor = Palette.Cream;

    /// <summary>Between two pieces on different holders a stroke keeps to the gap between the two rows, so it
    /// crosses no other piece.</summary>
    private static IEnumerable<Vector2> JigsawRoute(GameEngine e, GameObject from, GameObject to)
    {
        if (MathF.Abs(from.Position.X - to.Position.X) <= 1) yield break;
        var gapY = ((e.Find("box-holder1")?.Position.Y ?? 0) + (e.Find("box-holder4")?.Position.Y ?? 0)) / 2;
        yield return e.Camera.WorldToScreen(new Vector3(from.Position.X, gapY, 0));
        yield return e.Camera.WorldToScreen(new Vector3(to.Position.X, gapY, 0));
    }

    private static readonly IReadOnlyList<Vector2> Holders =
    [
        new(-330, -110), new(0, -110), new(330, -110),
        new(-330, -400), new(0, -400), new(330, -400),
    ];

    private static readonly IReadOnlyList<IReadOnlyList<int>> Pictures = [[1, 2, 6], [1, 4, 5, 6], [1, 2, 3, 5, 6], [1, 2, 3, 4, 5, 6]];

    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Traces draw under the pieces, on their own layers above the board.
        engine.SortingLayers.Add(LineLayer);
        engine.SortingLayers.Add(TileLayer);
        engine.Resources.RegisterTemplate(BlockTemplate, e => BuildPiece(e, BlockTemplate, 80));
        engine.Resources.RegisterTemplate(BlockTemplate2, e => BuildPiece(e, BlockTemplate2, 64));
        engine.Scenes.Register(SceneName, Build);
    }

    /// <summary>Picture numbers of tiles 1..n.</summary>
    public static IReadOnlyList<int> PicturesFor(int n) => n is >= 3 and <= 6 ? Pictures[n - 3] : [];

    /// <summary>Tiles of a six-piece word are drawn smaller so the row fits the screen.</summary>
    public static float TileScale(int n) => n == 6 ? SixPitch / SlotPitch : 1;

    /// <summary>The fixed answer-row position of slot k for 3 and 5 pieces.</summary>
    public static Vector3 FixedSlot(int n, int k) => new((k - (n + 1) / 2f) * SlotPitch, AnswerY, 0);

    /// <summary>Puts the answer slots where this level's pieces go and hides the ones it does not use.</summary>
    public static void LayOutAnswerRow(GameEngine e, int n)
    {
        ArgumentNullException.ThrowIfNull(e);
        var used = n is >= 3 and <= 6 ? JigSawScript.EmptyHolderPlaces[n - 3].Split('_').Select(int.Parse).ToList() : [];
        var pictures = PicturesFor(n);
        for (int box = 1; box <= 6; box++)
        {
            var slot = e.Find("empty-box" + box);
            if (slot == null) continue;
            var k = used.IndexOf(box) + 1;
            slot.SetActive(k > 0);
            if (k == 0) continue;
            slot.Position = n switch
            {
                3 or 5 => FixedSlot(n, k),
                4 => new Vector3((k - 2.5f) * SlotPitch, AnswerY, 0),
                _ => new Vector3((k - 3.5f) * SixPitch, AnswerY, 0),
            };
            slot.LocalScale = new Vector3(TileScale(n));
            if (slot.FindChild("Ghost")?.GetComponent<SpriteRenderer>() is { } ghost) ghost.Sprite = "cube_" + pictures[k - 1];
        }
    }

    private static GameObject BuildPiece(GameEngine e, string name, float fontSize)
    {
        var root = e.Create(name);
        var tile = e.Create("Tile", root);
        tile.AddComponent(new SpriteRenderer
        {
            Sprite = "cube_1",
            Size = new Vector2(PictureSize, PictureSize),
            Color = PieceColor,
            SortingLayerName = TileLayer,
            SortingOrder = 2,
            RaycastTarget = false,
        });
        tile.AddComponent(new BoxCollider2D { Size = new Vector2(BodySize, BodySize) });
        var text = e.Create("Text", tile);
        // The picture's lip sits under the face, so the letters sit a little higher than its middle.
        text.LocalPosition = new Vector3(0, 6, 0);
        text.AddComponent(new TextLabel
        {
            Text = "",
            FontSize = fontSize,
            Color = Palette.Ink,
            Size = new Vector2(BodySize - 84, BodySize - 60),
            SortingLayerName = TileLayer,
            SortingOrder = 4,
        });
        var glow = e.Create("Glow", tile);
        glow.AddComponent(new SpriteRenderer
        {
            Sprite = "cube_1",
            Size = new Vector2(PictureSize * 1.1f, PictureSize * 1.1f),
            Color = Palette.Sun,
            SortingLayerName = TileLayer,
            SortingOrder = 1,
            RaycastTarget = false,
        });
        glow.SetActive(false);
        return root;
    }

    private static void Build(GameEngine e)
    {
        // The first word the player forms is checked against the lists: have them read by then.
        Levels.WordLists.Preload();
        var kit = GameSceneKit.Build(e, SceneName, JigSawNextLoadScript.PopupScale);
        e.Build(() =>
        {
            var canvas = kit.Canvas;
            var board = kit.BoardRoot;

            // The level caption goes into child 0 of "LevelNumber".
            var level = kit.LevelLabel.GameObject;
            var levelNumber = Ui.Node(level.Parent!, "LevelNumber", 520, 80, level.LocalPosition.X, level.LocalPosition.Y);
            level.SetParent(levelNumber, true);

            var title = Ui.Node(canvas, "Top_LevelName", 760, 150, 0, 620);
            var ribbon = Ui.Picture(title, "ribbon", "ribbon", 760, 150);
            Ui.Label(ribbon, "text", "", 60, Palette.White, 560, 100, 0, 12).Shadow = Palette.TextShadow;
            var caption = Ui.Label(canvas, "Caption", "Trace the pieces in order", 42, Palette.Cream, 900, 60, 0, 490);
            caption.Shadow = Palette.TextShadow;

            BuildAnswerRow(board);
            BuildHolders(board);
            e.Create("Lines", board);
            var pieces = e.Create("Pieces", board);

            var reader = e.Create("JigSawXml");
            reader.AddComponent(new JigSawXml { xmlRawFile = e.Resources.Text("levels/" + WordJigsawLevelRules.FileName) });

            // The kit's hint button, and a shuffle button mirroring it on the left.
            var hint = kit.HintButton;
            var shuffle = Ui.RoundButton(canvas, "ShuffleButton", "icon_shuffle", 150, Palette.Mint, null, -hint.LocalPosition.X, hint.LocalPosition.Y);
            var buttons = e.Create("JigSawLeveBtn").AddComponent(new JigSawLeveBtn
            {
                hinttext = kit.Coins,
                hintbtn = hint,
                shuffle = shuffle.GameObject,
                backbtn = kit.BackButton,
            });
            hint.GetComponent<Button>()!.AddListener(buttons.Fn_Hint);
            shuffle.AddListener(buttons.Fn_Shuffle);

            e.Create("JigSawMainGamePlay").AddComponent(new JigSawMainGamePlay
            {
                BlocksPrefab = e.Resources.Template(BlockTemplate),
                BlocksPrefab2 = e.Resources.Template(BlockTemplate2),
                BlocksParentPrefab = pieces,
                LevelNumber = levelNumber,
                Top_LevelName = title,
            });

            BuildVerdict(canvas);
            var tutorial = TutorialPanel.Build(canvas, SceneName, new[]
            {
                ("Trace the pieces", "Press a piece and slide over the others in the order that spells the word, then let go."),
                ("Use every piece", "A wrong order is laid out for a moment and then the pieces go back to their spots."),
                ("Shuffle and hint", "Shuffle turns the pieces around their spots. The hint shows the next piece in its place for 50 coins."),
            }, out _, null, new[] { new Vector2(-240, 0), new Vector2(-80, 0), new Vector2(80, 0), new Vector2(240, 0) },
            keys: "Keys: number keys or arrows and Space pick pieces, Backspace, Enter to join \u2022 S shuffle \u2022 H hint");
            kit.Keys.Style = BoardKeyStyle.Spell;
            kit.Keys.Cells = () => e.Session.Game<WordJigsawState>().BlockArray;
            kit.Keys.Numbered = n => e.Session.Game<WordJigsawState>().Face(n);
            kit.Keys.Caption = p => p.GetComponentInChildren<TextLabel>()?.Text ?? "";
            kit.Keys.IsFree = _ => e.Session.Game<WordJigsawState>().TakesInput;
            kit.Keys.Route = (a, b) => JigsawRoute(e, a, b);
            // In the answer box, where the joined pieces will show.
            kit.Keys.PillAt = new Vector2(0, 210);
            e.Create("JigSawNextLoadScript").AddComponent(new JigSawNextLoadScript { tutorial = tutorial });
            return 0;
        });
    }

    private static void BuildAnswerRow(GameObject board)
    {
        var e = board.Engine;
        var tray = Decor(board, "AnswerTray", new Vector3(0, AnswerY, 0), new Vector2(1050, 300), Palette.Night with { A = 0.6f }, 60, -5);
        tray.GetComponent<SpriteRenderer>()!.Outline = Palette.Lavender with { A = 0.7f };
        tray.GetComponent<SpriteRenderer>()!.OutlineWidth = 5;
        for (int box = 1; box <= 6; box++)
        {
            var slot = e.Create("empty-box" + box, board);
            slot.Position = new Vector3((box - 3.5f) * SixPitch, AnswerY, 0);
            var ghost = e.Create("Ghost", slot);
            ghost.AddComponent(new SpriteRenderer
            {
                Sprite = "cube_1",
                Size = new Vector2(PictureSize, PictureSize),
                Color = Palette.White with { A = 0.13f },
                SortingLayerName = BoardLayer,
                SortingOrder = -3,
                RaycastTarget = false,
            });
            // The hint's plain label, off until a hint shows the piece that belongs here.
            var text = e.Create("Text", slot);
            text.LocalPosition = new Vector3(0, 6, 0);
            text.AddComponent(new TextLabel
            {
                Text = "",
                FontSize = 76,
                Color = Palette.Sun,
                Size = new Vector2(BodySize - 40, BodySize - 60),
                SortingLayerName = BoardLayer,
                SortingOrder = -1,
                Enabled = false,
                OutlineColor = Palette.Ink,
                OutlineWidth = 3,
            });
            var mark = e.Create("HintMark", slot);
            mark.LocalPosition = new Vector3(0, BodySize / 2 + 10, 0);
            mark.AddComponent(new SpriteRenderer { Size = new Vector2(54, 54), Color = Palette.Sun, CornerRadius = 27, SortingLayerName = BoardLayer, SortingOrder = -1, RaycastTarget = false });
            var bulb = e.Create("icon", mark);
            bulb.AddComponent(new SpriteRenderer { Sprite = "icon_hint", Size = new Vector2(36, 36), Color = Palette.Ink, SortingLayerName = BoardLayer, SortingOrder = 0, RaycastTarget = false, PreserveAspect = true });
            mark.SetActive(false);
        }
    }

    private static void BuildHolders(GameObject board)
    {
        var e = board.Engine;
        for (int i = 1; i <= 6; i++)
        {
            var holder = e.Create("box-holder" + i, board);
            holder.Tag = "Points";
            holder.Position = new Vector3(Holders[i - 1], 0);
            holder.AddComponent(new SpriteRenderer
            {
                Size = new Vector2(BodySize + 30, BodySize + 30),
                Color = Palette.White with { A = 0.08f },
                CornerRadius = 40,
                Outline = Palette.White with { A = 0.18f },
                OutlineWidth = 4,
                SortingLayerName = BoardLayer,
                SortingOrder = -4,
                RaycastTarget = false,
            });
        }
    }

    // A badge over the answer row: a tick for a right word, a cross for a wrong one on show.
    private static void BuildVerdict(GameObject canvas)
    {
        var verdict = Ui.Node(canvas, "Verdict", 340, 96, 0, AnswerY + 190);
        var badge = Ui.Node(verdict, "badge", 340, 96);
        var pill = Ui.Panel(badge, "pill", 340, 96, Palette.Leaf, 48);
        pill.GetComponent<Image>()!.RaycastTarget = false;
        pill.GetComponent<Image>()!.Outline = Palette.White;
        pill.GetComponent<Image>()!.OutlineWidth = 5;
        Ui.Picture(badge, "icon", "icon_tick", 60, 60, -110, 0);
        var label = Ui.Label(badge, "label", "", 46, Palette.White, 220, 80, 30, 0);
        label.Shadow = Palette.TextShadow;
        badge.SetActive(false);
    }

    /// <summary>Shows the badge: "Solved!" with a tick, or "Not quite" with a cross.</summary>
    public static void ShowVerdict(GameEngine e, bool right)
    {
        ArgumentNullException.ThrowIfNull(e);
        var badge = e.Find("Verdict")?.FindChild("badge");
        if (badge == null) return;
        badge.SetActive(true);
        if (badge.FindChild("pill")?.GetComponent<Image>() is { } pill) pill.Color = right ? Palette.Leaf : Palette.Coral;
        if (badge.FindChild("icon")?.GetComponent<Image>() is { } icon) icon.Sprite = right ? "icon_tick" : "icon_close";
        Ui.SetText(badge.FindChild("label"), right ? "Solved!" : "Not quite");
        // The assembled word covers the hinted slots; their marks would only peek out above it.
        if (right)
            for (int box = 1; box <= 6; box++) e.Find("empty-box" + box)?.FindChild("HintMark")?.SetActive(false);
        badge.LocalScale = Vector3.One;
        badge.PunchScale(new Vector3(0.15f), 0.4f, 4, 0.5f);
    }

    public static void HideVerdict(GameEngine e) => e?.Find("Verdict")?.FindChild("badge")?.SetActive(false);

    /// <summary>What the badge says now, or null when it is hidden.</summary>
    public static string? Verdict(GameEngine e) =>
        e?.Find("Verdict")?.FindChild("badge") is { ActiveSelf: true } b ? b.FindChild("label")?.GetComponent<TextLabel>()?.Text : null;

    /// <summary>A traced tile is lifted and ringed until its trace is judged.</summary>
    public static void Lift(GameObject tile, bool on)
    {
        ArgumentNullException.ThrowIfNull(tile);
        tile.FindChild("Glow")?.SetActive(on);
        tile.LocalScale = new Vector3(on ? 1.06f : 1f);
    }

    /// <summary>The piece under the mouse stands out a little before it is pressed.</summary>
    public static void Hover(GameObject tile, bool on)
    {
        ArgumentNullException.ThrowIfNull(tile);
        tile.LocalScale = new Vector3(on ? 1.04f : 1f);
    }

    /// <summary>A short wobble for a tile of a wrong trace.</summary>
    public static void Shake(GameObject tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var t = tile.GetChild(0);
        tile.Engine.Tweens.Add(t, "rotation", 0.4f, null, k => t.RotationZ = 10 * MathF.Sin(k * MathF.PI * 4) * (1 - k)).SetEase(Ease.Linear);
    }

    /// <summary>A hinted slot: its ghost turns gold and a bulb mark sits on it, besides the piece's text.</summary>
    public static void MarkHinted(GameObject slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (slot.FindChild("Ghost")?.GetComponent<SpriteRenderer>() is { } ghost) ghost.Color = Palette.Sun with { A = 0.3f };
        slot.FindChild("HintMark")?.SetActive(true);
    }

    private static GameObject Decor(GameObject parent, string name, Vector3 pos, Vector2 size, Color color, float radius, int order)
    {
        var o = parent.Engine.Create(name, parent);
        o.Position = pos;
        o.AddComponent(new SpriteRenderer { Size = size, Color = color, CornerRadius = radius, SortingLayerName = BoardLayer, SortingOrder = order, RaycastTarget = false });
        return o;
    }
}
