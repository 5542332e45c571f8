using System.Numerics;

namespace Crestline.Engine.UI;

/// <summary>Four copies of the graphic, offset diagonally by ±<see cref="Shadow.effectDistance"/>, drawn behind it.</summary>
public sealed class Outline : Shadow
{
    public override int copyCount => 4;

    public override Vector2 GetCopyOffset(int index)
    {
        var d = effectDistance;
        return index switch
        {
            0 => d,
            1 => new Vector2(d.X, -d.Y),
            2 => new Vector2(-d.X, d.Y),
            _ => -d,
        };
    }
}
