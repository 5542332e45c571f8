/*
 * Tests when destroyed objects and components really go: at the end of the frame, or after a delay
 * in game time. Recorder's log gives the order of callbacks, and Probe lets a test run code inside
 * a frame's Update, where the effect of Destroy must not show yet.
 */
namespace Crestline.Engine.Tests.Core;

public class DestroyTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_takes_the_children()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var recorder = child.AddComponent<Recorder>();
        recorder.log = log;
        // Lets the start-up callbacks happen first; once the log is cleared, it holds only the
        // frame of the destruction.
        host.Step(0f);
        log.Clear();

        var seenDuringFrame = false;
        var killer = new GameObject("killer").AddComponent<Probe>();
        killer.onUpdate = () =>
        {
            EngineObject.Destroy(parent);
            // Read in the same Update that called Destroy, while parent and child must both still
            // exist.
            seenDuringFrame = !parent.IsDestroyed && host.Find("child") is not null;
        };
        host.Step(0f);

        Assert.True(seenDuringFrame);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(recorder.IsDestroyed);
        Assert.Null(host.Find("parent"));
        // The child still gets its LateUpdate after the call, and only then OnDisable and
        // OnDestroy.
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, log);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_long_in_game_time()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("timed");
        EngineObject.Destroy(go, 0.5f);

        host.Step(24, 0.02f); // 0.48 s
        Assert.False(go.IsDestroyed);
        host.Step(2, 0.02f);  // 0.52 s
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("go");
        var r = go.AddComponent<Recorder>();
        EngineObject.Destroy(r);
        host.Step();
        Assert.True(r.IsDestroyed);
        Assert.False(go.IsDestroyed);
        Assert.Null(go.GetComponent<Recorder>());
    }

    internal sealed class Probe : Behaviour
    {
        public Action? onUpdate;
        protected internal override void Update() => onUpdate?.Invoke();
    }
}
