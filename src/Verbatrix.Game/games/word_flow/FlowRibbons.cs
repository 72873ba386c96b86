using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordFlow;

/// <summary>Draws each path as one coloured ribbon through its cells' centres, under the letters, so a
/// path reads as joined cells rather than scattered tiles.</summary>
public sealed class FlowRibbons : WordFlowBehaviour
{
    private readonly List<LineRenderer> _lines = new();
    internal float Width = 60;

    public override void Awake()
    {
        for (int i = 0; i < 6; i++)
        {
            var o = Engine.Create("Ribbon_" + i, GameObject);
            _lines.Add(o.AddComponent(new LineRenderer { SortingLayerName = "Line", NumCapVertices = 8, NumCornerVertices = 6, StartWidth = Width, EndWidth = Width }));
        }
    }

    public override void Update()
    {
        int used = 0;
        for (int i = 0; i < State.UnDoList.Count && used < _lines.Count; i++)
        {
            var cells = State.UnDoList[i].Split('-').Select(n => Engine.Find(n)).Where(c => c != null).Cast<GameObject>();
            Draw(_lines[used++], cells, i < State.UnDoColorList.Count ? State.UnDoColorList[i] : "");
        }
        if (State.startMove && used < _lines.Count)
            Draw(_lines[used++], State.SelectedBlockArray, State.ChangeColor);
        for (; used < _lines.Count; used++) _lines[used].PositionCount = 0;
    }

    private static void Draw(LineRenderer line, IEnumerable<GameObject> cells, string colour)
    {
        var points = cells.Where(c => !c.IsDestroyed).Select(c => c.Position).ToList();
        // A single cell still shows a short blob so the start of a path is visible.
        if (points.Count == 1) points.Add(points[0] + new Vector3(0.5f, 0, 0));
        line.PositionCount = points.Count;
        for (int i = 0; i < points.Count; i++) line.SetPosition(i, points[i]);
        var c = WordFlowLook.Ribbon(colour);
        line.StartColor = c;
        line.EndColor = c;
    }
}
