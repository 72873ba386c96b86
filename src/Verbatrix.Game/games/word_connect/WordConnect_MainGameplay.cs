using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordConnect;

/// <summary>Builds level <c>currentlevel</c> when the scene starts: the mixed letters of its two
/// words on tiles "B_1".."B_n", standing on the holder points "box-holder1".."box-holder<i>n</i>".</summary>
public sealed class WordConnect_MainGameplay : WordConnectBehaviour
{
    public const int HolderCount = 10;
    /// <summary>Deals that read a word straight round the ring are dealt again, at most this often.</summary>
    public const int MaxDeals = 50;


    public Template? BlocksPrefab;
    public GameObject? BlocksParentPrefab;
    public GameObject? levelno, levelname;
    public List<GameObject> PointsArray = new();
    public int TotalBlocks;
    /// <summary>Centre and radius of the ring the used holder points are spread on.</summary>
    internal Vector3 RingCentre;
    internal float RingRadius = 320;

    /// <summary>The current level's two words, or "" when the level file has no such level.</summary>

    public override void Start()
    {
        // Whatever a previous visit left behind belongs to a board that is gone.
        State.ResetAttempt();
        State.Blocks = new List<GameObject>();
        State.totalPoints = 0;
        State.currentlevel = Journey.levelNum;
        Ui.SetText(levelno, "LEVEL " + Journey.levelNumMain);
        if (State.currentlevel < 1 || State.currentlevel > State.Words1.Count || State.currentlevel > State.Words2.Count || State.currentlevel > State.Level_Name.Count)
        {
            Engine.Log.Error($"Word Connect: no level {State.currentlevel} in the level file");
            return;
        }
        var w1 = State.Word1;
        var w2 = State.Word2;
        if (w1.Length == 0 || w2.Length == 0 || w1.Length + w2.Length > HolderCount)
        {
            Engine.Log.Error($"Word Connect level {State.currentlevel}: its words \"{w1}\" and \"{w2}\" do not fit the {HolderCount} tiles");
            return;
        }
        State.totalPoints = w1.Length + w2.Length;
        PointsArray = new List<GameObject>();
        for (int i = 1; i <= State.totalPoints; i++)
            if (Engine.Find("box-holder" + i) is { } holder) PointsArray.Add(holder);
        SpreadHolders();
        State.BlocksPlace = "1_2_3_4_5_6_7_8_9_10".Split('_').ToList();
        var letters = Deal(w1, w2, Engine.Random);
        CreateBlocks(letters);
        Ui.SetText(levelname, State.Level_Name[State.currentlevel - 1]);
    }

    /// <summary>The used holder points, evenly round the ring from the top, clockwise, so every tile
    /// count makes a closed ring.</summary>
    private void SpreadHolders()
    {
        for (int i = 0; i < PointsArray.Count; i++)
        {
            var a = MathF.PI / 2 - i * MathF.Tau / PointsArray.Count;
            PointsArray[i].Position = RingCentre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * RingRadius;
        }
    }

    /// <summary>The letters of both words mixed; a mix that spells a word round the ring is mixed again.</summary>
    public static string Deal(string w1, string w2, Random rnd)
    {
        var text = w1 + w2;
        var mixed = Shuffle(text, rnd);
        for (int k = 1; k < MaxDeals && ReadsAWord(mixed, w1, w2); k++) mixed = Shuffle(text, rnd);
        return mixed;
    }

    /// <summary>Whether a word stands in tile order somewhere round the ring (the ring closes after the last tile).</summary>
    public static bool ReadsAWord(string mixed, string w1, string w2)
    {
        var ring = mixed + mixed;
        return ring.Contains(w1, StringComparison.Ordinal) || ring.Contains(w2, StringComparison.Ordinal);
    }

    /// <summary>Swaps each letter in turn with one drawn from all positions but the last.</summary>
    public static string Shuffle(string str, Random rnd)
    {
        var c = str.ToCharArray();
        for (int i = 0; i < c.Length; i++)
        {
            var j = rnd.Next(0, Math.Max(1, c.Length - 1));
            (c[i], c[j]) = (c[j], c[i]);
        }
        return new string(c);
    }

    public void CreateBlocks(string randomtext)
    {
        TotalBlocks = State.totalPoints;
        State.Blocks = new List<GameObject>();
        if (BlocksPrefab == null) return;
        for (int i = 1; i <= TotalBlocks && i <= randomtext.Length; i++)
        {
            var tile = BlocksPrefab.Instantiate(Engine, BlocksParentPrefab, false);
            tile.Name = "B_" + i;
            var holder = Engine.Find("box-holder" + State.BlocksPlace[i - 1]);
            if (holder != null) tile.Position = holder.Position;
            tile.AddComponent(new WordConnect_AddListener());
            tile.Tag = "blocks";
            if (tile.ChildCount > 0 && tile.GetChild(0).GetComponent<TextLabel>() is { } label) label.Text = randomtext[i - 1].ToString();
            State.Blocks.Add(tile);
        }
    }
}
