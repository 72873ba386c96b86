/*
 * Files each component under every tracked type it is an instance of, so per-frame walks read a
 * ready list instead of searching the object tree.
 */
namespace Verbatrix.Engine;

/// <summary>Live components of the kinds the engine walks every frame (colliders, animators, canvases...).</summary>
internal sealed class ComponentRegistry
{
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private static readonly Type[] Tracked =
    {
        typeof(BoxCollider2D), typeof(BoxCollider), typeof(Animator), typeof(Canvas), typeof(AudioSource), typeof(IKeyHandler),
    };

    public void Add(Component c)
    {
        foreach (var t in Tracked)
            if (t.IsInstanceOfType(c)) List(t).Add(c);
    }

    public void Remove(Component c)
    {
        foreach (var t in Tracked)
            if (t.IsInstanceOfType(c)) List(t).Remove(c);
    }

    /// <summary>
    /// Hands out the live list, so a walk whose body may add or remove components must copy it
    /// first; an untracked T gets a list that stays empty.
    /// </summary>
    public IReadOnlyList<Component> Of<T>() where T : Component => List(typeof(T));

    /// <summary>Components that take keys, oldest first.</summary>
    public IReadOnlyList<Component> KeyHandlers => List(typeof(IKeyHandler));

    private List<Component> List(Type t)
    {
        if (!_byType.TryGetValue(t, out var l)) _byType[t] = l = new List<Component>();
        return l;
    }
}
