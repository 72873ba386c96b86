namespace Verbatrix.Levels;

/// <summary>What the rules of one level file found; SolveTime is set for files whose levels are solved.</summary>
public sealed record LevelCheckReport(int LevelCount, IReadOnlyList<LevelFault> Faults, TimeSpan? SolveTime = null);
