namespace Verbatrix.Engine.Tests;

/// <summary>Find by name answers as a walk of the tree would: the first active object in tree order, none under
/// an inactive or destroyed parent, and names that change or objects that go are followed.</summary>
public class FindTests
{
    [Fact]
    public void Find_follows_renames_duplicates_activity_and_destroys()
    {
        using var rig = new Rig();
        rig.BootEmpty();
        var e = rig.Engine;
        var first = e.Create("Box");
        var holder = e.Create("Holder");
        var second = e.Create("Box", holder);

        // Two of one name: the first in tree order, then the other once the first is off.
        Assert.Same(first, e.Find("Box"));
        first.SetActive(false);
        Assert.Same(second, e.Find("Box"));
        holder.SetActive(false);
        Assert.Null(e.Find("Box"));
        holder.SetActive(true);
        first.SetActive(true);

        // Moved under a later root, the first one is met second.
        first.SetParent(e.Create("Later"), false);
        Assert.Same(second, e.Find("Box"));

        // A rename is found by its new name only.
        second.Name = "Crate";
        Assert.Same(first, e.Find("Box"));
        Assert.Same(second, e.Find("Crate"));

        // Being destroyed hides it at once, and its children with it; the frame's end removes them for good.
        e.Destroy(holder);
        Assert.Null(e.Find("Crate"));
        rig.Step();
        Assert.Null(e.Find("Crate"));
        Assert.Same(first, e.Find("Box"));
        second.Name = "Crate again";
        Assert.Null(e.Find("Crate again"));
    }
}
