using Crestline.Game.Run;

namespace Crestline.Game.State;

/// <summary>
/// The game of one engine: everything the game keeps while it runs belongs to the engine's session, so a new engine
/// (a new start, a test, a headless worker) is a new session with nothing carried over.
/// </summary>
public sealed class GameSession : EngineSystem
{
    /// <summary>The running engine's session.</summary>
    public static GameSession Current => EngineCore.Current.GetSystem<GameSession>();

    // The run.

    /// <summary>The current run; before the first drive, an idle one with an empty tank.</summary>
    public RunSession Run { get; private set; } = new(startFuel: 0f);

    /// <summary>A level goal was completed; kept across runs until the game-over dialog offers the gift.</summary>
    public bool hasEndGift;

    /// <summary>Starts a new run (entering the driving scene): nothing of the run before carries over.</summary>
    public RunSession BeginRun() => Run = new RunSession();
}
