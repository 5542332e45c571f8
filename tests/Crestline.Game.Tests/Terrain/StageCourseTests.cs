/*
 * Checks the path from a course's text to its ground: StageCourseReader parses the text or refuses
 * it with a line number, and StageCourseBuilder turns the result into pieces, marks, zones and
 * pickups. Building runs inside Resources.BuildTemplate and needs an open GameTestHost, while
 * plain parsing does not. The courses that come with the game and the fallback for a broken file
 * are covered too.
 */
using Crestline.Engine.Physics;
using Crestline.Game.Objects;
using Crestline.Game.Stages;
using Crestline.Game.Terrain;
using Crestline.Game.Terrain.Courses;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Terrain;

public class StageCourseTests
{
    /// <summary>
    /// Ends with a line break, so a test can append further statements.
    /// </summary>
    private const string Minimal = "stage Test\npiece a 0 0\npoints -5,0 5,0 10,1\nmarks 2,0.5\nzone win 8 2 1 2\n";

    [Theory]
    [InlineData("piece a 0 0\npoints 0,0 -1,0\nzone win 0 0 1 1\n", 2, "does not move right")]
    [InlineData("points 0,0 1,0\n", 1, "before any piece")]
    [InlineData("piece a 0 0\npoints 0,0 1,0\nzone maybe 0 0 1 1\n", 3, "zone lose|win")]
    [InlineData("piece a 0 0\npoints 0,0 1;0\nzone win 0 0 1 1\n", 2, "is not a point")]
    [InlineData("piece a 0 0 sideways\n", 1, "unknown piece option")]
    [InlineData("piece a 0 0\npoints 0,0 1,0\nobject ../../etc/passwd 1 1\n", 3, "not a resource path")]
    [InlineData("piece a 0 0\npoints 0,0 1,0\nfly away\n", 3, "unknown statement")]
    [InlineData("piece a 0 0\npoints 0,0\nzone win 0 0 1 1\n", 1, "fewer than two points")]
    [InlineData("piece a 0 0\npoints 0,0 1,0\n", 3, "no winning zone")]
    public void A_malformed_file_is_refused_naming_the_file_and_line(string text, int line, string reason)
    {
        Assert.False(StageCourseReader.TryRead(text, "stages/stage9.txt", out _, out var error));
        Assert.StartsWith($"stages/stage9.txt:{line}:", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_course_builds_pieces_marks_and_zones()
    {
        using var game = new GameTestHost();
        // The losing zone is centred at y -5 and is 2 high, so it reaches down to -6, the lowest
        // point that the losing floor is measured from.
        Assert.True(StageCourseReader.TryRead(Minimal + "piece roof 0 0 ceiling\npoints 0,6 10,6\nzone lose 20 -5 4 2\n", "t", out var course, out var error), error);
        var root = Resources.BuildTemplate(() => StageCourseBuilder.Build(course, 8));

        var pieces = root.GetComponentsInChildren<LandLevelDraw>(includeInactive: true);
        Assert.Equal(2, pieces.Length);
        Assert.True(pieces[1].isUpSide);
        // The floor reaching furthest left starts with the wall; the ceiling does not.
        Assert.Equal(new[]
        {
            new Vector2(-5f - StartWall.FaceRun - StartWall.LedgeLength, StartWall.Height), new Vector2(-5f - StartWall.FaceRun, StartWall.Height),
            new Vector2(-5, 0), new Vector2(5, 0), new Vector2(10, 1),
        }, pieces[0].GetComponent<EdgeCollider2D>()!.points);
        // The ceiling keeps exactly the points from the text, with no wall added.
        Assert.Equal(new[] { new Vector2(0, 6), new Vector2(10, 6) }, pieces[1].GetComponent<EdgeCollider2D>()!.points);
        Assert.All(pieces, p => Assert.Equal("Land", p.gameObject.tag));
        Assert.Single(root.GetComponentsInChildren<LandLevelRevivePoints>(true)[0].revivePoints);
        // The losing floor carries a DeadZone as well, so it is filtered out to leave only the
        // zones written in the text.
        var zones = root.GetComponentsInChildren<DeadZone>(true).Where(z => z.GetComponent<LoseFloor>() is null).ToArray();
        // Zones keep the order of the text: the winning one from Minimal, then the appended losing
        // one.
        Assert.Equal(new[] { true, false }, zones.Select(z => z.isWinZone));
        // The losing floor lies far under the lowest thing on the course (the pit at y −6).
        Assert.Equal(-6f - LoseFloor.Depth, root.GetComponentInChildren<LoseFloor>(true)!.top);
        Assert.All(zones, z => Assert.True(z.GetComponent<BoxCollider2D>()!.isTrigger));
        Assert.NotNull(root.GetComponent<StageLandRevivePoints>());
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void The_shipped_courses_read_and_keep_the_start_flat(int look)
    {
        using var game = new GameTestHost();
        var course = StageCourseLibrary.Read(look);
        Assert.NotNull(course);
        Assert.Empty(game.Errors);
        var start = course!.pieces[0];
        // The first piece must begin at x -5 or further left, and each of its points up to x 10
        // must have height 0.
        Assert.True(start.points[0].X <= -5f && start.points.All(p => p.X > 10f || p.Y == 0f), "flat ground around the start");
        Assert.Contains(course.zones, z => z.isWin);
    }

    [Fact]
    public void A_broken_course_file_falls_back_to_generated_ground_with_an_error()
    {
        var assets = Path.Combine(Path.GetTempPath(), "crestline-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "stages"));
        File.WriteAllText(Path.Combine(assets, "stages", "stage3.txt"), "piece a 0 0\npoints 0,0 zero\n");
        try
        {
            using var game = new GameTestHost(assetsDirectory: assets);
            StageContent.Register();
            var land = Resources.Load<GameObject>(StageContent.LandPath(3))!;
            Assert.NotNull(land.GetComponent<LandPhysicCreate>());
            // Looks for one matching error among possibly several, since generated ground may
            // report errors of its own.
            Assert.Contains(game.Errors, e => e.StartsWith("stages/stage3.txt:2:"));
        }
        finally { Directory.Delete(assets, recursive: true); }
    }
}

/// <summary>
/// Checks pickup rows from text to placed objects. The art library and the object content are set
/// up before building, because the builder creates real BonusItem objects.
/// </summary>
public class StageCoursePickupTests
{
    [Fact]
    public void Pickups_float_over_the_floor_in_rows_and_rows_over_a_gap_are_reported()
    {
        using var game = new GameTestHost();
        Crestline.Engine.Art.ArtLibrary.Install();
        Crestline.Game.Objects.ObjectsContent.Register();
        const string text = "piece a 0 0\npoints -5,0 10,2\npickups coin50 0 3\npickups fuel 20 20\nzone win 8 2 1 2\n";
        Assert.True(StageCourseReader.TryRead(text, "t", out var course, out var error), error);
        var root = Resources.BuildTemplate(() => StageCourseBuilder.Build(course, 8));

        var items = root.GetComponentsInChildren<BonusItem>(includeInactive: true);
        // With no step given, pickups stand 1.5 apart and both ends of the row are filled.
        Assert.Equal(new[] { 0f, 1.5f, 3f }, items.Select(i => i.transform.position.X));
        Assert.All(items, i => Assert.Equal(TypeBonus.BTCoin50, i.bonusType));
        // On a straight piece from (-5, 0) to (10, 2): the ground at x = 0 is 2/3 unit up.
        Assert.Equal(2f / 3f + StageCourseBuilder.PickupHeight, items[0].transform.position.Y, 3);
        Assert.Contains(game.Errors, e => e.StartsWith("t:4:") && e.Contains("no ground"));
    }

    [Fact]
    public void An_unknown_pickup_kind_is_refused_with_its_line()
    {
        Assert.False(StageCourseReader.TryRead("piece a 0 0\npoints 0,0 1,0\npickups gold 0 1\nzone win 0 0 1 1\n", "t", out _, out var error));
        Assert.StartsWith("t:3:", error);
    }
}
