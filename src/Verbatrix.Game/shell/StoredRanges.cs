using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Brings stored values the game cannot use back into range at start (a hand-edited or damaged
/// store can hold a frontier of 99999 or negative coins), and logs each change.</summary>
public static class StoredRanges
{
    public const int MaxCoins = 999_999_999;

    /// <param name="lastLevel">The journey's last level; the frontier may stand one past it, left by a run stopped
    /// during the last level's celebration.</param>
    public static void Apply(IKeyValueStore Prefs, ILog log, Wallet wallet, int lastLevel)
    {
        ArgumentNullException.ThrowIfNull(Prefs);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(wallet);
        Clamp(Prefs, Keys.LevelCompleteMain, 1, lastLevel + 1, log);
        if (wallet.Clamp(0, MaxCoins) is { } was) log.Warn($"stored {Keys.CoinsMain} was {was}, outside 0..{MaxCoins}; it is now {wallet.Balance}");
    }

    private static void Clamp(IKeyValueStore Prefs, string key, int min, int max, ILog log)
    {
        if (!Prefs.HasKey(key)) return;
        var v = Prefs.GetInt(key, min);
        var fixedValue = Math.Clamp(v, min, max);
        if (fixedValue == v) return;
        log.Warn($"stored {key} was {v}, outside {min}..{max}; it is now {fixedValue}");
        Prefs.SetInt(key, fixedValue);
    }
}
