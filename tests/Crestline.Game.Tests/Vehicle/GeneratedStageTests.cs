using Crestline.Engine.Rendering;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Vehicle;

public class GeneratedStageTests
{
    public static TheoryData<int, int> Runs()
    {
        var data = new TheoryData<int, int>();
        foreach (var d in VehicleCatalog.All)
            for (var stage = 1; stage <= StageContent.LookCount; stage++)
                // Looks with a hand-made course are not generated; their courses are driven elsewhere.
                if (!File.Exists(Path.Combine(DataPaths.ResolveAssetsDirectory(), "stages", $"stage{stage - 1}.txt"))) data.Add(d.id, stage);
        return data;
    }

    /// <summary>Metres a careful driver covers in 20 s. The rough fourth stage has a 43° step about 50 m in that every
    /// vehicle must take without a boost (the ground's grip and the engines are tuned for it).</summary>
    private const float Headway = 60f;

    [Theory]
    [MemberData(nameof(Runs))]
    public void Every_vehicle_makes_headway_on_every_generated_stage_with_a_careful_driver(int vehicle, int stage)
    {
        using var scene = new VehicleScene();
        Crestline.Engine.Art.ArtLibrary.Install();
        StageContent.Register();
        Random.InitState(11 * stage + vehicle);
        GameManager.ID_CAR = vehicle - 1;
        GameManager.ID_STAGE = stage - 1;
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().orthographicSize = 5f;
        var follow = cameraObject.AddComponent<MainCameraPlayerFollow>();
        scene.StepFixed();
        var car = follow.vehicle!.GetComponent<PlayerControl>()!;
        var longestFlight = 0f;

        for (var i = 0; i < 1000 && !GameManager.IS_END_GAME; i++)
        {
            var rotation = car.carBody!.rotation;
            GameManager.IS_GAS_DOWN = car.isFlying ? rotation < -15f : rotation < 50f;
            GameManager.IS_BRAKE_DOWN = car.isFlying && rotation > 15f;
            scene.StepFixed();
            longestFlight = MathF.Max(longestFlight, car._flyTime);
        }

        Assert.False(GameManager.IS_END_GAME);
        Assert.True(car.carBody!.position.X > Headway, $"reached x {car.carBody.position.X:f1}, ended {GameManager.IS_END_GAME}, longest flight {longestFlight:f2}");
    }
}
