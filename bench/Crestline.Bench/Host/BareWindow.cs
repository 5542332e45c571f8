using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Crestline.Bench.Host;

/// <summary>
/// The reference for the game's windowed frame rate and CPU: a window of the library alone that clears each frame to
/// the sky's colour and presents it, paced by the game's own <see cref="FramePacer"/> at 60 Hz, and prints the same
/// once-a-second stats line as the game's <c>--stats</c>. No engine, no content. window-draw.sh runs it with --bare:
/// <c>dotnet Crestline.Bench.dll --bare-window [--size 1280x720]</c> (runs until killed or closed).
/// </summary>
public sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    public const string Switch = "--bare-window";

    private readonly FramePacer _pacer = new();
    private readonly FrameStats _stats = new();

    private BareWindow(int width, int height)
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = false,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        Window.Title = "Crestline reference";
    }

    public static void Run(string[] args)
    {
        int width = 1280, height = 720;
        var size = Array.IndexOf(args, "--size");
        if (size >= 0 && size + 1 < args.Length)
        {
            var parts = args[size + 1].Split('x');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
                || width <= 0 || height <= 0)
            {
                Console.Error.WriteLine($"{Switch}: --size takes WIDTHxHEIGHT, not '{args[size + 1]}'.");
                return;
            }
        }
        using var window = new BareWindow(width, height);
        window.Run();
    }

    protected override void Update(GameTime gameTime)
    {
        _pacer.WaitForNextFrame(TargetElapsedTime);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Microsoft.Xna.Framework.Color(0x4f, 0xb3, 0xf0));
        if (_stats.Frame() is { } line) Console.Error.WriteLine(line);
        base.Draw(gameTime);
    }
}
