using Microsoft.Xna.Framework;

namespace Crestline;

/// <summary>Opens the window for the parsed options.</summary>
internal static class GameLauncher
{
    public static int Run(CommandLine options)
    {
        using var game = new BlankWindow();
        game.Run();
        return 0;
    }

    private sealed class BlankWindow : Microsoft.Xna.Framework.Game
    {
        private readonly GraphicsDeviceManager _graphics;

        public BlankWindow()
        {
            _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720 };
            Window.Title = "Crestline";
            Window.AllowUserResizing = true;
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(new Microsoft.Xna.Framework.Color(0.45f, 0.7f, 0.95f));
            base.Draw(gameTime);
        }
    }
}
