/*
 * Checks the 2D colliders against the running simulation: edges whose points change while
 * something rests on them, polygon outlines, scaling, shapes that cannot be made, ray casts and
 * materials. Ground, Line, Hills and Ball come from PhysicsTestScene, and the host is stepped in
 * fixed steps so that bodies settle before they are measured. Several tests look at edge.fixtures
 * or at the contact objects directly, because a replaced fixture would break a contact even where
 * the ball's resting height looks the same. Balls have a radius of 0.5 and so rest half a metre
 * above their ground.
 */
using Crestline.Engine.Physics;
using static Crestline.Engine.Tests.Physics.PhysicsTestScene;

namespace Crestline.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>Slides its edge's points left by a little every step, rewriting the same array, as the terrain window does.</summary>
    private sealed class SlidingGround : Behaviour
    {
        public EdgeCollider2D edge = null!;
        public float shiftPerStep;

        protected internal override void FixedUpdate()
        {
            // Takes the array, shifts it and assigns it back; the assignment is what hands the
            // moved points to the collider.
            var points = edge.points;
            for (var i = 0; i < points.Length; i++) points[i].X -= shiftPerStep;
            edge.points = points;
        }
    }

    [Fact]
    public void Edge_whose_points_slide_every_step_keeps_the_wheel_contact()
    {
        using var host = new HeadlessHost();
        var edge = Ground(Line(-20f, 20f, 0f, 200));
        var slider = edge.gameObject.AddComponent<SlidingGround>();
        slider.edge = edge;
        var wheel = Ball(new Vector2(0f, 0.5f), name: "Wheel");
        var recorder = wheel.gameObject.AddComponent<ContactRecorder>();
        // The shift is still 0 here, so the wheel settles and reports its one Enter before the
        // ground starts to move.
        host.StepSecondsFixed(0.5f);

        var fixture = edge.fixtures[0];

        // Three seconds are 150 steps of 0.02 s, so the line slides 1.5 m and its first point goes
        // from -20 to -21.5. The points are about 0.2 m apart, so several edges pass under the
        // wheel meanwhile.
        slider.shiftPerStep = 0.01f;
        host.StepSecondsFixed(3f);

        // Moved in place: the same shape carries on, so the wheel rolls from edge to edge without a break.
        Assert.Same(fixture, edge.fixtures[0]);
        Assert.Equal(new[] { "Enter:Ground" }, recorder.log);
        Assert.InRange(wheel.position.Y, 0.48f, 0.52f);
        Assert.Equal(-21.5f, edge.points[0].X, 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Edge_slid_by_a_point_and_moved_a_little_keeps_each_edge_shape_near_where_it_was(int direction)
    {
        using var host = new HeadlessHost();
        var edge = Ground(Hills(-100f, 201, 1f, 20f));
        host.StepSecondsFixed(0.1f);
        // Picks the edge whose first vertex lies nearest x = 0, far from both ends, so that a
        // slide by one point in either direction does not drop it.
        var underWheel = edge.fixtures.MinBy(f => MathF.Abs(((nkast.Aether.Physics2D.Collision.Shapes.EdgeShape)f.Shape).Vertex1.X))!;
        var before = ((nkast.Aether.Physics2D.Collision.Shapes.EdgeShape)underWheel.Shape).Vertex1;

        // The window moves on (or back) by one point while every point also moves 3 mm: not an exact slide.
        edge.points = Hills(-100f + direction + 0.003f, 201, 1f, 20f);
        host.StepSecondsFixed(0.02f);

        var after = ((nkast.Aether.Physics2D.Collision.Shapes.EdgeShape)underWheel.Shape).Vertex1;
        // A fixture that follows its place in the world moves by the 3 mm alone. One that kept its
        // index in the array would jump by 1.003 or -0.997 m and fall outside this range.
        Assert.InRange(after.X - before.X, 0f, 0.01f);
        Assert.Equal(201, edge.pointCount);
    }

    [Theory]
    [InlineData(-10f, 21, 31)]   // grows at the right end, as a wider terrain window does
    [InlineData(-10f, 31, 21)]   // shrinks at the right end
    [InlineData(-12f, 21, 31)]   // grows and slides back by two points at once
    [InlineData(-8f, 31, 21)]    // shrinks and moves on by two points
    public void Edge_given_another_number_of_points_keeps_the_contact_on_the_edges_it_keeps(float newStart, int oldCount, int newCount)
    {
        using var host = new HeadlessHost();
        // One point a metre from x = −10; the ball rests at x = 0.
        var edge = Ground(Line(-10f, -10f + oldCount - 1, 0f, oldCount));
        var wheel = Ball(new Vector2(0f, 0.5f), name: "Wheel");
        var recorder = wheel.gameObject.AddComponent<ContactRecorder>();
        host.StepSecondsFixed(0.5f);
        // The points lie on whole metres, so exactly one edge starts at x = 0 and the exact
        // comparison is sound.
        var underWheel = edge.fixtures.Single(f => ((nkast.Aether.Physics2D.Collision.Shapes.EdgeShape)f.Shape).Vertex1.X == 0f);
        var contact = TouchingContact(wheel);
        Assert.NotNull(contact);

        // Every row still covers x = 0 after the change: 31 points from -12 reach 18, and 21
        // points from -8 reach 12. The edge under the wheel therefore exists in both lines and has
        // to survive.
        edge.points = Line(newStart, newStart + newCount - 1, 0f, newCount);
        host.StepSecondsFixed(0.5f);

        // The simulation's own contact carries on (with its impulses), not a new one found a step later.
        Assert.Same(contact, TouchingContact(wheel));
        Assert.Equal(new[] { "Enter:Ground" }, recorder.log);
        Assert.Contains(underWheel, edge.fixtures);
        // A line of n points has n - 1 edges, one fixture each, so none may be left over or
        // missing after growing or shrinking.
        Assert.Equal(newCount - 1, edge.fixtures.Count);
        Assert.InRange(wheel.position.Y, 0.48f, 0.52f);
        // The whole new line is there: a ball dropped on its far end lands on it.
        var far = Ball(new Vector2(newStart + newCount - 1.5f, 1f), name: "Far");
        // For 31 points from -10 the ball is dropped at x = 19.5, the middle of the last edge,
        // which ends at 20.
        host.StepSecondsFixed(1f);
        Assert.InRange(far.position.Y, 0.48f, 0.52f);
    }

    /// <summary>
    /// Walks the linked list of contacts on the simulation's body and returns the first one that
    /// touches, or null when there is none. The IsTouching test is needed because the list also
    /// holds pairs whose bounding boxes overlap while their shapes do not meet. The Rigidbody2D
    /// must already have its simulation body.
    /// </summary>
    private static nkast.Aether.Physics2D.Dynamics.Contacts.Contact? TouchingContact(Rigidbody2D body)
    {
        for (var edge = body.body!.ContactList; edge is not null; edge = edge.Next)
            if (edge.Contact.IsTouching) return edge.Contact;
        return null;
    }

    [Fact]
    public void Edge_given_a_different_number_of_points_is_rebuilt_to_the_new_line()
    {
        using var host = new HeadlessHost();
        var edge = Ground(Line(-5f, 5f, 0f, 10));
        var ball = Ball(new Vector2(0f, 0.5f));
        host.StepSecondsFixed(0.3f);

        // Both the count and the height change, so no old edge fits the new line. The ball has to
        // drop 2 m and come to rest at -2 + 0.5 = -1.5.
        edge.points = Line(-5f, 5f, -2f, 30);
        host.StepSecondsFixed(1.5f);

        Assert.Equal(30, edge.pointCount);
        Assert.InRange(ball.position.Y, -1.52f, -1.48f);
    }

    [Fact]
    public void Outline_with_many_vertices_or_a_dent_is_split_and_rests_on_the_ground()
    {
        using var host = new HeadlessHost();
        Ground(Line(-10f, 10f, 0f, 2));
        // A 16-sided disc of radius 1, and a U shape whose notch points up.
        var disc = new Vector2[16];
        for (var i = 0; i < disc.Length; i++) disc[i] = new Vector2(MathF.Cos(i * MathF.Tau / 16), MathF.Sin(i * MathF.Tau / 16));
        var u = new[] { new Vector2(-1, 0), new Vector2(1, 0), new Vector2(1, 2), new Vector2(0.5f, 2), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f), new Vector2(-0.5f, 2), new Vector2(-1, 2) };

        var discBody = Polygon("Disc", new Vector2(-4f, 3f), disc);
        var uBody = Polygon("U", new Vector2(4f, 3f), u);
        host.StepSecondsFixed(3f);

        // The disc's lowest vertex is 1 below its centre, so the body rests close to 1. The U's
        // outline has its bottom at y = 0, so that body's origin ends near 0.
        Assert.InRange(discBody.position.Y, 0.9f, 1.05f);
        Assert.InRange(uBody.position.Y, -0.05f, 0.05f);
        // Point tests see the notch of the U as empty.
        Assert.Same(uBody.GetComponent<Collider2D>(), Physics2D.OverlapPoint(uBody.position + new Vector2(0.75f, 1f)));
        // The point lies between the arms, which leave x from -0.5 to 0.5 free above y = 0.5. A
        // plain convex hull of the outline would cover it and return the collider.
        Assert.Null(Physics2D.OverlapPoint(uBody.position + new Vector2(0f, 1.5f)));

        static Rigidbody2D Polygon(string name, Vector2 at, Vector2[] outline)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(at, 0f);
            var rb = go.AddComponent<Rigidbody2D>();
            // Keeps the shapes upright, because the expected heights and the points tested in the
            // notch hold only for an unturned outline.
            rb.freezeRotation = true;
            go.AddComponent<PolygonCollider2D>().points = outline;
            return rb;
        }
    }

    [Fact]
    public void Collider_scale_follows_the_transform_when_made()
    {
        using var host = new HeadlessHost();
        Ground(Line(-10f, 10f, 0f, 2));
        var ball = Ball(new Vector2(0f, 3f), 0.5f);
        ball.enabled = false;
        ball.transform.localScale = new Vector3(2f, 2f, 1f);
        // The scale is read when the shape is made, so the collider is switched off and on again
        // after the transform has been scaled.
        ball.GetComponent<CircleCollider2D>()!.enabled = false;
        ball.GetComponent<CircleCollider2D>()!.enabled = true;
        ball.enabled = true;

        host.StepSecondsFixed(2f);
        // A radius of 0.5 scaled by 2 becomes 1, which is the height at which the centre comes to
        // rest.
        Assert.InRange(ball.position.Y, 0.98f, 1.02f);
    }

    /// <summary>
    /// Each row pairs a description with an action that adds one collider which encloses no area
    /// or, for the edge, has no second point. The three outline points all lie on the line y = x.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> BadShapes => new()
    {
        { "edge of one point", go => go.AddComponent<EdgeCollider2D>().points = new[] { Vector2.Zero } },
        { "outline on a line", go => go.AddComponent<PolygonCollider2D>().points = new[] { Vector2.Zero, Vector2.One, new Vector2(2f, 2f) } },
        { "box of no width", go => go.AddComponent<BoxCollider2D>().size = new Vector2(0f, 1f) },
        { "circle of negative radius", go => go.AddComponent<CircleCollider2D>().radius = -1f },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void Degenerate_shape_logs_an_error_and_touches_nothing(string what, Action<GameObject> build)
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        // The handler is a named local function so that the finally block can remove it, even when
        // an assertion fails.
        Debug.messageLogged += OnLog;
        try
        {
            Ground(Line(-5f, 5f, 0f, 2));
            var go = new GameObject(what);
            go.transform.position = new Vector3(0f, 1f, 0f);
            var rb = go.AddComponent<Rigidbody2D>();
            build(go);
            host.StepSecondsFixed(1f);

            Assert.NotEmpty(errors);
            // The body starts 1 m above the ground, so it can get below -2 only if no collider was
            // made for it.
            Assert.True(rb.position.Y < -2f, "a shape that was not made cannot rest on the ground");
        }
        finally { Debug.messageLogged -= OnLog; }

        void OnLog(string message, LogType type)
        {
            if (type == LogType.Error) errors.Add(message);
        }
    }

    [Fact]
    public void Ray_cast_finds_the_nearest_collider_on_the_asked_layers()
    {
        using var host = new HeadlessHost();
        Ground(Line(-5f, 5f, 0f, 20));
        var box = new GameObject("Crate") { layer = 9 };
        box.transform.position = new Vector3(0f, 2f, 0f);
        box.AddComponent<BoxCollider2D>();
        // One step runs before the first cast, so that the new objects are part of the simulation
        // by then.
        host.StepFixed(1);

        var hit = Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY);
        Assert.True(hit);
        Assert.Equal("Crate", hit.transform!.gameObject.name);
        // The crate is centred at y = 2 and is 1 high by default, so its top is at 2.5. That is
        // also the distance from the ray's start at 5.
        Assert.Equal(2.5f, hit.point.Y, 3);
        Assert.Equal(2.5f, hit.distance, 3);

        // The mask has every bit set except that of layer 9, so the ray passes through the crate
        // and reaches the ground.
        var groundOnly = Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f, ~(1 << 9));
        Assert.Equal("Ground", groundOnly.collider!.gameObject.name);
        Assert.Equal(Vector2.UnitY, groundOnly.normal, new Near(1e-4f));

        Assert.False(Physics2D.Raycast(new Vector2(0f, 5f), Vector2.UnitY));
        // One metre down from 5 ends at y = 4, well above the crate's top at 2.5, so the length
        // limit alone makes this a miss.
        Assert.False(Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 1f));
    }

    [Theory]
    [InlineData(0.8f, null, true)]
    [InlineData(0f, null, false)]
    [InlineData(0.8f, 0f, false)]   // the collider's own material wins over its body's
    public void Bounciness_of_the_materials_decides_the_rebound(float bodyBounciness, float? colliderBounciness, bool rebounds)
    {
        using var host = new HeadlessHost();
        Ground(Line(-5f, 5f, 0f, 2));
        var ball = Ball(new Vector2(0f, 3f));
        ball.sharedMaterial = new PhysicsMaterial2D { bounciness = bodyBounciness };
        // Null leaves the collider without a material of its own, and then the body's material
        // decides.
        if (colliderBounciness is { } b) ball.GetComponent<Collider2D>()!.sharedMaterial = new PhysicsMaterial2D { bounciness = b };

        // Waits until the ball is at the ground or already moving up. The height must not be
        // recorded earlier, because the drop starts at 3, above the 1.5 that counts as a rebound.
        Assert.True(host.StepUntil(() => ball.velocity.Y > 0.5f || ball.position.Y < 0.6f, 2f, Step));
        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            host.StepFixed(1);
            highest = MathF.Max(highest, ball.position.Y);
        }
        // With a bounciness of 0.8 the ball regains about 0.8 squared, or 0.64, of its 2.5 m drop
        // and peaks near 2.1. Without a rebound it stays around 0.5, so 1.5 separates the two
        // clearly.
        Assert.Equal(rebounds, highest > 1.5f);
    }
}
