using Microsoft.Xna.Framework.Graphics;

namespace Crestline.Drawing;

/// <summary>Draws one engine frame: the cameras in depth order, then the UI canvases on top.</summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly LitMeshPass _lit;

    public FrameRenderer(GraphicsDevice device)
    {
        _device = device;
        Textures = new TextureCache(device);
        Batch = new DrawBatch(device, Textures);
        _lit = new LitMeshPass(device, Textures);
        World = new WorldPass(device, Batch, Textures, _lit);
        UI = new UIPass(Batch, Textures);
    }

    public TextureCache Textures { get; }
    public DrawBatch Batch { get; }
    public WorldPass World { get; }
    public UIPass UI { get; }

    /// <summary>The size in pixels the cameras drew at in the last frame (for checks).</summary>
    public (int Width, int Height) WorldSize { get; private set; }

    /// <summary>The world's own picture when it is drawn below the window's size; null at full size.</summary>
    private RenderTarget2D? _worldTarget;
    private readonly RenderTargetBinding[] _previousTargets = new RenderTargetBinding[1];

    /// <summary>
    /// Draws the engine's scene into the current target of the given size in pixels; with <paramref name="worldScale"/>
    /// below 1 the cameras draw into a picture that much smaller, stretched over the target, and the UI on top at full size.
    /// </summary>
    public void Render(EngineCore core, int width, int height, float worldScale = 1f)
    {
        Batch.DrawCalls = 0;
        Batch.Triangles = 0;
        Textures.ShowingScene(core.Scenes.Active);
        var worldWidth = Math.Clamp((int)MathF.Round(width * worldScale), 1, width);
        var worldHeight = Math.Clamp((int)MathF.Round(height * worldScale), 1, height);
        WorldSize = (worldWidth, worldHeight);
        if (worldWidth >= width && worldHeight >= height)
        {
            ReleaseWorldTarget();
            _device.Viewport = new Viewport(0, 0, width, height);
            if (!World.Draw(core, width, height))
                _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, Microsoft.Xna.Framework.Color.Black, 1f, 0);
        }
        else
        {
            // The frame's own target (the window, or an offscreen capture) is put back after the world is drawn.
            RenderTarget2D? previous = null;
            if (_device.RenderTargetCount > 0)
            {
                _device.GetRenderTargets(_previousTargets);
                previous = _previousTargets[0].RenderTarget as RenderTarget2D;
            }
            var target = WorldTarget(worldWidth, worldHeight);
            _device.SetRenderTarget(target);
            _device.Viewport = new Viewport(0, 0, worldWidth, worldHeight);
            if (!World.Draw(core, worldWidth, worldHeight))
                _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, Microsoft.Xna.Framework.Color.Black, 1f, 0);
            _device.SetRenderTarget(previous);
            _device.Viewport = new Viewport(0, 0, width, height);
            Batch.Stretch(target);
        }
        UI.Draw(width, height);
    }

    private RenderTarget2D WorldTarget(int width, int height)
    {
        if (_worldTarget is { } t && t.Width == width && t.Height == height) return t;
        ReleaseWorldTarget();
        _worldTarget = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.DiscardContents);
        return _worldTarget;
    }

    private void ReleaseWorldTarget()
    {
        _worldTarget?.Dispose();
        _worldTarget = null;
    }

    /// <summary>After the frame: re-rasterizes art drawn larger than it was made.</summary>
    public void EndFrame() => Textures.EndFrame();

    public void Dispose()
    {
        UI.Dispose();
        ReleaseWorldTarget();
        _lit.Dispose();
        Batch.Dispose();
        Textures.Dispose();
    }
}
