namespace Crestline.Engine;

/// <summary>The clocks of one engine instance, advanced by the frame loop.</summary>
internal sealed class TimeState
{
    public float timeScale = 1f;
    public float playbackSpeed = 1f;
    public float fixedDeltaTime = Time.DefaultFixedDeltaTime;
    public float frameDeltaTime;
    public float unscaledDeltaTime;
    public double timeDouble;
    public double unscaledTimeDouble;
    public double realtimeSinceStartupDouble;
    public double fixedTimeDouble;
    public double fixedAccumulator;
    public bool inFixedTimeStep;
    public int frameCount;

    public float time => (float)(inFixedTimeStep ? fixedTimeDouble : timeDouble);

    /// <summary>A frame run ahead of the clock: one fixed step of game and real time, whatever the scales say.</summary>
    public int BeginFrameOfOneStep()
    {
        unscaledDeltaTime = fixedDeltaTime;
        realtimeSinceStartupDouble += fixedDeltaTime;
        unscaledTimeDouble += fixedDeltaTime;
        frameDeltaTime = fixedDeltaTime;
        timeDouble += fixedDeltaTime;
        frameCount++;
        return 1;
    }

    /// <summary>Advances the clocks by one frame of real time and returns how many fixed steps are owed.</summary>
    public int BeginFrame(float realDeltaTime)
    {
        if (realDeltaTime < 0f || float.IsNaN(realDeltaTime)) realDeltaTime = 0f;
        unscaledDeltaTime = realDeltaTime;
        realtimeSinceStartupDouble += realDeltaTime;
        unscaledTimeDouble += realDeltaTime;
        var clamped = MathF.Min(realDeltaTime, Time.MaximumDeltaTime);
        frameDeltaTime = clamped * timeScale * playbackSpeed;
        timeDouble += frameDeltaTime;
        frameCount++;

        if (timeScale <= 0f || playbackSpeed <= 0f) return 0;
        fixedAccumulator += frameDeltaTime;
        var steps = 0;
        // A small tolerance so that 0.02 s frames owe exactly one step despite float rounding.
        while (fixedAccumulator >= fixedDeltaTime - 1e-7 && steps < Time.MaximumFixedStepsPerFrame)
        {
            fixedAccumulator -= fixedDeltaTime;
            steps++;
        }
        // After a stall the backlog is dropped rather than replayed.
        if (fixedAccumulator > fixedDeltaTime) fixedAccumulator = fixedDeltaTime * 0.5;
        if (fixedAccumulator < 0) fixedAccumulator = 0;
        return steps;
    }
}
