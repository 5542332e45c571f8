using Crestline.Engine.Physics;
using Crestline.Game.Audio;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Objects;

/// <summary>
/// A springboard. Once a wheel has stood on it for a moment it kicks every wheel on it upwards and runs its scissor
/// springs out and back: 0.1 s rising, 0.2 s holding at the top, 0.2 s sinking, then idle again. The animation runs
/// in the value-time runner's physics pass on one entry that never finishes while the platform is idle.
/// </summary>
public sealed class SpringPlatform : Behaviour
{
    public const string WheelTag = "Wheel";
    public const string KickSound = "Sound/trampoline";

    /// <summary>Seconds a wheel must stand on the idle platform before it fires.</summary>
    public const float WaitTime = 0.2f;

    public const float RiseTime = 0.1f;

    /// <summary>Length of the holding and the sinking phase.</summary>
    public const float PhaseTime = 0.2f;

    /// <summary>The kick per wheel, per unit of the vehicle body's mass.</summary>
    public const float KickFactor = 6f * 1.6f;

    /// <summary>Length of one scissor arm: two arms stacked reach the platform's full travel at asin 0.8.</summary>
    public const float ArmLength = 0.75f;

    public const int PhaseIdle = 0, PhaseRising = 1, PhaseHolding = 2, PhaseSinking = 3;

    public GameObject? springPartLeft;
    public GameObject? springPartRight;
    public ValueTimeExecuter? springEntry;
    public Vector3 basePosition;
    public float travel = 1.2f;
    public int phase;
    public float timeCountDown;
    public List<GameObject> _myCarsWheelObject = new();

    private Action<ValueTimeExecuter, float>? _animate;
    private Rigidbody2D? _body;
    private float _poseY;

    protected override void Start()
    {
        springEntry = ValueTimeUtil.CreatePhysics(PhaseTime, _animate ??= Animate);
        ValueTimeUtil.Add(gameObject, springEntry);
        basePosition = transform.localPosition;
        _poseY = basePosition.Y;
        _body = GetComponent<Rigidbody2D>();
        travel = 1.2f;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(WheelTag)) _myCarsWheelObject.Add(other.gameObject);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(WheelTag)) _myCarsWheelObject.Remove(other.gameObject);
    }

    protected override void FixedUpdate()
    {
        MoveTowardsPose();
        // A wheel destroyed while on the platform (a revive rebuilds the vehicle) never reports leaving.
        _myCarsWheelObject.RemoveAll(static w => w is null || w.IsDestroyed);
        if (_myCarsWheelObject.Count > 0 && phase == PhaseIdle)
        {
            timeCountDown += Time.fixedDeltaTime;
            if (timeCountDown <= WaitTime) return;
            phase = PhaseRising;
            if (springEntry is not null)
            {
                springEntry.duration = RiseTime;
                ValueTimeUtil.Restart(springEntry);
            }
            timeCountDown = 0f;
            foreach (var wheel in _myCarsWheelObject) Kick(wheel);
            SM.PlaySound(KickSound);
            return;
        }
        timeCountDown = 0f;
    }

    /// <summary>Lifts a wheel as hard as the body it carries: the impulse scales with the vehicle body's mass.</summary>
    private static void Kick(GameObject wheel)
    {
        var wheelBody = wheel.GetComponent<Rigidbody2D>();
        var carBody = wheel.transform.parent?.gameObject.GetComponent<Rigidbody2D>();
        if (wheelBody is null || carBody is null) return;
        wheelBody.AddForce(new Vector2(0f, carBody.mass * KickFactor), ForceMode2D.Impulse);
    }

    /// <summary>The animation step: advances the phase when the entry finishes, else poses the platform and its arms.</summary>
    public void Animate(ValueTimeExecuter entry, float progress)
    {
        if (entry.isFinished)
        {
            ValueTimeUtil.Restart(entry);
            if (phase != PhaseIdle) phase++;
            if (phase >= PhaseHolding) entry.duration = PhaseTime;
            // The last step of a phase falls short of its end: settle on the end pose so the top comes back level.
            if (phase == PhaseHolding) SetPose(1f);
            if (phase > PhaseSinking)
            {
                phase = PhaseIdle;
                SetPose(0f);
            }
            return;
        }
        switch (phase)
        {
            case PhaseIdle:
                entry.elapsed = 0f;
                return;
            case PhaseRising:
                SetPose(progress);
                return;
            case PhaseSinking:
                SetPose(1f - progress);
                return;
        }
    }

    /// <summary>
    /// Moves the top to its pose within the coming step. A board with a body travels there at a speed, so that it
    /// lifts the wheels on it; jumping there would drop it onto them and press them down through the ground.
    /// </summary>
    private void MoveTowardsPose()
    {
        var local = transform.localPosition;
        if (_body is null || _body.bodyType == RigidbodyType2D.Dynamic)
        {
            transform.localPosition = new Vector3(0f, _poseY, 0f);
            return;
        }
        var parent = transform.parent;
        var up = parent is null ? Vector3.UnitY : parent.TransformDirection(Vector3.UnitY);
        var speed = (_poseY - local.Y) / Time.fixedDeltaTime;
        _body.velocity = new Vector2(up.X, up.Y) * speed;
    }

    /// <summary>Raises the top by q of its travel and opens the arms to match.</summary>
    private void SetPose(float q)
    {
        _poseY = basePosition.Y + travel * q;
        MoveTowardsPose();
        var a = MathF.Asin(Math.Clamp(q * travel * 0.5f / ArmLength, -1f, 1f)) * Mathf.Rad2Deg - 90f;
        if (springPartLeft is not null) springPartLeft.transform.eulerAngles = new Vector3(0f, 0f, a);
        if (springPartRight is not null) springPartRight.transform.eulerAngles = new Vector3(0f, 0f, -a);
    }
}
