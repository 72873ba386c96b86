/*
 * Runs a small HTTP server inside the test process. Serve accepts requests in a loop and hands
 * each to Answer on its own task; Answer records the path and picks a body from Version, List or
 * Images. Tests change those members and Mode from their own thread while requests are being
 * answered, so they are volatile fields or concurrent collections. Mode affects the list path, or
 * image bodies for TruncatedImage, and the version text is served normally throughout. Dispose
 * cancels pending waits and closes the listener, which ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Verbatrix.Tests.Plugin;

/// <summary>A promotion server on 127.0.0.1 serving a version text, a list and thumbnails, with switches that
/// break the list (or the pictures) the ways a real network does.</summary>
public sealed class PromoServer : IDisposable
{
    /// <summary>
    /// None serves everything as it is. TruncatedImage leaves the list intact, and the other values
    /// leave the pictures intact.
    /// </summary>
    public enum Fault { None, NoHeaders, Trickle, Oversized, NotFound, ServerError, NotXml, BillionLaughs, TruncatedImage }

    public const string ListPath = "/xmlForThumbs/Verbatrix_Android.xml";
    public const string VersionPath = "/versionInfo/Verbatrix_Android.txt";

    private readonly HttpListener _listener;
    private readonly CancellationTokenSource _stop = new();

    public string BaseUrl { get; }
    /// <summary>
    /// Read once per request, so a change applies to later requests and not to one already being
    /// answered.
    /// </summary>
    public volatile Fault Mode;
    public volatile string Version = "1";
    public volatile string List = "<LOAD/>";
    public ConcurrentDictionary<string, byte[]> Images { get; } = new();
    /// <summary>
    /// Paths in order of arrival, recorded before the answer, so a request that is never answered
    /// still counts.
    /// </summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public PromoServer()
    {
        (_listener, BaseUrl) = Net.LoopbackPorts.StartHttp();
        _ = Task.Run(Serve);
    }

    /// <summary>
    /// The name must be a key of Images: "a" becomes /img/a.png, and Answer cuts it back to "a".
    /// </summary>
    public string ImageUrl(string name) => BaseUrl + "img/" + name + ".png";

    public int ListRequests => Requests.Count(r => r == ListPath);

    /// <summary>A list of entries (priority, image name, click link), bottom-right at scale 0.1.</summary>
    public string ListOf(params (int Priority, string Image, string Click)[] entries) =>
        "<LOAD>" + string.Concat(entries.Select(e =>
            $"<Img priority=\"{e.Priority}\" scale=\"0.1\" Align=\"bottomright\" Imagelink=\"{ImageUrl(e.Image)}\" ImageClicklink=\"{WebUtility.HtmlEncode(e.Click)}\"/>")) + "</LOAD>";

    public void Dispose()
    {
        // Cancelling first releases an answer that is waiting forever or trickling.
        _stop.Cancel();
        _listener.Close();
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            // Closing the listener makes this wait throw, which is the normal way out of the loop.
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Not awaited, so a list request that hangs does not hold up other requests.
            _ = Task.Run(() => Answer(ctx));
        }
    }

    private async Task Answer(HttpListenerContext ctx)
    {
        var response = ctx.Response;
        var path = ctx.Request.Url!.AbsolutePath;
        Requests.Enqueue(path);
        try
        {
            var mode = Mode;
            byte[]? body = null;
            if (path == VersionPath) body = Encoding.UTF8.GetBytes(Version);
            else if (path == ListPath)
            {
                switch (mode)
                {
                    case Fault.NoHeaders:
                        // Nothing has been sent at this point, so the client waits without even a
                        // status line until it gives up or the server stops.
                        await Task.Delay(Timeout.Infinite, _stop.Token);
                        return;
                    case Fault.Trickle:
                        response.SendChunked = true;
                        // Sends one byte every 50 ms. A one-entry list of about 150 bytes takes
                        // some 7.5 s, so data keeps coming but the whole outlasts the 4 s deadline
                        // in PromoKit.
                        foreach (var b in Encoding.UTF8.GetBytes(List))
                        {
                            await response.OutputStream.WriteAsync(new[] { b }, _stop.Token);
                            await response.OutputStream.FlushAsync(_stop.Token);
                            await Task.Delay(50, _stop.Token);
                        }
                        response.Close();
                        return;
                    // The padding makes 70013 bytes of well-formed XML with the right root, so
                    // size is the only ground for refusing it.
                    case Fault.Oversized: body = Encoding.UTF8.GetBytes("<LOAD>" + new string(' ', 70_000) + "</LOAD>"); break;
                    case Fault.NotFound: response.StatusCode = 404; body = Encoding.UTF8.GetBytes("not here"); break;
                    case Fault.ServerError: response.StatusCode = 500; body = Encoding.UTF8.GetBytes("broken"); break;
                    // Comes with status 200, and the html element is never closed, so only parsing
                    // can show that it is no list.
                    case Fault.NotXml: body = Encoding.UTF8.GetBytes("<html><body>Service unavailable</body>"); break;
                    case Fault.BillionLaughs: body = Encoding.UTF8.GetBytes(BillionLaughs); break;
                    default: body = Encoding.UTF8.GetBytes(List); break;
                }
            }
            else if (path.StartsWith("/img/", StringComparison.Ordinal) && Images.TryGetValue(path[5..^4], out var png))
            {
                // The length header below is taken from the halved body, so the HTTP transfer is
                // complete and only the PNG data shows the cut.
                body = mode == Fault.TruncatedImage ? png[..(png.Length / 2)] : png;
                response.ContentType = "image/png";
            }
            // Unknown paths and unknown image names end up here as an empty 404.
            if (body == null) { response.StatusCode = 404; body = []; }
            response.ContentLength64 = body.Length;
            await response.OutputStream.WriteAsync(body, _stop.Token);
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            // A client that gave up or a stopping server lands here. Aborting drops the
            // connection, so a partial answer is not finished off as if it were whole.
            try { response.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    /// <summary>
    /// Each entity repeats the one before it ten times. The 3 characters of lol become 30 in lol2
    /// and 300 million in lol9, which a parser that expands entities would have to build for the
    /// image link.
    /// </summary>
    private const string BillionLaughs = """
        <?xml version="1.0"?>
        <!DOCTYPE LOAD [
          <!ENTITY lol "lol">
          <!ENTITY lol2 "&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;">
          <!ENTITY lol3 "&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;">
          <!ENTITY lol4 "&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;">
          <!ENTITY lol5 "&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;&lol4;">
          <!ENTITY lol6 "&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;&lol5;">
          <!ENTITY lol7 "&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;&lol6;">
          <!ENTITY lol8 "&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;&lol7;">
          <!ENTITY lol9 "&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;&lol8;">
        ]>
        <LOAD><Img priority="1" scale="0.1" Align="bottomright" Imagelink="&lol9;" ImageClicklink="x"/></LOAD>
        """;
}
