/*
 * Tests the rule that ends a run when the vehicle makes no headway with the gas alone held.
 * StartOn loads the driving scene, switches off the stage's ground and lays an edge collider in
 * its place. The gap tests wedge the vehicle first and then vary the pedals, while the hill test
 * checks that slow progress is not mistaken for being stuck. Times are measured in game time
 * against the constants of PlayerControl.
 */
using Crestline.Engine.Physics;
using Crestline.Game.Hud;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Tests.Hud;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Run;

/// <summary>
/// The driving scene on a small hand-made ground in place of the stage's: a vehicle that wedges in a gap and makes
/// no headway with the gas held is offered the revive at once; waiting, braking and slow climbing are left alone.
/// </summary>
public class StuckVehicleTests
{
    private const float Step = MainSceneFixture.Step;

    /// <summary>Where the narrow V-shaped gap opens, how wide it is at the rim and how deep.</summary>
    private const float GapRim = 5f, GapWidth = 2.8f, GapDepth = 5f;

    /// <summary>
    /// Flat ground up to x 5, a V with its lowest point at x 6.4 and y -5, then flat again from x
    /// 7.8.
    /// </summary>
    private static readonly Vector2[] GapGround =
    {
        new(-20f, 0f), new(GapRim, 0f), new(GapRim + GapWidth / 2f, -GapDepth), new(GapRim + GapWidth, 0f), new(60f, 0f),
    };

    /// <summary>"Main" with the run flow's dialogs, the stage's ground switched off and the given ground laid instead.</summary>
    private static GameTestHost StartOn(Vector2[] ground)
    {
        var host = new GameTestHost();
        MainSceneFixture.InstallDrivingScene(host, clipSeconds: 1f);
        RunContent.Register();
        RunHooks.Clear();
        host.Host.LoadScene(MainScene.Name);
        // One frame runs before the search, so that the scene's objects have started; whole roots
        // are then switched off, and the new ground carries the land tag that the wheel check
        // uses.
        host.Host.Step(1, Step);
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            if (root.GetComponent<LandPhysicCreate>() is not null) root.SetActive(false);
        var land = new GameObject("HandMadeGround") { tag = WheelOnLandCheck.LandTag };
        land.AddComponent<EdgeCollider2D>().points = ground;
        return host;
    }

    private static Rigidbody2D Body() => Engine.Rendering.Camera.main!.GetComponent<MainCameraPlayerFollow>()!.vehicle!.GetComponent<Rigidbody2D>()!;

    /// <summary>
    /// Sets both keys on each call, so no pedal stays down from an earlier step.
    /// </summary>
    private static void Pedals(GameTestHost host, bool gas, bool brake)
    {
        if (gas) host.Host.PressKey(KeyCode.RightArrow);
        else host.Host.ReleaseKey(KeyCode.RightArrow);
        if (brake) host.Host.PressKey(KeyCode.LeftArrow);
        else host.Host.ReleaseKey(KeyCode.LeftArrow);
    }

    /// <summary>Drives into the gap with the gas held and returns the time it was in.</summary>
    private static float DriveIntoTheGap(GameTestHost host)
    {
        Pedals(host, gas: true, brake: false);
        Assert.True(host.Host.StepUntil(() => Body().position.X > GapRim, 5f, Step), "never reached the gap");
        host.Host.StepSeconds(1f, Step);
        // A second after passing the rim the vehicle must still be between x 4 and 8.8; a jump
        // across the gap would make the rest of the test meaningless.
        Assert.InRange(Body().position.X, GapRim - 1f, GapRim + GapWidth + 1f);
        Assert.False(GameManager.IS_END_GAME);
        return Time.time;
    }

    private static int Offers() => RunFixture.Count("ReviveDialog");

    [Fact]
    public void A_vehicle_wedged_in_a_narrow_gap_with_the_gas_held_is_offered_the_revive_once()
    {
        using var host = StartOn(GapGround);
        var wedged = DriveIntoTheGap(host);
        var fuel = GameManager.OIL_CURRENT;

        Assert.True(host.Host.StepUntil(() => GameManager.IS_END_GAME, 8f, Step), $"still running at x {Body().position.X:f2}");
        // The vehicle may already have been stuck during the second that DriveIntoTheGap waits
        // before it returns the time, hence the allowance of one second.
        Assert.True(Time.time - wedged >= PlayerControl.NoHeadwaySeconds - 1f, $"ended {Time.time - wedged:f2} s after wedging");
        Assert.True(fuel > 50f, "ended by the tank running dry");
        Assert.True(host.Host.StepUntil(() => host.Host.FindComponent<ReviveDialog>() is not null, OilUpdater.GameOverDelay + 0.5f, Step), "no revive offer");

        // Three more seconds with the gas still held give a second offer or message time to
        // appear.
        host.Host.StepSeconds(3f, Step);
        Assert.Equal(1, Offers());
        Assert.Single(host.Messages, m => m.Contains("no headway", StringComparison.Ordinal));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void In_the_gap_waiting_or_braking_never_ends_the_run_and_the_gas_alone_counts_afresh(bool gas, bool brake)
    {
        using var host = StartOn(GapGround);
        DriveIntoTheGap(host);
        // Together with the second spent in DriveIntoTheGap, this stops at least one second short
        // of the limit, so the run is close to ending when the pedals change.
        host.Host.StepSeconds(PlayerControl.NoHeadwaySeconds - 2f, Step);

        Pedals(host, gas, brake);
        host.Host.StepSeconds(2f * PlayerControl.NoHeadwaySeconds, Step);
        Assert.False(GameManager.IS_END_GAME);

        Pedals(host, gas: true, brake: false);
        var resumed = Time.time;
        Assert.True(host.Host.StepUntil(() => GameManager.IS_END_GAME, PlayerControl.NoHeadwaySeconds + 3f, Step), $"still running at x {Body().position.X:f2}");
        // The full limit must pass again from here; if the earlier count had been kept through the
        // pause, the run would end about a second after the gas came back.
        Assert.True(Time.time - resumed >= PlayerControl.NoHeadwaySeconds, $"ended {Time.time - resumed:f2} s after the gas came back");
    }

    [Fact]
    public void A_slow_climb_up_a_steep_hill_with_the_gas_held_goes_on()
    {
        var hill = new List<Vector2> { new(-20f, 0f), new(2f, 0f) };
        // Rises 0.6 for each unit from x 2, reaching a height of 46.8 at x 80.
        for (var x = 3f; x <= 80f; x += 1f) hill.Add(new Vector2(x, (x - 2f) * 0.6f));
        using var host = StartOn(hill.ToArray());

        Pedals(host, gas: true, brake: false);
        host.Host.StepSeconds(15f, Step);
        var climbedTo = Body().position.X;
        host.Host.StepSeconds(5f, Step);

        Assert.False(GameManager.IS_END_GAME);
        var headway = Body().position.X - climbedTo;
        // Five seconds must bring at least the distance that counts as headway, and at most 5
        // units, so that the climb really is slow.
        Assert.InRange(headway, PlayerControl.HeadwayDistance, 5f);
    }
}
