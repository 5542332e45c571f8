using Crestline.Engine.Physics;

namespace Crestline.Engine.Tests.Physics;

public class SceneChangeTests
{
    /// <summary>A pile of balls tumbling down hills onto boxes: many contacts, made and broken in an order the solver feels.</summary>
    private static void Pile()
    {
        PhysicsTestScene.Ground(PhysicsTestScene.Hills(-10f, 40, 1.5f, 7f));
        for (var i = 0; i < 12; i++) PhysicsTestScene.Ball(new Vector2(-6f + i * 0.9f, 4f + (i % 3) * 0.8f), 0.3f + 0.05f * (i % 4), "Ball" + i);
        for (var i = 0; i < 6; i++)
        {
            var box = new GameObject("Box" + i);
            box.transform.position = new Vector3(-4f + i * 1.3f, 6f, 0f);
            box.AddComponent<Rigidbody2D>();
            box.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.4f);
        }
    }

    /// <summary>Bodies that come and go in another order, as a run's pickups and ground pieces do.</summary>
    private static void Churn()
    {
        PhysicsTestScene.Ground(PhysicsTestScene.Line(-20f, 20f, 0f, 30));
        for (var i = 0; i < 40; i++) PhysicsTestScene.Ball(new Vector2(-15f + i * 0.7f, 1f + i % 5), 0.25f, "Churn" + i);
    }

    private static List<Vector2> Drive(HeadlessHost host, string scene)
    {
        host.LoadScene(scene);
        host.StepFixed(150);
        var poses = new List<Vector2>();
        foreach (var body in GameObject.FindObjectsOfType<Rigidbody2D>()) poses.Add(body.position);
        return poses;
    }

    [Fact]
    public void A_scene_runs_the_same_after_other_scenes_as_on_a_fresh_engine()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Pile", Pile);
        SceneManager.Register("Churn", Churn);
        var first = Drive(host, "Pile");
        Assert.Equal(18, first.Count);

        Drive(host, "Churn");
        // Some of the churn goes before the next scene, the rest with it.
        foreach (var body in GameObject.FindObjectsOfType<Rigidbody2D>())
            if (body.name.EndsWith('3')) EngineObject.Destroy(body.gameObject);
        host.StepFixed(5);
        Assert.Equal(first, Drive(host, "Pile"));
        Assert.Equal(first, Drive(host, "Pile"));
    }
}
