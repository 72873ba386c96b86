using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>Names and shared builders of the completion, coin and rate templates.</summary>
public static class CompletionTemplates
{
    public const string LevelComplete = "LevelCompletePopUp";
    public const string BlockClick = "BlockClickCanvas";
    public const string CoinPopup = "wooden_panel";
    public const string DoubleCoins = "double_coins_pop_up_screen";
    public const string RateUs = "RateUsPopUp";
    public const string Coin = "Coin";

    /// <summary>Sorting order of the blocker laid over a won level, above the game's canvas.</summary>
    public const int BlockerOrder = 50;

    public static void Register(GameEngine e)
    {
        e.Resources.RegisterTemplate(Coin, eng => BuildCoin(eng, null));
        e.Resources.RegisterTemplate(BlockClick, BuildBlocker);
        e.Resources.RegisterTemplate(LevelComplete, LevelCompletePopupTemplate.Build);
        e.Resources.RegisterTemplate(CoinPopup, CoinPopupTemplate.Build);
        e.Resources.RegisterTemplate(DoubleCoins, DoubleCoinsTemplate.Build);
        e.Resources.RegisterTemplate(RateUs, RateUsTemplate.Build);
    }

    /// <summary>One coin, sized for the game's canvas.</summary>
    public static GameObject BuildCoin(GameEngine e, GameObject? parent)
    {
        var o = e.Create("Coin", parent);
        o.AddRect(78, 78);
        // Its own drawing group, so a flying coin shows above the popups it leaves.
        o.AddComponent(new Canvas { SortingOrder = GameSceneKit.HudOrder + 1, OverrideSorting = true });
        o.AddComponent(new Image { Sprite = "coin", PreserveAspect = true, RaycastTarget = false });
        return o;
    }

    /// <summary>A transparent full-screen canvas that swallows every touch while the popup runs.</summary>
    private static GameObject BuildBlocker(GameEngine e)
    {
        var o = e.Create("BlockClickCanvas");
        o.AddRect(Camera.DesignWidth, Camera.DesignHeight);
        o.AddComponent(new Canvas { SortingOrder = BlockerOrder });
        var hit = Ui.Node(o, "blocker", Camera.DesignWidth * 1.5f, Camera.DesignHeight * 1.5f);
        hit.AddComponent(new Image { Color = Color.Clear });
        return o;
    }

    /// <summary>A node that undoes its template root's authored scale, so the content inside is laid out in screen units.</summary>
    /// <summary>The wooden board the coin popup and the double-coin offer share: a shadow, a wood frame
    /// and a cream inner panel set 40 units below the frame's centre.</summary>
    internal static void WoodBoard(GameObject parent, float w, float h, float radius, float innerW, float innerH, float innerRadius)
    {
        Ui.Panel(parent, "shadow", w, h, new Color(0, 0, 0, 0.3f), radius, 0, -radius / 4);
        var wood = Ui.Panel(parent, "wood", w, h, Palette.Wood, radius).GetComponent<Image>()!;
        wood.Outline = Color.Hex("#8A5A2B");
        wood.OutlineWidth = 8;
        var inner = Ui.Panel(parent, "inner", innerW, innerH, Palette.Cream, innerRadius, 0, -40).GetComponent<Image>()!;
        inner.Outline = Palette.CreamShade;
        inner.OutlineWidth = 6;
    }

    internal static GameObject Content(GameObject root, float rootScale, string name = "content")
    {
        var c = Ui.Node(root, name, Camera.DesignWidth, Camera.DesignHeight);
        c.LocalScale = new Vector3(1f / rootScale);
        return c;
    }
}

/// <summary>Pops an object in the first time it is shown.</summary>
public sealed class PopIn : GameBehaviour
{
    internal float From = 0.3f;
    internal float Duration = 0.3f;

    public override void Start()
    {
        var rest = GameObject.LocalScale;
        GameObject.LocalScale = rest * From;
        GameObject.ScaleTo(rest, Duration).SetEase(Ease.OutBack);
    }
}

/// <summary>Plays an animator clip when the object first shows (an animator's default state).</summary>
public sealed class PlayOnStart : GameBehaviour
{
    internal string Clip = "";
    public override void Start() => GameObject.GetComponent<Animator>()?.Play(Clip);
}
