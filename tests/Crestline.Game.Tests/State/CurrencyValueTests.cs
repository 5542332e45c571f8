/*
 * Exercises the currency counter through its public balance and, by reflection, through its
 * private fields. Each test builds its own counter, and the tampering test adds a GameTestHost to
 * collect logged errors. The reflection needs private instance fields that convert to a 64-bit
 * integer, one of them called _masked.
 */
using System.Reflection;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.State;

public class CurrencyValueTests
{
    [Fact]
    public void Adding_subtracting_and_setting_change_the_balance()
    {
        var coins = new CurrencyValue(100);
        coins.AddCurrency(250);
        coins.SubtractCurrency(30);
        Assert.Equal(320, coins.currentDiamond);

        coins.SetCurrency(7);
        Assert.Equal(7, coins.currentDiamond);
    }

    [Fact]
    public void The_balance_saturates_instead_of_wrapping()
    {
        // One below the limit plus 10 would overshoot int.MaxValue by 9 and wrap negative in plain
        // int arithmetic.
        var coins = new CurrencyValue(int.MaxValue - 1);
        coins.AddCurrency(10);
        Assert.Equal(int.MaxValue, coins.currentDiamond);
    }

    [Fact]
    public void The_amount_is_not_kept_in_plain_form()
    {
        var coins = new CurrencyValue(123456);
        var words = typeof(CurrencyValue).GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .Select(f => Convert.ToInt64(f.GetValue(coins))).ToArray();
        Assert.DoesNotContain(123456L, words);
    }

    [Fact]
    public void A_balance_changed_behind_its_back_is_logged_and_reset()
    {
        using var host = new GameTestHost();
        var coins = new CurrencyValue(500);
        var masked = typeof(CurrencyValue).GetField("_masked", BindingFlags.Instance | BindingFlags.NonPublic)!;
        // Flipping one bit bypasses the counter's own methods. The first read detects it, logs and
        // returns 0; the second logs nothing more, so the reset leaves a consistent state.
        masked.SetValue(coins, (int)masked.GetValue(coins)! ^ 0x40);

        Assert.Equal(0, coins.currentDiamond);
        Assert.Single(host.Errors);
        Assert.Equal(0, coins.currentDiamond);
        Assert.Single(host.Errors);
    }
}
