namespace Verbatrix.Tools.WordFlowLevels;

/// <summary>A level title and the everyday words that fit it; Required words must appear in that level.</summary>
internal sealed record Theme(string Name, string[] Words, string[]? Required = null);
