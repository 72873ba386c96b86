using System.Xml;

namespace Verbatrix.Levels;

/// <summary>The shape shared by level files that list their levels as sibling elements, read in document order.</summary>
internal static class SiblingLevels
{
    /// <summary>The level elements at <paramref name="levelPath"/>, with a file fault when there are not
    /// <paramref name="count"/> of them (the ones there are still get checked).</summary>
    public static List<XmlElement> Counted(XmlDocument document, string levelPath, int count, List<LevelFault> faults)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(faults);
        var levels = document.SelectNodes(levelPath)!.OfType<XmlElement>().ToList();
        if (levels.Count != count) faults.Add(new LevelFault(null, $"has {levels.Count} levels, expected {count}"));
        return levels;
    }
}
