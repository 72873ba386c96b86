/*
 * Builds the Word Emoji screen in code and registers it with the engine under the scene's name,
 * along with the template for one picture. Build takes the common frame from GameSceneKit, then
 * adds the level reader, clue, picture card, answer box, keys and buttons. It finishes with the
 * ObjectPlacing component, which receives references to what was built before it. Other code finds
 * several of these objects by name or child position, so names and creation order are part of the
 * contract.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordEmoji;

/// <summary>Registers the Word Emoji scene and its picture template.</summary>
public static class WordEmojiScene
{
    public const string SceneName = "Word Emoji";
    public const string EmojiTemplate = "Emoji";
    public const string BoardLayer = "Board";

    /// <summary>Enough keys for the longest answer the checker lets through.</summary>
    public const int KeyCount = 14;
    public const float KeySize = 132;
    public const float RowY = 144, CardWidth = 1000, CardHeight = 290;
    /// <summary>
    /// Box and picture card must not overlap: the card reaches down to 144 - 145 = -1, and the
    /// box's top edge is at -110 + 75 = -35, which leaves a gap of 34. Changing either height or
    /// centre moves these edges.
    /// </summary>
    public const float BoxY = -110, BoxWidth = 960, BoxHeight = 150;
    /// <summary>The picture and its bubble at scale 1; the row is drawn at a quarter of that.</summary>
    public const float PictureSize = 720, BubbleSize = 800;
    /// <summary>The template's own picture, whose width sets the row spacing.</summary>
    public const string TemplatePicture = "tile_white";

    public static void Register(GameEngine engine)
    {
        // The template must be registered under the same constant that Build passes to
        // Resources.Template when it fills in ObjectPlacing.
        engine.Resources.RegisterTemplate(EmojiTemplate, BuildEmoji);
        engine.Scenes.Register(SceneName, Build);
    }

    /// <summary>
    /// The picture sits on the root object and the bubble on a child, so sorting orders, not
    /// nesting, put the picture (2) in front of the bubble (1). At scale 1 the bubble shows 40
    /// units beyond the picture on each side, (800 - 720) / 2, which becomes 10 at quarter scale.
    /// </summary>
    private static GameObject BuildEmoji(GameEngine e)
    {
        var o = e.Create(EmojiTemplate);
        var bubble = e.Create("Bubble", o);
        bubble.AddComponent(new SpriteRenderer
        {
            Size = new Vector2(BubbleSize, BubbleSize),
            CornerRadius = BubbleSize / 2,
            Color = Palette.Cream,
            Outline = Palette.CreamShade,
            OutlineWidth = 24,
            SortingLayerName = BoardLayer,
            SortingOrder = 1,
            RaycastTarget = false,
        });
        o.AddComponent(new SpriteRenderer
        {
            Sprite = TemplatePicture,
            Size = new Vector2(PictureSize, PictureSize),
            PreserveAspect = true,
            SortingLayerName = BoardLayer,
            SortingOrder = 2,
            RaycastTarget = false,
        });
        return o;
    }

    private static void Build(GameEngine e)
    {
        // The first word the player forms is checked against the lists: have them read by then.
        Levels.WordLists.Preload();
        var kit = GameSceneKit.Build(e, SceneName, popupScale: ObjectPlacing.PopupScale);
        e.Build(() =>
        {
            var board = kit.BoardRoot;
            var reader = e.Create("EmojiReadXml");
            reader.AddComponent(new EmojiReadXml { xmlFile = e.Resources.Text("levels/" + WordEmojiLevelRules.FileName) });

            var clue = GameSceneKit.ClueCard(kit.Canvas, "clueTMP", 190, 500, 130, textY: -8);
            Decor(board, "EmojiCard", new Vector3(0, RowY, 0), new Vector2(CardWidth, CardHeight), Palette.Night with { A = 0.8f }, 60, -2, Palette.Lavender with { A = 0.7f });
            var emojiRoot = e.Create("EmojiRow", board);

            var space = BuildAnswerBox(board);
            var pips = e.Create("Pips", board);
            // The pips hang from the box's lower edge: -110 - 75 - 40 = -225. They follow the box
            // if BoxY or BoxHeight changes.
            pips.Position = new Vector3(0, BoxY - BoxHeight / 2 - 40, 0);
            // Just under the box, over the pips for a moment: a real word that is not the answer.
            WordChip.Build(kit.Canvas, 0, BoxY - BoxHeight / 2 - 62, 760);

            var keys = e.Create("Keys", board);
            // The full set of 14 keys is made whatever the level's answer, since the scene is laid
            // out before any answer is looked at here.
            for (int k = 0; k < KeyCount; k++) BuildKey(keys, k);

            var hintBtn = kit.HintButton;
            hintBtn.Name = "HintBtn";
            hintBtn.AddComponent(new HintBtnClick { HintBox = kit.CoinsNumText });

            // The back button leaves through the undo script, like the undo button beside the box.
            var back = kit.BackButton;
            // UndoScript chooses between leaving and undoing by its object's name, so this button
            // must be called exactly "BackBtn"; under any other name except "UndoBtn" a click
            // would only play the sound.
            back.Name = "BackBtn";
            // The kit's own click handlers go first, so that a press runs just UndoScript's.
            // Clearing must happen before that script's Awake adds its listener, or the new one
            // would be wiped as well.
            back.GetComponent<Button>()!.RemoveAllListeners();
            back.AddComponent(new UndoScript());
            // The name matters twice: UndoScript takes back a letter only under "UndoBtn", and
            // WordEmojiPlayer looks the button up by it to remove a wrong letter.
            var undo = Ui.RoundButton(kit.Canvas, "UndoBtn", "icon_undo", 150, Palette.Sky, x: -Camera.DesignWidth / 2 + 120, y: -Camera.DesignHeight / 2 + 150 + 130);
            undo.GameObject.AddComponent(new UndoScript());
            var undoCaption = Ui.Node(undo.GameObject, "caption", 120, 48, 0, -82);
            undoCaption.AddComponent(new Image { Color = Palette.Ink, CornerRadius = 24, RaycastTarget = false });
            Ui.Label(undoCaption, "label", "Undo", 30, Palette.White, 110, 44);

            var tutorial = TutorialPanel.Build(kit.Canvas, SceneName, new[]
            {
                ("Read the pictures", "The pictures and the clue hide a word or a short phrase. What do they spell together?"),
                ("Spell it", "Tap the letters in order, or drag each one into the answer box."),
                ("Made a slip?", "Undo takes back the last letter. The hint button puts the next right letter in for 50 coins."),
            }, out _, handPath: new[] { new Vector2(-200, -150), new Vector2(-200, -150), new Vector2(0, 120) },
            keys: "Keys: type the letters \u2022 Backspace or Ctrl+Z undo \u2022 H hint");
            kit.Keys.Style = BoardKeyStyle.Type;
            // The key array is read from the state at each call rather than captured now, so the
            // keyboard sees the current keys. A key whose letter is already typed is inactive and
            // drops out until undo shows it again.
            kit.Keys.Cells = () => e.Session.Game<WordEmojiState>().AnsKeyArr.Where(k => k.ActiveSelf);
            // A key's letter is read from its first child, which BuildKey makes the "Letter"
            // label; a key without children gives null instead of failing on GetChild.
            kit.Keys.LetterOf = k => BoardKeys.FirstLetter(k.ChildCount > 0 ? k.GetChild(0).GetComponent<TextLabel>()?.Text : null);

            // Created last because it takes the label, clue, tutorial, picture row and pips made
            // above. RowHalfRoom is 1000 / 2 - 30 = 470, which keeps the picture row 30 units
            // inside the card's sides.
            e.Create("ObjectPlacing").AddComponent(new ObjectPlacing
            {
                Emoji = e.Resources.Template(EmojiTemplate),
                levelTMP = kit.LevelLabel.GameObject,
                clueTMP = clue,
                tutorial = tutorial,
                EmojiRoot = emojiRoot,
                Pips = pips,
                SpaceInBetween = EmojiLayout.CentringSpace(Camera.DesignWidth / 2, e.Resources.Picture(TemplatePicture).Width),
                RowHalfRoom = CardWidth / 2 - 30,
            });
            _ = space;
            return 0;
        });
    }

    private static GameObject BuildAnswerBox(GameObject board)
    {
        var e = board.Engine;
        var space = e.Create("SPACE", board);
        space.Position = new Vector3(0, BoxY, 0);
        space.AddComponent(new SpriteRenderer
        {
            Size = new Vector2(BoxWidth, BoxHeight),
            CornerRadius = 40,
            Color = Palette.Cream,
            Outline = Palette.Gold,
            OutlineWidth = 6,
            SortingLayerName = BoardLayer,
            SortingOrder = 0,
            RaycastTarget = false,
        });
        // The collider matches the drawn box, so the area that detects a key is the area the
        // player sees. As a trigger it reports overlap without blocking movement.
        space.AddComponent(new BoxCollider2D { Size = new Vector2(BoxWidth, BoxHeight), IsTrigger = true });
        var text = e.Create("Text", space);
        text.AddComponent(new TextLabel
        {
            Text = "",
            FontSize = 96,
            Color = Palette.Ink,
            Size = new Vector2(BoxWidth - 200, BoxHeight - 20),
            SortingLayerName = BoardLayer,
            SortingOrder = 1,
        });
        var mark = e.Create("Mark", space);
        // The mark sits at x = 480 - 70 = 410, so its 92-wide disc spans 364 to 456 and stays
        // inside the box's right edge at 480. The tick has a higher sorting order than the disc
        // and is drawn over it.
        mark.LocalPosition = new Vector3(BoxWidth / 2 - 70, 0, 0);
        var disc = e.Create("Disc", mark);
        disc.AddComponent(new SpriteRenderer { Size = new Vector2(92, 92), CornerRadius = 46, Color = Palette.Ink with { A = 0.85f }, SortingLayerName = BoardLayer, SortingOrder = 1, RaycastTarget = false });
        mark.AddComponent(new SpriteRenderer { Sprite = "icon_tick", Size = new Vector2(60, 60), PreserveAspect = true, SortingLayerName = BoardLayer, SortingOrder = 2, RaycastTarget = false });
        mark.SetActive(false);
        return space;
    }

    private static void BuildKey(GameObject parent, int k)
    {
        var e = parent.Engine;
        // Numbers start at one and are padded to two digits, so k = 0 gives "AnsKey01" and k = 13
        // gives "AnsKey14". The invariant culture keeps the names the same on every machine.
        var key = e.Create("AnsKey" + (k + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture), parent);
        key.Tag = "AnsKey";
        key.Position = new Vector3(EmojiLayout.Key(k, KeyCount).X, EmojiLayout.Key(k, KeyCount).Y, 0);
        key.AddComponent(new SpriteRenderer
        {
            Sprite = "tile_block",
            Size = new Vector2(KeySize, KeySize),
            SortingLayerName = BoardLayer,
            SortingOrder = DragDropScript.KeyOrder,
            RaycastTarget = false,
        });
        key.AddComponent(new BoxCollider2D { Size = new Vector2(KeySize, KeySize) });
        key.AddComponent(new DragDropScript());
        // The letter must stay the key's first child: WordEmojiPlayer and the keyboard's LetterOf
        // both read GetChild(0). Creating the space bar or anything else before it would make them
        // read the wrong object.
        var letter = e.Create("Letter", key);
        // The tile has a lip along its bottom edge, so the face's centre sits a little higher.
        letter.LocalPosition = new Vector3(0, 6, 0);
        letter.AddComponent(new TextLabel
        {
            Text = "",
            FontSize = 82,
            Color = Palette.Ink,
            Size = new Vector2(KeySize - 16, KeySize - 30),
            SortingLayerName = BoardLayer,
            SortingOrder = DragDropScript.KeyOrder + 1,
        });
        // The space key has no letter to show: a bar says what it types.
        var bar = e.Create("SpaceBar", key);
        bar.LocalPosition = new Vector3(0, -8, 0);
        bar.AddComponent(new SpriteRenderer
        {
            Size = new Vector2(KeySize - 50, 16),
            CornerRadius = 8,
            Color = Palette.Ink,
            SortingLayerName = BoardLayer,
            SortingOrder = DragDropScript.KeyOrder + 1,
            RaycastTarget = false,
        });
        // Hidden by default, as the bar shares the letter's sorting order and would show across it
        // on an ordinary key.
        bar.SetActive(false);
    }

    /// <summary>
    /// Draws a plain backing panel that takes no clicks. The order passed in decides what it lies
    /// behind: the picture card uses -2, below the box (0) and the pictures (1 and 2). With a null
    /// outline the renderer keeps its own outline settings.
    /// </summary>
    private static void Decor(GameObject parent, string name, Vector3 pos, Vector2 size, Color color, float radius, int order, Color? outline)
    {
        var o = parent.Engine.Create(name, parent);
        o.Position = pos;
        var sr = o.AddComponent(new SpriteRenderer { Size = size, Color = color, CornerRadius = radius, SortingLayerName = BoardLayer, SortingOrder = order, RaycastTarget = false });
        if (outline != null) { sr.Outline = outline; sr.OutlineWidth = 5; }
    }
}
