using System.Globalization;
using System.Xml;

namespace Verbatrix.Levels;

/// <summary>The shape shared by level files that keep each level as its own numbered element (Level_1 ..
/// Level_30) under one DATA element: the checks on that frame, before a game looks inside a level.</summary>
internal static class NumberedLevels
{
    public const string DataPath = "//LoadData/Cat_1/DATA";

    /// <summary>False, with a fault, when there is no DATA element; otherwise reports every child of DATA that is
    /// not a level element numbered 1 to <paramref name="count"/>.</summary>
    public static bool CheckFrame(XmlDocument document, string prefix, int count, List<LevelFault> faults)
    {
        var data = document.SelectSingleNode(DataPath);
        if (data is null)
        {
            faults.Add(new LevelFault(null, "no LoadData/Cat_1/DATA element"));
            return false;
        }
        foreach (var child in data.ChildNodes.OfType<XmlElement>())
        {
            if (Number(child.Name, prefix) is not { } k || k < 1 || k > count)
                faults.Add(new LevelFault(null, $"unexpected element {child.Name} in DATA"));
        }
        return true;
    }

    /// <summary>Levels 1 to <paramref name="count"/> that are present, in order, each with its first element and
    /// whether it is written more than once; the faults of a missing or repeated level are added as each level
    /// is reached, so they stand in order with the game's own faults for it.</summary>
    public static IEnumerable<(int N, XmlElement Level, bool Repeated)> Each(
        XmlDocument document, string prefix, int count, List<LevelFault> faults)
    {
        for (var n = 1; n <= count; n++)
        {
            var nodes = document.SelectNodes(DataPath + "/" + prefix + n.ToString(CultureInfo.InvariantCulture))!;
            if (nodes.Count == 0)
            {
                faults.Add(new LevelFault(n, $"{prefix}{n} is missing"));
                continue;
            }
            if (nodes.Count > 1) faults.Add(new LevelFault(n, $"{prefix}{n} appears {nodes.Count} times"));
            yield return (n, (XmlElement)nodes[0]!, nodes.Count > 1);
        }
    }

    private static int? Number(string name, string prefix)
    {
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var digits = name.AsSpan(prefix.Length);
        if (digits.IsEmpty || digits.ContainsAnyExceptInRange('0', '9')) return null;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var k) ? k : null;
    }
}
