using Verbatrix.Shell;
using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordSwap;

/// <summary>Reads the Word Swap level file once per process into six shared lists, one entry per level
/// (index = level in game minus 1).</summary>
public sealed class WordSwapReadXml : GameBehaviour
{
    public static List<string> RightList1 = new(), RightList2 = new(), WrongList1 = new(), WrongList2 = new(), HintList = new(), QueList = new();

    /// <summary>The level file's text, assigned by the scene.</summary>
    public string? xmlFile;

    public override void Awake()
    {
        if (RightList1.Count > 0) return;
        ResetStatics();
        if (xmlFile == null)
        {
            Engine.Log.Error("Word Swap: the level file is missing");
            return;
        }
        try { parseXmlFile(xmlFile); }
        catch (LevelFileException ex) { Engine.Log.Error("Word Swap: " + ex.Message); }
    }

    public static void parseXmlFile(string xmlData)
    {
        var doc = SafeXml.Load(xmlData, WordSwapLevelRules.FileName);
        foreach (var level in doc.SelectNodes(WordSwapLevelRules.LevelPath)!.OfType<XmlElement>())
        {
            RightList1.Add(level.GetAttribute("Right1"));
            RightList2.Add(level.GetAttribute("Right2"));
            WrongList1.Add(level.GetAttribute("Wrong1"));
            WrongList2.Add(level.GetAttribute("Wrong2"));
            HintList.Add(level.GetAttribute("Hint"));
            QueList.Add(level.GetAttribute("Que"));
        }
    }

    internal static void ResetStatics()
    {
        RightList1 = new List<string>();
        RightList2 = new List<string>();
        WrongList1 = new List<string>();
        WrongList2 = new List<string>();
        HintList = new List<string>();
        QueList = new List<string>();
    }
}
