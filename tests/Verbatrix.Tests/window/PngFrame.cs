/*
 * Turns a saved PNG into plain RGBA bytes for the window tests. ReadRows walks the chunks, joins
 * the image data and inflates it; Read calls it, undoes the row filters and widens each pixel to
 * four channels. A test of how a file is stored needs ReadRows alone, while a test of what was
 * drawn calls Read and then looks at Rgba or counts colours.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Verbatrix.Tests.Window;

/// <summary>Just enough of a PNG reader to look at a screenshot's pixels (8-bit RGB or RGBA, not interlaced).</summary>
internal sealed class PngFrame
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    /// <summary>
    /// Top row first, four bytes a pixel: pixel (x, y) starts at (y * Width + x) * 4.
    /// </summary>
    public byte[] Rgba { get; private init; } = [];

    public static PngFrame Read(string path)
    {
        var (width, height, depth, colourType, interlace, src) = ReadRows(path);
        if (depth != 8 || interlace != 0) throw new InvalidDataException("only 8-bit, non-interlaced frames are read");
        var channels = colourType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {colourType} is not read") };
        var stride = width * channels;
        var pixels = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // A row in src is one byte longer than in pixels, as its filter byte leads it.
            var filter = src[y * (stride + 1)];
            var line = src.AsSpan(y * (stride + 1) + 1, stride);
            for (int x = 0; x < stride; x++)
            {
                // The neighbours are bytes already restored, a whole pixel away so that red is
                // added to red; outside the picture they count as 0.
                int a = x >= channels ? pixels[y * stride + x - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                int v = line[x] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad filter"),
                };
                // The cast keeps the low eight bits, as PNG filters add modulo 256: 200 + 100
                // gives 44.
                pixels[y * stride + x] = (byte)v;
            }
        }
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * channels];
            rgba[i * 4 + 1] = pixels[i * channels + 1];
            rgba[i * 4 + 2] = pixels[i * channels + 2];
            rgba[i * 4 + 3] = channels == 4 ? pixels[i * channels + 3] : (byte)255;
        }
        return new PngFrame { Width = width, Height = height, Rgba = rgba };
    }

    /// <summary>The header and the pixel data inflated but not yet unfiltered: each row led by its filter byte.</summary>
    public static (int Width, int Height, int BitDepth, int ColourType, int Interlace, byte[] Rows) ReadRows(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException("not a PNG file");
        int pos = 8, width = 0, height = 0, depth = 0, colourType = 0, interlace = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            // Length, type and checksum take four bytes each around the data, hence the step of 12
            // + len below; a length that runs past the file throws here.
            var data = bytes.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                (depth, colourType, interlace) = (data[8], data[9], data[12]);
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            pos += 12 + len;
        }
        // One zlib stream may be split over several IDAT chunks, so it is inflated only once they
        // are joined, and from the start.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return (width, height, depth, colourType, interlace, raw.ToArray());
    }

    private static int Paeth(int a, int b, int c)
    {
        // The neighbour nearest to a + b - c wins, ties going to a, then b: for 100, 50 and 60 the
        // distances from 90 are 10, 40 and 30, so a.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many distinct colours appear, sampling every <paramref name="step"/>-th pixel.</summary>
    public int DistinctColours(int step = 7)
    {
        var set = new HashSet<int>();
        // A step of 0 would never end. Alpha is left out of the key.
        for (int i = 0; i < Width * Height; i += step)
            set.Add(Rgba[i * 4] << 16 | Rgba[i * 4 + 1] << 8 | Rgba[i * 4 + 2]);
        return set.Count;
    }
}
