/*
 * Builds the smallest scene in which generated ground can run: a main camera, a land object with
 * its edge collider and generator, and a child that draws it. The constructor sets the static
 * stage index and the random seed before it adds the components, then links generator and drawer
 * to each other. Tests step their own host and use MoveCamera to shift the view.
 */
using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.State;
using Crestline.Game.Terrain;

namespace Crestline.Game.Tests.Terrain;

/// <summary>A camera of size 5 at a chosen place and a generated ground object, as the driving scene has them.</summary>
public sealed class TerrainFixture
{
    public TerrainFixture(int stageIndex = 0, float cameraX = 0f, float cameraY = 0f, int seed = 7)
    {
        Crestline.Engine.Art.ArtLibrary.Install();
        GameManager.ID_STAGE = stageIndex;
        Random.InitState(seed);
        var camObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera = camObject.AddComponent<Camera>();
        Camera.orthographicSize = 5f;
        camObject.transform.position = new Vector3(cameraX, cameraY, -10f);

        var land = new GameObject("StageLand") { tag = "Land" };
        Edge = land.AddComponent<EdgeCollider2D>();
        Generator = land.AddComponent<LandPhysicCreate>();
        var drawObject = new GameObject("LandDraw");
        drawObject.transform.SetParent(land.transform);
        drawObject.AddComponent<MeshFilter>();
        drawObject.AddComponent<MeshRenderer>();
        Draw = drawObject.AddComponent<LandDraw>();
        // The two bands are children named by LandDraw's constants, each with its own mesh filter
        // and renderer.
        foreach (var band in new[] { LandDraw.LandUpName, LandDraw.LandOnName })
        {
            var child = new GameObject(band);
            child.transform.SetParent(drawObject.transform);
            child.AddComponent<MeshFilter>();
            child.AddComponent<MeshRenderer>();
        }
        // The link goes both ways, and both ends are set before the fixture is handed to a test.
        Draw.LPC = Generator;
        Generator.landDraw = Draw;
    }

    public Camera Camera { get; }
    public EdgeCollider2D Edge { get; }
    public LandPhysicCreate Generator { get; }
    public LandDraw Draw { get; }

    /// <summary>
    /// Depth stays at -10, as in the constructor, so a move changes just the part of the stage in
    /// view.
    /// </summary>
    public void MoveCamera(float x, float y = 0f) => Camera.transform.position = new Vector3(x, y, -10f);
}
