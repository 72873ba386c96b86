using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Keeps one label on the wallet's balance for as long as the label lives.</summary>
public sealed class CoinCounter : GameBehaviour
{
    private readonly TextLabel _label;
    private readonly Wallet _wallet;

    internal CoinCounter(TextLabel label, Wallet wallet)
    {
        _label = label;
        _wallet = wallet;
        Show();
    }

    // Paired with the destroyed step, which the engine runs only for a behaviour that woke: a counter on an
    // object that never became active leaves nothing subscribed behind.
    public override void Awake()
    {
        _wallet.Changed += Show;
        Show();
    }

    public override void OnDestroy() => _wallet.Changed -= Show;

    private void Show() => _label.Text = CoinLabel.Format(_wallet.Shown);
}
