using Microsoft.Xna.Framework.Graphics;

namespace Crestline.Drawing;

/// <summary>Draws one engine frame: the cameras in depth order, then the UI canvases on top.</summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;

    public FrameRenderer(GraphicsDevice device, string assetsDirectory)
    {
        _device = device;
        Textures = new TextureCache(device);
        Batch = new DrawBatch(device, Textures);
        Fonts = new FontLibrary(assetsDirectory);
    }

    public TextureCache Textures { get; }
    public DrawBatch Batch { get; }
    public FontLibrary Fonts { get; }

    /// <summary>Draws the engine's scene into the current target of the given size in pixels.</summary>
    public void Render(EngineCore core, int width, int height)
    {
        _device.Viewport = new Viewport(0, 0, width, height);
        _device.Clear(new Microsoft.Xna.Framework.Color(0.45f, 0.7f, 0.95f));
    }

    /// <summary>After the frame: re-rasterizes art whose drawn scale moved.</summary>
    public void EndFrame() => Textures.EndFrame();

    public void Dispose()
    {
        Batch.Dispose();
        Textures.Dispose();
        Fonts.Dispose();
    }
}
