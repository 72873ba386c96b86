namespace Verbatrix.Engine;

/// <summary>A loaded scene: its name and build index.</summary>
public sealed class Scene(string name, int buildIndex)
{
    public string Name { get; } = name;
    public int BuildIndex { get; } = buildIndex;
    public override string ToString() => Name;
}
