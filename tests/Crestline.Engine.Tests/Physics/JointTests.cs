/*
 * Checks that hinge and wheel joints hold bodies where they should and let go when limits, the
 * joint, its enabled flag or a connected object change. A test opens a HeadlessHost first, then
 * builds its bodies, steps the host in fixed 0.02 s steps and reads positions and joint state.
 * Gravity is the load in these scenes: a body that is held stays put, and one that is released
 * falls.
 */
using Crestline.Engine.Physics;
using static Crestline.Engine.Tests.Physics.PhysicsTestScene;

namespace Crestline.Engine.Tests.Physics;

public class JointTests
{
    /// <summary>A 2 m bar lying flat, pinned at its left end to a fixed point in the world.</summary>
    private static (Rigidbody2D bar, HingeJoint2D hinge) PinnedBar()
    {
        var go = new GameObject("Bar");
        go.transform.position = new Vector3(1f, 0f, 0f);
        var bar = go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>().size = new Vector2(2f, 0.2f);
        var hinge = go.AddComponent<HingeJoint2D>();
        // The anchor is in the bar's own space: one metre left of its centre at (1, 0), so the pin
        // is the world origin.
        hinge.anchor = new Vector2(-1f, 0f);
        return (bar, hinge);
    }

    [Fact]
    public void Hinge_with_limits_stays_within_them_and_swings_past_once_they_are_switched_off()
    {
        using var host = new HeadlessHost();
        var (bar, hinge) = PinnedBar();
        hinge.limits = new JointAngleLimits2D(-30f, 30f);
        hinge.useLimits = true;

        var lowest = 0f;
        for (var i = 0; i < 100; i++)
        {
            host.StepFixed(1);
            // Sampled after every step because the final angle alone would hide a brief swing
            // beyond the limit.
            lowest = MathF.Min(lowest, hinge.jointAngle);
        }
        Assert.InRange(lowest, -32f, -25f);
        Assert.InRange(bar.rotation, -32f, -28f);
        // Rotating (-1, 0) by the bar's angle finds its left end: at -30° the centre is near
        // (0.87, -0.5) and the end comes back to the origin.
        Assert.Equal(new Vector2(0f, 0f), bar.position + new Vector2(-1f, 0f).Rotate(bar.rotation), new Near(0.02f));

        hinge.useLimits = false;
        host.StepSecondsFixed(1f);
        Assert.True(hinge.jointAngle < -60f, $"swung to {hinge.jointAngle}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroyed_joint_releases_its_bodies(bool toAnotherBody)
    {
        using var host = new HeadlessHost();
        Rigidbody2D? holder = null;
        if (toAnotherBody)
        {
            holder = Ball(new Vector2(0f, 2f), 0.2f, "Holder");
            holder.bodyType = RigidbodyType2D.Kinematic;
        }
        var ball = Ball(new Vector2(0f, 0f), 0.3f);
        var hinge = ball.gameObject.AddComponent<HingeJoint2D>();
        // The anchor sits 2 m above the ball, exactly on the holder's centre, so both cases start
        // with the joint already satisfied.
        hinge.anchor = new Vector2(0f, 2f);
        hinge.connectedBody = holder;

        host.StepSecondsFixed(1f);
        Assert.True(hinge.isActing);
        Assert.InRange(ball.position.Y, -0.05f, 0.05f);

        EngineObject.Destroy(hinge);
        host.StepSecondsFixed(1f);
        Assert.False(hinge.isActing);
        // One second of free fall is about 4.9 m, so -3 can only be reached once the joint is
        // gone.
        Assert.True(ball.position.Y < -3f);
        if (holder is not null) Assert.Equal(2f, holder.position.Y, 3);
    }

    [Fact]
    public void Joint_made_before_its_connected_body_exists_acts_once_the_body_arrives()
    {
        using var host = new HeadlessHost();
        var car = Vehicle(new Vector2(0f, 5f));
        var wheel = car.wheels[1].gameObject;
        wheel.SetActive(false);
        // The joint lives on the car's body, so it stays while its wheel is inactive, but has
        // nothing to act on.
        Assert.False(car.joints[1].isActing);

        wheel.SetActive(true);
        Assert.True(car.joints[1].isActing);
        host.StepSecondsFixed(1f);
        // Held under the body by the suspension while everything falls together.
        var offset = car.wheels[1].position - car.body.position;
        // The rear-to-front offset is half of WheelBase, 1.2 m, and the anchor is 0.6 m down; in
        // free fall the spring carries almost no load.
        Assert.InRange(offset.X, 1.1f, 1.3f);
        Assert.InRange(offset.Y, -0.7f, -0.5f);
    }

    [Fact]
    public void Disabled_hinge_lets_go_and_enabled_again_holds_where_the_body_then_is()
    {
        using var host = new HeadlessHost();
        var ball = Ball(Vector2.Zero, 0.3f);
        var hinge = ball.gameObject.AddComponent<HingeJoint2D>();
        host.StepSecondsFixed(0.5f);
        Assert.InRange(ball.position.Y, -0.01f, 0.01f);

        hinge.enabled = false;
        host.StepSecondsFixed(0.5f);
        var dropped = ball.position.Y;
        Assert.True(dropped < -1f);

        // Stopping the ball first means the narrow band tests only the new pin point. A hinge that
        // kept its old pin would pull the ball back towards zero.
        ball.velocity = Vector2.Zero;
        hinge.enabled = true;
        host.StepSecondsFixed(0.5f);
        Assert.InRange(ball.position.Y, dropped - 0.01f, dropped + 0.01f);
    }
}
