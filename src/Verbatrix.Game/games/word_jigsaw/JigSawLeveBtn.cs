using System.Globalization;
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordJigsaw;

/// <summary>The shuffle and hint buttons of the Word Jigsaw screen and the level being played.</summary>
public sealed class JigSawLeveBtn : WordJigsawBehaviour
{
    public const float ShuffleMove = 0.75f;

    /// <summary>Shuffle rotation step by number of tiles (3 to 6).</summary>
    public static readonly IReadOnlyList<int> RotationSteps = [2, 3, 3, 4];

    internal GameObject? hinttext, hintbtn, shuffle, backbtn;
    public List<GameObject> Shuffle = new();

    public override void Awake() => State.JigSawLeveBtn = this;

    public override void Start()
    {
        CoinLabel.Follow(hinttext);
        // Nothing is pressable before the board is set up.
        State.SetButtons(false, false);
    }

    public void Fn_Hint() => State.JigSawScript?.Hint();

    /// <summary>Turns the tiles round the holders they stand on by the fixed step for their number.</summary>
    public void Fn_Shuffle()
    {
        if (!State.TakesInput || State.Btndown || State.WrongPending || State.AnyTileMoving()) return;
        Session.PlaySound("home back setting");
        State.SetButtons(false, false);
        State.SetColliders(false);
        var positions = State.shufflePosition;
        State.temparry = positions.ToArray();
        Shuffle = State.BlockArray.Where(b => b.GetComponent<SpriteRenderer>() is { Enabled: true }).ToList();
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
                State.temparry[k] = positions[to];
            }
            State.shufflePosition = State.temparry;
        }
        else State.SetButtons(true, true);
        State.BlockArray = Shuffle.ToList();
        Shuffle = new List<GameObject>();
    }

    /// <summary>Moves a tile over 0.75 s; its end gives the shuffle and the tiles back.</summary>
    public void TweenMove(GameObject go, Vector3 stpt, Vector3 enpt)
    {
        go.Position = stpt;
        go.MoveTo(enpt, ShuffleMove).SetEase(Ease.InCubic).OnComplete(() =>
        {
            if (State.solved || State.AnyTileMoving()) return;
            State.SetButtons(true, true);
            State.SetColliders(true);
        });
    }

    public void SetShuffle(bool on) => Set(shuffle, on);

    /// <summary>After a win the back button no longer leaves: the completion owns the way on.</summary>
    public void LockBack()
    {
        if (Engine.FindObjectOfType<GotoGameScene>() is { } go) go.changeScene = false;
        Set(backbtn, false);
    }

    internal static void Set(GameObject? o, bool on)
    {
        if (o?.GetComponent<Button>() is { } b) b.Interactable = on;
    }
}
