/*
 * Checks the Transform hierarchy: how world values are composed from local ones, how siblings are
 * ordered, and how component lookups walk up and down the tree. Each test builds a small tree
 * under a live HeadlessHost and reads the results straight away, without stepping a frame.
 */
namespace Crestline.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_values_compose_through_parents_and_reparenting_keeps_the_world_placement()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("child").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(1, 0, 0);

        // The local point (1, 0, 0) is scaled by 2 to (2, 0, 0), turned 90 degrees about Z to (0,
        // 2, 0), then moved by the parent's (10, 0, 0), giving (10, 2, 0).
        AssertClose(new Vector3(10, 2, 0), child.position);
        Assert.Equal(90f, child.eulerAngles.Z, 3);

        // Without the second argument the world placement is kept, so the parent's scale of 2 has
        // to move into the child's own localScale.
        child.SetParent(null);
        AssertClose(new Vector3(10, 2, 0), child.position);
        Assert.Equal(90f, child.eulerAngles.Z, 3);
        AssertClose(new Vector3(2, 2, 1), child.localScale);
    }

    [Fact]
    public void Sibling_index_orders_children()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").transform;
        var a = new GameObject("a").transform; a.SetParent(parent);
        var b = new GameObject("b").transform; b.SetParent(parent);
        var c = new GameObject("c").transform; c.SetParent(parent);
        // The order a, b, c becomes c, a, b. Index 1 is then where a already stands, so the next
        // call must leave the order alone.
        c.SetAsFirstSibling();
        a.SetSiblingIndex(1);
        Assert.Equal(new[] { "c", "a", "b" }, parent.Children.Select(t => t.name));
        Assert.Equal(2, b.GetSiblingIndex());
        Assert.Same(b, parent.Find("b"));
    }

    [Fact]
    public void Component_lookups_search_children_and_parents_with_or_without_inactive_objects()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var mid = new GameObject("mid"); mid.transform.SetParent(root.transform);
        var leaf = new GameObject("leaf"); leaf.transform.SetParent(mid.transform);
        var r = leaf.AddComponent<Recorder>();
        // Only the middle object is switched off, yet leaf counts as inactive too, because
        // activity depends on the ancestors as well.
        mid.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Recorder>(includeInactive: true));
        Assert.Same(root.transform, leaf.GetComponentInParent<Transform>(includeInactive: true)!.root);
        Assert.Same(r, leaf.GetComponentInParent<Recorder>(includeInactive: true));
    }

    /// <summary>
    /// Compares by distance, since rotation leaves small rounding errors that an exact comparison
    /// would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
