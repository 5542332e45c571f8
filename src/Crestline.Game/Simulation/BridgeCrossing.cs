using Crestline.Game.Objects;

namespace Crestline.Game.Simulation;

/// <summary>
/// How the autopilot crosses a motor bridge: it holds short of the near rim until the deck will lie closed while it
/// crosses, and pulls away as the deck comes down.
/// </summary>
public sealed class BridgeCrossing : HazardCrossing<BridgeControler>
{
    /// <summary>Where the driver stops to wait: this far short of the near rim.</summary>
    public const float WaitAtRim = 2.5f;

    /// <summary>A bridge that never seems to leave a gap (a slope at the rim, a slow vehicle) is tried after this long.</summary>
    public const float GiveUpAfter = 12f;

    protected override float WaitDistance => WaitAtRim;
    protected override float GiveUpSeconds => GiveUpAfter;
    protected override float WatchBehind => 3f;

    /// <summary>With the front just over the rim the deck is still worth stopping for.</summary>
    protected override float CommitSlack => 0.5f;

    protected override bool TryGetReference(BridgeControler bridge, out float x)
    {
        x = bridge.transform.parent?.position.X ?? 0f;
        return bridge.transform.parent is not null;
    }

    protected override bool TryGetSpan(BridgeControler bridge, out float start, out float end)
    {
        start = end = 0f;
        if (bridge.transform.parent is not { } root) return false;
        start = root.position.X;
        end = start + MotorBridgeTemplates.GapOf(root.gameObject);
        return true;
    }

    /// <summary>Whether the deck lies closed from <paramref name="arrive"/> to <paramref name="leave"/> seconds from now.</summary>
    protected override bool IsClear(BridgeControler bridge, float arrive, float leave)
    {
        var left = bridge.phaseTimeLeft;
        return bridge.phase switch
        {
            BridgeControler.PhaseClosed => leave <= left,
            // Arriving as it settles is fine; the deck is nearly level in its last half second.
            BridgeControler.PhaseClosing => arrive >= left - 0.5f && leave <= left + bridge.closedDelayTime,
            _ => false,
        };
    }
}
