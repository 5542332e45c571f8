using Crestline.Engine.UI;

namespace Crestline.Game.Hud;

/// <summary>
/// Makes another part of the HUD see-through while this object is shown: the goal toast stands over the goal line,
/// and the line under a translucent toast would read through it.
/// </summary>
public sealed class HidesWhileShown : Behaviour
{
    public CanvasGroup? hidden;

    protected override void OnEnable()
    {
        if (hidden is not null) hidden.alpha = 0f;
    }

    protected override void OnDisable()
    {
        if (hidden is not null) hidden.alpha = 1f;
    }
}
