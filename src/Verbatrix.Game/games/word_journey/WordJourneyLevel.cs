using System.Globalization;
using System.Xml;

namespace Verbatrix.Games.WordJourney;

/// <summary>One level of word_journey.xml as the game reads it: the "blank" value and the four clues, each
/// cut at "-" with only the first part used.</summary>
public sealed record WordJourneyLevel(string Blank, IReadOnlyList<string> Clues)
{
    public const int SlotCount = 4;
    public const int TileCount = 5;

    public static string LevelPath(int n) => "//LoadData/Cat_1/DATA/level_" + n.ToString(CultureInfo.InvariantCulture);

    public static string ClueAttribute(int slot) => "clue" + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>The shown word of a clue: the part before the first "-".</summary>
    public static string FirstPart(string clue) => clue.Split('-')[0];

    /// <summary>The slot (1-4) of the hidden word, or 0 when "blank" is not one of "1" to "4".</summary>
    public int BlankSlot => Blank switch { "1" => 1, "2" => 2, "3" => 3, "4" => 4, _ => 0 };

    /// <summary>The word to spell, or "" when "blank" names no slot.</summary>
    public string Hidden => BlankSlot == 0 ? "" : FirstPart(Clues[BlankSlot - 1]);

    /// <summary>The letters on the five tiles before mixing: the hidden word's, then decoys on the tiles the
    /// word leaves over.</summary>
    public string TileLetters => Hidden + Decoys(Hidden, OtherWords);

    /// <summary>The clue words shown around the gap.</summary>
    public IEnumerable<string> OtherWords => Clues.Select(FirstPart).Where((_, i) => i + 1 != BlankSlot);

    /// <summary>Letters for the tiles a shorter word leaves over, so they differ from level to level: the
    /// letters of the words shown around it, in order, none of them already the hidden word's or taken twice;
    /// the scene's own labels make up any shortfall.</summary>
    public static string Decoys(string hidden, IEnumerable<string> shown)
    {
        ArgumentNullException.ThrowIfNull(hidden);
        ArgumentNullException.ThrowIfNull(shown);
        var need = TileCount - hidden.Length;
        if (need <= 0) return "";
        var picked = new List<char>();
        foreach (var c in string.Concat(shown).ToUpperInvariant().Concat(WordJourneyScene.SpareLetters))
        {
            if (picked.Count == need) break;
            if (c is >= 'A' and <= 'Z' && !hidden.Contains(c, StringComparison.Ordinal) && !picked.Contains(c)) picked.Add(c);
        }
        // A word that holds every letter of the spare labels too still gets its tiles filled.
        while (picked.Count < need) picked.Add(WordJourneyScene.SpareLetters[picked.Count]);
        return new string([.. picked]);
    }

    /// <summary>Reads one level element; null (with the reasons in <paramref name="faults"/>) when an
    /// attribute is missing.</summary>
    public static WordJourneyLevel? TryRead(XmlElement element, List<string>? faults = null)
    {
        ArgumentNullException.ThrowIfNull(element);
        var ok = true;
        string Attr(string name)
        {
            if (element.GetAttributeNode(name) is { } a) return a.Value;
            faults?.Add($"attribute {name} is missing");
            ok = false;
            return "";
        }
        var blank = Attr("blank");
        var clues = Enumerable.Range(1, SlotCount).Select(i => Attr(ClueAttribute(i))).ToList();
        return ok ? new WordJourneyLevel(blank, clues) : null;
    }
}
