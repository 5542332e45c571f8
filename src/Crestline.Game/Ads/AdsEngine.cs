namespace Crestline.Game.Ads;

/// <summary>
/// The advertising statics belong to one engine: a new engine (a restarted host, each test) starts them afresh,
/// as a new process would.
/// </summary>
internal static class AdsEngine
{
    private static EngineCore? _engine;

    public static void Check()
    {
        var current = EngineCore.Current;
        if (ReferenceEquals(_engine, current)) return;
        _engine = current;
        AdsController.ResetForNewProcess();
        VantorGame.instance = null;
        AdsBramo.ResetForNewProcess();
        MainThreadQueue.ResetForNewProcess();
        BannerShowWithObject.stack = 0;
        LogEventController._count_gameplay_per_one = 0;
    }
}
