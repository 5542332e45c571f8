namespace Crestline.Game.Editor;

/// <summary>
/// How this game runs the finish check's drives: the executable registers a driver that gives each drive a worker
/// process of its own. Without one (a test, a headless tool) there is no check, since a drive in this process would
/// replace the running engine.
/// </summary>
public sealed class CourseFinishDrives : EngineSystem
{
    public static CourseFinishDrives Current => EngineCore.Current.GetSystem<CourseFinishDrives>();

    public CourseFinishCheck.Driver? driver;

    /// <summary>How many drives the driver takes at once.</summary>
    public int parallel = 1;

    /// <summary>Starts the check of a course with every vehicle; null when this build has no driver for it.</summary>
    public Task<CourseFinishCheck.Report>? Start(string coursePath, CancellationToken cancel = default, Action<CourseFinishCheck.Outcome>? progress = null)
        => driver is null ? null : CourseFinishCheck.Start(coursePath, CourseFinishCheck.EveryVehicle(), driver, cancel, parallel, progress);
}
