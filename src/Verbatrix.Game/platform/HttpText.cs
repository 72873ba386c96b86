using System.Net;
using System.Text;
using Verbatrix.Engine;

namespace Verbatrix.Platform;

/// <summary>Small downloads (promotion lists, pictures) that fail quietly: any problem is logged and yields null.
/// One client serves every instance; <paramref name="deadline"/> bounds a whole fetch (connecting, the headers and
/// the body together) and cannot exceed <see cref="Timeout"/>.</summary>
public sealed class HttpText(ILog log, TimeSpan? deadline = null)
{
    private readonly TimeSpan _deadline = deadline is { } d && d > TimeSpan.Zero && d < Timeout ? d : Timeout;

    public const int MaxTextBytes = 1 << 20;
    public const int MaxBinaryBytes = 4 << 20;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);
    public const int MaxRedirects = 5;

    // Made on the first download, not when the type is first touched: the network stack costs ~5 MB and some
    // hundreds of methods to compile, which a start-up that only reads Timeout should not pay.
    private static class Shared
    {
        public static readonly HttpClient Client = new(new SocketsHttpHandler
        {
            // Redirects are followed by hand, and only on the same host: a promotion address must not be turned
            // into a download from anywhere.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectTimeout = Timeout,
        })
        {
            Timeout = Timeout,
        };
    }

    public Task<string?> GetStringAsync(string url, CancellationToken cancel = default) => GetStringAsync(url, MaxTextBytes, cancel);

    /// <summary>The body as text, or null when it is over <paramref name="cap"/> bytes or anything else failed.</summary>
    public async Task<string?> GetStringAsync(string url, int cap, CancellationToken cancel = default)
    {
        var got = await FetchAsync(url, Math.Min(cap, MaxTextBytes), cancel).ConfigureAwait(false);
        if (got is null) return null;
        var (bytes, charset) = got.Value;
        try
        {
            var encoding = charset is null ? Encoding.UTF8 : Encoding.GetEncoding(charset.Trim('"'));
            return encoding.GetString(bytes);
        }
        catch (ArgumentException)
        {
            log.Warn($"download {Describe(url)}: unknown charset '{charset}', read as UTF-8");
            return Encoding.UTF8.GetString(bytes);
        }
    }

    public Task<byte[]?> GetBytesAsync(string url, CancellationToken cancel = default) => GetBytesAsync(url, MaxBinaryBytes, cancel);

    /// <summary>The body, or null when it is over <paramref name="cap"/> bytes or anything else failed.</summary>
    public async Task<byte[]?> GetBytesAsync(string url, int cap, CancellationToken cancel = default)
    {
        var got = await FetchAsync(url, Math.Min(cap, MaxBinaryBytes), cancel).ConfigureAwait(false);
        return got?.Bytes;
    }

    private async Task<(byte[] Bytes, string? Charset)?> FetchAsync(string url, int cap, CancellationToken cancel)
    {
        var where = Describe(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            log.Warn($"download refused: {where} is not an absolute http or https address");
            return null;
        }
        try
        {
            // The client timeout stops at the headers; this one also bounds reading the body.
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            deadline.CancelAfter(_deadline);
            using var response = await GetFollowingAsync(uri, where, deadline.Token).ConfigureAwait(false);
            if (response is null) return null;
            if (!response.IsSuccessStatusCode)
            {
                log.Warn($"download {where} failed: HTTP {(int)response.StatusCode}");
                return null;
            }
            if (response.Content.Headers.ContentLength is long declared && declared > cap)
            {
                log.Warn($"download {where} refused: {declared} bytes is over the {cap}-byte limit");
                return null;
            }
            await using var body = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = await body.ReadAsync(chunk, deadline.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > cap)
                {
                    log.Warn($"download {where} refused: body is over the {cap}-byte limit");
                    return null;
                }
                buffer.Write(chunk, 0, read);
            }
            return (buffer.ToArray(), response.Content.Headers.ContentType?.CharSet);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            log.Warn($"download {where} timed out after {_deadline.TotalSeconds:0.#} s");
            return null;
        }
        catch (HttpRequestException e) when (e.StatusCode == null)
        {
            // No network or no such host: an ordinary state for a desktop game, not a fault of ours.
            log.Info($"download {where} not possible: {e.Message}");
            return null;
        }
        catch (Exception e)
        {
            log.Warn($"download {where} failed: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>The response, following at most <see cref="MaxRedirects"/> redirects that keep the scheme, host and
    /// port; null (logged once for each place) for a redirect anywhere else.</summary>
    private async Task<HttpResponseMessage?> GetFollowingAsync(Uri uri, string where, CancellationToken cancel)
    {
        for (var hops = 0; ; hops++)
        {
            var response = await Shared.Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode)) return response;
            var location = response.Headers.Location;
            response.Dispose();
            if (location is null)
            {
                log.Warn($"download {where} refused: HTTP redirect without a Location");
                return null;
            }
            var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
            if (next.Scheme != uri.Scheme || !string.Equals(next.Authority, uri.Authority, StringComparison.OrdinalIgnoreCase))
            {
                log.Once($"redirect:{uri.Authority}>{next.Scheme}://{next.Authority}",
                    $"download {where} refused: it redirects to {next.Scheme}://{next.Authority}, and only redirects within {uri.Scheme}://{uri.Authority} are followed");
                return null;
            }
            if (hops == MaxRedirects)
            {
                log.Warn($"download {where} refused: more than {MaxRedirects} redirects");
                return null;
            }
            uri = next;
        }
    }

    private static bool IsRedirect(HttpStatusCode code) =>
        code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>Scheme, host and path only: a query string may carry tokens.</summary>
    private static string Describe(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) ? $"{u.Scheme}://{u.Authority}{u.AbsolutePath}" : "(malformed address)";
}
