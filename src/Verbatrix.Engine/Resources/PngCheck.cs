using System.Buffers.Binary;
using System.IO.Compression;

namespace Verbatrix.Engine;

/// <summary>Decides whether bytes are a whole PNG worth handing to the backend: every chunk present with a
/// right checksum, the pixel data inflating to exactly the size the header promises. Pictures that come
/// from outside the data folder (downloads) pass through it, so a cut-off transfer is refused, not drawn.</summary>
public static class PngCheck
{
    /// <summary>Bigger pictures are refused before inflating, so a small file cannot unpack into gigabytes.</summary>
    public const int MaxSide = 4096;

    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture's size, or null with a reason when the bytes are not a complete PNG.</summary>
    public static (int Width, int Height)? Read(ReadOnlySpan<byte> png, out string reason) => Read(png, (long)MaxSide * MaxSide, out reason);

    /// <summary>As <see cref="Read(ReadOnlySpan{byte}, out string)"/>, refusing from its header, before anything is
    /// inflated, a picture of more than <paramref name="maxPixels"/> pixels.</summary>
    public static (int Width, int Height)? Read(ReadOnlySpan<byte> png, long maxPixels, out string reason)
    {
        reason = "";
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature)) { reason = "not a PNG"; return null; }
        var at = Signature.Length;
        int width = 0, height = 0, bitDepth = 0, colorType = 0, interlace = 0;
        using var pixels = new MemoryStream();
        var sawEnd = false;
        while (!sawEnd)
        {
            if (png.Length - at < 12) { reason = "cut off before its end chunk"; return null; }
            var length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            if (length < 0 || length > png.Length - at - 12) { reason = "cut off inside a chunk"; return null; }
            var typeAndData = png.Slice(at + 4, 4 + length);
            if (Crc32(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + length)..])) { reason = "a chunk's checksum is wrong"; return null; }
            var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            var data = typeAndData[4..];
            if (at == Signature.Length && type != "IHDR") { reason = "no header chunk"; return null; }
            switch (type)
            {
                case "IHDR" when length == 13:
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    bitDepth = data[8];
                    colorType = data[9];
                    interlace = data[12];
                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) { reason = $"{width} x {height} pixels is outside 1-{MaxSide}"; return null; }
                    if ((long)width * height > maxPixels) { reason = $"{width} x {height} pixels is more than the {maxPixels} pixels allowed"; return null; }
                    break;
                case "IHDR": reason = "bad header chunk"; return null;
                case "IDAT": pixels.Write(data); break;
                case "IEND": sawEnd = true; break;
            }
            at += 12 + length;
        }
        if (pixels.Length == 0) { reason = "no pixel data"; return null; }
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || bitDepth is not (1 or 2 or 4 or 8 or 16)) { reason = "unknown pixel format"; return null; }
        var expected = interlace == 0 ? RawSize(width, height, channels, bitDepth) : InterlacedSize(width, height, channels, bitDepth);
        if (Inflated(pixels, expected + 1) != expected) { reason = "the pixel data is incomplete or damaged"; return null; }
        return (width, height);
    }

    private static long RawSize(long w, long h, int channels, int bitDepth) =>
        w == 0 || h == 0 ? 0 : h * (1 + (w * channels * bitDepth + 7) / 8);

    private static long InterlacedSize(int w, int h, int channels, int bitDepth)
    {
        // Adam7's seven passes: starting column and row, then the steps.
        int[] x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        long total = 0;
        for (var p = 0; p < 7; p++)
            total += RawSize((w - x0[p] + dx[p] - 1) / dx[p], (h - y0[p] + dy[p] - 1) / dy[p], channels, bitDepth);
        return total;
    }

    /// <summary>How many bytes the stream inflates to, reading at most <paramref name="limit"/>; -1 when damaged.</summary>
    private static long Inflated(MemoryStream compressed, long limit)
    {
        compressed.Position = 0;
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress, leaveOpen: true);
            var buffer = new byte[81920];
            long total = 0;
            int read;
            while (total < limit && (read = z.Read(buffer, 0, (int)Math.Min(buffer.Length, limit - total))) > 0) total += read;
            return total;
        }
        catch (InvalidDataException) { return -1; }
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
