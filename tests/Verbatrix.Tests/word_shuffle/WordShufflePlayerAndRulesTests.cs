/*
 * Tests the built-in Word Shuffle player and the rules that a level file must meet. One long run
 * lets the player win levels 211 to 240 through a scripted pointer, with Run turning its yielded
 * steps into game time, and ends in Word Swap. The rule tests load the shipped file, damage a copy
 * in memory and look for the expected fault. A last check asks whether scrambled starts can be
 * solved.
 */
using System.Collections;
using System.Xml;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Games.WordShuffle;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Shell;
using Verbatrix.Tests.Games;
using Verbatrix.Tests.Levels;
using Xunit;

namespace Verbatrix.Tests.WordShuffle;

public sealed class WordShufflePlayerAndRulesTests : GameTest
{
    [Fact]
    public void PlayerWinsAllThirtyLevelsThroughRealDragsAndHandsOverToWordSwap()
    {
        using var host = GameTestKit.Open("Word Shuffle", 1, 211, seed: 5, tutorialSeen: false);
        var pointer = new PointerScript(host.Engine, 1);
        var player = PlayerRegistry.For("Word Shuffle");
        Assert.IsType<WordShufflePlayer>(player);
        // The first visit opens the tutorial, which the player closes like anyone would.
        Assert.True(host.Driver.IsShown("Tutorial"));

        for (int level = 211; level <= 240; level++)
        {
            // The board is kept so that the wait below can tell the next level's board from this
            // one, which may also be built and still present.
            var board = host.Session.Game<WordShuffleState>().BlockScript!;
            Assert.Equal(level, host.Journey.levelNumMain);
            Assert.Equal(host.Session.Game<WordShuffleState>().AnswerList[level - 211], string.Concat(host.Session.Game<WordShuffleState>().WordList));
            Run(host, player!.Play(pointer));
            Assert.True(board.solved, $"level {level} was not solved");
            Assert.Equal(host.Session.Game<WordShuffleState>().AnswerList[level - 211], WordShuffleTestKit.Seen(host));
            // Level 240 has no successor in this game, so waiting for another board would time
            // out; the wait after the loop looks for the next scene.
            if (level == 240) break;
            Assert.True(host.Driver.RunUntil(() =>
            {
                WordShufflePlayTests.CloseOverlays(host, pointer);
                return host.Session.Game<WordShuffleState>().BlockScript is { built: true } next && next != board;
            }, 30), $"level {level + 1} did not load");
            host.Driver.Step(2);
        }

        Assert.True(host.Driver.RunUntil(() =>
        {
            WordShufflePlayTests.CloseOverlays(host, pointer);
            return host.Engine.Scenes.ActiveSceneName == "Word Swap";
        }, 30));
        Assert.Equal(241, host.Prefs.GetInt(Keys.LevelCompleteMain));
        // The total equals 1000 coins plus thirty rewards of 5.
        Assert.Equal(1150, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(("Word Swap", 241, 1, 1), (host.Journey.GameName, host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordShuffleState>().CurrentLevel));
        // Leaving the scene cleared the row's shared state.
        Assert.Null(host.Session.Game<WordShuffleState>().BlockScript);
        Assert.Empty(host.Session.Game<WordShuffleState>().Blocks);
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    [Fact]
    public void TheShippedFilePasses()
    {
        var report = Check(_ => { });
        Assert.Empty(report.Faults);
        Assert.Equal(30, report.LevelCount);
    }

    private static void Answer(XmlDocument d, int n, string text) => Level(d, n).InnerXml = text;

    /// <summary>
    /// Levels are numbered from 1 and the node list from 0. A number outside the document gives
    /// null, which fails as soon as it is used.
    /// </summary>
    private static XmlElement Level(XmlDocument d, int n) => (XmlElement)d.SelectNodes(ReadXml.LevelPath)![n - 1]!;

    // What is done to the shipped file, and the fault expected: level (null for the file) and the text it starts with.
    private static readonly Dictionary<string, (int? Level, string Fault, Action<XmlDocument> Break)> Breakers = new()
    {
        ["indented answer"] = (4, "answer \"\\n    CUB\\n  \" is not 3 to 6 letters", d => Answer(d, 4, "\n    CUB\n  ")),
        ["two letters"] = (2, "answer \"AX\" is not 3 to 6 letters", d => Answer(d, 2, "AX")),
        ["seven letters"] = (9, "answer \"FOXTROT\" is not 3 to 6 letters", d => Answer(d, 9, "FOXTROT")),
        ["lower case"] = (5, "answer \"yak\" is not 3 to 6 letters", d => Answer(d, 5, "yak")),
        ["all letters the same"] = (3, "answer \"EEE\" has all letters the same", d => Answer(d, 3, "EEE")),
        ["letters spell another common word"] = (26, "the letters of \"LISTEN\" also spell the common word", d => Answer(d, 26, "LISTEN")),
        ["not a word"] = (12, "answer \"QZXV\" is not in the word list", d => Answer(d, 12, "QZXV")),
        ["answer repeated"] = (20, "answer \"ACORN\" repeats level 17", d => Answer(d, 20, "ACORN")),
        ["missing clue"] = (8, "attribute que (the clue) is missing", d => Level(d, 8).RemoveAttribute("que")),
        ["blank clue"] = (8, "the clue is empty", d => Level(d, 8).SetAttribute("que", "  ")),
        ["29 levels"] = (null, "has 29 levels, expected 30", d => d.DocumentElement!.RemoveChild(Level(d, 30))),
        ["31 levels"] = (null, "has 31 levels, expected 30", d => d.DocumentElement!.AppendChild(Level(d, 30).CloneNode(true))),
    };

    /// <summary>
    /// Only the names go to the runner, which can show them as test cases; the test looks up the
    /// damage and the expected fault by name.
    /// </summary>
    public static TheoryData<string> BrokenFiles => new(Breakers.Keys);

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void TheCheckerRefusesWhatTheRowCannotPlayOrFairlyAsk(string fault)
    {
        var (level, text, breakIt) = Breakers[fault];
        var report = Check(breakIt);
        // One matching fault is enough, because a single change can break several rules: a copied
        // level 30 adds a level and repeats an answer too. The level must match as well, with null
        // standing for the whole file.
        Assert.Contains(report.Faults, f => f.Level == level && f.Text.StartsWith(text, StringComparison.Ordinal));
    }

    /// <summary>
    /// A null result means that no start was found that needs more drags than the answer has
    /// letters, so at most three for FOX. MOSS and CACTUS add repeated letters.
    /// </summary>
    [Theory]
    [InlineData("FOX")]
    [InlineData("MOSS")]
    [InlineData("CACTUS")]
    public void EveryScrambledStartOfAnAnswerIsSolvedWithinOneDragPerLetter(string answer) =>
        Assert.Null(WordShuffleLevelRules.Unsolvable(answer));

    private static LevelCheckReport Check(Action<XmlDocument> change)
    {
        // The file is loaded anew on each call, so damage done for one case cannot reach the next,
        // and nothing is written back to disk.
        var doc = SafeXml.LoadFile(Path.Combine(LevelFixtureFolder.ShippedFolder, WordShuffleLevelRules.FileName));
        change(doc);
        return WordShuffleLevelRules.Check(doc);
    }

    private static void Run(GameHost host, IEnumerable steps)
    {
        foreach (var s in steps)
        {
            // A yielded wait runs that many seconds of game time, and anything else counts as one
            // frame.
            if (s is WaitForSeconds w) host.Driver.RunFor(w.Seconds);
            else host.Driver.Step();
        }
    }
}
