using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Settings;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Replays;

/// <summary>
/// The stage's best run driving along as a see-through copy of its vehicle's pictures, and a post on the ground where
/// that run ended. The copy has no body and no collider, carries no tag and makes no sound: it is moved each frame to
/// the best run's pose at the live run's step, interpolated between the poses kept ten times a second, so it costs
/// no physics and touches nothing of the live run. The ghost setting turns it off; a replay being watched has none.
/// </summary>
public sealed class RunGhost : Behaviour
{
    /// <summary>How opaque the ghost's pictures are.</summary>
    public const float Opacity = 0.4f;

    /// <summary>The ghost draws under the live vehicle (whose parts are ordered from 10) and over the ground and pickups' backs.</summary>
    public const int OrderBelowVehicle = 8;

    /// <summary>The post's order: over the ground, under the pickups and the vehicles.</summary>
    public const int PostOrder = 3;

    /// <summary>Just behind the live vehicle, so the two never fight over the same depth.</summary>
    public const float GhostZ = MainCameraPlayerFollow.VehicleZ + 0.1f;

    public RunRecorder? recorder;

    /// <summary>Where the best run comes from when it is not the stage's (a course keeps its own); says why there is none.</summary>
    public Func<(Replay? best, string problem)>? loadBest;

    /// <summary>The best run the ghost drives; null when the stage has none (or the setting is off).</summary>
    public Replay? best { get; private set; }

    /// <summary>The ghost's vehicle, made when the scene starts; null without a best run.</summary>
    public GameObject? ghost { get; private set; }

    /// <summary>The post at the best run's distance; null without a best run.</summary>
    public GameObject? bestPost { get; private set; }

    private readonly List<Transform> _wheels = new();
    private readonly List<float> _wheelRadii = new();
    private float _startX;

    protected override void Start()
    {
        recorder ??= GameObject.FindObjectOfType<RunRecorder>();
        if (!PlayerSettings.Current.ghost || recorder is null || recorder.isPlayingBack) return;
        Replay? replay;
        string problem;
        if (loadBest is not null) (replay, problem) = loadBest();
        else replay = ReplayStore.LoadBest(GameManager.SelectedStageId, out problem);
        if (problem.Length > 0) Debug.LogWarning($"No ghost on this stage: {problem}");
        if (replay is null || replay.poses.Count == 0) return;
        var template = Resources.Load<GameObject>(string.Format(MainCameraPlayerFollow.VehicleResource, replay.vehicleId));
        if (template is null)
        {
            Debug.LogWarning($"No ghost on this stage: there is no vehicle {replay.vehicleId} to draw the best run with.");
            return;
        }
        best = replay;
        ghost = BuildGhost(template);
        bestPost = BuildPost(replay);
        _startX = replay.poses[0].x;
        Place(0f);
    }

    /// <summary>A copy of every picture of the vehicle, where it sits on the vehicle at rest, see-through.</summary>
    private GameObject BuildGhost(GameObject template)
    {
        var root = new GameObject("Ghost");
        var origin = template.transform;
        foreach (var part in template.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (part.sprite is null) continue;
            var copy = new GameObject(part.gameObject.name);
            copy.transform.SetParent(root.transform, worldPositionStays: false);
            var at = origin.InverseTransformPoint(part.transform.position);
            copy.transform.localPosition = new Vector3(at.X, at.Y, 0f);
            copy.transform.localEulerAngles = new Vector3(0f, 0f, part.transform.eulerAngles.Z - origin.eulerAngles.Z);
            var picture = copy.AddComponent<SpriteRenderer>();
            picture.sprite = part.sprite;
            picture.color = part.color with { a = part.color.a * Opacity };
            picture.sortingOrder = part.sortingOrder - OrderBelowVehicle;
            if (part.GetComponent<CircleCollider2D>() is { } wheel && wheel.radius > 0f)
            {
                _wheels.Add(copy.transform);
                _wheelRadii.Add(wheel.radius);
            }
        }
        return root;
    }

    /// <summary>The post stands where the best run's vehicle went furthest, at the ground under it there.</summary>
    private static GameObject BuildPost(Replay replay)
    {
        GhostArt.Register();
        var furthest = replay.poses[0];
        foreach (var pose in replay.poses)
            if (pose.x > furthest.x) furthest = pose;
        var post = new GameObject("BestPost");
        post.transform.position = new Vector3((float)replay.result.distance, furthest.y - PostSink, GhostZ);
        var picture = post.AddComponent<SpriteRenderer>();
        picture.sprite = Resources.Load<Sprite>(GhostArt.BestPostSprite);
        picture.sortingOrder = PostOrder;
        return post;
    }

    /// <summary>How far below the body's origin (which sits on the ground at rest) the post's foot goes, so it stands in the ground.</summary>
    private const float PostSink = 0.1f;

    protected override void LateUpdate()
    {
        if (ghost is null || recorder is null) return;
        Place(recorder.stepsRun);
    }

    /// <summary>Puts the ghost at the best run's pose after <paramref name="steps"/> fixed steps (held at its last pose).</summary>
    private void Place(float steps)
    {
        var poses = best!.poses;
        var at = steps / Replay.PoseInterval;
        var index = (int)MathF.Floor(at);
        ReplayPose pose;
        if (index >= poses.Count - 1) pose = poses[^1];
        else
        {
            var from = poses[index];
            var to = poses[index + 1];
            var t = at - index;
            pose = new ReplayPose(Lerp(from.x, to.x, t), Lerp(from.y, to.y, t), from.rotation + (to.rotation - from.rotation) * t);
        }
        var transform = ghost!.transform;
        transform.position = new Vector3(pose.x, pose.y, GhostZ);
        transform.localEulerAngles = new Vector3(0f, 0f, pose.rotation);
        // The wheels roll with the ground the ghost has covered.
        var travelled = pose.x - _startX;
        for (var i = 0; i < _wheels.Count; i++)
            _wheels[i].localEulerAngles = new Vector3(0f, 0f, -travelled / _wheelRadii[i] * 180f / MathF.PI);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    protected override void OnDestroy()
    {
        if (ghost is not null) Destroy(ghost);
        if (bestPost is not null) Destroy(bestPost);
    }
}
