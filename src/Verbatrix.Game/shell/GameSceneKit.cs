using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>What a game scene builder gets back from <see cref="GameSceneKit.Build"/>.</summary>
public sealed class GameSceneParts
{
    internal GameObject Canvas = null!, PopUpAnchor = null!, Coins = null!, CoinsNumText = null!, BackButton = null!, HintButton = null!, Hud = null!;
    internal TextLabel LevelLabel = null!, TitleLabel = null!;
    internal GotoGameScene Goto = null!;
    internal CoinCollector Collector = null!;
    /// <summary>A world-space root at (0, 0) for the game's board.</summary>
    internal GameObject BoardRoot = null!;
    /// <summary>The board's keys; the game says how its board takes them.</summary>
    internal BoardKeys Keys = null!;
}

/// <summary>Builds the pieces every game scene shares: background, top bar with back button and coin
/// counter, the coin fly-off and fly-in points, the popup anchor and the hint button slot.</summary>
public static class GameSceneKit
{
    /// <summary>Sorting order of every game scene's "Canvas"; blockers and popups that must cover it sort above.</summary>
    public const int CanvasOrder = 10;
    /// <summary>The popup anchor draws above whatever the game adds to its canvas; the top bar and flying coins above the popup.</summary>
    public const int PopupOrder = 15, HudOrder = 20;

    private const float TopY = Camera.DesignHeight / 2;
    private const float RightX = Camera.DesignWidth / 2;
    private const float BarY = TopY - 120;

    /// <param name="popupScale">The local scale the game gives its level-complete popup; the "popUp" anchor
    /// compensates so the popup shows at the same size in every game.</param>
    public static GameSceneParts Build(GameEngine e, string gameName, float popupScale = 0.6f)
    {
        ShellContent.CreateRunLongObjects(e);
        return e.Build(() =>
        {
            var p = new GameSceneParts();

            var bg = e.Create("bg_game");
            bg.AddComponent(new SpriteRenderer { Sprite = "bg_game", Size = new Vector2(Camera.DesignWidth, Camera.DesignHeight), SortingOrder = -1000, RaycastTarget = false });

            p.BoardRoot = e.Create("Board");
            p.BoardRoot.LocalPosition = Vector3.Zero;

            var canvas = Ui.Canvas(e, "Canvas", CanvasOrder);
            p.Canvas = canvas;

            // Where the level-complete popup opens; its scale undoes the game's own popup scale.
            var anchor = Ui.Node(canvas, "popUp", 10, 10, 0, 0);
            anchor.AddComponent(new Canvas { SortingOrder = PopupOrder, OverrideSorting = true });
            anchor.LocalScale = new Vector3(0.6f / (popupScale <= 0 ? 0.6f : popupScale));
            p.PopUpAnchor = anchor;
            var coinStart = Ui.Node(canvas, "CoinStart", 10, 10, 0, -360);

            // Top bar: back button, level caption and game title, coin counter.
            var hud = Ui.Node(canvas, "Hud", Camera.DesignWidth, 200, 0, BarY);
            p.Hud = hud;
            // The coin counter stays bright above the popup's shade while coins fly into it.
            hud.AddComponent(new Canvas { SortingOrder = HudOrder, OverrideSorting = true });
            var back = Ui.RoundButton(hud, "BackButton", "icon_back", 120, Palette.Coral, x: -RightX + 100);
            p.BackButton = back.GameObject;

            p.LevelLabel = Ui.Label(hud, "LevelText", "Level " + e.Session.Journey.levelNum, 64, Palette.White, 520, 80, -20, 22);
            p.LevelLabel.Shadow = Palette.TextShadow;
            p.LevelLabel.OutlineColor = Palette.Ink;
            p.LevelLabel.OutlineWidth = 3;
            p.TitleLabel = Ui.Label(hud, "TitleText", gameName, 38, Palette.Cream, 520, 50, -20, -42);
            p.TitleLabel.Shadow = Palette.TextShadow;

            var coins = Ui.Node(hud, "Coins", 270, 96, RightX - 170, 0);
            p.Coins = coins;
            Ui.Panel(coins, "shadow", 270, 96, new Color(0, 0, 0, 0.25f), 48, 0, -8);
            var pill = Ui.Panel(coins, "pill", 270, 96, Palette.Night with { A = 0.85f }, 48);
            pill.GetComponent<Image>()!.Outline = Palette.Gold;
            pill.GetComponent<Image>()!.OutlineWidth = 5;
            Ui.Picture(coins, "coin", "coin", 104, 104, -118, 0);
            var num = Ui.Node(coins, "coinsNumText", 170, 80, 30, 0);
            CoinLabel.Follow(num.AddComponent(new TextLabel { FontSize = 54, Color = Palette.White, Shadow = Palette.TextShadow }));
            p.CoinsNumText = num;
            var indicator = Ui.Node(coins, "CoinIndicator", 60, 60, -118, 0);
            // The coin that fly-in copies are made from: it sits on the counter's own coin, so showing it changes nothing on screen.
            var prefab = CompletionTemplates.BuildCoin(e, indicator);
            prefab.Name = "CoinPrefab";

            // The "-50" fly-off: an image that stays enabled-off until a hint is bought, its label at child 1.
            var reduce = Ui.Node(hud, "reduceCoin", 200, 70, coins.LocalPosition.X, 0);
            reduce.AddComponent(new Image { Color = Palette.Coral, CornerRadius = 35, RaycastTarget = false, Enabled = false });
            Ui.Node(reduce, "spacer", 0, 0);
            var reduceLabel = Ui.Label(reduce, "amount", "", 50, Palette.White, 200, 70);
            reduceLabel.OutlineColor = Palette.Ink;
            reduceLabel.OutlineWidth = 3;
            Ui.Node(canvas, "tweenTo", 10, 10, coins.LocalPosition.X, TopY - 30);

            // The hint button slot, bottom right, clear of the advert banner strip.
            var hint = Ui.RoundButton(canvas, "HintButton", "icon_hint", 150, Palette.Sun, x: RightX - 120, y: -TopY + 150 + 130);
            var price = Ui.Node(hint.GameObject, "price", 110, 48, 0, -82);
            price.AddComponent(new Image { Color = Palette.Ink, CornerRadius = 24, RaycastTarget = false });
            Ui.Picture(price, "coin", "coin_small", 36, 36, -30, 0);
            Ui.Label(price, "label", "50", 32, Palette.White, 60, 44, 16, 0);
            p.HintButton = hint.GameObject;


            p.Goto = canvas.AddComponent(new GotoGameScene());
            p.Keys = canvas.AddComponent(new BoardKeys());
            back.AddListener(() => p.Goto.SwitchScene("SelectionScreen"));

            var collectorObj = e.Create("CoinCollector");
            p.Collector = collectorObj.AddComponent(new CoinCollector { Point1 = coinStart, CoinPrefab = prefab });
            return p;
        });
    }

    /// <summary>The cream clue card with its "CLUE" tag that the clue games show above their boards: a card
    /// <paramref name="height"/> tall centred at <paramref name="y"/>, and the clue's own label (named as the game's
    /// scripts find it) <paramref name="textHeight"/> tall, fitted to its text. Returns the label's object.</summary>
    public static GameObject ClueCard(GameObject canvas, string labelName, float height, float y, float textHeight,
        float textY = -10, float fontSize = 52, Color? tagColour = null)
    {
        var card = Ui.Node(canvas, "ClueCard", 960, height, 0, y);
        Ui.Panel(card, "shadow", 960, height, new Color(0, 0, 0, 0.25f), 44, 0, -12).GetComponent<Image>()!.RaycastTarget = false;
        var face = Ui.Panel(card, "face", 960, height, Palette.Cream, 44).GetComponent<Image>()!;
        face.RaycastTarget = false;
        face.Outline = Palette.Gold;
        face.OutlineWidth = 6;
        var tag = Ui.Panel(card, "tag", 220, 64, tagColour ?? Palette.Coral, 32, 0, height / 2);
        tag.GetComponent<Image>()!.RaycastTarget = false;
        Ui.Label(tag, "label", "CLUE", 38, Palette.White, 200, 60).Shadow = Palette.TextShadow;
        var label = Ui.Label(card, labelName, "", fontSize, Palette.Ink, 880, textHeight, 0, textY);
        label.AutoFit = true;
        return label.GameObject;
    }
}
