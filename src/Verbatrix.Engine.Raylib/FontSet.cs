namespace Verbatrix.Engine.Raylib;

/// <summary>The characters baked into the game's font atlas: printable ASCII and the few others our
/// texts use (accented letters, typographic quotes and dashes, the times sign).</summary>
internal static class FontSet
{
    public const int BakeSize = 96;

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        foreach (var c in "×éèêëàâäáçîïíôöóûüúñ‘’“”–—…•·°") list.Add(c);
        return list.ToArray();
    }
}
