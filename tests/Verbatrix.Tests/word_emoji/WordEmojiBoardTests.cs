using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games.WordEmoji;
using Verbatrix.Shell;
using static Verbatrix.Tests.WordEmoji.WordEmojiTestKit;

namespace Verbatrix.Tests.WordEmoji;

public sealed class WordEmojiBoardTests : GameTest
{
    [Theory]
    [InlineData(1, 1)]     // STARFISH: two S keys
    [InlineData(8, 2)]     // TEAPOT: two T keys
    [InlineData(18, 3)]    // HOT DOG: a space key
    [InlineData(26, 4)]    // PEANUT BUTTER: thirteen keys on two rows
    public void KeysHoldTheAnswersCharactersOncePerOccurrenceAndTheRestAreHidden(int level, int seed)
    {
        using var host = Open(level, frontier: 150, seed: seed);
        var answer = host.Session.Game<WordEmojiState>().AnswerList[level - 1];
        Assert.Equal(answer, host.Session.Game<WordEmojiState>().FinalAns);
        Assert.Equal("LEVEL " + (120 + level), host.Driver.LabelOf("LevelText"));
        Assert.Equal(host.Session.Game<WordEmojiState>().ClueList[level - 1], host.Driver.LabelOf("clueTMP"));

        Assert.Equal(WordEmojiScene.KeyCount, host.Session.Game<WordEmojiState>().AnsKeyArr.Length);
        var shown = ActiveKeys(host);
        Assert.Equal(answer.Length, shown.Count);
        Assert.Equal(shown, host.Session.Game<WordEmojiState>().AnsKeyArr.Take(answer.Length));
        Assert.Equal(answer.Order(), shown.Select(k => Letter(k)[0]).Order());
        // The deal never reads the answer in key order.
        Assert.NotEqual(answer, string.Concat(shown.Select(Letter)));
        // A blank label gets its bar; letters do not.
        Assert.All(shown, k => Assert.Equal(Letter(k) == " ", k.FindChild("SpaceBar")!.ActiveSelf));
        // Every shown key can be pressed where it is drawn, and none covers another.
        Assert.All(shown, k => Assert.Same(k, host.Engine.Physics.PointerTarget(host.Driver.ScreenPointOf(k))));
        Assert.Equal(shown.Count, shown.Select(k => (k.Position.X, k.Position.Y)).Distinct().Count());
        Assert.Equal("", BoxText(host));
    }

    [Fact]
    public void ADealNeverReadsTheAnswerInKeyOrder()
    {
        using var host = Open(1, frontier: 150);
        host.Session.Game<WordEmojiState>().FinalAns = "AB";
        for (int i = 0; i < 30; i++)
        {
            host.Session.Game<WordEmojiState>().ObjectPlacing!.AnsKeyPlacing();
            Assert.Equal("BA", string.Concat(ActiveKeys(host).Select(Letter)));
        }
    }

    // Pictures on the row, and where the layout puts them in units of one step from the centre (odd rows)
    // or of 2g + 2i plus the constant term (even rows, centred by the scene's spacing).
    [Theory]
    [InlineData(3, new[] { -1f, 0, 1 })]
    [InlineData(4, new[] { -3f, -1, 1, 3 })]
    [InlineData(5, new[] { -2f, -1, 0, 1, 2 })]
    [InlineData(8, new[] { -7f, -5, -3, -1, 1, 3, 5, 7 })]
    public void RowsAreCentredAtEvenStepsAndShrinkOnlyWhenTheyWouldNotFit(int count, float[] steps)
    {
        using var host = Open(1, frontier: 150);
        var board = host.Session.Game<WordEmojiState>().ObjectPlacing!;
        foreach (var o in board.EmojiObjects) host.Engine.Destroy(o);
        board.EmojiObjects.Clear();
        var names = new[] { "star", "fish", "cloud_rain", "ribbon", "snowflake", "baseball", "dog_face", "house" }.Take(count).ToArray();
        host.Session.Game<WordEmojiState>().EmojiList[0] = string.Join(",", names);
        board.EmojiPlacing();
        host.Driver.Step();

        var row = board.EmojiObjects;
        Assert.Equal(names.Select(n => "emojis/" + n), row.Select(o => o.GetComponent<SpriteRenderer>()!.Sprite));
        Assert.All(row, o => Assert.True(host.Engine.Resources.PictureExists(o.GetComponent<SpriteRenderer>()!.Sprite!)));
        Assert.All(row, o => Assert.Equal(host.Session.Game<WordEmojiState>()._height * 0.15f, o.Position.Y, 3));
        var a = row[0].LocalScale.X;
        Assert.All(row, o => Assert.Equal(new Vector3(a), o.LocalScale));
        // A quarter scale while the row fits the card; a longer row is scaled down, never up.
        Assert.InRange(a, 0.05f, EmojiLayout.RowScale);
        if (count == 3) Assert.Equal(EmojiLayout.RowScale, a);
        var unit = row[^1].Position.X / steps[^1];
        for (int i = 0; i < count; i++) Assert.Equal(steps[i] * unit, row[i].Position.X, 2);
        // Bubbles inside the card and apart from each other.
        var bubble = WordEmojiScene.BubbleSize * a;
        Assert.InRange(row[^1].Position.X + bubble / 2, 0, WordEmojiScene.CardWidth / 2);
        Assert.True(row[1].Position.X - row[0].Position.X > bubble);
    }

    [Fact]
    public void ALevelOfFivePicturesIsNotDrawnLargerThanOneOfFour()
    {
        float ScaleOf(int level)
        {
            using var host = Open(level, frontier: 150);
            Assert.Equal(EmojiReadXml.PictureNames(host.Session.Game<WordEmojiState>().EmojiList[level - 1]).Length, host.Session.Game<WordEmojiState>().ObjectPlacing!.EmojiObjects.Count);
            return host.Session.Game<WordEmojiState>().ObjectPlacing!.EmojiObjects[0].LocalScale.X;
        }
        Assert.True(ScaleOf(29) <= ScaleOf(21));
    }
}
