using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordSwap;

/// <summary>Word Swap's part of a run: the level file's six lists (one entry per level, index = level in game
/// minus 1), the board of the level now set up, and the attempt on it.</summary>
public sealed class WordSwapState
{
    public WordSwapState() => SwapGameController = new SwapGameController(this);

    public List<string> RightList1 = new(), RightList2 = new(), WrongList1 = new(), WrongList2 = new(), HintList = new(), QueList = new();

    public List<SwapBlockData> Blocks = new();
    public List<string> WordArr1 = new(), WordArr2 = new(), WordList1 = new(), WordList2 = new();
    public string str = "", str1 = "";
    public GameObject? FirstBlock, LastBlock;
    public int currentLevel = 1;

    /// <summary>True once the board of the scene now open has been set up; no input counts before.</summary>
    internal bool Built;

    /// <summary>The attempt now on screen and its answer check.</summary>
    public SwapGameController SwapGameController { get; }

    /// <summary>The block behaviour created last; the hint completes a level through it.</summary>
    public SwapBlockSwipe? SwapBlockSwipe;

    // What a press would reach, looked up once a frame for all blocks.
    internal long LookedUpIn = -1;
    internal GameObject? UnderMouse;

    public void parseXmlFile(string xmlData)
    {
        foreach (var level in LevelFileLoad.Levels(xmlData, WordSwapLevelRules.FileName, WordSwapLevelRules.LevelPath))
        {
            RightList1.Add(level.GetAttribute("Right1"));
            RightList2.Add(level.GetAttribute("Right2"));
            WrongList1.Add(level.GetAttribute("Wrong1"));
            WrongList2.Add(level.GetAttribute("Wrong2"));
            HintList.Add(level.GetAttribute("Hint"));
            QueList.Add(level.GetAttribute("Que"));
        }
    }

    /// <summary>Forgets the level file's lists (they are read again from the next scene's file).</summary>
    public void ResetLists()
    {
        RightList1 = new List<string>();
        RightList2 = new List<string>();
        WrongList1 = new List<string>();
        WrongList2 = new List<string>();
        HintList = new List<string>();
        QueList = new List<string>();
    }

    /// <summary>Whether the level's data makes a board that can be won: the game reads the rows as given,
    /// so a short row or a column whose letters are not the answers' pair would strand the player.</summary>
    public bool LevelIsPlayable(int level, out string why)
    {
        why = "";
        var lists = new[] { RightList1, RightList2, WrongList1, WrongList2, HintList, QueList };
        if (level < 1 || lists.Any(l => level > l.Count))
        {
            why = "the level file has no such level";
            return false;
        }
        var i = level - 1;
        var right1 = RightList1[i];
        if (right1.Length is < 3 or > 6)
        {
            why = $"the answer \"{right1}\" is not 3 to 6 letters";
            return false;
        }
        if (!WordSwapSolver.PairsMatch(WrongList1[i], WrongList2[i], right1, RightList2[i]))
        {
            why = "its start rows are not the answers' letters with columns exchanged";
            return false;
        }
        return true;
    }

    /// <summary>The rows as they read now.</summary>
    public string TopRow => string.Concat(WordArr1);
    public string BottomRow => string.Concat(WordArr2);

    /// <summary>The two records of a column, top row first.</summary>
    public (SwapBlockData Top, SwapBlockData Bottom)? Column(int index)
    {
        var pair = Blocks.Where(b => b.index == index).ToList();
        if (pair.Count != 2) return null;
        return pair[0].pos.Y >= pair[1].pos.Y ? (pair[0], pair[1]) : (pair[1], pair[0]);
    }

    /// <summary>A fresh board state, also when the scene is left.</summary>
    public void ResetAttempt()
    {
        Built = false;
        Blocks = new List<SwapBlockData>();
        WordArr1 = new List<string>();
        WordArr2 = new List<string>();
        WordList1 = new List<string>();
        WordList2 = new List<string>();
        FirstBlock = null;
        LastBlock = null;
    }
}
