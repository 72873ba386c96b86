using System.Xml;
using Verbatrix.Engine;

namespace Verbatrix.Levels;

/// <summary>How a game scene reads its level file: a missing or broken file is logged under the game's name and
/// the scene still opens (its board stays empty), so one bad file never takes the journey down.</summary>
internal static class LevelFileLoad
{
    public static void Read(ILog log, string game, string? text, Action<string> parse)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(parse);
        if (text == null)
        {
            log.Error(game + ": the level file is missing");
            return;
        }
        try { parse(text); }
        catch (LevelFileException ex) { log.Error(game + ": " + ex.Message); }
    }

    /// <summary>The level elements at <paramref name="levelPath"/>, in document order; throws
    /// <see cref="LevelFileException"/> naming <paramref name="fileName"/> when the text is not a sound level file.</summary>
    public static IEnumerable<XmlElement> Levels(string text, string fileName, string levelPath) =>
        SafeXml.Load(text, fileName).SelectNodes(levelPath)!.OfType<XmlElement>();
}
