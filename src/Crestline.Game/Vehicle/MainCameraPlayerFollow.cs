using Crestline.Engine.Rendering;
using Crestline.Game.Config;
using Crestline.Game.State;

namespace Crestline.Game.Vehicle;

/// <summary>
/// The driving scene's camera: makes the run's vehicle, background and ground when it starts, eases its zoom
/// towards <see cref="GameManager.CAMERA_SIZE"/>, and keeps the followed object inside a window around the
/// centre (with a negative right limit the camera looks ahead of the vehicle).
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

    /// <summary>The vehicle made for this run (the root of the copy).</summary>
    public GameObject? vehicle { get; private set; }

    /// <summary>Raised when a vehicle copy has been made (at start and on each revive), for the parts that hand it their scene objects.</summary>
    public event Action<MainCameraPlayerFollow, GameObject>? vehicleSpawned;

    protected override void Start()
    {
        mainCam = GetComponent<Camera>();
        if (player is null)
        {
            SpawnVehicle(new Vector3(0f, 0f, VehicleZ));
            SpawnStage();
        }
        camTransform = transform;
        playerTransform = player?.transform;
        var size = mainCam?.orthographicSize ?? GameManager.CAMERA_SIZE;
        GameManager.CAMERA_SIZE = size;
        zoomFromSize = size;
        GameManager.CAMERA_ZOOM_TIME = 1f;
        UpdateLimitPercent(zoomFromSize);
    }

    /// <summary>Makes a copy of the selected vehicle at a world position; the followed object is its <see cref="PlayerSign"/>.</summary>
    public GameObject? SpawnVehicle(Vector3 position)
    {
        var template = Resources.Load<GameObject>(string.Format(VehicleResource, GameManager.ID_CAR + 1));
        if (template is null) return null;
        vehicle = Instantiate(template, position, Quaternion.Identity);
        player = vehicle.GetComponentInChildren<PlayerSign>()?.gameObject ?? vehicle;
        vehicleSpawned?.Invoke(this, vehicle);
        return vehicle;
    }

    private void SpawnStage()
    {
        var stage = GameConfig.GetRecord<STAGE>(GameManager.ID_STAGE + 1);
        var picid = stage?.picid ?? GameManager.ID_STAGE;
        var background = Resources.Load<GameObject>(string.Format(BackgroundResource, picid));
        if (background is not null)
        {
            var copy = Instantiate(background, transform);
            copy.transform.position = new Vector3(transform.position.X, transform.position.Y, BackgroundZ);
        }
        var land = Resources.Load<GameObject>(string.Format(LandResource, picid));
        if (land is not null) Instantiate(land, Vector3.Zero, Quaternion.Identity);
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

    protected override void Update()
    {
        if (mainCam is null) return;
        StepZoom(Time.deltaTime);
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
