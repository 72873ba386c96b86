using System.Globalization;
using System.Numerics;
using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Levels;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordSearch;

/// <summary>The Word Search board: reads the level file, chooses and places the level's words in the
/// letter grid, polls the pointer with a ray from the camera, judges each sweep on release, sells the
/// hint and hands a solved level to the win path.</summary>
public sealed partial class WordSearch : WordSearchBehaviour
{
    public const int LevelCount = 30;


    // ---- assigned in the scene ----
    public string? xmlFile;
    public int gridX = WordSearchLevelRules.GridX, gridY = WordSearchLevelRules.GridY;
    public int maxWordCount = WordSearchLevelRules.MaxWordCount, maxWordLetters = WordSearchLevelRules.MaxWordLetters;
    public bool useWordpool = true;
    public string[] words = [];
    public bool allowReverse = true;
    public float sensitivity = 0.8f, spacing = WordSearchScene.Spacing;
    public Template? tile, background;
    public GameObject? canvas, answers, levelNumText, categoryNameText, coinsText;
    public Material? defaultMaterial, hintMaterial;
    /// <summary>The flash of a rejected sweep.</summary>
    internal Material? wrongMaterial;
    public Material[] mouseoverMaterialArr = [];
    public GameObject? popUpComplete, tutorial, CoinPopUp;
    /// <summary>The hint button (a user-interface button in this game).</summary>
    internal GameObject? hintButton;

    // ---- built at set-up ----
    public string[,] matrix = new string[0, 0];
    public Dictionary<string, bool> word = new();
    public Dictionary<string, bool> insertedWords = new();
    /// <summary>The placed words, lower case, in placement order (one entry per placement).</summary>
    internal List<string> placedWords = new();
    public List<List<GameObject>> TwoDArray = new();
    public int totalWordNum, wordCompleted;
    public int[] wordCompletedArr = NewCompletedArr();
    public int mark;
    public string[] letters = [.. SearchDeal.Alphabet];
    public Material? mouseoverMaterial;
    public GameObject? backgroundObject;

    // ---- play ----
    public GameObject? current;
    public bool ready, playDownSound;
    public List<GameObject> selected = new();
    public string selectedString = "";
    public string answerString = "";
    public bool correct;
    public string hintClickedName = "";
    public string hintWord = "";
    public bool hintClicked;
    /// <summary>The placed word the open hint shows; -1 when none.</summary>
    internal int hintIndex = -1;

    /// <summary>True once the level is set up with at least one word; no input reaches the board before.</summary>
    internal bool built;
    /// <summary>True from the moment the last word is found: board and hint take no more input.</summary>
    internal bool won;
    /// <summary>Set in a frame whose single-finger release ends a sweep on the board; the tiles act on it.</summary>
    internal bool releaseCounts;
    // The press now held started on the board (not on a button or a panel over it).
    private bool _pressOnBoard;

    private static int[] NewCompletedArr() => [1000, 1000, 1000, 1000, 1000, 1000];

    public override void Awake()
    {
        State.levelNumber = Journey.levelNum;
        State.WordSearch = this;
        State.WordsList = new string?[LevelCount];
        State.categoryName = new string?[LevelCount];
        if (xmlFile == null)
        {
            Engine.Log.Error("Word Search: the level file is missing");
            return;
        }
        try { parseXmlFile(xmlFile); }
        catch (LevelFileException ex) { Engine.Log.Error("Word Search: " + ex.Message); }
    }

    /// <summary>Fills the two lists from every level element, at index "no" - 1; document order does not matter.</summary>
    public void parseXmlFile(string xmlData)
    {
        var doc = SafeXml.Load(xmlData, WordSearchLevelRules.FileName);
        foreach (var level in doc.SelectNodes(WordSearchLevelRules.LevelPath)!.OfType<XmlElement>())
        {
            if (!int.TryParse(level.GetAttribute("no"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) || k < 1 || k > LevelCount) continue;
            State.WordsList[k - 1] = level.InnerXml;
            State.categoryName[k - 1] = level.GetAttribute("name");
        }
    }

    public override void Start()
    {
        FitCurtain();
        TutorialPanel.ShowOnce(Prefs, Keys.WordSearchTutorial, showTutorial);
        changeLevel();
    }

    // The curtain is fitted to this scene's view and faces its camera (the board frame is turned a
    // quarter turn about x, so facing the camera is a turn of -90 degrees about x in that frame).
    private void FitCurtain()
    {
        var leaves = Engine.Find("leaf_transation") ?? Engine.FindAny("leaf_transation");
        if (leaves == null) return;
        leaves.LocalScale = Vector3.One;
        leaves.LocalPosition = Vector3.Zero;
        leaves.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Shows the tutorial panel and restarts its demo.</summary>
    public void showTutorial()
    {
        if (tutorial == null) return;
        tutorial.SetActive(true);
        TutorialPanel.DemoOf(tutorial)?.Play(TutorialPanel.DemoClip, 0);
    }

    /// <summary>Builds the level: labels, the choice and placement of the words, the tiles and the answer list.
    /// A board built before is replaced.</summary>
    public void changeLevel()
    {
        built = false;
        won = false;
        if (backgroundObject != null) Engine.Destroy(backgroundObject);
        backgroundObject = null;
        playDownSound = false;
        hintClicked = false;
        hintIndex = -1;
        TwoDArray = new List<List<GameObject>>();
        wordCompleted = 0;
        totalWordNum = 0;
        mouseoverMaterial = mouseoverMaterialArr.Length > 0 ? mouseoverMaterialArr[0] : defaultMaterial;
        wordCompletedArr = NewCompletedArr();
        ClearSweep();

        Ui.SetText(levelNumText, "LEVEL " + Journey.levelNumMain);
        var n = State.levelNumber;
        Ui.SetText(categoryNameText, n is >= 1 and <= LevelCount ? State.categoryName[n - 1] ?? "" : "");
        CoinLabel.Follow(coinsText);

        if (useWordpool)
        {
            var pool = n is >= 1 and <= LevelCount ? State.WordsList[n - 1] : null;
            if (pool == null)
            {
                Engine.Log.Error($"Word Search: no level {n} in the level file");
                return;
            }
            words = pool.Split(',');
        }
        else maxWordCount = words.Length;
        if (maxWordCount <= 0) maxWordCount = 1;
        // At most one found-word colour and one answer label per word.
        var count = Math.Min(maxWordCount, Math.Max(1, mouseoverMaterialArr.Length));

        var deal = SearchDeal.Deal(words, gridX, gridY, count, maxWordLetters, Engine.Random);
        mark = deal.Mark;
        word = deal.Chosen.ToDictionary(w => w, _ => false);
        matrix = deal.Matrix;
        placedWords = deal.Placed.ToList();
        insertedWords = new Dictionary<string, bool>();
        foreach (var w in placedWords) insertedWords.TryAdd(w, false);

        InstantiateBG();
        var tiles = new GameObject[gridX, gridY];
        if (tile != null && backgroundObject != null)
        {
            var scale = TileTemplateScale;
            for (int x = 0; x < gridX; x++)
                for (int y = 0; y < gridY; y++)
                {
                    var t = tile.Instantiate(Engine, canvas, false);
                    t.LocalPosition = new Vector3(scale.X * x * spacing, 10, scale.Z * y * spacing);
                    t.Name = "tile-" + x + "-" + y;
                    t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
                    t.SetParent(backgroundObject, true);
                    var box = t.GetComponent<BoxCollider>();
                    if (box != null) box.Size = new Vector3(sensitivity, 1, sensitivity);
                    var l = t.GetComponent<Letters>()!;
                    l.gridX = x;
                    l.gridY = y;
                    l.SetMaterial(defaultMaterial);
                    if (l.letter != null) l.letter.Text = matrix[x, y].ToUpperInvariant();
                    tiles[x, y] = t;
                }
        }
        CenterBG();
        foreach (var cells in deal.Cells) TwoDArray.Add(cells.Select(c => tiles[c.X, c.Y]).Where(t => t != null).ToList());
        totalWordNum = TwoDArray.Count;
        for (int k = 0; k < TwoDArray.Count; k++)
            foreach (var t in TwoDArray[k])
                if (t.GetComponent<Letters>() is { } l) l.answer = "answer" + k;
        CreateAnswerBox();
        built = totalWordNum > 0 && tile != null;
        if (!built) Engine.Log.Error($"Word Search: level {n} places no word");
    }

    /// <summary>The tile template's own scale (x and z give the cell pitch before spacing).</summary>
    public Vector3 TileTemplateScale => WordSearchScene.TileScale;

    public void InstantiateBG()
    {
        if (background == null) return;
        var s = TileTemplateScale;
        var pitchX = s.X * spacing;
        var pitchZ = s.Z * spacing;
        float bx = pitchX * (gridX / 2), bz = pitchZ * (gridY / 2);
        if (gridX % 2 == 1 && gridY % 2 == 0) bz -= pitchZ;
        else if (gridX % 2 == 0 && gridY % 2 == 1) bx -= pitchX;
        var bg = background.Instantiate(Engine, canvas, false);
        bg.LocalPosition = new Vector3(bx, 1, bz);
        bg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        bg.LocalScale = new Vector3(pitchX * gridX, 1, pitchX * gridY);
        backgroundObject = bg;
    }

    /// <summary>Moves the background (and every tile on it) to the centre of the screen, 200 units in front of the camera.</summary>
    public void CenterBG()
    {
        if (backgroundObject == null) return;
        var cam = Engine.Camera;
        var centre = cam.ScreenToWorld(new Vector2((int)cam.ScreenWidth / 2, (int)cam.ScreenHeight / 2 + 2));
        backgroundObject.Position = new Vector3(centre, cam.Position.Z + 200);
    }

    /// <summary>One label per placed word, in placement order; labels beyond them are hidden.</summary>
    public void CreateAnswerBox()
    {
        if (answers == null) return;
        for (int k = 0; k < answers.ChildCount; k++)
        {
            var child = answers.GetChild(k);
            var shown = k < placedWords.Count;
            child.SetActive(shown);
            if (!shown) continue;
            Ui.SetText(child, placedWords[k].ToUpperInvariant());
            if (child.GetComponentInChildren<TextLabel>() is { } label) label.Color = Palette.Ink;
            child.FindChild("strike")?.SetActive(false);
            child.FindChild("tick")?.SetActive(false);
            if (child.FindChild("chip")?.GetComponent<Image>() is { } chip) chip.Color = Palette.Cream;
        }
    }

    public static string Reverse(string word)
    {
        var a = word.ToCharArray();
        Array.Reverse(a);
        return new string(a);
    }
}
