namespace Crestline.Host.Tests.Offscreen;

/// <summary>A captured frame: RGBA bytes, top row first, read by engine screen coordinates (origin lower-left).</summary>
internal sealed record Picture(int Width, int Height, byte[] Data)
{
    public (byte r, byte g, byte b) At(int x, int yFromBottom)
    {
        var row = Height - 1 - yFromBottom;
        var o = (row * Width + x) * 4;
        return (Data[o], Data[o + 1], Data[o + 2]);
    }
}
