using Crestline.Engine.Rendering;

namespace Crestline.Game.Terrain;

/// <summary>A water surface: its material's "_x" follows its x, and it keeps the height it started at while its parent moves.</summary>
public sealed class WaterEffect : Behaviour
{
    public const string ScrollParameter = "_x";

    public float scrollSpeed = 0.5f;
    public MeshRenderer? rend;
    public float YPosInStart;

    protected override void Start()
    {
        rend = GetComponent<MeshRenderer>();
        YPosInStart = transform.position.Y;
    }

    protected override void Update() => rend?.material?.SetFloat(ScrollParameter, transform.position.X * scrollSpeed);

    protected override void LateUpdate()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, YPosInStart, p.Z);
    }
}
