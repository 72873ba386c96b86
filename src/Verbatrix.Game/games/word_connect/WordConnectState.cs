using System.Numerics;
using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordConnect;

/// <summary>Word Connect's part of a run: what its scenes hand on to each other and to the next visit.</summary>
public sealed class WordConnectState
{
    public LineRenderer? line;
    public List<LineRenderer> LineArray = new();
    public int currLines = 1;
    public string MainText = "";
    public bool startMove1;
    public bool startMove;
    public List<GameObject> ANS = new();
    public List<GameObject> ansobj = new();
    public int ansno = 1;
    public int hintno = 1;
    public int a;
    public TextLabel? Word1txt, Word2txt;
    /// <summary>True once the board has been set up (tiles take input only then).</summary>
    public bool ready;
    /// <summary>True while an attempt that began on a tile is being drawn.</summary>
    internal bool pressing;
    /// <summary>Which of the level's two words have been found.</summary>
    internal bool found1, found2;
    /// <summary>True from the moment the level is found solved: board, hint and shuffle stay off.</summary>
    internal bool solved;
    public WordConnect_Buttons? WordConnect_Buttons;
    public int hintval = 1;
    /// <summary>True while the shuffle's moves run.</summary>
    internal bool shuffling;
    internal WordConnectFeedback? WordConnectFeedback;
    public int currentlevel = 1;
    public int totalPoints;
    public List<string> BlocksPlace = new();
    public List<GameObject> Blocks = new();
    public List<string> Level_Name = new();
    public List<string> Words1 = new();
    public List<string> Words2 = new();

    public string Word1 => currentlevel >= 1 && currentlevel <= Words1.Count ? Words1[currentlevel - 1] : "";
    public string Word2 => currentlevel >= 1 && currentlevel <= Words2.Count ? Words2[currentlevel - 1] : "";

    /// <summary>Puts the attempt and the level's progress back to a fresh board's.</summary>
    public void ResetAttempt()
    {
        line = null;
        LineArray = new List<LineRenderer>();
        currLines = 1;
        MainText = "";
        startMove1 = false;
        startMove = false;
        ANS = new List<GameObject>();
        ansobj = new List<GameObject>();
        ansno = 1;
        hintno = 1;
        a = 0;
        Word1txt = null;
        Word2txt = null;
        ready = false;
        pressing = false;
        found1 = false;
        found2 = false;
        solved = false;
        hintval = 1;
        shuffling = false;
    }

    public void parseXmlFile(string xmlData)
    {
        foreach (var level in LevelFileLoad.Levels(xmlData, WordConnectLevelRules.FileName, WordConnect_XML.LevelPath))
        {
            Level_Name.Add(level.GetAttribute("Level_Name"));
            Words1.Add(level.GetAttribute("Words1"));
            Words2.Add(level.GetAttribute("Words2"));
        }
    }
}
