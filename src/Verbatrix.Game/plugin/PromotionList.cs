using System.Globalization;
using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;

namespace Verbatrix.Plugin;

/// <summary>Reading the promotion list: a "LOAD" root with one "Img" element per promoted app.</summary>
public static class PromotionList
{
    /// <summary>A weight beyond this is a broken list, not a campaign: it would only make the rotation huge.</summary>
    public const int MaxPriority = 1000;

    /// <summary>At this scale the thumbnail is already bigger than the screen; beyond it the list is broken.</summary>
    public const float MaxScale = 1;

    /// <summary>The document when <paramref name="text"/> is a promotion list (well-formed, no DTD, root "LOAD"); null otherwise.</summary>
    public static XmlDocument? Parse(string text, string source, ILog log)
    {
        XmlDocument doc;
        try
        {
            doc = SafeXml.Load(text, source, "it");
        }
        catch (LevelFileException e)
        {
            log.Warn(e.Fault.StartsWith("refused: ", StringComparison.Ordinal) ? $"promotion list {source} {e.Fault}" : $"promotion list {source} refused: {e.Fault}");
            return null;
        }
        if (doc.DocumentElement?.Name != "LOAD")
        {
            log.Warn($"promotion list {source} refused: its root element is not LOAD");
            return null;
        }
        return doc;
    }

    /// <summary>The entries in file order; an entry missing an attribute, or with a priority outside 1..MaxPriority or
    /// a scale outside (0, MaxScale], is left out and logged.</summary>
    public static List<XmlContent> Entries(XmlDocument doc, ILog log)
    {
        var list = new List<XmlContent>();
        var n = 0;
        foreach (XmlElement img in doc.SelectNodes("LOAD/Img")!)
        {
            n++;
            string? Attr(string name) => img.HasAttribute(name) ? img.GetAttribute(name) : null;
            var p = Attr("priority");
            var s = Attr("scale");
            var align = Attr("Align");
            var image = Attr("Imagelink");
            var click = Attr("ImageClicklink");
            if (p is null || s is null || align is null || image is null || click is null)
            {
                log.Warn($"promotion entry {n} skipped: it lacks one of priority, scale, Align, Imagelink, ImageClicklink");
                continue;
            }
            if (!int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var priority) || priority < 1 || priority > MaxPriority)
            {
                log.Warn($"promotion entry {n} skipped: priority \"{p}\" is not a whole number from 1 to {MaxPriority}");
                continue;
            }
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) || !float.IsFinite(scale) || scale <= 0 || scale > MaxScale)
            {
                log.Warn($"promotion entry {n} skipped: scale \"{s}\" is not a number above 0 and at most {MaxScale}");
                continue;
            }
            list.Add(new XmlContent(priority, scale, align, image, click));
        }
        return list;
    }

    /// <summary>The rotation: each entry's priority written into that many slots, in file order, then shuffled.</summary>
    public static int[] Rotation(IReadOnlyList<XmlContent> entries, Random random)
    {
        var slots = new int[entries.Sum(e => e.priority)];
        var at = 0;
        foreach (var e in entries)
            for (var k = 0; k < e.priority; k++) slots[at++] = e.priority;
        for (var j = 0; j < slots.Length; j++)
        {
            var pick = random.Next(j, slots.Length);
            (slots[j], slots[pick]) = (slots[pick], slots[j]);
        }
        return slots;
    }
}
