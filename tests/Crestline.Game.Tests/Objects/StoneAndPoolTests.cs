/*
 * Checks falling stones, the pools behind traps and stone platforms, and the collision layer of
 * the platforms. The stone test moves a followed object and watches the stone wake, fall and
 * vanish. The pool tests lay features through the generator, then look up the pool by its template
 * and inspect the entries, so a feature has to be laid before its pool is read.
 */
using Crestline.Engine.Physics;
using Crestline.Game.Objects;
using Crestline.Game.Terrain;
using Crestline.Game.Util;

namespace Crestline.Game.Tests.Objects;

public class StoneAndPoolTests
{
    [Fact]
    public void A_stone_fifteen_units_ahead_hangs_until_the_vehicle_is_ten_units_from_it_then_falls_and_goes_behind_it()
    {
        using var f = new ObjectsFixture();
        var followed = new GameObject("followed");
        f.Follow(followed).isFollowPlayer = false;
        var stone = EngineObject.Instantiate(Resources.Load<GameObject>(StoneTemplates.StonePath)!, new Vector3(15f, 5f, 0f), Quaternion.Identity);
        var checker = stone.GetComponent<StoneFallChecker>()!;
        // A second rock made beside it hangs as well.
        var neighbour = EngineObject.Instantiate(Resources.Load<GameObject>(StoneTemplates.StonePath)!, new Vector3(16f, 5.4f, 0f), Quaternion.Identity);
        f.Host.StepSeconds(1f, 0.02f);
        Assert.True(checker.isSleep);
        Assert.Equal(5f, stone.transform.position.Y, 3);
        Assert.Equal(5.4f, neighbour.transform.position.Y, 3);

        // The stone is at x = 15, so this leaves 10.5 units and it must keep hanging. At x = 5 the
        // distance is exactly 10, which already wakes it, and at x = 25.5 the object is 10.5 units
        // past it and the stone is removed.
        followed.transform.position = new Vector3(4.5f, 0f, 0f);
        f.Host.StepSeconds(1f, 0.02f);
        Assert.True(checker.isSleep);
        Assert.Equal(5f, stone.transform.position.Y, 3);

        followed.transform.position = new Vector3(5f, 0f, 0f);
        f.Host.StepSeconds(0.5f, 0.02f);
        Assert.False(checker.isSleep);
        Assert.True(stone.transform.position.Y < 4f);

        followed.transform.position = new Vector3(25.5f, 0f, 0f);
        // Looked at in the next physics step.
        f.Host.Step(0.02f);
        Assert.True(stone.IsDestroyed);
    }

    [Fact]
    public void Traps_of_one_variant_share_a_pool_and_a_copy_gone_off_the_left_is_reused_at_the_next_trap()
    {
        using var f = new ObjectsFixture();
        var template = Resources.Load<GameObject>(TrapTemplates.PathOf(2))!;
        f.Generator.CustomEdgeTrap(new Vector2(-3f, 0f), 2);
        f.Generator.CustomEdgeTrap(new Vector2(30f, 0f), 2);
        var pool = ObjectPool.GetPool(template)!;
        Assert.Equal(2, pool.entries.Count);
        Assert.All(pool.entries, e => Assert.True(e.inUse));
        // This step has to come before the camera moves: the first copy must have been drawn in
        // view for its leaving to send it back to the pool.
        f.Host.Step();
        var first = pool.entries.Single(e => e.copy.transform.position.X == 0f).copy;

        // The view moves on: the first trap, drawn until now, leaves it on the left and goes back to the pool.
        f.Terrain.MoveCamera(60f);
        f.Host.Step(2);
        Assert.False(first.activeSelf);

        // The pool stays at two entries because the freed copy is taken again. It stands 3 units
        // after the start of the feature, so a trap laid at 80 puts it at 83, just as the one at
        // -3 put it at 0.
        f.Generator.CustomEdgeTrap(new Vector2(80f, 0f), 2);
        Assert.Equal(2, pool.entries.Count);
        Assert.True(first.activeSelf);
        Assert.Equal(83f, first.transform.position.X);
        // Its hinge holds it at its new place.
        f.Host.Step(5, 0.02f);
        var swing = first.GetComponentInChildren<Trip1Control>()!.GetComponent<Rigidbody2D>()!;
        Assert.Equal(new Vector2(83f, TrapTemplates.HingeHeight), swing.position);
    }

    [Fact]
    public void The_stone_platform_pool_starts_with_three_copies_and_grows_by_one_for_a_fourth_feature()
    {
        using var f = new ObjectsFixture();
        for (var i = 0; i < 3; i++) f.Generator.CustomEdgeStones(new Vector2(10f * i, 0f));
        var template = LandPhysicCreate.stoneTemplate!;
        var pool = ObjectPool.GetPool(template)!;
        Assert.Equal(3, pool.entries.Count);
        // With the three copies in use, the fourth feature adds a single one, and that late copy
        // must carry the platform layer too.
        f.Generator.CustomEdgeStones(new Vector2(40f, 0f));
        Assert.Equal(4, pool.entries.Count);
        Assert.All(pool.entries, e => Assert.Equal(LandPhysicCreate.StonePlatformLayer, e.copy.layer));
    }

    [Fact]
    public void The_stone_platform_layer_meets_only_the_default_layer()
    {
        using var f = new ObjectsFixture();
        // The query answers whether a pair is ignored, so False means that the two layers do
        // collide.
        Assert.False(Physics2D.GetIgnoreLayerCollision(LandPhysicCreate.StonePlatformLayer, 0));
        Assert.True(Physics2D.GetIgnoreLayerCollision(LandPhysicCreate.StonePlatformLayer, LandPhysicCreate.StonePlatformLayer));
        Assert.True(Physics2D.GetIgnoreLayerCollision(LandPhysicCreate.StonePlatformLayer, 5));
        // A wheel rolls on the strip of road it adds.
        f.Generator.CustomEdgeStones(new Vector2(-2f, 0f));
        var wheel = new GameObject("wheel") { tag = "Wheel" };
        wheel.transform.position = new Vector3(0f, 1f, 0f);
        var body = wheel.AddComponent<Rigidbody2D>();
        wheel.AddComponent<CircleCollider2D>().radius = 0.4f;
        // Dropped from y = 1, the wheel comes to rest with its centre one radius, 0.4, above the
        // strip at y = 0; without contact it would fall on through.
        f.Host.StepSeconds(1f, 0.02f);
        Assert.Equal(0.4f, body.position.Y, 1);
    }
}
