namespace Verbatrix.Plugin;

/// <summary>One promoted app of the promotion list.</summary>
public sealed record XmlContent(int priority, float scale, string align, string buttonDownloadLink, string buttonClickLink);
