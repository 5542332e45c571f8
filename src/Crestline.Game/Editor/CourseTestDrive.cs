using Crestline.Game.Config;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.Terrain.Courses;

namespace Crestline.Game.Editor;

/// <summary>
/// A test drive of the course under edit: while one is asked for, the driving scene lays this course's ground (in its
/// stage look, with that look's stage gravity and music) and stands the chosen vehicle at the drive's start instead of
/// the stage's. It lasts through retries and ends when the editor is back or another scene than the driving one loads.
/// </summary>
public sealed class CourseTestDrive : EngineSystem
{
    public static CourseTestDrive Current => EngineCore.Current.GetSystem<CourseTestDrive>();

    public StageCourse? course { get; private set; }
    public int look { get; private set; }

    /// <summary>Where the vehicle's rear wheel stands: on the ground at the start (0, 0) or under the cursor.</summary>
    public Vector2 start { get; private set; }

    /// <summary>The vehicle driven, by id (from 1).</summary>
    public int vehicleId { get; private set; }

    /// <summary>The scene the drive returns to.</summary>
    public string returnScene { get; private set; } = "";

    private GameObject? _ground;
    private bool _listening;

    public bool isActive => course is not null;

    /// <summary>The id (from 1) of the stage whose look is <paramref name="look"/>: its gravity and music are the drive's.</summary>
    public static int StageOfLook(int look)
    {
        var stages = GameConfig._dictionaryVehicle<STAGE>();
        foreach (var stage in stages.Values.OrderBy(s => s.GetID()))
            if (stage.GetPicID() == look) return stage.GetID();
        return stages.Count > 0 ? stages.Keys.Min() : 1;
    }

    public void Begin(StageCourse driven, int driveLook, Vector2 from, int vehicle, string back)
    {
        End();
        course = driven;
        look = driveLook;
        start = from;
        vehicleId = vehicle;
        returnScene = back;
        if (!_listening)
        {
            SceneManager.sceneLoaded += OnSceneLoaded;
            _listening = true;
        }
    }

    public void End()
    {
        course = null;
        if (_ground is not null && EngineObject.IsAlive(_ground)) EngineObject.Destroy(_ground);
        _ground = null;
    }

    /// <summary>The course's ground object to copy into the scene (built once per drive), or null when it cannot be built (logged).</summary>
    public GameObject? Ground()
    {
        if (course is null) return null;
        if (_ground is not null && EngineObject.IsAlive(_ground)) return _ground;
        try { _ground = Resources.BuildTemplate(() => StageCourseBuilder.Build(course, look)); }
        catch (Exception e)
        {
            Debug.LogError($"{course.source}: the course could not be built ({e.GetType().Name}: {e.Message}).");
            _ground = null;
        }
        return _ground;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (isActive && scene.name != Menu.BtnTransCall.MainScene) End();
    }
}
