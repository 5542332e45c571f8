using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Audio;
using Crestline.Game.Config;
using Crestline.Game.Editor;
using Crestline.Game.Hud;
using Crestline.Game.State;
using Crestline.Game.Terrain;

namespace Crestline.Game.Vehicle;

/// <summary>
/// The driving scene's camera: makes the run's vehicle, background and ground when it starts, eases its zoom
/// towards <see cref="GameManager.CAMERA_SIZE"/>, and keeps the followed object inside a window around the
/// centre (with a negative right limit the camera looks ahead of the vehicle). On a revive it throws the crashed
/// vehicle away and stands a fresh one on the last revive point passed; once that vehicle has stood on its wheels
/// for a moment, the camera eases back to the run's normal view (the size and follow window it started with).
/// </summary>
public sealed class MainCameraPlayerFollow : Behaviour
{
    public const string VehicleResource = "game/PlayerCar_{0}";
    public const string BackgroundResource = "stage/BG_{0}";
    public const string LandResource = "stage/StageLand{0}";

    /// <summary>Depth of the vehicle, in front of the ground.</summary>
    public const float VehicleZ = -3.5f;

    /// <summary>Depth of the background, behind everything.</summary>
    public const float BackgroundZ = 10f;

    /// <summary>Follow window after a revive, in world units at the revive's camera size.</summary>
    public const float ReviveLeftLimit = 3.01f, ReviveRightLimit = -1.51f, ReviveTopLimit = 0.51f, ReviveBottomLimit = 0.43f;

    /// <summary>Without a revive point passed, a revive stands the vehicle this far above where the followed object was.</summary>
    public const float ReviveLift = 1f;

    /// <summary>Game time a revived vehicle stands on its wheels before the camera goes back to the normal view.</summary>
    public const float ReviveSettleSeconds = 1f;

    /// <summary>Seconds the way back from the revive's close view to the normal view takes (size and window together).</summary>
    public const float NormalViewZoomTime = 1f;

    public Camera? cam2D;
    public GameObject? player;
    public float leftLimit = 3.01f;
    public float rightLimit = -1.51f;
    public float topLimit = 0.51f;
    public float bottomLimit = 0.43f;
    public float leftFactor, rightFactor, topFactor, bottomFactor;
    public GameObject? airTimeText;
    public GameObject? flipText;
    public Transform? camTransform;
    public Transform? playerTransform;
    public Camera? mainCam;
    public Vector2 revivePoint;
    public bool isFollowPlayer = true;
    public float zoomFromSize;
    public float zoomElapsed;

    /// <summary>The run's normal view, taken when the camera starts: its size and the follow window at that size.</summary>
    public float normalSize;
    public float normalLeftLimit, normalRightLimit, normalTopLimit, normalBottomLimit;

    /// <summary>After a revive: the close view holds until the fresh vehicle has stood on its wheels for <see cref="ReviveSettleSeconds"/>.</summary>
    public bool isWaitingNormalView;

    /// <summary>Game time the revived vehicle has stood on its wheels without a break.</summary>
    public float standingTime;

    private PlayerControl? _revivedControl;
    private LandPhysicCreate? _generator;
    private float _reviveSize;
    private float _leftFrom, _rightFrom, _topFrom, _bottomFrom;
    private float _windowEaseElapsed = -1f;

    /// <summary>The vehicle made for this run (the root of the copy).</summary>
    public GameObject? vehicle { get; private set; }

    /// <summary>Raised when a vehicle copy has been made (at start and on each revive), for the parts that hand it their scene objects.</summary>
    public event Action<MainCameraPlayerFollow, GameObject>? vehicleSpawned;

    protected override void Start()
    {
        mainCam = GetComponent<Camera>();
        if (player is null)
        {
            StandVehicle(Courses.CourseDrive.Current.chosen is not null ? Courses.CourseDrive.Current.start : SpawnPoint);
            SpawnStage();
        }
        camTransform = transform;
        playerTransform = player?.transform;
        var size = mainCam?.orthographicSize ?? GameManager.CAMERA_SIZE;
        GameManager.CAMERA_SIZE = size;
        zoomFromSize = size;
        GameManager.CAMERA_ZOOM_TIME = 1f;
        UpdateLimitPercent(zoomFromSize);
        normalSize = size;
        normalLeftLimit = leftLimit;
        normalRightLimit = rightLimit;
        normalTopLimit = topLimit;
        normalBottomLimit = bottomLimit;
    }

    /// <summary>Where the run's vehicle starts: the start of the ground, which the land object lays at height 0.</summary>
    public static readonly Vector2 SpawnPoint = Vector2.Zero;

    /// <summary>
    /// Makes a copy of the selected vehicle standing on a ground point: its rear wheel's centre one radius above it,
    /// whatever the height of the template's origin above its wheels.
    /// </summary>
    public GameObject? StandVehicle(Vector2 point)
    {
        var copy = MakeVehicle();
        if (copy is null) return null;
        var (wheelPosition, radius) = RearWheel(copy);
        copy.transform.position = new Vector3(point.X - wheelPosition.X, point.Y - wheelPosition.Y + radius, VehicleZ);
        HandOver(copy);
        return copy;
    }

    /// <summary>Makes a copy of the selected vehicle with its origin at a world position; the followed object is its <see cref="PlayerSign"/>.</summary>
    public GameObject? SpawnVehicle(Vector3 position)
    {
        var copy = MakeVehicle();
        if (copy is null) return null;
        copy.transform.position = position;
        HandOver(copy);
        return copy;
    }

    private GameObject? MakeVehicle()
    {
        var path = string.Format(VehicleResource, GameManager.SelectedVehicleId);
        var template = Resources.Load<GameObject>(path);
        if (template is null)
        {
            Debug.LogError($"MainCameraPlayerFollow: there is no vehicle \"{path}\"; the run has no vehicle.");
            return null;
        }
        vehicle = Instantiate(template, new Vector3(0f, 0f, VehicleZ), Quaternion.Identity);
        player = vehicle.GetComponentInChildren<PlayerSign>()?.gameObject ?? vehicle;
        return vehicle;
    }

    /// <summary>Gives a new vehicle the camera (its head's crash close-up) and the overlay's text templates, before it starts.</summary>
    private void HandOver(GameObject copy)
    {
        var head = copy.GetComponentInChildren<PlayerHeadHit>(includeInactive: true);
        if (head is not null) head.drawCamera = mainCam;
        var control = copy.GetComponent<PlayerControl>();
        if (control is not null)
        {
            control.airTimeTextSource = airTimeText;
            control.flipTextSource = flipText;
        }
        vehicleSpawned?.Invoke(this, copy);
    }

    /// <summary>
    /// Replaces the crashed vehicle by a fresh one whose rear wheel stands one radius above the last revive point passed
    /// (or one unit above the followed object when none was passed; on generated ground too steep there to stand on,
    /// one unit above the nearest nearly flat ground before it), restarts the stage music, resets the fuel burn
    /// and sets the follow window for the revive's close zoom. The revive dialog has already cleared the run's end,
    /// refilled the tank and asked for the zoom.
    /// </summary>
    public void RevivePlayer()
    {
        GameHooks.playerRevived?.Invoke(GameManager.SelectedStageId);

        var p = revivePoint;
        if (p == Vector2.Zero)
        {
            var at = player is not null && IsAlive(player) ? player.transform.position : transform.position;
            p = new Vector2(at.X, at.Y + ReviveLift);
            // Generated ground has no revive marks: a crash in a steep pit would stand the fresh vehicle wedged in it.
            if (_generator is not null && IsAlive(_generator) && _generator.TryReviveSpot(at.X, out var flat) && flat.X < at.X)
                p = new Vector2(flat.X, flat.Y + ReviveLift);
        }

        if (player is not null && IsAlive(player))
        {
            var crashed = player.transform.parent?.gameObject ?? player;
            // Gone from this frame on: off at once (not drawn, not simulated), removed at the end of the frame.
            crashed.SetActive(false);
            Destroy(crashed);
        }

        SM.ClearAllSounds();
        var stage = GameManager.CurrentStage;
        if (stage is not null && stage.GetPicID() >= 0 && stage.GetPicID() < GameStartInit.BGMs.Length)
            SM.PlayMusic(GameStartInit.BGMs[stage.GetPicID()], true);

        StandVehicle(p);

        isFollowPlayer = true;
        playerTransform = player?.transform;
        PlayerControl.fuelBurnRate = PlayerControl.NormalFuelBurn;

        leftLimit = ReviveLeftLimit;
        rightLimit = ReviveRightLimit;
        topLimit = ReviveTopLimit;
        bottomLimit = ReviveBottomLimit;
        UpdateLimitPercent(GameManager.CAMERA_SIZE);

        _windowEaseElapsed = -1f;
        _revivedControl = vehicle?.GetComponent<PlayerControl>();
        _reviveSize = GameManager.CAMERA_SIZE;
        standingTime = 0f;
        isWaitingNormalView = _revivedControl is not null && normalSize > 0f;
    }

    /// <summary>Counts how long the revived vehicle has stood on its wheels and, after a moment, asks for the normal view.</summary>
    private void WaitForNormalView(float deltaTime)
    {
        // A crash before the vehicle settled hands the view to the crash close-up; the next revive waits again.
        if (GameManager.IS_END_GAME || _revivedControl is null || !IsAlive(_revivedControl))
        {
            isWaitingNormalView = false;
            return;
        }
        standingTime = _revivedControl.anyWheelOnLand ? standingTime + deltaTime : 0f;
        if (standingTime >= ReviveSettleSeconds) RestoreNormalView();
    }

    /// <summary>
    /// Eases back to the run's normal size and follow window: the crash close-up shrank the limits and the revive set
    /// its own, and without this the rest of the run would be seen from close up. A size asked for since the revive
    /// (a trap coming into view zooms out) is left to the part that asked for it.
    /// </summary>
    public void RestoreNormalView()
    {
        isWaitingNormalView = false;
        if (normalSize <= 0f) return;
        var keepSize = GameManager.CAMERA_SIZE != _reviveSize;
        _leftFrom = leftFactor;
        _rightFrom = rightFactor;
        _topFrom = topFactor;
        _bottomFrom = bottomFactor;
        leftLimit = normalLeftLimit;
        rightLimit = normalRightLimit;
        topLimit = normalTopLimit;
        bottomLimit = normalBottomLimit;
        _windowEaseElapsed = 0f;
        if (keepSize) return;
        GameManager.CAMERA_ZOOM_TIME = NormalViewZoomTime;
        GameManager.CAMERA_SIZE = normalSize;
        // From where the view is now: a revive zoom still finishing would otherwise make the way back a jump.
        if (mainCam is not null) zoomFromSize = mainCam.orthographicSize;
        zoomElapsed = 0f;
    }

    /// <summary>Moves the follow factors from the close view's towards the normal ones with the zoom, so the camera glides instead of jumping.</summary>
    private void StepWindowEase(float deltaTime)
    {
        if (_windowEaseElapsed < 0f) return;
        // The crash close-up owns the window while a run is over.
        if (GameManager.IS_END_GAME)
        {
            _windowEaseElapsed = -1f;
            return;
        }
        _windowEaseElapsed += deltaTime;
        var t = MathF.Min(_windowEaseElapsed / NormalViewZoomTime, 1f);
        leftFactor = _leftFrom + t * (normalLeftLimit / normalSize - _leftFrom);
        rightFactor = _rightFrom + t * (normalRightLimit / normalSize - _rightFrom);
        topFactor = _topFrom + t * (normalTopLimit / normalSize - _topFrom);
        bottomFactor = _bottomFrom + t * (normalBottomLimit / normalSize - _bottomFrom);
        if (t >= 1f) _windowEaseElapsed = -1f;
    }

    /// <summary>The rear wheel (the wheel joint with the smallest anchor x, the first of equals): its local position and radius.</summary>
    public static (Vector2 localPosition, float radius) RearWheel(GameObject vehicleRoot)
    {
        WheelJoint2D? rear = null;
        foreach (var joint in vehicleRoot.GetComponents<WheelJoint2D>())
            if (joint.connectedBody is not null && (rear is null || joint.anchor.X < rear.anchor.X)) rear = joint;
        if (rear?.connectedBody is not { } wheel)
        {
            Debug.LogError($"MainCameraPlayerFollow: the vehicle \"{vehicleRoot.name}\" has no wheels; it is revived with its origin on the revive point.");
            return (Vector2.Zero, 0f);
        }
        var local = wheel.transform.localPosition;
        var radius = wheel.GetComponent<CircleCollider2D>()?.radius ?? 0f;
        return (new Vector2(local.X, local.Y), radius);
    }

    private void SpawnStage()
    {
        var stage = GameConfig.GetRecord<STAGE>(GameManager.SelectedStageId);
        var picid = stage?.picid ?? GameManager.ID_STAGE;
        var background = Resources.Load<GameObject>(string.Format(BackgroundResource, picid));
        if (background is not null)
        {
            var copy = Instantiate(background, transform);
            copy.transform.position = new Vector3(transform.position.X, transform.position.Y, BackgroundZ);
        }
        // A course (a player's, or one under test drive) lays its own ground; one that cannot be built falls back to the
        // stage's.
        var land = Courses.CourseDrive.Current.BuildLand() ?? Resources.Load<GameObject>(string.Format(LandResource, picid));
        if (land is null && picid != STAGE.FallbackLook)
        {
            Debug.LogError($"Stage {GameManager.SelectedStageId} has no ground for look {picid}; it is driven on look {STAGE.FallbackLook}.");
            land = Resources.Load<GameObject>(string.Format(LandResource, STAGE.FallbackLook));
        }
        if (land is not null) _generator = Instantiate(land, Vector3.Zero, Quaternion.Identity).GetComponent<LandPhysicCreate>();
    }

    /// <summary>Recomputes the follow factors as the limits divided by a camera size.</summary>
    public void UpdateLimitPercent(float size)
    {
        if (size <= 0f) return;
        leftFactor = leftLimit / size;
        rightFactor = rightLimit / size;
        topFactor = topLimit / size;
        bottomFactor = bottomLimit / size;
    }

    // Per physics step, as the vehicle moves: the view decides where the ground is laid and what leaves it, so it
    // must not follow the frame rate.
    protected override void FixedUpdate()
    {
        if (mainCam is null) return;
        if (isWaitingNormalView) WaitForNormalView(Time.fixedDeltaTime);
        StepZoom(Time.fixedDeltaTime);
        StepWindowEase(Time.fixedDeltaTime);
        if (isFollowPlayer) Follow();
        if (cam2D is not null) cam2D.orthographicSize = mainCam.orthographicSize;
    }

    /// <summary>Eases the size from where the zoom began towards the target, linearly over the zoom time.</summary>
    public void StepZoom(float deltaTime)
    {
        if (mainCam is null) return;
        var target = GameManager.CAMERA_SIZE;
        if (mainCam.orthographicSize != target)
        {
            zoomElapsed += deltaTime;
            var duration = GameManager.CAMERA_ZOOM_TIME > 0f ? GameManager.CAMERA_ZOOM_TIME : 1f;
            mainCam.orthographicSize = zoomFromSize + MathF.Min(zoomElapsed / duration, 1f) * (target - zoomFromSize);
        }
        else if (zoomFromSize != target)
        {
            zoomFromSize = target;
            zoomElapsed = 0f;
        }
    }

    /// <summary>Moves the camera just enough to keep the followed object inside its window.</summary>
    public void Follow()
    {
        if (mainCam is null || playerTransform is null || !IsAlive(playerTransform)) return;
        var s = mainCam.orthographicSize;
        var c = transform.position;
        var p = playerTransform.position;
        float cx = c.X, cy = c.Y;
        if (cx - p.X > s * leftFactor) cx = p.X + s * leftFactor;
        else if (p.X - cx > s * rightFactor) cx = p.X - s * rightFactor;
        if (cy - p.Y > s * bottomFactor) cy = p.Y + s * bottomFactor;
        else if (p.Y - cy > s * topFactor) cy = p.Y - s * topFactor;
        transform.position = new Vector3(cx, cy, c.Z);
    }

    /// <summary>Follows another object (a revived vehicle).</summary>
    public void SetPlayer(GameObject followed)
    {
        player = followed;
        playerTransform = followed.transform;
    }
}
