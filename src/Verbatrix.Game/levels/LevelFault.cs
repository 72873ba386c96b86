namespace Verbatrix.Levels;

/// <summary>One thing wrong in a level file; Level is null when the fault is about the file as a whole.</summary>
public sealed record LevelFault(int? Level, string Text);
