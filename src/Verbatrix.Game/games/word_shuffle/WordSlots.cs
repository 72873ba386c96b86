using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Games.WordShuffle;

/// <summary>Which slots a word of n letters uses: the set "Odd" (slots 1-5) or "Even" (slots 1-6), and the
/// first and last slot of that set.</summary>
public readonly record struct SlotChoice(string Set, string OtherSet, int First, int Last)
{
    public int Count => Last - First + 1;

    /// <summary>The used slot numbers, left to right.</summary>
    public IEnumerable<int> Slots => Enumerable.Range(First, Count);

    public bool Uses(int slot) => slot >= First && slot <= Last;
}

/// <summary>The two pre-placed slot sets that Word Shuffle and Word Swap put letters on. Both sets lie in
/// one row centred on x = 0, so the middle slots a short word uses sit centred under the longer word's.</summary>
public static class WordSlots
{
    public const string Odd = "Odd", Even = "Even";
    public const int OddSlots = 5, EvenSlots = 6;

    /// <summary>The set and slots for a word of <paramref name="letters"/> letters (3 to 6 give a full row).</summary>
    public static SlotChoice Choose(int letters) => (letters % 2 != 0)
        ? new SlotChoice(Odd, Even, letters == 5 ? 1 : 2, letters == 5 ? 5 : 4)
        : new SlotChoice(Even, Odd, letters == 6 ? 1 : 2, letters == 6 ? 6 : 5);

    /// <summary>Slot count of a set.</summary>
    public static int SlotsIn(string set) => set == Even ? EvenSlots : OddSlots;

    /// <summary>A block's slot number: the digit its name ends with ("Odd3" is slot 3), or 0.</summary>
    public static int SlotNumber(string name) =>
        name.Length > 0 && char.IsAsciiDigit(name[^1]) ? name[^1] - '0' : 0;

    /// <summary>Horizontal offset of a slot from the row's centre, for slots <paramref name="pitch"/> apart.</summary>
    public static float SlotX(string set, int slot, float pitch) => (slot - (SlotsIn(set) + 1) / 2f) * pitch;

    /// <summary>Creates the blocks of both sets under <paramref name="parent"/>, named set + slot number and
    /// tagged with the set, at <paramref name="y"/> (local); <paramref name="build"/> gives each its look,
    /// collider and behaviour. Returns them "Odd1".."Odd5", then "Even1".."Even6".</summary>
    public static List<GameObject> CreateSets(GameObject parent, float pitch, float y, Action<GameObject> build, string nameInfix = "")
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(build);
        var e = parent.Engine;
        var all = new List<GameObject>();
        foreach (var set in new[] { Odd, Even })
            for (int slot = 1; slot <= SlotsIn(set); slot++)
            {
                var block = e.Create(set + nameInfix + slot, parent);
                block.Tag = set;
                block.LocalPosition = new Vector3(SlotX(set, slot, pitch), y, 0);
                build(block);
                all.Add(block);
            }
        return all;
    }
}
