/*
 * Runs the real main scene without a display, with an autopilot at the wheel, to see what becomes
 * of rope bridges during a drive. One test checks that pieces stay awake under the vehicle and
 * sleep once the ground window has moved on; the other checks that a bridge is removed only when
 * no revive could land before it. Both loop in steps of 0.02 seconds up to a time limit and find
 * bridge pieces by the "rope" name prefix. The window's start is the edge point at startIndex.
 */
using Crestline.Engine.Physics;
using Crestline.Game.Run;
using Crestline.Game.Simulation;
using Crestline.Game.State;
using Crestline.Game.Terrain;

namespace Crestline.Game.Tests.Terrain;

/// <summary>Chain bridges the ground window has left behind stop swinging, then go; one still ahead or under the wheels never does.</summary>
public class BridgeRestTests
{
    [Fact]
    public void A_rope_bridge_sleeps_once_the_ground_window_has_passed_it_and_never_while_the_vehicle_is_on_it()
    {
        using var host = new HeadlessHost();
        GameContent.Install();
        GM.Instance();
        GameManager.ID_CAR = 0;
        GameManager.ID_STAGE = 0;
        // A fixed seed before the scene loads makes the terrain, and so the bridges met,
        // repeatable.
        Random.InitState(1);
        host.LoadScene(MainScene.Name);
        Autopilot.Attach();
        LandPhysicCreate? ground = null;
        var car = Engine.Rendering.Camera.main!.GetComponent<Crestline.Game.Vehicle.MainCameraPlayerFollow>()!;

        var crossed = false;
        var rested = false;
        var passedBefore = false;
        for (var t = 0f; t < 60f && !rested; t += 0.02f)
        {
            // Fuel is refilled on each step so the drive cannot end on an empty tank before a
            // bridge is reached.
            GameManager.OIL_CURRENT = GameManager.OIL_CONTAIN;
            host.Step(0.02f);
            // Sorting by x makes the first and last entries the ends of the bridge, which the
            // tests for "on it" and "passed" depend on.
            var pieces = SceneManager.GetActiveScene().GetRootGameObjects()
                .Where(o => !o.IsDestroyed && o.name.StartsWith("rope", StringComparison.Ordinal))
                .Select(o => o.GetComponent<Rigidbody2D>()!).OrderBy(b => b.position.X).ToList();
            ground ??= GameObject.FindObjectOfType<LandPhysicCreate>();
            // The vehicle, the ground and a bridge may all be missing in the early steps, and
            // there may be no bridge for long stretches.
            if (pieces.Count == 0 || car.player is null || ground is null) continue;
            var x = car.player.transform.position.X;
            var windowStart = ground.edgePoints[ground.startIndex].X;
            if (x > pieces[0].position.X && x < pieces[^1].position.X)
            {
                crossed = true;
                // The pieces under the wheels carry the vehicle: none of them may be put to rest.
                Assert.All(pieces.Where(p => MathF.Abs(p.position.X - x) < 1.5f), p => Assert.False(p.IsSleeping(), $"a piece at {p.position.X} under the vehicle at {x} sleeps"));
            }
            // The window may move on after the physics step (the camera follows late); the next step rests the bridge.
            var passed = windowStart > pieces[^1].position.X + 1f;
            // The first step that sees the bridge passed is not judged. Say the window moves at
            // step 100: sleep is then expected from step 101.
            if (passed && !passedBefore) { passedBefore = true; continue; }
            if (passed)
            {
                Assert.All(pieces, p => Assert.True(p.IsSleeping(), $"a piece at {p.position.X} behind the window at {windowStart} swings on"));
                rested = true;
            }
        }
        // Without these two checks the test would pass on a drive that never met a bridge.
        Assert.True(crossed, "the vehicle never drove onto a rope bridge");
        Assert.True(rested, "the ground window never left a rope bridge behind");
    }

    [Fact]
    public void A_rope_bridge_left_behind_goes_only_once_a_revive_can_no_longer_land_before_it()
    {
        using var host = new HeadlessHost();
        GameContent.Install();
        GM.Instance();
        GameManager.ID_CAR = 0;
        GameManager.ID_STAGE = 0;
        Random.InitState(1);
        host.LoadScene(MainScene.Name);
        Autopilot.Attach();
        // Destroyed objects drop out of the scene's roots, so references are kept here to notice
        // when a piece has gone.
        var seen = new List<GameObject>();
        var removed = 0;
        for (var t = 0f; t < 90f && removed < 2; t += 0.02f)
        {
            GameManager.OIL_CURRENT = GameManager.OIL_CONTAIN;
            host.Step(0.02f);
            var ground = GameObject.FindObjectOfType<LandPhysicCreate>();
            if (ground is null) continue;
            foreach (var o in SceneManager.GetActiveScene().GetRootGameObjects())
                if (!o.IsDestroyed && o.name.StartsWith("rope", StringComparison.Ordinal) && !seen.Contains(o)) seen.Add(o);
            // Copied to a list first, because the loop removes entries from seen.
            foreach (var gone in seen.Where(o => o.IsDestroyed).ToList())
            {
                seen.Remove(gone);
                // Only the right end counts, so one bridge adds one to removed instead of one per
                // piece.
                if (!gone.name.StartsWith("ropeRight", StringComparison.Ordinal)) continue;
                removed++;
                var end = gone.transform.position.X;
                var windowStart = ground.edgePoints[ground.startIndex].X;
                Assert.True(windowStart > end, $"the bridge ending near {end} went while the window starts at {windowStart}");
                // The window's start is the furthest back that is asked about; if even that revive
                // spot lies beyond the bridge's end, nobody can need the bridge again.
                Assert.True(ground.TryReviveSpot(windowStart, out var spot) && spot.X > end,
                    $"a revive from the window's start at {windowStart} would stand before the bridge ending near {end}");
            }
        }
        Assert.True(removed >= 2, "no rope bridge left behind was removed");
    }
}
