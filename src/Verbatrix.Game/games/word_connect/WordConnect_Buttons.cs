using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordConnect;

/// <summary>The hint button (for 50 coins, the word still to find shows faintly in its slot) and the
/// shuffle button (the tiles still on the board move round to one another's places).</summary>
public sealed class WordConnect_Buttons : WordConnectBehaviour
{
    public const float HintDim = 0.35f;
    public const float ShuffleTime = 0.75f;


    public GameObject? hinttext;
    public GameObject? hintbtn;
    public GameObject? shuffle_button;
    public GameObject? CoinPopUp;
    public List<GameObject> shuffle = new();

    private int _moving;

    public override void Awake() => State.WordConnect_Buttons = this;

    public override void Start() => CoinLabel.Follow(hinttext);

    public void SetHint(bool on) => SetInteractable(hintbtn, on);
    public void SetShuffle(bool on) => SetInteractable(shuffle_button, on);
    public void btnon() => SetHint(true);

    private static void SetInteractable(GameObject? o, bool on)
    {
        if (o?.GetComponent<Button>() is { } b) b.Interactable = on;
    }

    public void Fu_hint()
    {
        // No hint before the board is set up, during a shuffle, after the win, or while one is on show.
        if (!State.ready || State.solved || State.shuffling || State.hintval == 2
            || State.Word1.Length == 0 || hintbtn == null) return;
        if (!HintRoutine.TryBuy(hintbtn, ref CoinPopUp, new Vector3(0, 0, -554))) return;
        SetHint(false);
        var (slot, word) = HintTarget();
        if (slot != null)
        {
            slot.Alpha = Math.Max(0, slot.Alpha - HintDim);
            slot.Text = word;
        }
        State.hintval = 2;
    }

    /// <summary>The slot the hint shows in and the word it shows.</summary>
    public (TextLabel? Slot, string Word) HintTarget()
    {
        var w1 = State.Word1;
        var w2 = State.Word2;
        if (State.ansno == 1) return (State.Word1txt, w1);
        if (State.hintno == 1) return (State.Word2txt, w1);
        return (State.Word2txt, w2);
    }

    public void Fn_Shuffle()
    {
        if (!State.ready || State.solved || State.shuffling || State.pressing) return;
        Session.PlaySound("home back setting");
        SetShuffle(false);
        var count = Engine.FindAllWithTag("blocks").Count;
        for (int i = 1; i <= count; i++)
            if (Engine.Find("B_" + i) is { } tile && WordConnect_AddListener.IsShown(tile)) WordConnect_AddListener.SetInput(tile, false);
        shuffle = State.Blocks.Where(t => !t.IsDestroyed && WordConnect_AddListener.IsShown(t)).ToList();
        var n = shuffle.Count;
        var points = shuffle.Select(t => t.Position).ToList();
        if (n >= 3 && n <= 10)
        {
            State.shuffling = true;
            _moving = n;
            for (int k = 0; k < n; k++) TweenMove(shuffle[k], points[k], points[Destination(k, n)]);
        }
        else ShuffleDone();
        State.Blocks = shuffle.ToList();
        shuffle.Clear();
    }

    /// <summary>Where tile k of n goes: the place s tiles before it, s growing with n.</summary>
    public static int Destination(int k, int n)
    {
        var s = n <= 4 ? 1 : n <= 7 ? 2 : 3;
        return ((k - s) % n + n) % n;
    }

    public void TweenMove(GameObject GO, Vector3 stpt, Vector3 enpt)
    {
        GO.Position = stpt;
        GO.MoveTo(enpt, ShuffleTime).SetEase(Ease.InCubic).OnComplete(() =>
        {
            if (--_moving <= 0) ShuffleDone();
        });
    }

    private void ShuffleDone()
    {
        State.shuffling = false;
        _moving = 0;
        if (State.solved) return;
        SetShuffle(true);
        var count = Engine.FindAllWithTag("blocks").Count;
        for (int i = 1; i <= count; i++)
            if (Engine.Find("B_" + i) is { } tile && WordConnect_AddListener.IsShown(tile)) WordConnect_AddListener.SetInput(tile, true);
    }
}
