using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordJourney;

/// <summary>On every letter tile: deals the level's letters when the scene starts, joins tiles with green
/// lines while the finger is down, checks the letters on release, and (on the tile the hint button is
/// bound to) buys hint letters for the blank slot.</summary>
public sealed class lineCreater_WordJourney : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Seconds between a wrong release and the board taking input again.</summary>
    public const float ResetDelay = 0.1f;
    public const float ShrinkStep = 0.2f;
    /// <summary>Line width in world units (a tile is 170 wide).</summary>
    public const float LineWidth = 22f;
    public const int MaxDeals = 20;
    public static readonly Vector3 CoinPopUpPosition = new(0, 0, -554);

    // The level as read (Part of the loader's parse).
    public static string blank = "";
    public static string[] clue1 = [], clue2 = [], clue3 = [], clue4 = [];
    public static string[] names = ["CART", "SHOP", "BIKE"];
    public static int nextName;
    public static TextLabel? obj1, obj2, obj3, BottomTxt;
    public static lineCreater_WordJourney? Instance;

    // The current attempt.
    public static string MainText = "";
    public static LineRenderer? line;
    public static List<LineRenderer> LineArray = new();
    public static int currLines = 1;
    public static List<GameObject> ansobj = new();
    public static string hints = "";
    public static int flag;
    /// <summary>True once the board is dealt; false again when the level is won or cannot be built.</summary>
    public static bool dealt;
    /// <summary>True from the release that spelled the word: the board takes no more input.</summary>
    public static bool solved;

    public Vector3 mousePos;
    public Color c1 = new(0, 1, 0, 1), c2 = new(0, 1, 0, 1);
    public int hintval;
    public GameObject? CoinPopUp;

    /// <summary>Tiles, hint and shuffle take input only on a dealt board that is not yet won.</summary>
    public static bool BoardLive => dealt && !solved;

    public override void Awake() => Instance = this;

    public override void Start()
    {
        Engine.Input.MultiTouchEnabled = false;
        ClearAttempt();
        hintval = 0;
        CoinLabel.Follow(levelbtns_WordJourney.Instance?.hinttext);
        var word = FirstPart(BlankClue());
        if (word != null) names[nextName] = word;
        levelchange();
    }

    /// <summary>Forgets everything about the attempt under way: a new scene, or a way out of this one,
    /// never inherits a half-drawn word, its lines or its hint letters.</summary>
    public static void ClearAttempt()
    {
        MainText = "";
        hints = "";
        flag = 0;
        line = null;
        LineArray = new List<LineRenderer>();
        currLines = 1;
        ansobj = new List<GameObject>();
        solved = false;
        dealt = false;
        NextLoad_WordJourney.Btndown = false;
    }

    public void levelchange()
    {
        obj1 = SlotLabel("Object1");
        obj2 = SlotLabel("Object2");
        obj3 = SlotLabel("Object3");
        BottomTxt = SlotLabel("Bottom_txt");
        var panel = Engine.Find("level_text_panel");
        if (panel != null && panel.ChildCount > 0 && panel.GetChild(0).GetComponent<TextLabel>() is { } level)
            level.Text = "LEVEL " + SelectionManager.levelNumMain;

        MainText = "";
        var slot = BlankSlotNumber();
        if (slot == 0)
        {
            Engine.Log.Error($"Word Journey: level {levelbtns_WordJourney.Selected_Level} has no blank slot (\"{blank}\")");
            foreach (var t in Tiles(Engine)) SetTakesInput(t, false);
            return;
        }
        var labels = new[] { obj1, obj2, obj3, BottomTxt };
        var clues = new[] { clue1, clue2, clue3, clue4 };
        for (int i = 0; i < labels.Length; i++)
        {
            if (labels[i] == null) continue;
            labels[i]!.Text = i + 1 == slot ? MainText : FirstPart(clues[i]) ?? "";
            WordJourneyScene.StyleSlot(labels[i]!.GameObject.Parent!, i + 1 == slot, names[nextName].Length);
        }

        var word = names[nextName];
        if (word.Length == 0 || word.Length > WordJourneyLevel.TileCount)
        {
            Engine.Log.Error($"Word Journey: the hidden word \"{word}\" does not fit on the {WordJourneyLevel.TileCount} tiles");
            foreach (var t in Tiles(Engine)) SetTakesInput(t, false);
            return;
        }
        // The word's letters mixed on the first tiles; the tiles it leaves over get this level's decoys.
        var shown = clues.Where((_, i) => i + 1 != slot).Select(c => FirstPart(c) ?? "");
        var letters = Deal(word, Engine.Random) + WordJourneyLevel.Decoys(word, shown);
        for (int i = 0; i < letters.Length && i < WordJourneyLevel.TileCount; i++)
        {
            var tile = Engine.FindWithTag("Block" + i);
            if (tile != null && tile.ChildCount > 0 && tile.GetChild(0).GetComponent<TextLabel>() is { } label) label.Text = letters[i].ToString();
        }
        foreach (var t in Tiles(Engine)) SetTakesInput(t, true);
        dealt = true;
    }

    /// <summary>Mixes the word's letters, dealing again (a bounded number of times) when the mix would
    /// read the word around the ring as it stands.</summary>
    public static string Deal(string word, Random random)
    {
        ArgumentNullException.ThrowIfNull(word);
        var mixed = Shuffle(word, random);
        for (int i = 1; i < MaxDeals && mixed == word && word.Distinct().Count() > 1; i++) mixed = Shuffle(word, random);
        return mixed;
    }

    /// <summary>The letters of <paramref name="str"/> in a new order.</summary>
    public static string Shuffle(string str) => Shuffle(str, GameServices.Engine.Random);

    public static string Shuffle(string str, Random random)
    {
        ArgumentNullException.ThrowIfNull(str);
        ArgumentNullException.ThrowIfNull(random);
        var a = str.ToCharArray();
        // The last position is never drawn.
        for (int i = 0; i < a.Length; i++)
        {
            var j = random.Next(0, Math.Max(1, a.Length - 1));
            (a[i], a[j]) = (a[j], a[i]);
        }
        return new string(a);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!BoardLive || levelbtns_WordJourney.Instance is { shuffling: true }) return;
        var hit = HitTile();
        if (hit == null) return;
        var buttons = levelbtns_WordJourney.Instance;
        levelbtns_WordJourney.SetButton(buttons?.Shuffle, false);
        levelbtns_WordJourney.SetButton(buttons?.hintbtn, false);
        Instance?.CancelInvoke(nameof(ClearLine));
        ClearLine();
        // The cross of the last wrong word belongs to that attempt, not to this one.
        WordJourneyScene.HideWrong(BlankSlot(), Instance ?? this);

        SFXsound.PlaySound("connector trial");
        mousePos = hit.Position with { Z = 0 };
        NextLoad_WordJourney.Btndown = true;
        createLine();
        line!.SetPosition(0, mousePos);
        Join(hit);
        WordJourneyScene.ShowHintMark(BlankSlot(), false);
        if (flag == 1 && BlankSlot() is { } slot) slot.Alpha = 1;
        ShowInBlank(MainText);
    }

    public override void Update()
    {
        var hit = HitTile();
        // The mouse over a free tile lights it up before the press.
        if (BoardLive && !Engine.Input.Held && !ansobj.Contains(GameObject) && GameObject.GetComponent<SpriteRenderer>() is { } face)
            face.Color = hit == GameObject ? WordJourneyScene.HoverTint : Color.White;
        if (!Engine.Input.GetMouseButton(0) || line == null || line.GameObject.IsDestroyed) return;
        var finger = Engine.Camera.ScreenToWorld(Engine.Input.MousePosition);
        line.SetPosition(1, new Vector3(finger, 0));
        if (!NextLoad_WordJourney.Btndown || hit == null) return;

        mousePos = hit.Position with { Z = 0 };
        line.SetPosition(1, mousePos);
        SFXsound.PlaySound("connector trial");
        createLine();
        line.SetPosition(0, mousePos);
        Join(hit);
        ShowInBlank(MainText);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!NextLoad_WordJourney.Btndown) return;
        NextLoad_WordJourney.Btndown = false;
        var hit = HitTile();
        foreach (var t in Tiles(Engine)) SetTakesInput(t, false);
        if (hit != null) mousePos = hit.Position with { Z = 0 };
        else if (line != null && !line.GameObject.IsDestroyed)
        {
            // The loose end that followed the finger.
            Engine.Destroy(line.GameObject);
            line = null;
        }

        if (MainText == names[nextName])
        {
            solved = true;
            SFXsound.PlaySound("right sound");
            var slot = BlankSlot();
            slot?.GameObject.PunchScale(new Vector3(0.05f, 0.05f, 0.05f), 0.6f, 1, 1);
            WordJourneyScene.ShowSolved(slot);
            ansobj.Clear();
            NextLoad_WordJourney.Instance?.NextGameLoad();
            return;
        }
        foreach (var t in ansobj) GrowBack(t);
        ansobj.Clear();
        var owner = Instance ?? this;
        // A real word that fills neither gap is not a mistake: a gentle word, no buzz, nothing lost.
        if (WordLists.IsFreeWord(MainText) && Engine.FindAny("WordChip")?.GetComponent<WordChip>() is { } chip)
            chip.ShowGentle(MainText);
        else
        {
            SFXsound.PlaySound("wrong sound");
            WordJourneyScene.ShowWrong(BlankSlot(), owner);
        }
        owner.Invoke(ClearLine, ResetDelay, nameof(ClearLine));
        MainText = "";
        owner.Invoke(Reset, ResetDelay, nameof(Reset));
    }

    /// <summary>Frees the board after a wrong attempt; the blank slot shows the bought hint letters again.</summary>
    public void Reset()
    {
        if (!BoardLive) return;
        var buttons = levelbtns_WordJourney.Instance;
        levelbtns_WordJourney.SetButton(buttons?.Shuffle, true);
        levelbtns_WordJourney.SetButton(buttons?.hintbtn, HintLeft);
        var slot = BlankSlot();
        if (slot != null)
        {
            if (flag == 1) slot.Alpha = 0.65f;
            slot.Text = hints;
        }
        WordJourneyScene.ShowHintMark(slot, flag == 1);
        foreach (var t in Tiles(Engine)) SetTakesInput(t, true);
    }

    public void ClearLine()
    {
        foreach (var l in LineArray)
            if (!l.GameObject.IsDestroyed) Engine.Destroy(l.GameObject);
        LineArray = new List<LineRenderer>();
    }

    public void ResetArray()
    {
        MainText = "";
        if (Engine.Find("LoadNext") is { } next) next.Position = new Vector3(0, 1000, next.Position.Z);
        ClearLine();
        LineArray.Clear();
    }

    /// <summary>The hint button: for 50 coins one more letter of the hidden word, faint in the blank slot.</summary>
    public void hint_fun()
    {
        if (!BoardLive || NextLoad_WordJourney.Btndown || levelbtns_WordJourney.Instance is { shuffling: true }) return;
        var button = levelbtns_WordJourney.Instance?.hintbtn ?? GameObject;
        if (hintval >= names[nextName].Length)
        {
            // Every letter is on show: nothing to sell, and the button says so.
            SFXsound.PlaySound("home back setting");
            levelbtns_WordJourney.SetButton(button, false);
            return;
        }
        if (!HintRoutine.TryBuy(button, ref CoinPopUp, CoinPopUpPosition)) return;
        hintval += 1;

        var slot = BlankSlot();
        if (slot == null) return;
        var word = names[nextName];
        if (slot.Text.Length == 0)
        {
            slot.Text = word[..Math.Min(hintval, word.Length)];
            slot.Alpha = 0.65f;
            hints = slot.Text;
            flag = 1;
        }
        else
        {
            if (flag == 0)
            {
                slot.Alpha = 0.65f;
                hints = slot.Text;
            }
            if (hintval - 1 < word.Length) slot.Text += word[hintval - 1];
            hints = slot.Text;
            flag = 1;
        }
        WordJourneyScene.ShowHintMark(slot, true);
        if (hintval >= word.Length) levelbtns_WordJourney.SetButton(button, false);
    }

    /// <summary>True while the gap has a letter left that a hint could show.</summary>
    public static bool HintLeft => hints.Length < names[nextName].Length;

    private void createLine()
    {
        var o = Engine.Create("Line" + currLines, Engine.Find(WordJourneyScene.LinesRoot));
        currLines++;
        var l = o.AddComponent(new LineRenderer
        {
            UseWorldSpace = true, StartWidth = LineWidth, EndWidth = LineWidth, NumCapVertices = 10,
            Material = "New Material", StartColor = c1, EndColor = c2,
            SortingLayerName = WordJourneyScene.LineLayer, SortingOrder = WordJourneyScene.LineOrder,
        });
        l.PositionCount = 2;
        l.SetPosition(0, mousePos);
        l.SetPosition(1, mousePos);
        LineArray.Add(l);
        line = l;
    }

    // A tile joins once: it stops taking input, so the hit test passes through it afterwards.
    private static void Join(GameObject tile)
    {
        SetTakesInput(tile, false);
        tile.LocalScale -= new Vector3(ShrinkStep, ShrinkStep, 0);
        WordJourneyScene.MarkJoined(tile, true);
        ansobj.Add(tile);
        MainText += LetterOf(tile);
    }

    private static void GrowBack(GameObject tile)
    {
        if (tile.IsDestroyed) return;
        tile.LocalScale += new Vector3(ShrinkStep, ShrinkStep, 0);
        WordJourneyScene.MarkJoined(tile, false);
    }

    private GameObject? HitTile()
    {
        var hit = Engine.Physics.OverlapPoint(Engine.Camera.ScreenToWorld(Engine.Input.MousePosition))?.GameObject;
        return hit != null && hit.Name.Contains("B_", StringComparison.Ordinal) ? hit : null;
    }

    private void ShowInBlank(string text)
    {
        if (BlankSlot() is { } slot) slot.Text = text;
    }

    public static string LetterOf(GameObject tile) =>
        tile.ChildCount > 0 ? tile.GetChild(0).GetComponent<TextLabel>()?.Text ?? "" : "";

    /// <summary>The five tiles, by their tags "Block0" to "Block4".</summary>
    public static IEnumerable<GameObject> Tiles(GameEngine e)
    {
        ArgumentNullException.ThrowIfNull(e);
        for (int i = 0; i < WordJourneyLevel.TileCount; i++)
            if (e.FindWithTag("Block" + i) is { } t) yield return t;
    }

    /// <summary>Switches a tile's box collider and hit target together.</summary>
    public static void SetTakesInput(GameObject tile, bool on)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.GetComponent<BoxCollider2D>() is { } box) box.Enabled = on;
        if (tile.GetComponent<SpriteRenderer>() is { } face) face.RaycastTarget = on;
    }

    public static int BlankSlotNumber() => blank switch { "1" => 1, "2" => 2, "3" => 3, "4" => 4, _ => 0 };

    /// <summary>The label of the blank slot, or null when "blank" names no slot.</summary>
    public static TextLabel? BlankSlot() => BlankSlotNumber() switch { 1 => obj1, 2 => obj2, 3 => obj3, 4 => BottomTxt, _ => null };

    private static string[]? BlankClue() => BlankSlotNumber() switch { 1 => clue1, 2 => clue2, 3 => clue3, 4 => clue4, _ => null };

    private static string? FirstPart(string[]? clue) => clue is { Length: > 0 } ? clue[0] : null;

    private TextLabel? SlotLabel(string name)
    {
        var o = Engine.Find(name);
        return o != null && o.ChildCount > 0 ? o.GetChild(0).GetComponent<TextLabel>() : null;
    }

    internal static void ResetStatics()
    {
        blank = "";
        clue1 = clue2 = clue3 = clue4 = [];
        names = ["CART", "SHOP", "BIKE"];
        nextName = 0;
        obj1 = obj2 = obj3 = BottomTxt = null;
        Instance = null;
        ClearAttempt();
    }
}
