using Crestline.Engine.Physics;
using static Crestline.Engine.Tests.Physics.PhysicsTestScene;

namespace Crestline.Engine.Tests.Physics;

public class SceneAfterSceneTests
{
    /// <summary>A vehicle driven over hills through a few loose balls; returns where everything is after eight seconds.</summary>
    private static List<Vector2> DriveScene(HeadlessHost host)
    {
        Rigidbody2D[] balls = [];
        TestVehicle? car = null;
        SceneManager.Register("Drive", () =>
        {
            Ground(Hills(-5f, 120, 0.6f, 9f));
            car = Vehicle(new Vector2(0f, 0.2f));
            car.body.gameObject.AddComponent<WheelDriver>().wheels = car.wheels;
            car.body.GetComponent<WheelDriver>()!.wheelSpeed = -900f;
            balls = Enumerable.Range(0, 6).Select(i => Ball(new Vector2(8f + 3f * i, 3f + 0.5f * i), 0.3f + 0.05f * i)).ToArray();
        });
        host.LoadScene("Drive");
        host.StepSecondsFixed(8f);
        return [car!.body.position, .. car.wheels.Select(w => w.position), .. balls.Select(b => b.position)];
    }

    [Fact]
    public void A_scene_steps_the_same_after_another_scene_as_in_a_new_engine()
    {
        List<Vector2> alone;
        using (var host = new HeadlessHost()) alone = DriveScene(host);

        using var after = new HeadlessHost();
        // A busy scene before: a heap of balls that collide and settle, then leave with their scene.
        SceneManager.Register("Heap", () =>
        {
            Ground(Line(-20f, 20f, 0f, 5));
            for (var i = 0; i < 40; i++) Ball(new Vector2(-6f + i % 10 * 1.1f, 1f + i / 10 * 1.1f), 0.5f);
        });
        after.LoadScene("Heap");
        after.StepSecondsFixed(3f);

        Assert.Equal(alone, DriveScene(after));
    }
}
