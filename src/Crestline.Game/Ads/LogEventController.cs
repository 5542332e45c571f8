using System.Globalization;
using Crestline.Game.State;

namespace Crestline.Game.Ads;

/// <summary>
/// Sends install-age and play-count milestones, the rating and paid-video events through the native bridge
/// (<see cref="AdsBramo.LogEvent"/>); in test mode they are only logged. When it starts it reads the user type keys
/// and reports the install-age milestones. Its keys only grow and survive restarts.
/// </summary>
public sealed class LogEventController : Behaviour
{
    public const string ObjectName = "~LogEventController";

    public const string INSTALL_DATE = "INSTALLDATE";
    public const string COUNT_NUMBER_GAMEPLAYED = "Total_played_game_";
    public const string DAY_7 = "DAY_7";
    public const string DAY_14 = "DAY_14";
    public const string DAY_21 = "DAY_21";
    public const string DAY_28 = "DAY_28";
    public const string TYPE_USER = "TYPE_USER";
    public const string COUNT_TYPE_USER = "COUNT_TYPE_USER";

    /// <summary>Total play counts that send a milestone.</summary>
    public static readonly int[] TotalPlayMilestones = { 25, 50, 75, 100, 150, 200, 300, 500, 750, 1000 };

    /// <summary>Plays in one process that send a milestone.</summary>
    public static readonly int[] ProcessPlayMilestones = { 3, 6, 9, 12, 15, 20 };

    private static readonly (int days, string key, string name)[] InstallMilestones =
    {
        (7, DAY_7, "Install 7 days"),
        (14, DAY_14, "Install 14 days"),
        (21, DAY_21, "Install 21 days"),
        (28, DAY_28, "Install 28 days"),
    };

    /// <summary>Plays counted in this process.</summary>
    public static int _count_gameplay_per_one { get => AdsState.Current.runsThisStart; set => AdsState.Current.runsThisStart = value; }

    private int _typeUser;
    private int _countTypeUser;

    public int typeUser => _typeUser;
    public int countTypeUser => _countTypeUser;

    protected override void Start()
    {
        _typeUser = Get(TYPE_USER);
        _countTypeUser = Get(COUNT_TYPE_USER);
        LogEventInstalledDay();
    }

    /// <summary>Sends an event to the SDK, or only logs it in test mode.</summary>
    public static void LogEvent(string name, string value)
    {
        if (AdsController.TEST)
        {
            Debug.LogDebug("Ads: [LOG-TEST] " + name + value);
            return;
        }
        Debug.LogDebug("Ads: [LOG] Bramo");
        AdsBramo.LogEvent(name, value);
    }

    /// <summary>
    /// Install-age milestones: the first start stores the install moment; later starts send each of the 7, 14, 21
    /// and 28 day events once, in order, as soon as that many whole days have passed.
    /// </summary>
    public void LogEventInstalledDay()
    {
        var now = GameManager.LocalNow();
        if (!PlayerPrefs.HasKey(INSTALL_DATE))
        {
            PlayerPrefs.SetString(INSTALL_DATE, now.Ticks.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var stored = PlayerPrefs.GetString(INSTALL_DATE);
        if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks) || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            Debug.LogError($"The install date '{stored}' is not a tick count; counting the install from now.");
            PlayerPrefs.SetString(INSTALL_DATE, now.Ticks.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var days = (int)Math.Truncate((now - new DateTime(ticks)).TotalDays);
        foreach (var (minimum, key, name) in InstallMilestones)
        {
            if (days < minimum) return;
            if (PlayerPrefs.HasKey(key)) continue;
            LogEvent(name, "");
            Set(key, 1);
        }
    }

    /// <summary>Counts a play: total-count milestones and per-process milestones are sent as they are reached.</summary>
    public static void LogEventPlayGame()
    {
        var total = Get(COUNT_NUMBER_GAMEPLAYED);
        var next = total < 0 ? 1 : total == int.MaxValue ? total : total + 1;
        Set(COUNT_NUMBER_GAMEPLAYED, next);
        if (Array.IndexOf(TotalPlayMilestones, next) >= 0) LogEvent(COUNT_NUMBER_GAMEPLAYED + next.ToString(CultureInfo.InvariantCulture), "");

        _count_gameplay_per_one++;
        if (Array.IndexOf(ProcessPlayMilestones, _count_gameplay_per_one) >= 0)
            LogEvent("Played_game_per_one_" + _count_gameplay_per_one.ToString(CultureInfo.InvariantCulture), "");
    }

    /// <summary>The integer under a key, 0 when absent.</summary>
    public static int Get(string key) => PlayerPrefs.GetInt(key, 0);

    public static void Set(string key, int value) => PlayerPrefs.SetInt(key, value);
}
