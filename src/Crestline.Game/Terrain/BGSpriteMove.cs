using Crestline.Engine.Rendering;

namespace Crestline.Game.Terrain;

/// <summary>A background layer that follows the camera while drifting back by <see cref="mult"/> of its travel, wrapping every <see cref="width"/> units.</summary>
public sealed class BGSpriteMove : Behaviour
{
    public float mult = 0.01f;
    public float width = 25.64f;
    public Vector3 startOffset;

    protected override void Start() => startOffset = transform.position;

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam is null) return;
        var c = cam.transform.position;
        var r = Wrap(c.X * mult + startOffset.X, width);
        transform.position = new Vector3(c.X - r, c.Y + startOffset.Y, startOffset.Z);
    }

    /// <summary>Wraps into [0, length).</summary>
    public static float Wrap(float value, float length)
    {
        if (length <= 0f) return 0f;
        var r = value % length;
        if (r < 0f) r += length;
        return r >= length ? 0f : r;
    }
}
