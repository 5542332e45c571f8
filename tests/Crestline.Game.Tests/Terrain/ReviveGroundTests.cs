using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Hud;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Terrain;

public class ReviveGroundTests
{
    /// <summary>Flat to 20, a V three units deep between 20 and 24 (its faces about 56°), flat again to 40.</summary>
    private static readonly Vector2[] Pit = { new(0, 0), new(10, 0), new(20, 0), new(22, -3), new(24, 0), new(40, 0) };

    [Theory]
    [InlineData(10f, 10f)] // flat where it is: stays
    [InlineData(22f, 18f)] // the bottom of the V: back to the last place with flat ground 2 either side
    [InlineData(19f, 18f)] // flat under the rear wheel but the V under the front: moved back too
    [InlineData(25.5f, 18f)] // just past the V, the rear of the vehicle would hang in it
    [InlineData(26f, 26f)] // clear of it
    [InlineData(39f, 38f)] // past the laid ground's end: the last place it covers
    public void A_revive_spot_is_flat_for_the_vehicles_length_and_the_nearest_such_before_the_crash(float crashX, float expectedX)
    {
        Assert.True(ReviveGround.TryFlatSpotAtOrBefore(Pit, crashX, out var spot));
        Assert.Equal(expectedX, spot.X, 3);
        Assert.Equal(0f, spot.Y, 3);
        Assert.True(ReviveGround.IsFlatAround(Pit, spot.X));
    }

    [Fact]
    public void Gentle_slopes_are_flat_enough_steep_ones_and_ground_too_short_are_not()
    {
        var gentle = new[] { new Vector2(0, 0), new Vector2(10, 10 * MathF.Tan(14f * MathF.PI / 180f)) };
        var steep = new[] { new Vector2(0, 0), new Vector2(10, 10 * MathF.Tan(16f * MathF.PI / 180f)) };
        Assert.True(ReviveGround.IsFlatAround(gentle, 5f));
        Assert.False(ReviveGround.IsFlatAround(steep, 5f));
        Assert.False(ReviveGround.TryFlatSpotAtOrBefore(steep, 8f, out _));
        Assert.False(ReviveGround.TryFlatSpotAtOrBefore(Pit, 1.5f, out _));
        Assert.False(ReviveGround.TryFlatSpotAtOrBefore(Array.Empty<Vector2>(), 5f, out _));
        Assert.False(ReviveGround.IsFlatAround(new[] { new Vector2(0, 0), new Vector2(5, 0), new Vector2(5, 1), new Vector2(10, 1) }, 5f));
    }

    [Fact]
    public void A_revive_after_a_crash_in_a_steep_pit_of_generated_ground_stands_the_vehicle_before_it_on_its_wheels()
    {
        using var run = new MainSceneFixture(1, 1);
        run.Seconds(1f);
        var follow = run.Camera;
        var generator = run.Host.Host.FindComponent<LandPhysicCreate>()!;
        Assert.Equal(Vector2.Zero, follow.revivePoint);

        // Dig a V into the laid ground a little ahead and put the crashed vehicle's body at its bottom.
        var points = generator.edgePoints;
        var pitX = follow.player!.transform.position.X + 12f;
        var floor = ReviveGround.HeightAt(points, pitX - 6f);
        for (var i = 0; i < points.Count; i++)
        {
            var x = points[i].X;
            if (x < pitX - 6f || x > pitX + 6f) continue;
            var depth = MathF.Max(0f, 3f - 1.5f * MathF.Abs(x - pitX));
            points[i] = new Vector2(x, floor - depth);
        }
        points.Insert(points.FindIndex(p => p.X > pitX), new Vector2(pitX, floor - 3f));
        generator.UpdateEdgePoints();
        follow.player.transform.parent!.position = new Vector3(pitX, floor - 2f, MainCameraPlayerFollow.VehicleZ);
        follow.isFollowPlayer = false;
        GameManager.IS_END_GAME = false;

        follow.RevivePlayer();

        var (wheel, _) = MainCameraPlayerFollow.RearWheel(run.Vehicle);
        var rear = run.Vehicle.transform.TransformPoint(new Vector3(wheel, 0f));
        Assert.InRange(rear.X, pitX - 2f - ReviveGround.HalfLength - 1f, pitX - 2f - ReviveGround.HalfLength + 0.01f);
        Assert.True(ReviveGround.IsFlatAround(points, rear.X));
        run.Seconds(2f);
        Assert.True(run.Vehicle.GetComponent<PlayerControl>()!.anyWheelOnLand);
        Assert.Empty(run.Host.Errors);
    }
}
