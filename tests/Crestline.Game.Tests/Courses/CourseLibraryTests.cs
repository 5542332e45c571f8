/*
 * Tests the player's course library, with the records and replays kept beside it, through its
 * public calls. The tests start a HeadlessHost before touching the library, because the folders it
 * reads and writes lie under that host's data directory. Save and Export answer null on success
 * and a message on refusal, while Import answers the new listing, or null with the message in its
 * out argument. A typical test saves or imports a course, then looks at List and at the files on
 * disk to see what was really kept.
 */
using System.Text;
using Crestline.Game.Courses;
using Crestline.Game.Terrain.Courses;

namespace Crestline.Game.Tests.Courses;

public class CourseLibraryTests
{
    /// <summary>
    /// A course that reads without error: its floor runs from x -10 to 40, so it covers both the
    /// start and the win zone at 35. Tests replace the exact text "look 2", so that statement has
    /// to stay as spelled.
    /// </summary>
    private const string Small = "stage Small Hill\nlook 2\npiece a 0 0\npoints -10,0 20,0 40,2\nzone win 35 3 2 4\n";

    /// <summary>
    /// Writes a file into a folder beside the library's own, so that an import really has to copy
    /// it in. The folder is made on demand and the full path is returned.
    /// </summary>
    private static string Outside(HeadlessHost host, string name, string text)
    {
        var folder = Path.Combine(host.DataDirectory, "elsewhere");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_saved_course_is_listed_with_its_title_and_look_replaced_by_a_later_save_and_gone_with_its_record_when_deleted()
    {
        using var host = new HeadlessHost();
        Assert.Empty(CourseLibrary.List());
        Assert.Null(CourseLibrary.Save("Small Hill", Small));
        var listed = Assert.Single(CourseLibrary.List());
        Assert.Equal(("Small Hill", "Small Hill", 2, false), (listed.name, listed.shownName, listed.look, listed.isShipped));
        Assert.Equal(Path.Combine(host.DataDirectory, "courses", "Small Hill.txt"), listed.path);

        Assert.Null(CourseLibrary.Save("Small Hill", Small.Replace("look 2", "look 5")));
        Assert.Equal(5, Assert.Single(CourseLibrary.List()).look);
        // Replacing a course must leave no temporary file behind in the library folder.
        Assert.Empty(Directory.GetFiles(CourseLibrary.Folder, "*.tmp"));

        // A record and a replay are put in place first, so that Delete has something to clear
        // besides the course. The replay is plain text because only its presence on disk is
        // tested.
        CourseRecords.Offer("Small Hill", 31.5f);
        Directory.CreateDirectory(Path.GetDirectoryName(CourseReplays.BestPath("Small Hill"))!);
        File.WriteAllText(CourseReplays.BestPath("Small Hill"), "a run");
        Assert.True(CourseLibrary.Delete("Small Hill"));
        Assert.False(File.Exists(CourseReplays.BestPath("Small Hill")));
        Assert.Empty(CourseLibrary.List());
        // A best of 0 is the answer for a course without a record.
        Assert.Equal(0f, CourseRecords.Best("Small Hill"));
        Assert.False(CourseLibrary.Delete("Small Hill"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData(" lead")]
    [InlineData("")]
    [InlineData(".hidden")]
    public void A_name_that_is_not_a_plain_file_name_is_refused_and_nothing_is_written(string name)
    {
        using var host = new HeadlessHost();
        Assert.NotNull(CourseLibrary.Save(name, Small));
        // The folder may not exist at all after a refusal, and enumerating a missing folder would
        // throw, so existence is tested first.
        Assert.False(Directory.Exists(CourseLibrary.Folder) && Directory.EnumerateFileSystemEntries(CourseLibrary.Folder).Any());
    }

    [Fact]
    public void A_course_file_that_does_not_read_is_listed_with_its_error_and_line()
    {
        using var host = new HeadlessHost();
        Assert.Null(CourseLibrary.Save("Broken", "piece a 0 0\npoints -10,0 20,0\nzone win 1 1 0 4\n"));
        var listed = Assert.Single(CourseLibrary.List());
        Assert.Null(listed.course);
        Assert.StartsWith("Broken.txt:3:", listed.error);
    }

    public static TheoryData<string, string> BadFiles() => new()
    {
        { "piece a 0 0\npoints -10,0 20,0\nwobble\nzone win 10 1 2 4\n", ":3: unknown statement 'wobble'" },
        { "piece a 0 0\npoints -10,0 20,0 15,1\nzone win 10 1 2 4\n", ":2: point 15,1 does not move right" },
        { "piece a 0 0\npoints -10,0 20,0\nobject game/trap1 100001 0\nzone win 10 1 2 4\n", ":3: 100001 is beyond" },
        { "piece a 0 0\npoints -10,0 NaN,0\nzone win 10 1 2 4\n", ":2: 'NaN,0' is not a point" },
        { "piece a 0 0\npoints -10,0 20,0\npickups coin500 0 10000 0.5\nzone win 10 1 2 4\n", ":3: a row of 20001 pickups" },
        { "piece a 0 0\npoints -10,0 20,0\nobject stage/StageLand0 5 0\nzone win 10 1 2 4\n", ":3: 'stage/StageLand0' is not a stage object" },
        { "piece a 0 0\npoints -10,0 20,0\nobject game/PlayerCar_1 5 0\nzone win 10 1 2 4\n", ":3: 'game/PlayerCar_1' is not a stage object" },
        { "look 9\npiece a 0 0\npoints -10,0 20,0\nzone win 10 1 2 4\n", ":1: expected 'look N'" },
        { "piece a 0 0\npoints -10,0 20,0\n", ":3: the course has no winning zone" },
        { "piece a 30 0\npoints 0,0 20,0\nzone win 40 1 2 4\n", ":1: no floor piece runs under the start" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_imported_file_that_breaks_a_rule_is_refused_with_its_line_and_nothing_is_kept(string text, string expected)
    {
        using var host = new HeadlessHost();
        var path = Outside(host, "theirs.txt", text);
        Assert.Null(CourseLibrary.Import(path, out var error));
        Assert.StartsWith("theirs.txt:", error);
        Assert.Contains(expected, error);
        Assert.Empty(CourseLibrary.List());
    }

    [Fact]
    public void An_imported_file_larger_than_the_limit_is_refused_without_reading_it_whole()
    {
        using var host = new HeadlessHost();
        // The padding alone equals the limit, so the file exceeds it by the length of Small.
        var path = Outside(host, "huge.txt", Small + new string('#', (int)StageCourseLimits.MaxFileBytes));
        Assert.Null(CourseLibrary.Import(path, out var error));
        Assert.Equal($"huge.txt:1: the file is larger than {StageCourseLimits.MaxFileBytes} bytes", error);
        // A path that does not exist must come back as a message, not as an exception.
        Assert.Null(CourseLibrary.Import(Path.Combine(host.DataDirectory, "missing.txt"), out error));
        Assert.Contains("cannot be read", error);
    }

    [Fact]
    public void An_imported_course_is_kept_byte_for_byte_under_its_file_name_numbered_when_taken_and_exports_back_the_same()
    {
        using var host = new HeadlessHost();
        // The CR LF comment line is mixed with LF lines, so the byte comparison would fail if an
        // import normalised line ends or dropped comments.
        var text = "# from a friend\r\n" + Small;
        var path = Outside(host, "Hill: the sequel.txt", text);
        var first = CourseLibrary.Import(path, out var error);
        Assert.Equal("", error);
        // The colon in the file name becomes an underscore in the library name. Importing the same
        // file again finds that name taken and gets " 2" appended.
        Assert.Equal("Hill_ the sequel", first!.name);
        Assert.Equal("Hill_ the sequel 2", CourseLibrary.Import(path, out _)!.name);
        Assert.Equal(Encoding.UTF8.GetBytes(text), File.ReadAllBytes(first.path));

        // The test does not create the "out" folder, so Export has to make it.
        var exported = Path.Combine(host.DataDirectory, "out", "shared.txt");
        Assert.Null(CourseLibrary.Export(first.name, exported));
        Assert.Equal(File.ReadAllBytes(first.path), File.ReadAllBytes(exported));
        // Two refusals: the target is an existing folder, and then the course name is unknown.
        Assert.NotNull(CourseLibrary.Export(first.name, Path.Combine(host.DataDirectory, "out")));
        Assert.NotNull(CourseLibrary.Export("nobody", exported));
    }

    [Fact]
    public void Export_never_writes_among_the_games_own_files()
    {
        using var host = new HeadlessHost();
        // The course must exist, so that the refusal below is about the target and not about a
        // missing course.
        CourseLibrary.Save("mine", Small);
        var shipped = Path.Combine(CourseLibrary.ShippedFolder, "meadow-rollers.txt");
        var before = File.ReadAllBytes(shipped);
        Assert.Contains("game's own files", CourseLibrary.Export("mine", shipped));
        Assert.Equal(before, File.ReadAllBytes(shipped));
    }

    [Fact]
    public void Every_shipped_course_reads_as_outside_input_and_the_looks_they_use_are_varied()
    {
        using var host = new HeadlessHost();
        var shipped = CourseLibrary.ListShipped();
        Assert.True(shipped.Count >= 6);
        foreach (var listing in shipped)
        {
            // The listing's error is passed as the failure message, so a failing run names the
            // file and line.
            Assert.True(listing.course is not null, listing.error);
            Assert.True(listing.isShipped);
            Assert.StartsWith("shipped/", listing.recordKey);
            Assert.NotEmpty(listing.course!.pickups);
            Assert.NotEqual("", listing.course.title);
        }
        Assert.True(shipped.Select(s => s.look).Distinct().Count() >= 6);
    }

    [Fact]
    public void A_course_keeps_its_longest_distance_and_skips_lines_it_cannot_read()
    {
        using var host = new HeadlessHost();
        // Offer answers true only when the distance becomes the new best. The keys "a" and
        // "shipped/a" are kept apart, so 10 is a record for the second although the first already
        // has 50.
        Assert.True(CourseRecords.Offer("a", 50f));
        Assert.False(CourseRecords.Offer("a", 40f));
        Assert.True(CourseRecords.Offer("shipped/a", 10f));
        Assert.False(CourseRecords.Offer("a", float.NaN));
        // Appends a line without a tab, one whose value is not a number and one with a negative
        // value. Earlier records must survive them, "b" must read as 0, and a later Offer must
        // still work on the same file.
        File.AppendAllText(CourseRecords.PathOf, "garbage\nb\tnope\nc\t-3\n");
        Assert.Equal((50f, 10f, 0f), (CourseRecords.Best("a"), CourseRecords.Best("shipped/a"), CourseRecords.Best("b")));
        Assert.True(CourseRecords.Offer("a", 62.5f));
        Assert.Equal(62.5f, CourseRecords.Best("a"));
    }
}
