using Crestline.Game.Config;
using Crestline.Game.Menu;
using Crestline.Game.Terrain.Courses;

namespace Crestline.Game.Courses;

/// <summary>
/// The course the driving scene lays instead of its stage's ground, whoever asked for it. A course chosen on the stage
/// page is kept for another drive or a watch from the game-over dialog and let go when the menu is built again. A test
/// drive from the editor also says where the vehicle stands, which vehicle drives and the scene the drive returns to;
/// it lasts through retries and ends when the editor is back or another scene than the driving one loads.
/// </summary>
public sealed class CourseDrive : EngineSystem
{
    /// <summary>The current engine's choice.</summary>
    public static CourseDrive Current => EngineCore.Current.GetSystem<CourseDrive>();

    /// <summary>The course of the next runs; null when they drive their stage.</summary>
    public CourseListing? chosen { get; private set; }

    /// <summary>The scene a test drive returns to; null for a drive of a course from the stage page.</summary>
    public string? returnScene { get; private set; }

    /// <summary>True while the editor's course is being test-driven.</summary>
    public bool isTestDrive => chosen is not null && returnScene is not null;

    /// <summary>Where the vehicle's rear wheel stands: on the course's ground at x 0, or where a test drive asked.</summary>
    public Vector2 start { get; private set; }

    /// <summary>The vehicle a test drive drives, by id (from 1); 0 for the player's selected one.</summary>
    public int vehicleId { get; private set; }

    private GameObject? _land;
    private bool _listening;

    /// <summary>Chooses a course that reads for the next runs (null, or one that does not read, for the stage's own ground).</summary>
    public void Choose(CourseListing? listing)
    {
        var course = listing?.course;
        Set(course is null ? null : listing, null, course is null ? Vector2.Zero : StartOf(course), 0);
    }

    /// <summary>How far ahead of its rear wheel the longest vehicle reaches, in metres.</summary>
    public const float VehicleReach = 4f;

    /// <summary>Spacing of the ground samples under a standing vehicle, in metres.</summary>
    public const float GroundSampleStep = 0.25f;

    /// <summary>Where a course's drive starts: on its ground at x 0 (a course's ground need not start at height 0).</summary>
    public static Vector2 StartOf(StageCourse course) => StartAt(course, 0f) ?? Vector2.Zero;

    /// <summary>
    /// Where a vehicle stands to start at <paramref name="x"/>: high enough that no part of it starts inside rising
    /// ground ahead (stood level on a slope, its front would be buried and it could not move), so it drops onto the
    /// ground. Null when there is no ground at <paramref name="x"/>.
    /// </summary>
    public static Vector2? StartAt(StageCourse course, float x)
    {
        if (!StageCourseBuilder.GroundUnder(course, x, out var height)) return null;
        for (var ahead = GroundSampleStep; ahead <= VehicleReach; ahead += GroundSampleStep)
            if (StageCourseBuilder.GroundUnder(course, x + ahead, out var y) && y > height) height = y;
        return new Vector2(x, height);
    }

    /// <summary>Test-drives a course that reads from <paramref name="from"/> with <paramref name="vehicle"/>, coming back to <paramref name="back"/>.</summary>
    public void TestDrive(CourseListing listing, Vector2 from, int vehicle, string back)
    {
        Set(listing.course is null ? null : listing, listing.course is null ? null : back, from, vehicle);
        if (_listening) return;
        SceneManager.sceneLoaded += OnSceneLoaded;
        _listening = true;
    }

    /// <summary>Ends a test drive (a course chosen on the stage page stays chosen).</summary>
    public void EndTestDrive()
    {
        if (isTestDrive) Set(null, null, Vector2.Zero, 0);
    }

    /// <summary>The stage whose look (ground, background, gravity, music) a course of <paramref name="look"/> is driven in, by id.</summary>
    public static int StageOfLook(int look)
    {
        foreach (var (id, stage) in GameConfig._dictionaryVehicle<STAGE>().OrderBy(s => s.Key))
            if (stage.picid == look) return id;
        return 1;
    }

    /// <summary>
    /// The chosen course's ground as a template to copy into the scene (built once per choice); null without a course or
    /// when it cannot be built (logged).
    /// </summary>
    public GameObject? BuildLand()
    {
        if (chosen?.course is not { } course) return null;
        if (_land is not null && EngineObject.IsAlive(_land)) return _land;
        try { _land = Resources.BuildTemplate(() => StageCourseBuilder.Build(course, chosen.look)); }
        catch (Exception e)
        {
            Debug.LogError($"{course.source}: the course could not be built ({e.GetType().Name}: {e.Message}); the stage's own ground is laid.");
            _land = null;
        }
        return _land;
    }

    private void Set(CourseListing? listing, string? back, Vector2 from, int vehicle)
    {
        if (!ReferenceEquals(listing, chosen) && _land is not null)
        {
            if (EngineObject.IsAlive(_land)) EngineObject.Destroy(_land);
            _land = null;
        }
        chosen = listing;
        returnScene = back;
        start = from;
        vehicleId = vehicle;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (isTestDrive && scene.name != BtnTransCall.MainScene) EndTestDrive();
    }
}
