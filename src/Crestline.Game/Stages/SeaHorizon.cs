using Crestline.Engine.Rendering;
using Crestline.Game.Terrain;

namespace Crestline.Game.Stages;

/// <summary>
/// Keeps the beach's water surface on the horizon of the far layer: before the surface holds its height each frame,
/// that height is set to a fixed offset from the camera, as the other background layers are.
/// </summary>
public sealed class SeaHorizon : Behaviour
{
    public float offsetFromCamera;
    private WaterEffect? _water;

    protected override void Update()
    {
        _water ??= GetComponent<WaterEffect>();
        var cam = Camera.main;
        if (_water is null || cam is null) return;
        _water.YPosInStart = cam.transform.position.Y + offsetFromCamera;
    }
}
