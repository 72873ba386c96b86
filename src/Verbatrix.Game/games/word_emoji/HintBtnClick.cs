using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordEmoji;

/// <summary>The hint button "HintBtn": for 50 coins, corrects the typed answer up to its first wrong letter
/// and adds the next right one.</summary>
public sealed class HintBtnClick : WordEmojiBehaviour
{
    /// <summary>The coin label kept in step with the balance.</summary>
    public GameObject? HintBox;
    public GameObject? CoinPopUp;

    /// <summary>The hint price: the shared 50, so the "-50" that flies off is always what was charged.</summary>
    public int difference => HintRoutine.Price;

    public override void Awake() => GameObject.GetComponent<Button>()?.AddListener(OnHintCLick);

    public override void Start() => CoinLabel.Follow(HintBox);

    public void OnHintCLick()
    {
        var board = State.ObjectPlacing;
        var typing = State.DragDropScript;
        if (board is not { built: true, solved: false } || typing == null)
        {
            Session.PlaySound("home back setting");
            return;
        }
        // Nothing to reveal means nothing to charge.
        if (NextKey(typing.SpaceStr) == null)
        {
            Session.PlaySound("home back setting");
            return;
        }
        if (!HintRoutine.TryBuy(GameObject, ref CoinPopUp, Vector3.Zero)) return;
        ShowHint();
    }

    /// <summary>Gives back the keys after the right prefix, types the next right letter with a matching key
    /// and judges the answer (a hint that supplies the last letter wins the level).</summary>
    public void ShowHint()
    {
        var board = State.ObjectPlacing;
        var typing = State.DragDropScript;
        var answer = State.FinalAns;
        if (board == null || typing == null) return;
        var p = Prefix(typing.SpaceStr, answer);
        if (p >= answer.Length) return;
        // The answer is about to change: a wrong answer waiting to be cleared must not wipe the paid letter.
        State.CancelReset();
        var list = State.LetterList;
        for (int i = list.Count - 1; i >= p; i--)
        {
            list[i].SetActive(true);
            list.RemoveAt(i);
        }
        typing.SpaceStr = answer[..(p + 1)];
        var key = FirstActiveKey(answer[p].ToString());
        if (key != null)
        {
            list.Add(key);
            key.SetActive(false);
        }
        board.ShowTyped();
        board.FlashHint();
        typing.checkAns();
    }

    /// <summary>The key the hint would use after correcting <paramref name="typed"/>, or null when the answer is complete.</summary>
    private GameObject? NextKey(string typed)
    {
        var answer = State.FinalAns;
        var p = Prefix(typed, answer);
        if (p >= answer.Length) return null;
        var handedBack = State.LetterList.Skip(p).ToHashSet();
        return State.AnsKeyArr.FirstOrDefault(k => (k.ActiveSelf || handedBack.Contains(k)) && LetterOf(k) == answer[p].ToString());
    }

    private GameObject? FirstActiveKey(string letter) =>
        State.AnsKeyArr.FirstOrDefault(k => k.ActiveSelf && LetterOf(k) == letter);

    private static string? LetterOf(GameObject key) => key.GetChild(0).GetComponent<TextLabel>()?.Text;

    /// <summary>Length of the longest common prefix (case-sensitive).</summary>
    public static int Prefix(string a, string b)
    {
        int n = 0;
        while (n < a.Length && n < b.Length && a[n] == b[n]) n++;
        return n;
    }
}
