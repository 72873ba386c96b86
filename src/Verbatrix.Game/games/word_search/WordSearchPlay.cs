using System.Globalization;
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordSearch;

public sealed partial class WordSearch
{
    /// <summary>Seconds a rejected sweep shakes before its tiles settle.</summary>
    public const float ShakeSeconds = 0.3f;

    public override void Update()
    {
        var input = Engine.Input;
        releaseCounts = false;
        // A second finger puts the sweep aside: nothing is judged, and its tiles are handed back.
        if (input.TouchCount > 1)
        {
            if (selected.Count > 0 || ready) CancelSweep();
            _pressOnBoard = false;
            return;
        }
        Hover(input);
        if (input.GetMouseButtonDown(0))
        {
            var ui = Engine.Physics.PointerTarget(input.MousePosition);
            hintClickedName = IsUnder(ui, "HintBtn") ? "HintBtn" : "";
            _pressOnBoard = built && !won && ui == null;
        }
        if (!_pressOnBoard) return;

        if (input.GetMouseButton(0))
        {
            if (ready) JoinAlong(input);
            _lastPointer = input.MousePosition;
            var hit = Engine.Physics.Raycast(input.MousePosition);
            if (hit is { } h)
            {
                current = h.GameObject;
                var l = current.GetComponent<Letters>();
                if (!playDownSound && l != null)
                {
                    playDownSound = true;
                    Session.PlaySound("jigsaw piece pick");
                }
                if (current.Name == "HintBtn") hintClickedName = "HintBtn";
                else
                {
                    hintClickedName = "";
                    if (l != null) answerString = l.answer;
                }
            }
            ready = true;
        }
        if (input.GetMouseButtonUp(0))
        {
            // A flick lifted inside a frame passed its last tiles on the way to the release.
            if (ready) JoinAlong(input);
            _pressOnBoard = false;
            releaseCounts = true;
            playDownSound = false;
            Session.PlaySound("jigsaw piece drop");
            if (Engine.Physics.Raycast(input.MousePosition) is { } h) current = h.GameObject;
            Verify();
        }
    }

    private Vector2 _lastPointer;

    /// <summary>A quick sweep moves the pointer past several tiles between two frames: the tiles on the way
    /// from where it was, through each position the window saw it pass, to where it is join the sweep in the
    /// order they are passed.</summary>
    private void JoinAlong(InputState input)
    {
        var from = _lastPointer;
        foreach (var p in input.PointerPath)
        {
            JoinPassedTiles(from, p, takeEnd: true);
            from = p;
        }
        JoinPassedTiles(from, input.MousePosition, takeEnd: false);
    }

    private void JoinPassedTiles(Vector2 from, Vector2 to, bool takeEnd)
    {
        var steps = (int)MathF.Min(200, Vector2.Distance(from, to) / 8);
        for (int i = 1; i < steps || (takeEnd && i == steps); i++) Take(Vector2.Lerp(from, to, i / (float)Math.Max(1, steps)));
        if (takeEnd && steps == 0) Take(to);
    }

    private void Take(Vector2 at)
    {
        if (Engine.Physics.Raycast(at) is not { } h) return;
        if (h.GameObject.GetComponent<Letters>() is not { utilized: false } l) return;
        answerString = l.answer;
        l.JoinSweep(this);
    }

    // The tile under a mouse that is not pressed grows a little, so the desktop pointer shows what a press would take.
    private Letters? _hovered;

    private void Hover(InputState input)
    {
        if (!Engine.Pointer.UnderPointerMayHaveChanged) return;
        Letters? under = null;
        if (built && !won && !input.GetMouseButton(0) && Engine.Physics.PointerTarget(input.MousePosition) == null
            && Engine.Physics.Raycast(input.MousePosition) is { } h)
            under = h.GameObject.GetComponent<Letters>();
        if (under == _hovered) return;
        if (_hovered is { utilized: false, body: not null } old && !old.GameObject.IsDestroyed) old.body.ScaleTo(Vector3.One, 0.1f);
        _hovered = under;
        if (under is { utilized: false, identified: false, body: not null }) under.body.ScaleTo(new Vector3(HoverScale), 0.1f);
    }

    /// <summary>How much the tile under the resting mouse grows.</summary>
    public const float HoverScale = 1.06f;

    private static bool IsUnder(GameObject? o, string name)
    {
        for (; o != null; o = o.Parent) if (o.Name == name) return true;
        return false;
    }

    /// <summary>Judges the sweep: right when its letters spell an unfound placed word (or the word reversed,
    /// when allowed) and its tiles all belong to one placed word, whichever, or are all filler tiles. Each
    /// placed word is found once; a rejected sweep is cleared.</summary>
    public void Verify()
    {
        var k = correct ? -1 : Match();
        if (k >= 0)
        {
            correct = true;
            Found(k);
        }
        else Reject();
        ClearSweep();
    }

    private int Match()
    {
        if (selected.Count == 0) return -1;
        foreach (var t in selected)
            if (t.GetComponent<Letters>()?.answer != answerString) return -1;
        var s = selectedString.ToLowerInvariant();
        var r = Reverse(s);
        for (int k = 0; k < placedWords.Count; k++)
        {
            if (IsFound(k)) continue;
            var key = placedWords[k].Trim().ToLowerInvariant();
            // Tiles of one placed word may spell another listed word (SAW inside HACKSAW): it is that word.
            if (key != s && !(allowReverse && key == r)) continue;
            return k;
        }
        return -1;
    }

    public bool IsFound(int k) => Array.IndexOf(wordCompletedArr, k) >= 0;

    private void Found(int k)
    {
        var colour = mouseoverMaterial;
        foreach (var t in selected)
        {
            var l = t.GetComponent<Letters>();
            if (l == null) continue;
            l.identified = true;
            // Free for a later sweep: a word found inside another must leave the other findable.
            l.utilized = false;
            l.hinted = "";
            l.ShowHintMark(false);
            // Tiles already found keep the colour of their own word.
            if (!l.tinted) l.SetMaterial(colour);
            l.tinted = true;
            if (l.body != null)
            {
                l.body.LocalScale = Vector3.One;
                l.body.PunchScale(new Vector3(0.18f), 0.35f, 2, 0.6f);
            }
        }
        DrawFoundBand(k, colour);
        // A word found on filler tiles leaves its own tiles unfound: they lose any hint colour.
        if (k < TwoDArray.Count)
            foreach (var t in TwoDArray[k])
                if (t.GetComponent<Letters>() is { identified: false } own && own.hinted != "")
                {
                    own.hinted = "";
                    own.ShowHintMark(false);
                    own.SetMaterial(defaultMaterial);
                }

        MarkLabelFound(k);
        if (wordCompleted < wordCompletedArr.Length) wordCompletedArr[wordCompleted] = k;
        wordCompleted += 1;
        Session.PlaySound("right chime sound");
        if (wordCompleted < totalWordNum && wordCompleted < mouseoverMaterialArr.Length) mouseoverMaterial = mouseoverMaterialArr[wordCompleted];
        answerString = "";
        if (hintClicked && hintIndex == k)
        {
            hintClicked = false;
            hintIndex = -1;
        }
        Session.PlaySound("flower bloom sound");
        if (wordCompleted >= totalWordNum) Win();
    }

    private void MarkLabelFound(int k)
    {
        if (answers == null || k >= answers.ChildCount) return;
        var child = answers.GetChild(k);
        var label = child.GetComponentInChildren<TextLabel>();
        if (label != null) label.Color = Palette.Grey;
        child.FindChild("strike")?.SetActive(true);
        child.FindChild("tick")?.SetActive(true);
        if (child.FindChild("chip")?.GetComponent<Image>() is { } chip) chip.Color = Palette.CreamShade;
        child.PunchScale(new Vector3(0.12f), 0.3f, 2, 0.5f);
    }

    // A rounded band behind the found tiles, in the order swept, so a found word shows by shape too.
    private void DrawFoundBand(int k, Material? colour)
    {
        if (selected.Count == 0 || backgroundObject == null) return;
        var band = Engine.Create("FoundWord" + k, backgroundObject);
        var line = band.AddComponent(new LineRenderer
        {
            StartWidth = WordSearchScene.BandWidth,
            EndWidth = WordSearchScene.BandWidth,
            NumCapVertices = 8,
            SortingLayerName = WordSearchScene.BoardLayer,
            SortingOrder = 1,
        });
        var c = (colour?.Color ?? Palette.Mint) with { A = 0.9f };
        line.StartColor = c;
        line.EndColor = c;
        foreach (var t in selected) line.Points.Add(t.Position);
        if (line.Points.Count == 1) line.Points.Add(line.Points[0] + new Vector3(0.01f, 0, 0));
    }

    // A rejected sweep shakes its tiles and flashes them red before they settle back, so a miss shows by
    // motion as well as colour.
    private void Reject()
    {
        foreach (var t in selected)
            if (t.GetComponent<Letters>() is { body: not null } l) Shake(l);
    }

    private void Shake(Letters l)
    {
        var body = l.body!;
        Engine.Tweens.Add(body, "shake", ShakeSeconds, null, p =>
        {
            var a = MathF.Sin(p * MathF.PI * 6) * (1 - p) * 0.2f;
            body.LocalPosition = new Vector3(a, 0, 0);
            // A new sweep may take the tile before the shake ends; it then keeps the sweep's colour.
            if (l.utilized || l.identified) return;
            l.SetMaterial(p < 1 ? wrongMaterial : l.hinted == "hint" ? hintMaterial : defaultMaterial);
        }).SetEase(Ease.Linear);
    }

    /// <summary>Ends the sweep without judging it and hands its tiles back their rest colour.</summary>
    public void CancelSweep()
    {
        foreach (var t in selected)
        {
            var l = t.GetComponent<Letters>();
            if (l == null) continue;
            l.utilized = false;
            l.body?.ScaleTo(Vector3.One, 0.1f);
            if (l.identified) continue;
            if (l.hinted == "hintselect") l.hinted = "hint";
            l.SetMaterial(l.hinted == "hint" ? hintMaterial : defaultMaterial);
        }
        ClearSweep();
        current = null;
    }

    private void ClearSweep()
    {
        ready = false;
        selected.Clear();
        correct = false;
        selectedString = "";
    }

    // The last word is found: the board stops, the progress guard and the advance run once, and the
    // scene's own popup takes over (its reveal moves on to the next level).
    private void Win()
    {
        if (won) return;
        won = true;
        if (LevelWin.Win(State.levelNumber, showPopup: false) is not { } result) return;
        State.levelNumber = result.GameLevel;
        var blocker = Engine.Instantiate(CompletionTemplates.BlockClick);
        if (blocker != null) blocker.LocalPosition = Vector3.Zero;
        popUpComplete?.SetActive(true);
    }

    /// <summary>The hint button: for 50 coins colours every tile of the first unfound placed word. One hint
    /// is open at a time, and nothing is charged when there is nothing left to show.</summary>
    public void showHint()
    {
        if (!built || won) return;
        var k = FirstUnfound();
        if (Session.Wallet.Balance >= HintRoutine.Price && (hintClicked || k < 0)) return;
        if (!HintRoutine.TryBuy(hintButton ?? GameObject, ref CoinPopUp, new Vector3(0, 0, -554))) return;
        hintClicked = true;
        hintWord = "";
        hintIndex = k;
        foreach (var t in TwoDArray[k])
        {
            var l = t.GetComponent<Letters>();
            if (l == null) continue;
            l.SetMaterial(hintMaterial);
            l.hinted = "hint";
            l.ShowHintMark(true);
            l.body?.PunchScale(new Vector3(0.15f), 0.4f, 2, 0.6f);
            hintWord += l.Letter;
        }
    }

    // Set by the first press of back or reload: the scene is on its way out.
    private bool _leaving;

    /// <summary>The reload button: plays the level again on a fresh deal, without the curtain.</summary>
    public void reloadScene()
    {
        if (won || _leaving) return;
        _leaving = true;
        Session.PlaySound("home back setting");
        if (Session.TransitionManager is { } t) t.showTransition = false;
        Engine.Scenes.LoadScene(Engine.Scenes.ActiveSceneName);
    }

    /// <summary>The back button: straight to the level map, with its music.</summary>
    public void goBack()
    {
        if (won || _leaving) return;
        _leaving = true;
        Session.PlaySound("home back setting");
        if (Prefs.GetString(Keys.MainBackgroundSound) == "On") Engine.Find("MainBgSound")?.GetComponent<AudioSource>()?.Play();
        Engine.Scenes.LoadScene("SelectionScreen");
    }

    /// <summary>The first placed word not yet found, in placement order; -1 when all are found.</summary>
    public int FirstUnfound()
    {
        for (int k = 0; k < totalWordNum; k++) if (!IsFound(k)) return k;
        return -1;
    }
}
