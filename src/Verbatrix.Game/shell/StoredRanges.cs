using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Brings stored values the game cannot use back into range at start (a hand-edited or damaged
/// store can hold a frontier of 99999 or negative coins), and logs each change.</summary>
public static class StoredRanges
{
    /// <summary>The frontier may stand one past the last level: a run stopped during the last level's celebration.</summary>
    public static int MaxFrontier => LevelNumbering.LastLevel + 1;
    public const int MaxCoins = 999_999_999;

    public static void Apply(IKeyValueStore Prefs, ILog log, Wallet wallet)
    {
        ArgumentNullException.ThrowIfNull(Prefs);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(wallet);
        Clamp(Prefs, Keys.LevelCompleteMain, 1, MaxFrontier, log);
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
