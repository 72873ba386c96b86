using System.Globalization;
using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordFlow;

/// <summary>Reads the Word Flow level file and parses one level into the board state.</summary>
public sealed class WordflowXmlLoader : WordFlowBehaviour
{
    public const string LevelFile = "levels/word_flow.xml";

    /// <summary>The level file's text, assigned when the loader is placed in a scene.</summary>
    public string xmlRawFile = "";

    public override void Start()
    {
        if (xmlRawFile.Length > 0) State.data = xmlRawFile;
    }

}
