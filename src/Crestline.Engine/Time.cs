namespace Crestline.Engine;

/// <summary>
/// Frame and physics time. Game time (<see cref="time"/>, <see cref="deltaTime"/>) runs at <see cref="timeScale"/>
/// and stops at 0; the unscaled clocks always follow real time.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>A frame longer than this counts as this long, so a stall owes only a few fixed steps.</summary>
    public const float MaximumDeltaTime = 0.1f;

    /// <summary>At most this many fixed steps run in one frame.</summary>
    public const int MaximumFixedStepsPerFrame = 8;

    private static TimeState S => EngineCore.Current.Time;

    /// <summary>Seconds of game time this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => S.inFixedTimeStep ? S.fixedDeltaTime : S.frameDeltaTime;

    /// <summary>Seconds of real time this frame.</summary>
    public static float unscaledDeltaTime => S.unscaledDeltaTime;

    public static float fixedDeltaTime
    {
        get => S.fixedDeltaTime;
        set => S.fixedDeltaTime = value > 0f ? value : DefaultFixedDeltaTime;
    }

    /// <summary>How fast game time runs: 1 normal, 0 paused.</summary>
    public static float timeScale
    {
        get => S.timeScale;
        set => S.timeScale = value < 0f ? 0f : value;
    }

    /// <summary>
    /// How fast a recorded run is watched, on top of <see cref="timeScale"/> (which the game itself sets for pauses
    /// and slow motion): 1 normal, 0 held still. Game time and the fixed steps run at the product of the two.
    /// </summary>
    public static float playbackSpeed
    {
        get => S.playbackSpeed;
        set => S.playbackSpeed = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game seconds since start-up.</summary>
    public static float time => S.time;

    public static float fixedTime => (float)S.fixedTimeDouble;
    public static float unscaledTime => (float)S.unscaledTimeDouble;

    /// <summary>Real seconds since start-up (the host's frame times summed, so headless runs stay repeatable).</summary>
    public static float realtimeSinceStartup => (float)S.realtimeSinceStartupDouble;

    public static int frameCount => S.frameCount;
    public static bool inFixedTimeStep => S.inFixedTimeStep;
}
