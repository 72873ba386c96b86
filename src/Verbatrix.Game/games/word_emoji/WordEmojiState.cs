using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Games.WordEmoji;

/// <summary>Word Emoji's part of a run: what its scenes hand on to each other and to the next visit.</summary>
public sealed class WordEmojiState
{
    /// <summary>The key created last; its <see cref="DragDropScript.SpaceStr"/> is the typed answer every key shares.</summary>
    public DragDropScript? DragDropScript;
    public List<string> EmojiList = new();
    public List<string> AnswerList = new();
    public List<string> ClueList = new();
    public ObjectPlacing? ObjectPlacing;
    public int lvlNum = 1;
    public string FinalAns = "";
    public GameObject[] AnsKeyArr = [];
    public float _width, _height;
    /// <summary>The used keys, in the order their letters were typed: their letters spell the typed answer.</summary>
    public List<GameObject> LetterList = new();

    /// <summary>Cancels a pending wrong-answer reset (a hint or undo has changed the answer since).</summary>
    public void CancelReset()
    {
        var board = ObjectPlacing;
        if (board == null || !board.IsInvoking(ObjectPlacing.ResetCall)) return;
        board.CancelInvoke(ObjectPlacing.ResetCall);
        board.ShowBox(ObjectPlacing.BoxState.Typing);
    }
}
