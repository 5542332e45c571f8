using Crestline.Engine.Audio;
using Crestline.Engine.Physics;
using Crestline.Game.Audio;
using Crestline.Game.Hud;
using Crestline.Game.State;

namespace Crestline.Game.Vehicle;

/// <summary>
/// Plays the vehicle's engine like an instrument. Every frame it reads the wheels, the pedals and the body from the
/// <see cref="PlayerControl"/> beside it, runs a small gearbox, and steers the synthesized engine voice that
/// <see cref="PlayerControl"/> started (<see cref="EngineVoice"/>): the revs follow the driven wheels through the gear
/// (rising, dropping at each up-shift and rising again on a long acceleration) — on the ground the wheels as they roll
/// with the vehicle plus part of any wheel spin, as a slipping clutch would let through — flare in the air where the
/// wheels spin free, and sit at a modest level in reverse; the load follows the throttle and grows on a climb. While game time
/// stands still (a pause, an advertisement) it pauses the engine sound, which the mixer fades out and back in.
/// Speeds in revolutions per minute; wheel spins in degrees per second (negative drives forward).
/// </summary>
public sealed class EngineNote : Behaviour
{
    /// <summary>The top gear's ratio: at the motor's top wheel speed the engine turns this share of its red line.</summary>
    public const float TopGearShare = 0.95f;

    /// <summary>Revs (share of the red line) at which the gearbox shifts up with the throttle open, on the ground.</summary>
    public const float UpshiftShare = 0.9f;

    /// <summary>Shift down once the next lower gear would turn the engine below this share of the red line.</summary>
    public const float DownshiftShare = 0.72f;

    /// <summary>Seconds the throttle is eased during an up-shift.</summary>
    public const float ShiftSeconds = 0.16f;

    /// <summary>How much throttle is left while the gearbox shifts.</summary>
    public const float ShiftThrottle = 0.15f;

    /// <summary>Seconds the throttle takes to open or close fully.</summary>
    public const float ThrottleSeconds = 0.08f;

    /// <summary>With the clutch slipping in first gear the engine revs to this share of the red line before the wheels catch up.</summary>
    public const float LaunchShare = 0.4f;

    /// <summary>With the wheels in the air and the throttle open the engine revs freely towards this share of the red line.</summary>
    public const float FlareShare = 0.97f;

    /// <summary>Share of the load left with the throttle open in the air, where the wheels push against nothing.</summary>
    public const float AirborneLoad = 0.35f;

    /// <summary>Reversing is done at part throttle, and never past this share of the red line.</summary>
    public const float ReverseThrottle = 0.45f;
    public const float ReverseCeilingShare = 0.5f;

    /// <summary>On the ground, the share of the wheels' slip (spin beyond what the vehicle's speed rolls them at) that reaches the engine.</summary>
    public const float SlipFollow = 0.35f;

    /// <summary>Load added per unit of the sine of the climb angle, and the most a climb adds (or a descent takes away).</summary>
    public const float ClimbLoad = 1.5f;
    public const float MaximumClimbLoad = 0.3f;

    /// <summary>The engine sound's tone (set by the vehicle's description).</summary>
    public EngineTone tone = EngineTone.Buggy;

    public PlayerControl? control;

    /// <summary>Engine speed now, revolutions per minute.</summary>
    public float rpm;

    /// <summary>Forward gear in use, from 0 (first).</summary>
    public int gear;

    /// <summary>How hard the engine works now, 0…1.</summary>
    public float load;

    /// <summary>The gearbox is in reverse (brake held with the vehicle backing).</summary>
    public bool inReverse;

    /// <summary>Up-shifts since the start, for the curious (a long acceleration climbs through the gears).</summary>
    public int upshifts;

    private float _wheelRadius = 0.5f;
    private float _throttle;
    private float _shiftLeft;
    private bool _pausedByNote;

    /// <summary>Whether this behaviour holds the engine sound paused because game time stands still.</summary>
    public bool isHoldingSound => _pausedByNote;

    protected override void Start()
    {
        control ??= GetComponent<PlayerControl>();
        rpm = tone.idleRpm;
        if (control is { _myCarsWheelObject.Count: > 0 } && control._myCarsWheelObject[0].GetComponent<CircleCollider2D>() is { } circle)
            _wheelRadius = MathF.Max(0.05f, circle.radius * MathF.Abs(circle.transform.lossyScale.X));
        if (control is null) Debug.LogError($"EngineNote on \"{name}\" has no PlayerControl beside it; the engine keeps its idle note.");
    }

    protected override void Update()
    {
        var source = control?._audioEngine;
        FollowGameTime(source);
        var dt = Time.deltaTime;
        if (control is null || !(dt > 0f)) return;
        Step(control, dt);
        if (source?.synthVoice is EngineVoice voice)
        {
            if (!ReferenceEquals(voice.tone, tone)) voice.tone = tone;
            voice.Steer(rpm, load, inReverse ? _throttle / ReverseThrottle : 0f);
        }
    }

    protected override void OnDisable() => ReleaseSound();

    protected override void OnDestroy() => ReleaseSound();

    /// <summary>Holds the engine sound while game time stands still and lets it go on when time runs again.</summary>
    private void FollowGameTime(AudioSource? source)
    {
        if (source is null) return;
        if (Time.timeScale <= 0f)
        {
            if (!source.isPlaying) return;
            source.Pause();
            _pausedByNote = true;
        }
        else if (_pausedByNote)
        {
            _pausedByNote = false;
            source.UnPause();
        }
    }

    private void ReleaseSound()
    {
        if (!_pausedByNote) return;
        _pausedByNote = false;
        control?._audioEngine?.UnPause();
    }

    /// <summary>The engine speed the driven wheels ask for in a gear at a share of the motor's top wheel speed.</summary>
    public float CoupledRpm(int inGear, float wheelShare) => wheelShare * GearRatio(inGear) * tone.redlineRpm;

    /// <summary>A gear's ratio, as red lines per top wheel speed: the top gear's is <see cref="TopGearShare"/>, each lower one a step more.</summary>
    public float GearRatio(int inGear)
    {
        var steps = tone.gearSteps;
        var ratio = TopGearShare;
        for (var g = steps.Length - 1; g >= Math.Max(0, inGear); g--) ratio *= steps[g];
        return ratio;
    }

    private void Step(PlayerControl vehicle, float dt)
    {
        var gas = GameManager.IS_GAS_DOWN;
        var brake = GameManager.IS_BRAKE_DOWN && !gas;
        var boosting = BtnN2ItemUse.isInN2;
        var airborne = vehicle.isFlying;
        var body = vehicle.carBody;
        var wheelShare = ForwardWheelShare(vehicle);
        var forwardShare = airborne || body is null ? wheelShare : RollingShare(vehicle, body);
        if (!airborne) forwardShare += SlipFollow * (wheelShare - forwardShare);
        var bodySpeed = body?.velocity.X ?? 0f;
        inReverse = brake && forwardShare < 0.02f && bodySpeed < PlayerControl.WheelLockSpeed;

        var throttleTarget = gas || boosting ? 1f : inReverse ? ReverseThrottle : 0f;
        if (_shiftLeft > 0f)
        {
            _shiftLeft -= dt;
            throttleTarget *= ShiftThrottle;
        }
        _throttle = MoveTowards(_throttle, throttleTarget, dt / ThrottleSeconds);

        var share = MathF.Abs(forwardShare);
        var redline = tone.redlineRpm;
        var idle = tone.idleRpm;
        if (inReverse)
        {
            gear = 0;
        }
        else if (!airborne)
        {
            // Up once the engine itself has reached the shift point (on the ground it only gets there through the gear).
            if (gear < tone.gears - 1 && _throttle > 0.5f && rpm >= UpshiftShare * redline)
            {
                gear++;
                upshifts++;
                _shiftLeft = ShiftSeconds;
            }
            else if (gear > 0 && CoupledRpm(gear - 1, share) < DownshiftShare * redline)
            {
                gear--;
            }
        }
        gear = Math.Clamp(gear, 0, tone.gears - 1);

        var target = MathF.Max(idle, CoupledRpm(gear, share));
        if (gear == 0) target = MathF.Max(target, idle + _throttle * (LaunchShare * redline - idle));
        if (airborne) target = MathF.Max(target, idle + _throttle * (FlareShare * redline - idle));
        if (inReverse) target = MathF.Min(target, ReverseCeilingShare * redline);
        target = MathF.Min(target, redline);

        // Free revs rise at the throttle's pace and fall a little faster; through the gear the wheels lead.
        var range = redline - idle;
        var rate = target > rpm ? range / tone.revSeconds * (0.35f + 0.65f * _throttle) : range / (0.6f * tone.revSeconds);
        rpm = MoveTowards(rpm, target, rate * dt);

        var climb = 0f;
        if (!airborne && body is not null)
            climb = Math.Clamp(MathF.Sin(body.rotation * (MathF.PI / 180f)) * ClimbLoad, -MaximumClimbLoad, MaximumClimbLoad);
        load = airborne ? _throttle * AirborneLoad : _throttle * (0.7f + climb);
        if (boosting) load = 1f;
        load = Math.Clamp(load, 0f, 1f);
    }

    /// <summary>The spin at which the wheels would roll at the vehicle's speed along its facing, as a share of the motor's top wheel speed.</summary>
    private float RollingShare(PlayerControl vehicle, Rigidbody2D body)
    {
        if (!(vehicle.motorMaxSpeed > 0f)) return 0f;
        var angle = body.rotation * (MathF.PI / 180f);
        var velocity = body.velocity;
        var along = velocity.X * MathF.Cos(angle) + velocity.Y * MathF.Sin(angle);
        var share = along / (_wheelRadius * vehicle.motorMaxSpeed * (MathF.PI / 180f));
        return float.IsFinite(share) ? share : 0f;
    }

    /// <summary>The driven wheels' mean spin as a share of the motor's top wheel speed, positive forward.</summary>
    private static float ForwardWheelShare(PlayerControl vehicle)
    {
        var wheels = vehicle._myCarsWheelRigidbody;
        if (wheels.Count == 0 || !(vehicle.motorMaxSpeed > 0f)) return 0f;
        var sum = 0f;
        foreach (var wheel in wheels) sum += wheel.angularVelocity;
        var share = -sum / wheels.Count / vehicle.motorMaxSpeed;
        return float.IsFinite(share) ? share : 0f;
    }

    private static float MoveTowards(float value, float target, float maxStep)
    {
        var delta = target - value;
        return MathF.Abs(delta) <= maxStep ? target : value + MathF.Sign(delta) * maxStep;
    }
}
