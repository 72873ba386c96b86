using Verbatrix.Levels;

namespace Verbatrix.Games.WordSearch;

/// <summary>One deal of a Word Search level, computed without any scene: the words chosen from the pool,
/// the words placed (lower case, in placement order) with their cells in letter order, and the letter grid.</summary>
public sealed class SearchDeal
{
    /// <summary>Placement attempts allowed per level before each remaining word gets a single try.</summary>
    public const int MaxAttempts = 10000;

    /// <summary>How many times a deal that leaves a chosen word out is dealt again.</summary>
    public const int MaxRedeals = 20;

    public static readonly IReadOnlyList<string> Alphabet =
        Enumerable.Range(0, 26).Select(i => ((char)('a' + i)).ToString()).ToList().AsReadOnly();

    /// <param name="blocked">Words no line of the board may read, unless inside a placed word along its line;
    /// null allows any.</param>
    public SearchDeal(int gridX, int gridY, BlockedLetters? blocked = null)
    {
        Blocked = blocked;
        GridX = gridX;
        GridY = gridY;
        Matrix = new string[gridX, gridY];
        _laid = new char[gridX, gridY];
        for (int x = 0; x < gridX; x++)
            for (int y = 0; y < gridY; y++)
                Matrix[x, y] = "";
    }

    public BlockedLetters? Blocked { get; }

    public int GridX { get; }
    public int GridY { get; }

    /// <summary>One lower-case letter per cell; "" until filled.</summary>
    public string[,] Matrix { get; }

    // The same letters as chars ('\0' for empty), for the blocked-word walks.
    private readonly char[,] _laid;

    /// <summary>The chosen words, in choice order.</summary>
    public List<string> Chosen { get; } = new();

    /// <summary>The words actually placed, lower case, in placement order.</summary>
    public List<string> Placed { get; } = new();

    /// <summary>For each placed word, its cells (row, column) in letter order.</summary>
    public List<List<(int X, int Y)>> Cells { get; } = new();

    /// <summary>Placement attempts made.</summary>
    public int Mark { get; private set; }

    /// <summary>Deals made to get this one (1 when the first placed every chosen word).</summary>
    public int Rounds { get; private set; }

    /// <summary>The pool as the game uses it: entries trimmed, empty ones dropped, and a repeat of an
    /// entry already kept (compared in lower case) dropped too.</summary>
    public static List<string> CleanPool(IEnumerable<string> entries)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var kept = new List<string>();
        foreach (var raw in entries)
        {
            var w = raw.Trim();
            if (w.Length == 0 || !seen.Add(w.ToLowerInvariant())) continue;
            kept.Add(w);
        }
        return kept;
    }

    /// <summary>Each entry swaps with a uniformly drawn entry at or after it.</summary>
    public static void Mix(IList<string> words, Random random)
    {
        for (int i = 0; i < words.Count; i++)
        {
            var j = random.Next(i, words.Count);
            (words[i], words[j]) = (words[j], words[i]);
        }
    }

    /// <summary>Mixes the pool, chooses up to <paramref name="maxWordCount"/> words no longer than
    /// <paramref name="maxWordLetters"/>, places them and fills the rest. A deal that leaves a chosen word
    /// out (its few possible lines may be blocked by the words placed before it) is dealt again, a bounded
    /// number of times; the deal that placed most is kept.</summary>
    public static SearchDeal Deal(IEnumerable<string> pool, int gridX, int gridY, int maxWordCount, int maxWordLetters, Random random)
    {
        var clean = CleanPool(pool);
        SearchDeal? best = null;
        for (int round = 1; round <= MaxRedeals + 1; round++)
        {
            var words = clean.ToList();
            Mix(words, random);
            var deal = new SearchDeal(gridX, gridY, WordLists.BlockedLetters);
            deal.Choose(words, Math.Max(1, maxWordCount), maxWordLetters);
            deal.InsertWords(random);
            if (best == null || deal.Placed.Count > best.Placed.Count) best = deal;
            best.Rounds = round;
            if (deal.Placed.Count == deal.Chosen.Count) break;
        }
        best!.FillRemaining(random);
        return best;
    }

    private void Choose(IEnumerable<string> mixed, int maxWordCount, int maxWordLetters)
    {
        foreach (var w in mixed)
        {
            if (Chosen.Count >= maxWordCount) break;
            if (w.Length > maxWordLetters) continue;
            Chosen.Add(w);
        }
    }

    /// <summary>Random starts and directions for each chosen word in turn, sharing one budget of attempts.</summary>
    public void InsertWords(Random random)
    {
        foreach (var chosen in Chosen)
        {
            var w = chosen.Trim().ToLowerInvariant();
            bool placed;
            do
            {
                var row = random.Next(0, GridX);
                var column = random.Next(0, GridY);
                int dx, dy;
                do
                {
                    dx = random.Next(0, 3) - 1;
                    dy = random.Next(0, 3) - 1;
                }
                while (dx == 0 && dy == 0);
                placed = InsertWord(w, row, column, dx, dy);
                Mark++;
            }
            while (!placed && Mark <= MaxAttempts);
        }
    }

    /// <summary>Whether a word of length <paramref name="length"/> may start at (row, column) going (dx, dy)
    /// on an empty grid: straight lines only, never starting in the last column, and never touching the
    /// far row or column in the direction it runs.</summary>
    public static bool Fits(int length, int row, int column, int dx, int dy, int gridX, int gridY)
    {
        if (dx > 0 && length + row >= gridX) return false;
        if (dx < 0 && row - length < 0) return false;
        if (dy > 0 && length + column >= gridY) return false;
        if (dy < 0 && column - length < 0) return false;
        if (column == gridY - 1) return false;
        if (dx != 0 && dy != 0) return false;
        return true;
    }

    /// <summary>Places the word when it fits, every cell it needs is empty (words never share cells) and it
    /// spells no blocked word with the letters of the words placed before it.</summary>
    public bool InsertWord(string word, int row, int column, int dx, int dy)
    {
        var length = word.Length;
        if (length == 0 || !Fits(length, row, column, dx, dy, GridX, GridY)) return false;
        for (int i = 0; i < length; i++)
        {
            var x = row + i * dx;
            var y = column + i * dy;
            if (x < 0 || y < 0 || x >= GridX || y >= GridY || Matrix[x, y] != "") return false;
        }
        var cells = new List<(int X, int Y)>();
        for (int i = 0; i < length; i++)
        {
            var x = row + i * dx;
            var y = column + i * dy;
            Matrix[x, y] = word[i].ToString();
            _laid[x, y] = word[i];
            cells.Add((x, y));
        }
        if (Blocked != null && SpellsAcross(Blocked, cells, dx, dy))
        {
            foreach (var (x, y) in cells)
            {
                Matrix[x, y] = "";
                _laid[x, y] = '\0';
            }
            return false;
        }
        Placed.Add(word);
        Cells.Add(cells);
        return true;
    }

    /// <summary>The four ways a line runs; read both ways (the tree holds each word reversed), they are all eight.</summary>
    private static readonly IReadOnlyList<(int Dx, int Dy)> Lines = [(1, 0), (0, 1), (1, 1), (1, -1)];

    /// <summary>Every empty cell gets a uniformly drawn letter, unless that letter would finish a blocked word
    /// in a line through the cell; then the next letter round the alphabet from a random one that does not.
    /// Cells fill one by one, so every line holding a filler is judged when its last cell is filled.</summary>
    public void FillRemaining(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        for (int x = 0; x < GridX; x++)
        {
            for (int y = 0; y < GridY; y++)
            {
                if (Matrix[x, y] != "") continue;
                var letter = Alphabet[random.Next(0, Alphabet.Count)][0];
                if (Blocked != null && Spells(Blocked, x, y, letter))
                {
                    var from = random.Next(0, Alphabet.Count);
                    for (int k = 0; k < Alphabet.Count; k++)
                    {
                        letter = (char)('a' + (from + k) % Alphabet.Count);
                        if (!Spells(Blocked, x, y, letter)) break;
                    }
                }
                Matrix[x, y] = Alphabet[letter - 'a'];
                _laid[x, y] = letter;
            }
        }
    }

    /// <summary>Whether the word just laid on <paramref name="cells"/> (running dx, dy) reads a blocked word
    /// through one of its cells together with letters already laid. Along its own line only a run reaching past
    /// the word counts (BUTT inside BUTTER is the word itself); the board held no such run before.</summary>
    private bool SpellsAcross(BlockedLetters blocked, List<(int X, int Y)> cells, int dx, int dy)
    {
        var board = new Board(this);
        foreach (var (x, y) in cells)
        {
            foreach (var (lx, ly) in Lines)
            {
                if ((lx, ly) == (dx, dy) || (lx, ly) == (-dx, -dy)) continue;
                if (blocked.SpellsThrough(board, x, y, lx, ly)) return true;
            }
        }
        // Its own line: runs through the cells just beyond either end.
        var (fx, fy) = cells[0];
        var (ex, ey) = cells[^1];
        return (board.LetterAt(fx - dx, fy - dy) != '\0' && blocked.SpellsThrough(board, fx - dx, fy - dy, dx, dy))
            || (board.LetterAt(ex + dx, ey + dy) != '\0' && blocked.SpellsThrough(board, ex + dx, ey + dy, dx, dy));
    }

    /// <summary>Whether <paramref name="letter"/> at (x, y) finishes a blocked word with the letters already laid
    /// in any line through the cell.</summary>
    public bool Spells(BlockedLetters blocked, int x, int y, char letter)
    {
        ArgumentNullException.ThrowIfNull(blocked);
        var was = _laid[x, y];
        _laid[x, y] = letter;
        try
        {
            var board = new Board(this);
            foreach (var (dx, dy) in Lines)
                if (blocked.SpellsThrough(board, x, y, dx, dy)) return true;
            return false;
        }
        finally
        {
            _laid[x, y] = was;
        }
    }

    private readonly struct Board(SearchDeal deal) : BlockedLetters.ILetterBoard
    {
        public char LetterAt(int x, int y) => deal.Inside(x, y) ? deal._laid[x, y] : '\0';
    }

    private bool Inside(int x, int y) => x >= 0 && y >= 0 && x < GridX && y < GridY;
}
