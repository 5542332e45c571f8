/*
 * Steps one alpha value between 1 and 0 by each frame's delta time, turning round at either end,
 * and writes it to the sprite renderer fetched from the same object at start.
 */
using Crestline.Engine.Rendering;

namespace Crestline.Game.Objects;

/// <summary>The warning light on a motor bridge's tower: fades out over a second and back in, endlessly.</summary>
public sealed class BridgeLightTowerLightEffect : Behaviour
{
    public SpriteRenderer? _mySprite;
    public bool isFading = true;
    public float alpha = 1f;

    protected override void Start() => _mySprite = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (isFading)
        {
            alpha -= Time.deltaTime;
            if (alpha <= 0f)
            {
                // Clamping drops the overshoot: 0.01 less a 0.016 frame gives -0.006, stored as 0.
                alpha = 0f;
                isFading = false;
            }
        }
        else
        {
            alpha += Time.deltaTime;
            if (alpha >= 1f)
            {
                alpha = 1f;
                isFading = true;
            }
        }
        if (_mySprite is not null) _mySprite.color = _mySprite.color.WithAlpha(alpha);
    }
}
