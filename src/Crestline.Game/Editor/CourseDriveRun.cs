using Crestline.Engine.UI;
using Crestline.Game.Replays;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Ui;

namespace Crestline.Game.Editor;

/// <summary>
/// A test drive in the driving scene: the chosen vehicle on the edited course, with a button (and the drive key) back
/// to the editor. Nothing of it is kept: the saved progress is committed and held when it begins, so pickups, goals,
/// records and the run's end change it in memory only, and every value is put back when the scene goes.
/// </summary>
public sealed class CourseDriveRun : Behaviour
{
    /// <summary>The key that drives the course from the editor and comes back from the drive.</summary>
    public const KeyCode DriveKey = KeyCode.F5;

    /// <summary>Over the HUD and the run-end dialogs, so the way back stays a click away after the run ends; under message boxes and fades.</summary>
    public const int SortingOrder = 5;

    public RunRecorder? recorder;

    private bool _holding;

    protected override void Awake()
    {
        var drive = CourseTestDrive.Current;
        if (!drive.isActive) return;
        GameManager.SaveDataPlayerPref();
        EngineCore.Current.Preferences.Hold();
        _holding = true;
        GameManager.ID_CAR = drive.vehicleId - 1;
        GameManager.ID_STAGE = CourseTestDrive.StageOfLook(drive.look) - 1;
        // The stage's best run was driven on other ground: no ghost races a course being made.
        if (GetComponent<RunGhost>() is { } ghost) ghost.enabled = false;
    }

    protected override void Start()
    {
        // The recorder wakes before this: a drive of a course being made is no best run of the stage.
        if (recorder is not null) recorder.keepInStore = false;
        var root = RunUi.Root("CourseDriveBar", SortingOrder);
        var back = UiKit.ArtButton(root, "BtnBackToEditor", RunArt.BlueButton, UiKit.TopLeft, new Vector2(16f, -200f), new Vector2(224f, 60f), "BACK TO EDITOR", 22, RunUi.BlueInk);
        back.onClick.AddListener(ReturnToEditor);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(DriveKey)) ReturnToEditor();
    }

    /// <summary>Ends the drive and opens the editor where it was.</summary>
    public void ReturnToEditor()
    {
        var back = CourseTestDrive.Current.returnScene;
        CourseTestDrive.Current.End();
        Time.timeScale = 1f;
        SceneManager.LoadScene(back.Length > 0 ? back : CourseEditor.SceneName);
    }

    protected override void OnDestroy()
    {
        if (!_holding) return;
        _holding = false;
        EngineCore.Current.Preferences.Release();
        GameManager.Init_GameData();
    }
}
