/*
 * Checks how template names resolve when they are registered either unscoped or inside a scene's
 * scope. Templates carry a tag saying where they were registered, so the tag on an instantiated
 * object reveals which registration was found.
 */
using Xunit;

namespace Verbatrix.Engine.Tests;

public sealed class TemplateTests
{
    private static Func<GameEngine, GameObject> Tagged(string tag) => e =>
    {
        var o = e.Create("t");
        o.Tag = tag;
        return o;
    };

    [Fact]
    public void EachSceneFindsItsOwnTemplateOfASharedNameAndTheSharedOnesBesides()
    {
        using var rig = new Rig();
        var r = rig.Engine.Resources;
        r.RegisterTemplate("Shared", Tagged("shared"));
        var seen = new List<string>();
        foreach (var scene in new[] { "A", "B" })
        {
            using (r.ScopeTo(scene)) r.RegisterTemplate("Block", Tagged("block of " + scene));
            // This builder runs at scene load, after the registration scope above has been
            // disposed, so "Block" has to be resolved through the scene being built.
            rig.Engine.Scenes.Register(scene, e => seen.Add(e.Instantiate("Block")?.Tag + " + " + e.Instantiate("Shared")?.Tag));
        }
        rig.Engine.Scenes.Register("Other", e => seen.Add(e.Resources.HasTemplate("Block") + " + " + e.Resources.HasTemplate("Shared")));

        rig.Engine.Boot("A");
        foreach (var next in new[] { "B", "Other" })
        {
            rig.Engine.Scenes.LoadScene(next);
            // The load request is followed by a step so the scene is built, and its entry added,
            // before the next request.
            rig.Step();
        }

        Assert.Equal(["block of A + shared", "block of B + shared", "False + True"], seen);
    }

    [Fact]
    public void ANameRegisteredTwiceInOneScopeIsAFault()
    {
        using var rig = new Rig();
        var r = rig.Engine.Resources;
        r.RegisterTemplate("T", Tagged("one"));
        Assert.Throws<InvalidOperationException>(() => r.RegisterTemplate("T", Tagged("two")));
        // Reusing "T" is accepted here because the earlier one was registered outside this scope;
        // the repeat inside "A" below is what throws.
        using (r.ScopeTo("A")) r.RegisterTemplate("T", Tagged("in A"));
        var fault = Assert.Throws<InvalidOperationException>(() =>
        {
            using (r.ScopeTo("A")) r.RegisterTemplate("T", Tagged("again in A"));
        });
        Assert.Contains("\"A\"", fault.Message);
    }
}
