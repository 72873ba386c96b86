using System.Globalization;
using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Shell;

/// <summary>Coin counters: a label made to follow the wallet shows the balance from then on, whoever changes it.</summary>
public static class CoinLabel
{
    /// <summary>Makes the first label of <paramref name="counter"/> (or under it) follow the balance.</summary>
    public static void Follow(GameObject? counter) => Follow(counter?.GetComponentInChildren<TextLabel>());

    public static void Follow(TextLabel? label)
    {
        if (label == null || label.GameObject.IsDestroyed || label.GameObject.GetComponent<CoinCounter>() != null) return;
        label.GameObject.AddComponent(new CoinCounter(label, label.Engine.Session.Wallet));
    }

    internal static string Format(int coins) => coins.ToString(CultureInfo.InvariantCulture);
}
