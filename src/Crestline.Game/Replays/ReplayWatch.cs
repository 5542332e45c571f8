using Crestline.Game.State;

namespace Crestline.Game.Replays;

/// <summary>
/// A recorded run watched in the driving scene: it is driven again from its first step with what it was played with
/// (vehicle, stage, upgrade level, boost items), at a chosen speed, with pause. Nothing of it is kept: the saved
/// progress is committed and held when the watch begins, so pickups, boosts and the run's end change it in memory only,
/// and every value is put back (in memory and in the store) when the scene goes.
/// </summary>
public sealed class ReplayWatch : Behaviour
{
    /// <summary>The speeds on offer, times normal.</summary>
    public static readonly float[] Speeds = { 0.5f, 1f, 2f, 4f };

    /// <summary>The replay being watched.</summary>
    public Replay? replay { get; private set; }

    /// <summary>The speed chosen, one of <see cref="Speeds"/>.</summary>
    public float speed { get; private set; } = 1f;

    public bool isPaused { get; private set; }

    private bool _holding;

    private RunRecorder? _recorder;

    /// <summary>
    /// Asks for <paramref name="watched"/> to be driven by <paramref name="recorder"/>; called while the scene is made,
    /// after the recorder was added. The run is set up when this wakes, after the run's reset and the recorder's seeding,
    /// before the first frame lays the ground and makes the vehicle.
    /// </summary>
    public void Begin(Replay watched, RunRecorder recorder)
    {
        replay = watched;
        _recorder = recorder;
    }

    protected override void Awake()
    {
        if (replay is not { } watched || _recorder is null) return;
        GameManager.SaveDataPlayerPref();
        EngineCore.Current.Preferences.Hold();
        _holding = true;
        GameManager.SelectedVehicleId = watched.vehicleId;
        GameManager.SelectedStageId = watched.stageId;
        // The vehicle drives as it was recorded: owned (upgrades apply to owned vehicles only), at its level.
        if (GameManager.ID_CAR < GameManager.CAR_UNLOCKED.Length) GameManager.CAR_UNLOCKED[GameManager.ID_CAR] = true;
        if (GameManager.ID_CAR < GameManager.CAR_LEVEL.Length) GameManager.CAR_LEVEL[GameManager.ID_CAR] = watched.upgradeLevel;
        GameManager.GAME_ITEM.SetCurrency(watched.boostItems);
        // The goals the run met are saved since: it is driven again towards the goals it started with.
        if (watched.goalLevel >= 0 && GameManager.ID_STAGE < GameManager.STAGE_LEVEL.Length) GameManager.STAGE_LEVEL[GameManager.ID_STAGE] = watched.goalLevel;
        _recorder.Play(watched);
        SetSpeed(1f);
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
        Time.playbackSpeed = isPaused ? 0f : speed;
    }

    /// <summary>Holds the watched run still, or lets it go on at its speed.</summary>
    public void TogglePause()
    {
        isPaused = !isPaused;
        Time.playbackSpeed = isPaused ? 0f : speed;
    }

    protected override void OnDestroy()
    {
        Time.playbackSpeed = 1f;
        if (!_holding) return;
        _holding = false;
        // Everything the watched run changed goes: the store gets its held values back, the game reads them again.
        EngineCore.Current.Preferences.Release();
        GameManager.Init_GameData();
    }
}
