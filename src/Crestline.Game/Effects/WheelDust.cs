using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Effects;

/// <summary>
/// The dirt under the wheels. Where a wheel touches the ground and spins faster or slower than it rolls (wheelspin,
/// a locked wheel) or is driven hard, it throws dust and small stones back along the ground, as thick as the slip is
/// strong. A wheel that comes down on the ground throws a puff out to both sides that grows with the speed it landed
/// at, and a hard landing shakes the picture. Colours follow the stage's ground. Both emitters are world-space
/// systems of fixed size on the vehicle, so the dust stays where it was thrown and nothing is allocated as it flies.
/// </summary>
public sealed class WheelDust : Behaviour
{
    /// <summary>Slip (units per second between tyre and ground) below which a wheel throws nothing, and the extra slip at which it throws the most.</summary>
    public const float SlipThreshold = 0.5f, FullSlip = 3f;

    /// <summary>Under a pedal, a wheel rolling at this rim speed or more is driven hard and throws a little even without slip.</summary>
    public const float HardDriveRimSpeed = 3f;

    /// <summary>The share of full dust that hard driving alone throws.</summary>
    public const float HardDriveShare = 0.45f;

    /// <summary>Most dust tufts and stones one wheel throws per second at full slip.</summary>
    public const float DustPerSecond = 40f, GritPerSecond = 16f;

    /// <summary>A landing slower than this along the ground's normal throws no puff; at <see cref="FullPuffSpeed"/> the puff is at its largest.</summary>
    public const float PuffSpeed = 2f, FullPuffSpeed = 11f;

    /// <summary>Landings at this speed or more shake the picture, fully at <see cref="FullShakeSpeed"/>.</summary>
    public const float HardLandingSpeed = 6.5f, FullShakeSpeed = 14f;

    /// <summary>The shake a landing at the hard-landing speed gives (0 to 1); it grows to 1 at the full-shake speed.</summary>
    public const float LeastLandingShake = 0.35f;

    public const int FewestPuffTufts = 5, MostPuffTufts = 22;
    public const float SmallestPuff = 0.3f, LargestPuff = 0.85f;

    private const uint RandomSeed = 0x2545F491u;

    public ParticleSystem? dust;
    public ParticleSystem? grit;

    private readonly List<WheelJoint2D> _joints = new(4);
    private Rigidbody2D[] _wheels = Array.Empty<Rigidbody2D>();
    private WheelOnLandCheck?[] _checks = Array.Empty<WheelOnLandCheck?>();
    private float[] _radii = Array.Empty<float>();
    private int[] _landingsSeen = Array.Empty<int>();
    private float[] _dustOwed = Array.Empty<float>();
    private float[] _gritOwed = Array.Empty<float>();
    private Color _dustColor, _gritColor;
    private EffectRandom _random;

    /// <summary>Colours of the ground the dust is thrown from (the stage's look).</summary>
    public Color dustColor => _dustColor;
    public Color gritColor => _gritColor;

    protected override void Start()
    {
        gameObject.GetComponents(_joints);
        var count = 0;
        foreach (var joint in _joints)
            if (joint.connectedBody is not null) count++;
        _wheels = new Rigidbody2D[count];
        _checks = new WheelOnLandCheck?[count];
        _radii = new float[count];
        _landingsSeen = new int[count];
        _dustOwed = new float[count];
        _gritOwed = new float[count];
        var i = 0;
        foreach (var joint in _joints)
        {
            if (joint.connectedBody is not { } wheel) continue;
            _wheels[i] = wheel;
            _checks[i] = wheel.GetComponent<WheelOnLandCheck>();
            _radii[i] = wheel.GetComponent<CircleCollider2D>()?.radius ?? 0.4f;
            _landingsSeen[i] = _checks[i]?.landings ?? 0;
            i++;
        }
        var look = GameManager.CurrentStage?.GetPicID() ?? 0;
        _dustColor = StageCatalog.Look(look).dustColor;
        _gritColor = StageCatalog.Look(look).gritColor;
        _random = new EffectRandom(RandomSeed);
        dust?.Reserve();
        grit?.Reserve();
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (!(dt > 0f)) return;
        var pedal = GameManager.IS_GAS_DOWN || GameManager.IS_BRAKE_DOWN;
        for (var i = 0; i < _wheels.Length; i++)
        {
            var check = _checks[i];
            if (check is null || _wheels[i].IsDestroyed) continue;
            if (check.landings != _landingsSeen[i])
            {
                _landingsSeen[i] = check.landings;
                if (check.isOnLand) Land(i, check);
            }
            if (!check.isOnLand)
            {
                _dustOwed[i] = 0f;
                _gritOwed[i] = 0f;
                continue;
            }
            Throw(i, check, pedal, dt);
        }
    }

    /// <summary>The ground's forward direction under a wheel (along the ground, towards +x on level ground).</summary>
    private static Vector2 Along(Vector2 normal) => new(normal.Y, -normal.X);

    /// <summary>How fast the tyre's rim moves forward relative to the wheel's centre (a clockwise spin is forward).</summary>
    private float RimSpeed(int i) => -_wheels[i].angularVelocity * Mathf.Deg2Rad * _radii[i];

    private void Throw(int i, WheelOnLandCheck check, bool pedal, float dt)
    {
        var wheel = _wheels[i];
        var along = Along(check.contactNormal);
        var rim = RimSpeed(i);
        var slip = rim - Vector2.Dot(wheel.velocity, along);
        var share = Math.Clamp((MathF.Abs(slip) - SlipThreshold) / FullSlip, 0f, 1f);
        if (pedal && MathF.Abs(rim) >= HardDriveRimSpeed) share = MathF.Max(share, HardDriveShare * MathF.Min(MathF.Abs(rim) / (HardDriveRimSpeed * 4f), 1f));
        if (share <= 0f)
        {
            _dustOwed[i] = 0f;
            _gritOwed[i] = 0f;
            return;
        }
        // Wheelspin throws the dirt backwards; a wheel sliding faster than it turns pushes it ahead.
        var back = slip >= 0f ? -along : along;
        var normal = check.contactNormal;
        var from = check.contactPoint + normal * 0.04f;
        // Dust hangs in the air the vehicle drives through, so it keeps little of the wheel's speed and trails behind.
        var carried = wheel.velocity * 0.12f;

        _dustOwed[i] += share * DustPerSecond * dt;
        while (_dustOwed[i] >= 1f)
        {
            _dustOwed[i] -= 1f;
            var velocity = back * (_random.Range(1f, 2.5f) * (0.5f + share)) + normal * _random.Range(0.3f, 1.2f) + carried;
            var size = _random.Range(0.35f, 0.6f) * (0.8f + 0.5f * share);
            EmitDust(from + back * (_radii[i] * 0.3f) + along * _random.Range(-0.08f, 0.08f), velocity, size, _random.Range(0.55f, 0.95f), 0.8f);
        }

        _gritOwed[i] += share * GritPerSecond * dt;
        while (_gritOwed[i] >= 1f)
        {
            _gritOwed[i] -= 1f;
            var velocity = back * _random.Range(2f, 4.5f) + normal * _random.Range(1.5f, 3.5f) + carried * 2f;
            EmitGrit(from, velocity, _random.Range(0.05f, 0.12f), _random.Range(0.45f, 0.75f));
        }
    }

    /// <summary>A wheel came down: a puff to both sides sized by the landing speed, a shake if it was hard.</summary>
    private void Land(int i, WheelOnLandCheck check)
    {
        var speed = check.landingSpeed;
        if (speed < PuffSpeed) return;
        var strength = Math.Clamp((speed - PuffSpeed) / (FullPuffSpeed - PuffSpeed), 0f, 1f);
        var normal = check.contactNormal;
        var along = Along(normal);
        var from = check.contactPoint + normal * 0.05f;
        var tufts = FewestPuffTufts + (int)MathF.Round((MostPuffTufts - FewestPuffTufts) * strength);
        var size = Mathf.Lerp(SmallestPuff, LargestPuff, strength);
        for (var n = 0; n < tufts; n++)
        {
            var side = (n & 1) == 0 ? 1f : -1f;
            var outward = along * side;
            var velocity = outward * (_random.Range(1f, 2.5f) * (0.6f + 1.4f * strength)) + normal * _random.Range(0.2f, 0.9f);
            var at = from + outward * _random.Range(0f, _radii[i] * 0.8f);
            EmitDust(at, velocity, size * _random.Range(0.8f, 1.2f), _random.Range(0.5f, 0.9f) * (0.8f + 0.5f * strength), 0.85f);
        }
        var stones = (int)MathF.Round(6f * strength);
        for (var n = 0; n < stones; n++)
        {
            var side = (n & 1) == 0 ? 1f : -1f;
            EmitGrit(from, along * (side * _random.Range(1.5f, 3.5f)) + normal * _random.Range(2f, 4f), _random.Range(0.05f, 0.11f), _random.Range(0.4f, 0.7f));
        }
        if (speed >= HardLandingSpeed)
        {
            var shake = Mathf.Lerp(LeastLandingShake, 1f, (speed - HardLandingSpeed) / (FullShakeSpeed - HardLandingSpeed));
            Camera.main?.GetComponent<CameraShake>()?.Shake(shake);
        }
    }

    private void EmitDust(Vector2 at, Vector2 velocity, float size, float lifetime, float opacity)
    {
        if (dust is null) return;
        // Each tuft a little lighter or darker than the ground's colour, so the cloud has some depth.
        var tone = _random.Range(0.9f, 1.1f);
        var color = new Color(MathF.Min(_dustColor.r * tone, 1f), MathF.Min(_dustColor.g * tone, 1f), MathF.Min(_dustColor.b * tone, 1f), opacity);
        dust.Emit(new Vector3(at, transform.position.Z), new Vector3(velocity, 0f), size, lifetime, color, _random.Range(0f, 360f));
    }

    private void EmitGrit(Vector2 at, Vector2 velocity, float size, float lifetime)
    {
        if (grit is null) return;
        var tone = _random.Range(0.8f, 1.15f);
        var color = new Color(MathF.Min(_gritColor.r * tone, 1f), MathF.Min(_gritColor.g * tone, 1f), MathF.Min(_gritColor.b * tone, 1f), 1f);
        grit.Emit(new Vector3(at, transform.position.Z), new Vector3(velocity, 0f), size, lifetime, color, _random.Range(0f, 360f));
    }
}
