using Crestline.Engine.Art;
using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Config;
using Crestline.Game.Objects;
using Crestline.Game.Terrain;
using Crestline.Game.Terrain.Courses;

namespace Crestline.Game.Stages;

/// <summary>
/// The generated stages' ground objects "stage/StageLand{n}" and backgrounds "stage/BG_{n}", one per stage look (0–8).
/// </summary>
public static class StageContent
{
    public const int LookCount = StageCatalog.LookCount;


    /// <summary>Drawing order: sky, far layer, the beach's sea, near layer, then the ground and its bands.</summary>
    public const int SkyOrder = -40, FarOrder = -30, WaterOrder = -25, NearOrder = -20, GroundOrder = 0, LandOnOrder = 1, LandUpOrder = 2;

    /// <summary>Background strips are 2048 px wide, drawn at 80 px per unit: they wrap every 25.6 units.</summary>
    public const float StripPixelsPerUnit = 80f, StripWidth = 25.6f;

    /// <summary>How far the layers drift back per unit of camera travel.</summary>
    public const float FarParallax = 0.1f, NearParallax = 0.3f;

    /// <summary>Bottoms of the strips below the camera centre, at the camera's usual size of 5.</summary>
    public const float FarBottom = -3.4f, NearBottom = -4.6f, WaterTop = -1.6f, WaterHeight = 1.6f;

    /// <summary>Shows the sky picture once across a 16:9 view.</summary>
    public const float SkyTextureAspect = 9f / 16f;

    public static string LandPath(int look) => "stage/StageLand" + look;
    public static string BackgroundPath(int look) => "stage/BG_" + look;

    public static void Register()
    {
        for (var look = 0; look < LookCount; look++)
        {
            var n = look;
            Resources.RegisterTemplate(LandPath(n), () => StageCourseLibrary.TryBuild(n) ?? BuildLand(n));
            Resources.RegisterTemplate(BackgroundPath(n), () => BuildBackground(n));
        }
    }

    /// <summary>The ground of a generated stage: generator, edge collider, body drawer and its two bands.</summary>
    public static GameObject BuildLand(int look)
    {
        var root = new GameObject("StageLand" + look) { tag = "Land" };
        root.AddComponent<EdgeCollider2D>().sharedMaterial = StageCatalog.Look(look).GroundMaterial();
        var generator = root.AddComponent<LandPhysicCreate>();
        root.AddComponent<EdgeDebugOverlay>();
        StartWall.AddGuard(root.transform, LandPhysicCreate.StartFoot);
        LoseFloor.Add(root.transform, LandPhysicCreate.StartFoot.Y, generator);

        var drawObject = new GameObject("LandDraw") { tag = "Land" };
        drawObject.transform.SetParent(root.transform, worldPositionStays: false);
        drawObject.AddComponent<MeshFilter>();
        drawObject.AddComponent<MeshRenderer>().sortingOrder = GroundOrder;
        var draw = drawObject.AddComponent<LandDraw>();

        var landOn = Band(drawObject.transform, LandDraw.LandOnName, LandOnOrder, -0.1f);
        landOn.GetComponent<MeshRenderer>()!.sharedMaterial = Resources.Load<Material>("stage/landOn1");
        Band(drawObject.transform, LandDraw.LandUpName, LandUpOrder, -0.2f);

        draw.LPC = generator;
        generator.landDraw = draw;
        if (Resources.Exists<GameObject>(BonusTemplate.BonusPath)) generator.bonus = Resources.Load<GameObject>(BonusTemplate.BonusPath);
        return root;
    }

    private static GameObject Band(Transform parent, string name, int order, float z)
    {
        var band = new GameObject(name);
        band.transform.SetParent(parent, worldPositionStays: false);
        band.transform.localPosition = new Vector3(0f, 0f, z);
        band.AddComponent<MeshFilter>();
        band.AddComponent<MeshRenderer>().sortingOrder = order;
        return band;
    }

    /// <summary>A stage background: a sky across the screen and two parallax strips (and the sea on the beach).</summary>
    public static GameObject BuildBackground(int look)
    {
        var root = new GameObject("BG_" + look);

        var sky = new GameObject("sky");
        sky.transform.SetParent(root.transform, worldPositionStays: false);
        sky.transform.localPosition = new Vector3(0f, 0f, 2f);
        sky.AddComponent<MeshFilter>();
        var skyRenderer = sky.AddComponent<MeshRenderer>();
        skyRenderer.sortingOrder = SkyOrder;
        skyRenderer.sharedMaterial = SkyMaterial(look);
        var skyMesh = sky.AddComponent<BGMeshRender>();
        skyMesh.mult = 0f;
        skyMesh.textureAspect = SkyTextureAspect;

        Strip(root.transform, $"stage/bg{look}_far", "far", FarParallax, FarBottom, 1f, FarOrder);
        if (StageCatalog.Look(look).hasSea) Water(root.transform);
        Strip(root.transform, $"stage/bg{look}_near", "near", NearParallax, NearBottom, 0f, NearOrder);
        return root;
    }

    private static Material SkyMaterial(int look)
    {
        var texture = Resources.Load<Texture2D>($"stage/bg{look}_sky");
        // Centred on the picture and clamped: a 16:9 view shows it once, other shapes crop or stretch its sides.
        return new Material("sky" + look, texture) { wrapMode = TextureWrapMode.Clamp, mainTextureOffset = new Vector2(0.5f, 0f) };
    }

    /// <summary>A strip that tiles sideways: three copies side by side under one parallax mover.</summary>
    private static void Strip(Transform parent, string art, string name, float parallax, float bottom, float z, int order)
    {
        var layer = new GameObject(name);
        layer.transform.SetParent(parent, worldPositionStays: false);
        layer.transform.localPosition = new Vector3(0f, bottom, z);
        var mover = layer.AddComponent<BGSpriteMove>();
        mover.mult = parallax;
        mover.width = StripWidth;
        var sprite = ArtLibrary.current?.GetSprite(art, StripPixelsPerUnit, Vector2.Zero) ?? Resources.Load<Sprite>(art);
        var foot = FootMaterial(art);
        for (var i = -1; i <= 1; i++)
        {
            var tile = new GameObject($"{name}{i + 1}");
            tile.transform.SetParent(layer.transform, worldPositionStays: false);
            tile.transform.localPosition = new Vector3(i * StripWidth, 0f, 0f);
            var renderer = tile.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.sortingOrder = order;
            if (foot is not null) Foot(tile.transform, foot, order);
        }
    }

    /// <summary>How far below a strip its bottom row is drawn on before the first frame shapes it to the view (<see cref="StripFoot"/>).</summary>
    public const float FootDepth = 12f;

    private static Material? FootMaterial(string art)
    {
        var texture = Resources.Load<Texture2D>(art);
        return texture is null ? null : new Material(art + "-foot", texture) { wrapMode = TextureWrapMode.Clamp };
    }

    /// <summary>Continues the strip's bottom row of pixels straight down, to just past the bottom of the view.</summary>
    private static void Foot(Transform tile, Material material, int order) => StripFoot.Add(tile, material, order, StripWidth, FootDepth);

    /// <summary>The sea's surface below the camera centre: on the far layer's horizon.</summary>
    public const float SeaHorizonOffset = -1.1f;

    /// <summary>The beach's sea: a wave band on the horizon with deep water under it, its waves drifting as the camera travels.</summary>
    private static void Water(Transform parent)
    {
        var water = new GameObject("water");
        water.transform.SetParent(parent, worldPositionStays: false);
        var half = StripWidth;
        var repeat = 2f * half / (8f * WaterHeight);
        var mesh = new Mesh("water")
        {
            // The wave band (1024 × 128 keeps its shape, repeating every eight band heights), then its bottom row of
            // deep water straight down.
            vertices = new[]
            {
                new Vector3(-half, 0f, 0f), new Vector3(half, 0f, 0f), new Vector3(-half, -WaterHeight, 0f), new Vector3(half, -WaterHeight, 0f),
                new Vector3(-half, -FootDepth, 0f), new Vector3(half, -FootDepth, 0f),
            },
            uv = new[]
            {
                new Vector2(0f, 1f), new Vector2(repeat, 1f), new Vector2(0f, 0.01f), new Vector2(repeat, 0.01f),
                new Vector2(0f, 0.01f), new Vector2(repeat, 0.01f),
            },
            colors = new[] { Color.white, Color.white, Color.white, Color.white, Color.white.WithAlpha(0.95f), Color.white.WithAlpha(0.95f) },
            triangles = new[] { 0, 1, 2, 2, 1, 3, 2, 3, 4, 4, 3, 5 },
        };
        mesh.RecalculateBounds();
        water.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.sortingOrder = WaterOrder;
        var texture = Resources.Load<Texture2D>("stage/bg4_water");
        renderer.sharedMaterial = new Material("water", texture) { shader = Material.ScrollingShader, wrapMode = TextureWrapMode.Repeat, color = new Color(1f, 1f, 1f, 0.85f) };
        water.AddComponent<WaterEffect>().scrollSpeed = 0.05f;
        water.AddComponent<SeaHorizon>().offsetFromCamera = SeaHorizonOffset;
    }
}
