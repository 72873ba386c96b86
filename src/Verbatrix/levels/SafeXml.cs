using System.Xml;

namespace Verbatrix.Levels;

/// <summary>The one way level files are parsed: no DTDs, no external resolution, bounded size.</summary>
internal static class SafeXml
{
    public const int MaxBytes = 2 * 1024 * 1024;

    /// <summary>Reads a level file from disk, refusing oversized files before their text is read.</summary>
    public static XmlDocument LoadFile(string path)
    {
        var sourceName = Path.GetFileName(path);
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            throw new LevelFileException(sourceName, null, "file is missing");
        }
        if (info.Length > MaxBytes)
        {
            throw new LevelFileException(sourceName, null, TooLarge(info.Length));
        }
        return Load(File.ReadAllText(path), sourceName);
    }

    public static XmlDocument Load(string text, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Character count bounds the UTF-8 size from below, so check the encoded size only when it could matter.
        if (text.Length > MaxBytes || (text.Length * 3 > MaxBytes && System.Text.Encoding.UTF8.GetByteCount(text) > MaxBytes))
        {
            throw new LevelFileException(sourceName, null, TooLarge(System.Text.Encoding.UTF8.GetByteCount(text)));
        }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxBytes,
            MaxCharactersFromEntities = 0,
            IgnoreComments = true,
        };
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var textReader = new StringReader(text);
            using var reader = XmlReader.Create(textReader, settings);
            document.Load(reader);
        }
        catch (XmlException ex)
        {
            throw new LevelFileException(sourceName, null, $"not well-formed XML: {ex.Message}", ex);
        }
        return document;
    }

    private static string TooLarge(long bytes) =>
        $"file is {bytes} bytes, larger than the {MaxBytes} bytes a level file may be";
}
