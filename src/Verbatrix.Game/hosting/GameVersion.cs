using System.Reflection;

namespace Verbatrix.Hosting;

/// <summary>The game's version, set once for every project in Directory.Build.props, and the commit it was built from.</summary>
public static class GameVersion
{
    private static readonly string Informational =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version a player sees, e.g. "1.0.0".</summary>
    public static string Text { get; } = Informational.Split('+')[0];

    /// <summary>The short commit id the build came from, or null for a build outside a git checkout.</summary>
    public static string? Commit { get; } =
        Informational.Split('+') is [_, var id, ..] && id.Length > 0 ? id[..Math.Min(7, id.Length)] : null;

    /// <summary>"Verbatrix 1.0.0 (commit 8969078)": the first line of every log, so a report says what was run.</summary>
    public static string Banner => Commit == null ? $"Verbatrix {Text}" : $"Verbatrix {Text} (commit {Commit})";
}
