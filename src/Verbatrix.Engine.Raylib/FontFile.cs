using System.Buffers.Binary;

namespace Verbatrix.Engine.Raylib;

/// <summary>Checks that a file is a TrueType or OpenType font before the font library parses it: the library
/// trusts its input, and a damaged or swapped file would crash the game instead of falling back.</summary>
public static class FontFile
{
    /// <summary>True when the bytes carry a font's header and a table directory that lies inside the file.</summary>
    public static bool LooksValid(ReadOnlySpan<byte> bytes, out string reason)
    {
        reason = "";
        if (bytes.Length < 12) { reason = $"only {bytes.Length} bytes"; return false; }
        var tag = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        // TrueType 1.0, "true", "OTTO" (CFF outlines); a collection ("ttcf") is not what the game ships.
        if (tag is not (0x00010000 or 0x74727565 or 0x4F54544F)) { reason = "no TrueType or OpenType header"; return false; }
        var tables = BinaryPrimitives.ReadUInt16BigEndian(bytes[4..]);
        if (tables is 0 or > 64 || 12 + 16 * tables > bytes.Length) { reason = $"a table directory of {tables} tables does not fit"; return false; }
        var seen = new HashSet<uint>();
        for (int i = 0; i < tables; i++)
        {
            var rec = bytes.Slice(12 + 16 * i, 16);
            var name = BinaryPrimitives.ReadUInt32BigEndian(rec);
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (offset + length > bytes.Length) { reason = $"table {i} runs past the end of the file"; return false; }
            seen.Add(name);
        }
        // The tables every outline font needs to be laid out.
        foreach (var (need, label) in new[] { (0x636D6170u, "cmap"), (0x68656164u, "head"), (0x68686561u, "hhea"), (0x686D7478u, "hmtx") })
            if (!seen.Contains(need)) { reason = $"no {label} table"; return false; }
        return true;
    }
}
