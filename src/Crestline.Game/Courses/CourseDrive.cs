using Crestline.Game.Config;
using Crestline.Game.Terrain.Courses;

namespace Crestline.Game.Courses;

/// <summary>
/// The course the driving scene lays instead of its stage's ground: chosen on the stage page before the run starts,
/// kept for another drive or a watch from the game-over dialog, and let go when the menu is built again.
/// </summary>
public sealed class CourseDrive : EngineSystem
{
    /// <summary>The current engine's choice.</summary>
    public static CourseDrive Current => EngineCore.Current.GetSystem<CourseDrive>();

    /// <summary>The course of the next runs; null when they drive their stage.</summary>
    public CourseListing? chosen { get; private set; }

    /// <summary>Chooses a course that reads for the next runs (null, or one that does not read, for the stage's own ground).</summary>
    public void Choose(CourseListing? listing) => chosen = listing is { course: not null } ? listing : null;

    /// <summary>The stage whose look (ground, background, gravity, music) a course of <paramref name="look"/> is driven in, by id.</summary>
    public static int StageOfLook(int look)
    {
        foreach (var (id, stage) in GameConfig._dictionaryVehicle<STAGE>().OrderBy(s => s.Key))
            if (stage.picid == look) return id;
        return 1;
    }

    /// <summary>The chosen course's ground as a template to copy into the scene; null without a course or when it cannot be built (logged).</summary>
    public GameObject? BuildLand()
    {
        if (chosen?.course is not { } course) return null;
        try { return Resources.BuildTemplate(() => StageCourseBuilder.Build(course, chosen.look)); }
        catch (Exception e)
        {
            Debug.LogError($"{course.source}: the course could not be built ({e.GetType().Name}: {e.Message}); the stage's own ground is laid.");
            return null;
        }
    }
}
