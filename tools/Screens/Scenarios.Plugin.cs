/*
 * Photographs the promoted-app thumbnail on the home screen, using a small HTTP server inside the
 * same process. PromotedApp starts the server, gives its address to the game host, and steps
 * frames until the download is ready, then again after a tap. The server prepares its files in
 * memory in the constructor and answers from a background task until Dispose closes the listener.
 * Its images are drawn pixel by pixel in Thumbnail, with Coverage shaping the edges and Chunk and
 * Crc writing the PNG format.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Verbatrix.Hosting;
using Verbatrix.Plugin;
using Verbatrix.Shell;

namespace Verbatrix.Tools.Screens;

internal static partial class Scenarios
{
    /// <summary>The home screen with a promoted-app thumbnail fetched from a promotion server on 127.0.0.1, and the
    /// thumbnail back (on its next rotation slot) after the player opened it.</summary>
    private static void PromotedApp(Shots shots)
    {
        // Declared before the host because using variables are disposed in reverse order: the game
        // stops before its server does.
        using var server = new TinyPromoServer();
        using var host = new GameHost(seed: 1, promoServer: server.BaseUrl);
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        host.Boot("HomeScene");
        var d = host.Driver;
        var thumb = host.Session.LivePluginManager!.moreAppsThumb;
        // One stopwatch serves both waits, so the 15 seconds cover them together.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        d.Step(2);
        // The download takes real time, not game time, so the loop sleeps briefly between frames
        // to let it progress. On timeout it simply ends and the check below reports the missing
        // thumbnail.
        while ((!thumb.readyToDisplay || thumb.DisplayPending) && watch.Elapsed < TimeSpan.FromSeconds(15)) { Thread.Sleep(5); d.Step(); }
        d.RunFor(1);
        Expect(d.IsShown("MoreApps"), "the promoted-app thumbnail did not appear");
        shots.Take(host, "home_promoted_app");

        d.Tap("MoreApps");
        d.Step(2);
        while (thumb.DisplayPending && watch.Elapsed < TimeSpan.FromSeconds(15)) { Thread.Sleep(5); d.Step(); }
        d.RunFor(0.5f);
        Expect(host.OpenedLinks.Count == 1, "the promoted page did not go to the browser");
        Expect(d.IsShown("MoreApps"), "the thumbnail did not come back");
        shots.Take(host, "home_promoted_app_next");
    }

    /// <summary>Serves a version, a two-entry list and two painted thumbnails.</summary>
    private sealed class TinyPromoServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly Dictionary<string, byte[]> _files = new();
        public string BaseUrl { get; }

        public TinyPromoServer()
        {
            // Port 0 makes the system pick a free port. HttpListener needs a definite number in
            // its prefix, so the probe learns one and is stopped to release it.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            // The closing slash is required in a listener prefix, and the image links below are
            // joined straight onto it.
            BaseUrl = $"http://127.0.0.1:{port}/";
            // Keys are matched against the request's absolute path, so they start with a slash and
            // are case-sensitive.
            _files["/versionInfo/Verbatrix_Android.txt"] = "1"u8.ToArray();
            _files["/xmlForThumbs/Verbatrix_Android.xml"] = Encoding.UTF8.GetBytes(
                $"<LOAD><Img priority=\"1\" scale=\"0.13\" Align=\"bottomright\" Imagelink=\"{BaseUrl}a.png\" ImageClicklink=\"https://apps.example/puzzle-garden\"/>" +
                $"<Img priority=\"2\" scale=\"0.13\" Align=\"bottomright\" Imagelink=\"{BaseUrl}b.png\" ImageClicklink=\"https://apps.example/number-dash\"/></LOAD>");
            _files["/a.png"] = Thumbnail((0.40f, 0.78f, 0.55f), (0.16f, 0.55f, 0.42f));
            _files["/b.png"] = Thumbnail((0.98f, 0.62f, 0.30f), (0.90f, 0.36f, 0.36f));
            _listener.Prefixes.Add(BaseUrl);
            // Listening starts before the task does, so its loop condition holds on the first
            // check and the address works once the constructor returns.
            _listener.Start();
            _ = Task.Run(async () =>
            {
                while (_listener.IsListening)
                {
                    HttpListenerContext ctx;
                    // Closing the listener makes the pending wait throw; catching that here is how
                    // the loop ends.
                    try { ctx = await _listener.GetContextAsync(); }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                    // An unknown path becomes an empty body, which the next line turns into a 404.
                    var body = _files.TryGetValue(ctx.Request.Url!.AbsolutePath, out var b) ? b : [];
                    if (body.Length == 0) ctx.Response.StatusCode = 404;
                    ctx.Response.ContentLength64 = body.Length;
                    // A client that hangs up in mid-response costs only that response; the loop
                    // goes on to the next request.
                    try { await ctx.Response.OutputStream.WriteAsync(body); ctx.Response.Close(); }
                    catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { ctx.Response.Abort(); }
                }
            });
        }

        public void Dispose() => _listener.Close();

        /// <summary>A small app banner: a rounded card in a vertical gradient with a row of three pale tiles. The
        /// right edge stays clear, as bottom-right thumbnails hang a tenth past the screen's edge.</summary>
        private static byte[] Thumbnail((float R, float G, float B) top, (float R, float G, float B) bottom)
        {
            // The card is 316 * 85 / 100 = 268 pixels wide, which leaves 48 clear columns at the
            // right.
            const int w = 316, h = 256, radius = 44, card = w * 85 / 100;
            // PNG rows carry one filter byte before their pixels: 1 + 316 * 4 = 1265 bytes a row,
            // 256 rows.
            var raw = new byte[h * (1 + w * 4)];
            for (var y = 0; y < h; y++)
            {
                // Filter type 0 means the row is stored unfiltered.
                raw[y * (1 + w * 4)] = 0;
                var t = y / (float)(h - 1);
                for (var x = 0; x < w; x++)
                {
                    var inside = Coverage(x, y, 0, 0, card, h, radius);
                    var tile = 0f;
                    // The tiles start at x = 24, 104 and 184, each 66 wide, so the last ends at
                    // 250, inside the card.
                    for (var i = 0; i < 3; i++) tile = Math.Max(tile, Coverage(x, y, 24 + i * 80, 86, 66, 84, 16));
                    // Taking a copy inset by 8 from the full card leaves an 8-pixel ring; the
                    // radius shrinks by 8 too, so both corners share a centre.
                    var border = inside - Coverage(x, y, 8, 8, card - 16, h - 16, radius - 8);
                    float r = top.R + (bottom.R - top.R) * t, g = top.G + (bottom.G - top.G) * t, b = top.B + (bottom.B - top.B) * t;
                    var white = Math.Clamp(Math.Max(tile * 0.92f, border * 0.85f), 0, 1);
                    // Moves each channel towards 1 by the share of white: 0.40 with 0.92 white
                    // becomes 0.952.
                    r += (1 - r) * white; g += (1 - g) * white; b += (1 - b) * white;
                    var at = y * (1 + w * 4) + 1 + x * 4;
                    // Only the card's shape goes into alpha, so the corners and the right strip
                    // are transparent.
                    raw[at] = (byte)(r * 255); raw[at + 1] = (byte)(g * 255); raw[at + 2] = (byte)(b * 255); raw[at + 3] = (byte)(inside * 255);
                }
            }
            using var png = new MemoryStream();
            png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
            var header = new byte[13];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, w);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
            // Bit depth 8 and colour type 6, which is RGBA. The last three header bytes stay 0:
            // standard compression and filtering, no interlacing.
            header[8] = 8; header[9] = 6;
            Chunk(png, "IHDR", header);
            using (var packed = new MemoryStream())
            {
                // The compressor must be disposed before ToArray, as that writes its last block
                // and checksum; leaveOpen keeps the memory stream usable afterwards.
                using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
                Chunk(png, "IDAT", packed.ToArray());
            }
            Chunk(png, "IEND", []);
            return png.ToArray();
        }

        /// <summary>How much of pixel (x, y) a rounded rectangle covers, smoothed over one pixel.</summary>
        private static float Coverage(int x, int y, float left, float top, float w, float h, float r)
        {
            var px = x + 0.5f; var py = y + 0.5f;
            // Distance to the rectangle shrunk by r on every side, and 0 inside it; only near a
            // corner are dx and dy both above 0.
            var dx = Math.Max(Math.Max(left + r - px, px - (left + w - r)), 0);
            var dy = Math.Max(Math.Max(top + r - py, py - (top + h - r)), 0);
            var d = MathF.Sqrt(dx * dx + dy * dy) - r;
            if (px < left || px > left + w || py < top || py > top + h) return 0;
            // d is negative inside the shape and positive outside, so a pixel centred on the curve
            // gets 0.5 and one half a pixel further in gets 1. Centres beside a straight edge are
            // already half a pixel in, so only the corners are blended.
            return Math.Clamp(0.5f - d, 0, 1);
        }

        private static void Chunk(Stream s, string type, byte[] data)
        {
            // The checksum covers the type and the data but not the length, while the length
            // counts the data alone, so type and data are joined first.
            var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            var len = new byte[4];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
            s.Write(len);
            s.Write(typed);
            var crc = new byte[4];
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
            s.Write(crc);
        }

        /// <summary>
        /// Standard CRC-32 as PNG requires, bit by bit from the lowest, starting at all ones and
        /// inverted at the end. The empty IEND chunk gives 0xAE426082.
        /// </summary>
        private static uint Crc(byte[] bytes)
        {
            var c = 0xFFFFFFFFu;
            foreach (var b in bytes)
            {
                c ^= b;
                for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            return c ^ 0xFFFFFFFFu;
        }
    }
}
