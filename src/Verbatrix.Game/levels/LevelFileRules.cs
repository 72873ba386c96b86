using System.Xml;

namespace Verbatrix.Levels;

/// <summary>A shipped level file and the rules it must satisfy.</summary>
internal sealed record LevelFileRules(string FileName, Func<XmlDocument, LevelCheckReport> Check);
