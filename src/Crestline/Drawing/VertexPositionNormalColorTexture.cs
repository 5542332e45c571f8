/*
 * Describes one 36-byte vertex and gives vertex buffers its matching layout through IVertexType.
 */
using System.Runtime.InteropServices;
using Crestline.Game.Audio;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Crestline.Drawing;

/// <summary>A vertex for lit 3D meshes: position, normal, colour and texture coordinate.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct VertexPositionNormalColorTexture : IVertexType
{
    public XnaVector3 Position;
    public XnaVector3 Normal;
    public XnaColor Color;
    public XnaVector2 TextureCoordinate;

    /// <summary>
    /// Each offset is the sum of the field sizes before it, with no padding under Pack = 1: 12
    /// bytes per three-part vector, then 4 for the colour, giving 0, 12, 24 and 28. Reordering or
    /// adding a field means changing these numbers too.
    /// </summary>
    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0),
        new VertexElement(24, VertexElementFormat.Color, VertexElementUsage.Color, 0),
        new VertexElement(28, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0));

    readonly VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
