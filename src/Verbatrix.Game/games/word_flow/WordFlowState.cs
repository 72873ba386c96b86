using System.Globalization;
using System.Numerics;
using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordFlow;

/// <summary>Word Flow's part of a run: what its scenes hand on to each other and to the next visit.</summary>
public sealed class WordFlowState
{
    public int lvl = 1;
    public int MatrixCount = 6;
    public string LevelName = "";
    public List<string> WordsArray = new();
    public List<string> WordsSplitArray = new();
    public List<string> WordsIndexArray = new();
    public List<string> ColorsArray = Listeners.DefaultColours();
    public List<GameObject> BlockArray = new();
    public List<PlayerController> PlayerControllersList = new();
    public bool OneTimeStart = true;
    public bool startMove;
    public GameObject? SelectedObj;
    public List<GameObject> SelectedBlockArray = new();
    public string MainText = "";
    public string ChangeColor = "";
    public string RowBlockNumberFirst = "", ColumnBlockNumberFirst = "";
    public string RowBlockNumberLast = "", ColumnBlockNumberLast = "";
    public bool tik;
    public GameObject? ObjUP;
    public List<string> UnDoList = new();
    public List<string> UnDoTextList = new();
    public List<string> UnDoColorList = new();
    public bool showDetailTut;
    public string data = "";
    public List<string> Level_NameList = new();
    public List<string> WordsList = new();
    public List<string> PostionList = new();
    public List<string> GridList = new();

    /// <summary>The first record of the board whose cell is <paramref name="cell"/>, or null.</summary>
    public PlayerController? GetObjectFromCell(GameObject? cell)
    {
        if (cell == null) return null;
        foreach (var p in PlayerControllersList)
            if (p.cellObject == cell) return p;
        return null;
    }

    /// <summary>Clears the board state so the next parse and scene start build a fresh board.</summary>
    public void ResetData()
    {
        foreach (var cell in BlockArray)
            if (GetObjectFromCell(cell) is { } rec) rec.Done = false;
        BlockArray.Clear();
        SelectedBlockArray.Clear();
        WordsArray.Clear();
        WordsSplitArray.Clear();
        WordsIndexArray.Clear();
        UnDoList.Clear();
        UnDoTextList.Clear();
        UnDoColorList.Clear();
        // The records point at the cells of a scene that is about to go.
        PlayerControllersList.Clear();
        SelectedObj = null;
        ObjUP = null;
        startMove = false;
        MainText = "";
        OneTimeStart = true;
    }
    /// <summary>Takes every found word off the board, oldest first.</summary>
    public void UndoBlocks(GameEngine e)
    {
        if (UnDoList.Count == 0) return;
        for (int i = 0; i < UnDoList.Count; i++) ReleaseWord(e, i);
        UnDoList.Clear();
        UnDoTextList.Clear();
        UnDoColorList.Clear();
    }
    /// <summary>Takes the found word at <paramref name="index"/> off the board.</summary>
    public void UndoBlocks2(GameEngine e, int index)
    {
        if (UnDoList.Count == 0 || index < 0 || index >= UnDoList.Count) return;
        ReleaseWord(e, index);
        UnDoTextList.RemoveAt(index);
        UnDoList.RemoveAt(index);
        UnDoColorList.RemoveAt(index);
    }
    internal void ReleaseWord(GameEngine e, int index)
    {
        foreach (var name in UnDoList[index].Split('-'))
        {
            var cell = e.Find(name);
            if (cell != null) Release(cell);
        }
        WordsArray.Add(UnDoTextList[index]);
    }
    /// <summary>A cell off every path: its plain look again, and free.</summary>
    internal void Release(GameObject cell)
    {
        Listeners.ChangeSprite(cell, Listeners.LetterOf(cell) == "" ? Listeners.EmptyLook : Listeners.LetterLook);
        if (GetObjectFromCell(cell) is { } rec) rec.Done = false;
    }

    /// <summary>Parses entry <c>Listeners.lvl</c> of the level file into the shared board state.</summary>
    public void parseXmlFile(GameEngine? engine)
    {
        // The map may open Word Flow before any scene holding the loader has started.
        if (data.Length == 0) data = engine?.Resources.Text(WordflowXmlLoader.LevelFile) ?? "";
        XmlDocument doc;
        try { doc = SafeXml.Load(data, "word_flow.xml"); }
        catch (LevelFileException ex)
        {
            engine?.Log.Error("Word Flow level file: " + ex.Message);
            return;
        }

        Level_NameList = new List<string>();
        WordsList = new List<string>();
        PostionList = new List<string>();
        GridList = new List<string>();
        var nodes = doc.SelectNodes("//LoadData/Cat_1/DATA/Level_" + lvl.ToString(CultureInfo.InvariantCulture));
        if (nodes != null)
        {
            foreach (XmlNode node in nodes)
            {
                if (node is not XmlElement el) continue;
                Level_NameList.Add(el.GetAttribute("Level_Name"));
                WordsList.Add(el.GetAttribute("Words"));
                PostionList.Add(el.GetAttribute("Postion"));
                GridList.Add(el.GetAttribute("Grid"));
            }
        }
        if (WordsList.Count == 0)
        {
            engine?.Log.Once("wordflow:nolevel" + lvl, $"the Word Flow level file has no Level_{lvl}");
            return;
        }

        foreach (var word in WordsList[0].Split(','))
        {
            var pieces = word.Split('-');
            WordsSplitArray.AddRange(pieces);
            WordsArray.Add(string.Concat(pieces));
        }
        foreach (var group in PostionList[0].Split(','))
            WordsIndexArray.AddRange(group.Split('-'));
        LevelName = Level_NameList[0];
        MatrixCount = int.TryParse(GridList[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var g) ? g : 6;
    }
}
