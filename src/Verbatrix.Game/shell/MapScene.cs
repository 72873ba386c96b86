/*
 * Builds the scrolling level map out of code, sized by how many games the session's catalogue
 * holds. Register hands Build to the engine's scene list; Build then lays out background, scroll
 * area, trail, section headers, level buttons and top bar, and wires them to one SelectionManager.
 * LevelSpot is the shared geometry: trail dots and buttons both take their places from it, and the
 * section code uses the same constants. Level buttons start out locked and unnumbered, and the
 * Dress methods restyle them and the chips by state. ScrollbarHandle runs each update to keep the
 * bar's handle in step with the scroll value.
 */
using System.Globalization;
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games;
using Verbatrix.Hosting;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>Builds the level map "SelectionScreen": a top bar with home, coins and a section chip for each game,
/// and one long scroll of level buttons winding down in a section of thirty for each game.</summary>
public static class MapScene
{
    /// <summary>
    /// Journey, JourneyStep and MainBackgroundSound load this scene by the same literal text, so a
    /// change made only here would leave them asking for an unregistered name.
    /// </summary>
    public const string SceneName = "SelectionScreen";
    public const int Columns = 5, Rows = 6;
    /// <summary>
    /// A section is 260 + 6 * 190 = 1400 units tall. Columns * Rows has to equal
    /// LevelNumbering.LevelsPerGame (5 * 6 = 30), or a game's levels would spill into the next
    /// section's header.
    /// </summary>
    public const float TopPad = 40, HeaderSpace = 260, RowStep = 190, SectionHeight = HeaderSpace + Rows * RowStep;
    public const float BottomPad = 400, ColumnStep = 190, ButtonSize = 140;
    /// <summary>Screen units kept free at the bottom for the banner.</summary>
    public const float BannerSpace = 150;
    public const float TopBarBottom = 560; // canvas units above the centre

    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, Build);

    /// <summary>The scroll content's height for a journey of <paramref name="games"/> games.</summary>
    public static float ContentHeight(int games) => TopPad + games * SectionHeight + BottomPad;

    /// <summary>Where level n (1-based) sits in the content: x from the centre, y below the top.</summary>
    public static Vector2 LevelSpot(int n)
    {
        // Worked example, n = 37: section 1, i = 6, row 1, column 3, so x = 190 and y = 40 + 1400
        // + 260 + 190 + 28 - 14 = 1904. An n below 1 throws in LevelNumbering.
        var section = LevelNumbering.GameIndex(n);
        var i = LevelNumbering.LevelInGame(n) - 1;
        var row = i / Columns;
        // Odd rows run right to left, so level 6 sits directly under level 5 and the trail snakes
        // without jumping back across the map.
        var col = row % 2 == 0 ? i % Columns : Columns - 1 - i % Columns;
        var x = (col - (Columns - 1) / 2f) * ColumnStep;
        // Alternate columns ride a little lower, so each row waves instead of lining up like a grid.
        var y = TopPad + section * SectionHeight + HeaderSpace + row * RowStep + (col % 2 == 1 ? 28 : 0) - 14;
        return new Vector2(x, y);
    }

    public static void Build(GameEngine e)
    {
        ShellContent.CreateRunLongObjects(e);
        e.Build(() =>
        {
            var bg = e.Create("bg_map");
            bg.AddComponent(new SpriteRenderer { Sprite = "bg_map", Size = new Vector2(Camera.DesignWidth, Camera.DesignHeight), SortingOrder = -100 });
            bg.AddComponent(new CameraSizeManager_v());

            var canvas = Ui.Canvas(e, "Canvas");
            // Created ahead of the widgets because the level buttons, chips and home button need
            // its methods as click handlers; it is attached to an object only at the end.
            var manager = new SelectionManager();

            // The scroll area runs from the banner space up to the top bar.
            var areaTop = TopBarBottom;
            // Canvas y counts from the centre, so the bottom edge is -DesignHeight / 2 and the
            // banner space is added to that.
            var areaBottom = BannerSpace - Camera.DesignHeight / 2;
            var area = Ui.Node(canvas, "MapCanvas", Camera.DesignWidth, areaTop - areaBottom, 0, (areaTop + areaBottom) / 2);

            var view = e.Create("ScrollMain", area);
            var vr = view.AddRect(0, areaTop - areaBottom);
            vr.AnchorMin = new Vector2(0, 0.5f); vr.AnchorMax = new Vector2(1, 0.5f); vr.Pivot = new Vector2(0.5f, 0.5f);
            view.AddComponent(new Image { Color = Color.Clear });
            view.AddComponent(new RectMask());

            var list = e.Create("ScrollList", view);
            var lr = list.AddRect(Camera.DesignWidth, ContentHeight(e.Games().Count));
            // Anchored to the top centre of the view, which is why LevelSpot's downward y is
            // negated wherever something is placed in this list.
            lr.Anchor(0.5f, 1);

            BuildPath(list);
            BuildSections(list);
            var levels = BuildLevels(list, manager);
            BuildIndicator(list);

            var bar = e.Create("Scrollbar", area);
            var br = bar.AddRect(12, areaTop - areaBottom);
            br.Anchor(1, 0.5f);
            br.AnchoredPosition = new Vector2(-8, 0);
            bar.AddComponent(new Image { Color = Palette.White with { A = 0.18f }, CornerRadius = 6, RaycastTarget = false });
            var handle = Ui.Panel(bar, "handle", 12, 160, Palette.White with { A = 0.7f }, 6);
            // Neither the track nor the handle takes pointer hits, so the bar only shows the
            // position and does not block presses beneath it.
            handle.GetComponent<Image>()!.RaycastTarget = false;
            var scrollbar = bar.AddComponent(new Scrollbar { Handle = handle, Size = 0.08f });
            bar.AddComponent(new ScrollbarHandle());

            var scroll = view.AddComponent(new ScrollRect { Content = list, Vertical = true, Horizontal = false, VerticalScrollbar = scrollbar });

            BuildTopBar(canvas, manager);

            var holder = Ui.Node(canvas, "SelectionManager");
            // The manager's references are filled in before AddComponent, so whatever runs on
            // attachment already finds them set. MapKeys gets the same manager to stop the scroll
            // and snap to a level.
            manager.Canvas = area;
            manager.ScrollMain = view;
            manager.Scrollbar = bar;
            manager.ScrollList = list;
            manager.scrollRect = scroll;
            holder.AddComponent(manager);
            holder.AddComponent(new MapKeys { Manager = manager });
            _ = levels;
            return 0;
        });
        // Music is created only when no such object is found, so returning to the map does not
        // start a second copy.
        if (e.Find("MainBgSound") == null) ShellContent.CreateMusic(e);
    }

    private static void BuildTopBar(GameObject canvas, SelectionManager manager)
    {
        var top = Camera.DesignHeight / 2;
        var barH = top - TopBarBottom;
        // The panel is 40 units larger each way and raised by 20: its bottom edge stays exactly on
        // TopBarBottom, while the rounded top corners and outline fall beyond the screen's design
        // edge.
        var bar = Ui.Panel(canvas, "TopBar", Camera.DesignWidth + 40, barH + 40, Palette.Night with { A = 0.92f }, 40, 0, TopBarBottom + barH / 2 + 20);
        bar.GetComponent<Image>()!.Outline = Palette.Violet;
        bar.GetComponent<Image>()!.OutlineWidth = 6;

        Ui.RoundButton(canvas, "home", "icon_home", 120, Palette.Coral, () => manager.ChangeScene("HomeScene"), -440, top - 95);
        var title = Ui.Label(canvas, "title", "Level Map", 64, Palette.White, 480, 90, -40, top - 95);
        title.Shadow = Palette.TextShadow;

        var coins = Ui.Panel(canvas, "coins", 270, 96, Palette.Ink, 48, 375, top - 95);
        coins.GetComponent<Image>()!.Outline = Palette.Gold;
        Ui.Picture(coins, "coin", "coin", 84, 84, -100, 0);
        var coinText = Ui.Label(coins, "coinsNumText", "", 46, Palette.Sun, 170, 80, 30, 0);
        CoinLabel.Follow(coinText);
        coinText.Shadow = Palette.TextShadow;

        var chipsY = TopBarBottom + 135;
        var games = canvas.Engine.Games().All;
        // Ten chips fill the bar at full size; more share its width.
        var pitch = Math.Min(104f, 1040f / games.Count);
        for (int k = 1; k <= games.Count; k++)
        {
            // Centres the row on x = 0: with ten games at pitch 104, chip 1 is at -468 and chip 10
            // at 468.
            var x = (k - (games.Count + 1) / 2f) * pitch;
            // The name equals what LevelNumbering.MapSection returns for the section's levels, for
            // example "Game2" for levels 31 to 60.
            var chip = Ui.Node(canvas, "Game" + k, 96, 96, x, chipsY);
            // Shrinks the whole chip, label included, by the same ratio as the pitch: 13 games
            // give a pitch of 80 and a scale of about 0.77, so neighbours keep their proportions.
            chip.LocalScale = Vector3.One * (pitch / 104f);
            chip.AddComponent(new Image { Sprite = "section_button", PreserveAspect = true });
            var number = Ui.Label(chip, "number", k.ToString(CultureInfo.InvariantCulture), 42, Palette.White, 80, 70);
            number.Shadow = Palette.TextShadow;
            // 28 units stay over 9 pixels on the smallest window the game opens (379 x 675).
            var name = Ui.Label(chip, "name", games[k - 1].ShortName, 28, Palette.Cream, 104, 36, 0, -70);
            name.Shadow = Palette.TextShadow;
            chip.AddComponent(new Button { PressScale = 0.9f }).AddListener(manager.ScrollToGame);
        }
    }

    // A dotted trail joining consecutive levels, laid first so the buttons sit on it.
    private static void BuildPath(GameObject list)
    {
        // Stops one short of the last level because each dot needs a level n + 1 to lead to.
        for (int n = 1; n < list.Engine.Games().LastLevel; n++)
        {
            // No dot joins a game's level 30 to the next game's level 1, since it would land
            // around the section header.
            if (LevelNumbering.LevelInGame(n) == LevelNumbering.LevelsPerGame) continue;
            var a = LevelSpot(n); var b = LevelSpot(n + 1);
            {
                var p = Vector2.Lerp(a, b, 0.5f);
                var dot = Ui.Picture(list, "trail", "path_dot", 30, 30, p.X, -p.Y);
                dot.GetComponent<Image>()!.Color = Palette.White with { A = 0.75f };
            }
        }
    }

    private static void BuildSections(GameObject list)
    {
        var games = list.Engine.Games().All;
        for (int k = 1; k <= games.Count; k++)
        {
            // Has to agree with the section offset in LevelSpot; k counts from 1 here and
            // GameIndex from 0, hence k - 1. Section 2 starts at 1440.
            var sectionTop = TopPad + (k - 1) * SectionHeight;
            var header = Ui.Node(list, "header" + k, 700, 170, 0, -(sectionTop + 95));
            Ui.Panel(header, "plate", 660, 150, games[k - 1].Colour, 75).GetComponent<Image>()!.Outline = Palette.White with { A = 0.8f };
            var name = Ui.Label(header, "gameName", games[k - 1].Name, 56, Palette.White, 560, 80, 0, 16);
            name.Shadow = Palette.TextShadow;
            var first = LevelNumbering.FirstLevelOfSection(k);
            Ui.Label(header, "range", $"Levels {first}-{first + LevelNumbering.LevelsPerGame - 1}", 30, Palette.Cream, 560, 40, 0, -40);

            // The marker sits mid-section: it is on screen exactly while the middle of the view shows this game.
            var side = k % 2 == 0 ? -1 : 1;
            // Odd sections have the bird on the right and even ones on the left; the negative x
            // scale mirrors the picture on the right-hand side.
            var bird = Ui.Picture(list, "bird" + k, "bird", 86, 86, side * 484, -(sectionTop + SectionHeight / 2));
            bird.LocalScale = new Vector3(-side, 1, 1);
        }
    }

    private static List<GameObject> BuildLevels(GameObject list, SelectionManager manager)
    {
        var last = list.Engine.Games().LastLevel;
        var all = new List<GameObject>(last);
        for (int n = 1; n <= last; n++)
        {
            var p = LevelSpot(n);
            var b = Ui.Node(list, "level_button", ButtonSize, ButtonSize, p.X, -p.Y);
            var img = b.AddComponent(new Image { Sprite = "level_button_locked", PreserveAspect = true });
            var label = Ui.Label(b, "number", "", 58, Palette.White, 120, 90, 0, 6);
            label.OutlineColor = Palette.Ink with { A = 0.6f };
            label.OutlineWidth = 3;
            label.Shadow = Palette.TextShadow;
            // The star must remain the second child, after the number and before the lock, because
            // DressLevelButton reaches it by index 1.
            var star = Ui.Picture(b, "star", "icon_star", 42, 42, 0, -62);
            star.SetActive(false);
            Ui.Picture(b, "lock", "lock", 70, 70, 0, 4);
            b.AddComponent(new Button { TargetGraphic = img, PressScale = 0.88f }).AddListener(manager.openGame);
            all.Add(b);
        }
        return all;
    }

    private static void BuildIndicator(GameObject list)
    {
        var ind = Ui.Node(list, "indicator", 10, 10);
        // The pin hangs from its own holder because the clip overwrites the pin's local position
        // on each sample; moving the indicator means moving the holder. The bob spans 106 to 134
        // and completes one full sine wave in 1.2 seconds, so the loop has no jump.
        var pin = Ui.Picture(ind, "pin", "indicator", 96, 112, 0, 120);
        var anim = pin.AddComponent(new Animator());
        anim.AddClip(new AnimationClip("bob", 1.2f)
        {
            Loop = true,
            Sample = t => pin.LocalPosition = new Vector3(0, 120 + 14 * MathF.Sin(t / 1.2f * MathF.Tau), 0),
        });
        anim.Play("bob", 0);
    }

    /// <summary>Gives a level button the look of its state: won, the frontier, or locked.</summary>
    internal static void DressLevelButton(GameObject button, int n, int frontier)
    {
        var img = button.GetComponent<Image>();
        // With the frontier at 12, level 11 is done and shows its star, 12 is current without one,
        // and 13 is locked. The number and the lock picture are not touched here.
        var pic = n > frontier ? "level_button_locked" : n == frontier ? "level_button_current" : "level_button_done";
        if (img != null) img.Sprite = pic;
        if (button.ChildCount > 1) button.GetChild(1).SetActive(n < frontier);
    }

    /// <summary>The highlighted chip's number turns dark on its bright face.</summary>
    internal static void DressChip(GameObject? chip, string picture)
    {
        // A missing chip, number child or label ends quietly with nothing recoloured.
        var number = chip?.FindChild("number")?.GetComponent<TextLabel>();
        if (number != null) number.Color = picture == "section_button_selected" ? Palette.Ink : Palette.White;
    }
}

/// <summary>Moves the scroll bar's handle along its track to follow the scroll position.</summary>
public sealed class ScrollbarHandle : GameBehaviour
{
    public override void Update()
    {
        var bar = GameObject.GetComponent<Scrollbar>();
        if (bar?.Handle == null || GameObject.Rect == null) return;
        var track = GameObject.Rect.Height;
        var h = bar.Handle.Rect?.Height ?? 0;
        // The handle can travel only the track length less its own height; clamping at 0 keeps an
        // oversized handle centred instead of reversing its motion.
        var range = Math.Max(0, track - h);
        // Value 0 puts the handle at the bottom and 1 at the top. With a 1000-unit track and a
        // 160-unit handle the range is 840, so 0.25 gives -420 + 210 = -210.
        bar.Handle.LocalPosition = new Vector3(0, -range / 2 + bar.Value * range, 0);
    }
}
