using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordJigsaw;

/// <summary>Word Jigsaw's part of a run: what its scenes hand on to each other and to the next visit.</summary>
public sealed class WordJigsawState
{
    public JigSawLeveBtn? JigSawLeveBtn;
    /// <summary>The level within the game (1..30).</summary>
    public int Selected_Level = 1;
    public int[] temparry = new int[6];
    /// <summary>Holder number (1..6) of piece i at index i-1; a permutation of 1..6 kept for the whole run.</summary>
    public int[] shufflePosition = [1, 2, 3, 4, 5, 6];
    /// <summary>A trace is in progress.</summary>
    public bool Btndown;
    public JigSawNextLoadScript? JigSawNextLoadScript;
    public string[] LevelName = [];
    public string[] WordsArray = [];
    public string[] WordsSplitArray = [];
    public string MainText = "";
    public List<GameObject> BlockArray = new();
    public int totalBlock;
    public bool HideObj = true;
    public int hintCount;
    public string[] strEmptyPlacesArray = [];
    public int[] intEmptyPlacesArray = [];
    public int[] intBlocksPlaceArray = [];
    public LineRenderer? line;
    public List<LineRenderer> LineArray = new();
    public int currLines = 1;
    public bool startMove, startMove1;
    public char[] wordSelect = [];
    public JigSawScript? JigSawScript;
    /// <summary>The tiles of the trace in touch order (piece numbers); they are laid out in this order.</summary>
    internal List<int> Traced = new();
    /// <summary>Set by the first judgement that finds the word right; board, hint and shuffle stay off after it.</summary>
    internal bool solved;
    internal Coroutine? _wrongShow;
    internal bool _wrongPending;
    public string data = "";
    public List<string> Level_NameList = new();
    public List<string> WordsList = new();
    public List<string> Break_WordList = new();

    /// <summary>True while the board takes a new trace.</summary>
    public bool TakesInput => !HideObj && !solved && WordsSplitArray.Length > 0;
    /// <summary>True while a wrong word is on show or its tiles are on their way back.</summary>
    public bool WrongPending => _wrongPending;
    public bool AnyTileMoving()
    {
        foreach (var b in BlockArray)
            if (b.Parent is { } root && !root.IsDestroyed && root.Engine.Tweens.IsTweening(root)) return true;
        return false;
    }
    /// <summary>Switches the colliders of tiles 1..n.</summary>
    public void SetColliders(bool on)
    {
        foreach (var b in BlockArray)
            if (b.GetComponent<BoxCollider2D>() is { } box) box.Enabled = on;
    }
    /// <summary>Clears the current attempt: no trace, no hints, no win, nothing pending.</summary>
    public void ResetAttempt()
    {
        MainText = "";
        Traced = new List<int>();
        wordSelect = [];
        line = null;
        LineArray = new List<LineRenderer>();
        startMove = startMove1 = false;
        hintCount = 0;
        solved = false;
        HideObj = true;
        BlockArray = new List<GameObject>();
        Btndown = false;
        _wrongShow = null;
        _wrongPending = false;
    }
    /// <summary>A trace wins when it spells an accepted word, or when it uses every piece and spells any other
    /// real word: the player read the pieces rightly, whatever word the level had in mind.</summary>
    public bool Accepts(string word, bool everyPiece) =>
        WordsArray.Contains(word, StringComparer.Ordinal) || (everyPiece && WordLists.IsFreeWord(word));
    /// <summary>Tile i itself (the first child of its root, which carries the picture and collider).</summary>
    public GameObject? Face(int i) => BlockArray.FirstOrDefault(b => b.Name == "B_" + i);

    /// <summary>Switches the shuffle and hint buttons.</summary>
    public void SetButtons(bool shuffleOn, bool hintOn)
    {
        if (JigSawLeveBtn == null) return;
        JigSawLeveBtn.Set(JigSawLeveBtn.shuffle, shuffleOn);
        // With every piece shown the hint has nothing left to sell.
        JigSawLeveBtn.Set(JigSawLeveBtn.hintbtn, hintOn && HintLeft);
    }

    /// <summary>True while a piece of the answer is not yet shown by a hint.</summary>
    public bool HintLeft => hintCount < WordsSplitArray.Length;

    /// <summary>The root of tile i (the object that moves).</summary>
    public GameObject? Tile(int i) => Face(i)?.Parent;
}
