namespace Crestline.Game.Terrain;

/// <summary>Safe places along a hand-made terrain piece, as offsets from the piece's position, where a revive may put the vehicle.</summary>
public sealed class LandLevelRevivePoints : Behaviour
{
    public List<Vector2> revivePoints = new();

    /// <summary>The colour the marks are drawn in when the edge aids are shown.</summary>
    public static readonly Color MarkColor = new(149f / 255f, 250f / 255f, 59f / 255f, 1f);
}
