using Crestline.Engine.Physics;
using Crestline.Game.Hud;
using Crestline.Game.Objects;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Simulation;

/// <summary>
/// Plays a run as a reasonable player would, through the same pedals: holds the gas, eases off before crests and
/// when the nose rises too far, brakes when rolling back, rights the vehicle in the air from its angle and turn rate,
/// and spends a boost item when stuck. It also keeps the numbers a run summary needs.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>
    /// How far the nose may rise above the slope under the vehicle before the gas is released, so it does not flip
    /// over backwards. Judged against the ground, not the horizon: on a steep climb the body is nose-up by the slope
    /// itself and needs the gas most.
    /// </summary>
    public const float WheelieLimit = 28f;

    /// <summary>In the air the angle is judged this many seconds ahead from the turn rate.</summary>
    public const float AirLookAhead = 0.3f;

    /// <summary>The angle window in the air within which the pedals are left alone.</summary>
    public const float AirTolerance = 10f;

    /// <summary>Less headway than <see cref="StuckDistance"/> over <see cref="StuckSeconds"/> counts as stuck.</summary>
    public const float StuckDistance = 1f, StuckSeconds = 2.5f;

    /// <summary>When stuck, the vehicle backs off this long for a run-up, up to this many times before a boost.</summary>
    public const float BackUpSeconds = 1.5f;
    public const int BackUpTries = 2;

    /// <summary>Pitching nose-down faster than this (degrees per second) on the ground, the gas is released.</summary>
    public const float NoseDropRate = 60f;

    /// <summary>Speed above which the gas eases before a crest that falls away steeply.</summary>
    public const float CrestSpeed = 9f;

    /// <summary>False to only keep the numbers (air time, flips) while something else drives: a replay.</summary>
    public bool drives = true;

    public BtnGas? gas;
    public BtnBreak? brake;
    public BtnN2ItemUse? boost;
    public MainCameraPlayerFollow? follow;

    /// <summary>Seconds spent in the air over the run.</summary>
    public float airTime;

    /// <summary>Whole turns made in the air.</summary>
    public int flips;

    /// <summary>Seconds of the run (counted in physics steps) at which the vehicle first passed each split mark.</summary>
    public readonly List<float> splits = new(ExpectedSplits);

    /// <summary>Marks a long run passes (3 km), so the list does not grow during one.</summary>
    private const int ExpectedSplits = 64;

    private int _stepsRun;

    private PlayerControl? _car;
    private float _slowTime = -1f, _stuckFromX, _bestX = float.MinValue, _backUpTime;
    private int _tries;
    private float _takeoffRotation;
    private bool _wasFlying;

    public PlayerControl? car => _car;

    /// <summary>Puts an autopilot in every driving scene that loads from now on (to watch or capture the game).</summary>
    public static void DriveEveryRun() => SceneManager.sceneLoaded += scene =>
    {
        if (scene.name != Run.MainScene.Name) return;
        Attach();
    };

    /// <summary>Puts an autopilot at the pedals of the open driving scene.</summary>
    public static Autopilot Attach(bool drives = true)
    {
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.drives = drives;
        pilot.gas = GameObject.FindObjectOfType<BtnGas>();
        pilot.brake = GameObject.FindObjectOfType<BtnBreak>();
        pilot.boost = GameObject.FindObjectOfType<BtnN2ItemUse>();
        pilot.follow = GameObject.FindObjectOfType<MainCameraPlayerFollow>();
        return pilot;
    }

    protected override void FixedUpdate()
    {
        _stepsRun++;
        if (GameManager.IS_END_GAME)
        {
            if (drives) Press(false, false);
            return;
        }
        if (_car is null || !IsAlive(_car))
        {
            _car = follow?.vehicle?.GetComponentInChildren<PlayerControl>();
            if (_car is null) return;
        }
        var body = _car.carBody;
        if (body is null) return;

        while (body.position.X >= (splits.Count + 1) * SimulationResult.SplitMetres) splits.Add(MathF.Round(_stepsRun * Time.fixedDeltaTime, 2));
        var angle = Mathf.DeltaAngle(0f, body.rotation);
        var flying = _car.isFlying;
        TrackFlight(flying, body);
        if (!drives) return;

        bool onGas, onBrake;
        if (flying)
        {
            var predicted = angle + body.angularVelocity * AirLookAhead;
            var target = GroundSlopeAhead(body.position.X + body.velocity.X * 0.5f);
            var error = Mathf.DeltaAngle(target, predicted);
            // Gas turns the nose up in the air, the brake turns it down.
            onGas = error < -AirTolerance;
            onBrake = error > AirTolerance;
        }
        else
        {
            var speed = body.velocity.X;
            var slope = GroundSlopeAhead(body.position.X);
            onGas = angle - slope < WheelieLimit && !(speed > CrestSpeed && CrestAhead(body.position.X, speed));
            // Tipping over a crest after a steep climb: the rear wheel still pushing up the face would throw the
            // vehicle over its nose, so the gas waits until the body has stopped pitching forward.
            if (body.angularVelocity < -NoseDropRate && speed > 0f) onGas = false;
            // Rolling back, the gas locks the wheels (the back pedal would drive on backwards) and then drives on.
            if (speed < -1f) onGas = true;
            onBrake = false;
            if (_bridges.ShouldWait(body.position.X, speed, Time.fixedDeltaTime) || _traps.ShouldWait(body.position.X, speed, Time.fixedDeltaTime))
            {
                // Hold short of the rim or the swing: the lock brakes while moving, then the vehicle stands.
                onGas = false;
                onBrake = speed > 0.5f;
                _slowTime = -1f;
            }
            StuckCheck(body);
            if (_backUpTime > 0f)
            {
                // Backing off for a run-up at whatever holds the vehicle.
                _backUpTime -= Time.fixedDeltaTime;
                onGas = false;
                onBrake = true;
            }
        }
        Press(onGas, onBrake);
    }

    private void Press(bool onGas, bool onBrake)
    {
        if (gas is not null) gas.isPressed = onGas;
        if (brake is not null) brake.isPressed = onBrake;
    }

    private void TrackFlight(bool flying, Rigidbody2D body)
    {
        if (flying)
        {
            airTime += Time.fixedDeltaTime;
            if (!_wasFlying) _takeoffRotation = body.rotation;
        }
        else if (_wasFlying) flips += (int)(MathF.Abs(body.rotation - _takeoffRotation) / 360f);
        _wasFlying = flying;
    }

    private void StuckCheck(Rigidbody2D body)
    {
        // Headway, not speed: a vehicle rocking back and forth at the foot of a wall is as stuck as a still one.
        var x = body.position.X;
        if (x > _stuckFromX + StuckDistance || _slowTime < 0f)
        {
            _stuckFromX = x;
            _slowTime = 0f;
            return;
        }
        if (x > _bestX + StuckDistance * 3f)
        {
            _bestX = x;
            _tries = 0;
        }
        _slowTime += Time.fixedDeltaTime;
        if (_slowTime < StuckSeconds || BtnN2ItemUse.isInN2) return;
        _slowTime = -1f;
        // First back off and take a run-up; a boost only when that has not helped twice.
        _tries++;
        if (_tries <= BackUpTries || boost is null || GameManager.GAME_ITEM.currentDiamond <= 0) _backUpTime = BackUpSeconds;
        else boost.Use();
    }

    private readonly BridgeCrossing _bridges = new();
    private readonly TrapCrossing _traps = new();

    private LandPhysicCreate? _ground;
    private bool _groundLookedUp;

    private float GroundHeight(float x, out bool found)
    {
        // Looked up once: a hand-made course has no generator, and the search walks the whole scene.
        if (!_groundLookedUp)
        {
            _ground = GameObject.FindObjectOfType<LandPhysicCreate>();
            _groundLookedUp = true;
        }
        found = false;
        if (_ground is null) return 0f;
        var points = _ground.edgePoints;
        var i = LowerBound(points, x);
        if (i <= 0 || i >= points.Count) return 0f;
        found = true;
        var (a, b) = (points[i - 1], points[i]);
        return a.Y + (b.Y - a.Y) * ((x - a.X) / MathF.Max(1e-4f, b.X - a.X));
    }

    private static int LowerBound(List<Vector2> points, float x)
    {
        int lo = 0, hi = points.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (points[mid].X < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>The ground's slope in degrees around a point ahead (level when the ground there is unknown).</summary>
    private float GroundSlopeAhead(float x)
    {
        var y0 = GroundHeight(x - 1f, out var f0);
        var y1 = GroundHeight(x + 1f, out var f1);
        return f0 && f1 ? MathF.Atan2(y1 - y0, 2f) * Mathf.Rad2Deg : 0f;
    }

    /// <summary>True when the ground a short way ahead rises to a top and then falls away steeply.</summary>
    private bool CrestAhead(float x, float speed)
    {
        var here = GroundHeight(x, out var found);
        if (!found) return false;
        var look = MathF.Min(speed * 0.6f, 10f);
        var top = GroundHeight(x + look * 0.5f, out _);
        var after = GroundHeight(x + look, out _);
        return top >= here - 0.2f && top - after > look * 0.45f;
    }
}
