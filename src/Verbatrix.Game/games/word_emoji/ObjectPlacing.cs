using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordEmoji;

/// <summary>The Word Emoji board: when the scene starts it deals the letter keys and lays out the picture
/// row of level <c>lvlNum</c>; it also shows the typed answer and its right, wrong and hinted states.</summary>
public sealed class ObjectPlacing : WordEmojiBehaviour
{
    public const string ResetCall = "ReplaceAllBlocks", SwitchCall = "SwicthScene";
    public const float ResetDelay = 1f, PopupDelay = 1f, PopupScale = 0.4f;
    public const int MaxDeals = 20;


    public Template? Emoji;
    public GameObject? levelTMP, clueTMP, tutorial;
    public float SpaceInBetween = 2;
    public Vector2 topRight, bottomLeft;
    /// <summary>Where the picture copies go, and the room either side of the centre they must fit in.</summary>
    internal GameObject? EmojiRoot;
    internal float RowHalfRoom = 470;
    /// <summary>One dot per letter under the answer box: filled once that letter is typed.</summary>
    internal GameObject? Pips;

    /// <summary>True once the board is dealt; keys, hint and undo wait for it.</summary>
    internal bool built;
    /// <summary>True from the check that finds the answer right; nothing takes input after it.</summary>
    internal bool solved;
    internal readonly List<GameObject> EmojiObjects = new();

    public override void Awake() => State.ObjectPlacing = this;

    public override void Start()
    {
        TutorialPanel.ShowOnce(Prefs, Keys.WordEmojiTutorial, showTutorial);
        var cam = Engine.Camera;
        topRight = cam.ScreenToWorld(new Vector2(cam.ScreenWidth, cam.ScreenHeight));
        bottomLeft = cam.ScreenToWorld(Vector2.Zero);
        State._width = topRight.X;
        State._height = topRight.Y;

        State.AnsKeyArr = Engine.FindAllWithTag("AnsKey").OrderBy(k => k.Name, StringComparer.Ordinal).ToArray();
        State.lvlNum = Journey.levelNum;
        Ui.SetText(levelTMP, "LEVEL " + Journey.levelNumMain);
        State.LetterList = new List<GameObject>();
        if (State.lvlNum < 1 || State.lvlNum > State.AnswerList.Count)
        {
            Engine.Log.Error($"Word Emoji: no level {State.lvlNum} in the level file");
            return;
        }
        State.FinalAns = State.AnswerList[State.lvlNum - 1];
        Ui.SetText(clueTMP, State.ClueList[State.lvlNum - 1]);
        if (State.FinalAns.Length == 0 || State.FinalAns.Length > State.AnsKeyArr.Length)
        {
            Engine.Log.Error($"Word Emoji: level {State.lvlNum} has an answer of {State.FinalAns.Length} letters for {State.AnsKeyArr.Length} keys");
            return;
        }
        AnsKeyPlacing();
        EmojiPlacing();
        BuildPips();
        ShowTyped();
        built = true;
    }

    public void AnsKeyPlacing()
    {
        foreach (var key in State.AnsKeyArr) key.SetActive(false);
        var letters = State.FinalAns.Select(ch => ch.ToString()).ToArray();
        // A deal that already reads the answer would give it away; deal again (unless every order does).
        for (int deal = 0; deal < MaxDeals; deal++)
        {
            Shuffle(letters);
            if (string.Concat(letters) != State.FinalAns) break;
        }
        for (int k = 0; k < letters.Length; k++)
        {
            var key = State.AnsKeyArr[k];
            key.SetActive(true);
            var label = key.GetChild(0).GetComponent<TextLabel>();
            if (label != null) label.Text = letters[k];
            // The space key shows a bar, since its label is blank.
            if (key.ChildCount > 1) key.GetChild(1).SetActive(letters[k] == " ");
            var (x, y) = EmojiLayout.Key(k, letters.Length);
            key.Position = new Vector3(x, y, 0);
        }
    }

    public void Shuffle(string[] list)
    {
        var rnd = Engine.Random;
        for (int i = 0; i < list.Length; i++)
        {
            var j = rnd.Next(i, list.Length);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public void EmojiPlacing()
    {
        var names = EmojiReadXml.PictureNames(State.EmojiList[State.lvlNum - 1]);
        if (names.Length == 0 || Emoji == null) return;
        var y = State._height * 0.15f;
        var probe = Emoji.Instantiate(Engine, EmojiRoot, false);
        var picture = probe.GetComponent<SpriteRenderer>();
        // The spacing uses the template picture's own width, read before the emoji replaces it.
        var w = picture?.Sprite is { } s ? Engine.Resources.Picture(s).Width : 0;
        var halfPicture = probe.GetComponentsInChildren<Image>().Max(i => i.Size?.X ?? 0) / 2;
        var (a, xs) = EmojiLayout.Row(names.Length, State._width, SpaceInBetween, w, halfPicture, RowHalfRoom);
        for (int i = 0; i < names.Length; i++)
        {
            var copy = i == 0 ? probe : Emoji.Instantiate(Engine, EmojiRoot, false);
            copy.Name = "Emoji" + i;
            copy.LocalScale = new Vector3(a, a, a);
            copy.Position = new Vector3(xs[i], y, 0);
            var sr = copy.GetComponent<SpriteRenderer>();
            if (sr != null) sr.Sprite = "emojis/" + names[i];
            EmojiObjects.Add(copy);
        }
    }

    /// <summary>Shows the tutorial panel and restarts its demo.</summary>
    public void showTutorial()
    {
        Session.PlaySound("home back setting");
        if (tutorial == null) return;
        tutorial.SetActive(true);
        TutorialPanel.DemoOf(tutorial)?.Play(TutorialPanel.DemoClip, 0);
    }

    // ---- what the player sees of the typed answer ---------------------------------------------

    private readonly List<(int Index, GameObject Pip)> _pips = new();

    private void BuildPips()
    {
        if (Pips == null) return;
        const float pitch = 40;
        var n = State.FinalAns.Length;
        for (int i = 0; i < n; i++)
        {
            if (State.FinalAns[i] == ' ') continue;
            var pip = Engine.Create("Pip" + i, Pips);
            pip.LocalPosition = new Vector3((i - (n - 1) / 2f) * pitch, 0, 0);
            pip.AddComponent(new SpriteRenderer
            {
                Size = new Vector2(24, 24),
                CornerRadius = 12,
                Color = Palette.Night with { A = 0.6f },
                Outline = Palette.Cream,
                OutlineWidth = 3,
                SortingLayerName = WordEmojiScene.BoardLayer,
                SortingOrder = 3,
                RaycastTarget = false,
            });
            _pips.Add((i, pip));
        }
    }

    /// <summary>Shown in the box for a typed space while the answer is being typed: a blank would not show.</summary>
    public const char TypedSpace = '_';

    /// <summary>Writes the typed answer into the box and fills one dot per typed letter; once right, the
    /// answer shows as written.</summary>
    public void ShowTyped()
    {
        var typed = State.DragDropScript?.SpaceStr ?? "";
        var box = Engine.Find("SPACE");
        if (box != null && box.ChildCount > 0) Ui.SetText(box.GetChild(0), solved ? typed : typed.Replace(' ', TypedSpace));
        foreach (var (i, pip) in _pips)
        {
            var sr = pip.GetComponent<SpriteRenderer>()!;
            sr.Color = i < typed.Length ? Palette.Sun : Palette.Night with { A = 0.6f };
        }
    }

    public enum BoxState { Typing, Wrong, Right, Hinted }

    /// <summary>The answer box's look: colour, a mark (tick, cross or bulb) and a little motion, so no state is told by colour alone.</summary>
    public void ShowBox(BoxState state)
    {
        var box = Engine.Find("SPACE");
        if (box == null) return;
        if (state == BoxState.Right) ShowTyped();
        var sr = box.GetComponent<SpriteRenderer>();
        if (sr != null)
        {
            sr.Color = state switch
            {
                BoxState.Wrong => Palette.Coral,
                BoxState.Right => Palette.Leaf,
                BoxState.Hinted => Palette.Sun,
                _ => Palette.Cream,
            };
        }
        var mark = box.FindChild("Mark");
        if (mark != null)
        {
            mark.SetActive(state != BoxState.Typing);
            var pic = mark.GetComponent<SpriteRenderer>();
            if (pic != null) pic.Sprite = state switch { BoxState.Wrong => "icon_close", BoxState.Right => "icon_tick", _ => "icon_hint" };
        }
        box.LocalScale = Vector3.One;
        if (state == BoxState.Wrong)
        {
            var x = box.Position.X;
            var seq = Engine.Tweens.Sequence();
            foreach (var dx in new[] { -24f, 20f, -14f, 8f, 0f }) seq.Append(box.MoveX(x + dx, 0.06f));
        }
        else if (state != BoxState.Typing) box.PunchScale(new Vector3(0.08f), 0.4f, 6, 0.5f);
    }

    /// <summary>After a hint the box shows its bulb for a moment, then goes back to typing.</summary>
    public void FlashHint()
    {
        ShowBox(BoxState.Hinted);
        CancelInvoke("HintFlash");
        Invoke(() => { if (!solved) ShowBox(BoxState.Typing); }, 0.8f, "HintFlash");
    }

    /// <summary>Stops every key, the hint and the undo button: the level is won.</summary>
    public void Freeze()
    {
        solved = true;
        CancelInvoke(ResetCall);
        CancelInvoke("HintFlash");
        foreach (var key in State.AnsKeyArr)
        {
            var box = key.GetComponent<BoxCollider2D>();
            if (box != null) box.Enabled = false;
        }
        foreach (var name in new[] { "HintBtn", "UndoBtn" })
        {
            var button = Engine.Find(name)?.GetComponent<Button>();
            if (button != null) button.Interactable = false;
        }
    }
}
