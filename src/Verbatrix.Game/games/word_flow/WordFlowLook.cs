using Verbatrix.Engine;

namespace Verbatrix.Games.WordFlow;

/// <summary>The Word Flow board's colours and sizes.</summary>
internal static class WordFlowLook
{
    public const string TutorialClip = "WordFlowDemo";
    public const float BoardY = -40;
    public const float BoardWidth = 880;

    public static readonly Color LetterInk = Color.Hex("#3A2E5C");

    /// <summary>The ribbon under a path: a deeper shade of the path's tile colour.</summary>
    public static Color Ribbon(string colour) => colour switch
    {
        "purple" => Color.Hex("#8B6CF0"),
        "yellow" => Color.Hex("#F2B705"),
        "red" => Color.Hex("#F05D5D"),
        "blue" => Color.Hex("#3F7EE8"),
        "green" => Color.Hex("#4FB35E"),
        _ => Color.Hex("#8C87B3"),
    };

    public static float CellSize(int grid) => BoardWidth / grid;
}
