/*
 * Writes files into the rig's temporary data folder and reads them back through the engine's
 * resources with a small size cap. A refused or missing file gives null text, and a separate query
 * by the same path gives the reason.
 */
namespace Verbatrix.Engine.Tests;

public sealed class TextResourceTests
{
    [Fact]
    public void A_text_file_over_the_cap_is_refused_from_its_size_and_one_at_the_cap_is_read()
    {
        using var rig = new Rig();
        var levels = Path.Combine(rig.Engine.Resources.DataRoot, "levels");
        Directory.CreateDirectory(levels);
        // A 1.2 GB tampered file, sparse so it costs no disk: reading it would take gigabytes of memory.
        using (var huge = File.Create(Path.Combine(levels, "huge.xml"))) huge.SetLength(1_200_000_000);
        File.WriteAllText(Path.Combine(levels, "at-cap.xml"), new string('a', 1000));
        rig.Engine.Resources.MaxTextBytes = 1000;

        Assert.Null(rig.Engine.Resources.Text("levels/huge.xml"));
        Assert.Equal("file is 1200000000 bytes, larger than the 1000 bytes a data file may be", rig.Engine.Resources.TextFault("levels/huge.xml"));
        // One line is expected although both the text and its fault were asked for.
        Assert.Equal(1, rig.LogLinesContaining("\"levels/huge.xml\" not read: file is 1200000000 bytes"));

        // Exactly 1000 bytes against a cap of 1000 still loads, so the limit is inclusive.
        Assert.Equal(1000, rig.Engine.Resources.Text("levels/at-cap.xml")!.Length);
        Assert.Null(rig.Engine.Resources.TextFault("levels/at-cap.xml"));
        Assert.Null(rig.Engine.Resources.Text("levels/none.xml"));
        Assert.Equal("file is missing", rig.Engine.Resources.TextFault("levels/none.xml"));
    }
}
