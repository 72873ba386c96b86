/*
 * Hands each request of the shell to the class that does the work: WordSearchScene registers the
 * scene, WordSearchLevelRules checks the level file and lists its answers, and WordSearchPlayer
 * plays by itself. The only state touched here is the session's board reference, cleared on
 * leaving.
 */
using System.Xml;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordSearch;

/// <summary>Word Search, levels 181-210.</summary>
public sealed class WordSearchModule : GameModule
{
    public override string Name => WordSearchScene.SceneName;
    public override string ShortName => "Search";
    public override string Blurb => "Sweep across the grid\nto find hidden words";
    public override Color Colour => Palette.Wood;
    public override string LevelFile => WordSearchLevelRules.FileName;
    public override string TutorialKey => Keys.WordSearchTutorial;
    public override ILevelPlayer Player { get; } = new WordSearchPlayer();

    public override void Register(GameEngine engine) => WordSearchScene.Register(engine);

    public override LevelCheckReport Check(XmlDocument document) => WordSearchLevelRules.Check(document);

    /// <summary>
    /// Runs the same rules as Check with seeds 0 to 1999 instead of 0 to 199, so it repeats those
    /// deals and adds 1800 more per level.
    /// </summary>
    public override LevelCheckReport Prove(XmlDocument document) => WordSearchLevelRules.Check(document, WordSearchLevelRules.ProofSeeds);

    public override IEnumerable<LevelAnswer> Answers(XmlDocument document) => WordSearchLevelRules.Answers(document);

    // The attempt (sweep, hint, found words) belongs to the board being left; the next visit builds its own.
    public override void Leave(GameSession session) => session.Game<WordSearchState>().WordSearch = null;
}
