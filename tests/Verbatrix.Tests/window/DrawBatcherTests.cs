using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Engine.Raylib;

namespace Verbatrix.Tests.Window;

/// <summary>The window's draw batching: same-texture drawings are gathered, but never past a drawing they overlap.</summary>
public sealed class DrawBatcherTests
{
    // An engine of each test's own: the theory's rows run side by side, and an engine is not for two threads.
    private readonly GameEngine _engine = new(new ManualClock(), new Log(console: false));

    // name: texture letter (or T for text), then x of a 100 x 100 square on one row; "@" gives it a clip.
    private DrawCommand Cmd(string shape)
    {
        var parts = shape.Split(':');
        var clip = parts[0].EndsWith('@');
        var name = parts[0].TrimEnd('@');
        var x = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        return new DrawCommand
        {
            Owner = new GameObject(_engine, shape),
            Kind = name.StartsWith('T') ? DrawKind.Text : DrawKind.Picture,
            Picture = name.StartsWith('T') ? null : name[..1],
            Text = name.StartsWith('T') ? "12" : null,
            Center = new Vector2(x, 500),
            Size = new Vector2(100, 100),
            Clip = clip ? (new Vector2(0, 0), new Vector2(2000, 2000)) : null,
        };
    }

    public static TheoryData<string, string> Orders => new()
    {
        // Two buttons far apart, each a picture with its number: pictures together, then the numbers.
        { "A1:0 T1:0 A2:400 T2:400", "A1:0 A2:400 T1:0 T2:400" },
        // The second picture overlaps the first number, so it must stay above it.
        { "A1:0 T1:0 A2:50", "A1:0 T1:0 A2:50" },
        // A drawing in between that overlaps stops the move even when a later one would not.
        { "A1:0 B1:400 C1:800 A2:420", "A1:0 B1:400 C1:800 A2:420" },
        // Same picture but another clip: not joined.
        { "A1:0 B1:400 A2@:800", "A1:0 B1:400 A2@:800" },
        // A long run of alternating textures across the screen collapses to one run per texture.
        { "A1:0 B1:200 A2:400 B2:600 A3:800", "A1:0 A2:400 A3:800 B1:200 B2:600" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Gathers_same_texture_drawings_without_changing_what_is_on_top(string input, string expected)
    {
        var cmds = input.Split(' ').Select(Cmd).ToList();
        var order = new DrawBatcher().Order(cmds, c => c.Size / 2);
        Assert.Equal(expected, string.Join(" ", order.Select(c => c.Owner.Name)));
    }

    [Fact]
    public void A_text_wider_than_its_box_counts_its_whole_width()
    {
        // The number's box is 100 wide, but its text reaches 380 to each side: it covers the second picture.
        var cmds = "A1:0 T1:0 A2:400".Split(' ').Select(Cmd).ToList();
        var order = new DrawBatcher().Order(cmds, c => c.Kind == DrawKind.Text ? new Vector2(380, 50) : c.Size / 2);
        Assert.Equal("A1:0 T1:0 A2:400", string.Join(" ", order.Select(c => c.Owner.Name)));
    }
}
