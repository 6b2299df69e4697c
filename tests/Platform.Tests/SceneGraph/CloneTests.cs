/*
 * Checks how instantiating a template copies component fields. References to objects and
 * components inside the template must point at their counterparts in the copy, while references to
 * things outside stay as they are. Containers and plain data objects must be new instances, so
 * that copies share no state with each other or the template.
 */
using Platform.SceneGraph;

namespace Platform.Tests.SceneGraph;

public class CloneTests
{
    [Serializable]
    public sealed class Settings
    {
        public int Strength = 3;
        public SceneObject? Target;
    }

    private sealed class Linker : Behaviour
    {
        public SceneObject? Child;
        public Linker? Sibling;
        public SceneObject? Outside;
        public List<SceneObject> Items = new();
        public Settings Data = new();
        public Action? Hook;
        public int Made;

        /// <summary>
        /// Holds run-time state that belongs to one instance; the copy starts with null here.
        /// </summary>
        [NotCloned] public object? Runtime;

        /// <summary>
        /// Made shows who was created: it stays 0 on a template and becomes 1 on a copy. Ping adds
        /// 100, so the two can be told apart in one number.
        /// </summary>
        protected internal override void OnCreate() => Made++;

        public void Ping() => Made += 100;
    }

    [Fact]
    public void Copy_remaps_references_inside_the_template_and_keeps_outside_ones()
    {
        using var t = new TestWorld();
        var outside = t.World.CreateObject("outside");
        var template = t.World.CreateTemplate("unit");
        var child = template.CreateChild("arm");
        var link = template.AddComponent<Linker>();
        var childLink = child.AddComponent<Linker>();
        link.Child = child;
        link.Sibling = childLink;
        link.Outside = outside;
        link.Items.Add(child);
        link.Items.Add(outside);
        link.Data.Target = child;
        // A delegate carries its target with it, so the copy's hook has to be bound to the copied
        // child's Linker.
        link.Hook = childLink.Ping;
        link.Runtime = new object();
        Assert.Equal(0, link.Made);

        var copy = t.World.Instantiate(template);
        var copyLink = copy.GetComponent<Linker>()!;
        var copyChild = copy.FindChild("arm")!;

        Assert.NotSame(child, copyChild);
        Assert.Same(copyChild, copyLink.Child);
        Assert.Same(copyChild.GetComponent<Linker>(), copyLink.Sibling);
        Assert.Same(outside, copyLink.Outside);
        Assert.NotSame(link.Items, copyLink.Items);
        Assert.Equal(new[] { copyChild, outside }, copyLink.Items);
        Assert.NotSame(link.Data, copyLink.Data);
        Assert.Same(copyChild, copyLink.Data.Target);
        Assert.Null(copyLink.Runtime);
        Assert.Equal(1, copyLink.Made);
        Assert.Equal(0, link.Made);

        copyLink.Hook!();
        // One from OnCreate plus 100 from Ping; the template's child stays at 0, so the call did
        // not reach it.
        Assert.Equal(101, copyChild.GetComponent<Linker>()!.Made);
        Assert.Equal(0, childLink.Made);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
    }

    private sealed class Books : Behaviour
    {
        /// <summary>
        /// The keys are scene objects, so a copy has to store each entry under the remapped key for
        /// lookups to find it. The fields are readonly and must be copied all the same.
        /// </summary>
        public readonly Dictionary<SceneObject, int> Seen = new();
        public readonly HashSet<SceneObject> Taken = new();
        public readonly Dictionary<string, int> ByName = new(StringComparer.OrdinalIgnoreCase);
    }

    [Fact]
    public void Each_copy_gets_its_own_dictionaries_and_sets_pointing_at_its_own_objects()
    {
        using var t = new TestWorld();
        var outside = t.World.CreateObject("outside");
        var template = t.World.CreateTemplate("unit");
        var child = template.CreateChild("arm");
        var books = template.AddComponent<Books>();
        books.Seen[child] = 1;
        books.Seen[outside] = 2;
        books.Taken.Add(child);
        books.ByName["Arm"] = 3;

        var first = t.World.Instantiate(template).GetComponent<Books>()!;
        var second = t.World.Instantiate(template).GetComponent<Books>()!;
        // Changes to the first copy must show neither in the template nor in the second copy, both
        // checked below.
        first.Taken.Add(outside);
        first.Seen.Clear();

        var secondArm = second.Object.FindChild("arm")!;
        Assert.Equal(2, books.Seen.Count);
        Assert.Equal([child], books.Taken);
        Assert.Equal(new Dictionary<SceneObject, int> { [secondArm] = 1, [outside] = 2 }, second.Seen);
        Assert.Equal([secondArm], second.Taken);
        // Found under other casing only if the copy kept the dictionary's comparer.
        Assert.Equal(3, second.ByName["ARM"]);
    }
}
