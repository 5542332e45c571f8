/*
 * Exercises the object pool and the component that returns objects to it. A pool is keyed by its
 * template and keeps its copies in an ordered list: Take activates a free copy or makes one, and
 * Return deactivates it for reuse. The later tests add scene changes, which destroy copies behind
 * the pool's back, and DisposeChecker, which gives back or destroys objects that fall behind the
 * left edge of the view. Each test opens a host first, since templates, logs and scenes depend on
 * it.
 */
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Util;

namespace Crestline.Game.Tests.Util;

public class ObjectPoolTests
{
    private static GameObject Template(string name = "stone") => Resources.BuildTemplate(() => new GameObject(name));

    [Fact]
    public void A_second_CreatePool_keeps_the_first_pool_its_copies_and_its_callback()
    {
        using var host = new GameTestHost();
        var template = Template();
        var made = new List<string>();
        ObjectPool.CreatePool(template, 2, (copy, source) => made.Add("first"));
        var copies = ObjectPool.GetPool(template)!.entries.Select(e => e.copy).ToArray();

        // The template already has a pool, so the larger count and the new callback are both
        // ignored: two copies remain, and made still holds the two entries from the first call.
        ObjectPool.CreatePool(template, 5, (copy, source) => made.Add("second"));

        Assert.Equal(new[] { "first", "first" }, made);
        Assert.Equal(copies, ObjectPool.GetPool(template)!.entries.Select(e => e.copy));
        Assert.All(copies, c => Assert.False(c.activeSelf));
        Assert.All(copies, c => Assert.False(c.isTemplate));
    }

    [Fact]
    public void Take_hands_out_the_earliest_free_copy_and_grows_the_pool_when_all_are_in_use()
    {
        using var host = new GameTestHost();
        var template = Template();
        var callbacks = 0;
        ObjectPool.CreatePool(template, 2, (_, _) => callbacks++);
        var entries = ObjectPool.GetPool(template)!.entries;

        var a = ObjectPool.Take(template);
        var b = ObjectPool.Take(template);
        // Both prepared copies are out by now, so this call has to append a third, which also runs
        // the creation callback a third time.
        var c = ObjectPool.Take(template);

        Assert.Equal(new[] { a, b, c }, entries.Select(e => e.copy));
        Assert.True(a.activeSelf && b.activeSelf);
        Assert.Equal(3, callbacks);

        Assert.True(ObjectPool.Return(template, b));
        Assert.False(b.activeSelf);
        // Copy b goes back before a, yet the next Take yields a: the choice follows the order of
        // the entries, not the order of return.
        Assert.True(ObjectPool.Return(template, a));
        Assert.Same(a, ObjectPool.Take(template));
        Assert.Equal(3, entries.Count);
    }

    [Fact]
    public void An_empty_pool_makes_its_first_copy_on_Take()
    {
        using var host = new GameTestHost();
        var template = Template();
        // A count of zero with no callback is valid; the pool exists but has no entries until the
        // first Take.
        ObjectPool.CreatePool(template, 0, null);

        var copy = ObjectPool.Take(template);

        Assert.Equal("stone", copy.name);
        Assert.Single(ObjectPool.GetPool(template)!.entries);
    }

    [Fact]
    public void Returning_a_copy_twice_or_a_stranger_is_logged_and_refused()
    {
        using var host = new GameTestHost();
        var template = Template();
        // No pool exists yet, so TakeOrCreate sets one up itself; the final count shows that it
        // holds two entries.
        var copy = ObjectPool.TakeOrCreate(template);
        Assert.True(ObjectPool.Return(template, copy));

        // The copy is already back in the pool, so a second return finds no entry in use for it.
        // The stranger on the next line has no entry at all, and both cases log the same error
        // text.
        Assert.False(ObjectPool.Return(template, copy));
        Assert.False(ObjectPool.Return(template, new GameObject("stranger")));

        Assert.Equal(2, host.Errors.Count(e => e.StartsWith("Return Item to Pool.Buy not found the PoolItem that is this one. GO:", StringComparison.Ordinal)));
        // The refused stranger must not have been added as a third entry.
        Assert.Equal(2, ObjectPool.GetPool(template)!.entries.Count);
    }

    [Fact]
    public void Take_or_Return_without_a_pool_raise_an_error_naming_the_template()
    {
        using var host = new GameTestHost();
        var template = Template("bridge");

        var take = Assert.Throws<InvalidOperationException>(() => ObjectPool.Take(template));
        Assert.Throws<InvalidOperationException>(() => ObjectPool.Return(template, template));

        Assert.StartsWith("No pool created of GameObject[bridge]:", take.Message);
        Assert.False(ObjectPool.HasPool(template));
    }

    [Fact]
    public void Copies_destroyed_by_a_scene_change_are_dropped_and_replaced()
    {
        using var host = new GameTestHost();
        var template = Template();
        ObjectPool.CreatePool(template, 2, null);
        ObjectPool.Take(template);
        SceneManager.Register("Main", () => { });
        // Loading the scene destroys the copy in use and the free one alike, while the pool still
        // lists both.
        host.Host.LoadScene("Main");

        var fresh = ObjectPool.Take(template);

        Assert.False(fresh.IsDestroyed);
        // A single entry proves that both dead copies were removed before the new one was made.
        Assert.Same(fresh, Assert.Single(ObjectPool.GetPool(template)!.entries).copy);
    }

    [Fact]
    public void A_pooled_object_leaving_the_view_on_the_left_goes_back_and_one_on_the_right_stays()
    {
        using var host = new GameTestHost();
        var template = Template("spring");
        var copy = ObjectPool.TakeOrCreate(template);
        var checker = copy.AddComponent<DisposeChecker>();
        // The source template tells the checker which pool the object belongs to; without it the
        // object is destroyed instead, as the last test shows.
        checker.poolSourceGO = template;
        // With the left edge at 50, an object at 60 is kept and one at 40 is sent back.
        GameManager.VIEW_LEFT_X = 50f;

        copy.transform.position = new Vector3(60f, 0f, 0f);
        checker.CheckDispose();
        Assert.True(copy.activeSelf);

        copy.transform.position = new Vector3(40f, 0f, 0f);
        checker.CheckDispose();
        Assert.False(copy.activeSelf);
        Assert.Same(copy, ObjectPool.Take(template));
    }

    [Fact]
    public void An_object_without_a_pool_is_destroyed_when_it_leaves_on_the_left()
    {
        using var host = new GameTestHost();
        var loose = new GameObject("loose");
        var checker = loose.AddComponent<DisposeChecker>();
        GameManager.VIEW_LEFT_X = 10f;
        loose.transform.position = new Vector3(-5f, 0f, 0f);

        checker.CheckDispose();
        // Destruction takes effect at the end of a frame, so one step is needed before IsDestroyed
        // can be checked.
        host.Host.Step();

        Assert.True(loose.IsDestroyed);
    }
}
