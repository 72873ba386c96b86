/*
 * Tests the Word Emoji hint, which costs 50 coins, through the typed keys, the answer box and the
 * saved coins. The tests open a level with a chosen balance, type some letters and tap HintBtn. A
 * hint keeps the correct start of what was typed, gives back the keys after it and types the next
 * letter. LetterList holds the used keys in typing order, and those keys are hidden on the board.
 */
using Verbatrix.Games.WordEmoji;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using static Verbatrix.Tests.WordEmoji.WordEmojiTestKit;

namespace Verbatrix.Tests.WordEmoji;

public sealed class WordEmojiHintTests : GameTest
{
    [Fact]
    public void HintGivesBackTheKeysAfterTheRightStartAndTypesTheNextLetterForFifty()
    {
        using var host = Open(8, frontier: 128, coins: 120);   // TEAPOT, the frontier level
        Type(host, "TE");
        var used = host.Session.Game<WordEmojiState>().LetterList.ToList();
        // The key is kept before it is typed, so the test can check that this same object is shown
        // again after the hint.
        var wrong = Key(host, 'O');
        Type(host, "O");                                         // TEO for TEA
        host.Driver.Tap("HintBtn");

        Assert.Equal("TEA", Typed(host));
        Assert.Equal("TEA", BoxText(host));
        Assert.True(wrong.ActiveSelf);
        Assert.Equal(used, host.Session.Game<WordEmojiState>().LetterList.Take(2));
        Assert.Equal("A", Letter(host.Session.Game<WordEmojiState>().LetterList[2]));
        Assert.False(host.Session.Game<WordEmojiState>().LetterList[2].ActiveSelf);
        Assert.Equal(3, host.Session.Game<WordEmojiState>().LetterList.Count);
        Assert.Equal(70, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal("70", host.Driver.LabelOf("coinsNumText"));
        Assert.Equal("-50", host.Driver.LabelOf("reduceCoin"));
        Assert.True(MarkShows(host, "icon_hint"));
        Assert.Contains(host.Session.Analytics.Recent, en => en.Name == "Hint Taken"
            && en.Parameters["Game Name And Level Number"] == "Word Emoji-Level 8");
        Assert.False(host.Session.Game<WordEmojiState>().ObjectPlacing!.solved);

        // A hint that supplies the last letter wins the level.
        Type(host, "POT".Remove(2));
        // Remove(2) cuts POT to PO, so the box reads TEAPO and the hint supplies the final T.
        host.Driver.Tap("HintBtn");
        Assert.True(host.Session.Game<WordEmojiState>().ObjectPlacing!.solved);
        Assert.Equal("TEAPOT", BoxText(host));
        // Two hints take 120 down to 20, and winning the frontier level (128 = 120 + 8) adds 5.
        Assert.Equal(20 + 5, host.Prefs.GetInt(Keys.CoinsMain));
    }

    [Fact]
    public void HintWithNothingTypedShowsTheFirstLetterWithOneKey()
    {
        // Exactly 50 coins is enough: the hint is given and the balance ends at 0.
        using var host = Open(18, frontier: 150, coins: 50);   // HOT DOG
        host.Driver.Tap("HintBtn");
        Assert.Equal("H", BoxText(host));
        Assert.Single(host.Session.Game<WordEmojiState>().LetterList);
        Assert.Equal(host.Session.Game<WordEmojiState>().FinalAns.Length - 1, ActiveKeys(host).Count);
        Assert.Equal(0, host.Prefs.GetInt(Keys.CoinsMain));
    }

    [Fact]
    public void AHintDuringTheWrongAnswersSecondIsNotWipedByTheReset()
    {
        using var host = Open(8, frontier: 150, coins: 200);   // TEAPOT
        // All six letters are used but only TEA is right, so the hint returns O, T and P, then
        // types P. That leaves TEAP with two keys showing.
        Type(host, "TEAOTP");
        host.Driver.RunFor(0.5f);
        host.Driver.Tap("HintBtn");
        // This wait outlasts the wrong answer's second, so a reset still pending would have
        // cleared the box by now.
        host.Driver.RunFor(1.5f);
        Assert.Equal("TEAP", BoxText(host));
        Assert.Equal(4, host.Session.Game<WordEmojiState>().LetterList.Count);
        Assert.Equal(2, ActiveKeys(host).Count);
        Assert.Equal(150, host.Prefs.GetInt(Keys.CoinsMain));
        Type(host, "OT");
        Assert.True(host.Session.Game<WordEmojiState>().ObjectPlacing!.solved);
    }

    [Fact]
    public void WithTooFewCoinsOnlyTheCoinPopupOpens()
    {
        // One coin short of the price, so the hint must change nothing: even the wrong O stays
        // typed.
        using var host = Open(8, frontier: 150, coins: 49);
        Type(host, "TEO");
        host.Driver.Tap("HintBtn");
        host.Driver.RunFor(0.4f);
        Assert.Equal("TEO", BoxText(host));
        Assert.Equal(3, host.Session.Game<WordEmojiState>().LetterList.Count);
        Assert.Equal(49, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.True(host.Driver.IsShown("AdPopUp"));
        Assert.False(MarkShows(host, "icon_hint"));
    }
}
