namespace Crestline.Engine.Native;

/// <summary>
/// Where the current activity is found. On the desktop the activity is the simulated ad activity
/// (<see cref="SimulatedAdActivity"/>), made on first use, unless it is switched off: by the host's command line
/// (<see cref="simulatedAdsChoice"/>) or else by the saved setting <see cref="SimulatedAdsSettingKey"/>. Switched off,
/// there is no activity, and callers behave as on a platform without the native SDK. Windowed runs have it on by
/// default, headless runs (tests, simulations) off.
/// </summary>
public static class NativePlayer
{
    /// <summary>Preference key of the saved switch: 1 shows simulated advertisements, 0 gives no activity.</summary>
    public const string SimulatedAdsSettingKey = "SimulatedAds";

    /// <summary>The command line's choice for this process (null: follow the saved setting).</summary>
    public static bool? simulatedAdsChoice { get; set; }

    /// <summary>Whether the running engine gets the simulated activity.</summary>
    public static bool simulatedAdsEnabled
        => simulatedAdsChoice ?? PlayerPrefs.GetInt(SimulatedAdsSettingKey, Application.isHeadless ? 0 : 1) == 1;

    /// <summary>The running engine's current activity, or null when there is none.</summary>
    public static NativeActivity? currentActivity
    {
        get => EngineCore.Current.GetSystem<NativeActivitySystem>().Resolve();
        set => EngineCore.Current.GetSystem<NativeActivitySystem>().Replace(value);
    }

    /// <summary>The running engine's simulated activity, if that is the current one.</summary>
    public static SimulatedAdActivity? simulatedActivity => currentActivity as SimulatedAdActivity;
}
