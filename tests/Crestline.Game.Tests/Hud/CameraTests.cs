/*
 * Checks how the main camera follows an object, zooms, and puts a new vehicle in place on a
 * revive. The follow and zoom tests build a bare scene with FollowScene and step a GameTestHost by
 * hand, while the start and revive tests load the whole driving scene through MainSceneFixture.
 * Zoom requests and the fuel burn rate travel through static fields of GameManager and OilUpdater,
 * so a test sets them just before the step or call that reads them. Asserts then compare the
 * camera's position, size and window factors with numbers worked out from the revive limits.
 */
using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Hud;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Hud;

public class CameraTests
{
    /// <summary>A camera following a plain object, with the revive's follow window.</summary>
    private static (MainCameraPlayerFollow follow, Camera camera, GameObject followed) FollowScene(float size)
    {
        var followed = new GameObject("Followed");
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // The camera starts at the origin, 10 units in front of the plane, so the x and y a test
        // reads afterwards are exactly how far the follow moved it.
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = size;
        // The second camera has to keep the main one's size; the tests read it back through
        // follow.cam2D.
        var front = new GameObject("Camera2D").AddComponent<Camera>();
        var follow = cameraObject.AddComponent<MainCameraPlayerFollow>();
        follow.player = followed;
        follow.cam2D = front;
        // Limits are distances from the camera's centre at the revive's size. The right one is
        // negative, because the window lies wholly left of the centre: the object may come no
        // closer than 1.51 units to it.
        follow.leftLimit = MainCameraPlayerFollow.ReviveLeftLimit;
        follow.rightLimit = MainCameraPlayerFollow.ReviveRightLimit;
        follow.topLimit = MainCameraPlayerFollow.ReviveTopLimit;
        follow.bottomLimit = MainCameraPlayerFollow.ReviveBottomLimit;
        return (follow, camera, followed);
    }

    /// <summary>
    /// Each row gives size, object position and expected camera position, with the camera starting
    /// at 0, 0. At size 3 an object at x = -5 may be at most 3.01 left of the centre, so the camera
    /// goes to -5 + 3.01 = -1.99; at y = 2 it goes to 2 - 0.51 = 1.49. An axis already inside the
    /// window keeps its 0.
    /// </summary>
    [Theory]
    // Size 3: the object is held 1.51 to 3.01 units left of the centre and 0.43 below to 0.51 above it.
    [InlineData(3f, 0f, 0f, 1.51f, 0f)]
    [InlineData(3f, -2f, 0.2f, 0f, 0f)]
    [InlineData(3f, -5f, 0f, -1.99f, 0f)]
    [InlineData(3f, -2f, 2f, 0f, 1.49f)]
    [InlineData(3f, -2f, -2f, 0f, -1.57f)]
    // Size 6: the same window, twice as large.
    [InlineData(6f, 0f, 0f, 3.02f, 0f)]
    [InlineData(6f, -8f, 0f, -1.98f, 0f)]
    [InlineData(6f, -4f, 2f, 0f, 0.98f)]
    [InlineData(6f, -4f, -2f, 0f, -1.14f)]
    public void The_camera_keeps_the_followed_object_inside_a_window_that_scales_with_its_size(float size, float px, float py, float cx, float cy)
    {
        using var host = new GameTestHost();
        var (follow, camera, followed) = FollowScene(size);
        GameManager.CAMERA_SIZE = 3f;
        host.Host.Step();
        // Factors come from the revive's size 3; the current size multiplies them.
        follow.UpdateLimitPercent(3f);
        // Both sizes are set together so that no zoom is under way during the measured frame; a
        // difference between them would start one and change the window's scale.
        GameManager.CAMERA_SIZE = size;
        camera.orthographicSize = size;
        // The earlier step may already have moved the camera towards the object, so it is put back
        // before the measured one.
        camera.transform.position = new Vector3(0f, 0f, -10f);
        followed.transform.position = new Vector3(px, py, -3.5f);
        host.Host.Step();

        var c = camera.transform.position;
        Assert.Equal(cx, c.X, 3);
        Assert.Equal(cy, c.Y, 3);
        // Only x and y follow: the object stands at z = -3.5, yet the camera keeps its own depth.
        Assert.Equal(-10f, c.Z);
        Assert.Equal(size, follow.cam2D!.orthographicSize);
    }

    [Fact]
    public void A_zoom_is_linear_over_its_time_and_a_target_equal_to_the_size_does_nothing()
    {
        using var host = new GameTestHost();
        var (follow, camera, _) = FollowScene(5f);
        host.Host.Step(0.02f);
        // The test has set neither value; the requested size is taken from the camera itself, so a
        // scene starts with nothing to zoom.
        Assert.Equal(5f, GameManager.CAMERA_SIZE);
        Assert.Equal(1f, GameManager.CAMERA_ZOOM_TIME);

        host.Host.Step(10, 0.02f);
        Assert.Equal(5f, camera.orthographicSize);
        Assert.Equal(0f, follow.zoomElapsed);

        // From 5 to 2 over 2 seconds is 1.5 units a second, so 50 frames of 0.02 s end at 3.5 and
        // 50 more at 2.
        GameManager.CAMERA_SIZE = 2f;
        GameManager.CAMERA_ZOOM_TIME = 2f;
        host.Host.Step(50, 0.02f);
        Assert.Equal(3.5f, camera.orthographicSize, 2);
        Assert.Equal(3.5f, follow.cam2D!.orthographicSize, 2);
        host.Host.Step(50, 0.02f);
        Assert.Equal(2f, camera.orthographicSize, 3);
        // A few spare frames absorb the rounding of the summed frame times; after them the size
        // must be exactly 2 and the next zoom's starting size must have moved there too.
        host.Host.Step(5, 0.02f);
        Assert.Equal(2f, camera.orthographicSize);
        Assert.Equal(2f, follow.zoomFromSize);
    }

    [Fact]
    public void After_a_dead_zone_the_camera_stays_where_it_is()
    {
        using var host = new GameTestHost();
        var (follow, camera, followed) = FollowScene(3f);
        host.Host.Step();
        var before = camera.transform.position;
        // The object then drops far outside the window, which would drag the camera along if the
        // flag were still set.
        follow.isFollowPlayer = false;
        followed.transform.position = new Vector3(4f, -30f, 0f);
        host.Host.Step(10);
        Assert.Equal(before, camera.transform.position);
    }

    /// <summary>
    /// Makes the camera's revive point the stage's first mark, taken as the vehicle would take it on passing it; a
    /// generated stage has no marks, so there a made-up point ahead stands for one.
    /// </summary>
    private static Vector2 PassFirstRevivePoint(MainCameraPlayerFollow follow)
    {
        var marks = GameObject.FindObjectOfType<StageLandRevivePoints>()?.revivePoints;
        var point = new Vector2(6f, 0f);
        // Covers both a stage without the component (null) and one whose marks are used up
        // (empty); either leaves the made-up point.
        if (marks is { Count: > 0 })
        {
            point = marks[0];
            marks.RemoveAt(0);
        }
        follow.revivePoint = point;
        return point;
    }

    /// <summary>Every vehicle, on the first stage and on the first hand-made one (whose marks the revive point follows).</summary>
    public static TheoryData<int, int, bool> RevivesOfEveryVehicle()
    {
        var data = new TheoryData<int, int, bool>();
        // Gives four rows per vehicle: two stages, each with and without a passed revive point.
        // First() throws if no hand-made stage is found, so missing stage data fails the test
        // instead of thinning it out.
        foreach (var vehicle in VehicleCatalog.All)
            foreach (var stage in new[] { 1, MainSceneFixture.HandMadeStages().First() })
            {
                data.Add(vehicle.id, stage, true);
                data.Add(vehicle.id, stage, false);
            }
        return data;
    }

    [Fact]
    public void The_start_hands_the_camera_and_the_text_templates_to_the_vehicle()
    {
        using var scene = new MainSceneFixture();
        var follow = scene.Camera;
        var control = scene.Vehicle.GetComponent<PlayerControl>()!;
        Assert.Same(follow.airTimeText, control.airTimeTextSource);
        Assert.Same(follow.flipText, control.flipTextSource);
        Assert.Same(follow.mainCam, scene.Vehicle.GetComponentInChildren<PlayerHeadHit>()!.drawCamera);
        Assert.NotNull(follow.player!.GetComponent<PlayerSign>());
        // The links above hold straight after loading, whereas the boost button's body is checked
        // only once two more frames have run.
        scene.Frames(2);
        Assert.Same(scene.Vehicle.GetComponent<Rigidbody2D>(), MainSceneFixture.Find<BtnN2ItemUse>().boostBody);
    }

    [Theory]
    [MemberData(nameof(RevivesOfEveryVehicle))]
    public void A_revive_stands_the_rear_wheel_one_radius_above_its_point(int vehicleId, int stageId, bool passedRevivePoint)
    {
        using var scene = new MainSceneFixture(vehicleId, stageId);
        scene.Seconds(1f);
        var follow = scene.Camera;
        // Kept now because scene.Vehicle looks the vehicle up through the camera's current player
        // and will return the new one after the revive.
        var crashed = scene.Vehicle;
        // With no point passed, the revive is expected one unit above where the player stands. No
        // frame runs between this reading and the revive, so the position cannot drift.
        var point = passedRevivePoint ? PassFirstRevivePoint(follow) : new Vector2(follow.player!.transform.position.X, follow.player.transform.position.Y + 1f);
        // The stuck burn rate and the stopped follow are set on purpose to values the revive must
        // undo; otherwise the later asserts would pass without it doing anything.
        OilUpdater.useSpeed = PlayerControl.StuckFuelBurn;
        follow.isFollowPlayer = false;
        GameSession.Current.Run.Revive();
        GameManager.CAMERA_SIZE = 3f;

        follow.RevivePlayer();

        var revived = scene.Vehicle;
        Assert.NotSame(crashed, revived);
        Assert.False(crashed.activeSelf);
        // The wheel's offset is local to the vehicle, so it goes through the vehicle's transform
        // to give the world point that must stand one radius above the revive point.
        var (wheel, radius) = MainCameraPlayerFollow.RearWheel(revived);
        var rear = revived.transform.TransformPoint(new Vector3(wheel, 0f));
        Assert.Equal(point.X, rear.X, 3);
        Assert.Equal(point.Y + radius, rear.Y, 3);
        Assert.Equal(MainCameraPlayerFollow.VehicleZ, revived.transform.position.Z);
        Assert.True(follow.isFollowPlayer);
        Assert.Same(follow.player!.transform, follow.playerTransform);
        Assert.Equal(PlayerControl.NormalFuelBurn, OilUpdater.useSpeed);
        // Factors are the limits divided by the revive's size of 3, which is why CAMERA_SIZE was
        // set to 3 before the call. For example 3.01 / 3 is about 1.0033 per unit of size.
        Assert.Equal(3.01f / 3f, follow.leftFactor, 4);
        Assert.Equal(-1.51f / 3f, follow.rightFactor, 4);
        Assert.Equal(0.51f / 3f, follow.topFactor, 4);
        Assert.Equal(0.43f / 3f, follow.bottomFactor, 4);
        Assert.Same(follow.airTimeText, revived.GetComponent<PlayerControl>()!.airTimeTextSource);

        // The old vehicle is only inactive right after the call; its destruction shows once a
        // frame has passed.
        scene.Frames(1);
        Assert.True(crashed.IsDestroyed);
        if (passedRevivePoint) Assert.Equal(point, follow.revivePoint);
        Assert.Empty(scene.Host.Errors);
    }
}
