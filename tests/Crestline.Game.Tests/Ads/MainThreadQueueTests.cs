/*
 * Checks MainThreadQueue, which carries work from other threads into the game's frame. Tests
 * enqueue actions and a routine, or fire SDK callbacks, then step the host and look at what ran.
 */
using System.Collections;
using Crestline.Game.Ads;

namespace Crestline.Game.Tests.Ads;

[Collection(AdvertisingThreadCollection.Name)]
public class MainThreadQueueTests
{
    [Fact]
    public void Work_runs_first_in_first_out_and_work_queued_during_a_drain_waits_for_the_next_frame()
    {
        using var rig = new AdsRig();
        var queue = MainThreadQueue.Instance();
        var order = new List<string>();
        queue.Enqueue(() =>
        {
            order.Add("first");
            // Queued while the first frame is draining, so it must wait for the second. Running it
            // at once would let work that queues itself hold up a frame forever.
            queue.Enqueue(() => order.Add("queued while draining"));
        });
        var worker = new Thread(() => queue.Enqueue(() => order.Add("from another thread")));
        worker.Start();
        // Joining the worker fixes its place in the queue, between the first action and the
        // routine.
        worker.Join();
        queue.Enqueue(Routine(order));

        rig.Host.Step();
        Assert.Equal(new[] { "first", "from another thread", "routine's first step" }, order);
        rig.Host.Step();
        Assert.Equal("queued while draining", order[3]);
    }

    private static IEnumerator Routine(List<string> order)
    {
        order.Add("routine's first step");
        yield break;
    }

    [Fact]
    public void Without_the_queue_object_a_native_callback_is_lost_without_harm()
    {
        using var rig = new AdsRig(new ScriptedActivity());
        var results = new List<bool>();
        AdControl.ShowRewardedVideo(AdControl.SCENE_HOME, results.Add);
        EngineObject.Destroy(GameObject.Find(MainThreadQueue.ObjectName));
        // The step lets the destruction take effect before Instance() is expected to throw.
        rig.Host.Step();

        var error = Assert.Throws<InvalidOperationException>(() => MainThreadQueue.Instance());
        Assert.Contains(MainThreadQueue.ObjectName, error.Message);
        // Both callbacks arrive with no queue to take them. The caller's result is never
        // delivered, and nothing may throw in the following frames.
        ScriptedActivity.RunOnSdkThread(rig.Scripted.rewarded, rig.Scripted.rewardClosed);
        rig.Host.Step(3);
        Assert.Empty(results);
    }
}
