using Raylib_cs;
using Verbatrix.Engine;
using Verbatrix.Engine.Raylib;
using Verbatrix.Hosting;

namespace Verbatrix.Tests.Window;

public sealed class StartupPicturesTests
{
    /// <summary>What the first frame takes from the start-up worker: the font, then every picture of the home
    /// screen's draw list, each decoded at the size it is drawn; a font that cannot be read settles as missing and
    /// does not stop the pictures behind it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_font_and_every_first_frame_picture_are_decoded_in_turn_on_one_worker(bool fontThere)
    {
        using var host = new GameHost().Boot("HomeScene");
        host.Driver.Step(2);
        var engine = host.Engine;
        var drawn = engine.Render.Commands.Where(c => c.Kind == DrawKind.Picture && c.Picture != null)
            .Select(c => c.Picture!).Distinct().Where(n => engine.Resources.Picture(n).Exists).ToList();
        Assert.Contains("bg_home", drawn);
        Assert.Contains("logo", drawn);

        var fontPath = fontThere ? Path.Combine(engine.Resources.DataRoot, "fonts", "Quicksand-Bold.ttf") : Path.Combine(host.UserData, "no-such-font.ttf");
        // Half a pixel per design unit: the logo (900x300, drawn 450 wide at most) is kept at half size.
        var startup = StartupPictures.Begin(engine, fontPath, FontSet.BakeSize, FontSet.Codepoints(), scale: 0.5f);
        var font = Settled(startup.TakeFont, "the font");
        try
        {
            Assert.Equal(fontThere, font != null);
            foreach (var name in drawn)
            {
                var (started, image) = Settled(() => (startup.TryTake(name, out var taken), taken), name);
                Assert.True(started, $"{name} was not started");
                Assert.NotNull(image);
                var info = engine.Resources.Picture(name);
                var halved = name == "logo";
                Assert.Equal(halved ? (info.Width / 2, info.Height / 2) : (info.Width, info.Height), (image.Value.Width, image.Value.Height));
                Raylib.UnloadImage(image.Value);
                Assert.False(startup.TryTake(name, out _), $"{name} was handed out twice");
            }
        }
        finally
        {
            if (font != null) PictureDecoding.Discard(font);
            Settled(() => { startup.DiscardRest(); return true; }, "the rest");
        }
    }

    // A result the worker never settles would hang the window's first frame: here it fails the test instead.
    private static T Settled<T>(Func<T> take, string what)
    {
        var task = Task.Run(take);
        Assert.True(task.Wait(TimeSpan.FromSeconds(30)), $"{what} was never settled");
        return task.Result;
    }
}
