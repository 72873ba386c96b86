/*
 * Holds the shared colours as static readonly values, set once when the type is initialised and
 * read by the Ui builders, so a change here reaches each screen that uses the name.
 */
using Verbatrix.Engine;

namespace Verbatrix.UI;

/// <summary>The one palette every screen draws from.</summary>
public static class Palette
{
    public static readonly Color Night = Color.Hex("#2E2A5E");
    public static readonly Color Violet = Color.Hex("#4B3F8F");
    public static readonly Color Ink = Color.Hex("#3A2E5C");
    public static readonly Color Cream = Color.Hex("#FFF6E5");
    public static readonly Color CreamShade = Color.Hex("#E8D9BD");
    public static readonly Color Coral = Color.Hex("#FF6B6B");
    public static readonly Color Sun = Color.Hex("#FFD93D");
    public static readonly Color Mint = Color.Hex("#4ECDC4");
    public static readonly Color Sky = Color.Hex("#4D96FF");
    public static readonly Color Lavender = Color.Hex("#A78BFA");
    public static readonly Color Leaf = Color.Hex("#6BCB77");
    public static readonly Color Wood = Color.Hex("#B7793E");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color Grey = Color.Hex("#8C87B3");
    public static readonly Color White = Color.White;
    /// <summary>
    /// Components run from 0 to 1. Ui.Shade replaces the alpha with its own parameter, which also
    /// defaults to 0.55, so changing the alpha here alone leaves that popup backdrop as it was.
    /// </summary>
    public static readonly Color Shade = new(0.08f, 0.06f, 0.18f, 0.55f);
    public static readonly Color TextShadow = new(0, 0, 0, 0.35f);
}
