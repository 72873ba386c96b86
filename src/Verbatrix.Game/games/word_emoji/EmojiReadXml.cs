using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordEmoji;

/// <summary>Reads the Word Emoji level file into the shared lists each time the scene loads: per level, the
/// picture names (comma-separated), the answer and the clue, in document order.</summary>
public sealed class EmojiReadXml : WordEmojiBehaviour
{
    public const string LevelPath = "//EMOJI_GAME/level";


    /// <summary>The level file's text, assigned by the scene.</summary>
    public string? xmlFile;

    public override void Awake()
    {
        State.EmojiList = new List<string>();
        State.AnswerList = new List<string>();
        State.ClueList = new List<string>();
        LevelFileLoad.Read(Engine.Log, "Word Emoji", xmlFile, parseXmlFile);
    }

    public void parseXmlFile(string xmlData)
    {
        foreach (var level in LevelFileLoad.Levels(xmlData, WordEmojiLevelRules.FileName, LevelPath))
        {
            State.EmojiList.Add(level.InnerXml);
            State.AnswerList.Add(level.GetAttribute("Ans"));
            State.ClueList.Add(level.GetAttribute("clue"));
        }
    }

    /// <summary>The picture names of one level's content, split on "," only (no trimming).</summary>
    public static string[] PictureNames(string content) => content.Length == 0 ? [] : content.Split(',');
}
