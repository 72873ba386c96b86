/*
 * Joins tiles on a two-answer board and checks how each formed word is judged: as an answer, a
 * bonus word, an answer already found or a wrong word. Letters gives the tiles their letters in
 * order, so the numbers passed to Join spell a word by position: with PIGCOW, 4, 5, 3 is C, O, G.
 * The verdict is then read from the sounds played, the word chip, the slots, the saved coins and
 * the bonus count, which runs on through the level to the popup shown after the win.
 */
using Verbatrix.Games.WordConnect;
using Verbatrix.Levels;
using Verbatrix.Shell;
using Xunit;
using static Verbatrix.Tests.WordConnect.WordConnectTestKit;

namespace Verbatrix.Tests.WordConnect;

public sealed class WordConnectBonusTests : GameTest
{
    [Fact]
    public void ARealWordThatIsNotAnAnswerIsABonusCountedOnceAndShownOnThePopup()
    {
        using var host = Open(1, frontier: 91, coins: 700);   // PIG and COW
        Letters(host, "PIGCOW");
        var chip = host.Engine.FindAny("WordChip")!;
        // Empties the sound record so that the checks below see only what the next join plays.
        host.Audio.OneShots.Clear();

        Join(host, [4, 5, 3]);                                 // COG
        Assert.Contains(WordChip.BonusClip, host.Audio.OneShots);
        Assert.DoesNotContain("wrong sound", host.Audio.OneShots);
        Assert.DoesNotContain("right sound", host.Audio.OneShots);
        Assert.True(chip.ActiveInHierarchy);
        Assert.Equal(("Bonus", "COG"), (host.Driver.LabelOf(chip.FindChild("tag")!), host.Driver.LabelOf(chip.FindChild("word")!)));
        Assert.False(host.Driver.IsShown("Feedback"));
        // No slot filled, every tile back on the ring, no coins and no win.
        Assert.Equal(("", ""), (Slot(host, 1).Text, Slot(host, 2).Text));
        // COG borrows G from PIG, so a tile kept off the ring here would leave an answer that can
        // no longer be joined.
        Assert.All(Enumerable.Range(1, 6), i => Assert.True(Shown(Tile(host, i)) && TakesInput(Tile(host, i))));
        Assert.Equal((700, 91), (host.Prefs.GetInt(Keys.CoinsMain), host.Prefs.GetInt(Keys.LevelCompleteMain)));
        Assert.False(host.Session.Game<WordConnectState>().solved);
        host.Driver.RunFor(WordChip.ShowTime + 0.1f);
        Assert.False(chip.ActiveInHierarchy);

        Join(host, [4, 5, 3]);                                 // COG again: greeted, not counted again
        Join(host, [6, 2, 3]);                                 // WIG
        // Three bonus joins give a count of 2: COG counts the first time only, and WIG adds one.
        Assert.Equal(2, host.Session.Game<WordConnectState>().WordConnectFeedback!.BonusCount);

        Join(host, [1, 2, 3]);
        Join(host, [4, 5, 6]);
        Assert.True(host.Session.Game<WordConnectState>().solved);
        // The 700 coins at the start plus 5 for the level make 705.
        Assert.Equal(705, host.Prefs.GetInt(Keys.CoinsMain));       // the level's own reward, nothing for bonuses
        host.Driver.RunFor(1f);
        var line = host.Engine.Find("PopUp")!.FindDescendant(LevelCompletePopupTemplate.BonusWordsLine)!;
        Assert.True(line.ActiveInHierarchy);
        Assert.Equal("2 bonus words", host.Driver.LabelOf(line));
    }

    [Fact]
    public void WithoutBonusWordsThePopupShowsNoLineAndANonWordIsStillWrong()
    {
        using var host = Open(1, frontier: 120);
        Letters(host, "PIGCOW");
        host.Audio.OneShots.Clear();
        // Tiles 2, 3, 5 spell I, G, O, which the word list rejects, so the join takes the
        // wrong-word path and the bonus count stays at zero.
        Join(host, [2, 3, 5]);                                 // IGO
        Assert.Contains("wrong sound", host.Audio.OneShots);
        Assert.DoesNotContain(WordChip.BonusClip, host.Audio.OneShots);
        Assert.False(host.Engine.FindAny("WordChip")!.ActiveInHierarchy);
        Join(host, [1, 2, 3]);
        Join(host, [4, 5, 6]);
        host.Driver.RunFor(1f);
        Assert.False(host.Engine.Find("PopUp")!.FindDescendant(LevelCompletePopupTemplate.BonusWordsLine)!.ActiveInHierarchy);
    }

    [Fact]
    public void AnAnswerFormedAgainFromOtherTilesIsToldKindly()
    {
        // The answers are anagrams, so after tiles 1 to 3 are used up the other three can still
        // spell TEN backwards as 6, 5, 4.
        using var host = OpenWith("TEN", "NET");
        Letters(host, "TENNET");
        Join(host, [1, 2, 3]);                                 // TEN
        host.Audio.OneShots.Clear();
        Join(host, [6, 5, 4]);                                 // TEN again, from the other tiles
        Assert.Contains(WordChip.GentleClip, host.Audio.OneShots);
        Assert.DoesNotContain("wrong sound", host.Audio.OneShots);
        var chip = host.Engine.FindAny("WordChip")!;
        Assert.Equal((WordConnectFeedback.FoundTag, "TEN"), (host.Driver.LabelOf(chip.FindChild("tag")!), host.Driver.LabelOf(chip.FindChild("word")!)));
        Assert.Equal(0, host.Session.Game<WordConnectState>().WordConnectFeedback!.BonusCount);
        // The repeated TEN must hand its tiles back, because NET needs the same three to win the
        // level.
        Join(host, [4, 5, 6]);                                 // NET
        Assert.True(host.Session.Game<WordConnectState>().solved);
    }

    /// <summary>
    /// The mixed case of the accepted rows shows that the lookup ignores letter case.
    /// </summary>
    [Theory]
    [InlineData("cog", true)]
    [InlineData("OATS", true)]     // a plural the small list lacks
    [InlineData("crud", true)]
    [InlineData("igo", false)]
    [InlineData("ox", false)]      // two letters never count
    [InlineData("ass", false)]     // blocked: never praised
    public void AFreeWordIsARealWordOfThreeLettersOrMoreThatIsNotBlocked(string word, bool free) =>
        Assert.Equal(free, WordLists.IsFreeWord(word));
}
