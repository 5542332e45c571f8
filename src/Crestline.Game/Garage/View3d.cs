using Crestline.Engine.Tweening;
using Crestline.Engine.UI;
using Crestline.Game.State;

namespace Crestline.Game.Garage;

/// <summary>
/// The garage's 3D showcase: the shown model stands on a turntable that turns slowly by itself and follows a swipe
/// made outside the buttons. Picking another vehicle sends the old model off to the left while the new one drops
/// onto the turntable with a bounce.
/// </summary>
public sealed class View3d : Behaviour
{
    public const float LeaveX = -40f;
    public const float MoveSeconds = 1f;
    public const float AutoTurnRate = 5f;

    private static View3d? ins
    {
        get => GameSession.Current.Showcase;
        set => GameSession.Current.Showcase = value;
    }

    public float speedTouch = 6f;
    public float speedAutoRotate = 2f;
    public GameObject? beXe;
    public GameObject? spawnVehicle;
    public GameObject? posPlaceVehicle;
    public List<GameObject> listVehicle = new();
    public GameObject? currentVehicle;
    public EventSystem? eventSystem;

    private Vector2 _lastMouse;
    private bool _mouseSwipe;

    /// <summary>The live showcase, or none in a scene without one.</summary>
    public static View3d? Ins => ins is not null && !ins.IsDestroyed ? ins : null;

    protected override void Awake()
    {
        eventSystem = EventSystem.current;
        ins = this;
        if (spawnVehicle is null) return;
        foreach (var model in listVehicle) model.transform.position = spawnVehicle.transform.position;
    }

    // The garage may already have asked for its selected vehicle; the first vehicle is the default only when it did not.
    protected override void Start()
    {
        if (currentVehicle is null) ShowVehicle(0);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    /// <summary>Whether a vehicle index has a model here.</summary>
    public bool HasModel(int index) => index >= 0 && index < listVehicle.Count;

    public void ShowVehicle(int index)
    {
        // Asking again for the model on show would send it off and drop it at once; it simply stays.
        if (HasModel(index) && ReferenceEquals(listVehicle[index], currentVehicle)) return;
        if (currentVehicle is not null && !currentVehicle.IsDestroyed)
        {
            var leaving = currentVehicle;
            leaving.transform.TweenMoveX(LeaveX, MoveSeconds).SetEase(Ease.InQuad).OnComplete(() =>
            {
                if (spawnVehicle is not null && !leaving.IsDestroyed) leaving.transform.position = spawnVehicle.transform.position;
                Debug.LogDebug("done: " + (currentVehicle?.name ?? ""));
            });
        }
        if (!HasModel(index))
        {
            Debug.LogError($"The showcase has no model for vehicle index {index}.");
            currentVehicle = null;
            return;
        }
        currentVehicle = listVehicle[index];
        var landing = posPlaceVehicle is not null ? posPlaceVehicle.transform.position.Y : currentVehicle.transform.position.Y;
        currentVehicle.transform.TweenMoveY(landing, MoveSeconds).SetEase(Ease.OutBounce);
    }

    protected override void Update()
    {
        if (beXe is not null)
        {
            if (SwipeMovement(out var dx))
                TurnAboutUp(beXe.transform, -(dx * Time.deltaTime * speedTouch));
            else
                TurnAboutUp(beXe.transform, Time.deltaTime * AutoTurnRate * speedAutoRotate);
        }
        // A development aid: Q shows the second model (only in a development build, so players never meet it).
        if (Application.isDevelopmentBuild && Input.GetKeyDown(KeyCode.Q)) ShowVehicle(1);
    }

    private static void TurnAboutUp(Transform t, float degrees)
        => t.rotation = Quaternion.Normalize(Quaternion.Concatenate(t.rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad)));

    /// <summary>The first touch's (or the held mouse's) horizontal movement this frame, when it is not over the UI.</summary>
    private bool SwipeMovement(out float dx)
    {
        dx = 0f;
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (eventSystem is not null && eventSystem.IsPointerOverGameObject(touch.fingerId)) return false;
            dx = touch.deltaPosition.X;
            return true;
        }
        // On the desktop the mouse is the finger: a drag that began outside the buttons turns the table.
        var mouse = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (Input.GetMouseButtonDown(0))
        {
            _mouseSwipe = eventSystem is null || !eventSystem.IsPointerOverGameObject();
            _lastMouse = mouse;
        }
        else if (!Input.GetMouseButton(0)) _mouseSwipe = false;
        dx = mouse.X - _lastMouse.X;
        _lastMouse = mouse;
        return _mouseSwipe && Input.GetMouseButton(0);
    }
}
