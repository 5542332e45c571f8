using Crestline.Engine.Audio;
using Crestline.Engine.Physics;
using Crestline.Engine.UI;
using Crestline.Game.Audio;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Vehicle;

/// <summary>
/// A headless driving scene for the vehicle tests: the game's tables (shipped, or small ones with chosen values),
/// the run's sounds as silent clips, the vehicle templates, ground lines, and frames of exactly one physics step.
/// </summary>
internal sealed class VehicleScene : IDisposable
{
    public const float Step = 0.02f;

    /// <summary>A car row with a chosen motor: top speed, spin-up, gravity scales, air turn and fuel.</summary>
    public static string CarRow(int id, float speed = 2000f, float append = 1000f, float airgravity = 0.9f, float landgravity = 1.1f,
        float airRotation = 150f, float oil = 120f, float wheel = 0.9f, float bounciness = 0.1f)
        => FormattableString.Invariant($"{id}\t{id}\t0\t0\t{airgravity}\t{landgravity}\t{speed}\t{append}\t{oil}\t{wheel}\t{bounciness}\t2\t{airRotation}\tA car");

    public VehicleScene(string? carTable = null, string? levelUpTable = null, string gravity = "9.81")
    {
        Host = new GameTestHost();
        if (carTable is not null || levelUpTable is not null)
        {
            var stages = Tables.Join(Tables.StageHeader, Enumerable.Range(1, 9).Select(i => Tables.Stage(i, i - 1, gravity)).ToArray());
            Host.RegisterTables(carTable ?? Tables.Join(Tables.CarHeader, CarRow(1)), stages, levelUp: levelUpTable);
        }
        Engine = Clips.Register(PlayerControl.EngineSound, 30f);
        Break = Clips.Register(PlayerControl.WheelLockSound, 5f);
        Landing = Clips.Register(PlayerControl.LandingSound, 5f);
        HitBlock = Clips.Register(GameManager.SOUND_HIT_BLOCK, 5f);
        Time.timeScale = 1f;
        VehicleContent.Register();
    }

    public GameTestHost Host { get; }
    public AudioClip Engine { get; }
    public AudioClip Break { get; }
    public AudioClip Landing { get; }
    public AudioClip HitBlock { get; }

    /// <summary>How many effect channels are playing a clip now.</summary>
    public static int Playing(AudioClip clip) => SM.EffectChannels.Count(c => ReferenceEquals(c.clip, clip) && c.isPlaying);

    /// <summary>Makes the selected vehicle's copy with its body's origin at a world point.</summary>
    public PlayerControl Spawn(int id, Vector2 at, float rotation = 0f)
    {
        GameManager.ID_CAR = id - 1;
        var template = Resources.Load<GameObject>(VehicleTemplate.PathOf(id))!;
        var copy = EngineObject.Instantiate(template, new Vector3(at, -3.5f), VectorMath.RotationZ(rotation));
        return copy.GetComponent<PlayerControl>()!;
    }

    /// <summary>Spawns a vehicle with its wheels resting on the ground height <paramref name="groundY"/>.</summary>
    public PlayerControl SpawnOnGround(int id, float x, float groundY = 0f)
        => Spawn(id, new Vector2(x, groundY));

    public static EdgeCollider2D Ground(Vector2[] points, string tag = "Land")
    {
        var go = new GameObject("Ground") { tag = tag };
        var edge = go.AddComponent<EdgeCollider2D>();
        edge.points = points;
        return edge;
    }

    /// <summary>A straight line from x0 to x1 rising by <paramref name="slope"/> per unit after <paramref name="flatUntil"/>.</summary>
    public static EdgeCollider2D Road(float x0, float x1, float slope = 0f, float flatUntil = 0f)
    {
        var points = new List<Vector2>();
        for (var x = x0; x <= x1; x += 1f) points.Add(new Vector2(x, x <= flatUntil ? 0f : (x - flatUntil) * slope));
        return Ground(points.ToArray());
    }

    /// <summary>A text template on an overlay, as the camera hands it to the vehicle.</summary>
    public static GameObject TextTemplate(string name)
    {
        var canvas = new GameObject("Overlay", rect: true);
        canvas.AddComponent<Canvas>();
        var text = new GameObject(name, rect: true);
        text.transform.SetParent(canvas.transform, worldPositionStays: false);
        text.AddComponent<Text>();
        return text;
    }

    public void StepFixed(int steps = 1) => Host.Host.Step(steps, Step);

    public void StepSeconds(float seconds) => StepFixed((int)MathF.Round(seconds / Step));

    public void Dispose()
    {
        Time.timeScale = 1f;
        GameManager.IS_GAS_DOWN = false;
        GameManager.IS_BRAKE_DOWN = false;
        Host.Dispose();
    }
}

/// <summary>Records a wheel's spin on every physics step, after the vehicle controller has set it.</summary>
internal sealed class SpinProbe : Behaviour
{
    public Rigidbody2D? wheel;
    public readonly List<float> spins = new();

    protected override void FixedUpdate()
    {
        if (wheel is not null) spins.Add(wheel.angularVelocity);
    }
}
