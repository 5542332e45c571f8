using System.Globalization;
using System.Text;
using Crestline.Engine.Audio;
using Crestline.Engine.Physics;
using Crestline.Engine.UI;
using Crestline.Game.Audio;
using Crestline.Game.Config;
using Crestline.Game.Hud;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Vehicle;

/// <summary>
/// The vehicle the player drives. At start it finds the wheels on its wheel joints, turns the selected vehicle's
/// record and upgrade level into physics values and starts the engine sound. Every physics step it judges whether
/// the vehicle is on the ground or flying, drives the wheels from the pedals by setting their spin directly, turns
/// the body in the air, switches the gravity scales, watches for a vehicle stuck on its roof or held where the gas
/// makes no headway, scores air time and flips, and publishes the first wheel's spin for the gauges (the engine's
/// note follows the wheels in <see cref="EngineNote"/>).
/// Angles in degrees (counter-clockwise), spins in degrees per second: a wheel turning clockwise (negative) drives
/// the vehicle forward, to the right.
/// </summary>
public sealed partial class PlayerControl : Behaviour
{
    public const string EngineSound = "Sound/engine";
    public const string LandingSound = "Sound/trampoline";
    public const string WheelLockSound = "Sound/Break";
    public const string WheelMaterialName = "wheellll";

    /// <summary>Fuel burned per second while driving normally (a full tank of 100 lasts a minute).</summary>
    public const float NormalFuelBurn = 1.6666666f;

    /// <summary>Fuel burned per second once the vehicle has lain stuck for <see cref="StuckSeconds"/>.</summary>
    public const float StuckFuelBurn = 50f;

    public const float StuckSeconds = 5f;
    public const float StuckAngleTolerance = 5f;

    /// <summary>
    /// Gas held alone this long (seconds) without <see cref="HeadwayDistance"/> of headway means the vehicle is held
    /// for good (wedged in a gap, against an object) and the run ends with the revive offer.
    /// </summary>
    public const float NoHeadwaySeconds = 5f;

    /// <summary>Forward travel (units along x) that counts as headway; a wedged vehicle only rocks within it.</summary>
    public const float HeadwayDistance = 0.5f;

    public const float BodyDrag = 0.5f;

    /// <summary>
    /// Damps the body's pitching (per second) while a wheel is down, so a bump or a lifted nose settles instead of
    /// swinging on. In the air the body keeps <see cref="BodyAirAngularDrag"/>, so the pedals' spin is not eaten away.
    /// </summary>
    public const float BodyAngularDrag = 2f;

    /// <summary>
    /// The body's pitch damping (per second) with no wheel on the ground: light enough that a held pedal still turns a
    /// full flip in a long flight, enough that a spin left alone eases off.
    /// </summary>
    public const float BodyAirAngularDrag = 0.5f;

    public const float BoostSpeedFactor = 1.3f;

    /// <summary>Above this speed (units per second) against the pedal, the wheels lock and act as a brake.</summary>
    public const float WheelLockSpeed = 0.5f;

    /// <summary>Each physics step adds spin-up × step length × this factor to a driven wheel.</summary>
    public const float MotorStepFactor = 20f;

    /// <summary>
    /// How fast the pedals change the body's spin in the air unless the vehicle says otherwise (degrees per second, per
    /// second): a short hop with the gas held lifts the nose a little, a long flight reaches the vehicle's full air
    /// rotation. The wheels hung on the body take a share of each push, so the whole vehicle spins up several times
    /// more slowly (about two and a half seconds to 150 degrees per second for the starter).
    /// </summary>
    public const float AirSpinUp = 360f;

    /// <summary>
    /// How much harder an upgraded motor pulls for each share of top speed it gains: twice, so a level that adds a
    /// tenth to the top speed spins the wheels up a fifth faster.
    /// </summary>
    public const float UpgradePullPerSpeed = 2f;

    /// <summary>Flights longer than this (seconds) land with the landing sound.</summary>
    public const float LandingSoundFlight = 0.3f;

    public Rigidbody2D? carBody;
    public List<Rigidbody2D> _myCarsWheelRigidbody = new();
    public List<WheelOnLandCheck?> _myCarsWheelScript = new();
    public List<GameObject> _myCarsWheelObject = new();
    public GameObject? airTimeTextSource;
    public Text? _txtCombo;
    public GameObject? flipTextSource;
    public Text? _txtFlip;
    public float motorAppendSpeed = 1000f;
    public float motorMaxSpeed = 2000f;
    public bool isFlying;
    public float _flyTime;
    public float minFlyTime = 0.2f;
    public float _carAngle;
    public float airgravity = 1f;
    public float landgravity = 1f;
    public float airRotation = 120f;
    /// <summary>How fast this vehicle's pedals change its spin in the air (degrees per second, per second); set by the template.</summary>
    public float airSpinUp = AirSpinUp;
    public AudioSource? _audioEngine;
    public float stuckAngle;
    public float stuckTime;
    public bool isStayInGround;
    public bool isBrakeSounded;
    public StringBuilder txtCombo = new(64);

    // The flight time summed in double: float steps of 0.02 s drift below whole seconds (50 steps read 0.9999996).
    private double _flyTimeSum;
    private PhysicsMaterial2D? _wheelMaterial;
    private readonly List<CircleCollider2D> _colliderScratch = new(2);

    // The headway watch: where the current stretch of gas began to count, and for how long it has made none.
    private bool _headwayWatched;
    private float _headwayFromX;
    private float _noHeadwayTime;

    /// <summary>Fuel the run burns per second; every set-up and revive resets it to the normal rate.</summary>
    public static float fuelBurnRate
    {
        get => GameSession.Current.Run.fuelBurnRate;
        set => GameSession.Current.Run.fuelBurnRate = value;
    }

    /// <summary>The wheels' shared physics material, made by <see cref="ResetPlayer"/>.</summary>
    public PhysicsMaterial2D? wheelMaterial => _wheelMaterial;

    /// <summary>Whether any of the vehicle's wheels touches the ground now.</summary>
    public bool anyWheelOnLand
    {
        get
        {
            foreach (var check in _myCarsWheelScript)
                if (check is not null && check.isOnLand) return true;
            return false;
        }
    }

    protected override void Start()
    {
        carBody ??= GetComponent<Rigidbody2D>();
        VehicleLayers.Apply();
        FindWheels();
        _carAngle = carBody?.rotation ?? 0f;
        ResetPlayer();
        GameManager.BOOST_SPEED = motorMaxSpeed * BoostSpeedFactor;
        PrepareTextPool(airTimeTextSource);
        PrepareTextPool(flipTextSource);

        _audioEngine = SM.PlaySound(EngineSound);
        if (_audioEngine is not null) _audioEngine.loop = true;
        Debug.LogDebug("EngineSound.Start. PlayerControl." + (_audioEngine?.GetHashCode() ?? 0));
    }

    /// <summary>Collects the wheels from the wheel joints on this object, in component order.</summary>
    private void FindWheels()
    {
        _myCarsWheelObject.Clear();
        _myCarsWheelRigidbody.Clear();
        _myCarsWheelScript.Clear();
        foreach (var joint in GetComponents<WheelJoint2D>())
        {
            var wheel = joint.connectedBody;
            if (wheel is null)
            {
                Debug.LogError($"PlayerControl on \"{name}\": a wheel joint has no wheel connected; it is left out.");
                continue;
            }
            _myCarsWheelObject.Add(wheel.gameObject);
            _myCarsWheelRigidbody.Add(wheel);
            _myCarsWheelScript.Add(wheel.GetComponent<WheelOnLandCheck>());
        }
        if (_myCarsWheelRigidbody.Count == 0) Debug.LogError($"PlayerControl on \"{name}\": the vehicle has no wheels.");
    }

    /// <summary>Hides a text template and gives it a pool of two copies placed where it stands on the overlay.</summary>
    private static void PrepareTextPool(GameObject? source)
    {
        if (source is null) return;
        source.SetActive(false);
        ObjectPool.CreatePool(source, 2, PlaceTextCopy);
    }

    private static void PlaceTextCopy(GameObject copy, GameObject template)
    {
        copy.transform.SetParent(template.transform.parent, worldPositionStays: false);
        if (copy.rectTransform is { } rect && template.rectTransform is { } source) rect.anchoredPosition = source.anchoredPosition;
        copy.transform.localScale = Vector3.One;
    }

    /// <summary>Applies the vehicle's record and upgrade level and the stage's gravity to the physics, and fills the tank.</summary>
    public void ResetPlayer()
    {
        fuelBurnRate = NormalFuelBurn;

        var stage = GameConfig.GetRecord<STAGE>(GameManager.SelectedStageId);
        if (stage is not null) Physics2D.gravity = new Vector2(0f, -stage.gravity);
        else Debug.LogError($"PlayerControl: no stage record {GameManager.SelectedStageId}; the world keeps its gravity.");

        var vehicleId = GameManager.SelectedVehicleId;
        var record = GameConfig.GetRecord<VEHICLE>(vehicleId);
        var friction = PhysicsMaterial2D.DefaultFriction;
        var bounciness = 0f;
        if (record is not null)
        {
            motorMaxSpeed = record.MaxSpeed;
            motorAppendSpeed = record.AppendSpeed;
            airRotation = record.airRotation;
            airgravity = record.airgravity;
            landgravity = record.landgravity;
            GameManager.OIL_CONTAIN = record.oilContain;
            friction = record.wheelFriction;
            bounciness = record.WheelBounciness;

            var level = LEVELUP.GetCurrentLevel(vehicleId);
            if (level is not null)
            {
                motorMaxSpeed += level.GetSpeedAdd();
                // The engine upgrade is one part: a motor that spins the wheels faster also pulls harder, by the same
                // share, so a bought level climbs walls the plain vehicle stalls at, not only runs faster on the flat.
                if (record.MaxSpeed > 0f) motorAppendSpeed *= MathF.Max(0f, 1f + UpgradePullPerSpeed * level.GetSpeedAdd() / record.MaxSpeed);
                airRotation += level.GetAirRotationAdd();
                airgravity += level.GetAirGravityAdd();
                landgravity += level.GetLandGravityAdd();
                GameManager.OIL_CONTAIN += level.GetOilAdd();
                friction += level.GetWheelAdd();
            }
            else if (GameManager.ID_CAR >= 0 && GameManager.ID_CAR < GameManager.CAR_LEVEL.Length && GameManager.CAR_LEVEL[GameManager.ID_CAR] > 0)
            {
                Debug.LogError("未找到 car[" + vehicleId + "] 等级[" + (GameManager.CAR_LEVEL[GameManager.ID_CAR] + 1) + "] 的升级配置");
            }
        }
        else
        {
            Debug.LogError($"PlayerControl: no vehicle record {vehicleId}; the vehicle drives with its built-in values.");
        }

        _wheelMaterial = new PhysicsMaterial2D(WheelMaterialName) { friction = MathF.Max(0f, friction), bounciness = Math.Clamp(bounciness, 0f, 1f) };
        foreach (var wheel in _myCarsWheelRigidbody)
        {
            wheel.sharedMaterial = _wheelMaterial;
            wheel.gameObject.GetComponents(_colliderScratch);
            foreach (var circle in _colliderScratch) circle.sharedMaterial = _wheelMaterial;
        }

        GameManager.OIL_CURRENT = GameManager.OIL_CONTAIN;
        if (carBody is not null)
        {
            carBody.drag = BodyDrag;
            carBody.angularDrag = BodyAirAngularDrag;
        }
    }

    protected override void FixedUpdate()
    {
        var dt = Time.fixedDeltaTime;
        if (GameManager.IS_END_GAME)
        {
            RunOver();
            return;
        }

        isFlying = false;
        var wheelDown = anyWheelOnLand;
        var grounded = wheelDown || isStayInGround;

        if (grounded)
        {
            CollectAirTime();
            if (_flyTime > LandingSoundFlight)
            {
                var landing = SM.PlaySound(LandingSound);
                if (landing is not null) landing.volume = MathF.Min((_flyTime - 0.2f) * 0.5f, 1f);
            }
            _flyTime = 0f;
            _flyTimeSum = 0d;
            _txtCombo = null;
        }
        else
        {
            isFlying = true;
            _flyTimeSum += dt;
            _flyTime = (float)_flyTimeSum;
        }

        if (_flyTime < minFlyTime) isFlying = false;
        else if (_flyTime >= 1f) ShowAirTime();

        if (carBody is not null) carBody.angularDrag = wheelDown ? BodyAngularDrag : BodyAirAngularDrag;
        CheckFlip();
        CheckStuck(wheelDown, dt);
        CheckHeadway(dt);
        ApplyGravityScales();
        Drive(dt);
        GameManager.WHEEL_SPEED = FirstWheelSpin();
    }

    /// <summary>The first physics step after the run ended: the flight's text is lost, the engine falls silent.</summary>
    private void RunOver()
    {
        if (_txtCombo is not null)
        {
            StartTextAnimation(_txtCombo.gameObject, _lostAnimation ??= LostAnimation);
            _txtCombo = null;
            _flyTime = 0f;
            _flyTimeSum = 0d;
        }
        GameManager.WHEEL_SPEED = FirstWheelSpin();
        if (_audioEngine is not null && _audioEngine.isPlaying)
        {
            _audioEngine.loop = false;
            _audioEngine.Stop();
        }
    }

    private float FirstWheelSpin() => _myCarsWheelRigidbody.Count > 0 ? _myCarsWheelRigidbody[0].angularVelocity : 0f;

    /// <summary>A vehicle lying still on its roof or side, with no wheel down, burns its tank after a few seconds.</summary>
    private void CheckStuck(bool wheelDown, float dt)
    {
        if (!wheelDown && isStayInGround && carBody is not null)
        {
            var rotation = carBody.rotation;
            if (MathF.Abs(stuckAngle - rotation) < StuckAngleTolerance)
            {
                stuckTime += dt;
                if (stuckTime > StuckSeconds) fuelBurnRate = StuckFuelBurn;
            }
            else
            {
                stuckAngle = rotation;
                stuckTime = 0f;
            }
        }
        else if (stuckTime > 0f)
        {
            stuckTime = 0f;
        }
    }

    /// <summary>
    /// Gas held alone for <see cref="NoHeadwaySeconds"/> without getting <see cref="HeadwayDistance"/> further right
    /// empties the tank, so the fuel gauge ends the run at once and the revive offer follows. Releasing the gas (a
    /// wait at a bridge), touching the brake (backing off for a run-up) or a running boost (an item spent to break
    /// free) starts the watch afresh, and any headway moves it on, so a slow climb never trips it.
    /// </summary>
    private void CheckHeadway(float dt)
    {
        if (carBody is null || !GameManager.IS_GAS_DOWN || GameManager.IS_BRAKE_DOWN || BtnN2ItemUse.isInN2)
        {
            _headwayWatched = false;
            return;
        }
        var x = carBody.position.X;
        if (!_headwayWatched || x > _headwayFromX + HeadwayDistance)
        {
            _headwayWatched = true;
            _headwayFromX = x;
            _noHeadwayTime = 0f;
            return;
        }
        _noHeadwayTime += dt;
        if (_noHeadwayTime < NoHeadwaySeconds) return;
        _headwayWatched = false;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "PlayerControl: no headway for {0:f0} s with the gas held at x {1:f1}; the vehicle is stuck, the run ends.", NoHeadwaySeconds, x));
        GameManager.OIL_CURRENT = 0f;
    }

    private void ApplyGravityScales()
    {
        if (isFlying)
        {
            if (carBody is not null) carBody.gravityScale = airgravity;
            foreach (var wheel in _myCarsWheelRigidbody) wheel.gravityScale = airgravity;
        }
        else
        {
            // The body keeps its scale on the ground: the template's before the first flight, the air value after.
            foreach (var wheel in _myCarsWheelRigidbody) wheel.gravityScale = landgravity;
        }
    }

    /// <summary>Gas spins the wheels clockwise (forward) and turns the body nose up in the air; brake the reverse.</summary>
    private void Drive(float dt)
    {
        var gas = GameManager.IS_GAS_DOWN;
        if (!gas && !GameManager.IS_BRAKE_DOWN) return;
        var direction = gas ? 1f : -1f;
        var bodyVelocityX = carBody?.velocity.X ?? 0f;
        var rollingBack = gas ? bodyVelocityX < -WheelLockSpeed : bodyVelocityX > WheelLockSpeed;
        var step = motorAppendSpeed * dt * MotorStepFactor;

        foreach (var wheel in _myCarsWheelRigidbody)
        {
            if (rollingBack && !isFlying)
            {
                wheel.angularVelocity = 0f;
                if (!isBrakeSounded)
                {
                    isBrakeSounded = true;
                    SM.PlaySound(WheelLockSound);
                }
            }
            else
            {
                isBrakeSounded = false;
                // Forward is negative spin: drive the spin towards −direction × top speed, leaving a faster wheel alone.
                var spin = wheel.angularVelocity * direction;
                if (spin > -motorMaxSpeed)
                {
                    spin -= step;
                    if (spin < -motorMaxSpeed) spin = -motorMaxSpeed;
                    wheel.angularVelocity = spin * direction;
                }
            }
        }
        if (isFlying && carBody is not null)
            carBody.angularVelocity = Mathf.MoveTowards(carBody.angularVelocity, airRotation * direction, airSpinUp * dt);
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (IsOwnBodyContact(collision)) isStayInGround = true;
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (IsOwnBodyContact(collision)) isStayInGround = false;
    }

    /// <summary>A contact of the body's own colliders with the ground (the wheels and driver report to their own objects).</summary>
    private bool IsOwnBodyContact(Collision2D collision)
        => collision.gameObject.CompareTag(WheelOnLandCheck.LandTag)
           && ReferenceEquals(collision.otherCollider.attachedRigidbody, carBody);

    protected override void OnDestroy()
    {
        if (_audioEngine is null) return;
        _audioEngine.loop = false;
        _audioEngine.Stop();
    }
}
