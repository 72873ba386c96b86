namespace Verbatrix.Games.WordSwap;

/// <summary>The two fixed sets of slot blocks: "Odd" (slots 1-5) for three- and five-letter words and
/// "Even" (slots 1-6) for four- and six-letter ones. A shorter word uses the middle slots, so it sits
/// centred where a longer word of its set would. Block names are set + row letter ("F" top, "S" bottom)
/// + slot digit.</summary>
public static class SwapSlots
{
    public const string Odd = "Odd", Even = "Even";
    public const char TopRow = 'F', BottomRow = 'S';

    /// <summary>The set a word of <paramref name="length"/> letters uses, the other set, and its first and
    /// last slot.</summary>
    public static (string Set, string Other, int First, int Last) For(int length) =>
        length % 2 == 1
            ? (Odd, Even, length == 5 ? 1 : 2, length == 5 ? 5 : 4)
            : (Even, Odd, length == 6 ? 1 : 2, length == 6 ? 6 : 5);

    public static int SlotCount(string set) => set == Odd ? 5 : 6;

    /// <summary>The slot number a block name ends with.</summary>
    public static int SlotOf(string blockName) => blockName.Length == 0 ? 0 : blockName[^1] - '0';

    public static string BlockName(string set, char row, int slot) => set + row + slot;

    /// <summary>The other block of the same column: the row letter (second to last character) switched.</summary>
    public static string Partner(string blockName)
    {
        if (blockName.Length < 2) return blockName;
        var row = blockName[^2] == TopRow ? BottomRow : TopRow;
        return blockName[..^2] + row + blockName[^1];
    }

    /// <summary>Horizontal offset of a slot from the board's centre, in slot pitches.</summary>
    public static float Offset(string set, int slot) => slot - (SlotCount(set) + 1) / 2f;
}
