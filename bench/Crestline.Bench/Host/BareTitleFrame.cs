using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Crestline.Bench.Host;

/// <summary>
/// The reference for the game's first frame: a window of the library alone, offscreen like the game's capture, that
/// clears one 1280×720 frame to the sky's colour, writes it as PNG and exits. No engine, no content.
/// </summary>
public sealed class BareTitleFrame : Microsoft.Xna.Framework.Game
{
    private readonly string _path;
    private RenderTarget2D? _target;

    public BareTitleFrame(string path)
    {
        _path = path;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = false,
        };
    }

    protected override void Draw(GameTime gameTime)
    {
        _target ??= new RenderTarget2D(GraphicsDevice, 1280, 720);
        GraphicsDevice.SetRenderTarget(_target);
        GraphicsDevice.Clear(new Microsoft.Xna.Framework.Color(0x4f, 0xb3, 0xf0));
        GraphicsDevice.SetRenderTarget(null);
        using (var file = File.Create(_path)) _target.SaveAsPng(file, _target.Width, _target.Height);
        Exit();
        base.Draw(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _target?.Dispose();
        base.Dispose(disposing);
    }
}
