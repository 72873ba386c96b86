using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordJourney;

/// <summary>On every letter tile: deals the level's letters when the scene starts, joins tiles with green
/// lines while the finger is down, checks the letters on release, and (on the tile the hint button is
/// bound to) buys hint letters for the blank slot.</summary>
public sealed class lineCreater_WordJourney : WordJourneyBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Seconds between a wrong release and the board taking input again.</summary>
    public const float ResetDelay = 0.1f;
    public const float ShrinkStep = 0.2f;
    /// <summary>Line width in world units (a tile is 170 wide).</summary>
    public const float LineWidth = 22f;
    public const int MaxDeals = 20;
    public static readonly Vector3 CoinPopUpPosition = new(0, 0, -554);

    // The level as read (Part of the loader's parse).

    // The current attempt.

    public Vector3 mousePos;
    public Color c1 = new(0, 1, 0, 1), c2 = new(0, 1, 0, 1);
    public int hintval;
    public GameObject? CoinPopUp;


    public override void Awake() => State.lineCreater_WordJourney = this;

    public override void Start()
    {
        Engine.Input.MultiTouchEnabled = false;
        State.ClearAttempt();
        hintval = 0;
        CoinLabel.Follow(State.levelbtns_WordJourney?.hinttext);
        var word = FirstPart(BlankClue());
        if (word != null) State.names[State.nextName] = word;
        levelchange();
    }

    public void levelchange()
    {
        State.obj1 = SlotLabel("Object1");
        State.obj2 = SlotLabel("Object2");
        State.obj3 = SlotLabel("Object3");
        State.BottomTxt = SlotLabel("Bottom_txt");
        var panel = Engine.Find("level_text_panel");
        if (panel != null && panel.ChildCount > 0 && panel.GetChild(0).GetComponent<TextLabel>() is { } level)
            level.Text = "LEVEL " + Journey.levelNumMain;

        State.MainText = "";
        var slot = BlankSlotNumber();
        if (slot == 0)
        {
            Engine.Log.Error($"Word Journey: level {State.Selected_Level} has no blank slot (\"{State.blank}\")");
            foreach (var t in Tiles(Engine)) SetTakesInput(t, false);
            return;
        }
        var labels = new[] { State.obj1, State.obj2, State.obj3, State.BottomTxt };
        var clues = new[] { State.clue1, State.clue2, State.clue3, State.clue4 };
        for (int i = 0; i < labels.Length; i++)
        {
            if (labels[i] == null) continue;
            labels[i]!.Text = i + 1 == slot ? State.MainText : FirstPart(clues[i]) ?? "";
            WordJourneyScene.StyleSlot(labels[i]!.GameObject.Parent!, i + 1 == slot, State.names[State.nextName].Length);
        }

        var word = State.names[State.nextName];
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
        State.dealt = true;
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
        if (!State.BoardLive || State.levelbtns_WordJourney is { shuffling: true }) return;
        var hit = HitTile();
        if (hit == null) return;
        var buttons = State.levelbtns_WordJourney;
        levelbtns_WordJourney.SetButton(buttons?.Shuffle, false);
        levelbtns_WordJourney.SetButton(buttons?.hintbtn, false);
        State.lineCreater_WordJourney?.CancelInvoke(nameof(ClearLine));
        ClearLine();
        // The cross of the last wrong word belongs to that attempt, not to this one.
        WordJourneyScene.HideWrong(BlankSlot(), State.lineCreater_WordJourney ?? this);

        Session.PlaySound("connector trial");
        mousePos = hit.Position with { Z = 0 };
        State.Btndown = true;
        createLine();
        State.line!.SetPosition(0, mousePos);
        Join(hit);
        WordJourneyScene.ShowHintMark(BlankSlot(), false);
        if (State.flag == 1 && BlankSlot() is { } slot) slot.Alpha = 1;
        ShowInBlank(State.MainText);
    }

    public override void Update()
    {
        var hit = HitTile();
        // The mouse over a free tile lights it up before the press.
        if (State.BoardLive && !Engine.Input.Held && !State.ansobj.Contains(GameObject) && GameObject.GetComponent<SpriteRenderer>() is { } face)
            face.Color = hit == GameObject ? WordJourneyScene.HoverTint : Color.White;
        if (!Engine.Input.GetMouseButton(0) || State.line == null || State.line.GameObject.IsDestroyed) return;
        var finger = Engine.Camera.ScreenToWorld(Engine.Input.MousePosition);
        State.line.SetPosition(1, new Vector3(finger, 0));
        if (!State.Btndown || hit == null) return;

        mousePos = hit.Position with { Z = 0 };
        State.line.SetPosition(1, mousePos);
        Session.PlaySound("connector trial");
        createLine();
        State.line.SetPosition(0, mousePos);
        Join(hit);
        ShowInBlank(State.MainText);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!State.Btndown) return;
        State.Btndown = false;
        var hit = HitTile();
        foreach (var t in Tiles(Engine)) SetTakesInput(t, false);
        if (hit != null) mousePos = hit.Position with { Z = 0 };
        else if (State.line != null && !State.line.GameObject.IsDestroyed)
        {
            // The loose end that followed the finger.
            Engine.Destroy(State.line.GameObject);
            State.line = null;
        }

        if (State.MainText == State.names[State.nextName])
        {
            State.solved = true;
            Session.PlaySound("right sound");
            var slot = BlankSlot();
            slot?.GameObject.PunchScale(new Vector3(0.05f, 0.05f, 0.05f), 0.6f, 1, 1);
            WordJourneyScene.ShowSolved(slot);
            State.ansobj.Clear();
            State.NextLoad_WordJourney?.NextGameLoad();
            return;
        }
        foreach (var t in State.ansobj) GrowBack(t);
        State.ansobj.Clear();
        var owner = State.lineCreater_WordJourney ?? this;
        // A real word that fills neither gap is not a mistake: a gentle word, no buzz, nothing lost.
        if (WordLists.IsFreeWord(State.MainText) && Engine.FindAny("WordChip")?.GetComponent<WordChip>() is { } chip)
            chip.ShowGentle(State.MainText);
        else
        {
            Session.PlaySound("wrong sound");
            WordJourneyScene.ShowWrong(BlankSlot(), owner);
        }
        owner.Invoke(ClearLine, ResetDelay, nameof(ClearLine));
        State.MainText = "";
        owner.Invoke(Reset, ResetDelay, nameof(Reset));
    }

    /// <summary>Frees the board after a wrong attempt; the blank slot shows the bought hint letters again.</summary>
    public void Reset()
    {
        if (!State.BoardLive) return;
        var buttons = State.levelbtns_WordJourney;
        levelbtns_WordJourney.SetButton(buttons?.Shuffle, true);
        levelbtns_WordJourney.SetButton(buttons?.hintbtn, State.HintLeft);
        var slot = BlankSlot();
        if (slot != null)
        {
            if (State.flag == 1) slot.Alpha = 0.65f;
            slot.Text = State.hints;
        }
        WordJourneyScene.ShowHintMark(slot, State.flag == 1);
        foreach (var t in Tiles(Engine)) SetTakesInput(t, true);
    }

    public void ClearLine()
    {
        foreach (var l in State.LineArray)
            if (!l.GameObject.IsDestroyed) Engine.Destroy(l.GameObject);
        State.LineArray = new List<LineRenderer>();
    }

    public void ResetArray()
    {
        State.MainText = "";
        if (Engine.Find("LoadNext") is { } next) next.Position = new Vector3(0, 1000, next.Position.Z);
        ClearLine();
        State.LineArray.Clear();
    }

    /// <summary>The hint button: for 50 coins one more letter of the hidden word, faint in the blank slot.</summary>
    public void hint_fun()
    {
        if (!State.BoardLive || State.Btndown || State.levelbtns_WordJourney is { shuffling: true }) return;
        var button = State.levelbtns_WordJourney?.hintbtn ?? GameObject;
        if (hintval >= State.names[State.nextName].Length)
        {
            // Every letter is on show: nothing to sell, and the button says so.
            Session.PlaySound("home back setting");
            levelbtns_WordJourney.SetButton(button, false);
            return;
        }
        if (!HintRoutine.TryBuy(button, ref CoinPopUp, CoinPopUpPosition)) return;
        hintval += 1;

        var slot = BlankSlot();
        if (slot == null) return;
        var word = State.names[State.nextName];
        if (slot.Text.Length == 0)
        {
            slot.Text = word[..Math.Min(hintval, word.Length)];
            slot.Alpha = 0.65f;
            State.hints = slot.Text;
            State.flag = 1;
        }
        else
        {
            if (State.flag == 0)
            {
                slot.Alpha = 0.65f;
                State.hints = slot.Text;
            }
            if (hintval - 1 < word.Length) slot.Text += word[hintval - 1];
            State.hints = slot.Text;
            State.flag = 1;
        }
        WordJourneyScene.ShowHintMark(slot, true);
        if (hintval >= word.Length) levelbtns_WordJourney.SetButton(button, false);
    }

    private void createLine()
    {
        var o = Engine.Create("Line" + State.currLines, Engine.Find(WordJourneyScene.LinesRoot));
        State.currLines++;
        var l = o.AddComponent(new LineRenderer
        {
            UseWorldSpace = true,
            StartWidth = LineWidth,
            EndWidth = LineWidth,
            NumCapVertices = 10,
            Material = "New Material",
            StartColor = c1,
            EndColor = c2,
            SortingLayerName = WordJourneyScene.LineLayer,
            SortingOrder = WordJourneyScene.LineOrder,
        });
        l.PositionCount = 2;
        l.SetPosition(0, mousePos);
        l.SetPosition(1, mousePos);
        State.LineArray.Add(l);
        State.line = l;
    }

    // A tile joins once: it stops taking input, so the hit test passes through it afterwards.
    private void Join(GameObject tile)
    {
        SetTakesInput(tile, false);
        tile.LocalScale -= new Vector3(ShrinkStep, ShrinkStep, 0);
        WordJourneyScene.MarkJoined(tile, true);
        State.ansobj.Add(tile);
        State.MainText += LetterOf(tile);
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

    public int BlankSlotNumber() => State.blank switch { "1" => 1, "2" => 2, "3" => 3, "4" => 4, _ => 0 };

    /// <summary>The label of the blank slot, or null when "blank" names no slot.</summary>
    public TextLabel? BlankSlot() => BlankSlotNumber() switch { 1 => State.obj1, 2 => State.obj2, 3 => State.obj3, 4 => State.BottomTxt, _ => null };

    private string[]? BlankClue() => BlankSlotNumber() switch { 1 => State.clue1, 2 => State.clue2, 3 => State.clue3, 4 => State.clue4, _ => null };

    private static string? FirstPart(string[]? clue) => clue is { Length: > 0 } ? clue[0] : null;

    private TextLabel? SlotLabel(string name)
    {
        var o = Engine.Find(name);
        return o != null && o.ChildCount > 0 ? o.GetChild(0).GetComponent<TextLabel>() : null;
    }
}
