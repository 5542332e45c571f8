namespace Crestline.Game.Settings;

/// <summary>Moves its object to the top level of the scene when it starts (out of a parent that scrolls or scales).</summary>
public sealed class RenderCameraParentChange : Behaviour
{
    protected override void Start() => transform.SetParent(null, worldPositionStays: true);
}
