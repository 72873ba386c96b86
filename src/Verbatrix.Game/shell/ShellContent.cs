using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Monetisation;

namespace Verbatrix.Shell;

/// <summary>Registers the home scene, the run-long objects and the advert screens.</summary>
public static class ShellContent
{
    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register("HomeScene", HomeScene.Build);
    }

    /// <summary>Makes the objects that live for the whole run, each only while none is alive yet.
    /// Every scene builder calls this first.</summary>
    public static void CreateRunLongObjects(GameEngine e)
    {
        e.Build(() =>
        {
            if (!Alive(e.Session.TransitionManager)) Curtain.Build(e);
            if (!Alive(e.Session.SFXsound)) e.Create("SFXsound").AddComponent(new SFXsound());
            if (!Alive(e.Session.MainBackgroundSound)) e.Create("MainBackgroundSound").AddComponent(new MainBackgroundSound());
            if (!Alive(e.Session.InitFlurry)) e.Create("InitFlurry").AddComponent(new InitFlurry());
            if (!Alive(e.Session.NoAdsCover)) NoAdsCover.Build(e);
            if (!Alive(e.Session.HouseAdScreens)) HouseAdScreens.Build(e);
            if (!Alive(e.Session.Notice)) Notice.Build(e);
            return 0;
        });
    }

    /// <summary>The scene's music object "MainBgSound": two looping sources, the scene's own loop first
    /// (the home loop in "HomeScene", the map loop elsewhere). Nothing plays until someone starts it.</summary>
    public static GameObject CreateMusic(GameEngine e)
    {
        var home = e.Scenes.ActiveSceneName == "HomeScene";
        var o = e.Create("MainBgSound");
        o.AddComponent(new AudioSource { Clip = home ? "music_home" : "music_map", Loop = true, Volume = 0.6f });
        o.AddComponent(new AudioSource { Clip = home ? "music_map" : "music_home", Loop = true, Volume = 0.6f });
        return o;
    }

    private static bool Alive(Behaviour? b) => b != null && !b.GameObject.IsDestroyed;
}
