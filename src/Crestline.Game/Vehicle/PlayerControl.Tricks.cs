using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Vehicle;

/// <summary>Air time and flips: bonus coins, achievement counters and the floating texts that show them.</summary>
public sealed partial class PlayerControl
{
    public const int FlipCoins = 1000;
    public const string FlipText = "Flip +1,000 coins";

    private const string AirTimeLabel = "Air time ", CoinsWord = " coins";

    /// <summary>How long a trick text stays before it fades, and how long the fade takes.</summary>
    public const float TextHoldSeconds = 1f;
    public const float TextFadeSeconds = 0.2f;

    private const float TextGrowth = 0.05f;

    // Flight times are sums of physics steps; this keeps a tier step that ends exactly on a step from reading one short.
    private const float TierStepTolerance = 1e-3f;

    private Action<ValueTimeExecuter, float>? _collectAnimation;
    private Action<ValueTimeExecuter, float>? _lostAnimation;
    private Action<ValueTimeExecuter, float>? _flipAnimation;

    /// <summary>The coins a flight of <paramref name="t"/> seconds is worth: nothing below a second, then four tiers
    /// of 0.2 s steps, each counted from its own lower bound.</summary>
    public static int AirTimeCoins(float t)
    {
        if (!(t >= 1f)) return 0;
        if (t <= 2f) return TierSteps(t, 1f) * 50 + 100;
        if (t <= 3f) return TierSteps(t, 2f) * 100 + 350;
        if (t <= 4f) return TierSteps(t, 3f) * 200 + 850;
        return TierSteps(t, 4f) * 500 + 2000;
    }

    /// <summary>The text before the coins of a flight's tier.</summary>
    public static string AirTimePrefix(float t)
    {
        if (!(t >= 1f)) return "";
        if (t <= 2f) return "Feel the wind +";
        if (t <= 3f) return "Touch the wind +";
        if (t <= 4f) return "Fly with the wind +";
        return "Ride the wind +";
    }

    private static int TierSteps(float t, float lowerBound)
    {
        var steps = (t - lowerBound) * 5f + TierStepTolerance;
        return steps >= int.MaxValue ? int.MaxValue / 1000 : (int)steps;
    }

    /// <summary>Landing after a second or more in the air: the shown air time is paid and its text bows out.</summary>
    private void CollectAirTime()
    {
        if (!(_flyTime >= 1f) || _txtCombo is null) return;
        StartTextAnimation(_txtCombo.gameObject, _collectAnimation ??= CollectAnimation);
        var coins = AirTimeCoins(_flyTime);
        GameManager.GAME_COIN.AddCurrency(coins);
        GameManager.COIN_COLLECTED_INGAME += coins;
        GameManager.AddTaskValue(TaskKind.AirTime, (int)_flyTime);
    }

    /// <summary>From a second of air time on: takes the flight's text copy if needed and rewrites it.</summary>
    private void ShowAirTime()
    {
        if (_txtCombo is null && airTimeTextSource is not null)
            _txtCombo = ObjectPool.Take(airTimeTextSource).GetComponent<Text>();
        ShowTextCombo();
    }

    /// <summary>Writes the air time and the coins it is worth into the flight's text (nothing without one).</summary>
    public void ShowTextCombo()
    {
        if (_txtCombo is null) return;
        // Rewritten every step of a flight: the characters go through the reused builder into the text, no string made.
        Span<char> chars = stackalloc char[2 * NumberText.MaxLength + 48];
        var n = 0;
        if (NumberText.TryWrite(chars, ref n, AirTimeLabel) && NumberText.TryWriteSeconds(chars, ref n, _flyTime)
            && NumberText.TryWrite(chars, ref n, "\n") && NumberText.TryWrite(chars, ref n, AirTimePrefix(_flyTime))
            && NumberText.TryWriteWhole(chars, ref n, AirTimeCoins(_flyTime)) && NumberText.TryWrite(chars, ref n, CoinsWord))
        {
            txtCombo.Clear().Append(chars[..n]);
            _txtCombo.SetText(txtCombo);
        }
        else
            _txtCombo.text = AirTimeLabel + NumberText.Seconds(_flyTime) + "\n" + AirTimePrefix(_flyTime) + NumberText.Whole(AirTimeCoins(_flyTime)) + CoinsWord;
    }

    /// <summary>A full turn either way from the last counted angle pays a flip, on the ground as in the air.</summary>
    private void CheckFlip()
    {
        if (carBody is null) return;
        var rotation = carBody.rotation;
        if (!(MathF.Abs(rotation - _carAngle) > 360f)) return;
        // C#'s remainder keeps the sign of the rotation: the angle is cut back towards zero to whole turns.
        _carAngle = rotation - rotation % 360f;
        ShowFlipText();
        GameManager.GAME_COIN.AddCurrency(FlipCoins);
        GameManager.COIN_COLLECTED_INGAME += FlipCoins;
        GameManager.AddTaskValue(TaskKind.RotateCount, 1);
    }

    private void ShowFlipText()
    {
        if (flipTextSource is null)
        {
            _txtFlip = null;
            return;
        }
        var copy = ObjectPool.Take(flipTextSource);
        _txtFlip = copy.GetComponent<Text>();
        if (_txtFlip is not null) _txtFlip.text = FlipText;
        StartTextAnimation(copy, _flipAnimation ??= FlipAnimation);
    }

    private static void StartTextAnimation(GameObject textObject, Action<ValueTimeExecuter, float> animation)
        => ValueTimeUtil.Add(textObject, ValueTimeUtil.Create(TextFadeSeconds, animation));

    /// <summary>The shared first phase: set up on the first call (hold for a second), then turn to the fade when the
    /// hold ends. True while the entry is in its fade.</summary>
    private static bool InFade(ValueTimeExecuter entry, bool endHoldNow)
    {
        if (entry.userData is null)
        {
            entry.userData = 0;
            entry.duration = TextHoldSeconds;
            entry.isFinished = entry.elapsed >= entry.duration;
        }
        if ((int)entry.userData != 0) return true;
        if (entry.isFinished || endHoldNow)
        {
            entry.userData = 1;
            entry.duration = TextFadeSeconds;
            ValueTimeUtil.Restart(entry);
        }
        return false;
    }

    private void CollectAnimation(ValueTimeExecuter entry, float progress)
        => FadeGrowing(entry, progress, airTimeTextSource, endHoldNow: false);

    private void FlipAnimation(ValueTimeExecuter entry, float progress)
    {
        var own = entry.target?.GetComponent<Text>();
        var superseded = entry.userData is 0 && !ReferenceEquals(own, _txtFlip);
        FadeGrowing(entry, progress, flipTextSource, superseded);
    }

    /// <summary>Collect and flip: hold, then grow by five percent while fading out; then back to the pool as new.</summary>
    private static void FadeGrowing(ValueTimeExecuter entry, float progress, GameObject? pool, bool endHoldNow)
    {
        var target = entry.target;
        if (target is null) return;
        if (!InFade(entry, endHoldNow)) return;
        var text = target.GetComponent<Text>();
        var scale = 1f + TextGrowth * progress;
        target.transform.localScale = new Vector3(scale, scale, 1f);
        text?.SetAlpha(1f - progress);
        if (!entry.isFinished) return;
        target.transform.localScale = Vector3.One;
        text?.SetAlpha(1f);
        ReturnToPool(pool, target);
    }

    /// <summary>The run ended in the air: the text turns red and fades, and its coins are lost.</summary>
    private void LostAnimation(ValueTimeExecuter entry, float progress)
    {
        var target = entry.target;
        if (target is null) return;
        var text = target.GetComponent<Text>();
        if (entry.userData is null && text is not null) text.color = new Color(1f, 0f, 0f, 1f);
        if (!InFade(entry, endHoldNow: false)) return;
        if (text is not null) text.color = new Color(1f, 0f, 0f, 1f - progress);
        if (!entry.isFinished) return;
        if (text is not null) text.color = Color.white;
        ReturnToPool(airTimeTextSource, target);
    }

    private static void ReturnToPool(GameObject? template, GameObject copy)
    {
        if (template is not null && ObjectPool.HasPool(template)) ObjectPool.Return(template, copy);
        else copy.SetActive(false);
    }
}
