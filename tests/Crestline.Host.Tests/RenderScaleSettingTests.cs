/*
 * Checks that a render scale saved in one headless host's preferences is read back by a second
 * host, and that a missing or out-of-range value is replaced by one from 0.5 to 1, with a single
 * warning if refused.
 */
namespace Crestline.Host.Tests;

public class RenderScaleSettingTests
{
    [Fact]
    public void The_render_scale_is_remembered_between_starts()
    {
        using var host = new HeadlessHost();
        host.Core.Preferences.SetFloat(RenderScaleSetting.Key, 0.75f);
        Assert.True(host.Core.Preferences.Save());

        // Shares the first host's data directory, so the value has to come through the preferences
        // saved above.
        using var next = new HeadlessHost(dataDirectory: host.DataDirectory);
        Assert.Equal(0.75f, new RenderScaleSetting().Read(next.Core.Preferences));
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData("0.5", 0.5f)]
    [InlineData("0.1", 0.5f)]
    [InlineData("3", 1f)]
    [InlineData("-2", 0.5f)]
    [InlineData("NaN", 1f)]
    [InlineData("Infinity", 1f)]
    public void A_missing_or_impossible_scale_falls_back_to_the_nearest_usable_one(string? stored, float expected)
    {
        using var host = new HeadlessHost();
        var prefs = host.Core.Preferences;
        if (stored is not null) prefs.SetFloat(RenderScaleSetting.Key, float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        var warnings = new List<string>();
        Action<string, LogType> listen = (message, type) => { if (type == LogType.Warning) warnings.Add(message); };
        Debug.messageLogged += listen;
        try
        {
            var setting = new RenderScaleSetting();
            Assert.Equal(expected, setting.Read(prefs));
            // The same instance reads again, so a repeated warning would show in the count below.
            Assert.Equal(expected, setting.Read(prefs));
        }
        finally { Debug.messageLogged -= listen; }
        // A refused value is said once, however often it is read.
        var refused = stored is not null && float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture) is not (>= 0.5f and <= 1f);
        // NaN fails both range comparisons and so counts as refused, while a missing value expects
        // no warning.
        Assert.Equal(refused ? 1 : 0, warnings.Count(w => w.Contains(RenderScaleSetting.Key, StringComparison.Ordinal)));
    }
}
