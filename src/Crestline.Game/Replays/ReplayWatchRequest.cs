namespace Crestline.Game.Replays;

/// <summary>
/// The run the next driving scene shows instead of a new one: asked for on the game-over dialog, the stage card or by a
/// seek backwards, taken once by the scene.
/// </summary>
public sealed class ReplayWatchRequest : EngineSystem
{
    private ReplayWatchStart? _pending;

    /// <summary>The current engine's request.</summary>
    public static ReplayWatchRequest Current => EngineCore.Current.GetSystem<ReplayWatchRequest>();

    /// <summary>Asks for <paramref name="replay"/> to be watched from its start in the next driving scene.</summary>
    public void Watch(Replay replay) => _pending = new ReplayWatchStart(replay);

    /// <summary>Asks for a replay to be watched in the next driving scene from a step, at a speed.</summary>
    public void Watch(ReplayWatchStart start) => _pending = start;

    /// <summary>The watch asked for, if any, which is no longer asked for after this.</summary>
    public ReplayWatchStart? Take()
    {
        var start = _pending;
        _pending = null;
        return start;
    }
}
