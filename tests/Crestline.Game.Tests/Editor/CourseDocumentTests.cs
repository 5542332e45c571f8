/*
 * Tests the editor's text model of a course, which must give back whatever text it was parsed
 * from, byte for byte, until a statement is edited. Edits are built by CourseEditing, which
 * answers null when it refuses one, and are run and reversed through CourseEditStack or applied
 * directly. StageCourseReader serves as the second opinion on whether written text is a valid
 * course. The helpers Shipped and RandomEdit feed real course files and random edits to the longer
 * tests.
 */
using Crestline.Game.Editor;
using Crestline.Game.Terrain.Courses;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.Editor;

public class CourseDocumentTests
{
    /// <summary>
    /// Statement 0 is the stage line and statement 1 the piece, which tests take as items[1]. Its
    /// points and marks lines belong to the piece and are not items of their own.
    /// </summary>
    private const string Small = "stage Small\npiece floor 0 0\npoints -10,0 10,0 20,1\nmarks 5,0.3\nzone win 18 3 2 4\n";

    /// <summary>
    /// Supplies the theory's cases as file name and text, in sorted order so that the list is
    /// stable. It runs outside any test body, so it starts a host of its own to have
    /// Application.dataPath set.
    /// </summary>
    public static IEnumerable<object[]> ShippedCourses()
    {
        using var game = new GameTestHost();
        foreach (var file in Directory.GetFiles(Path.Combine(Application.dataPath, StageCourseLibrary.Folder), "stage*.txt").Order())
            yield return new object[] { Path.GetFileName(file), File.ReadAllText(file) };
    }

    public static string Shipped(string name)
    {
        using var game = new GameTestHost();
        return File.ReadAllText(Path.Combine(Application.dataPath, StageCourseLibrary.Folder, name));
    }

    [Theory]
    [MemberData(nameof(ShippedCourses))]
    public void A_shipped_course_is_written_back_byte_for_byte(string name, string text)
    {
        // An empty file would pass the comparison below trivially, so it is ruled out first, with
        // the file name as the message.
        Assert.True(text.Length > 0, name);
        Assert.Equal(text, CourseDocument.Parse(text).Write());
    }

    /// <summary>
    /// Each case holds something that would be lost if statements were rebuilt from their values: a
    /// missing last line end, CR LF, repeated spaces, spellings such as +0 or 1e1, comments between
    /// points, or lines that do not read. The first argument only labels a failure.
    /// </summary>
    [Theory]
    [InlineData("no final line end", "piece a 0 0\npoints 0,0 5,0\nzone win 4 1 1 1")]
    [InlineData("CR LF lines", "# head\r\npiece a 0 0\r\npoints 0,0   5,0\r\n\r\nzone win 4 1 1 1\r\n")]
    [InlineData("odd spellings", "piece a 0.0 +0 smooth 0.50\npoints 0,0 5.000,0 1e1,0\npickups coin20 1 4 2.0\n")]
    [InlineData("comments inside a piece", "piece a 0 0\n# left\npoints 0,0 5,0\n\n# right\npoints 6,0 7,0\nobject game/trap1 3 0\n")]
    [InlineData("points after another statement", "piece a 0 0\npoints 0,0 5,0\nobject game/trap1 3 0\npoints 6,0 8,1\nmarks 1,1\n")]
    [InlineData("lines that read as nothing", "points 1,1\npiece a 0 0\npoints 0,0 x,1\nfly away\n\t\n")]
    [InlineData("empty", "")]
    public void Any_text_is_written_back_byte_for_byte(string what, string text)
        => Assert.True(text == CourseDocument.Parse(text).Write(), what);

    [Fact]
    public void A_changed_piece_writes_all_its_points_once_and_reads_back_the_same()
    {
        var document = CourseDocument.Parse("piece a 0 0\npoints 0,0 5,0\nobject game/trap1 3 0\npoints 6,0 8,1\nzone win 7 2 1 1\n");
        // The piece owns both points lines, including the one after the object, so it has four
        // points and index 1 is 5,0.
        var piece = document.items[0];
        var stack = new CourseEditStack(document);
        stack.Do(CourseEditing.MovePoint(piece, 1, new Vector2(5f, 2.5f))!);

        var text = document.Write();
        // A changed piece is written with all its points on one line, and its later points line
        // has to vanish, or 6,0 and 8,1 would appear twice. The object statement keeps its place.
        Assert.Equal("piece a 0 0\npoints 0,0 5,2.5 6,0 8,1\nobject game/trap1 3 0\nzone win 7 2 1 1\n", text);
        Assert.True(StageCourseReader.TryRead(text, "t", out var course, out var error), error);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(5, 2.5f), new Vector2(6, 0), new Vector2(8, 1) }, course.pieces[0].points);

        stack.Undo();
        // Undo must bring back the original split over two points lines, not merely the same
        // values.
        Assert.Equal("piece a 0 0\npoints 0,0 5,0\nobject game/trap1 3 0\npoints 6,0 8,1\nzone win 7 2 1 1\n", document.Write());
    }

    /// <summary>
    /// The index counts items, not lines. A bad points line is charged to its piece, item 0, while
    /// the object or zone after the points is item 1. A statement that does not read, such as "zone
    /// up", is still an item.
    /// </summary>
    [Theory]
    [InlineData("piece a 0 0\npoints 0,0 5,0 4,1\nzone win 2 1 1 1\n", 0, "does not move right")]
    [InlineData("piece a 0 0\npoints -1,0 5,0\nobject game/none 2 0\nzone win 2 1 1 1\n", 1, "no template 'game/none'")]
    [InlineData("piece a 0 0\npoints -1,0 5,0\nzone up 2 1 1 1\nzone win 2 1 1 1\n", 1, "no statement")]
    public void A_problem_is_shown_at_the_statement_that_causes_it(string text, int itemIndex, string reason)
    {
        var document = CourseDocument.Parse(text);
        // The predicate stands for the template lookup: only game/trap1 exists here.
        var problem = Assert.Single(document.Check("t", path => path == "game/trap1"));
        Assert.Same(document.items[itemIndex], problem.item);
        Assert.Contains(reason, problem.message);
        // Looking the reported line up again must lead to the same item, so that line and item
        // agree.
        Assert.Same(problem.item, document.ItemAtLine(problem.line));
    }

    [Theory]
    [InlineData("look 3", 3, 0)]
    [InlineData("look 9", -1, 2)]
    [InlineData("look -1", -1, 2)]
    [InlineData("look", -1, 2)]
    public void A_course_names_its_stage_look_from_0_to_8(string statement, int look, int errorLine)
    {
        var read = StageCourseReader.TryRead("stage L\n" + statement + "\n" + Small, "t", out var course, out var error, out var line);
        Assert.Equal(errorLine == 0, read);
        Assert.Equal(errorLine, line);
        if (read) Assert.Equal(look, course.look);
        else Assert.Contains("'look N'", error);
        // The document does not fail on an unreadable look but answers 0.
        Assert.Equal(read ? look : 0, CourseDocument.Parse(statement + "\n").Look);
    }

    [Fact]
    public void A_course_without_a_win_zone_is_reported_for_the_whole_course()
    {
        // Without a final line end the reader names the piece's own line; the problem is still the whole course's.
        var document = CourseDocument.Parse("piece a 0 0\npoints -1,0 5,0");
        // The predicate accepts every template, so the missing zone is the one problem left to
        // report.
        var problem = Assert.Single(document.Check("t", _ => true));
        Assert.Contains("no winning zone", problem.message);
        Assert.Null(problem.item);
        Assert.Empty(CourseDocument.Parse(Small).Check("t", _ => true));
    }

    [Fact]
    public void Undo_and_redo_round_trip_fifty_random_edits_to_the_same_file()
    {
        foreach (var name in new[] { "stage6.txt", "stage7.txt", "stage8.txt" })
        {
            var text = Shipped(name);
            var document = CourseDocument.Parse(text);
            var stack = new CourseEditStack(document);
            // The mask keeps the seed between 0 and 65535. String hashes are randomised per
            // process in .NET, so each run tries different edits.
            var random = new System.Random(name.GetHashCode(StringComparison.Ordinal) & 0xffff);
            var done = 0;
            while (done < 50)
            {
                var edit = RandomEdit(document, random);
                // Null means the edit was refused or had nothing to act on, and it does not count
                // towards the fifty.
                if (edit is null) continue;
                stack.Do(edit);
                done++;
            }
            var edited = document.Write();
            Assert.NotEqual(text, edited);
            Assert.True(stack.IsModified);

            // Undo answers false once nothing is left, which ends the loop. Back at the start the
            // text must match the file exactly and the document counts as unmodified again.
            while (stack.Undo()) { }
            Assert.Equal(text, document.Write());
            Assert.False(stack.IsModified);

            while (stack.Redo()) { }
            Assert.Equal(edited, document.Write());
        }
    }

    [Fact]
    public void The_saved_mark_follows_undo_and_is_lost_when_a_new_edit_replaces_the_saved_state()
    {
        var document = CourseDocument.Parse(Small);
        var stack = new CourseEditStack(document);
        var piece = document.items[1];
        stack.Do(CourseEditing.MovePoint(piece, 1, new Vector2(10, 1))!);
        // From here the state after one edit is the saved one, so undoing away from it counts as a
        // modification and redoing returns to it.
        stack.MarkSaved();
        stack.Undo();
        Assert.True(stack.IsModified);
        stack.Redo();
        Assert.False(stack.IsModified);
        stack.Undo();
        // A new edit after an undo discards the redo branch that held the saved state. The last
        // undo then reaches the state before the first edit, which was never marked as saved.
        stack.Do(CourseEditing.AddMark(piece, new Vector2(1, 1)));
        stack.Undo();
        Assert.True(stack.IsModified);
    }

    [Fact]
    public void Editing_refuses_changes_that_would_break_a_piece()
    {
        var piece = CourseDocument.Parse(Small).items[1];
        // The piece has just two points, so deleting either must be refused, with the reason in
        // the out argument.
        Assert.Null(CourseEditing.DeletePoint(CourseDocument.Parse("piece a 0 0\npoints 0,0 1,0\n").items[0], 0, out var keep));
        Assert.Contains("at least two", keep);
        // The new point would be only 0.01 from the existing one at x 10, which is too close to
        // insert.
        Assert.Null(CourseEditing.InsertPoint(piece, new Vector2(10.01f, 3f), out var taken));
        Assert.NotNull(taken);
        // A dragged point stays between its neighbours, so x keeps increasing.
        var edit = CourseEditing.MovePoint(piece, 1, new Vector2(40f, 0f))!;
        // Point 1 was asked to go to x 40, past its right neighbour at 20. The move is limited
        // rather than refused.
        var after = ApplyTo(piece, edit);
        Assert.True(after.points[1].X < after.points[2].X);
    }

    [Fact]
    public void Garbled_course_files_open_and_check_without_failing()
    {
        // The seed is fixed, so a failing round can be repeated.
        var random = new System.Random(7);
        var source = Shipped("stage6.txt");
        // Made of digits, separators, line ends and the letters of the statement names, so that
        // changes tend to damage numbers and keywords instead of adding foreign characters.
        const string alphabet = "0123456789.,-+eE #\n\r\tpiecezonewinlosepointsmarksobjectpickupslookstageNaNInfinity";
        for (var round = 0; round < 300; round++)
        {
            var chars = source.ToCharArray().ToList();
            var changes = random.Next(1, 40);
            // Removals can empty the list, and indexing it would then throw, hence the second
            // condition.
            for (var c = 0; c < changes && chars.Count > 0; c++)
            {
                var at = random.Next(chars.Count);
                switch (random.Next(3))
                {
                    case 0: chars[at] = alphabet[random.Next(alphabet.Length)]; break;
                    case 1: chars.RemoveAt(at); break;
                    default: chars.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                }
            }
            var text = new string(chars.ToArray());
            var document = CourseDocument.Parse(text);
            Assert.Equal(text, document.Write());
            // A problem may belong to the whole course and have no item, but any item it names
            // must be one of this document's.
            foreach (var problem in document.Check("t", _ => true))
                Assert.True(problem.item is null || document.items.Contains(problem.item));
            // Whatever it holds, every edit the tools make leaves a file that opens again.
            for (var e = 0; e < 5; e++)
                if (RandomEdit(document, random) is { } edit) edit.Apply(document);
            var edited = document.Write();
            Assert.Equal(edited, CourseDocument.Parse(edited).Write());
        }
    }

    /// <summary>
    /// Applies the edit in a throwaway document that holds the item and returns the resulting
    /// value. The value is read between Apply and Revert, because Revert restores the shared item
    /// for whatever the test does next.
    /// </summary>
    private static CourseItemValue ApplyTo(CourseItem item, CourseEdit edit)
    {
        var document = new CourseDocument();
        document.items.Add(item);
        edit.Apply(document);
        var value = item.value;
        edit.Revert(document);
        return value;
    }

    /// <summary>One edit of a random kind to a random statement, as the editor's tools would make it.</summary>
    public static CourseEdit? RandomEdit(CourseDocument document, System.Random random)
    {
        // Gives x from -20 to 380 and y from -5 to 15, rounded to two decimals. A draw of 0.5 for
        // x gives 0.5 * 400 - 20 = 180.
        Vector2 Somewhere() => new(MathF.Round((float)random.NextDouble() * 400f - 20f, 2), MathF.Round((float)random.NextDouble() * 20f - 5f, 2));
        // Answers null for an empty list, which the cases below turn into no edit.
        T? Pick<T>(IList<T> list) where T : class => list.Count == 0 ? null : list[random.Next(list.Count)];
        var pieces = document.items.Where(i => i.kind == CourseItemKind.Piece).ToList();
        var shown = document.Shown.ToList();
        var piece = Pick(pieces);
        string? refusal;
        switch (random.Next(12))
        {
            // The piece's position is added because points are moved in course coordinates.
            // Random.Next(0) answers 0, so a piece without points would be asked for index 0, and
            // MovePoint and DeletePoint have to cope with that.
            case 0: return piece is null ? null : CourseEditing.MovePoint(piece, random.Next(piece.value.points.Count), piece.value.position + Somewhere());
            case 1: return piece is null ? null : CourseEditing.InsertPoint(piece, Somewhere(), out refusal);
            case 2: return piece is null ? null : CourseEditing.DeletePoint(piece, random.Next(piece.value.points.Count), out refusal);
            case 3: return CourseEditing.AddPiece(document, Somewhere(), random.Next(2) == 0);
            // The factor keeps shifts small: -2 to 38 across and -0.5 to 1.5 up.
            case 4: return Pick(shown) is { } moved ? CourseEditing.Move(moved, Somewhere() * 0.1f) : null;
            case 5: return piece is null ? null : CourseEditing.SetSmooth(piece, piece.value.smoothStep > 0f ? 0f : 0.25f);
            case 6: return piece is null ? null : CourseEditing.AddMark(piece, Somewhere());
            case 7: return CourseEditing.AddZone(random.Next(2) == 0, Somewhere(), Somewhere());
            // The upper bound of Next is exclusive, so this picks trap1 to trap6.
            case 8: return CourseEditing.AddObject("game/trap" + random.Next(1, 7), Somewhere());
            // The two ends are drawn separately, so the first may lie to the right of the second.
            case 9: return CourseEditing.AddPickups("coin20", Somewhere().X, Somewhere().X);
            // Draws 0 to 8, the looks a course may name.
            case 10: return CourseEditing.SetLook(document, random.Next(9));
            default: return Pick(shown) is { } gone ? CourseEditing.Delete(gone) : null;
        }
    }
}
