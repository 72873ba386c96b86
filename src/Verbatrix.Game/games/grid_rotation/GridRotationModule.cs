/*
 * Presents Grid Rotation to the shell as one catalogue entry. Level checks, scene registration and
 * automatic play are passed on to the game's own classes. Leave, called by ModuleVisits as the
 * scene unloads, drops the state's references to the board.
 */
using System.Xml;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.GridRotation;

/// <summary>Grid Rotation, levels 271-300.</summary>
public sealed class GridRotationModule : GameModule
{
    public const float Scale = 0.4f;

    public override string Name => GridRotationScene.SceneName;
    public override string ShortName => "Grid";
    public override string Blurb => "Swipe the grid until\nthe spiral spells\nthe word";
    public override Color Colour => Palette.Violet;
    public override string LevelFile => GridRotationLevelRules.FileName;
    public override string TutorialKey => Keys.WordGridTutorial;
    public override ILevelPlayer Player { get; } = new GridRotationPlayer();
    public override float PopupScale => Scale;

    public override void Register(GameEngine engine) => GridRotationScene.Register(engine);

    public override LevelCheckReport Check(XmlDocument document) => GridRotationLevelRules.Check(document);

    /// <summary>
    /// Takes InnerText where the checker takes InnerXml; the two agree for an answer that passes
    /// the check, since that is nine plain letters A-Z.
    /// </summary>
    public override IEnumerable<LevelAnswer> Answers(XmlDocument document) =>
        LevelAnswer.InOrder(document, XmlLoading.LevelPath, l => [l.InnerText]);

    // The board's behaviours are reached through shared fields; none may point into a scene that is gone.
    public override void Leave(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var state = session.Game<GridRotationState>();
        // An automatic player still running compares this field with its board, so null also ends
        // its rounds.
        state.GridPlacing = null;
        state.SwipeGrid = null;
        state.HintButtonClick = null;
    }
}
