/*
 * Checks how the camera's follow component picks up revive points as the vehicle moves right.
 * Stage builds a camera, a vehicle and two ground pieces with marks; the first frame gathers the
 * marks into one list, and later frames compare the vehicle's x with the next mark. A revive point
 * of zero means that none has been taken yet.
 */
using Crestline.Engine.Rendering;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Terrain;

public class RevivePointTests
{
    /// <summary>
    /// Needs an open GameTestHost. Nothing is gathered here: callers step one frame before they
    /// read the marks or move the car.
    /// </summary>
    private static (MainCameraPlayerFollow follow, GameObject car, StageLandRevivePoints marks) Stage()
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var car = new GameObject("car");
        var follow = cam.AddComponent<MainCameraPlayerFollow>();
        follow.player = car;
        var stage = new GameObject("StageLand");
        var marks = stage.AddComponent<StageLandRevivePoints>();
        // Pieces listed out of x order, each with marks relative to its own position.
        foreach (var (x, offsets) in new[] { (50f, new[] { new Vector2(5, 1) }), (10f, new[] { new Vector2(2, 0), new Vector2(20, 0) }) })
        {
            var piece = new GameObject("piece");
            piece.transform.SetParent(stage.transform);
            piece.transform.position = new Vector3(x, 0, 0);
            piece.AddComponent<LandLevelRevivePoints>().revivePoints.AddRange(offsets);
        }
        return (follow, car, marks);
    }

    [Fact]
    public void Marks_are_taken_in_x_order_one_per_frame_as_the_vehicle_passes()
    {
        using var game = new GameTestHost();
        var (follow, car, marks) = Stage();
        game.Host.Step();
        // Piece position plus offset: 10 + 2, 10 + 20 and 50 + 5, sorted although the piece at 50
        // was created first.
        Assert.Equal(new[] { 12f, 30f, 55f }, marks.revivePoints.Select(p => p.X));
        Assert.Equal(Vector2.Zero, follow.revivePoint);

        car.transform.position = new Vector3(11.9f, 0, 0);
        game.Host.Step();
        Assert.Equal(Vector2.Zero, follow.revivePoint);

        car.transform.position = new Vector3(12f, 0, 0); // exactly at the mark counts
        game.Host.Step();
        Assert.Equal(new Vector2(12, 0), follow.revivePoint);

        car.transform.position = new Vector3(100f, 0, 0);
        // The car is now past both remaining marks, but one frame takes only the next one.
        game.Host.Step();
        Assert.Equal(new Vector2(30, 0), follow.revivePoint);
        game.Host.Step();
        Assert.Equal(new Vector2(55, 1), follow.revivePoint);
    }

    [Fact]
    public void After_the_run_has_ended_no_mark_is_taken()
    {
        using var game = new GameTestHost();
        var (follow, car, _) = Stage();
        game.Host.Step();
        GameSession.Current.Run.TryEnd(RunEndCause.Crash);
        car.transform.position = new Vector3(100f, 0, 0);
        // Three frames would be enough to take all three marks at one per frame, so a point still
        // at zero shows that the ended run stops it.
        game.Host.Step(3);
        Assert.Equal(Vector2.Zero, follow.revivePoint);
    }
}
