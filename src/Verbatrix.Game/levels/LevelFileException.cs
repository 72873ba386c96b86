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

    public static string Format(string file, int? level, string fault) =>
        level is int n ? $"{file}: level {n}: {fault}" : $"{file}: {fault}";
}
