using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Run;

/// <summary>
/// The game-over dialog's stage record: adds the run's whole metres to the distance task, raises the record when the
/// run beat it (showing the new-record mark), and shows the record ("221.9 m"). A watched run changes nothing.
/// </summary>
public sealed class RecordTextUpdate : Behaviour
{
    public GameObject? signNew;

    protected override void Start()
    {
        var stage = GameManager.ID_STAGE;
        var inRange = stage >= 0 && stage < GameManager.STAGE_RECORD.Length;
        var record = inRange ? GameManager.STAGE_RECORD[stage] : 0f;
        var distance = GameManager.DISTANCE_PASSED;
        var text = GetComponent<Text>();
        // A watched run sets no record and counts for no task: it shows the record it is measured against, unmarked.
        if (Replays.ReplayWatch.InScene is not null)
        {
            signNew?.SetActive(false);
            var best = GameObject.FindObjectOfType<Courses.CourseRun>() is { listing: { } watchedCourse } ? Courses.CourseRecords.Best(watchedCourse.recordKey) : record;
            if (text is not null) text.text = NumberText.Metres(MathF.Max(best, distance));
            return;
        }
        GameManager.AddTaskValue(TaskKind.MoveLength, (int)MathF.Truncate(distance));

        var shown = record;
        // A course keeps a best of its own (its run keeps it at the run's end, before this dialog).
        if (GameObject.FindObjectOfType<Courses.CourseRun>() is { listing: { } course, isTestDrive: false } courseRun)
        {
            shown = MathF.Max(distance, Courses.CourseRecords.Best(course.recordKey));
            signNew?.SetActive(distance > courseRun.bestBefore);
        }
        else if (record < distance && inRange)
        {
            GameManager.STAGE_RECORD[stage] = distance;
            shown = distance;
            signNew?.SetActive(true);
        }
        else
        {
            signNew?.SetActive(false);
        }
        // Committed, not only written: a record or distance driven must survive the game being closed on this dialog.
        GameManager.SaveDataPlayerPref();

        if (text is not null) text.text = NumberText.Metres(shown);
    }
}
