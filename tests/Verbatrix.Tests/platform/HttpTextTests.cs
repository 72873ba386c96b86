/*
 * Runs HttpText against a real loopback listener, where each path gives one kind of answer: a
 * charset, a size at or over a cap, a redirect or a 404. The constructor starts Serve in the
 * background, and it answers one request at a time until Dispose closes the listener. Failed
 * downloads are expected to return null and leave a log line, so the tests check both the result
 * and _log.
 */
using System.Net;
using System.Text;
using Verbatrix.Engine;
using Verbatrix.Platform;

namespace Verbatrix.Tests.Platform;

public sealed class HttpTextTests : IDisposable
{
    private readonly HttpListener _listener;
    private readonly string _base;
    private readonly Log _log = new(console: false);

    public HttpTextTests()
    {
        (_listener, _base) = Net.LoopbackPorts.StartHttp();
        // Not awaited, since the loop ends by itself once the listener closes. The listener has
        // already started, so a request sent before the loop is ready simply waits.
        _ = Task.Run(Serve);
    }

    public void Dispose() => _listener.Close();

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            // Closing the listener ends the pending wait with an exception whose type depends on
            // the timing, so all three count as a normal stop.
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            var response = ctx.Response;
            try
            {
                byte[] body;
                switch (ctx.Request.Url!.AbsolutePath)
                {
                    case "/ok": body = Encoding.UTF8.GetBytes("crossword ✓"); response.ContentType = "text/plain; charset=utf-8"; break;
                    // Here "é" is the single byte 0xE9, which is not valid UTF-8 on its own, so
                    // the text comes out right only if the charset in the header is used.
                    case "/latin1": body = Encoding.Latin1.GetBytes("café"); response.ContentType = "text/plain; charset=iso-8859-1"; break;
                    case "/text-cap": body = new byte[HttpText.MaxTextBytes]; break;
                    case "/text-over": body = new byte[HttpText.MaxTextBytes + 1]; break;
                    // A chunked answer carries no length header, so the client can find the excess
                    // only while reading the body.
                    case "/text-over-chunked": body = new byte[HttpText.MaxTextBytes + 1]; response.SendChunked = true; break;
                    case "/bytes-over": body = new byte[HttpText.MaxBinaryBytes + 1]; response.SendChunked = true; break;
                    // Redirects: within the server, to the same server under another host name, and in a circle.
                    case "/hop": body = []; response.Redirect(_base + "ok"); break;
                    case "/away": body = []; response.Redirect(_base.Replace("127.0.0.1", "localhost", StringComparison.Ordinal) + "ok"); break;
                    case "/loop": body = []; response.Redirect(_base + "loop"); break;
                    default: body = Encoding.UTF8.GetBytes("not here"); response.StatusCode = 404; break;
                }
                // Setting a length would switch the response back from chunked sending, so the
                // chunked cases skip it.
                if (!response.SendChunked) response.ContentLength64 = body.Length;
                await response.OutputStream.WriteAsync(body);
                response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // A client that stops at its cap may hang up in the middle of the body. Only this
                // response is dropped, and the loop goes on to the next request.
                response.Abort();
            }
        }
    }

    [Fact]
    public async Task Text_is_decoded_by_its_charset()
    {
        var http = new HttpText(_log);
        Assert.Equal("crossword ✓", await http.GetStringAsync(_base + "ok", TestContext.Current.CancellationToken));
        Assert.Equal("café", await http.GetStringAsync(_base + "latin1", TestContext.Current.CancellationToken));
        // Exactly at the cap is still allowed, and each zero byte decodes to one character, so the
        // lengths match.
        Assert.Equal(HttpText.MaxTextBytes, (await http.GetStringAsync(_base + "text-cap", TestContext.Current.CancellationToken))!.Length);
        Assert.DoesNotContain(_log.Lines, l => l.Contains("warn:"));
    }

    [Fact]
    public async Task Redirects_are_followed_only_within_the_same_host_and_a_refused_one_is_logged_once()
    {
        var http = new HttpText(_log);
        Assert.Equal("crossword ✓", await http.GetStringAsync(_base + "hop", TestContext.Current.CancellationToken));
        Assert.Empty(_log.Lines);

        Assert.Null(await http.GetStringAsync(_base + "away", TestContext.Current.CancellationToken));
        Assert.Null(await http.GetBytesAsync(_base + "away", TestContext.Current.CancellationToken));
        // Two refusals of the same address, one as text and one as bytes, share a single line.
        var line = Assert.Single(_log.Lines);
        Assert.Contains("redirects to http://localhost:", line);

        // This path redirects to itself, so only the limit of five redirects ends the request.
        Assert.Null(await http.GetStringAsync(_base + "loop", TestContext.Current.CancellationToken));
        Assert.Contains("more than 5 redirects", _log.Lines[^1]);
    }

    [Theory]
    [InlineData("missing", "404")]
    [InlineData("text-over", "limit")]
    [InlineData("text-over-chunked", "limit")]
    public async Task Failures_give_null_and_a_log_line(string path, string logged)
    {
        // The server matches on the path alone, so the query does not change the answer; it is
        // there to show that query text stays out of the log.
        Assert.Null(await new HttpText(_log).GetStringAsync(_base + path + "?token=SECRET", TestContext.Current.CancellationToken));
        var line = Assert.Single(_log.Lines);
        Assert.Contains(logged, line);
        Assert.DoesNotContain("SECRET", line);
    }

    [Fact]
    public async Task Bytes_have_their_own_larger_cap()
    {
        var http = new HttpText(_log);
        // One byte over the text cap is accepted here, which shows that the two limits are
        // separate.
        Assert.Equal(HttpText.MaxTextBytes + 1, (await http.GetBytesAsync(_base + "text-over", TestContext.Current.CancellationToken))!.Length);
        Assert.Null(await http.GetBytesAsync(_base + "bytes-over", TestContext.Current.CancellationToken));
        Assert.Contains("limit", Assert.Single(_log.Lines));
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("not a url")]
    [InlineData("http://127.0.0.1:1/")]
    public async Task Refused_or_unreachable_addresses_give_null(string url)
    {
        // Covers a scheme other than HTTP, text that is no address, and a port where no server is
        // expected; each gives one log line and no exception.
        Assert.Null(await new HttpText(_log).GetStringAsync(url, TestContext.Current.CancellationToken));
        Assert.Single(_log.Lines);
    }
}
