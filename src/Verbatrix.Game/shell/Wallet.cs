using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>The player's coins: the only writer of "CoinsMain". Each change of the balance is one store commit
/// together with whatever else the same event changes (a win's frontier), and every coin counter follows
/// <see cref="Changed"/> instead of being refreshed by hand.</summary>
public sealed class Wallet
{
    public const int StartingBalance = 2500;

    private readonly IKeyValueStore _store;

    public Wallet(IKeyValueStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>Raised after every change of the stored balance, and when coins on their way land.</summary>
    public event Action? Changed;

    /// <summary>How many counters follow the balance now.</summary>
    internal int Followers => Changed?.GetInvocationList().Length ?? 0;

    /// <summary>The stored balance.</summary>
    public int Balance => _store.GetInt(Keys.CoinsMain);

    /// <summary>Coins already stored whose fly-in into the counter has not ended; counters show them once it has.</summary>
    public int Landing { get; private set; }

    /// <summary>What a coin counter shows.</summary>
    public int Shown => Balance - Landing;

    /// <summary>Writes the first-run balance, with <paramref name="with"/>, when the store holds none.</summary>
    public void OpenAccount(StoreChange with)
    {
        ArgumentNullException.ThrowIfNull(with);
        if (!_store.HasKey(Keys.CoinsMain)) with.SetInt(Keys.CoinsMain, StartingBalance);
        Commit(with);
    }

    /// <summary>Takes <paramref name="price"/> and stores <paramref name="with"/> in the same commit; false
    /// (nothing stored) when the balance is short.</summary>
    public bool TrySpend(int price, StoreChange? with = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        var balance = Balance;
        if (balance < price) return false;
        Commit((with ?? new StoreChange()).SetInt(Keys.CoinsMain, balance - price));
        return true;
    }

    /// <summary>Adds <paramref name="amount"/> and stores <paramref name="with"/> in the same commit.</summary>
    /// <param name="flyIn">The coins fly into the counter before it shows them (see <see cref="Land"/>).</param>
    public void Earn(int amount, StoreChange? with = null, bool flyIn = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        var balance = (int)Math.Min((long)Balance + amount, StoredRanges.MaxCoins);
        if (flyIn) Landing += balance - Balance;
        Commit((with ?? new StoreChange()).SetInt(Keys.CoinsMain, balance));
    }

    /// <summary>Puts a stored balance the game cannot use back into range; the old value when it changed it.</summary>
    public int? Clamp(int min, int max)
    {
        if (!_store.HasKey(Keys.CoinsMain)) return null;
        var v = Balance;
        var fixedValue = Math.Clamp(v, min, max);
        if (fixedValue == v) return null;
        Commit(new StoreChange().SetInt(Keys.CoinsMain, fixedValue));
        return v;
    }

    /// <summary>The coins on their way have landed (or their scene is gone): counters show the whole balance.</summary>
    public void Land()
    {
        if (Landing == 0) return;
        Landing = 0;
        Changed?.Invoke();
    }

    private void Commit(StoreChange change)
    {
        if (change.IsEmpty) return;
        _store.Commit(change);
        Changed?.Invoke();
    }
}
