namespace Crestline.Host.Tests;

public class SettledSceneCollectorTests
{
    private const long MB = 1024 * 1024;

    [Theory]
    // Garbage left by rasters after the scene settled, frames of quiet after them, collections expected in all.
    [InlineData(0L, 200, 1)]
    [InlineData(8L * MB, 200, 1)]
    [InlineData(40L * MB, 200, 2)]
    [InlineData(40L * MB, SettledSceneCollector.FramesAfterRasters - 1, 1)]
    public void Raster_garbage_is_collected_once_the_rasters_have_settled(long garbage, int quietFrames, int expected)
    {
        var collector = new SettledSceneCollector();
        var scene = new object();
        long rasterized = 10 * MB;
        for (var i = 0; i < SettledSceneCollector.FramesAfterLoad + 10; i++) collector.Frame(scene, rasterized);
        // A zoom makes pictures over a few frames, then none.
        for (var i = 0; i < 5; i++)
        {
            rasterized += garbage / 5;
            collector.Frame(scene, rasterized);
        }
        for (var i = 0; i < quietFrames; i++) collector.Frame(scene, rasterized);
        Assert.Equal(expected, collector.Collections);
    }
}
