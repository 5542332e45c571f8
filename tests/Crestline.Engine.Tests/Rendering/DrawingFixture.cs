using Crestline.Engine.Rendering;

namespace Crestline.Engine.Tests.Rendering;

/// <summary>Small scene pieces shared by the drawing tests.</summary>
internal static class DrawingFixture
{
    /// <summary>An orthographic camera at (x, y, −10) looking along +z.</summary>
    public static Camera OrthoCamera(float x = 0f, float y = 0f, float size = 5f, string tag = "MainCamera")
    {
        var go = new GameObject("Camera") { tag = tag };
        go.transform.position = new Vector3(x, y, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = size;
        return camera;
    }

    /// <summary>A plain texture of a size with every pixel opaque white.</summary>
    public static Texture2D WhiteTexture(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        Array.Fill(pixels, (byte)255);
        return new Texture2D("white", width, height, pixels);
    }

    /// <summary>A sprite renderer showing a 1 × 1 unit square at a position.</summary>
    public static SpriteRenderer Square(Vector3 position, string name = "Square")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite.Create(WhiteTexture(100, 100));
        return renderer;
    }

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}

/// <summary>Counts the visibility callbacks its object receives.</summary>
internal sealed class VisibilityRecorder : Behaviour
{
    public readonly List<string> calls = new();
    protected internal override void OnBecameVisible() => calls.Add("visible");
    protected internal override void OnBecameInvisible() => calls.Add("invisible");
}
