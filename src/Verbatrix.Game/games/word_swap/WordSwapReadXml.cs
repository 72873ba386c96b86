using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordSwap;

/// <summary>Reads the Word Swap level file once per run into the game's six lists.</summary>
public sealed class WordSwapReadXml : WordSwapBehaviour
{
    /// <summary>The level file's text, assigned by the scene.</summary>
    public string? xmlFile;

    public override void Awake()
    {
        if (State.RightList1.Count > 0) return;
        State.ResetLists();
        LevelFileLoad.Read(Engine.Log, "Word Swap", xmlFile, State.parseXmlFile);
    }
}
