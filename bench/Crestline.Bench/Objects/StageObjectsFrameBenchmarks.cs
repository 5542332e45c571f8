using BenchmarkDotNet.Attributes;
using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Objects;
using Crestline.Game.Terrain;

namespace Crestline.Bench.Objects;

/// <summary>
/// One frame (one physics step) of a view full of stage objects at work: a swinging trap, a motor bridge in its
/// cycle, a springboard with a wheel parked on it, a booster pad, a hanging rock and a row of pickups. Steady
/// frames must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class StageObjectsFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.echoToConsole = false;
        _host = new HeadlessHost();
        Crestline.Engine.Art.ArtLibrary.Install();
        ObjectsContent.Register();
        // Silent clips under the sounds the objects play: playing one must cost nothing either.
        foreach (var sound in new[] { "Sound/trampoline", "Sound/trip1", "Sound/trip2", "Sound/hit_block", "Sound/stone" })
        {
            var clip = new Crestline.Engine.Audio.AudioClip(sound, new float[800], 1, 8000);
            Resources.Register(sound, () => clip);
        }
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().orthographicSize = 6f;
        cam.transform.position = new Vector3(0f, 2f, -10f);

        var ground = new GameObject("ground") { tag = "Land" };
        ground.AddComponent<EdgeCollider2D>().points = new[] { new Vector2(-40f, 0f), new Vector2(40f, 0f) };

        Make(TrapTemplates.PathOf(1), new Vector2(-6f, 0f));
        Make("game/bridge2", new Vector2(6f, 0f));
        Make(PlatformTemplates.SpringPath, new Vector2(0f, 0f));
        Make(PlatformTemplates.LeapPath, new Vector2(-3f, 0f));
        Make(StoneTemplates.StonePath, new Vector2(3f, 4f));
        var bonus = Resources.Load<GameObject>(BonusTemplate.BonusPath)!;
        for (var i = 0; i < 8; i++)
        {
            var item = EngineObject.Instantiate(bonus, new Vector3(-8f + 2f * i, 3f, 0f), Quaternion.Identity).GetComponent<BonusItem>()!;
            item.player = cam;
            item.SetBonusType((TypeBonus)i);
        }

        // A lone wheel resting on the springboard keeps it firing and cycling.
        var car = new GameObject("PlayerCar_bench") { tag = "Car" };
        car.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var wheel = new GameObject("wheel") { tag = "Wheel" };
        wheel.transform.SetParent(car.transform, worldPositionStays: false);
        wheel.transform.position = new Vector3(0f, 0.7f, 0f);
        wheel.AddComponent<Rigidbody2D>();
        wheel.AddComponent<CircleCollider2D>().radius = 0.4f;

        // Past start-up: every behaviour has started, entries and pools exist.
        for (var i = 0; i < 300; i++) _host.Step(0.02f);
    }

    private static void Make(string path, Vector2 at)
        => EngineObject.Instantiate(Resources.Load<GameObject>(path)!, new Vector3(at.X, at.Y, 0f), Quaternion.Identity);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(0.02f);
}
