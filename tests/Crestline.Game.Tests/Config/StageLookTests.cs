/*
 * Covers stage rows whose picid names a look that does not exist. The first test reads the record
 * and the error straight from the loader; the second loads the driving scene with such a stage and
 * checks that ground is laid under the vehicle. Together they show that the replacement look 0 is
 * usable in a run, not just stored.
 */
using Crestline.Game.Config;
using Crestline.Game.Run;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Tests.Hud;
using Crestline.Game.Vehicle;
using static Crestline.Game.Tests.Fixtures.Tables;

namespace Crestline.Game.Tests.Config;

public class StageLookTests
{
    /// <summary>
    /// 9 is the first value past the last look, 8. 2147483647 still fits an int, so it is refused
    /// for its range and not for its parsing. A given 0 equals the replacement but must not be
    /// reported.
    /// </summary>
    [Theory]
    [InlineData("99", 0)]
    [InlineData("9", 0)]
    [InlineData("-1", 0)]
    [InlineData("2147483647", 0)]
    [InlineData("8", 8)]
    [InlineData("0", 0)]
    public void A_stage_look_the_game_does_not_have_is_reported_with_its_line_and_replaced(string picid, int look)
    {
        using var host = new GameTestHost();
        host.RegisterTables(stage: Join(StageHeader, Stage(1), $"2\t0\t0\t9.8\t{picid}\t2"));

        Assert.Equal(look, GameConfig.GetRecord<STAGE>(2)!.GetPicID());
        var reported = host.Errors.Where(e => e.Contains("picid")).ToList();
        if (look.ToString() == picid) Assert.Empty(reported);
        else Assert.StartsWith($"LoadConfig [STAGE] file[stage]line[3]: picid {picid} is not a stage look", Assert.Single(reported));
    }

    [Fact]
    public void A_stage_whose_look_does_not_exist_is_driven_on_ground()
    {
        using var host = new GameTestHost();
        // Stage 1 gets the unknown look 99, while stages 2 to 9 keep the valid looks 1 to 8.
        var stages = Enumerable.Range(1, 9).Select(i => Stage(i, picid: i == 1 ? 99 : i - 1)).ToArray();
        // The standard tables go in first so that the stage table registered next takes the place
        // of theirs.
        RegisterStandard(host);
        host.RegisterTable("stage", Join(StageHeader, stages));
        MainSceneFixture.InstallDrivingScene(host, clipSeconds: 2f);
        MainSceneFixture.SelectRun(vehicleId: 1, stageId: 1);

        host.Host.LoadScene(MainScene.Name);
        // Three seconds are enough for a vehicle without ground to fall far below the height
        // checked at the end.
        host.Host.StepSeconds(3f);

        MainSceneFixture.AssertRuns(1, 1);
        Assert.NotNull(host.Host.FindComponent<LandPhysicCreate>());
        var vehicle = Engine.Rendering.Camera.main!.GetComponent<Crestline.Game.Vehicle.MainCameraPlayerFollow>()!.player!;
        Assert.True(vehicle.transform.position.Y > -3f, $"the vehicle stands on the ground (y = {vehicle.transform.position.Y})");
    }
}
