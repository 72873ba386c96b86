using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordConnect;

/// <summary>Marks on the two answer slots: a tick on a found word, a bulb on the hinted slot, and the
/// faint "WORD n" caption while a slot is empty.</summary>
public sealed class WordConnectSlots : WordConnectBehaviour
{
    internal GameObject? Slot1, Slot2;

    public override void Update()
    {
        var found1 = State.ansno == 2;
        var found2 = State.found1 && State.found2;
        var hinted = State.hintval == 2;
        Mark(Slot1, found1, hinted && State.ansno == 1, State.Word1txt);
        Mark(Slot2, found2, hinted && State.ansno == 2, State.Word2txt);
    }

    private static void Mark(GameObject? slot, bool found, bool hinted, TextLabel? label)
    {
        if (slot == null) return;
        slot.FindChild("found")?.SetActive(found);
        slot.FindChild("hinted")?.SetActive(hinted);
        slot.FindChild("placeholder")?.SetActive(label == null || label.Text.Length == 0);
    }
}
