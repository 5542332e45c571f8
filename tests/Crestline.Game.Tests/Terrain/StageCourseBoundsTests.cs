/*
 * Checks the limits on what a stage course may contain, both in the reader and in the builder.
 * Oversized or malformed texts go through a real stage file in a temporary assets folder, where
 * loading must report one error with its line and fall back to generated ground. Other tests call
 * StageCourseReader directly, or hand StageCourseBuilder a course made in code, which skips the
 * reader's checks.
 */
using Crestline.Game.Objects;
using Crestline.Game.Stages;
using Crestline.Game.Terrain;
using Crestline.Game.Terrain.Courses;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.Terrain;

/// <summary>A stage file can ask for nothing that hangs the game or exhausts its memory; what it cannot have is refused.</summary>
public class StageCourseBoundsTests
{
    private const string Floor = "piece a 0 0\npoints -10,0 50,0\n";
    private const string Finish = "zone win 40 2 1 2\n";

    /// <summary>Every one of these once hung the build, filled the log or left the stage without ground.</summary>
    public static TheoryData<string, int, string> OutOfBounds => new()
    {
        { Floor + "pickups coin5 40000000 40000000\n" + Finish, 3, "beyond ±100000 m" },
        { Floor + "pickups coin5 0 1e9\n" + Finish, 3, "beyond ±100000 m" },
        { Floor + "pickups coin5 0 100000\n" + Finish, 3, "at most 1000" },
        { Floor + "pickups coin20 0 1000 0.5\n" + Finish, 3, "at most 1000" },
        { string.Concat(Enumerable.Repeat("pickups coin5 0 1400\n", 11)).Insert(0, Floor) + Finish, 13, "more than 10000 pickups" },
        { "piece a 0 0 smooth 0.02\npoints 0,0 1e9,0\n" + Finish, 2, "beyond ±100000 m" },
        { "piece a 0 0 smooth 0.02\npoints -10,0 99999,0\n" + Finish, 2, "more than 100000 points" },
        { "piece a 90000 0\npoints -10,0 20000,0\n" + Finish, 2, "lies beyond ±100000 m" },
        { "piece a -1e6 0\npoints 0,0 1,0\n" + Finish, 1, "beyond ±100000 m" },
        { Floor + "marks 1,1e7\n" + Finish, 3, "beyond ±100000 m" },
        { Floor + "object game/trap1 1e30 0\n" + Finish, 3, "beyond ±100000 m" },
        { Floor + "zone win 40 2 1 1e9\n", 3, "at most 200000 m" },
        { Floor + "points 60,NaN\n" + Finish, 3, "is not a point" },
        { Floor + "pickups fuel 0 Infinity\n" + Finish, 3, "pickups KIND FROM TO" },
        { "piece roof 0 5 ceiling\npoints -10,5 50,5\n" + Finish, 1, "no floor piece runs under the start" },
        { "piece far 100 0\npoints 0,0 50,0\n" + Finish, 1, "no floor piece runs under the start" },
    };

    [Theory]
    [MemberData(nameof(OutOfBounds))]
    public void A_course_beyond_the_limits_is_refused_with_its_line_and_the_stage_keeps_generated_ground(string text, int line, string reason)
    {
        // A fresh folder name for each case keeps runs from sharing files.
        var assets = Path.Combine(Path.GetTempPath(), "crestline-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "stages"));
        File.WriteAllText(Path.Combine(assets, "stages", "stage3.txt"), text);
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its assets folder.
            using var game = new GameTestHost(assetsDirectory: assets);
            StageContent.Register();

            var land = Resources.Load<GameObject>(StageContent.LandPath(3));

            // This component marks generated ground, so finding it shows that the fallback was
            // used.
            Assert.NotNull(land?.GetComponent<LandPhysicCreate>());
            // One line about the file (this engine has no art installed, which the generated ground reports too).
            var error = Assert.Single(game.Errors, e => e.StartsWith("stages/", StringComparison.Ordinal));
            Assert.StartsWith($"stages/stage3.txt:{line}:", error);
            Assert.Contains(reason, error);
        }
        finally { Directory.Delete(assets, recursive: true); }
    }

    [Fact]
    public void A_file_larger_than_a_course_can_be_is_not_read()
    {
        var text = Floor + Finish + new string('#', (int)StageCourseLimits.MaxFileBytes);
        Assert.False(StageCourseReader.TryRead(text, "t", out _, out var error));
        Assert.StartsWith("t:1:", error);
    }

    [Fact]
    public void A_row_of_pickups_far_longer_than_its_ground_places_what_it_can_and_reports_the_rest_once()
    {
        using var game = new GameTestHost();
        Crestline.Engine.Art.ArtLibrary.Install();
        Crestline.Game.Objects.ObjectsContent.Register();
        // Built in code, past the reader's limits: the builder itself still counts the row in whole pickups.
        var course = new StageCourse { source = "t" };
        var piece = new CoursePiece { name = "a" };
        piece.points.AddRange(new[] { new Vector2(-10, 0), new Vector2(10, 0) });
        course.pieces.Add(piece);
        // At a step of 1.5 this row would hold over 26 million pickups. Its line number is what
        // the reported error must carry.
        course.pickups.Add(new CoursePickups { type = TypeBonus.BTCoin5, fromX = 0f, toX = 4e7f, step = 1.5f, line = 7 });

        var root = Resources.BuildTemplate(() => StageCourseBuilder.Build(course, 8));

        // Ground ends at x 10, so pickups fit at 0, 1.5 and so on up to 9, which is seven. The row
        // is cut to 1000, leaving the 993 in the single error below.
        Assert.Equal(7, root.GetComponentsInChildren<BonusItem>(includeInactive: true).Length);
        var error = Assert.Single(game.Errors);
        Assert.StartsWith("t:7: no ground under 993 pickup(s)", error);
    }

    [Fact]
    public void A_course_at_the_limits_still_reads()
    {
        // Each value sits at or just inside its limit: the last point lands at world x 99999,
        // smoothing 199999 m at a step of 2 stays within 100000 points, and the pickups number
        // 1498.5 / 1.5 + 1 = 1000.
        const string text = "piece a -100000 0 smooth 2\npoints 0,0 100000,0 199999,0\n"
            + "pickups coin5 -750 748.5\nzone win 99990 5 10 200000\n";
        Assert.True(StageCourseReader.TryRead(text, "t", out var course, out var error), error);
        Assert.Equal(1000, (int)StageCourseLimits.PickupsOfRow(course.pickups[0].fromX, course.pickups[0].toX, course.pickups[0].step));
    }
}
