using System.Xml;

namespace Verbatrix.Levels;

/// <summary>A shipped level file, the rules it must satisfy, the extra lines it prints with --verbose, and
/// its answers for the rule that no two games share one.</summary>
internal sealed record LevelFileRules(
    string FileName,
    Func<XmlDocument, LevelCheckReport> Check,
    Func<XmlDocument, IEnumerable<string>>? Details = null,
    Func<XmlDocument, IEnumerable<LevelAnswer>>? Answers = null,
    Func<XmlDocument, LevelCheckReport>? Prove = null);
