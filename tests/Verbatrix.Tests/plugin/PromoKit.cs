/*
 * Supplies the shared steps of the promotion tests: booting the home screen, waiting for
 * downloads, and making PNG data and temporary folders. Home configures a GameHost, boots it and
 * calls Settle, so callers get a screen whose promotion fetch has ended, well or badly. Settle
 * polls the object that Thumb returns, and tests call it again after a tap or a scene load. The
 * folder helpers only build paths or delete, and the folder is otherwise left to the host that
 * uses it.
 */
using System.Diagnostics;
using Verbatrix.Hosting;
using Verbatrix.Plugin;
using Verbatrix.Shell;

namespace Verbatrix.Tests.Plugin;

internal static class PromoKit
{
    // Long enough for a loaded machine running the suite in parallel; far short of the trickling list (~8 s).
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(4);

    /// <summary>The home screen past the first-run gate, fetching from <paramref name="server"/>.</summary>
    public static GameHost Home(string folder, string server, bool reachable = true)
    {
        var host = new GameHost(folder, promoServer: server);
        // The deadline, reachability and stored status are set before Boot, because booting the
        // home scene is what leads to the fetch.
        host.Session.Plugin.FetchDeadline = Deadline;
        host.Session.Plugin.NetworkReachable = () => reachable;
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        host.Boot("HomeScene");
        Settle(host);
        return host;
    }

    /// <summary>
    /// Needs a live plugin manager, so it may be called only once the home scene has booted.
    /// </summary>
    public static MoreAppsThumb Thumb(GameHost host) => host.Session.LivePluginManager!.moreAppsThumb;

    /// <summary>Steps frames until the list is read and no thumbnail is on its way (the downloads run on real threads).</summary>
    public static void Settle(GameHost host)
    {
        var watch = Stopwatch.StartNew();
        // Steps before the first look, so that a tap or scene load just made can change the two
        // flags read below.
        host.Driver.Step(2);
        while (!Thumb(host).readyToDisplay || Thumb(host).DisplayPending)
        {
            // The limit is real time and well above Deadline, so a fetch that runs into its own
            // deadline still ends normally here.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15), "the promotion fetch never finished");
            // Gives the download threads time to work between frames.
            Thread.Sleep(5);
            host.Driver.Step();
        }
        host.Driver.Step(2);
    }

    public static byte[] Png(GameHost host, string picture) =>
        File.ReadAllBytes(Path.Combine(host.Engine.Resources.DataRoot, "pictures", picture + ".png"));

    public static byte[] DataPng(string picture) =>
        File.ReadAllBytes(Path.Combine(Engine.ResourceStore.FindDataRoot(), "pictures", picture + ".png"));

    /// <summary>A complete, all-black RGBA PNG of the given size and bit depth (8 or 16), deflated to a few kilobytes.</summary>
    public static byte[] BlankPng(int width, int height, int bitDepth)
    {
        using var raw = new MemoryStream();
        // The inner scope closes the compressor, which writes out the end of the stream, before
        // raw is read. leaveOpen keeps raw usable afterwards.
        using (var z = new System.IO.Compression.ZLibStream(raw, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // One filter byte, then four channels per pixel. A width of 1024 at 8 bits gives 1 +
            // 4096 = 4097 bytes; all zeros mean no filter and black, transparent pixels.
            var row = new byte[1 + width * 4 * bitDepth / 8];
            for (var y = 0; y < height; y++) z.Write(row);
        }
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        // Colour type 6 is RGBA. The last three header bytes stay zero: standard compression,
        // standard filtering, no interlacing.
        header[9] = 6;
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Writes one PNG chunk: big-endian length, type, data, checksum. The length counts the data
    /// alone, while the checksum covers type and data, which is why those two are joined first.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        var typeAndData = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        var word = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        png.Write(typeAndData);
        // The usual bitwise CRC-32: start with all bits set, shift right through each byte, and
        // invert at the end. A wrong value would make a reader reject the picture.
        var crc = 0xFFFFFFFFu;
        foreach (var b in typeAndData)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(word, ~crc);
        png.Write(word);
    }

    public static string TempFolder() => Path.Combine(Path.GetTempPath(), "verbatrix-promo-" + Guid.NewGuid().ToString("N"));

    public static void Delete(string folder)
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    public static string CachedList(string folder) => Path.Combine(folder, "MoreApps", "XmlForThumbs", "moreApps.xml");
}
