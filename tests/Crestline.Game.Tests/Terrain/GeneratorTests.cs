/*
 * Tests the ground generator LandPhysicCreate and the TerrainProfile data behind it. On an update
 * the generator appends segments to edgePoints until the ground reaches far enough past the right
 * of the screen, then copies a window of pointCount points, from startIndex on, into the edge
 * collider. TerrainFixture supplies the camera, the collider and the generator, and a step of the
 * host runs the update. The later tests call segment builders, profiles and pickup rules directly,
 * seeding Random where draws must repeat.
 */
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.Terrain;

public class GeneratorTests
{
    [Fact]
    public void The_first_update_lays_a_flat_start_then_hills_that_grow_from_level_ground()
    {
        using var game = new GameTestHost();
        var t = new TerrainFixture();
        game.Host.Step(0.02f);

        var points = t.Generator.edgePoints;
        // Behind the start, the wall: a ledge high over the view, then its face down to the start.
        Assert.Equal(new Vector2(-10f - StartWall.FaceRun - StartWall.LedgeLength, StartWall.Height), points[0]);
        Assert.Equal(new Vector2(-10f - StartWall.FaceRun, StartWall.Height), points[1]);
        Assert.Equal(new Vector2(-10, 0), points[2]);
        Assert.Equal(new Vector2(3, 0), points[3]);
        // Difficulty rises by 0.01 per segment over the first 50 units: the first hills are nearly flat.
        Assert.All(points.Where(p => p.X >= -10f && p.X < 20f), p => Assert.InRange(p.Y, -1.5f, 1.5f));
        // Ground is laid at least two landWidth ahead of the right screen edge, so the vehicle
        // does not meet the end of it.
        Assert.True(points[^1].X - t.Camera.ScreenToWorldPoint(new Vector3(Screen.width, 0, 0)).X >= 2f * t.Generator.landWidth);
        // Strictly rising x is what lets the window's start be found by a search for the first
        // point past a given x.
        for (var i = 1; i < points.Count; i++) Assert.True(points[i].X > points[i - 1].X, $"x must increase at {i}");
        Assert.Contains(game.Messages, m => m.StartsWith("InitCreateRandomEdgePoints:: landWidth:"));
    }

    [Fact]
    public void The_collider_holds_the_window_starting_five_points_left_of_the_screen()
    {
        using var game = new GameTestHost();
        // At x 60 there are more than five points left of the view, so the start index is not cut
        // off at zero.
        var t = new TerrainFixture(cameraX: 60f);
        game.Host.Step(0.02f);

        var g = t.Generator;
        var leftX = t.Camera.ScreenToWorldPoint(Vector3.Zero).X;
        var firstVisible = g.edgePoints.FindIndex(p => p.X >= leftX);
        // Five spare points keep ground under whatever is just behind the screen.
        Assert.Equal(firstVisible - 5, g.startIndex);
        Assert.Equal(g.pointCount, t.Edge.points.Length);
        Assert.Equal(g.edgePoints[g.startIndex], t.Edge.points[0]);
        Assert.Equal(g.edgePoints[g.startIndex + g.pointCount - 1], t.Edge.points[^1]);
        Assert.Equal(leftX, GameManager.VIEW_LEFT_X, 3);
    }

    [Fact]
    public void Near_the_start_the_window_begins_at_index_zero()
    {
        using var game = new GameTestHost();
        // The point at x 3 has index 3 and is in view or right of it, so five points back would be
        // below zero; the start has to stop at 0.
        var t = new TerrainFixture(cameraX: 0f);
        game.Host.Step(0.02f);
        Assert.Equal(0, t.Generator.startIndex);
    }

    [Fact]
    public void A_still_camera_leaves_the_collider_alone_and_a_moving_one_appends_before_the_window_moves()
    {
        using var game = new GameTestHost();
        var t = new TerrainFixture();
        game.Host.Step(0.02f);
        var count = t.Generator.edgePoints.Count;
        var first = t.Edge.points[0];
        // Ten steps without camera movement must neither append ground nor shift the collider.
        game.Host.Step(10, 0.02f);
        Assert.Equal(count, t.Generator.edgePoints.Count);
        Assert.Equal(first, t.Edge.points[0]);

        var end = t.Generator.edgePoints[^1].X;
        // The jump goes to the very end of the ground, so half the view has none. A single step
        // has to append first and choose the window after, or the window would run out of points.
        t.MoveCamera(end);
        game.Host.Step(0.02f);
        var rightX = t.Camera.ScreenToWorldPoint(new Vector3(Screen.width, 0, 0)).X;
        Assert.True(t.Generator.edgePoints[^1].X - rightX >= 2f * t.Generator.landWidth);
        Assert.True(t.Edge.points[0].X < t.Camera.ScreenToWorldPoint(Vector3.Zero).X);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The index and the number in the name do not always match: index 0 uses Stage1, and 1, 5 and
    /// 8 share the default profile.
    /// </summary>
    [Theory]
    [InlineData(0, "RandomEdgePointStage1")]
    [InlineData(1, "RandomEdgePointStageDefault")]
    [InlineData(2, "RandomEdgePointStage2")]
    [InlineData(3, "RandomEdgePointStage3")]
    [InlineData(4, "RandomEdgePointStage4")]
    [InlineData(5, "RandomEdgePointStageDefault")]
    [InlineData(8, "RandomEdgePointStageDefault")]
    public void The_stage_index_picks_the_landscape(int stageIndex, string expected)
    {
        using var game = new GameTestHost();
        var t = new TerrainFixture(stageIndex);
        // Same seed, same draws: the dispatcher's segment equals the named profile's.
        Random.InitState(3);
        var viaDispatcher = t.Generator.InitCreateRandomEdgePoints(0.7f, 2, new Vector2(10, 1));
        Random.InitState(3);
        // The profile method is looked up by its name as text, so renaming one breaks this test at
        // run time and not at compile time.
        var method = typeof(LandPhysicCreate).GetMethod(expected)!;
        var direct = (List<Vector2>)method.Invoke(t.Generator, new object[] { 0.7f, 2, new Vector2(10, 1) })!;
        Assert.Equal(direct, viaDispatcher);
    }

    [Fact]
    public void A_negative_difficulty_counts_as_zero_and_gives_level_ground()
    {
        using var game = new GameTestHost();
        var t = new TerrainFixture(1);
        // Hills scale with difficulty, so at zero each point stays at the start height of 1. A
        // negative value let through would give hills instead.
        var segment = t.Generator.InitCreateRandomEdgePoints(-3f, 2, new Vector2(10, 1));
        Assert.NotEmpty(segment);
        Assert.All(segment, p => Assert.Equal(1f, p.Y));
    }

    [Fact]
    public void Stage_four_steps_stay_inside_their_ranges_and_slope_cap()
    {
        using var game = new GameTestHost();
        Random.InitState(11);
        // The seed is set once outside the loop, so the 200 runs draw different steps yet repeat
        // from one test run to the next.
        for (var run = 0; run < 200; run++)
        {
            var start = new Vector2(0, 0);
            var controls = TerrainProfile.Stage4.DrawControlPoints(0.5f, start);
            var previous = start;
            foreach (var p in controls)
            {
                var (dx, dy) = (p.X - previous.X, p.Y - previous.Y);
                Assert.InRange(dy, -1f, 1f);
                // The slope is capped by widening the step: a rise of 1 needs at least 1.2 units
                // across. The small tolerance covers float rounding.
                Assert.True(dx >= 1.2f * MathF.Abs(dy) - 1e-5f);
                // The upper bound works out as 2, since the widening for the largest rise reaches
                // only 1.2.
                Assert.InRange(dx, 0.5f - 1e-5f, MathF.Max(2f, 1.2f));
                previous = p;
            }
        }
    }

    [Theory]
    [InlineData(25, new[] { 25, 50, 75 })]
    [InlineData(20, new[] { 20, 40, 60, 80 })]
    [InlineData(15, new[] { 15, 30, 45, 60, 75, 90 })]
    public void Features_appear_only_on_their_segment_numbers_from_six_on(int interval, int[] expected)
    {
        var profile = interval switch { 25 => TerrainProfile.Stage1, 20 => TerrainProfile.Stage3, _ => TerrainProfile.Stage4 };
        // Range(1, 90) includes 90, so the interval of 15 finds six numbers, while 100 is out of
        // reach for 20 and 25.
        var found = Enumerable.Range(1, 90).Where(profile.IsFeatureSegment).ToArray();
        Assert.Equal(expected, found);
        // 50 is a multiple of 25, yet the default profile has no features at all.
        Assert.False(TerrainProfile.Default.IsFeatureSegment(50));
    }

    [Fact]
    public void Stage_two_holds_many_more_points_per_unit()
    {
        using var game = new GameTestHost();
        var t = new TerrainFixture(2);
        var fine = t.Generator.RandomEdgePointStage2(0.5f, 2, Vector2.Zero);
        var coarse = t.Generator.RandomEdgePointStageDefault(0.5f, 2, Vector2.Zero);
        // Both segments start at x 0, so the last x is the length and the quotient is points per
        // unit.
        var fineDensity = fine.Count / fine[^1].X;
        var coarseDensity = coarse.Count / coarse[^1].X;
        Assert.True(fineDensity > 3f * coarseDensity, $"{fineDensity} vs {coarseDensity}");
    }

    [Fact]
    public void A_feature_without_its_objects_leaves_a_plain_hill_with_one_warning()
    {
        using var game = new GameTestHost();
        var t = new TerrainFixture(0);
        // The bridge objects are not loaded in this test, so the builder has to fall back to a
        // hill: a pit without a bridge could not be crossed.
        var segment = t.Generator.CustomEdgeWoodBrige(new Vector2(100, 2));
        Assert.NotEmpty(segment);
        Assert.True(segment.Min(p => p.Y) > -2f, "no pit without a bridge");
        // The second call hits the same missing objects but must not log again.
        t.Generator.CustomEdgeWoodBrige(new Vector2(200, 2));
        Assert.Single(game.Logs, l => l.type == LogType.Warning && l.message.Contains("game/wood"));
    }

    /// <summary>
    /// The size changes between groups 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    public void Groups_hold_four_pickups_then_five(int group, int size) => Assert.Equal(size, LandPhysicCreate.GroupSize(group));

    /// <summary>
    /// The oil rows 3, 8 and 18 leave 3 when divided by 5, and the diamond rows 6 and 10 leave 2
    /// when divided by 4. Group 18 fits both patterns and gives oil, so fuel goes first.
    /// </summary>
    [Theory]
    [InlineData(3, TypeBonus.BTOil)]
    [InlineData(4, TypeBonus.BTCoin50)]
    [InlineData(5, TypeBonus.BTCoin50)]
    [InlineData(6, TypeBonus.BTDiamond)]
    [InlineData(8, TypeBonus.BTOil)]
    [InlineData(10, TypeBonus.BTDiamond)]
    [InlineData(18, TypeBonus.BTOil)]
    public void A_group_leads_with_fuel_diamond_or_fifty_coins_by_its_number(int group, TypeBonus lead) =>
        Assert.Equal(lead, LandPhysicCreate.LeadType(group));

    /// <summary>
    /// The rows come in pairs on both sides of a limit: at difficulty 0.2 a draw of 79 gives 20
    /// coins and 80 gives 50, so the limit itself belongs to the higher coin.
    /// </summary>
    [Theory]
    [InlineData(79, 0.2f, TypeBonus.BTCoin20)]
    [InlineData(80, 0.2f, TypeBonus.BTCoin50)]
    [InlineData(89, 0.6f, TypeBonus.BTCoin50)]
    [InlineData(90, 0.6f, TypeBonus.BTCoin100)]
    [InlineData(94, 0.8f, TypeBonus.BTCoin100)]
    [InlineData(95, 0.8f, TypeBonus.BTCoin200)]
    public void Coin_values_grow_with_difficulty(int r, float difficulty, TypeBonus expected) =>
        Assert.Equal(expected, LandPhysicCreate.DrawCoinType(r, difficulty));
}
