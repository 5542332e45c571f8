/*
 * Loads the main scene and then three more times on the same engine, and compares what is
 * registered in the object pools and the back key list. Both registers are reached statically and
 * outlive a scene, so each load has to drop what the last one put there.
 */
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Tests.Hud;
using Crestline.Game.Util;

namespace Crestline.Game.Tests.Run;

/// <summary>Runs one after another on one engine, as a long play session makes them, leave nothing of theirs behind.</summary>
public class RepeatedRunsTests
{
    [Fact]
    public void Each_new_run_lets_go_of_the_last_run_s_overlay_pools_and_back_key_entries()
    {
        using var scene = new MainSceneFixture();
        scene.Frames(5);
        var backKeyEntries = GM.GetBackKeyCallObjects().Count;
        var firstRunText = scene.Camera.airTimeText!;
        Assert.True(ObjectPool.HasPool(firstRunText));

        for (var run = 0; run < 3; run++)
        {
            scene.Host.Host.LoadScene(MainScene.Name);
            scene.Frames(5);
        }

        Assert.True(firstRunText.IsDestroyed);
        Assert.False(ObjectPool.HasPool(firstRunText));
        Assert.True(ObjectPool.HasPool(scene.Camera.airTimeText!));
        Assert.Equal(backKeyEntries, GM.GetBackKeyCallObjects().Count);
        // An equal count could still hide dead entries in place of live ones.
        Assert.DoesNotContain(GM.GetBackKeyCallObjects(), o => o.IsDestroyed);
    }
}
