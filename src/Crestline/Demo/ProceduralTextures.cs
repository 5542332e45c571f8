using Crestline.Engine.Rendering;

namespace Crestline.Demo;

/// <summary>Small pictures made in code for the host's own check scene.</summary>
public static class ProceduralTextures
{
    /// <summary>Turf: a band of grass over soil with pebbles, repeating seamlessly left to right.</summary>
    public static Texture2D Ground(int size = 64, int height = 256)
    {
        var pixels = new byte[size * height * 4];
        var random = new System.Random(7);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < size; x++)
        {
            // Row 0 is the top: grass there, soil below, with a wavy seam that repeats every tile.
            var seam = height * 0.07f + MathF.Sin(x * MathF.Tau / size * 3f) * 2.5f;
            var noise = (float)random.NextDouble() * 0.12f;
            (float r, float g, float b) c = y < seam
                ? (0.30f + noise, 0.62f + noise, 0.22f)
                : (0.50f + noise, 0.33f + noise * 0.5f, 0.18f);
            if (y >= seam && ((x * 7 + y * 13) % 29 == 0)) c = (0.62f, 0.58f, 0.52f);
            Put(pixels, size, x, y, c.r, c.g, c.b, 1f);
        }
        return new Texture2D("demo/ground", size, height, pixels) { wrapMode = TextureWrapMode.Repeat };
    }

    /// <summary>A round sun with a soft rim (straight alpha).</summary>
    public static Texture2D Sun(int size = 128) =>
        Disc("demo/sun", size, d => (1f, 0.86f - d * 0.25f, 0.35f, Math.Clamp((1f - d) * 6f, 0f, 1f)));

    /// <summary>A soft white dot for particles.</summary>
    public static Texture2D Dot(int size = 32) => Disc("demo/dot", size, d => (1f, 1f, 1f, Math.Clamp(1f - d, 0f, 1f)));

    /// <summary>A rounded panel with a light rim, made to be sliced with a border of <paramref name="radius"/> pixels.</summary>
    public static Texture2D Panel(int size = 48, int radius = 16)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Distance outside the rounded rectangle inset by the radius: negative inside.
            var dx = Math.Max(Math.Max(radius - x - 0.5f, x + 0.5f - (size - radius)), 0f);
            var dy = Math.Max(Math.Max(radius - y - 0.5f, y + 0.5f - (size - radius)), 0f);
            var d = MathF.Sqrt(dx * dx + dy * dy) - radius;
            var alpha = Math.Clamp(0.5f - d, 0f, 1f);
            var rim = d > -3f;
            if (rim) Put(pixels, size, x, y, 1f, 1f, 1f, alpha);
            else Put(pixels, size, x, y, 0.12f, 0.16f, 0.24f, alpha * 0.85f);
        }
        return new Texture2D("demo/panel", size, size, pixels);
    }

    /// <summary>A square picture coloured by each pixel's distance from the centre (0 there, 1 at the middle of an edge).</summary>
    private static Texture2D Disc(string name, int size, Func<float, (float r, float g, float b, float a)> colourAt)
    {
        var pixels = new byte[size * size * 4];
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var (r, g, b, a) = colourAt(MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c);
            Put(pixels, size, x, y, r, g, b, a);
        }
        return new Texture2D(name, size, size, pixels);
    }

    private static void Put(byte[] pixels, int width, int x, int y, float r, float g, float b, float a)
    {
        var o = (y * width + x) * 4;
        pixels[o] = (byte)(Math.Clamp(r, 0f, 1f) * 255f);
        pixels[o + 1] = (byte)(Math.Clamp(g, 0f, 1f) * 255f);
        pixels[o + 2] = (byte)(Math.Clamp(b, 0f, 1f) * 255f);
        pixels[o + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255f);
    }
}
