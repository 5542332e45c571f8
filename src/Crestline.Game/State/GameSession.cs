namespace Crestline.Game.State;

/// <summary>
/// The game of one engine: everything the game keeps while it runs belongs to the engine's session, so a new engine
/// (a new start, a test, a headless worker) is a new session with nothing carried over.
/// </summary>
public sealed class GameSession : EngineSystem
{
    /// <summary>The running engine's session.</summary>
    public static GameSession Current => EngineCore.Current.GetSystem<GameSession>();
}
