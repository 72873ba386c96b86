using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordConnect;

/// <summary>Builds level <see cref="currentlevel"/> when the scene starts: the mixed letters of its two
/// words on tiles "B_1".."B_n", standing on the holder points "box-holder1".."box-holder<i>n</i>".</summary>
public sealed class WordConnect_MainGameplay : GameBehaviour
{
    public const int HolderCount = 10;
    /// <summary>Deals that read a word straight round the ring are dealt again, at most this often.</summary>
    public const int MaxDeals = 50;

    public static int currentlevel = 1;
    public static int totalPoints;
    public static List<string> BlocksPlace = new();
    public static List<GameObject> Blocks = new();

    public Template? BlocksPrefab;
    public GameObject? BlocksParentPrefab;
    public GameObject? levelno, levelname;
    public List<GameObject> PointsArray = new();
    public int TotalBlocks;
    /// <summary>Centre and radius of the ring the used holder points are spread on.</summary>
    public Vector3 RingCentre;
    public float RingRadius = 320;

    /// <summary>The current level's two words, or "" when the level file has no such level.</summary>
    public static string Word1 => currentlevel >= 1 && currentlevel <= WordConnect_XML.Words1.Count ? WordConnect_XML.Words1[currentlevel - 1] : "";
    public static string Word2 => currentlevel >= 1 && currentlevel <= WordConnect_XML.Words2.Count ? WordConnect_XML.Words2[currentlevel - 1] : "";

    public override void Start()
    {
        // Whatever a previous visit left behind belongs to a board that is gone.
        WordConnect_AddListener.ResetAttempt();
        Blocks = new List<GameObject>();
        totalPoints = 0;
        currentlevel = Journey.levelNum;
        Ui.SetText(levelno, "LEVEL " + Journey.levelNumMain);
        if (currentlevel < 1 || currentlevel > WordConnect_XML.Words1.Count || currentlevel > WordConnect_XML.Words2.Count || currentlevel > WordConnect_XML.Level_Name.Count)
        {
            Engine.Log.Error($"Word Connect: no level {currentlevel} in the level file");
            return;
        }
        var w1 = Word1;
        var w2 = Word2;
        if (w1.Length == 0 || w2.Length == 0 || w1.Length + w2.Length > HolderCount)
        {
            Engine.Log.Error($"Word Connect level {currentlevel}: its words \"{w1}\" and \"{w2}\" do not fit the {HolderCount} tiles");
            return;
        }
        totalPoints = w1.Length + w2.Length;
        PointsArray = new List<GameObject>();
        for (int i = 1; i <= totalPoints; i++)
            if (Engine.Find("box-holder" + i) is { } holder) PointsArray.Add(holder);
        SpreadHolders();
        BlocksPlace = "1_2_3_4_5_6_7_8_9_10".Split('_').ToList();
        var letters = Deal(w1, w2, Engine.Random);
        CreateBlocks(letters);
        Ui.SetText(levelname, WordConnect_XML.Level_Name[currentlevel - 1]);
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
        TotalBlocks = totalPoints;
        Blocks = new List<GameObject>();
        if (BlocksPrefab == null) return;
        for (int i = 1; i <= TotalBlocks && i <= randomtext.Length; i++)
        {
            var tile = BlocksPrefab.Instantiate(Engine, BlocksParentPrefab, false);
            tile.Name = "B_" + i;
            var holder = Engine.Find("box-holder" + BlocksPlace[i - 1]);
            if (holder != null) tile.Position = holder.Position;
            tile.AddComponent(new WordConnect_AddListener());
            tile.Tag = "blocks";
            if (tile.ChildCount > 0 && tile.GetChild(0).GetComponent<TextLabel>() is { } label) label.Text = randomtext[i - 1].ToString();
            Blocks.Add(tile);
        }
    }

    internal static void ResetStatics()
    {
        currentlevel = 1;
        totalPoints = 0;
        BlocksPlace = new List<string>();
        Blocks = new List<GameObject>();
    }
}
