/*
 * Checks single bodies in the physics world: gravity, forces, sleep, layers, activation, fast
 * motion and refused input. A test opens a HeadlessHost before making objects, sets up balls or
 * boxes, steps by 0.02 s and compares the result with a value worked out by hand. Some checks come
 * straight after a call, with no step between, because the change must be visible at once. Gravity
 * is often turned off so that only the effect under test can move the body.
 */
using Crestline.Engine.Physics;
using static Crestline.Engine.Tests.Physics.PhysicsTestScene;

namespace Crestline.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    [InlineData(0f, 0f)]
    public void Gravity_scale_scales_the_fall_in_the_same_time(float scale, float expectedRatio)
    {
        using var host = new HeadlessHost();
        var reference = Ball(new Vector2(0f, 0f), name: "Reference");
        var scaled = Ball(new Vector2(5f, 0f), name: "Scaled");
        scaled.gravityScale = scale;

        host.StepSecondsFixed(1f);

        // Dividing by the reference fall cancels the error of stepping, which affects both balls
        // alike; with scale 0 the ratio is 0. The balls start 5 m apart so they never touch.
        var ratio = scaled.position.Y / reference.position.Y;
        Assert.InRange(ratio, expectedRatio - 0.01f, expectedRatio + 0.01f);
        Assert.InRange(reference.position.Y, -5.1f, -4.7f); // ½ g t²
    }

    [Fact]
    public void Gravity_scale_switched_mid_fall_changes_the_pull_from_the_next_step()
    {
        using var host = new HeadlessHost();
        var ball = Ball(Vector2.Zero);
        ball.gravityScale = 0f;
        host.StepSecondsFixed(0.5f);
        Assert.Equal(0f, ball.position.Y, 4);

        ball.gravityScale = 1f;
        Physics2D.gravity = new Vector2(0f, -20f);
        host.StepSecondsFixed(0.5f);
        // The ball starts this half second at rest, so 25 steps of 0.02 s at 20 m/s² give 10 m/s
        // downwards.
        Assert.InRange(ball.velocity.Y, -10.1f, -9.9f);
    }

    [Fact]
    public void Rotation_keeps_whole_turns_and_the_transform_follows_the_body()
    {
        using var host = new HeadlessHost();
        var spinner = Ball(Vector2.Zero);
        spinner.gravityScale = 0f;
        // Any drag would slow the spin and spoil the angle expected below.
        spinner.angularDrag = 0f;
        spinner.angularVelocity = 360f;

        host.StepSecondsFixed(2.5f);

        // 360° a second for 2.5 s is 900°. The body reports the full 900, while the transform's
        // angle wraps to 900 - 720 = 180.
        Assert.InRange(spinner.rotation, 899f, 901f);
        Assert.InRange(spinner.transform.eulerAngles.Z, 179f, 181f);
    }

    [Fact]
    public void Moving_the_transform_moves_the_body_before_the_next_step()
    {
        using var host = new HeadlessHost();
        var ball = Ball(Vector2.Zero);
        ball.gravityScale = 0f;
        host.StepFixed(2);

        // With no gravity and no velocity, only this edit of the transform can account for the
        // body's new pose after one step.
        ball.transform.position = new Vector3(10f, 4f, 0f);
        ball.transform.rotation = VectorMath.RotationZ(90f);
        host.StepFixed(1);

        Assert.Equal(10f, ball.position.X, 3);
        Assert.Equal(4f, ball.position.Y, 3);
        Assert.Equal(90f, ball.rotation, 2);
    }

    [Fact]
    public void Forces_impulses_and_drag_change_the_velocity_as_their_units_say()
    {
        using var host = new HeadlessHost();
        var ball = Ball(Vector2.Zero);
        ball.gravityScale = 0f;
        ball.mass = 2f;

        ball.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        // An impulse acts at once, without a step: 4 N·s on 2 kg is 2 m/s.
        Assert.Equal(2f, ball.velocity.X, 4);

        ball.AddForce(new Vector2(0f, 100f));
        host.StepFixed(1);
        Assert.Equal(1f, ball.velocity.Y, 3); // 100 N on 2 kg for 0.02 s

        ball.velocity = new Vector2(10f, 0f);
        ball.drag = 5f;
        host.StepFixed(1);
        // Drag takes a straight fraction per step: 10 × (1 - 0.1) = 9. An exponential decay would
        // give about 9.05 and fail at three decimals.
        Assert.Equal(10f * (1f - 0.02f * 5f), ball.velocity.X, 3);
    }

    [Fact]
    public void A_sleeping_body_stays_put_until_woken_and_a_never_sleeping_body_cannot_sleep()
    {
        using var host = new HeadlessHost();
        var stone = Ball(new Vector2(0f, 5f));
        stone.Sleep();
        host.StepSecondsFixed(0.5f);
        Assert.True(stone.IsSleeping());
        // An awake ball would have dropped about 1.2 m in this time.
        Assert.Equal(5f, stone.position.Y, 4);

        stone.WakeUp();
        stone.sleepMode = RigidbodySleepMode2D.NeverSleep;
        // The mode set just before makes this call have no effect, so the ball falls from 5 to
        // about 3.8.
        stone.Sleep();
        host.StepSecondsFixed(0.5f);
        Assert.True(stone.position.Y < 4f);
        Assert.False(stone.IsSleeping());
    }

    [Fact]
    public void A_deactivated_object_leaves_the_world_and_comes_back_where_it_was()
    {
        using var host = new HeadlessHost();
        var world = host.Core.GetSystem<PhysicsWorld2D>();
        Ground(Line(-5f, 5f, 0f, 2));
        var ball = Ball(new Vector2(0f, 0.5f));
        host.StepFixed(5);
        // Only the ball counts, since the ground has a collider but no Rigidbody2D.
        Assert.Equal(1, world.bodyCount);

        ball.gameObject.SetActive(false);
        // The body and its collider must leave during SetActive itself, so this is read before any
        // step.
        Assert.Equal(0, world.bodyCount);
        Assert.False(ball.GetComponent<Collider2D>()!.isInWorld);
        host.StepFixed(10);
        Assert.Equal(0.5f, ball.transform.position.Y, 2);

        ball.gameObject.SetActive(true);
        host.StepFixed(20);
        Assert.Equal(1, world.bodyCount);
        Assert.Equal(0.5f, ball.position.Y, 2); // still resting on the ground
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ignored_layer_pairs_pass_through_each_other(bool ignore)
    {
        using var host = new HeadlessHost();
        Ground(Line(-5f, 5f, 0f, 2)).gameObject.layer = 8;
        var ball = Ball(new Vector2(0f, 1f));
        ball.gameObject.layer = 9;
        Physics2D.IgnoreLayerCollision(8, 9, ignore);

        host.StepSecondsFixed(1f);

        // Asked with the layers swapped, because an ignored pair must hold in either order.
        Assert.Equal(ignore, Physics2D.GetIgnoreLayerCollision(9, 8));
        // One check serves both cases: an ignored pair lets the ball fall past the line, otherwise
        // it rests at its radius, 0.5.
        Assert.Equal(ignore, ball.position.Y < -1f);
    }

    [Fact]
    public void Layer_change_at_runtime_refilters_the_contact()
    {
        using var host = new HeadlessHost();
        Ground(Line(-5f, 5f, 0f, 2));
        var ball = Ball(new Vector2(0f, 0.5f));
        Physics2D.IgnoreLayerCollision(0, 10, true);
        host.StepSecondsFixed(0.5f);
        Assert.Equal(0.5f, ball.position.Y, 2);

        // The ball is already resting in contact here, so the new layer has to end an existing
        // contact, not just prevent a new one.
        ball.gameObject.layer = 10;
        host.StepSecondsFixed(1f);
        Assert.True(ball.position.Y < -1f);
    }

    [Theory]
    [InlineData("circle", 30f)]
    [InlineData("circle", 90f)]
    [InlineData("thin box", 40f)]
    public void Fast_body_does_not_pass_through_thin_ground(string shape, float speed)
    {
        using var host = new HeadlessHost();
        Ground(Line(-20f, 20f, 0f, 41));
        var go = new GameObject("Faller");
        go.transform.position = new Vector3(0f, 3f, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        if (shape == "circle") go.AddComponent<CircleCollider2D>().radius = 0.2f;
        else go.AddComponent<BoxCollider2D>().size = new Vector2(2f, 0.1f);
        // At 30 m/s a step covers 0.6 m and at 90 m/s 1.8 m, both more than the circle's 0.4 m
        // width, so a plain step could jump the line without ever overlapping it.
        rb.velocity = new Vector2(0f, -speed);

        host.StepSecondsFixed(1.5f);

        Assert.True(rb.position.Y > 0f, $"ended at {rb.position.Y}");
    }

    [Fact]
    public void Long_body_sliding_fast_along_its_length_is_not_swept()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Plank");
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>().size = new Vector2(3f, 0.6f);
        rb.gravityScale = 0f;
        rb.velocity = new Vector2(40f, 0f);   // 0.8 m a step: more than its thickness, less than its half-length
        host.StepFixed(1);
        Assert.False(rb.body!.IsBullet);

        rb.velocity = new Vector2(0f, 40f);
        host.StepFixed(1);
        // The same 0.8 m step now runs across the plank, whose half-thickness is only 0.3 m, so
        // the body must be swept. The choice depends on the direction of travel, not on speed
        // alone.
        Assert.True(rb.body!.IsBullet);
    }

    [Fact]
    public void Values_that_are_not_numbers_are_refused_and_the_body_keeps_simulating()
    {
        using var host = new HeadlessHost();
        var errors = 0;
        Debug.messageLogged += OnLog;
        try
        {
            var ball = Ball(Vector2.Zero);
            ball.velocity = new Vector2(float.NaN, 0f);
            ball.angularVelocity = float.PositiveInfinity;
            ball.AddForce(new Vector2(0f, float.NaN), ForceMode2D.Impulse);
            ball.position = new Vector2(float.NaN, 1f);
            host.StepSecondsFixed(0.5f);

            // One error for each of the four bad writes above.
            Assert.Equal(4, errors);
            // The refused position held a valid Y of 1. Had that half been kept, the ball would
            // end near -0.25 instead of about -1.2.
            Assert.True(float.IsFinite(ball.position.X) && ball.position.Y < -1f);
        }
        finally { Debug.messageLogged -= OnLog; }

        void OnLog(string message, LogType type)
        {
            if (type == LogType.Error) errors++;
        }
    }
}
