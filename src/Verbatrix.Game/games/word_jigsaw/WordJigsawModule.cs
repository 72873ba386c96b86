using System.Xml;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordJigsaw;

/// <summary>Word Jigsaw, levels 61-90: a word cut into pieces, traced in order.</summary>
public sealed class WordJigsawModule : GameModule
{
    public override string Name => WordJigsawScene.SceneName;
    public override string ShortName => "Jigsaw";
    public override string Blurb => "Trace the jigsaw\npieces to build\nthe word";
    public override Color Colour => Palette.Leaf;
    public override string LevelFile => WordJigsawLevelRules.FileName;
    public override string TutorialKey => Keys.WordJigSawTutorial;
    public override ILevelPlayer Player { get; } = new WordJigsawPlayer();
    public override float PopupScale => JigSawNextLoadScript.PopupScale;
    public override bool GuardEqualOnly => true;

    public override void Register(GameEngine engine) => WordJigsawScene.Register(engine);

    public override LevelCheckReport Check(XmlDocument document) => WordJigsawLevelRules.Check(document);

    // Every accepted spelling wins the level, so each is an answer.
    public override IEnumerable<LevelAnswer> Answers(XmlDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        for (var n = 1; n <= WordJigsawLevelRules.LevelCount; n++)
        {
            if (WordJigsawLevel.Find(document, n) is not { } level) continue;
            foreach (var answer in LevelAnswer.Of(n, level.GetAttribute("Words").Split(WordJigsawLevel.Separator))) yield return answer;
        }
    }

    // A trace, hints or a win of this visit must not reach the next one.
    public override void Leave(GameSession session) => session?.Game<WordJigsawState>().ResetAttempt();
}
