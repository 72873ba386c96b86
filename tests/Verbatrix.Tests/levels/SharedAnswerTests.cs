using System.Xml;
using Verbatrix.Games;
using Verbatrix.Levels;

namespace Verbatrix.Tests.Levels;

/// <summary>validate-levels refuses an answer that two games share, naming both files, both levels and the word.</summary>
public sealed class SharedAnswerTests
{
    // A made-up word no shipped file holds, so only the edits below can make it shared.
    private const string Word = "QUAX";

    private static XmlElement Nth(XmlDocument d, string path, int n) => (XmlElement)d.SelectNodes(path)![n - 1]!;

    private static XmlElement One(XmlDocument d, string path) => (XmlElement)d.SelectSingleNode(path)!;

    private static readonly Dictionary<string, (Action<LevelFixtureFolder> Edit, string[] Expected)> Cases = new()
    {
        // The second word of a pair, and a pool word written in lower case.
        ["pair word and search pool word"] = (f =>
        {
            f.Edit("word_connect.xml", d => Nth(d, "//LoadData/Level_", 4).SetAttribute("Words2", Word));
            f.Edit("word_search.xml", d => One(d, "//WORD_SEARCH/level[@no='7']").InnerText += ",quax");
        }, [$"word_connect.xml: level 4: answer {Word} is also an answer of word_search.xml level 7"]),

        // A spelling the pieces also accept counts as much as the one in piece order.
        ["jigsaw's other accepted spelling and a swap row"] = (f =>
        {
            f.Edit("word_jigsaw.xml", d => One(d, "//LoadData/Cat_1/DATA/Level_5").SetAttribute("Words", "GOAT-" + Word));
            f.Edit("word_swap.xml", d => Nth(d, "//WordSwap/Level", 10).SetAttribute("Right2", Word));
        }, [$"word_jigsaw.xml: level 5: answer {Word} is also an answer of word_swap.xml level 10"]),

        // A flow word is its pieces joined; a two-word emoji answer is the phrase, not its words.
        ["flow pieces, emoji answer, emoji phrase"] = (f =>
        {
            f.Edit("word_flow.xml", d => One(d, "//LoadData/Cat_1/DATA/Level_3").SetAttribute("Words", "QU-A-X,D-O-G"));
            f.Edit("word_emoji.xml", d =>
            {
                Nth(d, "//EMOJI_GAME/level", 4).SetAttribute("Ans", "ICE " + Word);
                Nth(d, "//EMOJI_GAME/level", 5).SetAttribute("Ans", Word);
            });
        }, [$"word_flow.xml: level 3: answer {Word} is also an answer of word_emoji.xml level 5"]),

        // Three games share one word: each pair is named once.
        ["three games, one word"] = (f =>
        {
            f.Edit("word_circuit.xml", d => Nth(d, "//WordCircuit/level", 2).InnerText = Word + "E");
            f.Edit("word_shuffle.xml", d => Nth(d, "//WordShuffle/Level", 3).InnerText = Word + "E");
            f.Edit("grid_rotation.xml", d => Nth(d, "//GridSwipe/Level", 4).InnerText = Word + "E");
        }, [
            $"word_circuit.xml: level 2: answer {Word}E is also an answer of word_shuffle.xml level 3",
            $"word_circuit.xml: level 2: answer {Word}E is also an answer of grid_rotation.xml level 4",
            $"word_shuffle.xml: level 3: answer {Word}E is also an answer of grid_rotation.xml level 4",
        ]),

        // A repeat inside one game is that game's own fault; the shared line names the first level.
        ["repeated inside a game too"] = (f =>
        {
            f.Edit("word_circuit.xml", d =>
            {
                Nth(d, "//WordCircuit/level", 9).InnerText = Word + "E";
                Nth(d, "//WordCircuit/level", 5).InnerText = Word + "E";
            });
            f.Edit("word_shuffle.xml", d => Nth(d, "//WordShuffle/Level", 12).InnerText = Word + "E");
        }, [$"word_circuit.xml: level 5: answer {Word}E is also an answer of word_shuffle.xml level 12"]),

        // A word longer than the grid takes is never hidden, so it is no answer.
        ["search word too long to hide"] = (f =>
        {
            f.Edit("word_search.xml", d => One(d, "//WORD_SEARCH/level[@no='2']").InnerText += ",quaxquaxq");
            f.Edit("grid_rotation.xml", d => Nth(d, "//GridSwipe/Level", 1).InnerText = "QUAXQUAXQ");
        }, []),
    };

    public static TheoryData<string> SharedCases => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(SharedCases))]
    public void AnAnswerTwoGamesShareIsReportedOncePerPair(string name)
    {
        var (edit, expected) = Cases[name];
        using var folder = new LevelFixtureFolder();
        edit(folder);
        var output = new StringWriter();

        var code = LevelChecker.Run([folder.Path, "--quick"], output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(expected, lines.Where(l => l.Contains(" answer " + Word, StringComparison.Ordinal) && l.Contains("also an answer", StringComparison.Ordinal)));
        // Every edit breaks some game's own rules or shares a word, so the run fails either way; what
        // matters above is that only the shared words are named.
        Assert.Equal(1, code);
    }

    [Fact]
    public void ASharedAnswerAloneFailsTheRunWhileEachFileStillPassesItsOwnRules()
    {
        using var folder = new LevelFixtureFolder();
        // Word Circuit only asks for five letters, so its own rules still pass.
        var shuffleAnswer = SafeXml.LoadFile(folder.FilePath("word_shuffle.xml")).SelectNodes("//WordShuffle/Level")!
            .OfType<XmlElement>().Select(l => l.InnerText).First(a => a.Length == 5);
        folder.Edit("word_circuit.xml", d => Nth(d, "//WordCircuit/level", 7).InnerText = shuffleAnswer);
        var output = new StringWriter();

        var code = LevelChecker.Run([folder.Path, "--quick"], output);

        Assert.Equal(1, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("word_circuit.xml: ok (30 levels)", lines);
        Assert.Single(lines, l => l.StartsWith($"word_circuit.xml: level 7: answer {shuffleAnswer} is also an answer of word_shuffle.xml level ", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryGameListsItsShippedAnswersForEachOfItsLevels()
    {
        foreach (var module in GameModules.All)
        {
            var document = SafeXml.LoadFile(Path.Combine(LevelFixtureFolder.ShippedFolder, module.LevelFile));
            var answers = module.Answers(document).ToList();

            Assert.Equal(Enumerable.Range(1, 30), answers.Select(a => a.Level).Distinct().Order());
            Assert.All(answers, a => Assert.Matches("^[A-Z]+( [A-Z]+)*$", a.Word));
        }
    }
}
