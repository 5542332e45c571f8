/*
 * Runs emitters frame by frame on a headless host and checks how many particles live, where they
 * are and whether the system still plays. Emitter builds a system that waits for Play or Emit, so
 * a test controls when particles appear; the self-starting test builds its objects directly
 * instead. Tests that depend on elapsed time set the host's FrameTime, since ages, bursts and
 * movement advance once per frame. Particle positions are stored in the system's simulation space,
 * which RenderListWorldCentre turns into world space.
 */
using Crestline.Engine.Rendering;

namespace Crestline.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Automatic play is switched off before setup runs and before any frame passes, so no particle
    /// exists until the test asks for one.
    /// </summary>
    private static ParticleSystem Emitter(Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject("Exhaust");
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        setup?.Invoke(ps);
        return ps;
    }

    [Theory]
    [InlineData(10f, 1f, 2f)]
    [InlineData(60f, 0.5f, 1f)]
    [InlineData(25f, 2f, 0.4f)]
    public void Particles_spawn_at_their_rate_and_die_after_their_lifetime(float rate, float seconds, float lifetime)
    {
        using var host = new HeadlessHost { FrameTime = 0.02f };
        var ps = Emitter(p => { p.emissionRate = rate; p.startLifetime = lifetime; });
        ps.Play();

        host.StepSeconds(seconds);
        // Once the first particles die the count levels off at rate × lifetime: 25 a second living
        // 0.4 s gives 10 even after 2 s, while 60 a second for 0.5 s has lost none yet and gives
        // 30. One particle either way allows for where frames fall.
        var expected = rate * MathF.Min(seconds, lifetime);
        Assert.InRange(ps.particleCount, expected - 1f, expected + 1f);
        foreach (var p in ps.particles) Assert.InRange(p.startLifetime - p.remainingLifetime, 0f, lifetime);

        // Stopping ends emission but lets living particles finish, so the wait is a full lifetime
        // plus a little over two frames.
        ps.Stop();
        host.StepSeconds(lifetime + 0.05f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_single_cycle_ends_by_itself()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        var ps = Emitter(p =>
        {
            // With no steady rate, the particles counted come from the bursts alone.
            p.emissionRate = 0f;
            p.duration = 1f;
            p.loop = false;
            p.startLifetime = 0.3f;
            p.SetBursts(new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3));
        });
        ps.Play();
        host.Step();
        Assert.Equal(5, ps.particleCount);
        // Now about 0.55 s in: the five from time 0 have outlived their 0.3 s, and the three from
        // 0.5 s are still young.
        host.StepSeconds(0.5f);
        Assert.Equal(3, ps.particleCount);
        host.StepSeconds(1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);

        // Looping: every cycle fires both bursts again.
        ps.loop = true;
        // A lifetime far longer than the run turns the count into a running total. In 2.6 s cycles
        // start at 0, 1 and 2 s, and the last burst falls at 2.5 s, so three full cycles give 24.
        ps.startLifetime = 100f;
        ps.Play();
        host.StepSeconds(2.6f);
        Assert.True(ps.isPlaying);
        Assert.Equal(3 * (5 + 3), ps.particleCount);
    }

    [Fact]
    public void An_emitter_plays_by_itself_once_switched_on_unless_told_otherwise()
    {
        using var host = new HeadlessHost();
        var auto = new GameObject("Auto").AddComponent<ParticleSystem>();
        var manual = new GameObject("Manual").AddComponent<ParticleSystem>();
        manual.playOnAwake = false;
        var stopped = new GameObject("Stopped").AddComponent<ParticleSystem>();
        // Stopping before the first frame must cancel the automatic start, not merely have nothing
        // to stop yet.
        stopped.Stop();
        host.Step(10);
        Assert.True(auto.isPlaying);
        Assert.True(auto.particleCount > 0);
        Assert.False(manual.isPlaying);
        Assert.False(stopped.isPlaying);

        // A copy taken out of a pool and switched on again starts again.
        auto.Stop(clear: true);
        auto.gameObject.SetActive(false);
        auto.gameObject.SetActive(true);
        host.Step();
        Assert.True(auto.isPlaying);
    }

    [Fact]
    public void The_count_never_passes_the_limit()
    {
        using var host = new HeadlessHost();
        var ps = Emitter(p => { p.maxParticles = 7; p.emissionRate = 1000f; });
        ps.Play();
        host.Step(10);
        // Exact equality shows both that the limit holds and that the system fills up to it.
        Assert.Equal(7, ps.particleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // A run has its own host and emitter, so nothing carries over but the seed. Positions are
        // copied into an array before the host is disposed.
        Vector3[] Run()
        {
            using var host = new HeadlessHost();
            var ps = Emitter(p => { p.shapeAngle = 90f; p.shapeRadius = 0.5f; p.emissionRate = 30f; p.gravityModifier = 1f; p.randomSeed = 1234; });
            ps.Play();
            host.Step(30);
            return ps.particles.ToArray().Select(p => p.position).ToArray();
        }

        var first = Run();
        // Guards the comparison below, since two empty arrays would also be equal.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void Emitting_leaves_the_engine_random_sequence_alone()
    {
        using var host = new HeadlessHost();
        Random.InitState(77);
        // The number the engine sequence should yield first after seeding with 77, worked out
        // independently. If emitting had drawn from that sequence, the value read at the end would
        // be a later one.
        var expected = new System.Random(77).NextDouble();
        var ps = Emitter(p => { p.shapeAngle = 90f; p.shapeRadius = 0.5f; p.emissionRate = 30f; });
        ps.Play();
        host.Step(30);
        Assert.True(ps.particleCount > 0);
        // Checked before Random.value is read, because that read itself takes a number from the
        // sequence.
        Assert.True(Random.isUnused);
        Assert.Equal((float)expected, Random.value);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 10f)]
    public void World_particles_stay_behind_when_the_emitter_moves_and_local_ones_go_with_it(ParticleSystemSimulationSpace space, float expectedShift)
    {
        using var host = new HeadlessHost();
        // Without speed or spread the particle rests at the emitter's origin, so any shift
        // measured later comes from moving the emitter.
        var ps = Emitter(p => { p.simulationSpace = space; p.startSpeed = 0f; p.shapeAngle = 0f; });
        ps.Emit(1);
        host.Step();
        Assert.Single(ps.particles.ToArray());

        ps.transform.position = new Vector3(10f, 0f, 0f);
        host.Step();
        var drawn = RenderListWorldCentre(ps);
        Assert.Equal(expectedShift, drawn.X, 3);
    }

    /// <summary>
    /// World particles already hold world positions and need no transform; local ones are carried
    /// by the emitter's matrix, so a particle at local 0 reads 10 once the emitter stands at x =
    /// 10.
    /// </summary>
    private static Vector3 RenderListWorldCentre(ParticleSystem ps)
    {
        var world = ps.simulationSpace == ParticleSystemSimulationSpace.World ? Matrix4x4.Identity : ps.transform.localToWorldMatrix;
        return Vector3.Transform(ps.particles[0].position, world);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_at_time_scale_zero_nothing_moves()
    {
        using var host = new HeadlessHost { FrameTime = 0.02f };
        var ps = Emitter(p => { p.startSpeed = 0f; p.gravityModifier = 1f; p.simulationSpace = ParticleSystemSimulationSpace.World; });
        ps.Emit(1);
        host.StepSeconds(1f);
        // With g near 9.8 the exact fall after 1 s is about 4.9; the range leaves room for the
        // error of moving in 0.02 s steps.
        Assert.InRange(ps.particles[0].position.Y, -5.2f, -4.7f); // ½ g t²

        Time.timeScale = 0f;
        var y = ps.particles[0].position.Y;
        host.Step(10);
        Assert.Equal(y, ps.particles[0].position.Y);
    }

    [Fact]
    public void A_particle_emitted_with_its_own_values_keeps_them_stays_within_the_limit_and_is_seen_where_it_is()
    {
        using var host = new HeadlessHost { FrameTime = 0.02f };
        var ps = Emitter(p => { p.simulationSpace = ParticleSystemSimulationSpace.World; p.maxParticles = 2; p.endSizeFactor = 3f; });
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(40f, 0f, -10f);

        // The arguments are position, velocity, size, lifetime, colour and rotation. The two
        // accepted particles fill the limit of 2, so both calls after them return false.
        Assert.True(ps.Emit(new Vector3(40f, 1f, 0f), new Vector3(2f, 0f, 0f), 0.5f, 1f, Color.red, 30f));
        Assert.True(ps.Emit(new Vector3(41f, 1f, 0f), Vector3.Zero, 0.2f, 1f, Color.white));
        Assert.False(ps.Emit(Vector3.Zero, Vector3.Zero, 0.2f, 1f, Color.white));
        Assert.False(ps.Emit(Vector3.Zero, Vector3.Zero, 0.2f, 0f, Color.white));

        var first = ps.particles[0];
        Assert.Equal((new Vector3(40f, 1f, 0f), 0.5f, Color.red, 30f), (first.position, first.size, first.color, first.rotation));
        // Drawn although the emitter object stands 40 units away from it, out of the camera's view.
        host.Step();
        Assert.True(ps.isVisible);

        host.StepSeconds(0.5f);
        // About 0.52 s have passed with the single step before: x = 40 + 2 × 0.52 = 41.04. Size
        // grows towards three times its start over the 1 s life, so 0.5 × (1 + 2 × 0.52) = 1.02.
        Assert.InRange(ps.particles[0].position.X, 40.95f, 41.1f);
        Assert.InRange(ps.particles[0].size, 0.95f, 1.1f);
    }
}
