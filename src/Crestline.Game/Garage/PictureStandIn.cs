using Crestline.Game.State;

namespace Crestline.Game.Garage;

/// <summary>Shows the large vehicle picture only while the showcase has no model of the selected vehicle.</summary>
public sealed class PictureStandIn : Behaviour
{
    public View3d? showcase;
    private bool _shown = true;

    protected override void LateUpdate()
    {
        var show = showcase is null || showcase.IsDestroyed || !showcase.HasModel(GameManager.ID_CAR);
        if (show == _shown) return;
        _shown = show;
        for (var i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(show);
    }
}
