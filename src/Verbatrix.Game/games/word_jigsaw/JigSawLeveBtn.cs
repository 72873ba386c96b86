using System.Globalization;
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordJigsaw;

/// <summary>The shuffle and hint buttons of the Word Jigsaw screen and the level being played.</summary>
public sealed class JigSawLeveBtn : Behaviour
{
    public const float ShuffleMove = 0.75f;

    /// <summary>Shuffle rotation step by number of tiles (3 to 6).</summary>
    public static readonly int[] RotationSteps = [2, 3, 3, 4];

    public static JigSawLeveBtn? Instance;
    /// <summary>The level within the game (1..30).</summary>
    public static int Selected_Level = 1;
    public static int[] temparry = new int[6];

    public GameObject? hinttext, hintbtn, shuffle, backbtn;
    public List<GameObject> Shuffle = new();

    public override void Awake() => Instance = this;

    public override void Start()
    {
        CoinLabel.Follow(hinttext);
        // Nothing is pressable before the board is set up.
        SetButtons(false, false);
    }

    public void Fn_Hint() => JigSawScript.Instance?.Hint();

    /// <summary>Turns the tiles round the holders they stand on by the fixed step for their number.</summary>
    public void Fn_Shuffle()
    {
        if (!JigSawScript.TakesInput || JigSawMainGamePlay.Btndown || JigSawScript.WrongPending || JigSawScript.AnyTileMoving()) return;
        SFXsound.PlaySound("home back setting");
        SetButtons(false, false);
        JigSawScript.SetColliders(false);
        var positions = JigSawMainGamePlay.shufflePosition;
        temparry = positions.ToArray();
        Shuffle = JigSawScript.BlockArray.Where(b => b.GetComponent<SpriteRenderer>() is { Enabled: true }).ToList();
        var c = Shuffle.Count;
        if (c is >= 3 and <= 6)
        {
            var s = RotationSteps[c - 3];
            // Every target is read before any tile moves.
            var targets = Shuffle.Select(b => b.Parent!.Position).ToArray();
            for (int k = 0; k < c; k++)
            {
                var to = (k + s) % c;
                TweenMove(Shuffle[k].Parent!, targets[k], targets[to]);
                temparry[k] = positions[to];
            }
            JigSawMainGamePlay.shufflePosition = temparry;
        }
        else SetButtons(true, true);
        JigSawScript.BlockArray = Shuffle.ToList();
        Shuffle = new List<GameObject>();
    }

    /// <summary>Moves a tile over 0.75 s; its end gives the shuffle and the tiles back.</summary>
    public void TweenMove(GameObject go, Vector3 stpt, Vector3 enpt)
    {
        go.Position = stpt;
        go.MoveTo(enpt, ShuffleMove).SetEase(Ease.InCubic).OnComplete(() =>
        {
            if (JigSawScript.solved || JigSawScript.AnyTileMoving()) return;
            SetButtons(true, true);
            JigSawScript.SetColliders(true);
        });
    }

    public void SetShuffle(bool on) => Set(shuffle, on);

    /// <summary>Switches the shuffle and hint buttons.</summary>
    public static void SetButtons(bool shuffleOn, bool hintOn)
    {
        if (Instance == null) return;
        Set(Instance.shuffle, shuffleOn);
        // With every piece shown the hint has nothing left to sell.
        Set(Instance.hintbtn, hintOn && JigSawScript.HintLeft);
    }

    /// <summary>After a win the back button no longer leaves: the completion owns the way on.</summary>
    public void LockBack()
    {
        if (Engine.FindObjectOfType<GotoGameScene>() is { } go) go.changeScene = false;
        Set(backbtn, false);
    }

    private static void Set(GameObject? o, bool on)
    {
        if (o?.GetComponent<Button>() is { } b) b.Interactable = on;
    }

    internal static void ResetStatics()
    {
        Instance = null;
        Selected_Level = 1;
        temparry = new int[6];
    }
}
