using Crestline.Engine.Physics;
using Crestline.Game.Run;
using Crestline.Game.State;

namespace Crestline.Game.Vehicle;

/// <summary>
/// A trigger area in the world that ends the run when a part of the vehicle enters it: as a loss, or as a win when
/// <see cref="isWinZone"/> is set. The camera stops following, so the vehicle falls out of view.
/// </summary>
public sealed class DeadZone : Behaviour
{
    public const string WheelTag = "Wheel";
    public const string CarTag = "Car";
    public const string PlayerBodyTag = "PlayerBody";

    public bool isWinZone;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (GameManager.IS_END_GAME) return;
        var tag = other.gameObject.tag;
        Debug.LogDebug("TriggerEnter:" + tag);
        if (tag != WheelTag && tag != CarTag && tag != PlayerBodyTag) return;

        var follow = FindFollowCamera();
        if (follow is not null) follow.isFollowPlayer = false;
        if (GameManager.IS_END_GAME) return;

        var head = FindHead(follow, other);
        if (head is null)
        {
            Debug.LogError("DeadZone: no driver's head found on the vehicle that entered; the run ends here without the crash sequence.");
            GameSession.Current.Run.TryEnd(isWinZone ? RunEndCause.Win : RunEndCause.DeadZone);
            return;
        }
        if (isWinZone) head.GameWinCall();
        else head.GameEndCall(RunEndCause.DeadZone);
    }

    private static MainCameraPlayerFollow? FindFollowCamera()
        => Crestline.Engine.Rendering.Camera.main?.GetComponent<MainCameraPlayerFollow>() ?? GameObject.FindObjectOfType<MainCameraPlayerFollow>();

    /// <summary>The head under the camera's followed object; else the head on the vehicle the collider belongs to.</summary>
    private static PlayerHeadHit? FindHead(MainCameraPlayerFollow? follow, Collider2D other)
    {
        if (follow?.player is { } player && !player.IsDestroyed)
        {
            var head = player.GetComponentInChildren<PlayerHeadHit>(includeInactive: true);
            if (head is not null) return head;
        }
        return other.transform.root.GetComponentInChildren<PlayerHeadHit>(includeInactive: true);
    }
}
