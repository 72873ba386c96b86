/*
 * Connects Word Swap to the shell: its menu texts, level file, checker, automatic player and scene
 * registration. Most members hand on to WordSwapScene and WordSwapLevelRules, so names and paths
 * are kept there; Leave is the one that changes the session's state.
 */
using System.Xml;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordSwap;

/// <summary>Word Swap, levels 241-270: the attempt state is cleared whenever its scene is left.</summary>
public sealed class WordSwapModule : GameModule
{
    public override string Name => WordSwapScene.SceneName;
    public override string ShortName => "Swap";
    public override string Blurb => "Swap blocks until the\ntop row reads a word";
    public override Color Colour => Palette.Sky;
    public override string LevelFile => WordSwapLevelRules.FileName;
    public override string TutorialKey => Keys.WordSwapTutorial;
    public override ILevelPlayer Player { get; } = new WordSwapPlayer();
    public override float PopupScale => WordSwapScene.PopupScale;

    public override void Register(GameEngine engine) => WordSwapScene.Register(engine);

    public override LevelCheckReport Check(XmlDocument document) => WordSwapLevelRules.Check(document);

    public override IEnumerable<LevelAnswer> Answers(XmlDocument document) =>
        LevelAnswer.InOrder(document, WordSwapLevelRules.LevelPath, l => [l.GetAttribute("Right1"), l.GetAttribute("Right2")]);

    public override void Leave(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var board = session.Game<WordSwapState>();
        board.SwapGameController.ResetAttempt();
        // This clears Built and replaces the Blocks list, which WordSwapPlayer notices as the end
        // of its board. The level lists stay filled, so WordSwapReadXml does not read them again
        // on the next visit.
        board.ResetAttempt();
    }
}
