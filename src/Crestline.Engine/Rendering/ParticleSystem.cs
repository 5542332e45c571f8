using System.Numerics;

namespace Crestline.Engine.Rendering;

/// <summary>
/// A simple particle emitter, simulated by the engine after Update with the game's frame time (it stops at time
/// scale 0). While playing it emits <see cref="emissionRate"/> particles per second plus its bursts, each leaving
/// along <see cref="shapeDirection"/> (local) within <see cref="shapeAngle"/> at <see cref="startSpeed"/>, living
/// <see cref="startLifetime"/> seconds and falling with <see cref="gravityModifier"/> × 9.81 units/s² down the
/// world's y. Randomness comes from the emitter's own sequence (<see cref="randomSeed"/>), never the engine's
/// <see cref="Random"/>: emission follows frame time, and drawing from the game's sequence would make what the game
/// lays out with it depend on the frame rate.
/// Particles are kept in one reused array; it never holds more than <see cref="maxParticles"/>.
/// Each particle is drawn as a square of side <see cref="Particle.size"/> centred on its position, facing the camera,
/// tinted by its colour and the material's.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>The downward acceleration at gravity modifier 1, in units per second squared.</summary>
    public const float StandardGravity = 9.81f;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private ParticleBurst[] _bursts = Array.Empty<ParticleBurst>();
    private float _emitCarry;
    private bool _autoPlayPending;
    private Bounds _simulationBounds;
    private System.Random? _random;
    private int _randomSeed = 1;

    /// <summary>Starts the emitter's own random sequence again from this seed; the same seed gives the same particles.</summary>
    public int randomSeed
    {
        get => _randomSeed;
        set
        {
            _randomSeed = value;
            _random = new System.Random(value);
        }
    }

    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;
    /// <summary>Starts playing by itself at the first frame after it is switched on (unless Play or Stop came first).</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate { get; set; } = 10f;

    public float startLifetime { get; set; } = 5f;
    public float startSpeed { get; set; } = 5f;
    public float startSize { get; set; } = 1f;
    public Color startColor { get; set; } = Color.white;

    /// <summary>Start turn of each particle in degrees.</summary>
    public float startRotation { get; set; }

    /// <summary>The colour a particle reaches at the end of its life, multiplied with its start colour (white: unchanged).</summary>
    public Color endColor { get; set; } = Color.white;

    /// <summary>The size a particle reaches at the end of its life, as a factor of its start size.</summary>
    public float endSizeFactor { get; set; } = 1f;

    public float gravityModifier { get; set; }
    public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

    private int _maxParticles = 1000;

    public int maxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    /// <summary>Direction of emission in the emitter's coordinates.</summary>
    public Vector3 shapeDirection { get; set; } = Vector3.UnitY;

    /// <summary>Full spread of directions in degrees about <see cref="shapeDirection"/>, turning about the local z axis.</summary>
    public float shapeAngle { get; set; } = 25f;

    /// <summary>Particles start at random inside a circle of this radius about the emitter (local x–y plane).</summary>
    public float shapeRadius { get; set; }

    public bool isPlaying { get; private set; }
    public bool isEmitting { get; private set; }
    public bool isPaused { get; private set; }
    public bool isStopped => !isPlaying && !isPaused;

    /// <summary>Seconds into the current cycle.</summary>
    public float time { get; private set; }

    public int particleCount => _count;

    /// <summary>The live particles, in <see cref="simulationSpace"/> coordinates.</summary>
    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

    /// <summary>The bursts of each cycle.</summary>
    public ReadOnlySpan<ParticleBurst> bursts => _bursts;

    public void SetBursts(params ParticleBurst[] bursts) => _bursts = bursts is null ? Array.Empty<ParticleBurst>() : (ParticleBurst[])bursts.Clone();

    /// <summary>Starts (or resumes) emitting from the start of a cycle; a paused system resumes where it was.</summary>
    public void Play()
    {
        _autoPlayPending = false;
        if (isPaused)
        {
            isPaused = false;
            isPlaying = true;
            return;
        }
        if (isPlaying && isEmitting) return;
        _autoPlayPending = false;
        isPlaying = true;
        isEmitting = true;
        time = 0f;
        _emitCarry = 0f;
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _autoPlayPending = false;
        isEmitting = false;
        isPaused = false;
        if (clear) Clear();
        if (_count == 0) isPlaying = false;
    }

    /// <summary>Freezes the particles and the emission until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (!isPlaying) return;
        isPaused = true;
        isPlaying = false;
    }

    public void Clear() => _count = 0;

    private static Vector2 InsideUnitCircle(System.Random random)
    {
        var angle = (float)random.NextDouble() * MathF.PI * 2f;
        var radius = MathF.Sqrt((float)random.NextDouble());
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        Matrix4x4 toWorld = default;
        Quaternion rotation = default;
        var world = simulationSpace == ParticleSystemSimulationSpace.World;
        if (world)
        {
            toWorld = transform.localToWorldMatrix;
            rotation = transform.rotation;
        }
        var direction = shapeDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(shapeDirection) : Vector3.UnitY;
        var random = _random ??= new System.Random(_randomSeed);
        for (var n = 0; n < count && _count < _maxParticles; n++)
        {
            var spread = shapeAngle * 0.5f;
            var turn = VectorMath.RotationZ(spread > 0f ? -spread + 2f * spread * (float)random.NextDouble() : 0f);
            var velocity = Vector3.Transform(direction, turn) * startSpeed;
            var offset = shapeRadius > 0f ? new Vector3(InsideUnitCircle(random) * shapeRadius, 0f) : Vector3.Zero;
            if (world)
            {
                offset = Vector3.Transform(offset, toWorld);
                velocity = Vector3.Transform(velocity, rotation);
            }
            if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_maxParticles, Math.Max(16, _particles.Length * 2)));
            _particles[_count++] = new Particle
            {
                position = offset,
                velocity = velocity,
                color = startColor,
                startColor = startColor,
                size = startSize,
                startSize = startSize,
                rotation = startRotation,
                remainingLifetime = startLifetime,
                startLifetime = startLifetime,
            };
        }
        if (!isPlaying && !isPaused) isPlaying = true;
        UpdateBounds();
    }

    /// <summary>Makes room for <see cref="maxParticles"/> particles now, so that emitting later allocates nothing.</summary>
    public void Reserve()
    {
        if (_particles.Length < _maxParticles) Array.Resize(ref _particles, _maxParticles);
    }

    /// <summary>
    /// Emits one particle with start values of its own (a kicked-up stone, a puff at a contact point): position and
    /// velocity in <see cref="simulationSpace"/> coordinates, size in world units, lifetime in seconds, rotation in
    /// degrees. The system's end colour and end size factor still apply over its life. False when the system is full.
    /// The first such particle makes room for <see cref="maxParticles"/> at once.
    /// </summary>
    public bool Emit(Vector3 position, Vector3 velocity, float size, float lifetime, Color color, float rotation = 0f)
    {
        if (_count >= _maxParticles || !(lifetime > 0f)) return false;
        // A system fed one particle at a time is a fixed pool: it takes its whole room at once, so it never grows mid-flight.
        if (_count == _particles.Length) Array.Resize(ref _particles, _maxParticles);
        _particles[_count++] = new Particle
        {
            position = position,
            velocity = velocity,
            color = color,
            startColor = color,
            size = size,
            startSize = size,
            rotation = rotation,
            remainingLifetime = lifetime,
            startLifetime = lifetime,
        };
        if (!isPlaying && !isPaused) isPlaying = true;
        // Grown by the one particle: a burst of single emits stays linear in its size.
        var half = new Vector3(MathF.Abs(size) * 0.5f);
        var box = Bounds.FromMinMax(position - half, position + half);
        if (_count == 1) _simulationBounds = box;
        else _simulationBounds.Encapsulate(box);
        return true;
    }

    /// <summary>Advances the system by game seconds: ages and moves the particles, then emits.</summary>
    public void Simulate(float deltaTime)
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (playOnAwake) Play();
        }
        if (isPaused || !isPlaying || !(deltaTime > 0f)) return;
        Age(deltaTime);
        if (isEmitting) EmitFor(deltaTime);
        if (!isEmitting && _count == 0) isPlaying = false;
        UpdateBounds();
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -StandardGravity * gravityModifier, 0f);
        if (simulationSpace == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(transform.rotation));
        var end = endColor;
        var sizeFactor = endSizeFactor;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                // The last particle takes this place and is aged on this same pass.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            var age = p.normalizedAge;
            p.color = Color.Lerp(p.startColor, p.startColor * end, age);
            p.size = p.startSize * Mathf.LerpUnclamped(1f, sizeFactor, age);
        }
    }

    private void EmitFor(float dt)
    {
        var from = time;
        var to = time + dt;
        _emitCarry += MathF.Max(0f, emissionRate) * dt;
        var fromRate = (int)_emitCarry;
        _emitCarry -= fromRate;
        Emit(fromRate);

        var cycle = duration > 0f ? duration : float.PositiveInfinity;
        if (to < cycle)
        {
            FireBursts(from, to);
            time = to;
            return;
        }
        FireBursts(from, cycle);
        if (!loop)
        {
            time = cycle;
            isEmitting = false;
            return;
        }
        // A long frame may span several cycles; each fires its bursts once.
        to -= cycle;
        while (to >= cycle)
        {
            FireBursts(0f, cycle);
            to -= cycle;
        }
        FireBursts(0f, to);
        time = to;
    }

    private void FireBursts(float from, float to)
    {
        foreach (var b in _bursts)
            if (b.time >= from && b.time < to) Emit(b.count);
    }

    private void UpdateBounds()
    {
        if (_count == 0)
        {
            _simulationBounds = default;
            return;
        }
        var lo = _particles[0].position;
        var hi = lo;
        var largest = 0f;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            lo = Vector3.Min(lo, p.position);
            hi = Vector3.Max(hi, p.position);
            largest = MathF.Max(largest, MathF.Abs(p.size));
        }
        var half = new Vector3(largest * 0.5f);
        _simulationBounds = Bounds.FromMinMax(lo - half, hi + half);
    }

    internal override bool TryGetWorldBounds(out Bounds worldBounds)
    {
        if (_count == 0)
        {
            worldBounds = default;
            return false;
        }
        worldBounds = simulationSpace == ParticleSystemSimulationSpace.World
            ? _simulationBounds
            : _simulationBounds.Transformed(transform.localToWorldMatrix);
        return true;
    }

    // Deciding at the first simulation step lets code that adds the emitter set it up (playOnAwake included)
    // before it starts; an emitter switched on again (a pooled copy) starts again.
    internal override void OnRendererEnabled() => _autoPlayPending = true;

    internal override void OnCloned()
    {
        base.OnCloned();
        _count = 0;
        _emitCarry = 0f;
        _autoPlayPending = false;
        isPlaying = isEmitting = isPaused = false;
        time = 0f;
    }
}
