using System.Globalization;
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games;
using Verbatrix.Monetisation;

namespace Verbatrix.Shell;

/// <summary>The level map: labels and locks the level buttons from the frontier, scrolls to the level
/// that matters, keeps the section of the game in view highlighted, and launches the chosen level.
/// Also owns the level being played.</summary>
public sealed class SelectionManager : GameBehaviour
{

    /// <summary>Where a snapped level ends up: this far below the top edge of the view.</summary>
    public const float SnapOffset = 700;
    /// <summary>How long a launch may take before the map takes it as refused and wakes up again.</summary>
    public const float LaunchTimeout = 3f;

    public GameObject? Canvas;
    public GameObject? ScrollMain;
    public GameObject? Scrollbar;
    public GameObject? ScrollList;
    public ScrollRect? scrollRect;
    public string selectedSprite = "section_button_selected";
    public GameObject? selectedObject;
    /// <summary>Each game's marker ("bird1", "bird2", ...) and section chip ("Game1", "Game2", ...), in catalogue order.</summary>
    internal readonly List<GameObject?> birds = [], games = [];
    public string sprite = "section_button";
    public bool changeScene;
    public string ButtonName = "";
    public Button? btn;

    public override void Start()
    {
        AdMobAdHandler.LoadAds();
        showAds();

        birds.Clear();
        games.Clear();
        for (int k = 1; k <= Session.Games.Count; k++)
        {
            var number = k.ToString(CultureInfo.InvariantCulture);
            birds.Add(Engine.Find("bird" + number));
            games.Add(Engine.Find("Game" + number));
        }

        changeScene = true;

        // The curtain may not exist yet (first scene of a run built without it).
        var leaves = Engine.Find("leaf_transation") ?? Engine.FindAny("leaf_transation");
        if (leaves != null)
        {
            leaves.LocalScale = new Vector3(0.7f, 0.7f, 1);
            leaves.LocalPosition = new Vector3(0, -0.1f, 0);
            leaves.LocalRotation = Quaternion.Identity;
        }

        if (Prefs.GetString(Keys.MainBackgroundSound) != "Off") MapMusic()?.Play();

        Journey.TutGameName = "";
        Journey.GameName = "Selection Scene";

        var canvasHeight = Canvas?.Rect?.Height ?? Camera.DesignHeight;
        if (ScrollMain?.Rect != null) ScrollMain.Rect.SizeDelta = new Vector2(1, canvasHeight);
        if (Scrollbar?.Rect != null) Scrollbar.Rect.SizeDelta = new Vector2(Scrollbar.Rect.SizeDelta.X, canvasHeight);

        var frontier = Prefs.GetInt(Keys.LevelCompleteMain);
        LabelButtons(frontier);
        Session.Modules.CheckAhead(frontier);

        // A frontier one past the last level is only left behind by a run stopped mid-celebration of the last level.
        var shownFrontier = Math.Clamp(frontier, 1, Session.Games.LastLevel);
        string target, section;
        if (Journey.fromHome)
        {
            target = "Level" + Num(shownFrontier);
            section = LevelNumbering.MapSection(shownFrontier);
            Journey.fromHome = false;
        }
        else
        {
            var n = Math.Clamp(Journey.levelNumMain, 1, Session.Games.LastLevel);
            target = "Level" + Num(n);
            section = LevelNumbering.MapSection(n);
        }
        selectedObject = Engine.Find(section);
        SetChip(selectedObject, selectedSprite);

        var t = Engine.Find(target);
        if (t != null) SnapTo(t);
        // The keyboard starts where the map opens: Enter plays that level.
        if (t != null) Engine.Focus.Focus(t, showRing: false);

        var indicator = Engine.Find("indicator");
        var pin = Engine.Find("Level" + Num(shownFrontier));
        if (indicator != null && pin != null) indicator.LocalPosition = pin.LocalPosition;
    }

    private void LabelButtons(int frontier)
    {
        if (ScrollList == null) return;
        var counter = 1;
        var complete = Prefs.GetString(Keys.EntireGameComplete) == "true";
        foreach (var child in ScrollList.Children)
        {
            if (!child.Name.Contains("level", StringComparison.Ordinal)) continue;
            child.Name = "Level" + Num(counter);
            var label = child.GetChild(0).GetComponent<TextLabel>();
            var locked = frontier < counter;
            if (label != null) label.Text = locked ? "" : Num(counter);
            if (child.ChildCount > 2) child.GetChild(2).SetActive(locked);
            // At the journey's end the last level is shown won too, not as the one to play next.
            MapScene.DressLevelButton(child, counter, complete ? frontier + 1 : frontier);
            counter++;
        }
    }

    public override void Update()
    {
        for (int k = 0; k < birds.Count; k++)
        {
            if (birds[k]?.GetComponent<Graphic>() is not { IsVisible: true }) continue;
            var chip = games[k];
            SetChip(selectedObject, sprite);
            SetChip(chip, selectedSprite);
            selectedObject = chip;
            return;
        }
    }

    /// <summary>Scrolls the content so the target level sits in view.</summary>
    public void SnapTo(GameObject target)
    {
        if (ScrollList?.Rect == null || ScrollMain == null) return;
        Matrix4x4.Invert(ScrollMain.WorldMatrix, out var toView);
        var p3 = Vector3.Transform(ScrollList.Position, toView);
        var q3 = Vector3.Transform(new Vector3(0, target.Position.Y, 0), toView);
        var snapped = new Vector2(p3.X, p3.Y) - new Vector2(q3.X, q3.Y);
        // The content hangs from the top of the view with y up, so moving it down by the offset brings
        // the target that far below the top edge, into the middle of the view.
        snapped.Y -= SnapOffset;
        ScrollList.Rect.AnchoredPosition = ClampToContent(snapped);
    }

    private Vector2 ClampToContent(Vector2 a)
    {
        if (scrollRect == null) return a;
        var (min, max) = scrollRect.VerticalRange();
        return a with { Y = Math.Clamp(a.Y, min, max) };
    }

    public void ScrollToGame()
    {
        Session.PlaySound("home back setting");
        scrollRect?.StopMovement();
        var pressed = Engine.Pointer.CurrentSelected;
        if (pressed == null || pressed.Name.Length <= 4) return;
        if (!int.TryParse(pressed.Name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1) return;
        var t = Engine.Find("Level" + Num(LevelNumbering.FirstLevelOfSection(n)));
        if (t != null) SnapTo(t);
    }

    public void openGame()
    {
        var pressed = Engine.Pointer.CurrentSelected;
        if (pressed == null || pressed.ChildCount == 0) return;
        var label = pressed.GetChild(0).GetComponent<TextLabel>();
        if (label == null || label.Text == "")
        {
            Session.PlaySound("wrong sound");
            return;
        }
        if (!changeScene) return;
        changeScene = false;

        if (!int.TryParse(pressed.Name.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > Session.Games.LastLevel)
        {
            changeScene = true;
            return;
        }
        var game = Session.Games.GameOf(n).Name;
        var inGame = LevelNumbering.LevelInGame(n);
        // A level whose data is broken is not opened as an empty or unwinnable board.
        if (Session.Modules.LevelFault(game, inGame) is { } fault)
        {
            Session.PlaySound("wrong sound");
            Session.Notice?.Show("This level cannot be played", $"{game} level {inGame} cannot be played: its level file is broken ({fault}).");
            changeScene = true;
            return;
        }

        Session.PlaySound("home back setting");
        MapMusic()?.Stop();
        ButtonName = pressed.Name;
        Journey.levelNumMain = n;
        Journey.GameName = game;
        Journey.levelNum = inGame;
        Session.Modules.BeforeOpen(Journey.GameName);

        Launch(Journey.GameName);

        Session.LogFlurry("Game Started", "Game Name", Journey.GameName);
        Session.LogFlurry("Level Started", "Level Number", Num(Journey.levelNumMain));
        Session.LogFlurry("Level Started By Game Name", Journey.GameName, Num(Journey.levelNum));
    }

    /// <summary>The built-in player's tap on level <paramref name="n"/>: brought into view, then pressed.</summary>
    public void OpenLevel(int n)
    {
        var button = Engine.Find("Level" + Num(n));
        if (button == null) { Engine.Log.Warn($"the map has no level {n}"); return; }
        SnapTo(button);
        Engine.Pointer.CurrentSelected = button;
        openGame();
    }

    public void ChangeScene(string SceneName)
    {
        if (!changeScene) return;
        changeScene = false;
        Session.PlaySound("home back setting");
        Launch(SceneName);
    }

    public void showAds()
    {
        if (!Journey.fromBack) return;
        AdMobAdHandler.ShowInterstitialAd();
        Journey.fromBack = false;
    }

    private void Launch(string scene)
    {
        var t = Session.TransitionManager;
        if (t != null && !t.GameObject.IsDestroyed)
        {
            t.showTransition = true;
            t.LoadNextScene(scene);
        }
        else Engine.Scenes.LoadScene(scene);
        // A load that happens destroys this map; if it is still here later, the scene was refused
        // (not built) and the map must take presses again.
        Invoke(Rearm, LaunchTimeout, "rearm");
    }

    private void Rearm()
    {
        if (Engine.Scenes.LoadPending) return;
        Engine.Log.Warn($"level map: the load of \"{Session.TransitionManager?.levelIndex ?? Journey.GameName}\" did not happen; the map takes presses again");
        changeScene = true;
        var t = Session.TransitionManager;
        if (t is { transitionActive: true }) t.OpenTransition();
        if (Prefs.GetString(Keys.MainBackgroundSound) != "Off") MapMusic()?.Play();
    }

    private AudioSource? MapMusic() => Engine.Find("MainBgSound")?.GetComponent<AudioSource>();

    private static void SetChip(GameObject? chip, string picture)
    {
        var img = chip?.GetComponent<Image>();
        if (img != null) img.Sprite = picture;
        MapScene.DressChip(chip, picture);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
