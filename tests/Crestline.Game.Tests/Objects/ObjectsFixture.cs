using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Audio;
using Crestline.Game.Objects;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Tests.Terrain;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Objects;

/// <summary>
/// A driving scene cut down for the stage objects: the real generator and camera, the stage objects' templates and
/// art, silent clips under the sounds they play, and a small vehicle to throw at them.
/// </summary>
public sealed class ObjectsFixture : IDisposable
{
    public static readonly string[] Sounds = { "Sound/trampoline", "Sound/trip1", "Sound/trip2", "Sound/hit_block", "Sound/stone", "Sound/coin", "Sound/diamond", "Sound/oil" };

    public ObjectsFixture(float cameraX = 0f, float cameraY = 0f)
    {
        Game = new GameTestHost();
        Terrain = new TerrainFixture(cameraX: cameraX, cameraY: cameraY);
        foreach (var sound in Sounds) Clips.Register(sound);
        ObjectsContent.Register();
        // Kept for the process by the generator: a test engine must not reuse another engine's objects.
        LandPhysicCreate.stoneTemplate = null;
        LandPhysicCreate.gravityPlatformTemplate = null;
        Generator.bonus = Resources.Load<GameObject>(BonusTemplate.BonusPath);
        GameSession.Current.Run.Revive();
    }

    public GameTestHost Game { get; }
    public HeadlessHost Host => Game.Host;
    public TerrainFixture Terrain { get; }
    public LandPhysicCreate Generator => Terrain.Generator;
    public Camera Camera => Terrain.Camera;

    /// <summary>
    /// Lays level ground with a feature starting at <paramref name="start"/> and level ground after it, as the
    /// generator would, and returns the feature's points. The generator grows level hills beyond.
    /// </summary>
    public List<Vector2> LayFeature(Vector2 start, Func<LandPhysicCreate, Vector2, List<Vector2>> feature)
    {
        Generator.started = true;
        Generator.drawCamera = Camera;
        Generator.edgePoints.Add(new Vector2(start.X - 30f, start.Y));
        Generator.edgePoints.Add(start);
        var points = feature(Generator, start);
        Generator.edgePoints.AddRange(points);
        Generator.edgePoints.Add(points[^1] + new Vector2(30f, 0f));
        return points;
    }

    /// <summary>Follows an object with the camera, as the driving scene's camera follows the vehicle.</summary>
    public MainCameraPlayerFollow Follow(GameObject followed)
    {
        var follow = Camera.gameObject.AddComponent<MainCameraPlayerFollow>();
        follow.player = followed;
        return follow;
    }

    /// <summary>Whether a clip of that name is playing on an effect channel.</summary>
    public static bool IsPlaying(string sound) => SM.EffectChannels.Any(c => c.isPlaying && c.clip?.name == sound);

    public void Dispose() => Game.Dispose();
}
