/*
 * Describes Word Circuit to the shell by forwarding to the scene, the level rules and the built-in
 * player, and holds no level state itself.
 */
using System.Xml;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordCircuit;

/// <summary>Word Circuit, levels 31-60.</summary>
public sealed class WordCircuitModule : GameModule
{
    public override string Name => WordCircuitScene.SceneName;
    public override string ShortName => "Circuit";
    public override string Blurb => "Slide blocks until the\nmiddle row spells\nthe answer";
    public override Color Colour => Palette.Sky;
    public override string LevelFile => WordCircuitLevelRules.FileName;
    public override string TutorialKey => Keys.WordCircuitTutorial;
    public override ILevelPlayer Player { get; } = new WordCircuitPlayer();
    public override float PopupScale => 0.3f;

    public override void Register(GameEngine engine) => WordCircuitScene.Register(engine);

    public override LevelCheckReport Check(XmlDocument document) => WordCircuitLevelRules.Check(document);

    /// <summary>
    /// Gives one single-word answer per level. InnerText equals the InnerXml the board reads as
    /// long as the answer is plain letters, which Check demands; markup inside an answer would make
    /// the two differ.
    /// </summary>
    public override IEnumerable<LevelAnswer> Answers(XmlDocument document) =>
        LevelAnswer.InOrder(document, WordCircuitLevelRules.LevelPath, l => [l.InnerText]);
}
