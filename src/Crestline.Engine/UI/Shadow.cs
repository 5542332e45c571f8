using System.Numerics;

namespace Crestline.Engine.UI;

/// <summary>
/// Draws a copy of the graphic on its object in <see cref="effectColor"/>, offset by <see cref="effectDistance"/>
/// canvas units, behind the graphic itself. The host draws each of <see cref="copyCount"/> copies first.
/// </summary>
public class Shadow : Behaviour
{
    private Vector2 _distance = new(1f, -1f);

    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units (x right, y up); each side is held within ±600.</summary>
    public Vector2 effectDistance
    {
        get => _distance;
        set => _distance = Vector2.Clamp(value, new Vector2(-600f), new Vector2(600f));
    }

    /// <summary>Multiply the effect's alpha by the graphic's own.</summary>
    public bool useGraphicAlpha { get; set; } = true;

    /// <summary>How many copies the effect draws.</summary>
    public virtual int copyCount => 1;

    /// <summary>The offset of one copy in canvas units.</summary>
    public virtual Vector2 GetCopyOffset(int index) => _distance;

    /// <summary>The colour a copy is drawn with for a graphic drawn in <paramref name="graphicColor"/>.</summary>
    public Color GetDrawColor(Color graphicColor) =>
        useGraphicAlpha ? effectColor.WithAlpha(effectColor.a * graphicColor.a) : effectColor;
}
