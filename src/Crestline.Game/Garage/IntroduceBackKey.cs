using Crestline.Game.State;

namespace Crestline.Game.Garage;

/// <summary>
/// On the information window: while it is open it is the top of the back-key list, so the back key closes it before
/// it can leave the menu.
/// </summary>
public sealed class IntroduceBackKey : Behaviour
{
    protected override void OnEnable() => GM.AddToBackKeyCallObjects(gameObject);

    protected override void OnDisable() => GM.RemoveFormBackKeyCallObjects(gameObject);

    public void OnBackCallCatch() => gameObject.SetActive(false);
}
