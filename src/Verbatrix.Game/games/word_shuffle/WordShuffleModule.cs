/*
 * Describes Word Shuffle to the host, mostly by forwarding to the scene and level-rules classes.
 * The run's data lives in the session's WordShuffleState, and Leave is the one method here that
 * changes it.
 */
using System.Xml;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordShuffle;

/// <summary>Word Shuffle, levels 211-240.</summary>
public sealed class WordShuffleModule : GameModule
{
    public override string Name => WordShuffleScene.SceneName;
    public override string ShortName => "Shuffle";
    public override string Blurb => "Drag the letters into\nthe right order";
    public override Color Colour => Palette.Coral;
    public override string LevelFile => WordShuffleLevelRules.FileName;
    public override string TutorialKey => Keys.WordShuffleTutorial;
    public override ILevelPlayer Player { get; } = new WordShufflePlayer();
    public override float PopupScale => GameController.PopupScale;

    public override void Register(GameEngine engine) => WordShuffleScene.Register(engine);

    public override LevelCheckReport Check(XmlDocument document) => WordShuffleLevelRules.Check(document);

    /// <summary>
    /// Each level gives a one-item answer: the inner text of its node.
    /// </summary>
    public override IEnumerable<LevelAnswer> Answers(XmlDocument document) =>
        LevelAnswer.InOrder(document, ReadXml.LevelPath, l => [l.InnerText]);

    // Whatever way the scene is left (mid-drag included), the next visit starts from a clean row.
    public override void Leave(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var state = session.Game<WordShuffleState>();
        state.ClearAttempt();
        // ClearAttempt does not touch this reference. WordShufflePlayer takes a built board found
        // here as ready to play, so one left behind could be mistaken for the next visit's.
        state.BlockScript = null;
    }
}
