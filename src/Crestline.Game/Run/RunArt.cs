/*
 * Gives the run flow one spelling of each picture's resource path, which code such as RunUi hands
 * to UiKit to get the picture. Nothing is loaded or checked here, so the compiler accepts a
 * mistyped path. Being public constants, the values are copied into assemblies that use them,
 * which must be rebuilt after a change.
 */
namespace Crestline.Game.Run;

/// <summary>The run flow's pictures (assets/art/run, with the shared ones from assets/art/ui), by resource path.</summary>
public static class RunArt
{
    /// <summary>
    /// RunUi.Panel draws this sliced with a border of 44, so the frame's corners must fit inside
    /// that border to keep their shape when the panel is resized.
    /// </summary>
    public const string Panel = "ui/panel";
    /// <summary>
    /// RunUi.Ribbon sizes this at 520 to 120, so a width of 480 gives a height of about 111; art of
    /// other proportions needs that ratio changed too.
    /// </summary>
    public const string Ribbon = "ui/ribbon";
    public const string Counter = "ui/counter";
    public const string CoinIcon = "ui/icon_coin";
    public const string DiamondIcon = "ui/icon_diamond";
    public const string BackButton = "ui/btn_back";
    public const string GreenButton = "ui/btn_green";
    public const string OrangeButton = "ui/btn_orange";
    public const string BlueButton = "run/btn_blue";
    public const string PurpleButton = "run/btn_purple";
    public const string CloseButton = "run/btn_close";
    public const string BarFrame = "run/bar_frame";
    public const string BarFill = "run/bar_fill";
    public const string CountdownRing = "run/countdown_ring";
    /// <summary>
    /// An icon passed to RunUi.IconButton gets a square box half the button's height, 50 on a
    /// button 100 high.
    /// </summary>
    public const string VideoIcon = "run/icon_video";
    public const string RetryIcon = "run/icon_retry";
    public const string GarageIcon = "run/icon_garage";
    public const string HomeIcon = "run/icon_home";
    public const string FlagIcon = "run/icon_flag";
    public const string TrophyIcon = "run/icon_trophy";
    public const string ClockIcon = "run/icon_clock";
    public const string NewRecord = "run/new_record";
    public const string Warning = "run/warning";
    public const string HitFlash = "run/hit_flash";
    public const string GiftBox = "run/gift_box";
    public const string Star = "run/star";
    public const string GoalBanner = "run/goal_banner";
    public const string GoalPill = "run/goal_pill";
    public const string Rope = "run/rope";
    public const string OfferCard = "run/offer_card";
    public const string CoinPile = "run/coin_pile";
    public const string DiamondPile = "run/diamond_pile";
    public const string Tab = "run/tab";
    public const string TabOff = "run/tab_off";
    public const string Sunburst = "run/sunburst";
}
