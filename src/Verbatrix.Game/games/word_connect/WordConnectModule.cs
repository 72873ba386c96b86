/*
 * Plugs Word Connect into the game shell by answering what is asked of a GameModule: names,
 * colour, level file, auto player, checks and answers. The work is handed on to WordConnectScene,
 * WordConnectLevelRules and WordConnectPlayer; Leave acts by itself, on the session's shared
 * WordConnectState.
 */
using System.Xml;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordConnect;

/// <summary>Word Connect, levels 91-120: a win counts on exactly the frontier level, and leaving the scene
/// by any way drops the attempt under way.</summary>
public sealed class WordConnectModule : GameModule
{
    public override string Name => WordConnectScene.SceneName;
    public override string ShortName => "Connect";
    public override string Blurb => "Join the tiles to\nspell two words";
    public override Color Colour => Palette.Lavender;
    public override string LevelFile => WordConnectLevelRules.FileName;
    public override string TutorialKey => Keys.WordConnectTutorial;
    public override ILevelPlayer Player { get; } = new WordConnectPlayer();
    public override bool GuardEqualOnly => true;

    public override void Register(GameEngine engine) => WordConnectScene.Register(engine);

    public override LevelCheckReport Check(XmlDocument document) => WordConnectLevelRules.Check(document);

    public override IEnumerable<LevelAnswer> Answers(XmlDocument document) =>
        LevelAnswer.InOrder(document, WordConnect_XML.LevelPath, l => [l.GetAttribute("Words1"), l.GetAttribute("Words2")]);

    public override IEnumerable<string> Details(XmlDocument document) => WordConnectLevelRules.Details(document);

    public override void Leave(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var state = session.Game<WordConnectState>();
        state.ResetAttempt();
        // ResetAttempt does not touch Blocks, so the tile list is emptied here; WordConnectPlayer
        // takes an empty list to mean that no board was built. The level lists and currentlevel
        // stay for the next visit.
        state.Blocks = new List<Verbatrix.Engine.GameObject>();
    }
}
