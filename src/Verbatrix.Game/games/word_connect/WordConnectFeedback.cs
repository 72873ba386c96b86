using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordConnect;

/// <summary>The line under the answer slots that tells a wrong attempt (a cross, the letters tried and a
/// shake) and the solved level (a tick) apart by mark and motion, not by colour alone.</summary>
public sealed class WordConnectFeedback : WordConnectBehaviour
{
    public const float ShowTime = 0.9f;
    public const string FoundTag = "Found already";


    internal GameObject? mark, tick;
    internal TextLabel? text;
    internal WordChip? chip;
    private Vector3 _home;
    private readonly HashSet<string> _bonus = new(StringComparer.Ordinal);

    /// <summary>How many different bonus words this level has had (the completion popup shows it).</summary>
    public int BonusCount => _bonus.Count;

    public override void Awake()
    {
        State.WordConnectFeedback = this;
        _home = GameObject.LocalPosition;
        GameObject.SetActive(false);
    }

    /// <summary>A real word that is not an answer: praised in the chip, counted once per level.</summary>
    public void Bonus(string word)
    {
        Hide();
        _bonus.Add(word);
        chip?.ShowBonus(word);
    }

    /// <summary>An answer formed again after it was found: said kindly, not as a mistake.</summary>
    public void FoundAlready(string word)
    {
        Hide();
        chip?.ShowGentle(word, FoundTag);
    }

    public void Wrong(string attempt)
    {
        chip?.Hide();
        Show(attempt.Length > 0 ? attempt + "?" : "?", wrong: true);
        // A quick side-to-side shake.
        var seq = Engine.Tweens.Sequence();
        foreach (var dx in new[] { -26f, 22f, -16f, 10f, 0f })
            seq.Append(GameObject.MoveLocal(_home + new Vector3(dx, 0, 0), 0.06f));
        Invoke(Hide, ShowTime, nameof(Hide));
    }

    public void Solved()
    {
        chip?.Hide();
        Show("Level solved!", wrong: false);
        GameObject.LocalScale = new Vector3(0.6f);
        GameObject.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
    }

    private void Show(string what, bool wrong)
    {
        CancelInvoke(nameof(Hide));
        GameObject.LocalPosition = _home;
        GameObject.SetActive(true);
        mark?.SetActive(wrong);
        tick?.SetActive(!wrong);
        if (text != null)
        {
            text.Text = what;
            text.Color = wrong ? Palette.Coral : Palette.Leaf;
        }
    }

    public void Hide() => GameObject.SetActive(false);
}
