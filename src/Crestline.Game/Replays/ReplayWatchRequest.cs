namespace Crestline.Game.Replays;

/// <summary>The run the next driving scene shows instead of a new one: asked for on the game-over dialog, taken once by the scene.</summary>
public sealed class ReplayWatchRequest : EngineSystem
{
    private Replay? _pending;

    /// <summary>The current engine's request.</summary>
    public static ReplayWatchRequest Current => EngineCore.Current.GetSystem<ReplayWatchRequest>();

    /// <summary>Asks for <paramref name="replay"/> to be watched in the next driving scene.</summary>
    public void Watch(Replay replay) => _pending = replay;

    /// <summary>The replay asked for, if any, which is no longer asked for after this.</summary>
    public Replay? Take()
    {
        var replay = _pending;
        _pending = null;
        return replay;
    }
}
