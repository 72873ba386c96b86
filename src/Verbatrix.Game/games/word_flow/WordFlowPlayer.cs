using System.Collections;
using System.Globalization;
using System.Xml;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordFlow;

/// <summary>Solves the Word Flow level on screen from its level data and draws every covering path with
/// the input: down on the first letter, through each cell in turn, up on the last.</summary>
public sealed class WordFlowPlayer : ILevelPlayer
{
    public string GameName => WordFlowScene.SceneName;

    public IEnumerable Play(PointerScript input)
    {
        var e = input.Engine;
        var state = e.Session.Game<WordFlowState>();
        // Let the board build and any panel that opens on arrival settle.
        yield return null;
        foreach (var step in CloseOverlays(input)) yield return step;

        if (state.UnDoList.Count > 0)
        {
            var undo = e.Find("UnDo");
            if (undo != null) foreach (var step in input.Tap(undo)) yield return step;
        }

        var paths = SolveCurrent(e);
        if (paths == null)
        {
            e.Log.Error($"the built-in player found no covering paths for Word Flow level {state.lvl}");
            yield break;
        }
        foreach (var path in paths)
        {
            var cells = path.Select(c => e.Find("Block_" + WordFlowLevel.CellId(c))).ToList();
            if (cells.Any(c => c == null))
            {
                e.Log.Error($"Word Flow level {state.lvl}: a solved cell is not on the board");
                yield break;
            }
            foreach (var step in input.Down(input.ScreenPointOf(cells[0]!))) yield return step;
            for (int k = 1; k < cells.Count; k++)
                foreach (var step in input.Move(input.ScreenPointOf(cells[k]!), 2)) yield return step;
            foreach (var step in input.Up()) yield return step;
            for (int i = 0; i < input.Pace * 4; i++) yield return null;
        }
    }

    /// <summary>Waits until the board takes the input, closing the tutorial and the not-covered message.</summary>
    private static IEnumerable CloseOverlays(PointerScript input) =>
        PlayerSteps.UntilReachable(input, () => input.Engine.Session.Game<WordFlowState>().BlockArray.FirstOrDefault(c => !c.IsDestroyed), null, ("gridNotComplete", "Close"));

    /// <summary>The covering paths of the level the board was built from, one per word in file order.</summary>
    internal static IReadOnlyList<IReadOnlyList<(int Row, int Col)>>? SolveCurrent(GameEngine e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var state = e.Session.Game<WordFlowState>();
        try
        {
            var doc = SafeXml.Load(state.data, "word_flow.xml");
            var el = doc.SelectSingleNode("//LoadData/Cat_1/DATA/Level_" + state.lvl.ToString(CultureInfo.InvariantCulture)) as XmlElement;
            if (el == null) return null;
            return WordFlowSolver.Solve(WordFlowLevel.Parse(el));
        }
        catch (Exception ex) when (ex is FormatException or LevelFileException or XmlException)
        {
            e.Log.Error("Word Flow level data: " + ex.Message);
            return null;
        }
    }
}
