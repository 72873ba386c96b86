using System.Xml;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordSwap;

/// <summary>Word Swap, levels 241-270: the attempt state is cleared whenever its scene is left.</summary>
public sealed class WordSwapModule : GameModule
{
    public override string Name => WordSwapScene.SceneName;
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
        board.ResetAttempt();
    }
}
