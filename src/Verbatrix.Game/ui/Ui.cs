using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.UI;

/// <summary>Builders for the game's user-interface pieces, so every screen shares one look: rounded
/// panels, pill and round buttons with a soft shadow, Quicksand labels.</summary>
public static class Ui
{
    /// <summary>A full-screen overlay canvas (1080 x 1920 units, origin at the screen centre).</summary>
    public static GameObject Canvas(GameEngine e, string name, int sortingOrder = 0, GameObject? parent = null)
    {
        var o = e.Create(name, parent);
        o.AddRect(Camera.DesignWidth, Camera.DesignHeight);
        o.AddComponent(new Canvas { SortingOrder = sortingOrder, OverrideSorting = parent != null });
        return o;
    }

    /// <summary>An empty layout node of the given size.</summary>
    public static GameObject Node(GameObject parent, string name, float w = 0, float h = 0, float x = 0, float y = 0)
    {
        var o = parent.Engine.Create(name, parent);
        o.AddRect(w, h);
        o.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    public static GameObject Panel(GameObject parent, string name, float w, float h, Color color, float radius = 36, float x = 0, float y = 0)
    {
        var o = Node(parent, name, w, h, x, y);
        o.AddComponent(new Image { Color = color, CornerRadius = radius });
        return o;
    }

    public static GameObject Picture(GameObject parent, string name, string sprite, float w, float h, float x = 0, float y = 0, bool raycast = false)
    {
        var o = Node(parent, name, w, h, x, y);
        o.AddComponent(new Image { Sprite = sprite, RaycastTarget = raycast, PreserveAspect = true });
        return o;
    }

    public static TextLabel Label(GameObject parent, string name, string text, float size, Color color, float w = 900, float h = 0, float x = 0, float y = 0)
    {
        var o = Node(parent, name, w, h <= 0 ? size * 1.4f : h, x, y);
        return o.AddComponent(new TextLabel { Text = text, FontSize = size, Color = color });
    }

    /// <summary>A pill-shaped button with a caption.</summary>
    public static Button PillButton(GameObject parent, string name, string caption, float w, float h, Color color, Action? onClick = null, float x = 0, float y = 0, float fontSize = 0)
    {
        var o = Node(parent, name, w, h, x, y);
        var shadow = Node(o, "shadow", w, h, 0, -10);
        shadow.AddComponent(new Image { Color = new Color(0, 0, 0, 0.25f), CornerRadius = h / 2, RaycastTarget = false });
        var face = Node(o, "face", w, h);
        var img = face.AddComponent(new Image { Color = color, CornerRadius = h / 2, RaycastTarget = false });
        var label = Label(o, "label", caption, fontSize > 0 ? fontSize : h * 0.42f, Palette.White, w - 40, h);
        label.Shadow = Palette.TextShadow;
        var hit = o.AddComponent(new Image { Color = Color.Clear });
        var b = o.AddComponent(new Button { TargetGraphic = img, NormalColor = color });
        _ = hit;
        if (onClick != null) b.AddListener(onClick);
        return b;
    }

    /// <summary>A round button with an icon picture.</summary>
    public static Button RoundButton(GameObject parent, string name, string icon, float size, Color color, Action? onClick = null, float x = 0, float y = 0)
    {
        var o = Node(parent, name, size, size, x, y);
        var shadow = Node(o, "shadow", size, size, 0, -8);
        shadow.AddComponent(new Image { Color = new Color(0, 0, 0, 0.25f), CornerRadius = size / 2, RaycastTarget = false });
        var face = Node(o, "face", size, size);
        var img = face.AddComponent(new Image { Color = color, CornerRadius = size / 2, RaycastTarget = false });
        Picture(o, "icon", icon, size * 0.58f, size * 0.58f);
        o.AddComponent(new Image { Color = Color.Clear });
        var b = o.AddComponent(new Button { TargetGraphic = img, NormalColor = color });
        if (onClick != null) b.AddListener(onClick);
        return b;
    }

    /// <summary>A full-screen translucent shade that swallows touches behind a popup.</summary>
    public static GameObject Shade(GameObject parent, string name = "shade", float alpha = 0.55f)
    {
        var o = Node(parent, name, Camera.DesignWidth * 1.2f, Camera.DesignHeight * 1.2f);
        o.AddComponent(new Image { Color = Palette.Shade with { A = alpha } });
        return o;
    }

    /// <summary>Sets the first label on or under <paramref name="o"/>.</summary>
    public static void SetText(GameObject? o, string text)
    {
        var l = o?.GetComponentInChildren<TextLabel>();
        if (l != null) l.Text = text;
    }

    /// <summary>A clue too long for one line of a clue card, broken at the space nearest its middle, so every
    /// game's card shows it in two lines at a readable size.</summary>
    public static string ClueLines(string clue)
    {
        if (clue.Length <= 34) return clue;
        var middle = clue.Length / 2;
        var best = -1;
        for (int i = 0; i < clue.Length; i++)
            if (clue[i] == ' ' && (best < 0 || Math.Abs(i - middle) < Math.Abs(best - middle))) best = i;
        return best < 0 ? clue : clue[..best] + "\n" + clue[(best + 1)..];
    }
}
