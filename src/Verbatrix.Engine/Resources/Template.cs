namespace Verbatrix.Engine;

/// <summary>Something that can be instantiated: a builder of an object tree.</summary>
public sealed class Template(string name, Func<GameEngine, GameObject> build)
{
    public string Name { get; } = name;
    internal Func<GameEngine, GameObject> BuildTree { get; } = build;

    /// <summary>Builds a copy named Name + "(Clone)"; created steps run once the whole copy exists.</summary>
    public GameObject Instantiate(GameEngine engine, GameObject? parent = null, bool worldPositionStays = false)
    {
        var root = engine.Build(() =>
        {
            var r = BuildTree(engine);
            r.Name = Name + "(Clone)";
            if (parent != null) r.SetParent(parent, worldPositionStays);
            return r;
        });
        return root;
    }
}
