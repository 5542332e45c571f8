/*
 * Drives the full main scene to check both ends of a stage's ground. One test holds the brake for
 * a minute and expects the vehicle on the ground just behind the start, still upright and with its
 * coins unchanged. The other moves the vehicle below the losing floor and expects one end of run
 * with one revive dialog. Results are read from GameManager's static state and the active scene,
 * so the checks sit inside the fixture's lifetime.
 */
using Crestline.Engine.Physics;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Hud;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Terrain;

/// <summary>The ends of every stage's ground: the wall behind the start and the losing floor far below.</summary>
public class StageEndsTests
{
    /// <summary>Generated stages (1: the hills) and hand-made ones (7: the circus, 9: the frozen cavern), with the jeep
    /// and the light two-wheeler that pitches most when it backs into something.</summary>
    public static TheoryData<int, int> Starts() => new() { { 1, 1 }, { 4, 1 }, { 1, 7 }, { 4, 7 }, { 2, 9 } };

    private static MainSceneFixture Drive(int vehicle, int stage) => new(vehicle, stage);

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_minute_of_brake_from_the_start_leaves_the_vehicle_on_the_ground_behind_the_start(int vehicle, int stage)
    {
        using var scene = Drive(vehicle, stage);
        var coins = GameManager.GAME_COIN.currentDiamond;
        var control = scene.Vehicle.GetComponent<PlayerControl>()!;
        scene.Host.Host.PressKey(KeyCode.LeftArrow);
        var lowest = float.MaxValue;
        // 3000 frames are the minute of the test's name at 50 frames a second. The lowest height
        // is taken per frame because a dip that later recovered would not show in the final
        // position.
        for (var frame = 0; frame < 3000; frame++)
        {
            scene.Frames(1);
            lowest = MathF.Min(lowest, control.carBody!.position.Y);
        }
        scene.Host.Host.ReleaseKey(KeyCode.LeftArrow);

        Assert.Equal(coins, GameManager.GAME_COIN.currentDiamond);
        var body = control.carBody!;
        Assert.InRange(body.position.X, -11f, 1f);
        Assert.InRange(lowest, -1f, 3f);
        Assert.InRange(body.rotation, -45f, 45f);
        Assert.Contains(scene.Vehicle.GetComponents<WheelJoint2D>(), j => j.connectedBody!.GetComponent<WheelOnLandCheck>()!.isOnLand);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_vehicle_below_the_losing_floor_ends_the_run_once(int stage)
    {
        using var scene = Drive(1, stage);
        scene.Seconds(1f);
        var floor = SceneManager.GetActiveScene().GetRootGameObjects()
            .Select(o => o.GetComponentInChildren<LoseFloor>()).Single(f => f is not null)!;
        var land = floor.generator;
        // The depth check applies where the floor has a generator: its top must lie at least
        // LoseFloor.Depth below the lowest ground point.
        if (land is not null) Assert.True(floor.top <= land.edgePoints.Min(p => p.Y) - LoseFloor.Depth);
        Assert.False(GameManager.IS_END_GAME);

        // The offset puts the player 20 units under the floor's top; adding it to all the bodies
        // alike keeps the jointed parts in place relative to one another.
        var drop = new Vector2(0f, floor.top - 20f - scene.Camera.player!.transform.position.Y);
        foreach (var body in scene.Vehicle.GetComponentsInChildren<Rigidbody2D>()) body.position += drop;
        scene.Frames(2);
        Assert.True(GameManager.IS_END_GAME);

        scene.Seconds(4.5f);
        Assert.Single(SceneManager.GetActiveScene().GetRootGameObjects(), o => o.GetComponentInChildren<ReviveDialog>() is not null);
        Assert.Single(scene.Host.Messages, m => m.StartsWith("TriggerEnter:"));
    }
}
