using System.Security.Cryptography;
using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Platform;

namespace Verbatrix.Plugin;

/// <summary>The downloads and the cache, off the main loop: nothing here touches scene objects or the store.</summary>
public sealed partial class MoreAppsThumb
{
    public const string ServerListPath = "xmlForThumbs/Verbatrix_Android.xml";
    public const string ServerVersionPath = "versionInfo/Verbatrix_Android.txt";
    public const string ListFolder = "XmlForThumbs";
    public const string ListFile = "moreApps.xml";
    public const string ThumbFolder = "Thumbs";

    /// <summary>Caps per kind: a version is a short text, a list a few entries, a thumbnail a small picture.</summary>
    public const int VersionCap = 1024;
    public const int ListCap = 64 * 1024;
    public const int ImageCap = 1024 * 1024;
    /// <summary>A thumbnail is shown small; a bigger picture would take hundreds of megabytes once decoded.</summary>
    public const long ImagePixelBudget = 1024 * 1024;

    /// <summary>What the fetch routine hands to the main loop: the version to store (only once its list is
    /// cached) and the list to use, either of them absent.</summary>
    private sealed record FetchResult(string? NewVersion, XmlDocument? List);

    private string CachedListPath => Path.Combine(localMoreAppsPath, ListFolder, ListFile);

    private async Task<FetchResult> FetchAsync(Uri? server, string storedVersion)
    {
        var version = server == null ? null : await _http.GetStringAsync(new Uri(server, ServerVersionPath).AbsoluteUri, VersionCap).ConfigureAwait(false);
        var changed = version != null && version != storedVersion;
        if (!changed && LoadCachedList() is { } cached) return new FetchResult(null, cached);

        var text = server == null ? null : await _http.GetStringAsync(new Uri(server, ServerListPath).AbsoluteUri, ListCap).ConfigureAwait(false);
        var fresh = text == null ? null : PromotionList.Parse(text, ServerListPath, _log);
        if (fresh == null)
        {
            // A failed or bad download never costs the list already cached.
            return new FetchResult(null, changed ? LoadCachedList() : null);
        }
        // Fetched only when the cache is missing, unreadable or out of date, so the fresh list always replaces it.
        if (!WriteAtomically(CachedListPath, text!)) return new FetchResult(null, fresh);
        if (changed) DeleteOtherSubfolders();
        return new FetchResult(changed ? version : null, fresh);
    }

    private XmlDocument? LoadCachedList()
    {
        var path = CachedListPath;
        if (!IsFilePresent(ListFile, Path.GetDirectoryName(path)!)) return null;
        try
        {
            if (new FileInfo(path).Length > ListCap) { _log.Warn($"cached promotion list {path} is over {ListCap} bytes; fetching again"); return null; }
            return PromotionList.Parse(File.ReadAllText(path), path, _log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"cached promotion list {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>True when <paramref name="fileToSearch"/> is among the files of <paramref name="directory"/>, which is
    /// created when missing.</summary>
    public bool IsFilePresent(string fileToSearch, string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            return File.Exists(Path.Combine(directory, fileToSearch));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"promotion cache folder {directory} unusable: {e.Message}");
            return false;
        }
    }

    /// <summary>A temporary file beside the target, then a rename: a crash mid-write never leaves half a file.</summary>
    private bool WriteAtomically(string path, string text)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"promotion cache {path} not written: {e.Message}");
            try { File.Delete(temp); } catch (Exception) { /* the next write replaces it */ }
            return false;
        }
    }

    private bool WriteAtomically(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"thumbnail {path} not written: {e.Message}");
            return false;
        }
    }

    /// <summary>Pictures of an older list go once a newer list is cached.</summary>
    private void DeleteOtherSubfolders()
    {
        try
        {
            foreach (var dir in Directory.GetDirectories(localMoreAppsPath))
                if (Path.GetFileName(dir) != ListFolder) Directory.Delete(dir, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"old promotion pictures not removed: {e.Message}");
        }
    }

    /// <summary>Fetches the entry's thumbnail and keeps it in the cache folder under a name made from its content;
    /// null when it could not be had or is not a complete PNG.</summary>
    private async Task<(string Name, string Path)?> DownloadSprite(XmlContent xmlContent)
    {
        var bytes = await _http.GetBytesAsync(xmlContent.buttonDownloadLink, ImageCap).ConfigureAwait(false);
        if (bytes == null) return null;
        if (PngCheck.Read(bytes, ImagePixelBudget, out var reason) == null)
        {
            _log.Warn($"promoted-app thumbnail refused: {reason}");
            return null;
        }
        var hash = Convert.ToHexStringLower(SHA256.HashData(bytes))[..16];
        var path = Path.Combine(localMoreAppsPath, ThumbFolder, hash + ".png");
        if (!File.Exists(path) && !WriteAtomically(path, bytes)) return null;
        return ("MoreApps/" + hash, path);
    }
}
