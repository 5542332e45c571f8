using Crestline.Engine.Physics;
using Crestline.Game.Audio;
using Crestline.Game.State;

namespace Crestline.Game.Objects;

/// <summary>
/// A rock that hangs asleep until the followed vehicle comes within ten units of it (or passes it), then falls and
/// rolls under gravity for good. It goes once it lies ten units behind the vehicle or has fallen out of the world.
/// </summary>
public sealed class StoneFallChecker : Behaviour
{
    public const string HitSound = "Sound/stone";

    /// <summary>The stone falls once the vehicle is this close (or past it), and goes when this far behind.</summary>
    public const float WakeDistance = 10f;

    /// <summary>Below this height a stone has left the world.</summary>
    public const float LowestY = -30f;

    public GameObject? mainPlayer;
    public Rigidbody2D? stoneBody;
    public bool isSleep = true;

    protected override void Start()
    {
        mainPlayer = ObjectsCamera.FollowedObject();
        stoneBody = GetComponent<Rigidbody2D>();
        isSleep = true;
        stoneBody?.Sleep();
    }

    protected override void FixedUpdate()
    {
        // A hanging rock stays put even when the world wakes it (a neighbour made beside it, a contact nearby).
        if (isSleep && stoneBody is not null && stoneBody.IsAwake()) stoneBody.Sleep();
        WakeNearPlayer();
    }

    // In the physics step, so the rock starts to fall at the same step whatever the frame rate.
    private void WakeNearPlayer()
    {
        if (mainPlayer is null || mainPlayer.IsDestroyed)
        {
            mainPlayer = ObjectsCamera.FollowedObject();
            if (mainPlayer is null) return;
        }
        var own = transform.position;
        var playerX = mainPlayer.transform.position.X;
        if (own.X < playerX - WakeDistance || own.Y < LowestY)
        {
            Destroy(gameObject);
            return;
        }
        stoneBody ??= GetComponent<Rigidbody2D>();
        if (stoneBody is null) return;
        if (own.X <= playerX + WakeDistance && isSleep)
        {
            isSleep = false;
            stoneBody.sleepMode = RigidbodySleepMode2D.NeverSleep;
            stoneBody.WakeUp();
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (other.CompareTag("Car") || other.CompareTag("Wheel")) SM.PlaySound(HitSound);
    }
}
