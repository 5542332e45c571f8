namespace Crestline.Game.State;

/// <summary>
/// Where the advertising, analytics and dialog subsystems plug into the game state. Each is set for every engine by
/// its subsystem; while one is unset, the call it would serve does nothing (a rewarded video then reports "not
/// watched", so no reward is paid without a video).
/// </summary>
public static class GameHooks
{
    /// <summary>Plays a rewarded video for a placement; the callback gets true when it was watched to its reward.</summary>
    public static Action<string, Action<bool>>? rewardedVideo
    {
        get => Wiring.Current.rewardedVideo;
        set => Wiring.Current.rewardedVideo = value;
    }

    /// <summary>Shows the banner (position 0 at the bottom, otherwise at the top).</summary>
    public static Action<int>? showBanner
    {
        get => Wiring.Current.showBanner;
        set => Wiring.Current.showBanner = value;
    }

    /// <summary>Reports that a run on the stage (id counted from 1) started.</summary>
    public static Action<int>? stagePlayed
    {
        get => Wiring.Current.stagePlayed;
        set => Wiring.Current.stagePlayed = value;
    }

    /// <summary>Reports that the player revived the vehicle on the stage (id counted from 1).</summary>
    public static Action<int>? playerRevived
    {
        get => Wiring.Current.playerRevived;
        set => Wiring.Current.playerRevived = value;
    }

    /// <summary>
    /// Adds a step to the application manager's one-time start-up; steps run in the order added, after the start-up
    /// log line and before the saved progress loads (the dialog utility initialises here). Adding twice runs once.
    /// </summary>
    public static void AddStartupStep(Action step)
    {
        if (!Wiring.Current.startupSteps.Contains(step)) Wiring.Current.startupSteps.Add(step);
    }

    public static void RemoveStartupStep(Action step) => Wiring.Current.startupSteps.Remove(step);

    internal static void RunStartupSteps()
    {
        foreach (var step in Wiring.Current.startupSteps.ToArray())
        {
            try { step(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    // The wiring belongs to the engine: its content installer sets it, so engines side by side (tests) keep theirs apart.
    private sealed class Wiring : EngineSystem
    {
        public static Wiring Current => EngineCore.Current.GetSystem<Wiring>();

        public readonly List<Action> startupSteps = new();
        public Action<string, Action<bool>>? rewardedVideo;
        public Action<int>? showBanner;
        public Action<int>? stagePlayed;
        public Action<int>? playerRevived;
    }
}
