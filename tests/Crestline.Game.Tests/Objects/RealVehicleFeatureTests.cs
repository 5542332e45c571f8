/*
 * Drives a real vehicle, with gas and brake set by simple rules, over each feature in Features and
 * expects it to get six units past the end without ending the run. The road is built by hand as
 * flat ground, the feature's own points and flat ground again, all before the vehicle is spawned.
 */
using Crestline.Game.Objects;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Tests.Terrain;
using Crestline.Game.Tests.Vehicle;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Objects;

public class RealVehicleFeatureTests
{
    /// <summary>The features the generated stages lay in a vehicle's path.</summary>
    public static TheoryData<string> Features() => new() { "wood", "rope", "iron", "motor1", "gravity", "leap" };

    /// <summary>
    /// The last arm takes "leap", but also a misspelt name, so a new feature needs its own arm here
    /// as well as its entry in Features.
    /// </summary>
    private static List<Vector2> Lay(string feature, LandPhysicCreate g, Vector2 s) => feature switch
    {
        "wood" => g.CustomEdgeWoodBrige(s),
        "rope" => g.CustomEdgeRopeBrige(s),
        "iron" => g.CustomEdgeIronRopeBrige(s),
        "motor1" => g.CustomEdgeMotorBridge1(s),
        "gravity" => g.CustomEdgeGravityPlatform(s),
        _ => g.CustomEdgeLeapPlatform(s),
    };

    [Theory]
    [MemberData(nameof(Features))]
    public void The_starter_vehicle_with_a_careful_driver_gets_over_each_feature(string feature)
    {
        using var scene = new VehicleScene();
        var terrain = new TerrainFixture();
        foreach (var sound in ObjectsFixture.Sounds) Clips.Register(sound);
        ObjectsContent.Register();
        LandPhysicCreate.gravityPlatformTemplate = null;
        // A fixed seed makes the random choices repeat from run to run.
        Random.InitState(3);
        var g = terrain.Generator;
        g.started = true;
        g.drawCamera = terrain.Camera;
        var start = new Vector2(6f, 0f);
        g.edgePoints.Add(new Vector2(-30f, 0f));
        g.edgePoints.Add(start);
        var points = Lay(feature, g, start);
        g.edgePoints.AddRange(points);
        g.edgePoints.Add(points[^1] + new Vector2(40f, 0f));
        var end = points[^1].X;

        var car = scene.SpawnOnGround(1, 0f);
        var follow = terrain.Camera.gameObject.AddComponent<MainCameraPlayerFollow>();
        follow.player = car.gameObject;
        for (var i = 0; i < 750 && !GameManager.IS_END_GAME && car.carBody!.position.X < end + 6f; i++)
        {
            // On the ground the driver gives gas until the body tilts to 40 degrees. In the air
            // gas answers a rotation below -15 and the brake one above 15; at 0 neither is
            // pressed.
            var rotation = car.carBody!.rotation;
            GameManager.IS_GAS_DOWN = car.isFlying ? rotation < -15f : rotation < 40f;
            GameManager.IS_BRAKE_DOWN = car.isFlying && rotation > 15f;
            scene.StepFixed();
        }
        Assert.False(GameManager.IS_END_GAME, $"the run ended at x {car.carBody!.position.X:f1}");
        Assert.True(car.carBody!.position.X >= end + 6f, $"stopped at {car.carBody.position}");
    }
}
