/*
 * Checks that ArtLibrary serves SVG and material files, and SVG text added in code, through
 * Resources by path without an extension. The constructor writes a small art folder to disk, and
 * each test starts a headless host on it and then calls Install, after which Resources.Load finds
 * the art. Dispose removes the folder. Errors are observed through the debug log, because a failed
 * load just returns null.
 */
using Crestline.Engine.Art;
using Crestline.Engine.Rendering;

namespace Crestline.Engine.Tests.Art;

public sealed class ArtLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the GUID gives each test its own
    /// folder.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "crestline-art-" + Guid.NewGuid().ToString("N"));

    public ArtLibraryTests()
    {
        Write("art/menu/che-1.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="250" height="120"><rect width="250" height="120" fill="#336699"/></svg>""");
        // Has no width or height, so its 64 × 64 size has to come from the viewBox.
        Write("art/stage/ground-1.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64"><rect width="64" height="64" fill="#884400"/></svg>""");
        Write("art/stage/broken.svg", "not an svg at all");
        Write("art/stage/land1.mat", """
            # the generated ground's body
            texture = stage/ground-1
            color = #FFFFFF80
            wrap = repeat
            shader = Unlit/ScrollX
            float _x = 0.5
            nonsense line
            """);
    }

    public void Dispose()
    {
        // A folder that is still in use or already gone raises an IOException, which must not fail
        // a test that has passed.
        try { Directory.Delete(_assets, recursive: true); }
        catch (IOException) { }
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_assets, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private List<string> CollectErrors()
    {
        var errors = new List<string>();
        Debug.messageLogged += (text, type) => { if (type == LogType.Error) errors.Add(text); };
        return errors;
    }

    [Fact]
    public void Art_loads_by_its_relative_path_as_the_same_sprite_and_texture_every_time()
    {
        using var host = new HeadlessHost(assetsDirectory: _assets);
        ArtLibrary.Install();

        var sprite = Resources.Load<Sprite>("menu/che-1");
        Assert.NotNull(sprite);
        Assert.Same(sprite, Resources.Load<Sprite>("menu/che-1"));
        Assert.Same(sprite!.texture, Resources.Load<Texture2D>("menu/che-1"));
        // At 100 pixels to the unit, 250 × 120 pixels make 2.5 × 1.2 units.
        Assert.Equal(new Vector2(2.5f, 1.2f), sprite.size);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.pivot);
        // Loading the sprite needs just the size from the document, so nothing has been rasterized
        // yet.
        Assert.False(sprite.texture.hasPixels);

        var library = ArtLibrary.Install();
        Assert.Same(library, ArtLibrary.current);
        // Halving the pixels per unit to 50 doubles the size to 5 × 2.4. The texture is shared
        // with the first sprite, and asking again with the same path, scale and pivot returns the
        // same sprite.
        var pinned = library.GetSprite("menu/che-1", 50f, new Vector2(0.5f, 0f));
        Assert.Equal(new Vector2(5f, 2.4f), pinned!.size);
        Assert.Same(sprite.texture, pinned.texture);
        Assert.Same(pinned, library.GetSprite("menu/che-1", 50f, new Vector2(0.5f, 0f)));
    }

    [Fact]
    public void A_material_file_sets_texture_tint_wrap_and_parameters_and_reports_bad_lines()
    {
        using var host = new HeadlessHost(assetsDirectory: _assets);
        var errors = CollectErrors();
        ArtLibrary.Install();

        var material = Resources.Load<Material>("stage/land1");
        Assert.NotNull(material);
        Assert.Same(Resources.Load<Texture2D>("stage/ground-1"), material!.mainTexture);
        Assert.Equal((64, 64), (material.mainTexture!.width, material.mainTexture.height));
        // The last two hex digits of #FFFFFF80 are alpha: 0x80 is 128, and 128 / 255 is about
        // 0.502.
        Assert.Equal(128f / 255f, material.color.a, 3);
        Assert.Equal(TextureWrapMode.Repeat, material.wrapMode);
        // The file's "_x = 0.5" is visible here as the horizontal texture offset, which shows that
        // the float line reached the material.
        material.GetTextureTransform(out _, out var offset);
        Assert.Equal(0.5f, offset.X);
        Assert.Single(errors);
        Assert.Contains("line 7", errors[0]);

        // Without a file, the SVG of the path is the material's texture, repeating as meshes expect;
        // the same picture as a sprite keeps its own clamped edges.
        var plain = Resources.Load<Material>("menu/che-1");
        Assert.Same(Resources.Load<Texture2D>("menu/che-1"), plain!.mainTexture);
        Assert.Equal(TextureWrapMode.Repeat, plain.wrapMode);
        Assert.Equal(TextureWrapMode.Clamp, plain.mainTexture!.wrapMode);
    }

    [Fact]
    public void Art_made_in_code_loads_by_its_path_like_a_file()
    {
        using var host = new HeadlessHost(assetsDirectory: _assets);
        var library = ArtLibrary.Install();
        Assert.True(library.AddSvg("game/car-1-body", """<svg xmlns="http://www.w3.org/2000/svg" width="300" height="100"/>"""));
        // Unfinished markup is refused with false and leaves nothing registered, so the path does
        // not exist for Resources afterwards.
        Assert.False(library.AddSvg("game/car-2-body", "<svg"));

        var sprite = Resources.Load<Sprite>("game/car-1-body");
        Assert.Equal(new Vector2(3f, 1f), sprite!.size);
        Assert.Contains("game/car-1-body", library.paths);
        Assert.False(Resources.Exists<Sprite>("game/car-2-body"));
    }

    /// <summary>
    /// Three ways to be unusable: a file that holds no SVG, a path with no file, and a path that
    /// climbs out of the art folder. Each must give null for both sprite and texture.
    /// </summary>
    [Theory]
    [InlineData("stage/broken")]
    [InlineData("stage/missing")]
    [InlineData("../outside")]
    public void Unusable_art_logs_an_error_and_loads_as_nothing(string path)
    {
        using var host = new HeadlessHost(assetsDirectory: _assets);
        var errors = CollectErrors();
        var library = ArtLibrary.Install();
        Assert.Null(Resources.Load<Sprite>(path));
        Assert.Null(library.GetTexture(path));
        Assert.NotEmpty(errors);
    }

    [Fact]
    public void A_missing_art_folder_gives_an_empty_library()
    {
        // The folder is never created, so Install has to cope with a missing directory and still
        // return a library.
        using var host = new HeadlessHost(assetsDirectory: Path.Combine(_assets, "nowhere"));
        var library = ArtLibrary.Install();
        Assert.Empty(library.paths);
        Assert.False(Resources.Exists<Sprite>("menu/che-1"));
    }
}
