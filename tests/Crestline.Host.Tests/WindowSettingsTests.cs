/*
 * Checks that a window size stored in the preferences reaches a second host opened on the same
 * data directory, and that loading a missing or unusable size gives 1280 by 720.
 */
namespace Crestline.Host.Tests;

public class WindowSettingsTests
{
    [Fact]
    public void The_window_is_remembered_between_starts()
    {
        using var host = new HeadlessHost();
        new WindowSettings(1600, 900).Store(host.Core.Preferences);
        Assert.True(host.Core.Preferences.Save());

        // The first host is still undisposed here, so the second depends on what Save has already
        // written.
        using var next = new HeadlessHost(dataDirectory: host.DataDirectory);
        Assert.Equal(new WindowSettings(1600, 900), WindowSettings.Load(next.Core.Preferences));
    }

    /// <summary>
    /// One bad half discards both: 1920 by -5 loads as 1280 by 720.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1280, 720)]
    [InlineData(100, 720, 1280, 720)]
    [InlineData(1920, -5, 1280, 720)]
    [InlineData(99999, 1080, 1280, 720)]
    [InlineData(10000, 5000, 1280, 720)]
    [InlineData(1024, 600, 1024, 600)]
    public void A_missing_or_impossible_size_falls_back_to_the_default(int? width, int? height, int expectedWidth, int expectedHeight)
    {
        using var host = new HeadlessHost();
        var prefs = host.Core.Preferences;
        if (width is int w) prefs.SetInt(WindowSettings.WidthKey, w);
        if (height is int h) prefs.SetInt(WindowSettings.HeightKey, h);
        var settings = WindowSettings.Load(prefs);
        Assert.Equal((expectedWidth, expectedHeight), (settings.Width, settings.Height));
    }
}
