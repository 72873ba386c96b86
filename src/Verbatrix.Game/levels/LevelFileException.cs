namespace Verbatrix.Levels;

/// <summary>A level file that cannot be used, naming the file, the level when known, and the fault.</summary>
internal sealed class LevelFileException : Exception
{
    public LevelFileException(string file, int? level, string fault)
        : base(Format(file, level, fault))
    {
        File = file;
        Level = level;
        Fault = fault;
    }

    public LevelFileException(string file, int? level, string fault, Exception inner)
        : base(Format(file, level, fault), inner)
    {
        File = file;
        Level = level;
        Fault = fault;
    }

    public string File { get; }

    public int? Level { get; }

    public string Fault { get; }

    /// <summary>One line: control characters from the file are shown escaped, and a long fault is cut.</summary>
    public static string Format(string file, int? level, string fault) =>
        level is int n ? $"{file}: level {n}: {Printable(fault)}" : $"{file}: {Printable(fault)}";

    public static string Printable(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new System.Text.StringBuilder(Math.Min(text.Length, 300));
        foreach (var ch in text)
        {
            if (sb.Length >= 300) { sb.Append('…'); break; }
            if (char.IsControl(ch)) sb.Append(ch switch { '\n' => "\\n", '\r' => "\\r", '\t' => "\\t", _ => $"\\u{(int)ch:x4}" });
            else sb.Append(ch);
        }
        return sb.ToString();
    }
}
