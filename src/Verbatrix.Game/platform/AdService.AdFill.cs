namespace Verbatrix.Platform;

/// <summary>How the house advertising service answers load requests.</summary>
public enum AdFill
{
    Always,
    Never,
}
