using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Audio;
using Crestline.Game.Effects;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Vehicle;

/// <summary>
/// The driver's head. Its touching the ground ends the run: the driver's ragdoll comes loose, the camera closes in
/// for two seconds of real time and, two more seconds later, the end-of-run dialog opens. A winning zone ends the run
/// through <see cref="GameWinCall"/> with a short pause instead. Every ending goes through the run's
/// <see cref="RunSession.TryEnd"/>, so a run ends once however many contacts follow, and keeps why.
/// </summary>
public sealed class PlayerHeadHit : Behaviour
{
    /// <summary>Bodies of the vehicle itself are named so (a copy of "game/PlayerCar_{0}" keeps that name).</summary>
    public const string VehicleNamePrefix = "PlayerCar";

    /// <summary>The close-up's half height in world units: near enough to see the driver, far enough that the whole
    /// vehicle stays in frame between the HUD's edges at every screen shape (at 2 a vehicle filled a 4:3 screen).</summary>
    public const float CrashCameraSize = 3f;
    public const float CrashZoomTime = 2f;
    public const float CloseUpSeconds = 2f;
    public const float CrashDialogDelay = 2f;
    public const float WinDialogDelay = 0.4f;
    public const float CloseUpDriftPerFrame = 0.001f;
    public const float CloseUpLimitShrink = 0.9f;
    public const float CloseUpFactorDivisor = 3f;

    /// <summary>World units the close-up settles above the driver: the crashed vehicle sits a little below the
    /// screen's middle, under the trick texts in the upper right and above the dials.</summary>
    public const float CloseUpLift = 0.5f;

    /// <summary>How hard a crash shakes the picture (0 to 1).</summary>
    public const float CrashShake = 0.8f;

    public Camera? drawCamera;
    public GameObject? gameEndDialog;
    public GameObject? hand;
    public GameObject? leg;
    public bool isHitBrokenTheBodyJoint = true;
    public HingeJoint2D? handJoint;
    public HingeJoint2D? legJoint;
    public HingeJoint2D? headJoint;
    public bool isWaitShowEndDialog;
    public float _countDownShowEndPopup;

    private Action<ValueTimeExecuter, float>? _closeUp;

    protected override void Start()
    {
        if (hand is not null) handJoint = JointToVehicle(hand, handJoint);
        if (leg is not null) legJoint = JointToVehicle(leg, legJoint);
        for (var t = transform; t is not null; t = t.parent)
            headJoint = JointToVehicle(t.gameObject, headJoint);
    }

    /// <summary>The last hinge on the object whose connected body belongs to the vehicle, else the one found so far.</summary>
    private static HingeJoint2D? JointToVehicle(GameObject holder, HingeJoint2D? found)
    {
        foreach (var joint in holder.GetComponents<HingeJoint2D>())
        {
            var other = joint.connectedBody;
            if (other is not null && other.gameObject.name.StartsWith(VehicleNamePrefix, StringComparison.Ordinal)) found = joint;
        }
        return found;
    }

    protected override void Update()
    {
        if (!isWaitShowEndDialog) return;
        _countDownShowEndPopup -= Time.unscaledDeltaTime;
        if (_countDownShowEndPopup > 0f) return;
        isWaitShowEndDialog = false;
        if (gameEndDialog is null)
        {
            Debug.LogError("PlayerHeadHit: the vehicle has no end-of-run dialog template; the run ended without one.");
            return;
        }
        Instantiate(gameEndDialog);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag(WheelOnLandCheck.LandTag)) GameEndCall();
    }

    /// <summary>
    /// The crash: ends the run (once) for <paramref name="cause"/> (the head on the ground, a dead zone, a trap), frees
    /// the driver's ragdoll, zooms in and counts down to the dialog.
    /// </summary>
    public void GameEndCall(RunEndCause cause = RunEndCause.Crash)
    {
        if (!GameSession.Current.Run.TryEnd(cause)) return;
        SM.GetMusic().Stop();
        SM.PlaySound(GameManager.SOUND_HIT_BLOCK);

        var closeUp = ValueTimeUtil.Create();
        closeUp.useUnscaledTime = true;
        closeUp.duration = CloseUpSeconds;
        closeUp.valueSet = _closeUp ??= CloseUp;
        ValueTimeUtil.Add(gameObject, closeUp);
        GameManager.CAMERA_SIZE = CrashCameraSize;
        GameManager.CAMERA_ZOOM_TIME = CrashZoomTime;
        var follow = FollowCamera();
        if (follow is not null)
        {
            follow.GetComponent<CameraShake>()?.Shake(CrashShake);
            follow.GetComponent<CrashSlowMotion>()?.Begin();
        }

        if (handJoint is not null) handJoint.enabled = false;
        if (legJoint is not null) legJoint.enabled = false;
        if (headJoint is not null && isHitBrokenTheBodyJoint)
        {
            headJoint.enabled = false;
            foreach (var hinge in headJoint.gameObject.GetComponentsInChildren<HingeJoint2D>(includeInactive: true))
                hinge.useLimits = false;
        }
        GameManager.SaveDataPlayerPref();
    }

    /// <summary>A win zone: ends the run as won and opens the dialog after a short pause.</summary>
    public void GameWinCall()
    {
        if (!GameSession.Current.Run.TryEnd(RunEndCause.Win)) return;
        _countDownShowEndPopup = WinDialogDelay;
        isWaitShowEndDialog = true;
        GameManager.SaveDataPlayerPref();
    }

    /// <summary>The driving camera, when there is one: the one handed to the head, else the main camera.</summary>
    private MainCameraPlayerFollow? FollowCamera()
    {
        var camera = drawCamera is not null && !drawCamera.IsDestroyed ? drawCamera : Camera.main;
        return camera?.GetComponent<MainCameraPlayerFollow>();
    }

    private void CloseUp(ValueTimeExecuter entry, float progress)
    {
        var follow = FollowCamera();
        if (follow is not null)
        {
            var t = follow.transform;
            t.position -= new Vector3(CloseUpDriftPerFrame, 0f, 0f);
            follow.leftLimit *= CloseUpLimitShrink;
            follow.rightLimit *= CloseUpLimitShrink;
            // Vertically the window closes on a point above the driver instead of on the driver.
            follow.topLimit = -CloseUpLift + (follow.topLimit + CloseUpLift) * CloseUpLimitShrink;
            follow.bottomLimit = CloseUpLift + (follow.bottomLimit - CloseUpLift) * CloseUpLimitShrink;
            // The window shrinks towards nothing, so the camera closes in on the driver while it zooms.
            follow.leftFactor = follow.leftLimit / CloseUpFactorDivisor;
            follow.rightFactor = follow.rightLimit / CloseUpFactorDivisor;
            follow.topFactor = follow.topLimit / CloseUpFactorDivisor;
            follow.bottomFactor = follow.bottomLimit / CloseUpFactorDivisor;
        }
        if (entry.isFinished)
        {
            isWaitShowEndDialog = true;
            _countDownShowEndPopup = CrashDialogDelay;
        }
    }
}
