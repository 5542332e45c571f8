using BenchmarkDotNet.Attributes;
using Crestline.Engine.Physics;

namespace Crestline.Bench.Physics;

/// <summary>
/// One fixed step of a driving vehicle (a box body and two wheels on wheel joints, wheel spin set every step) on a
/// 200-point ground line whose points are all rewritten every step, as the terrain window is. Target: at most 25 µs
/// and 0 bytes per step. The terrain window samples fixed ground points (one per metre) from the one under the
/// vehicle on, so it slides along by whole points as the vehicle drives; the last case also moves every point a
/// little every step, the worst a caller can ask of the line.
/// </summary>
[MemoryDiagnoser]
public class VehicleStepBenchmark
{
    private const float Step = 0.02f;
    private const int GroundPoints = 200;
    private const float HillAmplitude = 1f;
    private const float HillWavelength = 20f;

    private HeadlessHost _host = null!;
    private PhysicsWorld2D _world = null!;
    private TerrainWindow _terrain = null!;
    private Driver _driver = null!;

    /// <summary>Keeps the ground line's 200 points under the vehicle, rewriting the same array every step.</summary>
    private sealed class TerrainWindow : Behaviour
    {
        public EdgeCollider2D edge = null!;
        public Rigidbody2D follow = null!;
        public float drift;
        public float driftPerStep;

        protected internal override void FixedUpdate() => Refresh();

        public void Refresh()
        {
            var points = edge.points;
            drift = (drift + driftPerStep) % 1f;
            var start = MathF.Floor(follow.position.X) - 50f + drift;
            for (var i = 0; i < points.Length; i++)
            {
                var x = start + i;
                points[i] = new Vector2(x, HillAmplitude * (1f - MathF.Cos(2f * MathF.PI * x / HillWavelength)));
            }
            edge.points = points;
        }
    }

    /// <summary>Spins the wheels every step and brings the vehicle back by whole hills now and then, so floats stay exact.</summary>
    private sealed class Driver : Behaviour
    {
        public Rigidbody2D body = null!;
        public Rigidbody2D[] wheels = null!;

        protected internal override void FixedUpdate() => Drive();

        public void Drive()
        {
            foreach (var w in wheels) w.angularVelocity = -720f;
            if (body.position.X < 50f * HillWavelength) return;
            var back = new Vector2(-50f * HillWavelength, 0f);
            body.position += back;
            foreach (var w in wheels) w.position += back;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _world = _host.Core.GetSystem<PhysicsWorld2D>();

        var ground = new GameObject("Ground") { tag = "Land" };
        var edge = ground.AddComponent<EdgeCollider2D>();
        edge.points = new Vector2[GroundPoints];

        var root = new GameObject("PlayerCar") { tag = "Car" };
        root.transform.position = new Vector3(0f, 2f, 0f);
        var body = root.AddComponent<Rigidbody2D>();
        root.AddComponent<BoxCollider2D>().size = new Vector2(3f, 0.6f);
        body.mass = 10f;
        var wheels = new Rigidbody2D[2];
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? -1.2f : 1.2f;
            var wheel = new GameObject("Wheel" + i) { tag = "Wheel" };
            wheel.transform.position = new Vector3(x, 1.4f, 0f);
            wheels[i] = wheel.AddComponent<Rigidbody2D>();
            wheel.AddComponent<CircleCollider2D>().radius = 0.4f;
            wheels[i].sharedMaterial = new PhysicsMaterial2D("tyre") { friction = 1f };
            var joint = root.AddComponent<WheelJoint2D>();
            joint.anchor = new Vector2(x, -0.6f);
            joint.connectedBody = wheels[i];
            joint.suspension = new JointSuspension2D { frequency = 4f, dampingRatio = 0.7f, angle = 90f };
        }

        _terrain = ground.AddComponent<TerrainWindow>();
        _terrain.edge = edge;
        _terrain.follow = body;
        _terrain.Refresh();
        _driver = root.AddComponent<Driver>();
        _driver.body = body;
        _driver.wheels = wheels;

        // Settle onto the ground and reach cruising speed; every pool and list has its size after this.
        for (var i = 0; i < 500; i++) _host.Core.RunFrame(Step);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A whole engine frame owing exactly one fixed step (FixedUpdate of the driver and terrain, physics, callbacks).</summary>
    [Benchmark]
    public void FrameWithOneFixedStep()
    {
        _terrain.driftPerStep = 0f;
        _host.Core.RunFrame(Step);
    }

    /// <summary>The step alone: the driver's and terrain's per-step work, then the physics world's fixed step.</summary>
    [Benchmark(Baseline = true)]
    public void FixedStep()
    {
        _terrain.driftPerStep = 0f;
        _driver.Drive();
        _terrain.Refresh();
        _world.OnFixedStep(Step);
    }

    /// <summary>As <see cref="FixedStep"/>, with every ground point moved by 1 cm each step.</summary>
    [Benchmark]
    public void FixedStepEveryPointMoving()
    {
        _terrain.driftPerStep = 0.01f;
        _driver.Drive();
        _terrain.Refresh();
        _world.OnFixedStep(Step);
    }
}
