/*
 * Builds a self-contained check scene out of procedural textures and generated meshes, needing no
 * asset files. Register hands the scene manager a name and a build callback; the callback creates
 * the cameras, sun, hill, smoke, box and UI panel in one pass and keeps no reference to them. The
 * hill's height function shapes the mesh and also places the smoke, so the two stay together.
 * After the build, the box's turning is the per-frame work defined here.
 */
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;

namespace Crestline.Demo;

/// <summary>
/// The host's own check scene, used when the game registers no scene: a sky, a hill of repeating turf, a sun
/// sprite, smoke particles and a lit 3D box in a corner viewport.
/// </summary>
public static class HostDemoScene
{
    public const string Name = "HostDemo";

    /// <summary>
    /// Anchor in parent fractions with y pointing up, so offsets that go down from this corner are
    /// negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// Passes Build as a delegate; nothing is created by this call itself.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // At z = -10 the camera sits in front of the hill and smoke at z = 0 and the sun at z = 5.
        cameraObject.transform.position = new Vector3(0f, 1.5f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = new Color(0.52f, 0.76f, 0.96f);

        var sun = new GameObject("Sun");
        sun.transform.position = new Vector3(1.5f, 4.2f, 5f);
        var sunRenderer = sun.AddComponent<SpriteRenderer>();
        sunRenderer.sprite = Sprite.Create(ProceduralTextures.Sun(), 64f);
        // The negative order sorts the sun behind the smoke, which uses 5.
        sunRenderer.sortingOrder = -10;

        var hill = new GameObject("Hill");
        var filter = hill.AddComponent<MeshFilter>();
        filter.mesh = HillMesh(-12f, 12f, 96);
        var hillRenderer = hill.AddComponent<MeshRenderer>();
        hillRenderer.sharedMaterial = new Material("demo/ground", ProceduralTextures.Ground());

        var smoke = new GameObject("Smoke");
        // The height comes from the hill's own function: HillHeight(-4) is about -2.86, so the
        // emitter sits near -2.66, just above the turf, and follows any change of the hill's
        // shape.
        smoke.transform.position = new Vector3(-4f, HillHeight(-4f) + 0.2f, 0f);
        var particles = smoke.AddComponent<ParticleSystem>();
        particles.sharedMaterial = new Material("demo/dot", ProceduralTextures.Dot());
        particles.startColor = new Color(0.95f, 0.95f, 0.95f, 0.8f);
        // Alpha runs from 0.8 to 0 over a particle's life, so smoke fades out instead of vanishing
        // abruptly.
        particles.endColor = new Color(0.7f, 0.7f, 0.75f, 0f);
        particles.startSize = 0.5f;
        particles.endSizeFactor = 2.5f;
        particles.startSpeed = 1.2f;
        particles.startLifetime = 2.5f;
        // At 12 particles a second living 2.5 s each, about 30 are alive once the plume is steady.
        particles.emissionRate = 12f;
        particles.sortingOrder = 5;

        var showcaseCamera = new GameObject("Showcase Camera");
        // The box and its camera stand at x = 100, far beyond the hill's end at x = 12, so neither
        // set appears in the other camera's picture. Move both together.
        showcaseCamera.transform.position = new Vector3(100f, 1.2f, -4f);
        showcaseCamera.transform.localEulerAngles = new Vector3(12f, 0f, 0f);
        var perspective = showcaseCamera.AddComponent<Camera>();
        perspective.orthographic = false;
        perspective.fieldOfView = 40f;
        perspective.depth = 1f;
        // Fractions of the screen: the viewport ends at 0.72 + 0.26 = 0.98 across and 0.66 + 0.3 =
        // 0.96 up, leaving a thin margin at the corner.
        perspective.rect = new Rect(0.72f, 0.66f, 0.26f, 0.3f);
        perspective.backgroundColor = new Color(0.16f, 0.18f, 0.24f);

        var box = new GameObject("Showcase Box");
        box.transform.position = new Vector3(100f, 0f, 0f);
        box.transform.localEulerAngles = new Vector3(0f, 35f, 0f);
        box.AddComponent<MeshFilter>().mesh = BoxMesh(new Color(0.9f, 0.35f, 0.2f));
        box.AddComponent<MeshRenderer>().sharedMaterial = new Material("demo/box");
        box.AddComponent<Spin>();

        BuildPanel();
    }

    /// <summary>A sliced panel with a title, a line of text and a fuel gauge filling from the left.</summary>
    private static void BuildPanel()
    {
        var canvasObject = new GameObject("Canvas", rect: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();

        var panelTexture = ProceduralTextures.Panel();
        // The sprite spans the whole texture with 16-pixel borders on its four sides; sliced
        // drawing keeps the corners unstretched when the panel grows to 420×200.
        var panelSprite = new Sprite(panelTexture, new Rect(0, 0, panelTexture.width, panelTexture.height), new Vector2(0.5f, 0.5f), 100f, new Vector4(16, 16, 16, 16));
        var panel = UILayout.Place(canvasObject.transform, "Panel", TopLeft, new Vector2(40f, -40f), new Vector2(420f, 200f));
        var panelImage = panel.gameObject.AddComponent<Image>();
        panelImage.sprite = panelSprite;
        panelImage.type = ImageType.Sliced;

        var title = Label(panel, "Title", new Vector2(24f, -18f), 50f, "Crestline", 40, new Color(1f, 0.85f, 0.3f));
        title.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(2f, -2f);
        var line = Label(panel, "Line", new Vector2(24f, -76f), 40f, "Press a key, click, or use a gamepad", 22, Color.white);
        canvasObject.AddComponent<InputEcho>().label = line;

        // Anchored to the panel's lower-left corner, unlike the labels. The width 372 is the
        // panel's 420 less a margin of 24 on each side, the same width Label uses.
        var gaugeBack = UILayout.Place(panel, "Gauge", Vector2.Zero, new Vector2(24f, 28f), new Vector2(372f, 36f));
        gaugeBack.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.45f);
        // Has the same size as the gauge's back so that a full fill covers it exactly; change both
        // sizes together.
        var fill = UILayout.Place(gaugeBack, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(372f, 36f));
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.color = new Color(0.35f, 0.85f, 0.3f);
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        // Shows 0.72 of the width, about 268 of 372 units, without resizing the rectangle.
        fillImage.fillAmount = 0.72f;
    }

    /// <summary>A line of text across the panel, hung from its upper-left corner.</summary>
    private static Text Label(Transform panel, string name, Vector2 position, float height, string text, int fontSize, Color color)
    {
        var label = UILayout.Place(panel, name, TopLeft, position, new Vector2(372f, height)).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        return label;
    }

    /// <summary>Height of the demo hill at x.</summary>
    public static float HillHeight(float x) => -2.2f + MathF.Sin(x * 0.45f) * 0.9f + MathF.Sin(x * 1.3f + 1f) * 0.25f;

    /// <summary>A strip from the hill line down to a flat bottom, its texture repeating every two units.</summary>
    public static Mesh HillMesh(float from, float to, int columns)
    {
        // Turf repeats along the hill every two units and spans the depth once, so its grass stays on top.
        const float bottom = -8f, tile = 2f;
        // Each column edge has two vertices, the top at an even index and the bottom at the odd
        // one after it. 96 columns give 97 edges, 194 vertices and 576 triangle indices.
        var vertices = new Vector3[(columns + 1) * 2];
        var uvs = new Vector2[vertices.Length];
        var triangles = new int[columns * 6];
        for (var i = 0; i <= columns; i++)
        {
            // Float arithmetic, so the division keeps its fraction: -12 to 12 in 96 columns steps
            // by 0.25. Needs at least one column, since zero would divide 0 by 0 and give NaN.
            var x = from + (to - from) * i / columns;
            // Stays between -3.35 and -1.05, because the two sines add at most 0.9 + 0.25 to -2.2,
            // so the top edge is always above the bottom at -8.
            var top = HillHeight(x);
            vertices[2 * i] = new Vector3(x, top, 0f);
            vertices[2 * i + 1] = new Vector3(x, bottom, 0f);
            // Taken from x rather than the column index, so changing the range or column count
            // does not stretch the turf. Over -12 to 12 it runs from -6 to 6, which relies on the
            // texture wrapping.
            uvs[2 * i] = new Vector2(x / tile, 1f);
            uvs[2 * i + 1] = new Vector2(x / tile, 0f);
        }
        for (var i = 0; i < columns; i++)
        {
            var t = i * 6;
            var v = i * 2;
            // With v as top left, v + 1 is bottom left, v + 2 top right and v + 3 bottom right.
            // Both triangles run clockwise as seen from the main camera; keep the two in the same
            // order.
            triangles[t] = v; triangles[t + 1] = v + 2; triangles[t + 2] = v + 1;
            triangles[t + 3] = v + 1; triangles[t + 4] = v + 2; triangles[t + 5] = v + 3;
        }
        var mesh = new Mesh("demo/hill");
        mesh.SetVertices(vertices);
        mesh.SetUVs(uvs);
        mesh.SetTriangles(triangles);
        return mesh;
    }

    /// <summary>A unit box with its own vertices per face, so lighting shows flat faces.</summary>
    public static Mesh BoxMesh(Color color)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        // Appends one square centred half a unit out along the normal, spanned by the unit vectors
        // u and v. The normal only positions the face; it is not stored in the mesh.
        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            var c = normal * 0.5f;
            // Read before the four corners are added, so it is the index of this face's first
            // vertex: 0, 4, 8 and so on up to 20.
            var start = vertices.Count;
            vertices.Add(c - u * 0.5f - v * 0.5f);
            vertices.Add(c + u * 0.5f - v * 0.5f);
            vertices.Add(c + u * 0.5f + v * 0.5f);
            vertices.Add(c - u * 0.5f + v * 0.5f);
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        // In all six calls u × v points opposite to the normal, which gives the faces one
        // consistent winding; swapping u and v in a call would turn that face inside out.
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        var mesh = new Mesh("demo/box");
        mesh.SetVertices(vertices);
        // One colour per vertex, so this must follow the Face calls: six faces make 24 vertices.
        // The box's material is created without a texture, leaving the colour to the vertices.
        mesh.SetColors(Enumerable.Repeat(color, vertices.Count).ToArray());
        mesh.SetTriangles(triangles.ToArray());
        return mesh;
    }

    /// <summary>Turns the showcase box slowly.</summary>
    private sealed class Spin : Behaviour
    {
        protected internal override void Update()
        {
            var e = transform.localEulerAngles;
            // Scaling by the frame time makes the speed 40 degrees a second at any frame rate, a
            // full turn in 9 s. Only Y changes, so the other angles keep their values.
            transform.localEulerAngles = e with { Y = e.Y + 40f * Time.deltaTime };
        }
    }
}
