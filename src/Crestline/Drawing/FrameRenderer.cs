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

    /// <summary>Draws the engine's scene into the current target of the given size in pixels.</summary>
    public void Render(EngineCore core, int width, int height)
    {
        Batch.DrawCalls = 0;
        Textures.ShowingScene(core.Scenes.Active);
        _device.Viewport = new Viewport(0, 0, width, height);
        if (!World.Draw(core, width, height))
            _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, Microsoft.Xna.Framework.Color.Black, 1f, 0);
        UI.Draw(width, height);
    }

    /// <summary>After the frame: re-rasterizes art drawn larger than it was made.</summary>
    public void EndFrame() => Textures.EndFrame();

    public void Dispose()
    {
        UI.Dispose();
        _lit.Dispose();
        Batch.Dispose();
        Textures.Dispose();
    }
}
