using SkiaSharp;
using Svg.Skia;

// Renders stage art for a person to look at:
//   render IN.svg OUT.png [scale]       one file
//   tile   IN.svg OUT.png NX NY [scale] a repeat grid, to check that the tile is seamless
//   seam   IN.svg OUT.png [band]      the right edge beside the left edge, to check a horizontal seam
//   zoom   IN.png OUT.png X Y W H K   a magnified piece of a picture
//   seamcheck IN.svg...               measures the step across each wrap against the steps inside
//   stage  ARTDIR ID OUT.png            one stage composed as in a run (sky, far, near, ground)
//   sheet  ARTDIR OUT.png               all nine stages composed, three by three
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length < 3 && !(args.Length == 2 && args[0] == "seamcheck"))
        {
            Console.Error.WriteLine("usage: render IN OUT [scale] | tile IN OUT NX NY | stage DIR ID OUT | sheet DIR OUT");
            return 2;
        }
        switch (args[0])
        {
            case "render":
            {
                using var img = Rasterize(args[1], args.Length > 3 ? float.Parse(args[3]) : 1f);
                Save(img, args[2]);
                return 0;
            }
            case "tile":
            {
                using var img = Rasterize(args[1], args.Length > 5 ? float.Parse(args[5]) : 1f);
                int nx = int.Parse(args[3]), ny = int.Parse(args[4]);
                using var surface = SKSurface.Create(new SKImageInfo(img.Width * nx, img.Height * ny));
                surface.Canvas.Clear(new SKColor(255, 0, 255));
                for (int j = 0; j < ny; j++)
                    for (int i = 0; i < nx; i++)
                        surface.Canvas.DrawImage(img, i * img.Width, j * img.Height, new SKSamplingOptions(SKFilterMode.Nearest), null);
                using var snap = surface.Snapshot();
                Save(snap, args[2]);
                return 0;
            }
            case "montage":
            {
                // montage OUT.png COLS A.png B.png ...: PNG files side by side, for a quick look
                int cols = int.Parse(args[2]);
                var imgs = args.Skip(3).Select(f => SKImage.FromEncodedData(f)).ToList();
                int cw = imgs.Max(i => i.Width) + 8, ch = imgs.Max(i => i.Height) + 8;
                int rows = (imgs.Count + cols - 1) / cols;
                using var surface = SKSurface.Create(new SKImageInfo(cw * cols, ch * rows));
                surface.Canvas.Clear(new SKColor(40, 40, 48));
                for (int k = 0; k < imgs.Count; k++)
                    surface.Canvas.DrawImage(imgs[k], k % cols * cw + 4, k / cols * ch + 4, new SKSamplingOptions(SKFilterMode.Nearest), null);
                using var snap = surface.Snapshot();
                Save(snap, args[1]);
                foreach (var i in imgs) i.Dispose();
                return 0;
            }
            case "seam":
            {
                // seam IN.svg OUT.png [band]: the right edge followed by the left edge, so a
                // horizontal seam sits in the middle of the picture
                using var img = Rasterize(args[1], 1f);
                int band = args.Length > 3 ? int.Parse(args[3]) : 200;
                using var surface = SKSurface.Create(new SKImageInfo(band * 2, img.Height));
                surface.Canvas.Clear(new SKColor(255, 0, 255));
                var nearest = new SKSamplingOptions(SKFilterMode.Nearest);
                surface.Canvas.DrawImage(img, SKRect.Create(img.Width - band, 0, band, img.Height), SKRect.Create(0, 0, band, img.Height), nearest);
                surface.Canvas.DrawImage(img, SKRect.Create(0, 0, band, img.Height), SKRect.Create(band, 0, band, img.Height), nearest);
                using var snap = surface.Snapshot();
                Save(snap, args[2]);
                return 0;
            }
            case "zoom":
            {
                // zoom IN.png OUT.png X Y W H SCALE: a magnified piece of a picture
                using var img = SKImage.FromEncodedData(args[1]);
                float x = float.Parse(args[3]), y = float.Parse(args[4]), w = float.Parse(args[5]), h = float.Parse(args[6]), k = float.Parse(args[7]);
                using var surface = SKSurface.Create(new SKImageInfo((int)(w * k), (int)(h * k)));
                surface.Canvas.DrawImage(img, SKRect.Create(x, y, w, h), SKRect.Create(0, 0, w * k, h * k), new SKSamplingOptions(SKFilterMode.Linear));
                using var snap = surface.Snapshot();
                Save(snap, args[2]);
                return 0;
            }
            case "seamcheck":
            {
                // seamcheck IN.svg...: the colour step across the wrap (last column to first, last row to
                // first) against the average step between neighbouring columns and rows inside the picture;
                // a seamless picture gives a ratio near 1, a hard seam several times more.
                foreach (var file in args.Skip(1))
                {
                    using var img = Rasterize(file, 1f);
                    using var bmp = SKBitmap.FromImage(img);
                    double Step(int x0, int y0, int x1, int y1)
                    {
                        var a = bmp.GetPixel(x0, y0); var b = bmp.GetPixel(x1, y1);
                        return Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) + Math.Abs(a.Alpha - b.Alpha);
                    }
                    int w = bmp.Width, h = bmp.Height;
                    double inner = 0, wrap = 0;
                    for (int y = 0; y < h; y++) { wrap += Step(w - 1, y, 0, y); for (int x = 1; x < w; x++) inner += Step(x - 1, y, x, y); }
                    double hx = wrap / h / (inner / (h * (w - 1.0)));
                    string vy = "-";
                    if (w == h)
                    {
                        inner = 0; wrap = 0;
                        for (int x = 0; x < w; x++) { wrap += Step(x, h - 1, x, 0); for (int y = 1; y < h; y++) inner += Step(x, y - 1, x, y); }
                        vy = (wrap / w / (inner / (w * (h - 1.0)))).ToString("0.00");
                    }
                    Console.WriteLine($"{Path.GetFileName(file)}\thorizontal wrap {hx:0.00}\tvertical wrap {vy}");
                }
                return 0;
            }
            case "stage":
            {
                using var img = ComposeStage(args[1], int.Parse(args[2]), 1280, 720, 0f);
                Save(img, args[3]);
                return 0;
            }
            case "sheet":
            {
                const int w = 640, h = 360;
                using var surface = SKSurface.Create(new SKImageInfo(w * 3, h * 3));
                for (int id = 0; id < 9; id++)
                {
                    using var img = ComposeStage(args[1], id, 1280, 720, 0f);
                    surface.Canvas.DrawImage(img, SKRect.Create(id % 3 * w, id / 3 * h, w, h), new SKSamplingOptions(SKFilterMode.Linear));
                }
                using var snap = surface.Snapshot();
                Save(snap, args[2]);
                return 0;
            }
        }
        Console.Error.WriteLine($"unknown command {args[0]}");
        return 2;
    }

    private static SKImage Rasterize(string path, float scale)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(path) ?? throw new InvalidOperationException($"cannot read {path}");
        var bounds = picture.CullRect;
        int w = (int)MathF.Round(bounds.Width * scale), h = (int)MathF.Round(bounds.Height * scale);
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(scale);
        surface.Canvas.DrawPicture(picture);
        return surface.Snapshot();
    }

    private static void Save(SKImage img, string path)
    {
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    // The camera shows about 18 world units across; a background strip spans 25.64 units, a band
    // or body tile 3.68 units, the band reaching 0.2 (or 0.1) above the hill line and 0.48 (0.3) below.
    private static SKImage ComposeStage(string dir, int id, int w, int h, float cameraX)
    {
        float ppu = w / 18f;
        using var surface = SKSurface.Create(new SKImageInfo(w, h));
        var c = surface.Canvas;
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        using (var sky = Rasterize(Path.Combine(dir, $"bg{id}_sky.svg"), 1f))
            c.DrawImage(sky, SKRect.Create(0, 0, w, h), sampling);

        void Strip(string name, float mult, float bottom)
        {
            string p = Path.Combine(dir, name);
            if (!File.Exists(p)) return;
            using var img = Rasterize(p, 1f);
            float sw = 25.64f * ppu, sh = sw * img.Height / img.Width;
            float x0 = -((cameraX * mult * ppu) % sw);
            for (float x = x0; x < w; x += sw)
                c.DrawImage(img, SKRect.Create(x, bottom - sh, sw, sh), sampling);
        }
        Strip($"bg{id}_far.svg", 0.1f, h * 0.80f);
        if (id == 4) Strip("bg4_water.svg", 0.2f, h * 0.86f);
        Strip($"bg{id}_near.svg", 0.3f, h * 0.92f);

        // A gentle hill line across the lower part of the screen.
        float Hill(float x) => h * 0.74f + MathF.Sin(x * 0.004f + 1.1f) * h * 0.07f + MathF.Sin(x * 0.011f) * h * 0.025f;
        using (var land = Rasterize(Path.Combine(dir, $"land{id}.svg"), 1f))
        using (var shader = land.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, sampling,
                   SKMatrix.CreateScale(3.68f * ppu / land.Width, 3.68f * ppu / land.Height)))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
        {
            var builder = new SKPathBuilder();
            builder.MoveTo(0, h);
            for (int x = 0; x <= w; x += 4) builder.LineTo(x, Hill(x));
            builder.LineTo(w, h);
            builder.Close();
            using var path = builder.Detach();
            c.DrawPath(path, paint);
        }
        float above = id < 4 ? 0.2f : 0.1f, below = id < 4 ? 0.48f : 0.3f;
        using (var up = Rasterize(Path.Combine(dir, $"landUp{id}.svg"), 1f))
        {
            float tileW = 3.68f * ppu, bandH = (above + below) * ppu;
            const int step = 2;
            for (int x = 0; x < w; x += step)
            {
                float u = (x % tileW) / tileW * up.Width;
                float uw = MathF.Min(step / tileW * up.Width, up.Width - u);
                var src = SKRect.Create(u, 0, uw, up.Height);
                var dst = SKRect.Create(x, Hill(x + step * 0.5f) - above * ppu, step, bandH);
                c.DrawImage(up, src, dst, sampling);
            }
        }
        return surface.Snapshot();
    }
}
