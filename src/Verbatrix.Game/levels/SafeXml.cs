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

    /// <param name="kind">What the text is, as the refusal of a DTD names it ("a level file", or "it" where the
    /// caller names the file itself).</param>
    public static XmlDocument Load(string text, string sourceName, string kind = "a level file")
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
        using var textReader = new StringReader(text);
        using var reader = XmlReader.Create(textReader, settings);
        try
        {
            document.Load(reader);
        }
        catch (XmlException ex)
        {
            var doctype = ex.LineNumber == 0 ? DoctypePosition(text) : "";
            var fault = doctype.Length > 0
                ? $"refused: {kind} may not contain a DTD or entity declarations.{doctype}"
                : $"not well-formed XML: {ex.Message}";
            throw new LevelFileException(sourceName, null, fault, ex);
        }
        return document;
    }

    // A refused DTD is reported without a position, so point at the DOCTYPE ourselves.
    private static string DoctypePosition(string text)
    {
        var at = text.IndexOf("<!DOCTYPE", StringComparison.Ordinal);
        if (at < 0)
        {
            return "";
        }
        var line = text.AsSpan(0, at).Count('\n') + 1;
        var position = at - text.LastIndexOf('\n', Math.Max(at - 1, 0));
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $" Line {line}, position {position}.");
    }

    private static string TooLarge(long bytes) =>
        $"file is {bytes} bytes, larger than the {MaxBytes} bytes a level file may be";
}
