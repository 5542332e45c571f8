using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Audio;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Objects;

/// <summary>
/// A swinging trap: a pendulum driven back and forth between −115 and +115 degrees while the camera is near (frozen
/// asleep while it is far). A vehicle body held against it for 1.5 s ends the run through the driver's crash; a
/// trap coming into view zooms the camera out and raises the hazard warning, and leaving the view zooms back in.
/// The behaviour sits on the swinging part; the trap's position is its parent's.
/// </summary>
public sealed class Trip1Control : Behaviour
{
    public const string CarTag = "Car";
    public const string VehicleNamePrefix = "PlayerCar";
    public const string SwingRightSound = "Sound/trip1";
    public const string SwingLeftSound = "Sound/trip2";

    /// <summary>Beyond this distance from the camera the swing freezes.</summary>
    public const float SwingDistance = 20f;

    /// <summary>Beyond this distance from the camera the trap is hidden and counts as out of view.</summary>
    public const float ViewDistance = 18f;

    public const float SwingSpeed = 200f;
    public const float SwingLimit = 115f;

    /// <summary>Seconds a vehicle body may lean on the trap before the run ends.</summary>
    public const float DeadlyContactTime = 1.5f;

    private const float ContactTolerance = 1e-4f;

    /// <summary>True once a vehicle body has leant on the trap for the deadly time (what ends the run).</summary>
    public bool hasHeldTooLong => isCollision && contactTime >= DeadlyContactTime - ContactTolerance;

    public const float ZoomedOutSize = 6f;
    public const float NormalSize = 4.5f;
    public const float WarningSeconds = 1.6f;

    public Rigidbody2D? _myRigidBody;
    public int swingState;
    public SpriteRenderer? _mySprite;
    /// <summary>The trap that last caught the vehicle in this run (<see cref="RunSession.caughtByTrap"/>).</summary>
    public static Trip1Control? Instance
    {
        get => GameSession.Current.Run.caughtByTrap;
        set => GameSession.Current.Run.caughtByTrap = value;
    }
    public bool isCollision;
    public float contactTime;

    /// <summary>The vehicle touching the trap.</summary>
    public PlayerControl? _playerControl;

    private readonly List<SpriteRenderer> _sprites = new();

    protected override void Start()
    {
        _myRigidBody = GetComponent<Rigidbody2D>();
        _mySprite = GetComponent<SpriteRenderer>();
    }

    protected override void FixedUpdate()
    {
        if (_myRigidBody is null) return;
        if (ObjectsCamera.DistanceToCamera(TrapPosition()) > SwingDistance)
        {
            if (_myRigidBody.IsAwake()) _myRigidBody.Sleep();
            return;
        }
        if (_myRigidBody.IsSleeping()) _myRigidBody.WakeUp();

        if (swingState == 0)
        {
            _myRigidBody.angularVelocity = -SwingSpeed;
            if (_myRigidBody.rotation < -SwingLimit)
            {
                swingState = 1;
                SM.PlaySound(SwingRightSound);
            }
        }
        else
        {
            _myRigidBody.angularVelocity = SwingSpeed;
            if (_myRigidBody.rotation > SwingLimit)
            {
                swingState = 0;
                SM.PlaySound(SwingLeftSound);
            }
        }

        if (!isCollision)
        {
            contactTime = 0f;
            return;
        }
        contactTime += Time.fixedDeltaTime;
        // Summed 0.02 s steps fall a hair short of whole values: 75 steps must count as 1.5 s.
        if (hasHeldTooLong && _playerControl is not null)
        {
            Crash(_playerControl);
            _playerControl = null;
        }
    }

    /// <summary>Runs the driver's crash: the head among the vehicle's parts ends the run.</summary>
    private static void Crash(PlayerControl vehicle)
    {
        if (vehicle.IsDestroyed) return;
        var head = vehicle.GetComponentInChildren<PlayerHeadHit>(includeInactive: true);
        if (head is not null) head.GameEndCall(RunEndCause.Trap);
        else Debug.LogError("Trip1Control: the vehicle against the trap has no driver's head; the run goes on.");
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        SM.PlaySound(GameManager.SOUND_HIT_BLOCK);
        var other = collision.gameObject;
        if (!other.CompareTag(CarTag)) return;
        if (other.name.StartsWith(VehicleNamePrefix, StringComparison.Ordinal)) _playerControl = other.GetComponent<PlayerControl>();
        else if (other.transform.parent is { } parent && parent.gameObject.name.StartsWith(VehicleNamePrefix, StringComparison.Ordinal))
            _playerControl = other.GetComponentInParent<PlayerControl>();
        isCollision = true;
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag(CarTag)) return;
        isCollision = false;
        _playerControl = null;
    }

    protected override void LateUpdate()
    {
        if (_mySprite is null) return;
        var d = ObjectsCamera.DistanceToCamera(TrapPosition());
        if (d > ViewDistance && _mySprite.enabled)
        {
            SetShown(false);
            if (GameManager.CAMERA_SIZE > NormalSize && ReferenceEquals(Instance, this)) GameManager.CAMERA_SIZE = NormalSize;
        }
        else if (d <= ViewDistance && !_mySprite.enabled)
        {
            SetShown(true);
            if (!GameManager.IS_END_GAME)
            {
                GameManager.CAMERA_SIZE = ZoomedOutSize;
                Instance = this;
                GameManager.WARNING_TIME = WarningSeconds;
            }
        }
    }

    private Vector3 TrapPosition() => (transform.parent ?? transform).position;

    /// <summary>Shows or hides the trap's picture and every sprite of the trap (its frame and the swinging part).</summary>
    private void SetShown(bool shown)
    {
        if (_mySprite is not null) _mySprite.enabled = shown;
        var root = transform.parent ?? transform;
        root.gameObject.GetComponentsInChildren(true, _sprites);
        foreach (var sprite in _sprites) sprite.enabled = shown;
        _sprites.Clear();
    }
}
