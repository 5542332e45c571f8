/*
 * Rasterizes one SVG at each needed pixel size and packs the pictures into PNG, ICO, ICNS and BMP
 * files. Main encodes each size once into a dictionary keyed by pixel size, and the PNG, ICO and
 * ICNS outputs take their bytes from it. The BMP needs raw pixels, so it gets a rasterization of
 * its own. Ico, Icns and Bmp lay out their formats by hand, so the lengths and offsets they record
 * must match the bytes they place.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Crestline.Engine.Art;
using SkiaSharp;

// Renders the game's icon into what each desktop release needs:
//   dotnet run --project tools/IconBuilder [ICON.svg] [OUTDIR]
// (defaults: assets/icon/crestline.svg and src/Crestline/Icons). It writes
//   png/crestline-N.png  for N in 16 24 32 48 64 128 256 512 1024 (Linux icon themes, the macOS set)
//   crestline.ico        16 to 256 pixels (the Windows executable)
//   crestline.icns       16 to 1024 pixels (the macOS application bundle)
//   Icon.bmp             128 pixels with alpha (the window icon the host embeds)
internal static class Program
{
    private static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];
    /// <summary>
    /// Main looks these sizes up in the dictionary it fills from PngSizes, IcnsEntries and
    /// WindowIconSize. A size listed only here would throw KeyNotFoundException.
    /// </summary>
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The icns entry types, each with the pixel size its picture must have.</summary>
    private static readonly (string type, int size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    private const int WindowIconSize = 128;

    private static int Main(string[] args)
    {
        var root = FindRepositoryRoot();
        var svgPath = args.Length > 0 ? args[0] : Path.Combine(root, "assets", "icon", "crestline.svg");
        var outDir = args.Length > 1 ? args[1] : Path.Combine(root, "src", "Crestline", "Icons");
        using var picture = SvgPicture.FromFile("icon", svgPath);
        if (picture is null)
        {
            Console.Error.WriteLine($"{svgPath} is not a usable SVG.");
            return 1;
        }
        Directory.CreateDirectory(Path.Combine(outDir, "png"));
        var png = new Dictionary<int, byte[]>();
        // Sizes shared between the lists are rendered once. The scale comes from the width alone,
        // while EncodePng reads size by size pixels, so the drawing has to be square. For a
        // 512-wide picture, size 64 gives 0.125; the float cast prevents an integer division that
        // would give 0.
        foreach (var size in PngSizes.Union(IcnsEntries.Select(e => e.size)).Append(WindowIconSize).Distinct())
            png[size] = EncodePng(picture.Rasterize(size / (float)picture.width), size);
        foreach (var size in PngSizes) File.WriteAllBytes(Path.Combine(outDir, "png", $"crestline-{size}.png"), png[size]);
        File.WriteAllBytes(Path.Combine(outDir, "crestline.ico"), Ico(IcoSizes.Select(s => (s, png[s])).ToArray()));
        File.WriteAllBytes(Path.Combine(outDir, "crestline.icns"), Icns(IcnsEntries.Select(e => (e.type, png[e.size])).ToArray()));
        File.WriteAllBytes(Path.Combine(outDir, "Icon.bmp"), Bmp(picture.Rasterize(WindowIconSize / (float)picture.width), WindowIconSize));
        Console.WriteLine($"Wrote the icon files to {outDir}.");
        return 0;
    }

    /// <summary>
    /// Climbs from the program's own folder, so the default paths work from any working directory;
    /// the current directory serves only when no parent holds the solution file.
    /// </summary>
    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Crestline.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }

    /// <summary>Straight-alpha RGBA pixels as a PNG file.</summary>
    private static byte[] EncodePng(byte[] rgba, int size)
    {
        // Unpremul must match the pixels passed in: declaring them premultiplied would change the
        // colours of translucent edges.
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The pixmap reads the array through a raw address, so the array stays pinned until
        // encoding ends. The pixmap is disposed on leaving the try block, before the handle is
        // freed.
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), size * 4);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException("the PNG encoder gave nothing");
            return data.ToArray();
        }
        finally { handle.Free(); }
    }

    /// <summary>A Windows icon whose entries are PNG pictures (read by every Windows since Vista).</summary>
    private static byte[] Ico((int size, byte[] png)[] images)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)images.Length);
        // Picture data starts after the 6-byte header and one 16-byte entry per image: 118 for
        // seven images.
        var offset = 6 + 16 * images.Length;
        foreach (var (size, png) in images)
        {
            // Width and height have one byte each, and the format reads 0 as 256.
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        // The pictures must follow in the order of their entries, because the offsets were summed
        // in that order.
        foreach (var (_, png) in images) writer.Write(png);
        return stream.ToArray();
    }

    /// <summary>A macOS icon family: "icns", its length, then each entry's type, length and PNG picture, big-endian.</summary>
    private static byte[] Icns((string type, byte[] png)[] entries)
    {
        // Lengths in this format include their own 8-byte header, both for the file and for each
        // entry: a 1000-byte PNG is recorded as 1008.
        var length = 8 + entries.Sum(e => 8 + e.png.Length);
        var file = new byte[length];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), length);
        var at = 8;
        foreach (var (type, png) in entries)
        {
            // The type must be exactly four ASCII characters, since the length follows four bytes
            // later.
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(file, at);
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }
        return file;
    }

    /// <summary>A 32-bit bitmap with an alpha channel (a version 5 header with channel masks), rows from the bottom up.</summary>
    private static byte[] Bmp(byte[] rgba, int size)
    {
        const int fileHeader = 14, infoHeader = 124;
        var pixelBytes = size * size * 4;
        var file = new byte[fileHeader + infoHeader + pixelBytes];
        var span = file.AsSpan();
        "BM"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[2..], file.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[10..], fileHeader + infoHeader);
        // Offsets below count from the info header, so info[16..] is byte 30 of the file. Fields
        // not written stay zero from the array's allocation.
        var info = span[fileHeader..];
        BinaryPrimitives.WriteInt32LittleEndian(info, infoHeader);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], size);
        // A positive height declares bottom-up rows, which the copy loop has to follow.
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], size);
        BinaryPrimitives.WriteInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(info[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(info[16..], 3); // BI_BITFIELDS
        BinaryPrimitives.WriteInt32LittleEndian(info[20..], pixelBytes);
        BinaryPrimitives.WriteInt32LittleEndian(info[24..], 2835); // 72 dpi
        BinaryPrimitives.WriteInt32LittleEndian(info[28..], 2835);
        // The masks apply to each pixel read as a little-endian 32-bit number, so red is the third
        // byte in the file and the stored order is blue, green, red, alpha.
        BinaryPrimitives.WriteUInt32LittleEndian(info[40..], 0x00FF0000); // red
        BinaryPrimitives.WriteUInt32LittleEndian(info[44..], 0x0000FF00); // green
        BinaryPrimitives.WriteUInt32LittleEndian(info[48..], 0x000000FF); // blue
        BinaryPrimitives.WriteUInt32LittleEndian(info[52..], 0xFF000000); // alpha
        "BGRs"u8.CopyTo(info[56..]); // sRGB, stored as the little-endian 'sRGB'
        var pixels = span[(fileHeader + infoHeader)..];
        for (var y = 0; y < size; y++)
        {
            // The top source row goes last: at size 128, y = 0 lands at byte 65024 of the pixel
            // data and y = 127 at 0.
            var row = (size - 1 - y) * size * 4;
            for (var x = 0; x < size; x++)
            {
                var from = (y * size + x) * 4;
                var to = row + x * 4;
                // Red and blue trade places between the RGBA source and the order the masks
                // declare; green and alpha keep theirs.
                pixels[to] = rgba[from + 2];
                pixels[to + 1] = rgba[from + 1];
                pixels[to + 2] = rgba[from];
                pixels[to + 3] = rgba[from + 3];
            }
        }
        return file;
    }
}
