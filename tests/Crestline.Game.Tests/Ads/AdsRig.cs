using Crestline.Engine.Native;
using Crestline.Game.Ads;
using Crestline.Game.Menu;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.Ads;

/// <summary>
/// A headless game with its progress loaded and the advertising objects made, over a chosen activity (a scripted
/// one, the simulated one, or none). Frames are 0.1 s unless a test says otherwise.
/// </summary>
public sealed class AdsRig : IDisposable
{
    public AdsRig(NativeActivity? activity = null, bool simulated = false, bool development = false, string? dataDirectory = null, int width = 1280, int height = 720)
    {
        Game = dataDirectory is null ? new GameTestHost() : new GameTestHost(dataDirectory);
        if (width != 1280 || height != 720) Game.Host.Core.SetScreenSize(width, height);
        Tables.RegisterStandard(Game);
        Application.isDevelopmentBuild = development;
        if (simulated) activity = new SimulatedAdActivity();
        NativePlayer.currentActivity = activity;
        Activity = activity;
        GM.Instance();
        ClearHooks();
        AdsInstaller.Install();
        AdControl.eventLogged += OnFacadeEvent;
        Host.FrameTime = 0.1f;
        Host.Step();
    }

    public GameTestHost Game { get; }
    public HeadlessHost Host => Game.Host;
    public NativeActivity? Activity { get; }
    public ScriptedActivity Scripted => (ScriptedActivity)Activity!;
    public SimulatedAdActivity Simulated => (SimulatedAdActivity)Activity!;

    /// <summary>Events handed to the facade, as "name" or "name=value".</summary>
    public List<string> FacadeEvents { get; } = new();

    private void OnFacadeEvent(string name, string? value) => FacadeEvents.Add(value is null ? name : $"{name}={value}");

    public void Dispose()
    {
        AdControl.eventLogged -= OnFacadeEvent;
        ClearHooks();
        Game.Dispose();
    }

    /// <summary>Unplugs the facade from the game's hooks, as in a process that never installed it.</summary>
    internal static void ClearHooks()
    {
        GameHooks.rewardedVideo = null;
        GameHooks.showBanner = null;
        GameHooks.stagePlayed = null;
        GameHooks.playerRevived = null;
        MenuHooks.showInterTransferScene = null;
        MenuHooks.hideBanner = null;
        MenuHooks.showBanner = null;
        MenuHooks.showMoreGame = null;
    }
}
