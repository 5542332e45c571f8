/*
 * Compares how high a vehicle gets up a steep wall with a plain and with a fully upgraded engine.
 * WallClimb makes a fresh scene per run, so the two heights differ only through the upgrade level.
 */
using Crestline.Game.Config;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Vehicle;

public sealed class EngineUpgradeTests
{
    public static TheoryData<int> VehicleIds()
    {
        var data = new TheoryData<int>();
        foreach (var d in VehicleCatalog.All) data.Add(d.id);
        return data;
    }

    /// <summary>How high the vehicle gets up a 39° wall from a standing start on the flat, gas held for eight seconds.</summary>
    private static float WallClimb(int id, int level)
    {
        using var scene = new VehicleScene();
        VehicleScene.Road(-10f, 200f, slope: 0.8f, flatUntil: 8f);
        // Vehicle ids start at 1 and these arrays at 0. Both are set before the spawn, so the car
        // is set up with the wanted level.
        GameManager.CAR_UNLOCKED[id - 1] = true;
        GameManager.CAR_LEVEL[id - 1] = level;
        var car = scene.SpawnOnGround(id, 0f);
        scene.StepSeconds(0.5f);
        GameManager.IS_GAS_DOWN = true;
        var highest = 0f;
        for (var i = 0; i < 400 && !GameManager.IS_END_GAME; i++)
        {
            scene.StepFixed();
            // The best height is kept because a stalled car may roll back down before the time is
            // up.
            highest = MathF.Max(highest, car.carBody!.position.Y);
        }
        return highest;
    }

    [Theory]
    [MemberData(nameof(VehicleIds))]
    public void A_fully_upgraded_engine_climbs_a_steep_wall_well_above_where_the_plain_one_stalls(int id)
    {
        var plain = WallClimb(id, 0);
        var upgraded = WallClimb(id, LEVELUP.MAX_LEVEL);

        Assert.True(upgraded > plain * 1.4f, $"level 0 reached {plain:f1} m, level {LEVELUP.MAX_LEVEL} {upgraded:f1} m");
    }
}
