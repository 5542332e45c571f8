using Crestline.Engine.Physics;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Terrain;

public sealed partial class LandPhysicCreate
{
    // The kept templates and the missing-feature reports belong to the engine's session: a new engine (a new run of
    // the program, a test) makes its own templates and hears about missing features again.

    public static GameObject? gravityPlatformTemplate
    {
        get => GameSession.Current.GravityPlatformTemplate;
        set => GameSession.Current.GravityPlatformTemplate = value;
    }

    public static GameObject? stoneTemplate
    {
        get => GameSession.Current.StoneTemplate;
        set => GameSession.Current.StoneTemplate = value;
    }

    private static HashSet<string> MissingFeatureTemplates => GameSession.Current.MissingFeatureTemplates;

    /// <summary>The templates each stage's features copy, by stage index (stages without features have none).</summary>
    private static readonly string[][] StageFeatureTemplates =
    {
        new[] { "game/wood", "game/ropeLeft", "game/ropeCenter", "game/ropeRight", "game/bridge2", "game/bridge3", "game/leapPlatform", "game/gravityPlatform", "game/trap1", "game/trap2" },
        Array.Empty<string>(),
        new[] { "game/wood", "game/bridge4", "game/bridge5", "game/leapPlatform", "game/gravityPlatform", "game/trap3", "game/trap6" },
        new[] { "game/ironRopeLeft", "game/ironRopeCenter1", "game/ironRopeCenter2", "game/ironRopeRight", "game/bridge2", "game/bridge3", "game/bridge6", "game/leapPlatform", "game/gravityPlatform", "game/trap4", "game/trap5" },
    };

    /// <summary>
    /// Makes the templates of the stage's features when the ground starts, so the first bridge or trap of a run does
    /// not build its template in the middle of the drive.
    /// </summary>
    private static void LoadFeatureTemplates(int stageIndex)
    {
        if (stageIndex < 0 || stageIndex >= StageFeatureTemplates.Length) return;
        foreach (var path in StageFeatureTemplates[stageIndex])
            if (Resources.Exists<GameObject>(path)) Resources.Load<GameObject>(path);
    }

    /// <summary>Physics layer of the short stone platforms.</summary>
    public const int StonePlatformLayer = GameLayers.StonePlatform;

    /// <summary>Copies of the stone platform made when its pool is first needed.</summary>
    public const int StonePoolSize = 3;

    /// <summary>
    /// The template of a feature, or null when this build has none: the segment then stays a plain hill rather than
    /// opening a pit with nothing to cross it.
    /// </summary>
    private static GameObject? FeatureTemplate(string path)
    {
        if (Resources.Exists<GameObject>(path)) return Resources.Load<GameObject>(path);
        if (MissingFeatureTemplates.Add(path)) Debug.LogWarning($"Terrain feature '{path}' is not available; a plain hill is laid instead.");
        return null;
    }

    private static GameObject Pooled(GameObject template, Vector3 position)
    {
        var copy = ObjectPool.TakeOrCreate(template);
        var checker = copy.GetComponent<DisposeChecker>() ?? copy.AddComponent<DisposeChecker>();
        checker.poolSourceGO = template;
        // Bodies and their hinges to the world are made where the copy stands when it is switched on: switch it on
        // again at its new place, or a hinge would hold it where the copy was made or last used.
        copy.SetActive(false);
        copy.transform.position = position;
        copy.SetActive(true);
        return copy;
    }

    public List<Vector2> CustomEdgeWoodBrige(Vector2 start) => ChainBridge(start, 0.6f, 1.3f, 0.1f, 0.3f, ChainPiece.Wood, Random.Range(10, 20)) ?? PlainFallback(start);
    public List<Vector2> CustomEdgeRopeBrige(Vector2 start) => ChainBridge(start, 0.56f, 1.28f, 0.1f, 0.3f, ChainPiece.Rope, Random.Range(10, 20)) ?? PlainFallback(start);

    public List<Vector2> CustomEdgeIronRopeBrige(Vector2 start)
    {
        var m = Random.Range(10, 20);
        var n = m % 2 == 0 ? m + 1 : m;
        return ChainBridge(start, 0.83f, 1.415f, 0.24f, 0.41f, ChainPiece.IronRope, n) ?? PlainFallback(start);
    }

    private enum ChainPiece { Wood, Rope, IronRope }

    private static string ChainPiecePath(ChainPiece kind, int i, int n) => kind switch
    {
        ChainPiece.Wood => "game/wood",
        ChainPiece.Rope => i == 0 ? "game/ropeLeft" : i == n - 1 ? "game/ropeRight" : "game/ropeCenter",
        _ => i == 0 ? "game/ironRopeLeft" : i == n - 1 ? "game/ironRopeRight" : i % 2 == 1 ? "game/ironRopeCenter2" : "game/ironRopeCenter1",
    };

    /// <summary>A pit four units deep spanned by n hinged pieces hanging between two fixed world points.</summary>
    private List<Vector2>? ChainBridge(Vector2 start, float pitch, float firstOffset, float drop, float hinge, ChainPiece kind, int n)
    {
        var templates = new GameObject[n];
        for (var i = 0; i < n; i++)
        {
            var t = FeatureTemplate(ChainPiecePath(kind, i, n));
            if (t is null) return null;
            templates[i] = t;
        }
        var (x, y) = (start.X, start.Y);
        var points = new List<Vector2>
        {
            new(x + 1f, y), new(x + 2f, y - 4f), new(x + pitch * n, y - 4f), new(x + 1f + pitch * n, y), new(x + 2f + pitch * n, y),
        };
        Rigidbody2D? previous = null;
        var pieces = new Rigidbody2D[n];
        for (var i = 0; i < n; i++)
        {
            var position = new Vector3(x + firstOffset + pitch * i, y - drop, 0f);
            var piece = Instantiate(templates[i], position, Quaternion.Identity);
            var body = piece.GetComponent<Rigidbody2D>();
            var hinges = piece.GetComponents<HingeJoint2D>();
            if (body is null || hinges.Length < 2)
            {
                Debug.LogError($"Bridge piece '{templates[i].name}' needs a rigid body and two hinge joints.");
                continue;
            }
            var (leftJoint, rightJoint) = hinges[0].anchor.X < 0f ? (hinges[0], hinges[1]) : (hinges[1], hinges[0]);
            if (i == 0)
            {
                leftJoint.connectedBody = null;
                leftJoint.connectedAnchor = new Vector2(position.X - hinge, position.Y);
            }
            else
            {
                leftJoint.connectedBody = previous;
                leftJoint.connectedAnchor = new Vector2(hinge, 0f);
            }
            if (i == n - 1)
            {
                rightJoint.connectedBody = null;
                rightJoint.connectedAnchor = new Vector2(position.X + hinge, position.Y);
            }
            else
            {
                // Off at once: a destroy waits for the end of the frame, and the steps before it would pin the piece.
                rightJoint.enabled = false;
                Destroy(rightJoint);
            }
            previous = body;
            pieces[i] = body;
        }
        _hangingBridges.Add(new HangingBridge(points[3].X, pieces));
        return points;
    }

    /// <summary>A chain bridge's pieces and the x (along the ground line) of its far end.</summary>
    private sealed class HangingBridge(float endX, Rigidbody2D?[] pieces)
    {
        public float endX { get; } = endX;
        public Rigidbody2D?[] pieces { get; } = pieces;

        /// <summary>Ground up to here has been looked over for a revive place beyond the bridge (none found).</summary>
        public float searchedToX = endX;
    }

    /// <summary>The chain bridges laid so far, in the order of the ground line.</summary>
    private readonly List<HangingBridge> _hangingBridges = new();

    /// <summary>Bridges before this index have been left behind the collider window (and put to rest) at least once.</summary>
    private int _bridgesBehind;

    /// <summary>
    /// Deals with the chain bridges the collider window has left behind. One with ground a revive can stand on between
    /// it and the window is destroyed: a revive looks back from the vehicle for the nearest such ground, so it never
    /// lands before that bridge again, and a long run would otherwise keep every bridge's bodies and joints. One without
    /// is put to sleep: nothing drives there for now, yet a chain swings on for minutes, and every awake hinge costs the
    /// solver work each step; if a revive brings the vehicle back onto it, it wakes when touched.
    /// </summary>
    private void RestBridgesBehind(float windowStartX)
    {
        while (_bridgesBehind < _hangingBridges.Count && _hangingBridges[_bridgesBehind].endX < windowStartX) _bridgesBehind++;
        for (var b = 0; b < _bridgesBehind; b++)
        {
            var bridge = _hangingBridges[b];
            if (bridge.endX >= windowStartX) continue;
            if (HasReviveGroundBeyond(bridge, windowStartX))
            {
                foreach (var piece in bridge.pieces)
                    if (piece is not null && !piece.IsDestroyed) Destroy(piece.gameObject);
                _hangingBridges.RemoveAt(b);
                _bridgesBehind--;
                b--;
                continue;
            }
            // A touch wakes the whole chain through its hinges, so one awake piece means the bridge is awake.
            var awake = false;
            foreach (var piece in bridge.pieces)
                if (piece is not null && !piece.IsDestroyed) { awake = !piece.IsSleeping(); break; }
            if (!awake) continue;
            foreach (var piece in bridge.pieces)
                if (piece is not null && !piece.IsDestroyed) piece.Sleep();
        }
    }

    /// <summary>
    /// True when some place after the bridge's far end and at or before <paramref name="toX"/> is flat for a revive
    /// together with the place one search step before it: every place between the two is then flat too, so a search
    /// that looks back from anywhere further on, whatever its steps, stops there or sooner. Each call looks only at
    /// ground the last one had not reached.
    /// </summary>
    private bool HasReviveGroundBeyond(HangingBridge bridge, float toX)
    {
        var from = bridge.searchedToX;
        for (var at = toX; at - ReviveGround.SearchStep > bridge.endX && at > from; at -= ReviveGround.SearchStep)
            if (ReviveGround.IsFlatAround(edgePoints, at) && ReviveGround.IsFlatAround(edgePoints, at - ReviveGround.SearchStep))
                return true;
        bridge.searchedToX = MathF.Max(from, toX);
        return false;
    }

    private static readonly (string path, float gap)[] MotorBridges =
    {
        ("game/bridge2", 4.7f), ("game/bridge3", 8.902f), ("game/bridge4", 4.7f), ("game/bridge5", 8.902f), ("game/bridge6", 20f),
    };

    public List<Vector2> CustomEdgeMotorBridge1(Vector2 start) => MotorBridge(start, 0) ?? PlainFallback(start);
    public List<Vector2> CustomEdgeMotorBridge2(Vector2 start) => MotorBridge(start, 1) ?? PlainFallback(start);
    public List<Vector2> CustomEdgeMotorBridge3(Vector2 start) => MotorBridge(start, 2) ?? PlainFallback(start);
    public List<Vector2> CustomEdgeMotorBridge4(Vector2 start) => MotorBridge(start, 3) ?? PlainFallback(start);
    public List<Vector2> CustomEdgeMotorBridge5(Vector2 start) => MotorBridge(start, 4) ?? PlainFallback(start);

    /// <summary>A pit five units deep, W wide, with a motor bridge on its near side.</summary>
    private List<Vector2>? MotorBridge(Vector2 start, int variant)
    {
        var (path, w) = MotorBridges[variant];
        var template = FeatureTemplate(path);
        if (template is null) return null;
        var (x, y) = (start.X, start.Y);
        Pooled(template, new Vector3(x + 2f, y, 0f));
        return new List<Vector2> { new(x + 2f, y), new(x + 3f, y - 5f), new(x + 1f + w, y - 5f), new(x + 2f + w, y), new(x + 4f + w, y) };
    }

    public List<Vector2> CustomEdgeLeapPlatform(Vector2 start) => FlatWith(start, "game/leapPlatform", 4f, 1f) ?? PlainFallback(start);
    public List<Vector2> CustomEdgeJumpPlatform(Vector2 start) => FlatWith(start, "game/springPlatform", 4f, 2f) ?? PlainFallback(start);
    public List<Vector2> CustomEdgeTrap(Vector2 start, int variant) => FlatWith(start, "game/trap" + variant, 6f, 3f) ?? PlainFallback(start);

    private static List<Vector2>? FlatWith(Vector2 start, string path, float length, float objectOffset)
    {
        var template = FeatureTemplate(path);
        if (template is null) return null;
        Pooled(template, new Vector3(start.X + objectOffset, start.Y, 0f));
        return new List<Vector2> { new(start.X + length, start.Y) };
    }

    /// <summary>A pit five units deep and two wide with a gravity platform over it.</summary>
    public List<Vector2> CustomEdgeGravityPlatform(Vector2 start)
    {
        if (gravityPlatformTemplate is null || gravityPlatformTemplate.IsDestroyed) gravityPlatformTemplate = FeatureTemplate("game/gravityPlatform");
        if (gravityPlatformTemplate is null) return PlainFallback(start);
        var (x, y) = (start.X, start.Y);
        Pooled(gravityPlatformTemplate, new Vector3(x + 5f, y, 0f));
        return new List<Vector2> { new(x + 3f, y), new(x + 4f, y - 5f), new(x + 6f, y - 5f), new(x + 7f, y), new(x + 10f, y) };
    }

    /// <summary>A short flat piece with an extra two-unit platform collider on it.</summary>
    public List<Vector2> CustomEdgeStones(Vector2 start)
    {
        if (stoneTemplate is null || stoneTemplate.IsDestroyed)
        {
            stoneTemplate = new GameObject("tmpPlatform") { layer = StonePlatformLayer };
            var edge = stoneTemplate.AddComponent<EdgeCollider2D>();
            edge.points = new[] { new Vector2(-1f, 0f), new Vector2(1f, 0f) };
            stoneTemplate.AddComponent<DisposeChecker>().poolSourceGO = stoneTemplate;
        }
        if (!ObjectPool.HasPool(stoneTemplate)) ObjectPool.CreatePool(stoneTemplate, StonePoolSize, null);
        var copy = ObjectPool.Take(stoneTemplate);
        copy.transform.position = new Vector3(start.X + 2f, start.Y, 0f);
        return new List<Vector2> { new(start.X + 1f, start.Y), new(start.X + 3f, start.Y) };
    }

    /// <summary>The current stage's plain hill, standing in for a feature whose objects this build lacks.</summary>
    private List<Vector2> PlainFallback(Vector2 start) => PlainHill(_featureProfile ?? TerrainProfile.Default, difficulty, start);

    /// <summary>The profile whose feature draw is running, so a missing feature falls back to that stage's own hills.</summary>
    private TerrainProfile? _featureProfile;
}
