using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Games.WordSearch;

/// <summary>Word Search's part of a run: what its scenes hand on to each other and to the next visit.</summary>
public sealed class WordSearchState
{
    public WordSearch? WordSearch;
    /// <summary>The level within the game being played.</summary>
    public int levelNumber = 1;
    public string?[] WordsList = new string?[WordSearch.LevelCount];
    public string?[] categoryName = new string?[WordSearch.LevelCount];
}
