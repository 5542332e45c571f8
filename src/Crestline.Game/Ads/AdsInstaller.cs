using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Game.Ads;

/// <summary>
/// Joins advertising and analytics to the running engine: makes the persistent objects (the main-thread queue
/// first, then the native bridge, the policy, the SDK stand-in of the facade and the milestone reporter) and plugs
/// the facade into the game's hooks.
/// </summary>
public static class AdsInstaller
{
    public static void Install()
    {
        Make<MainThreadQueue>(MainThreadQueue.ObjectName);
        Make<AdsBramo>(AdsBramo.ObjectName);
        Make<AdsController>(AdsController.ObjectName);
        Make<VantorGame>(VantorGame.ObjectName);
        Make<LogEventController>(LogEventController.ObjectName);
        Make<AdCardBackKey>(AdCardBackKey.ObjectName);

        // Hooks are set once per process; one set already (by a test, say) is left alone.
        GameHooks.rewardedVideo ??= AdControl.ShowRewardedVideo;
        GameHooks.showBanner ??= AdsController.ShowBanner;
        GameHooks.stagePlayed ??= OnStagePlayed;
        GameHooks.playerRevived ??= GameLogger.LogStageRevive;
        MenuHooks.showInterTransferScene ??= AdsController.ShowInterTransferScene;
        MenuHooks.hideBanner ??= AdControl.HideBanner;
        MenuHooks.showBanner ??= AdControl.ShowBanner;
        // No more-games hook: the SDK has no page of other games on the desktop, so the title leaves its button out.

        AdsPreview.Register();
    }

    /// <summary>A run started on a stage: the stage event, and the run counts towards the play milestones.</summary>
    public static void OnStagePlayed(int stageId)
    {
        GameLogger.LogEventPlayStage(stageId);
        LogEventController.LogEventPlayGame();
    }

    private static void Make<T>(string name) where T : Behaviour, new()
    {
        var existing = GameObject.Find(name);
        if (existing?.GetComponent<T>() is not null) return;
        var go = new GameObject(name);
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<T>();
    }
}
