/*
 * Turns game happenings into event names and sends them through AdControl, which tells its
 * listeners and then the facade. Methods with a once-event send the main event first and then call
 * Once, which uses the saved marker list to decide whether the second event goes out. Stage starts
 * and revives arrive through the hooks that AdsInstaller sets.
 */
using System.Globalization;
using Crestline.Game.State;

namespace Crestline.Game.Ads;

/// <summary>
/// The game's own analytics events, handed to <see cref="AdControl.LogEvent(string)"/>. Many come with a second,
/// once-per-install event: the main event is sent every time; the first time, its marker is added to
/// <see cref="GameManager.EVENT_LOGGED"/>, the progress is saved with a commit, and the once-event follows.
/// Markers: 1–8 rewarded-video sources, stage × 100 first play, stage × 1000 + level first pass, stage + 10000 first revive.
/// </summary>
public static class GameLogger
{
    /// <summary>
    /// These numbers end up in the saved marker list, so renumbering one would resend or suppress
    /// its once-event on existing installs.
    /// </summary>
    public const int MarkerItemBuy = 1;
    public const int MarkerFreeCoin = 2;
    public const int MarkerFreeDiamond = 3;
    public const int MarkerItemDialog = 4;
    public const int MarkerRevive = 5;
    public const int MarkerGameEnd = 6;
    public const int MarkerShopCoin = 7;
    public const int MarkerShopDiamond = 8;

    public static void LogEventPlayStage(int stageId)
    {
        AdControl.LogEvent($"stage{D(stageId)}PlayCount");
        Once(stageId * 100, () => AdControl.LogEvent($"people_Stage{D(stageId)}Played"));
    }

    public static void LogStagePassLevel(int stageId, int level)
    {
        AdControl.LogEvent($"stage{D(stageId)}PassLevel{D(level)}");
        // Stage 3, level 2 gives marker 3002, while the first play of stage 3 gives 300 and its
        // first revive 10003.
        Once(stageId * 1000 + level, () => AdControl.LogEvent($"people_stage{D(stageId)}PassLevel{D(level)}"));
    }

    public static void LogStageRevive(int stageId)
    {
        AdControl.LogEvent($"stage{D(stageId)}ReviveCount");
        Once(stageId + 10000, () => AdControl.LogEvent($"people_stage{D(stageId)}Revive"));
    }

    public static void LogCarLevelUp(int vehicleId, int level) => AdControl.LogEvent($"car{D(vehicleId)}_levelup{D(level)}");

    public static void LogBuyCar(int vehicleId) => AdControl.LogEvent($"buyCar{D(vehicleId)}");

    public static void LogBuyStage(int stageId) => AdControl.LogEvent($"buyStage{D(stageId)}");

    public static void LogItemBuy(int count)
    {
        AdControl.LogEvent("itemBuyTimes");
        // The amount travels as the event's value, so the name stays the same for every purchase
        // size.
        AdControl.LogEvent("itemBuyCount", D(count));
        Once(MarkerItemBuy, () => AdControl.LogEvent("people_ItemBuy"));
    }

    public static void LogWatchFreeVideoForCoin() => WatchAd(MarkerFreeCoin, "MainMenu_Coin");
    public static void LogWatchFreeVideoForDiamond() => WatchAd(MarkerFreeDiamond, "MainMenu_Diamond");
    public static void LogWatchVideoItemBuy() => WatchAd(MarkerItemDialog, "ItemBuyDialog");
    public static void LogWatchVideo_Revive() => WatchAd(MarkerRevive, "Revive");
    public static void LogWatchVideoWin() => WatchAd(MarkerGameEnd, "GameEnd");
    public static void LogWatchAdsCoin() => WatchAd(MarkerShopCoin, "Shop_Coin");
    public static void LogWatchAdsDiamond() => WatchAd(MarkerShopDiamond, "Shop_Diamond");

    private static void WatchAd(int marker, string source)
    {
        Send("watchAd", source);
        // The event name is shared but the marker belongs to the source, so an install can send
        // people_watchAd once for each source.
        Once(marker, () => Send("people_watchAd", source));
    }

    private static void Send(string name, string value) => AdControl.LogEvent(name, value);

    /// <summary>
    /// The marker is stored and saved before the event goes out, so an interruption in between
    /// loses the once-event rather than sending it twice. The callback builds its event name only
    /// when the marker is new.
    /// </summary>
    private static void Once(int marker, Action sendOnceEvent)
    {
        if (GameManager.EVENT_LOGGED.Contains(marker)) return;
        GameManager.EVENT_LOGGED.Add(marker);
        GameManager.SaveDataPlayerPref();
        sendOnceEvent();
    }

    /// <summary>
    /// Invariant formatting keeps event names identical whatever the player's locale.
    /// </summary>
    private static string D(int value) => value.ToString(CultureInfo.InvariantCulture);
}
