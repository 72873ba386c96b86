using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>The one way a coin counter shows the balance: every screen refreshes its counter through here at
/// the moments its game names (a purchase, a reward landing, a scene start).</summary>
public static class CoinLabel
{
    /// <summary>The balance as the counters show it.</summary>
    public static string Text(Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetInt(Keys.CoinsMain).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the balance into the first label of <paramref name="counter"/> (or under it).</summary>
    public static void Refresh(Prefs prefs, GameObject? counter) => UI.Ui.SetText(counter, Text(prefs));

    public static void Refresh(Prefs prefs, TextLabel? label)
    {
        if (label != null) label.Text = Text(prefs);
    }
}
