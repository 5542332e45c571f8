/*
 * Runs CourseFinishCheck.Start over small course texts written to temporary files and checks the
 * report it returns. Start takes a file path, vehicle ids and a delegate that performs one drive.
 * Two tests pass Here unchanged, two wrap it to note threads or count drives, and the last swaps
 * in a fake to force a failure. Files made by CourseFile belong to the test, which deletes them in
 * a finally block even when an assertion fails.
 */
using Crestline.Game.Editor;
using Crestline.Game.Simulation;

namespace Crestline.Game.Tests.Editor;

public class CourseFinishCheckTests
{
    /// <summary>A finish 40 m along flat ground, then past it a pit no vehicle clears with the finish beyond.</summary>
    private const string Flat = "look 0\npiece a 0 0\npoints -10,0 60,0\nzone win 40 2 2 4\n";
    /// <summary>
    /// The ground ends at x 30 and resumes at x 70, with a lose zone low in the gap at x 50 and the
    /// win zone at x 100, so a drive has to end between the two edges.
    /// </summary>
    private const string Pit = "look 0\npiece a 0 0\npoints -10,0 30,0\npiece b 0 0\npoints 70,0 120,0\nzone lose 50 -8 40 4\nzone win 100 2 2 4\n";

    /// <summary>Drives here, one at a time: the test thread runs no engine of its own meanwhile.</summary>
    private static SimulationResult? Here(SimulationOptions drive, CancellationToken cancel) => SimulationRunner.Run(drive);

    private static string CourseFile(string text)
    {
        // A new Guid in each name keeps tests that run at the same time from writing or deleting
        // one another's course.
        var path = Path.Combine(Path.GetTempPath(), "crestline-check-test-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public async Task Each_vehicle_is_driven_away_from_the_callers_thread_and_reported_as_finishing_or_where_it_stopped()
    {
        var flat = CourseFile(Flat);
        var pit = CourseFile(Pit);
        try
        {
            // Read before the first await, because the code after an await may continue on another
            // thread.
            var caller = Environment.CurrentManagedThreadId;
            var threads = new List<int>();
            // The list is locked because the delegate runs on threads other than this one, and
            // List is not made for concurrent adds.
            var finished = await CourseFinishCheck.Start(flat, new[] { 1, 4 }, (d, c) => { lock (threads) threads.Add(Environment.CurrentManagedThreadId); return Here(d, c); });
            Assert.DoesNotContain(caller, threads);
            Assert.False(finished.cancelled);
            Assert.Equal(new[] { 1, 4 }, finished.outcomes.Select(o => o.vehicleId));
            Assert.All(finished.outcomes, o => Assert.True(o.finishes, o.ToString()));

            var stopped = Assert.Single((await CourseFinishCheck.Start(pit, new[] { 1 }, Here)).outcomes);
            Assert.False(stopped.finishes);
            Assert.Equal("deadZone", stopped.endedBy);
            // The range spans the gap from 30 to 70, with 5 to spare before the near edge.
            Assert.InRange(stopped.distance, 25, 70);
            Assert.StartsWith("Offroader: stops at ", stopped.ToString());
        }
        finally
        {
            File.Delete(flat);
            File.Delete(pit);
        }
    }

    [Fact]
    public async Task A_course_that_starts_on_rising_ground_is_driven_from_that_ground()
    {
        // The ground at the start is 2.7 m up and climbing: a vehicle stood at height 0, or level with its front in the
        // slope, never moves.
        var hill = CourseFile("look 1\npiece a 0 0\npoints -10,0 20,8 60,0 80,0\nzone win 70 2 2 4\n");
        try
        {
            // The first slope climbs 8 over 30 units from x -10, so at x 0 the ground stands at 10
            // / 30 * 8, about 2.7.
            var report = await CourseFinishCheck.Start(hill, new[] { 1 }, Here);
            Assert.True(Assert.Single(report.outcomes).finishes, report.outcomes[0].ToString());
        }
        finally { File.Delete(hill); }
    }

    [Fact]
    public async Task A_cancelled_check_starts_no_more_drives_and_says_it_was_cancelled()
    {
        var flat = CourseFile(Flat);
        try
        {
            using var cancel = new CancellationTokenSource();
            var driven = 0;
            // The progress callback cancels on the first report, so one of the four drives is
            // counted. This relies on a result being reported before the next drive begins.
            var report = await CourseFinishCheck.Start(flat, new[] { 1, 2, 3, 4 }, (d, c) =>
            {
                Interlocked.Increment(ref driven);
                return Here(d, c);
            }, cancel.Token, progress: _ => cancel.Cancel());
            Assert.True(report.cancelled);
            Assert.Equal(1, driven);
            Assert.Single(report.outcomes);
        }
        finally { File.Delete(flat); }
    }

    [Fact]
    public async Task A_drive_that_fails_is_reported_without_a_result_and_the_others_go_on()
    {
        // The fake answers from the vehicle id alone, so no course file is created for it. The
        // exception for vehicle 1 has to become an outcome without a result instead of faulting
        // the awaited task, and vehicle 2 must still be driven.
        var report = await CourseFinishCheck.Start("unused.txt", new[] { 1, 2 }, (d, _) => d.vehicleId == 1 ? throw new IOException("worker gone") : new SimulationResult { endedBy = "win", distance = 40 });
        Assert.Equal(new[] { "Offroader: no result", "Buggy: finishes" }, report.outcomes.Select(o => o.ToString()));
        Assert.Equal(1, report.finishers);
    }
}
