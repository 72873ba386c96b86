/*
 * Connects the Word Emoji game to the shell as one module. Its identity, level file and tutorial
 * key come from shared constants, while scene registration, level checking and automatic play are
 * handed to WordEmojiScene, WordEmojiLevelRules and WordEmojiPlayer. Leave then resets the
 * per-visit part of the session's WordEmojiState.
 */
using System.Xml;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordEmoji;

/// <summary>Word Emoji, levels 121-150.</summary>
public sealed class WordEmojiModule : GameModule
{
    public override string Name => WordEmojiScene.SceneName;
    public override string ShortName => "Emoji";
    public override string Blurb => "Read the emoji clue,\nspell the word";
    public override Color Colour => Palette.Sun;
    public override string LevelFile => WordEmojiLevelRules.FileName;
    public override string TutorialKey => Keys.WordEmojiTutorial;
    public override ILevelPlayer Player { get; } = new WordEmojiPlayer();
    public override float PopupScale => ObjectPlacing.PopupScale;

    public override void Register(GameEngine engine) => WordEmojiScene.Register(engine);

    public override LevelCheckReport Check(XmlDocument document) => WordEmojiLevelRules.Check(document);

    public override IEnumerable<LevelAnswer> Answers(XmlDocument document) =>
        LevelAnswer.InOrder(document, EmojiReadXml.LevelPath, l => [l.GetAttribute("Ans")]);

    // A visit left mid-answer must not leak its typed letters or used keys into the next one.
    public override void Leave(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var state = session.Game<WordEmojiState>();
        state.DragDropScript = null;
        state.LetterList = new List<Verbatrix.Engine.GameObject>();
        state.FinalAns = "";
        state.AnsKeyArr = [];
        // Clearing the board reference also ends an automatic run: WordEmojiPlayer counts the
        // board as done once the state no longer points to it. The level lists and lvlNum are left
        // as they are.
        state.ObjectPlacing = null;
    }
}
