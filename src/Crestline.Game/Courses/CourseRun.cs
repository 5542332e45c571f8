using Crestline.Engine.UI;
using Crestline.Game.Replays;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Ui;

namespace Crestline.Game.Courses;

/// <summary>
/// A run on a course, in the driving scene: a course from the stage page or the editor's test drive. It is play that
/// leaves the progress as it was: the saved progress is committed and held when the scene is made, so pickups, goals,
/// records and the run's end change it in memory only, and all of it is put back when the scene goes (or the game
/// closes). Purchases are the exception: what the run pays (a diamond revive, a boost) is taken from the kept balances
/// then, and a balance bought (diamonds for coins in the shop) is added, since each was a real purchase. A course may be made by anyone, so nothing earned on it is kept except its
/// own best distance and the run that drove it, which are kept apart at every end of a run from the stage page. A test
/// drive keeps neither, races no ghost, and has a button (and the drive key) back to the editor.
/// </summary>
public sealed class CourseRun : Behaviour
{
    /// <summary>The key that drives the course from the editor and comes back from the drive.</summary>
    public const KeyCode DriveKey = KeyCode.F5;

    /// <summary>Over the HUD and the run-end dialogs, so the way back stays a click away after the run ends; under message boxes and fades.</summary>
    public const int BarSortingOrder = 5;

    /// <summary>The course driven; set when the scene is made, before this wakes.</summary>
    public CourseListing? listing;

    /// <summary>The scene a test drive returns to; null for a drive from the stage page. Set before this wakes.</summary>
    public string? returnScene;

    /// <summary>True on the editor's test drive.</summary>
    public bool isTestDrive => returnScene is not null;

    /// <summary>The course's best distance when the run began.</summary>
    public float bestBefore { get; private set; }

    /// <summary>The run's recorder, whose run is kept as the course's best run when it goes furthest.</summary>
    public RunRecorder? recorder;

    private bool _holding;
    private bool _endKept;
    /// <summary>The net change the run's purchases made to each balance.</summary>
    private readonly Dictionary<Currency, long> _purchases = new();
    private Action<Currency, long>? _onPurchase;
    private Action? _onQuit;

    protected override void Awake()
    {
        if (listing?.course is null) return;
        GameManager.SaveDataPlayerPref();
        EngineCore.Current.Preferences.Hold();
        _holding = true;
        _onPurchase = (currency, change) => _purchases[currency] = _purchases.GetValueOrDefault(currency) + change;
        GameSession.Current.Wallet.purchased += _onPurchase;
        _onQuit = EndHold;
        Application.quitting += _onQuit;
        // The course's look picks the stage it is driven in: its ground art, background, gravity and music.
        GameManager.ID_STAGE = CourseDrive.StageOfLook(listing.look) - 1;
        if (isTestDrive)
        {
            if (CourseDrive.Current.vehicleId > 0) GameManager.ID_CAR = CourseDrive.Current.vehicleId - 1;
            // The stage's best run was driven on other ground: no ghost races a course being made.
            if (GetComponent<RunGhost>() is { } ghost) ghost.enabled = false;
            return;
        }
        if (GameManager.ID_STAGE < GameManager.STAGE_UNLOCKED.Length) GameManager.STAGE_UNLOCKED[GameManager.ID_STAGE] = true;
        bestBefore = CourseRecords.Best(listing.recordKey);
    }

    protected override void Start()
    {
        if (!isTestDrive || !_holding) return;
        var root = RunUi.Root("CourseDriveBar", BarSortingOrder);
        var back = UiKit.ArtButton(root, "BtnBackToEditor", RunArt.BlueButton, UiKit.TopLeft, new Vector2(16f, -200f), new Vector2(224f, 60f), "BACK TO EDITOR", 22, RunUi.BlueInk);
        back.onClick.AddListener(ReturnToEditor);
    }

    protected override void Update()
    {
        if (isTestDrive && Input.GetKeyDown(DriveKey)) ReturnToEditor();
    }

    protected override void LateUpdate()
    {
        if (listing is null || isTestDrive) return;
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

    /// <summary>Ends the test drive and opens the editor where it was.</summary>
    public void ReturnToEditor()
    {
        var back = returnScene;
        CourseDrive.Current.EndTestDrive();
        Time.timeScale = 1f;
        if (back is { Length: > 0 }) SceneManager.LoadScene(back);
    }

    protected override void OnDestroy() => EndHold();

    /// <summary>Puts the held progress back, makes the run's purchases on it (no balance below zero) and commits that.</summary>
    private void EndHold()
    {
        if (!_holding) return;
        _holding = false;
        GameSession.Current.Wallet.purchased -= _onPurchase;
        Application.quitting -= _onQuit;
        EngineCore.Current.Preferences.Release();
        GameManager.Init_GameData();
        if (_purchases.Count == 0) return;
        foreach (var (currency, change) in _purchases)
        {
            // Diamonds picked up on the course may have paid part of a price: the kept balance pays the rest it can.
            var balance = GameSession.Current.Wallet.Balance(currency);
            balance.SetCurrency((int)Math.Clamp(balance.currentDiamond + change, 0, int.MaxValue));
        }
        _purchases.Clear();
        GameSession.Current.Commit();
    }
}
