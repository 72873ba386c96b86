using System.Xml;

namespace Verbatrix.Levels;

/// <summary>A shipped level file, the rules it must satisfy, and the extra lines it prints with --verbose.</summary>
internal sealed record LevelFileRules(string FileName, Func<XmlDocument, LevelCheckReport> Check, Func<XmlDocument, IEnumerable<string>>? Details = null);
