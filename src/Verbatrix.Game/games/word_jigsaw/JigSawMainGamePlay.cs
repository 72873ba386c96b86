using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordJigsaw;

/// <summary>Builds the level's tiles on the holder spots when the scene starts.</summary>
public sealed class JigSawMainGamePlay : WordJigsawBehaviour
{

    // A deal that already reads the answer along the holders is dealt again, this many times at most.
    private const int DealAttempts = 20;

    public Template? BlocksPrefab, BlocksPrefab2;
    public GameObject? BlocksParentPrefab;
    internal GameObject? LevelNumber, Top_LevelName;
    public List<GameObject> PointsArray = new();
    public int totalPoints;
    public int TotalBlocks;

    // A new visit never inherits a trace, a hint count or a win from the last one.
    public override void Awake() => State.ResetAttempt();

    public override void Start()
    {
        Ui.SetText(LevelNumber?.ChildCount > 0 ? LevelNumber.GetChild(0) : null, "LEVEL " + Journey.levelNumMain);
        var pieces = State.WordsSplitArray;
        Ui.SetText(Top_LevelName?.ChildCount > 0 ? Top_LevelName.GetChild(0) : null, State.LevelName.Length > 0 ? State.LevelName[0] : "");

        totalPoints = Engine.FindAllWithTag("Points").Count;
        PointsArray = new List<GameObject>();
        for (int i = 1; i <= totalPoints; i++)
            if (Engine.Find("box-holder" + i) is { } holder) PointsArray.Add(holder);

        TotalBlocks = pieces.Length;
        if (TotalBlocks is < 3 or > 6 || pieces.Any(p => p.Length == 0) || PointsArray.Count < 6)
        {
            Engine.Log.Error($"Word Jigsaw level {State.Selected_Level} has {TotalBlocks} pieces; the board is not built");
            TotalBlocks = 0;
            return;
        }
        for (int attempt = 0; attempt < DealAttempts; attempt++)
        {
            Shuffle(State.shufflePosition);
            if (!ReadsAnAnswer()) break;
        }
        WordJigsawScene.LayOutAnswerRow(Engine, TotalBlocks);
        CreateBlocks();
    }

    /// <summary>Fisher-Yates over the whole array, from the engine's seeded random source.</summary>
    public void Shuffle(int[] arr)
    {
        ArgumentNullException.ThrowIfNull(arr);
        for (int i = 0; i < arr.Length; i++)
        {
            var j = Engine.Random.Next(i, arr.Length);
            (arr[i], arr[j]) = (arr[j], arr[i]);
        }
    }

    // Read in holder order (top row, then bottom row), the pieces must not already spell a word that counts.
    private bool ReadsAnAnswer()
    {
        var order = Enumerable.Range(1, TotalBlocks).OrderBy(t => State.shufflePosition[t - 1]);
        var reading = string.Concat(order.Select(t => State.WordsSplitArray[t - 1].ToUpperInvariant()));
        return State.Accepts(reading, everyPiece: true);
    }

    public void CreateBlocks()
    {
        var pictures = WordJigsawScene.PicturesFor(TotalBlocks);
        for (int i = 1; i <= TotalBlocks; i++)
        {
            var piece = State.WordsSplitArray[i - 1];
            var template = piece.Length <= 2 ? BlocksPrefab : BlocksPrefab2;
            if (template == null) return;
            var copy = template.Instantiate(Engine, BlocksParentPrefab, false);
            var tile = copy.GetChild(0);
            tile.Name = "B_" + i;
            Ui.SetText(tile.GetChild(0), piece.ToUpperInvariant());
            copy.AddComponent(new JigSawScript());
            tile.Tag = "blocks";
            var picture = tile.GetComponent<SpriteRenderer>();
            if (picture != null) picture.Sprite = "cube_" + pictures[i - 1];
            var glow = tile.FindChild("Glow")?.GetComponent<SpriteRenderer>();
            if (glow != null) glow.Sprite = picture?.Sprite;
            copy.LocalScale = new Vector3(WordJigsawScene.TileScale(TotalBlocks));
            copy.Position = PointsArray[State.shufflePosition[i - 1] - 1].Position;
        }
    }
}
