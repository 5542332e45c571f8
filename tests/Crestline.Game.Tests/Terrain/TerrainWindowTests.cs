/*
 * Guards the size of the ground's collider window against two opposite mistakes. The first test
 * changes the view by rounding noise and expects the very same window; the second zooms out for
 * real and expects the window to widen in few steps without lifting a wheel. The first uses the
 * bare terrain fixture, the second the whole main scene with a resting vehicle.
 */
using Crestline.Engine.Physics;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Tests.Hud;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Terrain;

/// <summary>The collider window's size: it widens only for a view that really grows, and widening keeps the wheels down.</summary>
public class TerrainWindowTests
{
    [Fact]
    public void A_view_whose_width_wobbles_by_rounding_far_along_the_stage_keeps_its_window()
    {
        using var game = new GameTestHost();
        var t = new TerrainFixture(stageIndex: 4, cameraX: 0f);
        game.Host.Step(0.02f);
        var width = t.Generator.landWidth;
        var count = t.Generator.pointCount;
        // The array itself is kept, because the test later asks for the same instance and not just
        // equal points.
        var window = t.Edge.points;

        // Kilometres along, the same screen measures a few hundred-thousandths wider or narrower from step to step.
        for (var i = 0; i < 300; i++)
        {
            // The size alternates between 5 and about 5.000015 while the camera travels from 1500
            // to about 1610, where world coordinates have coarser float rounding.
            t.Camera.orthographicSize = i % 2 == 0 ? 5f * (1f + 3e-6f) : 5f;
            t.MoveCamera(1500f + i * 0.37f);
            game.Host.Step(0.02f);
        }

        Assert.Equal(width, t.Generator.landWidth);
        Assert.Equal(count, t.Generator.pointCount);
        Assert.Same(window, t.Edge.points);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_zoom_out_widens_the_window_once_and_the_resting_wheels_stay_on_the_ground()
    {
        using var scene = new MainSceneFixture();
        // Two seconds let the vehicle settle, so that a wheel off the ground later on can be
        // blamed on the widening.
        scene.Seconds(2f);
        var land = SceneManager.GetActiveScene().GetRootGameObjects().Select(o => o.GetComponent<LandPhysicCreate>()).Single(l => l is not null)!;
        var count = land.pointCount;
        var wheels = scene.Vehicle.GetComponents<WheelJoint2D>().Select(j => j.connectedBody!.GetComponent<WheelOnLandCheck>()!).ToArray();
        Assert.All(wheels, w => Assert.True(w.isOnLand));

        GameManager.CAMERA_SIZE = 7f;
        GameManager.CAMERA_ZOOM_TIME = 0.5f;
        // The set gathers the distinct point counts seen after the zoom began; three or fewer
        // means the window did not grow a little on each frame.
        var sizes = new HashSet<int>();
        for (var frame = 0; frame < 60; frame++)
        {
            // The camera creeps along over the resting vehicle, so the ground window is refreshed every step.
            var at = scene.Camera.transform.position;
            scene.Camera.transform.position = at with { X = at.X + 0.002f };
            scene.Frames(1);
            sizes.Add(land.pointCount);
            Assert.All(wheels, w => Assert.True(w.isOnLand, $"a wheel left the ground at frame {frame}"));
        }

        Assert.True(land.pointCount > count, "the window widened for the wider view");
        Assert.True(sizes.Count <= 3, $"the window changed size {sizes.Count - 1} times during one zoom");
        var rightX = Engine.Rendering.Camera.main!.ScreenToWorldPoint(new Vector3(Screen.width, 0f, 0f)).X;
        // The last land point is the right end of the window, so it must reach at least the world
        // position of the screen's right edge.
        Assert.True(land.GetLandPoints()[^1].X >= rightX, "the window reaches past the right edge of the wider view");
    }
}
