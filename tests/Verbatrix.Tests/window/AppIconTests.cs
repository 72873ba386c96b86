using System.Buffers.Binary;
using Verbatrix.Engine;

namespace Verbatrix.Tests.Window;

public sealed class AppIconTests
{
    /// <summary>macOS's icon file holds every size Finder and the Dock ask for, each the very PNG of that size
    /// among the window's icons, so a redrawn icon that was not packed again is caught.</summary>
    [Fact]
    public void The_icns_file_holds_each_size_as_the_png_icon_of_that_size()
    {
        var icons = Path.Combine(ResourceStore.FindDataRoot(), "icons");
        var file = File.ReadAllBytes(Path.Combine(icons, "verbatrix.icns"));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)));

        var wanted = new Dictionary<string, int>
        {
            ["icp4"] = 16,
            ["icp5"] = 32,
            ["icp6"] = 64,
            ["ic07"] = 128,
            ["ic08"] = 256,
            ["ic09"] = 512,
            ["ic11"] = 32,
            ["ic12"] = 64,
            ["ic13"] = 256,
            ["ic14"] = 512, // the @2x ones
        };
        var seen = new List<string>();
        for (var at = 8; at < file.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(file, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            Assert.InRange(length, 9, file.Length - at);
            Assert.True(wanted.TryGetValue(type, out var size), $"unexpected entry {type}");
            var png = file.AsSpan(at + 8, length - 8);
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..])));
            Assert.True(png.SequenceEqual(File.ReadAllBytes(Path.Combine(icons, $"verbatrix-{size}.png"))), $"{type} is not verbatrix-{size}.png");
            seen.Add(type);
            at += length;
        }
        Assert.Equal(wanted.Keys.Order(), seen.Order());
    }
}
