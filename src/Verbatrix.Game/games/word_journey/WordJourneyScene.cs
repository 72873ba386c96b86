using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordJourney;

/// <summary>Builds the Word Journey scene: the chain of four clue slots, the ring of five letter tiles,
/// the caption, the shuffle and hint buttons and the tutorial.</summary>
public static class WordJourneyScene
{
    public const string SceneName = "Word Journey";
    /// <summary>The name the replay and level buttons load; it opens the same scene.</summary>
    public const string ReplaySceneName = "WordJourney";
    public const string LinesRoot = "Lines";
    /// <summary>Lines run between the tiles: on the board layer, above the ring and below the tile faces.</summary>
    public const string LineLayer = "Board";
    public const int LineOrder = 1;
    public const string BoardLayer = "Board";
    public const string LetterLayer = "Front";

    /// <summary>The letters the scene puts on the tiles; tile "Block" + i keeps letter i when the hidden
    /// word is shorter than i + 1 letters.</summary>
    public const string SpareLetters = "TREAD";

    public static readonly IReadOnlyList<string> SlotNames = ["Object1", "Object2", "Object3", "Bottom_txt"];

    // Layout, in design units: the chain down from the top bar, the ring of tiles below it.
    public const float SlotWidth = 600, SlotHeight = 124, SlotTopY = 630, SlotPitch = 160;
    public const float TileSize = 170, RingRadius = 218, RingY = -345;
    public const float CaptionY = 40;

    public static readonly Color JoinedTint = Color.Hex("#C9F2D0");
    public static readonly Color HoverTint = Color.Hex("#FFE9A8");

    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(SceneName, Build);
    }

    /// <summary>The registered scene a name opens: the replay name is this game's one scene.</summary>
    public static string SceneFor(string name) => name == ReplaySceneName ? SceneName : name;

    /// <summary>World position of tile k (1-5): clockwise round the ring from the top.</summary>
    public static Vector3 TilePosition(int k)
    {
        var a = (90 - 72 * (k - 1)) * MathF.PI / 180;
        return new Vector3(MathF.Cos(a) * RingRadius, RingY + MathF.Sin(a) * RingRadius, 0);
    }

    private static void Build(GameEngine e)
    {
        // The first word the player forms is checked against the lists: have them read by then.
        Levels.WordLists.Preload();
        var kit = GameSceneKit.Build(e, SceneName, WordJourneyModule.Scale);
        e.Build(() =>
        {
            var canvas = kit.Canvas;

            // Created first: it takes the level number before the level file is read.
            var buttons = e.Create("levelbtns_WordJourney").AddComponent(new levelbtns_WordJourney());
            e.Create("ReadXmlWordJourney").AddComponent(new ReadXmlWordJourney { xmlRawFile = e.Resources.Text(ReadXmlWordJourney.LevelFile) });

            var level = kit.LevelLabel.GameObject;
            var panel = Ui.Node(level.Parent!, "level_text_panel", 520, 80, level.LocalPosition.X, level.LocalPosition.Y);
            level.SetParent(panel, true);

            BuildChain(canvas);
            var caption = Ui.Label(canvas, "LoadNext", "Join the tiles to fill the gap", 44, Palette.Cream, 900, 70, 0, CaptionY);
            caption.Shadow = Palette.TextShadow;
            // Over the caption: a real word that fills no gap is greeted here.
            WordChip.Build(canvas, 0, CaptionY, 760);

            BuildRing(e, kit.BoardRoot);
            var lines = e.Create(LinesRoot, kit.BoardRoot);
            _ = lines;

            var shuffle = Ui.RoundButton(canvas, "Shuffle", "icon_shuffle", 150, Palette.Sky, buttons.Fn_Shuffle,
                -kit.HintButton.LocalPosition.X, kit.HintButton.LocalPosition.Y);
            buttons.Shuffle = shuffle.GameObject;
            buttons.hinttext = kit.CoinsNumText;
            buttons.hintbtn = kit.HintButton;

            var tutorial = TutorialPanel.Build(canvas, SceneName, new[]
            {
                ("Find the missing word", "Each word joins the next one to make a new word, like HAND + BALL and BALL + ROOM."),
                ("Join the tiles", "Press a letter and slide over the others in order to spell the missing word, then let go."),
                ("Need a hand?", "The hint button shows one more letter for 50 coins. Shuffle moves the tiles around."),
            }, out _, null, new[] { new Vector2(-240, 0), new Vector2(-80, 0), new Vector2(80, 0), new Vector2(240, 0) },
            keys: "Keys: type the letters, Backspace, Enter to join \u2022 S shuffle \u2022 H hint");
            kit.Keys.Style = BoardKeyStyle.Spell;
            kit.Keys.Cells = () => lineCreater_WordJourney.Tiles(e);
            kit.Keys.LetterOf = t => BoardKeys.FirstLetter(lineCreater_WordJourney.LetterOf(t));
            kit.Keys.IsFree = t => t.GetComponent<BoxCollider2D>() is { Enabled: true };
            kit.Keys.Via = () => new Vector3(0, RingY, 0);
            e.Create("NextLoad_WordJourney").AddComponent(new NextLoad_WordJourney { tutorial = tutorial });

            // The hint is sold by the first tile's behaviour.
            var first = e.Find("B_1")!.GetComponent<lineCreater_WordJourney>()!;
            kit.HintButton.GetComponent<Button>()!.AddListener(first.hint_fun);
            return 0;
        });
    }

    private static void BuildChain(GameObject canvas)
    {
        var e = canvas.Engine;
        // A dotted path behind the chain: each pair of neighbours is one word.
        var path = Ui.Node(canvas, "ChainPath", 40, SlotPitch * 3, 0, SlotTopY - SlotPitch * 1.5f);
        for (int i = 0; i < 3; i++)
        {
            var y = SlotPitch * 1.5f - SlotPitch * (i + 0.5f);
            var link = Ui.Panel(path, "Link" + (i + 1), 60, 60, Palette.Gold, 30, 0, y);
            link.GetComponent<Image>()!.RaycastTarget = false;
            link.GetComponent<Image>()!.Outline = Palette.Night;
            link.GetComponent<Image>()!.OutlineWidth = 6;
            var plus = Ui.Label(link, "plus", "+", 50, Palette.Ink, 60, 60, 0, 3);
            _ = plus;
        }
        for (int i = 0; i < SlotNames.Count; i++)
        {
            var slot = Ui.Node(canvas, SlotNames[i], SlotWidth, SlotHeight, 0, SlotTopY - i * SlotPitch);
            var face = slot.AddComponent(new Image { Color = Palette.Cream, CornerRadius = 40, RaycastTarget = false, Outline = Palette.CreamShade, OutlineWidth = 6 });
            _ = face;
            // Child 0 is the word the game writes.
            var label = Ui.Label(slot, "text", "", 72, Palette.Ink, SlotWidth - 150, SlotHeight - 30, 0, 8);
            label.OutlineColor = Palette.Ink with { A = 0.4f };
            label.OutlineWidth = 2;
            var dots = Ui.Node(slot, "LetterDots", SlotWidth - 120, 20, 0, -SlotHeight / 2 + 19);
            dots.SetActive(false);
            var hint = Ui.Picture(slot, "HintMark", "icon_hint", 64, 64, SlotWidth / 2 - 52, 0);
            hint.SetActive(false);
            var tick = Ui.Panel(slot, "SolvedMark", 76, 76, Palette.Leaf, 38, SlotWidth / 2 - 52, 0);
            tick.GetComponent<Image>()!.RaycastTarget = false;
            Ui.Picture(tick, "icon", "icon_tick", 50, 50);
            tick.SetActive(false);
            var cross = Ui.Panel(slot, "WrongMark", 76, 76, Palette.Coral, 38, -SlotWidth / 2 + 52, 0);
            cross.GetComponent<Image>()!.RaycastTarget = false;
            Ui.Picture(cross, "icon", "icon_close", 44, 44);
            cross.SetActive(false);
            _ = e;
        }
    }

    private static void BuildRing(GameEngine e, GameObject board)
    {
        var ring = e.Create("TileRing", board);
        ring.Position = new Vector3(0, RingY, 0);
        ring.AddComponent(new SpriteRenderer
        {
            Size = new Vector2(2 * RingRadius + TileSize + 40, 2 * RingRadius + TileSize + 40),
            Color = Palette.Night with { A = 0.6f },
            CornerRadius = RingRadius + TileSize / 2 + 20,
            SortingLayerName = BoardLayer,
            SortingOrder = -2,
            RaycastTarget = false,
            Outline = Palette.Lavender with { A = 0.55f },
            OutlineWidth = 5,
        });
        for (int k = 1; k <= WordJourneyLevel.TileCount; k++)
        {
            var tile = e.Create("B_" + k, board);
            tile.Tag = "Block" + (k - 1);
            tile.Position = TilePosition(k);
            tile.AddComponent(new SpriteRenderer { Sprite = "tile_block", Size = new Vector2(TileSize, TileSize), SortingLayerName = BoardLayer, SortingOrder = 2 });
            tile.AddComponent(new BoxCollider2D { Size = new Vector2(TileSize, TileSize) });
            var letter = e.Create("Letter", tile);
            // The picture has a lip along its bottom edge, so the face's centre sits a little higher.
            letter.LocalPosition = new Vector3(0, 8, 0);
            letter.AddComponent(new TextLabel
            {
                Text = SpareLetters[k - 1].ToString(),
                FontSize = 100,
                Color = Palette.Ink,
                Size = new Vector2(TileSize - 20, TileSize - 40),
                SortingLayerName = LetterLayer,
                SortingOrder = 3,
            });
            tile.AddComponent(new lineCreater_WordJourney());
        }
    }

    /// <summary>Gives a slot its look: a cream card for a clue, a dark card with one dot per letter for the gap.</summary>
    public static void StyleSlot(GameObject slot, bool isBlank, int letters)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var face = slot.GetComponent<Image>();
        if (face != null)
        {
            face.Color = isBlank ? Palette.Violet : Palette.Cream;
            face.Outline = isBlank ? Palette.Sun : Palette.CreamShade;
        }
        var label = slot.GetChild(0).GetComponent<TextLabel>();
        if (label != null)
        {
            label.Color = isBlank ? Palette.White : Palette.Ink;
            label.Shadow = isBlank ? Palette.TextShadow : null;
        }
        var dots = slot.FindChild("LetterDots");
        if (dots == null) return;
        dots.SetActive(isBlank);
        foreach (var old in dots.Children.ToArray()) slot.Engine.Destroy(old);
        if (!isBlank) return;
        for (int i = 0; i < letters; i++)
        {
            var dot = Ui.Panel(dots, "dot" + (i + 1), 14, 14, Palette.Sun with { A = 0.8f }, 7, (i - (letters - 1) / 2f) * 30, 0);
            dot.GetComponent<Image>()!.RaycastTarget = false;
        }
    }

    /// <summary>The bulb beside the gap while it shows bought letters (they are faint as well).</summary>
    public static void ShowHintMark(TextLabel? blankLabel, bool on)
    {
        var mark = blankLabel?.GameObject.Parent?.FindChild("HintMark");
        mark?.SetActive(on);
    }

    /// <summary>The gap turns green with a tick when the word is right.</summary>
    public static void ShowSolved(TextLabel? blankLabel)
    {
        var slot = blankLabel?.GameObject.Parent;
        if (slot == null) return;
        ShowHintMark(blankLabel, false);
        if (slot.GetComponent<Image>() is { } face) face.Color = Palette.Leaf;
        blankLabel!.Alpha = 1;
        slot.FindChild("SolvedMark")?.SetActive(true);
    }

    /// <summary>A wrong word: the gap shakes and shows a cross for a moment.</summary>
    public static void ShowWrong(TextLabel? blankLabel, Behaviour owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var slot = blankLabel?.GameObject.Parent;
        if (slot == null) return;
        if (slot.FindChild("WrongMark") is { } mark)
        {
            mark.SetActive(true);
            mark.LocalScale = new Vector3(0.6f);
            mark.ScaleTo(1, 0.15f).SetEase(Ease.OutBack);
            owner.CancelInvoke("hideWrong");
            owner.Invoke(() => mark.SetActive(false), 0.6f, "hideWrong");
        }
        // Every slot rests on the centre line.
        slot.Engine.Tweens.Add(slot, "shake", 0.35f, null, k =>
            slot.LocalPosition = slot.LocalPosition with { X = 16 * MathF.Sin(k * MathF.PI * 6) * (1 - k) });
    }

    /// <summary>Takes the cross of a wrong word away at once (the next attempt has begun).</summary>
    public static void HideWrong(TextLabel? blankLabel, Behaviour owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        owner.CancelInvoke("hideWrong");
        blankLabel?.GameObject.Parent?.FindChild("WrongMark")?.SetActive(false);
    }

    /// <summary>A joined tile is shrunk (by the play rules) and tinted.</summary>
    public static void MarkJoined(GameObject tile, bool joined)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.GetComponent<SpriteRenderer>() is { } face) face.Color = joined ? JoinedTint : Color.White;
    }
}
