/*
 * Checks which collision and trigger callbacks objects receive, how often, and in what order.
 * ContactRecorder components on one or both sides write entries such as "Enter:Ground" to a log,
 * naming the other object, while the host runs fixed steps. Tests compare whole logs where they
 * can, so an extra or repeated callback fails them as surely as a missing one. Two tests also hook
 * onCollisionEnter, to inspect the collision itself or to change the scene from inside the
 * callback.
 */
using Crestline.Engine.Physics;
using static Crestline.Engine.Tests.Physics.PhysicsTestScene;

namespace Crestline.Engine.Tests.Physics;

public class ContactCallbackTests
{
    /// <summary>Rolls the ball right by spinning it every step.</summary>
    private sealed class Roller : Behaviour
    {
        public float spin;
        /// <summary>
        /// The spin is set anew every step, so friction with the ground cannot slow the wheel. A
        /// negative value turns it clockwise, which rolls it to the right.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody2D>()!.angularVelocity = spin;
    }

    [Fact]
    public void Wheel_on_two_ground_lines_gets_one_enter_and_one_exit_per_line()
    {
        using var host = new HeadlessHost();
        // Two lines of many edges each, meeting under the wheel: every edge the wheel touches is the same collider.
        var left = Ground(Line(-6f, 0.05f, 0f, 40), "LeftGround");
        // The lines overlap from x = -0.05 to 0.05, so a wheel standing at 0 touches both of them
        // from the start.
        var right = Ground(Line(-0.05f, 6f, 0f, 40), "RightGround");
        var wheel = Ball(new Vector2(0f, 0.5f), name: "Wheel");
        var onWheel = wheel.gameObject.AddComponent<ContactRecorder>();
        var onRight = right.gameObject.AddComponent<ContactRecorder>();

        host.StepSecondsFixed(0.5f);
        // Sorted before comparing, because which of the two lines reports first does not matter
        // here.
        Assert.Equal(new[] { "Enter:LeftGround", "Enter:RightGround" }, onWheel.log.Order());
        Assert.True(onWheel.stays > 0);

        wheel.gameObject.AddComponent<Roller>().spin = -360f;
        // Runs until the wheel has rolled off the right line's end and dropped below it, so both
        // exits must have been sent; the 10 s limit keeps a stuck wheel from looping for ever.
        Assert.True(host.StepUntil(() => wheel.position.Y < -2f, 10f, Step));

        Assert.Equal(1, onWheel.Count("Enter:LeftGround"));
        Assert.Equal(1, onWheel.Count("Exit:LeftGround"));
        Assert.Equal(1, onWheel.Count("Enter:RightGround"));
        Assert.Equal(1, onWheel.Count("Exit:RightGround"));
        Assert.Equal(new[] { "Enter:Wheel", "Exit:Wheel" }, onRight.log);
        // Left is left behind before the wheel rolls off the right line's end.
        Assert.True(onWheel.log.IndexOf("Exit:LeftGround") < onWheel.log.IndexOf("Exit:RightGround"));
    }

    [Fact]
    public void Ball_falling_through_a_trigger_reports_one_enter_and_one_exit_and_no_collision()
    {
        using var host = new HeadlessHost();
        var zone = new GameObject("Zone");
        zone.AddComponent<BoxCollider2D>().size = new Vector2(4f, 1f);
        zone.GetComponent<BoxCollider2D>()!.isTrigger = true;
        var onZone = zone.AddComponent<ContactRecorder>();
        var ball = Ball(new Vector2(0f, 3f));
        var onBall = ball.gameObject.AddComponent<ContactRecorder>();

        host.StepSecondsFixed(2f);

        Assert.True(ball.position.Y < -3f, "a trigger does not hold the ball up");
        // The recorder logs trigger events under their own names, so comparing the full log also
        // proves that no ordinary "Enter" or "Exit" was sent.
        Assert.Equal(new[] { "TriggerEnter:Ball", "TriggerExit:Ball" }, onZone.log);
        Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerExit:Zone" }, onBall.log);
        Assert.True(onZone.stays > 0);
    }

    [Fact]
    public void Collision_reaches_the_collider_object_and_its_rigidbody_object_with_the_other_side()
    {
        using var host = new HeadlessHost();
        Ground(Line(-5f, 5f, 0f, 2));
        var root = new GameObject("Cart");
        root.transform.position = new Vector3(0f, 2f, 0f);
        var body = root.AddComponent<Rigidbody2D>();
        var onRoot = root.AddComponent<ContactRecorder>();
        var child = new GameObject("Skid");
        child.transform.SetParent(root.transform, false);
        // The box is 1 high and hangs half a metre below the root, so its bottom is 1 m below it.
        // That is why the root comes to rest at a height of 1.
        child.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        var skid = child.AddComponent<BoxCollider2D>();
        var onChild = child.AddComponent<ContactRecorder>();
        Collision2D? seen = null;
        // Seen from the cart, gameObject and rigidbody describe the other side, while
        // otherCollider and otherRigidbody are the cart's own. The rigidbody is null because the
        // ground has none.
        onRoot.onCollisionEnter = c =>
        {
            Assert.Equal("Ground", c.gameObject.name);
            Assert.Same(skid, c.otherCollider);
            Assert.Same(body, c.otherRigidbody);
            Assert.Null(c.rigidbody);
            Assert.InRange(c.contactCount, 1, Collision2D.MaxContacts);
            // The normal points from the ground up into the cart.
            Assert.True(c.GetContact(0).normal.Y > 0.9f);
            seen = c;
        };

        host.StepSecondsFixed(1.5f);

        // The variable is set last in the callback, so a value here proves that the callback ran
        // and that all its checks passed.
        Assert.NotNull(seen);
        Assert.Same(skid, body.GetComponentInChildren<Collider2D>());
        Assert.Equal(1, skid.attachedRigidbody is null ? 0 : 1);
        // The collider sits on the child and the body on the root, and each of the two objects
        // gets the callback exactly once.
        Assert.Equal(new[] { "Enter:Ground" }, onRoot.log);
        Assert.Equal(new[] { "Enter:Ground" }, onChild.log);
        Assert.InRange(root.transform.position.Y, 0.98f, 1.02f);
    }

    [Fact]
    public void Changes_made_inside_callbacks_take_effect_safely_and_a_destroyed_collider_sends_exit()
    {
        using var host = new HeadlessHost();
        Ground(Line(-5f, 5f, 0f, 2));
        var ball = Ball(new Vector2(0f, 1f));
        var recorder = ball.gameObject.AddComponent<ContactRecorder>();
        GameObject? spawned = null;
        recorder.onCollisionEnter = c =>
        {
            // Add a body and destroy the ground from inside the callback.
            spawned = Ball(new Vector2(3f, 3f), name: "Spawned").gameObject;
            // The collision's gameObject is the other side, so this removes the ground while the
            // ball is still touching it.
            EngineObject.Destroy(c.gameObject);
        };

        host.StepSecondsFixed(1f);

        Assert.NotNull(spawned);
        // The new ball starts at a height of 3, so being below 2.5 shows that it has been falling
        // since it was added.
        Assert.True(spawned!.transform.position.Y < 2.5f, "the body added in a callback simulates");
        Assert.True(ball.position.Y < -1f, "the destroyed ground no longer holds the ball");
        // The survivor hears that the destroyed ground is gone, so a "standing on ground" flag cannot stick.
        Assert.Equal(new[] { "Enter:Ground", "Exit:Ground" }, recorder.log);
    }
}
