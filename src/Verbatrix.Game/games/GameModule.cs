using System.Xml;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Levels;

namespace Verbatrix.Games;

/// <summary>Everything the rest of the program needs to know about one mini-game. Each game's folder holds
/// one subclass; <see cref="GameModules.All"/> lists them in catalogue order.</summary>
public abstract class GameModule
{
    /// <summary>The catalogue name, which is also the scene name.</summary>
    public abstract string Name { get; }

    /// <summary>The name on the map's section chip, one short word.</summary>
    public abstract string ShortName { get; }

    /// <summary>The line about the game on the home screen's card (new lines where it breaks).</summary>
    public abstract string Blurb { get; }

    /// <summary>The colour of the game's card on the home screen and of its section header on the map.</summary>
    public abstract Color Colour { get; }

    /// <summary>The level file's name inside data/levels.</summary>
    public abstract string LevelFile { get; }

    /// <summary>The stored key that records the tutorial was shown.</summary>
    public abstract string TutorialKey { get; }

    /// <summary>The built-in player.</summary>
    public abstract ILevelPlayer Player { get; }

    /// <summary>The popup's local scale in this game; the shared "popUp" anchor compensates for it.</summary>
    public virtual float PopupScale => 0.6f;

    /// <summary>True when a win counts only on exactly the frontier level (otherwise at or beyond it).</summary>
    public virtual bool GuardEqualOnly => false;

    /// <summary>Registers the scene, its templates and anything else the game loads by name.</summary>
    public abstract void Register(GameEngine engine);

    /// <summary>The level file's rules for validate-levels, including the proof that each level can be won.</summary>
    public abstract LevelCheckReport Check(XmlDocument document);

    /// <summary>What validate-levels checks: <see cref="Check"/>, plus any proof too slow to run each time a
    /// player opens the game.</summary>
    public virtual LevelCheckReport Prove(XmlDocument document) => Check(document);

    /// <summary>Every level's answers: the words a player forms, upper case (a two-word answer as the phrase
    /// it is written as). validate-levels refuses an answer that two games share.</summary>
    public abstract IEnumerable<LevelAnswer> Answers(XmlDocument document);

    /// <summary>Lines validate-levels --verbose prints for a reviewer (for example the words a level's
    /// letters also make); none by default.</summary>
    public virtual IEnumerable<string> Details(XmlDocument document) => [];

    /// <summary>Runs before the game's scene opens, after the current level has been set: from the map
    /// when a level is pressed, otherwise at the scene change.</summary>
    public virtual void BeforeOpen(GameSession session) { }

    /// <summary>True when a won level prepares the next one at once (leaving the board it was won on)
    /// rather than at the scene change.</summary>
    public virtual bool PreparesNextAtWin => false;

    /// <summary>Runs once whenever the game's scene is left, by any way out.</summary>
    public virtual void Leave(GameSession session) { }
}
