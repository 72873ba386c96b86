using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Games.WordJourney;

/// <summary>Word Journey's part of a run: what its scenes hand on to each other and to the next visit.</summary>
public sealed class WordJourneyState
{
    public NextLoad_WordJourney? NextLoad_WordJourney;
    /// <summary>A press began on a tile and has not ended.</summary>
    public bool Btndown;
    public string data = "";
    public List<string> blankList = new();
    public List<string> clue1List = new();
    public List<string> clue2List = new();
    public List<string> clue3List = new();
    public List<string> clue4List = new();
    public int Selected_Level = 1;
    public levelbtns_WordJourney? levelbtns_WordJourney;
    public string blank = "";
    public string[] clue1 = [], clue2 = [], clue3 = [], clue4 = [];
    public string[] names = ["CART", "SHOP", "BIKE"];
    public int nextName;
    public TextLabel? obj1, obj2, obj3, BottomTxt;
    public lineCreater_WordJourney? lineCreater_WordJourney;
    public string MainText = "";
    public LineRenderer? line;
    public List<LineRenderer> LineArray = new();
    public int currLines = 1;
    public List<GameObject> ansobj = new();
    public string hints = "";
    public int flag;
    /// <summary>True once the board is dealt; false again when the level is won or cannot be built.</summary>
    internal bool dealt;
    /// <summary>True from the release that spelled the word: the board takes no more input.</summary>
    internal bool solved;

    /// <summary>Tiles, hint and shuffle take input only on a dealt board that is not yet won.</summary>
    public bool BoardLive => dealt && !solved;

    /// <summary>True while the gap has a letter left that a hint could show.</summary>
    public bool HintLeft => hints.Length < names[nextName].Length;

    /// <summary>Forgets everything about the attempt under way: a new scene, or a way out of this one,
    /// never inherits a half-drawn word, its lines or its hint letters.</summary>
    public void ClearAttempt()
    {
        MainText = "";
        hints = "";
        flag = 0;
        line = null;
        LineArray = new List<LineRenderer>();
        currLines = 1;
        ansobj = new List<GameObject>();
        solved = false;
        dealt = false;
        Btndown = false;
    }
}
