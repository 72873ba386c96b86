using System.Diagnostics;
using System.Text.RegularExpressions;
using Verbatrix.Engine;

namespace Verbatrix.Platform;

/// <summary>Opens http and https links in the player's browser, never through a shell.</summary>
public sealed partial class SystemBrowser
{
    private readonly string _openerName;
    private readonly Func<string, string?> _findExecutable;
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <summary>The opener for this operating system, looked up on PATH, started as a real process.</summary>
    public static SystemBrowser Default { get; } = new(DefaultOpenerName(), name => FindOnPath(name), StartProcess);

    /// <param name="openerName">Executable that opens a link, e.g. xdg-open.</param>
    /// <param name="findExecutable">Maps the opener name to a full path, or null when it is not installed.</param>
    /// <param name="start">Starts the prepared process; false when it could not be started.</param>
    public SystemBrowser(string openerName, Func<string, string?> findExecutable, Func<ProcessStartInfo, bool> start)
    {
        _openerName = openerName;
        _findExecutable = findExecutable;
        _start = start;
    }

    public static bool Open(string url, ILog log) => Default.OpenLink(url, log);

    public bool OpenLink(string url, ILog log)
    {
        if (!TryParseWebLink(url, out var uri, out var reason))
        {
            log.Warn($"link not opened: {reason}");
            return false;
        }
        var opener = _findExecutable(_openerName);
        if (opener is null)
        {
            log.Warn($"link not opened: no {_openerName} found on PATH");
            return false;
        }
        var psi = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        var where = $"{uri.Scheme}://{uri.Host}{uri.AbsolutePath}";
        bool started;
        try
        {
            started = _start(psi);
        }
        catch (Exception e)
        {
            log.Warn($"link {where} not opened: {opener} failed to start ({e.GetType().Name}: {e.Message})");
            return false;
        }
        if (started) log.Info($"opened {where} with {opener}");
        else log.Warn($"link {where} not opened: {opener} did not start");
        return started;
    }

    /// <summary>Accepts only absolute http/https links with a host; the reason names the scheme, never the whole text.</summary>
    public static bool TryParseWebLink(string? url, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url)) { reason = "empty link"; return false; }
        if (url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) { reason = "link contains spaces or control characters"; return false; }
        var scheme = SchemePattern().Match(url) is { Success: true } m ? m.Groups[1].Value.ToLowerInvariant() : null;
        if (scheme is null) { reason = "relative or malformed link"; return false; }
        if (scheme is not ("http" or "https")) { reason = $"scheme '{Truncate(scheme)}' is not allowed"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || parsed.Scheme is not ("http" or "https"))
        {
            reason = $"malformed {scheme} link";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host)) { reason = $"{scheme} link without a host"; return false; }
        uri = parsed;
        reason = "";
        return true;
    }

    public static string DefaultOpenerName() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Searches the directories of <paramref name="pathVariable"/> (PATH by default) for an executable file.</summary>
    public static string? FindOnPath(string name, string? pathVariable = null)
    {
        pathVariable ??= Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in pathVariable.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // A relative PATH entry would resolve against the working folder, which the player may not control.
            if (!Path.IsPathFullyQualified(dir)) continue;
            var candidate = Path.Combine(dir, name);
            if (IsExecutableFile(candidate)) return candidate;
        }
        if (OperatingSystem.IsWindows() && Environment.GetEnvironmentVariable("WINDIR") is { Length: > 0 } windir)
        {
            var candidate = Path.Combine(windir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static bool IsExecutableFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            if (OperatingSystem.IsWindows()) return true;
            return (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        using var process = Process.Start(psi);
        if (process is null) return false;
        // The opener gets an empty, closed stdin so it can never wait on the game's console.
        process.StandardInput.Close();
        return true;
    }

    private static string Truncate(string scheme) => scheme.Length <= 16 ? scheme : scheme[..16] + "...";

    [GeneratedRegex(@"^([A-Za-z][A-Za-z0-9+.\-]*):")]
    private static partial Regex SchemePattern();
}
