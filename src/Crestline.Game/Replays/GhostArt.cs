using Crestline.Engine.Art;
using Crestline.Engine.Rendering;

namespace Crestline.Game.Replays;

/// <summary>The post with a pennant that stands on the ground where the stage's best run ended.</summary>
public static class GhostArt
{
    public const string BestPostSprite = "ghost/best-post";

    /// <summary>Pixels of the post's picture per world unit: the post stands 1.6 units tall.</summary>
    private const float PixelsPerUnit = 100f;

    private const string BestPost =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"90\" height=\"160\" viewBox=\"0 0 90 160\">" +
        "<rect x=\"4\" y=\"6\" width=\"8\" height=\"154\" rx=\"3\" fill=\"#f4f1ea\" stroke=\"#3b3440\" stroke-width=\"2.5\"/>" +
        "<path d=\"M12 8 L86 26 L12 46 Z\" fill=\"#f2b632\" stroke=\"#3b3440\" stroke-width=\"2.5\" stroke-linejoin=\"round\"/>" +
        "<path d=\"M22 18 L30 27 L22 36 Z\" fill=\"#ffffff\"/></svg>";

    /// <summary>Registers the pictures once per engine (later calls find them there).</summary>
    public static void Register()
    {
        if (Resources.Exists<Sprite>(BestPostSprite)) return;
        // The pivot is the post's foot, so the picture stands on the point it is put at.
        Resources.Register(BestPostSprite, () =>
        {
            var picture = SvgPicture.FromText(BestPostSprite, BestPost) ?? throw new InvalidOperationException($"ghost art '{BestPostSprite}' did not parse");
            return Sprite.Create(picture.CreateTexture(), PixelsPerUnit, new Vector2(8f / 90f, 0f));
        });
    }
}
