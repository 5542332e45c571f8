/*
 * Checks the bridges that the generator lays over pits: the points they add to the ground edge,
 * the pieces they place, and how a hanging chain holds under a vehicle. The number of pieces is
 * drawn at random, so SeedForPieceCount finds a seed for a wanted count and the test seeds with it
 * just before building. Pieces are root objects of the active scene, found by name and sorted by x
 * to recover their order in the chain.
 */
using Crestline.Engine.Physics;
using Crestline.Game.Objects;

namespace Crestline.Game.Tests.Objects;

public class ChainBridgeTests
{
    /// <summary>A seed under which the next piece count drawn is <paramref name="n"/>.</summary>
    private static int SeedForPieceCount(int n)
    {
        // Ends only if n can be drawn: the upper bound is exclusive, so n must be from 10 to 19.
        // The search uses up the draw it tests, so the caller has to call InitState again with the
        // result.
        for (var seed = 1; ; seed++)
        {
            Random.InitState(seed);
            if (Random.Range(10, 20) == n) return seed;
        }
    }

    private static List<GameObject> Pieces(HeadlessHost host, string name)
        => SceneManager.GetActiveScene().GetRootGameObjects().Where(o => o.name == name && !o.IsDestroyed).OrderBy(o => o.transform.position.X).ToList();

    [Fact]
    public void A_wood_bridge_of_ten_planks_hangs_between_its_two_world_points_and_carries_a_vehicle_across()
    {
        using var f = new ObjectsFixture(cameraX: 0f, cameraY: 0f);
        var start = new Vector2(10f, 0f);
        // No other draw may come between this and the bridge's own, or the count would differ.
        Random.InitState(SeedForPieceCount(10));
        var points = f.LayFeature(start, (g, s) => g.CustomEdgeWoodBrige(s));

        // The pit opens at x = 11 and closes at x = 17, a gap of 6 that ten planks of 0.6 fill
        // exactly.
        Assert.Equal(new[] { new Vector2(11f, 0f), new Vector2(12f, -4f), new Vector2(16f, -4f), new Vector2(17f, 0f), new Vector2(18f, 0f) }, points);
        var planks = Pieces(f.Host, "wood");
        Assert.Equal(10, planks.Count);
        for (var i = 0; i < 10; i++)
        {
            // Centres lie half a plank in from the edge: the first at 11 + 0.3 = 11.3, the last at
            // 11.3 + 5.4 = 16.7.
            Assert.Equal(11.3f + 0.6f * i, planks[i].transform.position.X, 3);
            Assert.Equal(-0.1f, planks[i].transform.position.Y, 3);
        }
        // No frame has run since the bridge was built, so hinges marked for destruction are still
        // listed and must be left out.
        var firstHinges = planks[0].GetComponents<HingeJoint2D>().Where(h => !h.IsDestroyPending).ToArray();
        var lastHinges = planks[^1].GetComponents<HingeJoint2D>().Where(h => !h.IsDestroyPending).ToArray();
        Assert.Equal(2, lastHinges.Length);
        // A hinge without a connected body is pinned to the world, and its connected anchor is
        // then a world point, here the edge of the pit.
        Assert.Null(firstHinges.Single(h => h.anchor.X < 0f).connectedBody);
        Assert.Equal(new Vector2(11f, -0.1f), firstHinges.Single(h => h.anchor.X < 0f).connectedAnchor);
        Assert.Equal(new Vector2(17f, -0.1f), lastHinges.Single(h => h.anchor.X > 0f).connectedAnchor);
        // Later planks hang by one left hinge from another body; a second one, or none, would mean
        // a wrongly linked chain.
        Assert.All(planks.Skip(1), p => Assert.Equal(1, p.GetComponents<HingeJoint2D>().Count(h => h.anchor.X < 0f && h.connectedBody is not null)));

        f.Host.StepSeconds(2f);
        // Settled: the chain's ends stay on the world points and it sags a little into the pit.
        Assert.Equal(11f, planks[0].transform.TransformPoint(new Vector3(-0.3f, 0f, 0f)).X, 1);
        // A plank is 0.6 long, so the local points at -0.3 and 0.3 are its left and right ends.
        Assert.Equal(-0.1f, planks[0].transform.TransformPoint(new Vector3(-0.3f, 0f, 0f)).Y, 1);
        Assert.Equal(17f, planks[^1].transform.TransformPoint(new Vector3(0.3f, 0f, 0f)).X, 1);
        Assert.All(planks, p => Assert.InRange(p.transform.position.Y, -1.5f, 0f));

        var car = new TestVehicle(new Vector2(4f, 0.9f));
        f.Follow(car.Root);
        car.Drive(-500f);
        // Stays at the maximum if the car is never seen over the pit, and the range check below
        // then fails.
        var lowest = float.MaxValue;
        var crossed = f.Host.StepUntil(() =>
        {
            if (car.Position.X > 11f && car.Position.X < 17f) lowest = MathF.Min(lowest, car.Position.Y);
            return car.Position.X > 20f;
        }, 15f);
        Assert.True(crossed, $"the vehicle stopped at x = {car.Position.X}, y = {car.Position.Y}");
        // Over the pit the vehicle rode the planks: it never dropped towards the floor four units down.
        Assert.InRange(lowest, -2f, 1.5f);
        Assert.InRange(car.Position.Y, 0f, 2f);
        Assert.All(planks, p => Assert.InRange(p.transform.position.Y, -2f, 0.2f));
    }

    [Fact]
    public void Every_piece_template_has_a_body_tagged_as_ground_with_its_left_hinge_listed_first()
    {
        using var f = new ObjectsFixture();
        foreach (var path in ChainBridgeTemplates.Paths)
        {
            var template = Resources.Load<GameObject>(path)!;
            Assert.Equal("Land", template.tag);
            Assert.NotNull(template.GetComponent<Rigidbody2D>());
            var hinges = template.GetComponents<HingeJoint2D>();
            // The order is part of the check: the left hinge has to be at index 0 and the right
            // one at index 1.
            Assert.Equal(2, hinges.Length);
            Assert.True(hinges[0].anchor.X < 0f && hinges[1].anchor.X > 0f, path);
        }
    }

    [Fact]
    public void An_iron_rope_bridge_drawn_with_twelve_has_thirteen_pieces_alternating_between_its_ends()
    {
        using var f = new ObjectsFixture();
        Random.InitState(SeedForPieceCount(12));
        f.Generator.CustomEdgeIronRopeBrige(new Vector2(0f, 0f));
        var names = SceneManager.GetActiveScene().GetRootGameObjects().Where(o => o.name.StartsWith("ironRope")).OrderBy(o => o.transform.position.X).Select(o => o.name).ToList();
        // A draw of 12 gives indices 0 to 12. The ends take 0 and 12, and the eleven centre pieces
        // between them start and finish with ironRopeCenter2, at the odd indices 1 and 11.
        Assert.Equal(13, names.Count);
        Assert.Equal("ironRopeLeft", names[0]);
        Assert.Equal("ironRopeRight", names[^1]);
        for (var i = 1; i < 12; i++) Assert.Equal(i % 2 == 1 ? "ironRopeCenter2" : "ironRopeCenter1", names[i]);
    }

    [Fact]
    public void The_widest_motor_bridge_spans_a_pit_of_twenty_and_its_segment_is_twenty_four_long()
    {
        using var f = new ObjectsFixture();
        var points = f.Generator.CustomEdgeMotorBridge5(new Vector2(0f, 1f));
        Assert.Equal(24f, points[^1].X);
        // The feature starts at y = 1 and the floor still lies at -4, the same height as under the
        // wood bridge that starts at y = 0.
        Assert.Equal(new Vector2(3f, -4f), points[1]);
        Assert.Equal(new Vector2(21f, -4f), points[2]);
        var bridge = SceneManager.GetActiveScene().GetRootGameObjects().Single(o => o.name == "bridge6" && o.activeSelf);
        Assert.Equal(new Vector3(2f, 1f, 0f), bridge.transform.position);
        // The two leaves meet over the middle of the gap from x + 2 to x + 22.
        var left = bridge.transform.Find("spanLeft")!.GetComponent<Crestline.Engine.Physics.BoxCollider2D>()!;
        var right = bridge.transform.Find("spanRight")!.GetComponent<Crestline.Engine.Physics.BoxCollider2D>()!;
        Assert.Equal(20f, left.size.X + right.size.X, 3);
        // The right leaf's own position is the far edge of the gap, 2 + 20 = 22, at road height.
        Assert.Equal(new Vector3(22f, 1f, 0f), right.transform.position);
    }
}
