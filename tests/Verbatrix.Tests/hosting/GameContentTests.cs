/*
 * Adds one made-up game to the shipped ones and expects registration to fail with a message naming
 * the fault. Each case builds its own engine and catalogue, so nothing registered in one case
 * reaches the next.
 */
using System.Xml;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Games;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Platform;

namespace Verbatrix.Tests.Hosting;

public sealed class GameContentTests : GameTest
{
    // A game that may register a scene under any name, or none.
    private sealed class Stray(string name, string? scene) : GameModule
    {
        public override string Name => name;
        public override string ShortName => "Stray";
        public override string Blurb => "";
        public override Color Colour => Color.White;
        public override string LevelFile => "stray.xml";
        public override string TutorialKey => "StrayTutorial";
        /// <summary>
        /// Registration has no need of a player; if it asked for one, this exception's message
        /// would not contain the expected fault and the test would fail.
        /// </summary>
        public override ILevelPlayer Player => throw new NotSupportedException();
        public override void Register(GameEngine engine)
        {
            if (scene != null) engine.Scenes.Register(scene, _ => { });
        }
        public override LevelCheckReport Check(XmlDocument document) => new(0, []);
        public override IEnumerable<LevelAnswer> Answers(XmlDocument document) => [];
    }

    /// <summary>
    /// In turn: a name that collides with an existing scene, a name a shipped game already has, no
    /// scene at all, and a scene one letter off the game's name.
    /// </summary>
    [Theory]
    [InlineData("SelectionScreen", "SelectionScreen", "has the name of a scene already registered")]
    [InlineData("Word Flow", "Word Flow 2", "two games are named \"Word Flow\"")]
    [InlineData("Word Stray", null, "registers no scene of its name")]
    [InlineData("Word Stray", "Word Strays", "registers no scene of its name")]
    public void A_game_that_would_never_be_reached_is_a_fault_at_start(string name, string? scene, string fault)
    {
        var e = Assert.ThrowsAny<Exception>(() =>
        {
            var engine = new GameEngine(new ManualClock(), new Log(console: false));
            GameContent.Register(engine, new GameCatalogue([.. GameModules.All, new Stray(name, scene)]));
        });
        Assert.Contains(fault, e.Message);
    }
}
