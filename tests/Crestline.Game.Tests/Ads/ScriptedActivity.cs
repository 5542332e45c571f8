using Crestline.Engine.Native;

namespace Crestline.Game.Tests.Ads;

/// <summary>
/// An activity that notes every call and keeps the runnables it was handed, so a test can play the SDK: answer
/// readiness and sizes as it likes and run the runnables later, from a thread of its own.
/// </summary>
public sealed class ScriptedActivity : NativeActivity
{
    private readonly object _gate = new();
    private readonly List<(string method, object?[] arguments)> _calls = new();

    public bool rewardReady = true;
    public bool interReady = true;
    public int bannerHeight = 120;
    public int bannerWidth = 640;

    public NativeRunnable? bannerShown, interClosed, rewardClosed, rewarded;

    public IReadOnlyList<(string method, object?[] arguments)> Calls { get { lock (_gate) return _calls.ToArray(); } }

    public IEnumerable<string> Methods => Calls.Select(c => c.method);

    /// <summary>The "LogEvent" calls as "name=value".</summary>
    public IEnumerable<string> Events => Calls.Where(c => c.method == "LogEvent").Select(c => $"{c.arguments[0]}={c.arguments[1]}");

    /// <summary>Runs runnables on another thread, in order, and waits for it, as the SDK reports back.</summary>
    public static void RunOnSdkThread(params NativeRunnable?[] runnables)
    {
        var thread = new Thread(() => { foreach (var r in runnables) r?.Run(); });
        thread.Start();
        thread.Join();
    }

    protected override object? Invoke(string methodName, object?[] arguments)
    {
        lock (_gate) _calls.Add((methodName, arguments));
        switch (methodName)
        {
            case "ShowBanner": bannerShown = RunnableArgument(methodName, arguments, 0); return null;
            case "ShowInterstitial": interClosed = arguments.Length > 0 ? RunnableArgument(methodName, arguments, 0) : null; return null;
            case "ShowReward":
                rewardClosed = RunnableArgument(methodName, arguments, 0);
                rewarded = RunnableArgument(methodName, arguments, 1);
                return null;
            case "isRewardReady": return rewardReady;
            case "isInterReady": return interReady;
            case "getBannerHeight": return bannerHeight;
            case "getBannerWidth": return bannerWidth;
            case "HideBanner" or "LogEvent": return null;
            default: throw new NativeCallException($"No method {methodName}.");
        }
    }
}
