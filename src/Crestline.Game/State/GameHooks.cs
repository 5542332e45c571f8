namespace Crestline.Game.State;

/// <summary>
/// Where the advertising, analytics and dialog subsystems plug into the game state. Each is set once per process by
/// its subsystem; while one is unset, the call it would serve does nothing (a rewarded video then reports "not
/// watched", so no reward is paid without a video).
/// </summary>
public static class GameHooks
{
    private static readonly List<Action> StartupSteps = new();

    /// <summary>Plays a rewarded video for a placement; the callback gets true when it was watched to its reward.</summary>
    public static Action<string, Action<bool>>? rewardedVideo { get; set; }

    /// <summary>Shows the banner (position 0 at the bottom, otherwise at the top).</summary>
    public static Action<int>? showBanner { get; set; }

    /// <summary>Reports that a run on the stage (id counted from 1) started.</summary>
    public static Action<int>? stagePlayed { get; set; }

    /// <summary>Reports that the player revived the vehicle on the stage (id counted from 1).</summary>
    public static Action<int>? playerRevived { get; set; }

    /// <summary>
    /// Adds a step to the application manager's one-time start-up; steps run in the order added, after the start-up
    /// log line and before the saved progress loads (the dialog utility initialises here). Adding twice runs once.
    /// </summary>
    public static void AddStartupStep(Action step)
    {
        if (!StartupSteps.Contains(step)) StartupSteps.Add(step);
    }

    public static void RemoveStartupStep(Action step) => StartupSteps.Remove(step);

    internal static void RunStartupSteps()
    {
        foreach (var step in StartupSteps.ToArray())
        {
            try { step(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
