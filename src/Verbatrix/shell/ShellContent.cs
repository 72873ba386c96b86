using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Registers the home scene, the run-long objects and the advert screens.</summary>
public static class ShellContent
{
    public static void Register(GameEngine engine)
    {
    }

    /// <summary>Makes the objects that live for the whole run, each only while none is alive yet.
    /// Every scene builder calls this first.</summary>
    public static void CreateRunLongObjects(GameEngine e)
    {
        e.Build(() =>
        {
            if (!Alive(SFXsound.instanceSFX)) e.Create("SFXsound").AddComponent(new SFXsound());
            if (!Alive(InitFlurry.instance)) e.Create("InitFlurry").AddComponent(new InitFlurry());
            return 0;
        });
    }

    private static bool Alive(Behaviour? b) => b != null && !b.GameObject.IsDestroyed;
}
