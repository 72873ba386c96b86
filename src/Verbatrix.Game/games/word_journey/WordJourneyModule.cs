using System.Xml;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordJourney;

/// <summary>Word Journey, levels 151-180: a win counts only on the frontier level itself.</summary>
public sealed class WordJourneyModule : GameModule
{
    /// <summary>
    /// Shared with WordJourneyScene.Build, which passes it to the scene kit, so a change affects
    /// both scene and popup.
    /// </summary>
    public const float Scale = 0.6f;

    public override string Name => WordJourneyScene.SceneName;
    public override string ShortName => "Journey";
    public override string Blurb => "Find the missing link\nin a chain of words";
    public override Color Colour => Palette.Mint;
    public override string LevelFile => WordJourneyLevelRules.FileName;
    public override string TutorialKey => Keys.WordJourneyTutorial;
    public override ILevelPlayer Player { get; } = new WordJourneyPlayer();
    public override float PopupScale => Scale;
    public override bool GuardEqualOnly => true;

    public override void Register(GameEngine engine) => WordJourneyScene.Register(engine);

    public override LevelCheckReport Check(XmlDocument document) => WordJourneyLevelRules.Check(document);

    // The player spells the hidden word, and reads the three compounds the chain makes (HAND + BALL):
    // a compound met here is met by the player too.
    public override IEnumerable<LevelAnswer> Answers(XmlDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        for (var n = 1; n <= WordJourneyLevelRules.LevelCount; n++)
        {
            if (document.SelectSingleNode(WordJourneyLevel.LevelPath(n)) is not XmlElement e || WordJourneyLevel.TryRead(e) is not { } level) continue;
            var words = level.Clues.Select(WordJourneyLevel.FirstPart).ToList();
            var compounds = Enumerable.Range(0, words.Count - 1).Select(i => words[i] + words[i + 1]);
            foreach (var answer in LevelAnswer.Of(n, [level.Hidden, .. compounds])) yield return answer;
        }
    }

    public override void Leave(GameSession session) => session?.Game<WordJourneyState>().ClearAttempt();
}
