/*
 * Checks what Instantiate does with each kind of field when it copies a tree of objects.
 * References to something within the tree are redirected to the copied counterpart, references to
 * anything outside are kept, and lists, arrays and serializable objects are duplicated. The tests
 * build a template with Resources.BuildTemplate, instantiate it, and compare the copy with the
 * template by identity as well as by value.
 */
namespace Crestline.Engine.Tests.Core;

public class InstantiateTests
{
    [Serializable]
    public sealed class Tuning
    {
        public float grip;
        public Transform? marker;
    }

    /// <summary>
    /// Holds one field for each case the copier must tell apart: inner and outer references, a
    /// sibling component, collections of references and of plain values, a nested serializable
    /// object, and a delegate.
    /// </summary>
    private sealed class Wiring : Behaviour
    {
        public Transform? wheel;
        public GameObject? outside;
        public Recorder? sibling;
        public List<Transform> points = new();
        public Transform[] array = Array.Empty<Transform>();
        public float[] curve = Array.Empty<float>();
        public Tuning tuning = new();
        public Action? callback;
        public int calls;
        public void Hit() => calls++;
    }

    [Fact]
    public void A_copy_points_inside_itself_and_keeps_references_to_the_outside()
    {
        using var host = new HeadlessHost();
        // Created before the template and outside its builder, so it is no part of the copied
        // tree.
        var world = new GameObject("world");
        GameObject root = null!;
        var template = Resources.BuildTemplate(() =>
        {
            root = new GameObject("car");
            var wheel = new GameObject("wheel");
            wheel.transform.SetParent(root.transform);
            wheel.transform.localPosition = new Vector3(1, -0.5f, 0);
            var w = root.AddComponent<Wiring>();
            w.wheel = wheel.transform;
            w.outside = world;
            w.sibling = root.AddComponent<Recorder>();
            w.points.Add(wheel.transform);
            // One inner and one outer reference in the same list: the copier has to decide for
            // each element, not for the list as a whole.
            w.points.Add(world.transform);
            w.array = new[] { wheel.transform };
            w.curve = new[] { 1f, 2f };
            w.tuning = new Tuning { grip = 0.8f, marker = wheel.transform };
            // The delegate's target is this component, so a plain copy of the field would go on
            // calling the template's Hit.
            w.callback = w.Hit;
            return root;
        });
        var original = template.GetComponent<Wiring>()!;

        var copy = EngineObject.Instantiate(template);
        var c = copy.GetComponent<Wiring>()!;
        var copyWheel = copy.transform.Find("wheel")!;

        Assert.NotSame(template, copy);
        Assert.Same(copyWheel, c.wheel);
        Assert.Same(world, c.outside);
        Assert.Same(copy.GetComponent<Recorder>(), c.sibling);
        Assert.Equal(new[] { copyWheel, world.transform }, c.points);
        Assert.NotSame(original.points, c.points);
        Assert.Same(copyWheel, c.array[0]);
        Assert.NotSame(original.curve, c.curve);
        Assert.Equal(original.curve, c.curve);
        Assert.NotSame(original.tuning, c.tuning);
        Assert.Same(copyWheel, c.tuning.marker);
        Assert.Equal(new Vector3(1, -0.5f, 0), copyWheel.localPosition);

        // Counting on both sides shows which instance the delegate is bound to: 1 call on the
        // copy, 0 on the template.
        c.callback!();
        Assert.Equal(1, c.calls);
        Assert.Equal(0, original.calls);

        // The template itself is untouched and stays outside every scene.
        Assert.Same(template.transform.Find("wheel"), original.wheel);
        Assert.True(template.isTemplate);
        Assert.False(copy.isTemplate);
        Assert.Same(SceneManager.GetActiveScene(), copy.scene);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_copy_of_that_component_under_the_parent()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("holder");
        var template = Resources.BuildTemplate(() =>
        {
            var go = new GameObject("coin");
            go.AddComponent<Recorder>();
            return go;
        });
        // Passing a component copies its whole object, which is why the copy has the name "coin"
        // and a parent.
        var copy = EngineObject.Instantiate(template.GetComponent<Recorder>()!, holder.transform);
        Assert.NotSame(template.GetComponent<Recorder>(), copy);
        Assert.Same(holder.transform, copy.transform.parent);
        Assert.Equal("coin", copy.gameObject.name);
    }
}
