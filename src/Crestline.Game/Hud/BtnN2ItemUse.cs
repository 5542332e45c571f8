using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Run;
using Crestline.Game.Settings;
using Crestline.Game.State;
using Crestline.Game.Util;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Hud;

/// <summary>
/// The boost button: a tap (or a key or button bound to boost) spends one boost item and pushes the vehicle body
/// along its own facing for <see cref="powerDelayTimeValue"/> seconds; the button then cools down for
/// <see cref="coldTimeValue"/> seconds from the tap, shown by the radial overlay <see cref="cdImage"/>.
/// The push scales with the body's mass, so every vehicle gains <see cref="force"/> units per second squared.
/// </summary>
public sealed class BtnN2ItemUse : Behaviour, IPointerClickHandler
{
    public Rigidbody2D? boostBody;
    public float powerTime;
    public float coldTime;
    public float force = 10f;
    public float powerDelayTimeValue = 4f;
    public float coldTimeValue = 8f;
    public Text? itemCountText;
    public Image? cdImage;

    /// <summary>False while a recorded run drives: the player's taps and keys spend nothing, the recording's boosts still do.</summary>
    public bool takesPlayerInput = true;

    /// <summary>A boost is pushing the vehicle in this physics step (<see cref="RunSession.isInN2"/>).</summary>
    public static bool isInN2
    {
        get => GameSession.Current.Run.isInN2;
        set => GameSession.Current.Run.isInN2 = value;
    }

    /// <summary>Raised when a tap starts a boost (an item spent); the push starts with the next physics step.</summary>
    public event Action? boostStarted;

    private MainCameraPlayerFollow? _camera;

    private static int itemCount => GameManager.GAME_ITEM.currentDiamond;

    protected override void Awake() => isInN2 = false;

    protected override void Start()
    {
        if (cdImage is null) Debug.LogError($"BtnN2ItemUse on \"{name}\" has no cool-down overlay; the boost button shows no cool-down.");
        ShowCount();
        if (itemCount <= 0 && cdImage is not null) cdImage.fillAmount = 1f;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (takesPlayerInput) Use();
    }

    protected override void Update()
    {
        if (takesPlayerInput && PlayerSettings.Current.controls.WentDown(ControlAction.Boost)) Use();
    }

    /// <summary>The tap: starts a boost when an item is left and the button is not cooling down.</summary>
    public void Use()
    {
        if (itemCount <= 0 || coldTime > 0f) return;
        if (GameSession.Current.Wallet.TrySpend(Currency.Item, 1, _startBoost ??= StartBoost) == SpendResult.Spent) boostStarted?.Invoke();
    }

    // Made once: a boost allocates nothing.
    private Action? _startBoost;

    private void StartBoost()
    {
        powerTime = powerDelayTimeValue;
        coldTime = coldTimeValue;
        ShowCount();
    }

    private void ShowCount()
    {
        if (itemCountText is not null) itemCountText.text = NumberText.Whole(itemCount);
    }

    protected override void FixedUpdate()
    {
        var dt = Time.fixedDeltaTime;
        if (boostBody is null || !IsAlive(boostBody)) boostBody = FindVehicleBody();
        if (coldTime > 0f) coldTime -= dt;

        if (cdImage is not null)
        {
            if (itemCount > 0) cdImage.fillAmount = coldTimeValue > 0f ? coldTime / coldTimeValue : 0f;
            else if (cdImage.fillAmount != 1f) cdImage.fillAmount = 1f;
        }

        if (powerTime > 0f) powerTime -= dt;
        if (powerTime > 0f)
        {
            if (boostBody is not null)
            {
                var theta = boostBody.rotation * MathF.PI / 180f;
                var push = boostBody.mass * force;
                boostBody.AddForce(new Vector2(push * MathF.Cos(theta), push * MathF.Sin(theta)));
            }
            isInN2 = true;
        }
        else
        {
            isInN2 = false;
        }
    }

    /// <summary>The rigid body on the followed object's parent or above it: the vehicle body.</summary>
    private Rigidbody2D? FindVehicleBody()
    {
        if (_camera is null || !IsAlive(_camera))
        {
            _camera = Camera.main?.GetComponent<MainCameraPlayerFollow>();
            if (_camera is null) return null;
        }
        var parent = _camera.player is { } player && IsAlive(player) ? player.transform.parent : null;
        return parent?.gameObject.GetComponentInParent<Rigidbody2D>();
    }

    protected override void OnDestroy() => isInN2 = false;
}
