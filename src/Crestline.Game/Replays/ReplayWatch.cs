using Crestline.Game.Hud;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Replays;

/// <summary>
/// A recorded run watched in the driving scene: it is driven again from its first step with what it was played with
/// (vehicle, stage, upgrade level, boost items, goal level), at a chosen speed, with pause and seek. Nothing of it is
/// kept: the saved progress is committed and held when the watch begins, so pickups, boosts and the run's end change it
/// in memory only, and every value is put back (in memory and in the store) when the scene goes.
/// A seek forwards drives the run on ahead of the clock, without drawing, to the step asked for. The world cannot be
/// wound back, so a seek backwards drives the run again in a fresh driving scene from its first step to there: the
/// run depends on its steps only, so it stands exactly where the watch stood when it passed that step.
/// </summary>
public sealed class ReplayWatch : Behaviour
{
    /// <summary>The speeds on offer, times normal.</summary>
    public static readonly float[] Speeds = { 0.5f, 1f, 2f, 4f };

    public const string SceneName = "Main";

    /// <summary>The replay being watched.</summary>
    public Replay? replay { get; private set; }

    /// <summary>The speed chosen, one of <see cref="Speeds"/>.</summary>
    public float speed { get; private set; } = 1f;

    public bool isPaused { get; private set; }

    /// <summary>True while a seek drives the run ahead to <see cref="seekTarget"/>.</summary>
    public bool isSeeking => _seekTarget >= 0;

    /// <summary>The step a seek is on its way to; -1 when none is.</summary>
    public int seekTarget => _seekTarget;

    /// <summary>The step the watched run stands at (fixed steps driven since its start).</summary>
    public int step => _recorder?.stepsRun ?? 0;

    /// <summary>The steps of the whole run.</summary>
    public int lastStep => replay?.steps ?? 0;

    /// <summary>True when the watched run was revived after the step it stands at: its end there is not its last.</summary>
    public bool isRevivedLater => replay is { } watched && _recorder is { } recorder && watched.HasReviveAfter(recorder.stepsRun - 1);

    /// <summary>The watch in the current scene, if one runs there.</summary>
    public static ReplayWatch? InScene => GameObject.FindObjectOfType<ReplayWatch>();

    private bool _holding;
    private bool _giftArmedBefore;
    private int _seekTarget = -1;
    private int _fromStep;
    private RunRecorder? _recorder;
    private Func<bool>? _arrived;

    /// <summary>
    /// Asks for the watch to be driven by <paramref name="recorder"/>; called while the scene is made, after the recorder
    /// was added. The run is set up when this wakes, after the run's reset and the recorder's seeding, before the first
    /// frame lays the ground and makes the vehicle.
    /// </summary>
    public void Begin(ReplayWatchStart start, RunRecorder recorder)
    {
        replay = start.replay;
        speed = Array.IndexOf(Speeds, start.speed) >= 0 ? start.speed : 1f;
        isPaused = start.paused;
        _fromStep = start.fromStep;
        _recorder = recorder;
    }

    protected override void Awake()
    {
        if (replay is not { } watched || _recorder is null) return;
        GameManager.SaveDataPlayerPref();
        EngineCore.Current.Preferences.Hold();
        _holding = true;
        // Goals the watched run passes arm the end-of-run gift; a watch earns nothing, so the arming is put back.
        _giftArmedBefore = GameManager.HAS_END_GIFT;
        GameManager.SelectedVehicleId = watched.vehicleId;
        GameManager.SelectedStageId = watched.stageId;
        // The vehicle drives as it was recorded: owned (upgrades apply to owned vehicles only), at its level.
        if (GameManager.ID_CAR < GameManager.CAR_UNLOCKED.Length) GameManager.CAR_UNLOCKED[GameManager.ID_CAR] = true;
        if (GameManager.ID_CAR < GameManager.CAR_LEVEL.Length) GameManager.CAR_LEVEL[GameManager.ID_CAR] = watched.upgradeLevel;
        GameManager.GAME_ITEM.SetCurrency(watched.boostItems);
        // The goals the run met are saved since: it is driven again towards the goals it started with.
        if (watched.goalLevel >= 0 && GameManager.ID_STAGE < GameManager.STAGE_LEVEL.Length) GameManager.STAGE_LEVEL[GameManager.ID_STAGE] = watched.goalLevel;
        _recorder.Play(watched);
        Time.playbackSpeed = isPaused ? 0f : speed;
        if (_fromStep > 0) SeekToStep(_fromStep);
    }

    protected override void Start()
    {
        // The recorded boosts are the run's; the player's boost key would spend one the run never did.
        foreach (var boost in GameObject.FindObjectsOfType<BtnN2ItemUse>()) boost.takesPlayerInput = false;
        // A watch earns nothing: the balances shown stay at the player's own while the watched run picks coins up.
        foreach (var readout in GameObject.FindObjectsOfType<CoinLabelUpdater>()) readout.heldValue = GameManager.GAME_COIN.currentDiamond;
        foreach (var readout in GameObject.FindObjectsOfType<DiamondLabelUpdater>()) readout.heldValue = GameManager.GAME_DIAMOND.currentDiamond;
    }

    /// <summary>Watches on at one of <see cref="Speeds"/> (another value is refused); a paused watch stays paused.</summary>
    public void SetSpeed(float value)
    {
        if (Array.IndexOf(Speeds, value) < 0)
        {
            Debug.LogError($"A replay cannot be watched at {value}x; it stays at {speed}x.");
            return;
        }
        speed = value;
        FollowClock();
    }

    /// <summary>Holds the watched run still, or lets it go on at its speed.</summary>
    public void TogglePause()
    {
        isPaused = !isPaused;
        FollowClock();
    }

    /// <summary>Goes to a point of the run, from 0 (its start) to 1 (its end).</summary>
    public void SeekToShare(float share)
    {
        if (float.IsNaN(share)) return;
        SeekToStep((int)MathF.Round(Math.Clamp(share, 0f, 1f) * lastStep));
    }

    /// <summary>Goes <paramref name="seconds"/> of the run forwards (or, below 0, backwards) from where it stands or is going.</summary>
    public void SeekBy(float seconds) => SeekToStep((isSeeking ? _seekTarget : Math.Min(step, lastStep)) + (int)MathF.Round(seconds / Time.DefaultFixedDeltaTime));

    /// <summary>
    /// Goes to the run as it stood after <paramref name="target"/> fixed steps (held between its start and its end), keeping
    /// the speed and the pause. The end is the run's last step, where it ends with its own result.
    /// </summary>
    public void SeekToStep(int target)
    {
        if (replay is null || _recorder is null) return;
        target = Math.Clamp(target, 0, replay.steps);
        // Once the run has ended the world goes on past its last step: the end is where the watch already is.
        if (target == replay.steps && _recorder.endStep >= 0) return;
        if (target >= _recorder.stepsRun)
        {
            _seekTarget = target;
            // The frames run ahead carry one step each; the window's own frames stand still until the seek arrives.
            Time.playbackSpeed = 0f;
            EngineCore.Current.RunAhead(_arrived ??= Arrived);
            return;
        }
        EngineCore.Current.RunAhead(null);
        _seekTarget = -1;
        ReplayWatchRequest.Current.Watch(new ReplayWatchStart(replay, target, speed, isPaused));
        // Straight in, with no fade and no advertisement: the watch goes on in the same place.
        SceneManager.LoadScene(SceneName);
    }

    /// <summary>While running ahead: true once the run stands at the seek's step (or has ended), which ends the seek.</summary>
    private bool Arrived()
    {
        if (_recorder is null || replay is null || !isSeeking) return true;
        var there = _recorder.stepsRun >= _seekTarget && (_seekTarget < replay.steps || _recorder.endStep >= 0);
        if (!there && !IsDestroyed) return false;
        _seekTarget = -1;
        FollowClock();
        return true;
    }

    private void FollowClock()
    {
        // A seek holds the clock still; it sets the watch's own speed when it arrives.
        if (!isSeeking) Time.playbackSpeed = isPaused ? 0f : speed;
    }

    protected override void OnDestroy()
    {
        if (isSeeking) EngineCore.Current.RunAhead(null);
        _seekTarget = -1;
        Time.playbackSpeed = 1f;
        if (!_holding) return;
        _holding = false;
        // Everything the watched run changed goes: the store gets its held values back, the game reads them again.
        EngineCore.Current.Preferences.Release();
        GameManager.Init_GameData();
        GameManager.HAS_END_GIFT = _giftArmedBefore;
    }
}
