using Crestline.Engine.UI;
using Crestline.Game.Hud;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Run;

/// <summary>
/// The game-over dialog's coins earned in the run, "x1,010": the coins picked up and won by tricks, and the goal
/// rewards the HUD showed being paid, so the results agree with what the player saw added.
/// </summary>
public sealed class RewardTextUpdater : Behaviour
{
    protected override void Start()
    {
        var text = GetComponent<Text>();
        if (text is not null) text.text = NumberText.Times(RunCoins());
    }

    /// <summary>The coins the run earned: pickups and tricks, plus the goal rewards of the run's goal display.</summary>
    public static long RunCoins()
    {
        long coins = GameManager.COIN_COLLECTED_INGAME;
        foreach (var goals in GameObject.FindObjectsOfType<StageLevelUpdater>()) coins += goals.coinsPaid;
        return coins;
    }
}
