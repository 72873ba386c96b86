/*
 * Gives competing builders objects with different names, boots the scene, then looks those names
 * up to learn which builder ran. The tests call the engine's own boot rather than the rig's
 * helper, because that helper registers the scene itself and the name is already taken here.
 */
namespace Verbatrix.Engine.Tests;

/// <summary>A scene name belongs to one builder: taking it again is refused, replacing it is said out loud.</summary>
public class SceneRegistryTests
{
    [Fact]
    public void A_scene_name_registered_twice_is_refused_and_the_first_builder_stays()
    {
        using var rig = new Rig();
        rig.Engine.Scenes.Register("Level", e => e.Create("first"));
        var fault = Assert.Throws<InvalidOperationException>(() => rig.Engine.Scenes.Register("Level", e => e.Create("second")));
        Assert.Contains("\"Level\"", fault.Message, StringComparison.Ordinal);

        rig.Engine.Boot("Level");
        Assert.NotNull(rig.Engine.Find("first"));
        Assert.Null(rig.Engine.Find("second"));
    }

    [Fact]
    public void Replace_swaps_the_builder_keeps_the_build_index_and_needs_the_name_taken()
    {
        using var rig = new Rig();
        rig.Engine.Scenes.Register("A", _ => { });
        rig.Engine.Scenes.Register("Level", e => e.Create("first"));
        // Taken before the swap, so the comparison after boot checks the replaced scene against
        // the index it got at registration.
        var index = rig.Engine.Scenes.BuildIndexOf("Level");

        rig.Engine.Scenes.Replace("Level", e => e.Create("stand-in"));
        Assert.Throws<InvalidOperationException>(() => rig.Engine.Scenes.Replace("Nowhere", _ => { }));

        rig.Engine.Boot("Level");
        Assert.Equal(index, rig.Engine.Scenes.BuildIndexOf("Level"));
        Assert.NotNull(rig.Engine.Find("stand-in"));
        Assert.Null(rig.Engine.Find("first"));
    }
}
