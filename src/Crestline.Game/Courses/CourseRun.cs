using Crestline.Game.State;

namespace Crestline.Game.Courses;

/// <summary>
/// A run on a course, in the driving scene. It is play that leaves the progress as it was: the saved progress is
/// committed and held when the scene is made, so pickups, goals, records and revives change it in memory only, and
/// all of it is put back when the scene goes. A course may be made by anyone, so nothing earned on it is kept except
/// its own best distance and the run that drove it, which are kept apart at every end of the run.
/// </summary>
public sealed class CourseRun : Behaviour
{
    /// <summary>The course driven; set when the scene is made, before this wakes.</summary>
    public CourseListing? listing;

    /// <summary>The course's best distance when the run began.</summary>
    public float bestBefore { get; private set; }

    /// <summary>The run's recorder, whose run is kept as the course's best run when it goes furthest.</summary>
    public Replays.RunRecorder? recorder;

    private bool _holding;
    private bool _endKept;

    protected override void Awake()
    {
        if (listing?.course is null) return;
        GameManager.SaveDataPlayerPref();
        EngineCore.Current.Preferences.Hold();
        _holding = true;
        // The course's look picks the stage it is driven in: its ground art, background, gravity and music.
        GameManager.ID_STAGE = CourseDrive.StageOfLook(listing.look) - 1;
        if (GameManager.ID_STAGE < GameManager.STAGE_UNLOCKED.Length) GameManager.STAGE_UNLOCKED[GameManager.ID_STAGE] = true;
        bestBefore = CourseRecords.Best(listing.recordKey);
    }

    protected override void LateUpdate()
    {
        if (listing is null) return;
        if (!GameManager.IS_END_GAME)
        {
            _endKept = false;
            return;
        }
        if (_endKept) return;
        _endKept = true;
        if (!CourseRecords.Offer(listing.recordKey, GameManager.DISTANCE_PASSED)) return;
        // A watched run is not a new one: only a run driven now can be the course's best run.
        if (recorder is { isPlayingBack: false, stepsRun: > 0 }) CourseReplays.KeepBest(listing.recordKey, recorder.TakeReplay());
    }

    protected override void OnDestroy()
    {
        if (!_holding) return;
        _holding = false;
        EngineCore.Current.Preferences.Release();
        GameManager.Init_GameData();
    }
}
