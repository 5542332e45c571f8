using Crestline.Engine.Native;
using Crestline.Game.State;

namespace Crestline.Game.Ads;

/// <summary>
/// While the desktop's simulated activity covers the game with a full-screen advertisement, the back key belongs to
/// the advertisement: it closes an interstitial once closing is allowed and leaves a video early (no reward), and
/// never reaches the screens underneath or quits the game.
/// </summary>
public sealed class AdCardBackKey : Behaviour
{
    public const string ObjectName = "~AdCardBackKey";

    private bool _registered;

    protected override void Update()
    {
        var covering = NativePlayer.simulatedActivity is { fullScreen: not SimulatedAdKind.None };
        if (covering)
        {
            // A card shown on the way out of a scene comes up before the next scene registers its own back answers:
            // it stays on top of them while it covers the game.
            var stack = GM.GetBackKeyCallObjects();
            if (!_registered || stack.Count == 0 || !ReferenceEquals(stack[^1], gameObject)) GM.AddToBackKeyCallObjects(gameObject);
            _registered = true;
        }
        else if (_registered)
        {
            _registered = false;
            GM.RemoveFormBackKeyCallObjects(gameObject);
        }
    }

    public void OnBackCallCatch()
    {
        var activity = NativePlayer.simulatedActivity;
        if (activity is null) return;
        if (activity.fullScreen == SimulatedAdKind.Reward) activity.SkipReward();
        else activity.CloseInterstitial();
    }

    protected override void OnDestroy()
    {
        if (_registered) GM.RemoveFormBackKeyCallObjects(gameObject);
    }
}
