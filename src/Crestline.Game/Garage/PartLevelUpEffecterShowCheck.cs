namespace Crestline.Game.Garage;

/// <summary>On the level-up effect: once its page is hidden the effect stays off, so it does not replay when the page returns.</summary>
public sealed class PartLevelUpEffecterShowCheck : Behaviour
{
    protected override void OnDisable() => gameObject.SetActive(false);
}
