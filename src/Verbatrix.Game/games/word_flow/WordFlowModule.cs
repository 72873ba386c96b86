using System.Xml;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordFlow;

/// <summary>Word Flow, levels 1-30: the board is parsed before the scene opens and reset whenever it is left.</summary>
public sealed class WordFlowModule : GameModule
{
    public override string Name => WordFlowScene.SceneName;
    public override string ShortName => "Flow";
    public override string Blurb => "Draw paths through\nthe letters";
    public override Color Colour => Palette.Coral;
    public override string LevelFile => WordFlowLevelRules.FileName;
    public override string TutorialKey => Keys.WordFlowTutorial;
    public override ILevelPlayer Player { get; } = new WordFlowPlayer();

    public override void Register(GameEngine engine) => WordFlowScene.Register(engine);

    public override LevelCheckReport Check(XmlDocument document) => WordFlowLevelRules.Check(document);

    // A word is written as its pieces joined by "-", the words of a level separated by ",".
    public override IEnumerable<LevelAnswer> Answers(XmlDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        for (var n = 1; n <= WordFlowLevelRules.LevelCount; n++)
        {
            if (document.SelectSingleNode(WordFlowLevelRules.LevelPath(n)) is not XmlElement level) continue;
            var words = level.GetAttribute("Words").Split(',').Select(w => w.Replace("-", "", StringComparison.Ordinal));
            foreach (var answer in LevelAnswer.Of(n, words)) yield return answer;
        }
    }

    // The parse appends to the board lists, so it starts from empty ones whoever ran it before.
    public override void BeforeOpen(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var state = session.Game<WordFlowState>();
        state.ResetData();
        state.lvl = session.Journey.levelNum;
        state.parseXmlFile(session.Engine);
    }

    public override bool PreparesNextAtWin => true;

    public override void Leave(GameSession session) => session?.Game<WordFlowState>().ResetData();
}
