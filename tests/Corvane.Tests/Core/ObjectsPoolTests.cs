/*
 * Exercises ObjectsPool, which keeps copies of a template under a container object and hands out
 * the first free one. A copy is free while it is inactive in the hierarchy, so it goes back to the
 * pool by being deactivated, with no call on the pool. The tests cover fixed and expandable pools,
 * destroyed copies, an inactive container and reserving ahead.
 */
using Corvane.Miscellaneous;

namespace Corvane.Tests.Core;

[Collection(ProcessStateCollection.NAME)]
public class ObjectsPoolTests
{
    [Fact]
    public void Copies_are_numbered_inactive_and_handed_out_first_free_first()
    {
        using var w = new CorvaneWorld();
        var template = w.World.CreateTemplate("Shot");
        var pool = new ObjectsPool(template, 3, expandable: false, objectName: "Bullet");

        // The container's name carries the pool's number, zero for the first, and the template's
        // name; the copies use objectName instead.
        Assert.Equal("Pool_0_Shot", pool.ParentObject.Name);
        Assert.Equal(["Bullet_0", "Bullet_1", "Bullet_2"], Enumerable.Range(0, 3).Select(i => pool[i].Name));
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(pool[i].ActiveSelf));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Same(pool.ParentObject, pool[i].Parent));
        Assert.Equal(1, ObjectsPool.TotalPoolsCount);

        var a = pool.GetObject(true)!;
        var b = pool.GetObject(true)!;
        // GetObject(false) leaves the copy inactive and therefore free, so the next call returns
        // it again. Once that call has activated it, the fixed pool is used up and answers null.
        var c = pool.GetObject(false)!;
        Assert.Equal(["Bullet_0", "Bullet_1", "Bullet_2"], new[] { a.Name, b.Name, c.Name });
        Assert.Same(c, pool.GetObject(true));
        Assert.Null(pool.GetObject(true));

        a.SetActive(false);
        Assert.Same(a, pool.GetObject(true));
        Assert.Throws<ArgumentOutOfRangeException>(() => pool[3]);
    }

    [Fact]
    public void An_expandable_pool_grows_by_one_copy_with_its_default_name()
    {
        using var w = new CorvaneWorld();
        var template = w.World.CreateTemplate("Shot");
        var pool = new ObjectsPool(template, 1, expandable: true, objectName: "Bullet");
        pool.GetObject(true);

        var extra = pool.GetObject(true)!;
        Assert.Equal(2, pool.Count);
        Assert.True(extra.ActiveSelf);
        // The initial copies get objectName with a number, but one added by growth keeps the
        // template's name, so it is not Bullet_1.
        Assert.Equal("Shot", extra.Name);
    }

    [Fact]
    public void A_destroyed_copy_is_never_handed_out_again()
    {
        using var w = new CorvaneWorld();
        var pool = new ObjectsPool(w.World.CreateTemplate("Shot"), 2, expandable: true);
        var first = pool.GetObject(true)!;
        w.World.DestroyNow(first);

        var next = pool.GetObject(true)!;
        Assert.NotSame(first, next);
        // The destroyed copy keeps its slot, so the live one is still at index 1 and growing takes
        // the count to 3.
        Assert.Same(pool[1], next);
        Assert.False(next.Destroyed);
        var grown = pool.GetObject(true)!;
        Assert.Equal(3, pool.Count);
        Assert.False(grown.Destroyed);
    }

    [Fact]
    public void With_the_container_inactive_every_copy_counts_as_free()
    {
        using var w = new CorvaneWorld();
        var holder = w.World.CreateObject("Holder");
        var pool = new ObjectsPool(w.World.CreateTemplate("Shot"), 2, expandable: true, parentTransform: holder.Transform);
        Assert.Same(holder, pool.ParentObject.Parent);
        pool.GetObject(true);
        pool.GetObject(true);

        // The copies' own flags stay set, but under an inactive container they are not active in
        // the hierarchy. GetObject(true) cannot make one count as taken, so it returns the first
        // copy each time and the pool does not grow.
        pool.ParentObject.SetActive(false);
        Assert.Same(pool[0], pool.GetObject(true));
        Assert.Same(pool[0], pool.GetObject(true));
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void Reserving_makes_inactive_copies_up_to_the_count_and_never_fewer()
    {
        using var w = new CorvaneWorld();
        var pool = new ObjectsPool(w.World.CreateTemplate("Shot"), 2, expandable: true);
        var taken = pool.GetObject(true)!;

        // The argument is a total, not an addition: a pool of two gains three copies.
        pool.Reserve(5);
        Assert.Equal(5, pool.Count);
        Assert.Same(taken, pool[0]);
        Assert.All(Enumerable.Range(1, 4), i => Assert.False(pool[i].ActiveSelf));
        Assert.All(Enumerable.Range(0, 5), i => Assert.Same(pool.ParentObject, pool[i].Parent));

        pool.Reserve(3);
        Assert.Equal(5, pool.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => pool.Reserve(-1));
    }
}
