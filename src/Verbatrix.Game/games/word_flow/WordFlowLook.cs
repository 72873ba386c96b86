using Verbatrix.Engine;

namespace Verbatrix.Games.WordFlow;

/// <summary>The Word Flow board's colours and sizes.</summary>
internal static class WordFlowLook
{
    public const string TutorialClip = "WordFlowDemo";
    public const float BoardY = -40;
    public const float BoardWidth = 880;

    public static readonly Color LetterInk = Color.Hex("#3A2E5C");

    /// <summary>Letters on a path's tiles and ribbon: dark enough to read at 4.5:1 or better on every path colour
    /// (white on yellow was 1.4:1).</summary>
    public static readonly Color InkOnColour = Color.Hex("#241B3F");

    /// <summary>The ribbon under a path: a slightly deeper shade of the path's tile colour. The five colours step
    /// down in lightness (yellow, green, purple, blue, red), so they stay apart without hue.</summary>
    public static Color Ribbon(string colour) => colour switch
    {
        "purple" => Color.Hex("#AD99EB"),
        "yellow" => Color.Hex("#EBC838"),
        "red" => Color.Hex("#EE5A5A"),
        "blue" => Color.Hex("#5E9BFF"),
        "green" => Color.Hex("#75C981"),
        _ => Color.Hex("#8C87B3"),
    };

    public static float CellSize(int grid) => BoardWidth / grid;
}
