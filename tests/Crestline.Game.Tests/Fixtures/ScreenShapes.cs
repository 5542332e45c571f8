namespace Crestline.Game.Tests.Fixtures;

/// <summary>The screen shapes the layouts are checked on: 16:9 small and large, 20:9, 4:3 and a small 5:3.</summary>
public static class ScreenShapes
{
    public static TheoryData<int, int> All => new()
    {
        { 1280, 720 },
        { 1920, 1080 },
        { 2400, 1080 },
        { 1024, 768 },
        { 800, 480 },
    };
}
