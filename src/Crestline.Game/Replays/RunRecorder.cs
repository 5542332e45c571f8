using Crestline.Game.Hud;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Replays;

/// <summary>
/// Records the run of the driving scene, or plays a recorded one back. It sits on the scene's first object, so its
/// fixed step runs before every other one: there it reads (or, playing back, sets) the pedals the vehicle will drive
/// with in this step, applies the boosts and revives that belong before it, and counts the step. Boosts and revives
/// are noted at the step they take effect, whenever the player made them (a tap between frames, a video that closed,
/// a dialog's countdown), so a run depends on its steps only, never on the frames around them or the clock.
/// The run is seeded when the scene is made (a fresh seed for a played run, the recorded one for a replay).
/// When the scene goes, a recorded run is kept in the replays folder as the stage's last run, and as its best when
/// it went furthest.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    public MainCameraPlayerFollow? follow;
    public BtnN2ItemUse? boost;

    /// <summary>The run recorded so far; for a replay, the replay being played.</summary>
    public Replay replay { get; private set; } = new();

    /// <summary>True while a replay is played back instead of the player's pedals.</summary>
    public bool isPlayingBack { get; private set; }

    /// <summary>Fixed steps run since the run started.</summary>
    public int stepsRun { get; private set; }

    /// <summary>The step at which the run last ended; -1 while it goes on.</summary>
    public int endStep { get; private set; } = -1;

    /// <summary>
    /// The length of run a recording makes room for when it starts (about 200 KB), so steady driving records without the
    /// lists growing under it; a run beyond it grows them, once per doubling.
    /// </summary>
    public const int PreparedSeconds = 20 * 60;

    /// <summary>False for runs nobody plays (a headless measure), which are not kept.</summary>
    public bool keepInStore = true;

    /// <summary>Raised in playback at the step the replay ends, with the run's result there.</summary>
    public event Action<RunRecorder, ReplayResult>? playbackEnded;

    private int _pedalRun, _pedalLeft, _nextEvent;
    private bool _spawnedOnce, _reviving, _ended;
    private Action<MainCameraPlayerFollow, GameObject>? _onSpawn;
    private Action? _onBoost;

    /// <summary>
    /// A sequence just seeded and not yet drawn from (a test, a headless run, the first run after start-up) is the run's;
    /// otherwise the run takes a fresh seed from it, so two runs in a row do not lay the same ground.
    /// </summary>
    protected override void Awake() => UseSeed(Random.isUnused ? Random.seed : Random.Range(int.MinValue, int.MaxValue));

    /// <summary>Seeds the run: must come before the scene's first frame, when the ground is laid.</summary>
    public void UseSeed(int seed)
    {
        replay.seed = seed;
        Random.InitState(seed);
    }

    /// <summary>Plays a replay back from the run's first step instead of recording (before the scene's first frame).</summary>
    public void Play(Replay recorded)
    {
        replay = recorded;
        isPlayingBack = true;
        keepInStore = false;
        _pedalRun = 0;
        _pedalLeft = recorded.pedals.Count > 0 ? recorded.pedals[0].steps : 0;
        _nextEvent = 0;
        UseSeed(recorded.seed);
    }

    protected override void Start()
    {
        follow ??= GameObject.FindObjectOfType<MainCameraPlayerFollow>();
        boost ??= GameObject.FindObjectOfType<BtnN2ItemUse>();
        if (follow is not null) follow.vehicleSpawned += _onSpawn = OnVehicleSpawned;
        if (boost is not null) boost.boostStarted += _onBoost = OnBoost;
        if (isPlayingBack)
        {
            StartCoroutine(RevivesBetweenSteps());
            return;
        }
        replay.Reserve((int)(PreparedSeconds / Time.DefaultFixedDeltaTime));
        replay.gameVersion = Application.version;
        replay.tablesHash = TablesFingerprint.Compute();
        replay.stageId = GameManager.SelectedStageId;
        replay.vehicleId = GameManager.SelectedVehicleId;
        replay.upgradeLevel = GameManager.ID_CAR >= 0 && GameManager.ID_CAR < GameManager.CAR_LEVEL.Length ? GameManager.CAR_LEVEL[GameManager.ID_CAR] : 0;
        replay.boostItems = GameManager.GAME_ITEM.currentDiamond;
        replay.goalLevel = GameManager.ID_STAGE >= 0 && GameManager.ID_STAGE < GameManager.STAGE_LEVEL.Length ? GameManager.STAGE_LEVEL[GameManager.ID_STAGE] : -1;
        replay.screenWidth = Screen.width;
        replay.screenHeight = Screen.height;
        // The camera made the first vehicle when it started, before this.
        _spawnedOnce = follow?.vehicle is not null;
    }

    protected override void FixedUpdate()
    {
        var step = stepsRun;
        if (isPlayingBack) PlayStep(step);
        else RecordStep();
        if (!isPlayingBack && step % Replay.PoseInterval == 0) RecordPose();
        stepsRun = step + 1;
    }

    private void RecordStep()
    {
        if (GameManager.IS_END_GAME && !_ended)
        {
            // The run is over for now: it is kept up to here, and goes on only if a revive follows. The steps after
            // it are recorded all the same, since the world moves on until a revive.
            _ended = true;
            endStep = stepsRun;
            replay.result = RunOutcome.Result(follow);
        }
        replay.AddStep(GameManager.IS_GAS_DOWN, GameManager.IS_BRAKE_DOWN);
    }

    private void RecordPose()
    {
        var body = follow?.vehicle?.GetComponent<PlayerControl>()?.carBody;
        if (body is null) return;
        var p = body.position;
        replay.poses.Add(new ReplayPose(p.X, p.Y, body.rotation));
    }

    private void PlayStep(int step)
    {
        var events = replay.events;
        while (_nextEvent < events.Count && events[_nextEvent].step <= step)
        {
            var e = events[_nextEvent];
            // A revive is made between steps (after the physics of the one before), where the player made it.
            if (e.kind == ReplayEventKind.Revive) break;
            _nextEvent++;
            if (e.step == step) boost?.Use();
        }
        if (step >= replay.steps)
        {
            if (_ended) return;
            _ended = true;
            endStep = step;
            GameManager.IS_GAS_DOWN = false;
            GameManager.IS_BRAKE_DOWN = false;
            var endedBy = replay.result.endedBy == "time" ? "time" : null;
            playbackEnded?.Invoke(this, RunOutcome.Result(follow, endedBy));
            return;
        }
        while (_pedalLeft <= 0 && _pedalRun + 1 < replay.pedals.Count) _pedalLeft = replay.pedals[++_pedalRun].steps;
        var run = replay.pedals[_pedalRun];
        _pedalLeft--;
        GameManager.IS_GAS_DOWN = run.gas;
        GameManager.IS_BRAKE_DOWN = run.brake;
    }

    /// <summary>After every physics step of a replay: the revives recorded before the next step, made before it starts.</summary>
    private System.Collections.IEnumerator RevivesBetweenSteps()
    {
        var afterStep = new WaitForFixedUpdate();
        while (true)
        {
            yield return afterStep;
            var events = replay.events;
            while (_nextEvent < events.Count && events[_nextEvent].step <= stepsRun && events[_nextEvent].kind == ReplayEventKind.Revive)
            {
                var e = events[_nextEvent++];
                if (e.step == stepsRun) PlayRevive();
            }
        }
    }

    /// <summary>A recorded revive: whatever run-end dialog the clock has put up goes, and the run goes on as it did.</summary>
    private void PlayRevive()
    {
        foreach (var dialog in GameObject.FindObjectsOfType<ReviveDialog>()) CloseDialog(dialog.gameObject);
        foreach (var dialog in GameObject.FindObjectsOfType<DialogGameOverBackCall>()) CloseDialog(dialog.gameObject);
        foreach (var gauge in GameObject.FindObjectsOfType<OilUpdater>()) gauge.isWaitingGameOver = false;
        _reviving = true;
        try { ReviveDialog.Revive(); }
        finally { _reviving = false; }
    }

    private static void CloseDialog(GameObject dialog)
    {
        GM.RemoveFormBackKeyCallObjects(dialog);
        Destroy(dialog);
    }

    private void OnVehicleSpawned(MainCameraPlayerFollow camera, GameObject vehicle)
    {
        if (!_spawnedOnce)
        {
            _spawnedOnce = true;
            return;
        }
        if (isPlayingBack || _reviving) return;
        replay.events.Add(new ReplayEvent(stepsRun, ReplayEventKind.Revive));
        _ended = false;
        endStep = -1;
    }

    private void OnBoost()
    {
        if (!isPlayingBack) replay.events.Add(new ReplayEvent(stepsRun, ReplayEventKind.Boost));
    }

    /// <summary>The run recorded so far as a replay: up to its last end, or all of it (ended by "time") while it goes on.</summary>
    public Replay TakeReplay()
    {
        if (isPlayingBack) return replay;
        var copy = new Replay
        {
            gameVersion = replay.gameVersion,
            tablesHash = replay.tablesHash,
            seed = replay.seed,
            stageId = replay.stageId,
            vehicleId = replay.vehicleId,
            upgradeLevel = replay.upgradeLevel,
            boostItems = replay.boostItems,
            goalLevel = replay.goalLevel,
            screenWidth = replay.screenWidth,
            screenHeight = replay.screenHeight,
            result = endStep >= 0 ? replay.result : RunOutcome.Result(follow, "time"),
        };
        copy.pedals.AddRange(replay.pedals);
        copy.events.AddRange(replay.events);
        copy.poses.AddRange(replay.poses);
        copy.steps = copy.PedalSteps();
        if (endStep >= 0) copy.TrimTo(endStep);
        return copy;
    }

    protected override void OnDestroy()
    {
        if (follow is not null && _onSpawn is not null) follow.vehicleSpawned -= _onSpawn;
        if (boost is not null && _onBoost is not null) boost.boostStarted -= _onBoost;
        if (isPlayingBack || !keepInStore || stepsRun == 0) return;
        ReplayStore.Keep(TakeReplay());
    }
}
