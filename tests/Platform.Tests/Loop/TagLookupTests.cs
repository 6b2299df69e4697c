/*
 * Follows the world's lookup by tag through creation, copying, retagging, destruction and
 * deactivation. The steps build on one another in a single world, so later expectations depend on
 * the changes before them.
 */
namespace Platform.Tests.Loop;

public class TagLookupTests
{
    [Fact]
    public void Tagged_objects_are_found_through_their_tag_as_they_are_made_copied_retagged_and_destroyed()
    {
        using var t = new TestWorld();
        var w = t.World;
        var a = w.CreateObject("a");
        a.Tag = "Gem";
        var b = w.CreateObject("b");
        b.Tag = "Gem";
        var template = w.CreateTemplate("gem template");
        template.Tag = "Gem";
        var copy = w.Instantiate(template);
        var other = w.CreateObject("other");

        // The template carries the tag too but isn't found; both sides are sorted, so order isn't
        // checked here.
        Assert.Equal(new[] { "a", "b", copy.Name }.Order(), w.ObjectsWithTag("Gem").Select(o => o.Name).Order());
        Assert.Same(a, w.FindWithTag("Gem"));

        a.Tag = "Stone";
        other.Tag = "Gem";
        w.DestroyNow(b);
        Assert.Equal(new[] { copy, other }.OrderBy(o => o.Name), w.ObjectsWithTag("Gem").OrderBy(o => o.Name));
        Assert.Same(a, w.ObjectsWithTag("Stone").Single());
        Assert.Empty(w.ObjectsWithTag("None"));

        // The first active one in the order of all objects, as a walk over them would find it.
        copy.SetActive(false);
        // By now a is tagged Stone and b is destroyed, so with copy inactive only other is left.
        Assert.Same(other, w.FindWithTag("Gem"));
        Assert.Equal(w.AllObjects.First(o => o.ActiveInHierarchy && o.Tag == "Stone"), w.FindWithTag("Stone"));
        copy.SetActive(true);
        // Not sorted: the result must come in the order of AllObjects.
        Assert.Equal(w.AllObjects.Where(o => o.ActiveInHierarchy && o.Tag == "Gem"), w.FindAllWithTag("Gem"));
    }
}
