using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crestline.Engine.Physics;

/// <summary>
/// The 2D physics world of an engine (<c>EngineCore.Current.GetSystem&lt;PhysicsWorld2D&gt;()</c>; game code uses
/// <see cref="Physics2D"/>). Each fixed step, after every FixedUpdate, in this order:
/// <list type="number">
/// <item>joints waiting for their bodies are made; bodies whose transforms were moved are put there; a body fast
/// enough to pass through a thin shape within the step is swept for impacts; bodies with a gravity scale other than 1
/// get the difference as a force; static colliders whose transforms moved follow; colliders whose object changed layer
/// are refiltered;</item>
/// <item>the simulation steps by <see cref="Time.fixedDeltaTime"/>;</item>
/// <item>transforms follow their bodies (parents before children);</item>
/// <item>contact callbacks go out per collider pair: Enter the first step two colliders touch, Stay every later
/// step, Exit the first step they do not; to the behaviours of each collider's object and of its rigid body's object.</item>
/// </list>
/// The simulation is never stepping while game code runs, so bodies, colliders and joints may be added, changed and
/// removed from any callback; their effect is seen by the next step.
/// </summary>
public sealed class PhysicsWorld2D : EngineSystem
{
    public const int LayerCount = 32;
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private World _world;
    private Body _anchorBody;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Collider2D> _staticColliders = new();
    private readonly List<Joint2D> _pendingJoints = new();
    private readonly int[] _collisionMasks = new int[LayerCount];
    private readonly Dictionary<long, ContactPair> _pairs = new(256);
    private readonly List<ContactPair> _pairList = new(256);
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<ContactPair> _eventPairs = new(256);
    private readonly List<ContactEventKind> _eventKinds = new(256);
    private readonly List<ContactPair> _released = new();
    private readonly List<AetherShape> _shapeScratch = new();
    private readonly List<Collider2D> _homeScratch = new();
    private readonly List<Collider2D> _leaveScratch = new();
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly QueryReportFixtureDelegate _pointCallback;
    private int _step;
    private int _nextColliderId = 1;
    private bool _steppedSinceMade;

    // State of the query being answered (queries never nest).
    private int _queryMask;
    private RaycastHit2D _rayHit;
    private float _rayLength;
    private AetherVector2 _queryPoint;
    private Collider2D? _pointHit;

    public PhysicsWorld2D()
    {
        (_world, _anchorBody) = NewSimulation(DefaultGravity.ToAether());
        Array.Fill(_collisionMasks, -1);
        _rayCallback = OnRayHit;
        _pointCallback = OnPointQuery;
    }

    private static (World world, Body anchor) NewSimulation(AetherVector2 gravity)
    {
        var world = new World(gravity);
        var anchor = world.CreateBody(AetherVector2.Zero, 0f, BodyType.Static);
        anchor.IgnoreCCD = true;
        return (world, anchor);
    }

    /// <summary>
    /// The first body or static collider after every one has gone (the next scene): a fresh simulation. The old one
    /// keeps what its scene left in the broad phase and the solver, and a run stepped in it drifts from the same run
    /// stepped in a new process, so a replay watched after the run would end elsewhere. Pairs still listed from the
    /// colliders that went are given their Exit by the next step as before.
    /// </summary>
    private void StartAfreshWhenEmpty()
    {
        if (!_steppedSinceMade || _bodies.Count > 0 || _staticColliders.Count > 0 || _pendingJoints.Count > 0) return;
        (_world, _anchorBody) = NewSimulation(_world.Gravity);
        _steppedSinceMade = false;
    }

    /// <summary>World gravity in units per second squared; may be set at any time.</summary>
    public Vector2 gravity
    {
        get => _world.Gravity.ToNumerics();
        set
        {
            _world.Gravity = value.ToAether();
            // A sleeping body would not notice the change.
            foreach (var rb in _bodies) rb.body?.Awake = true;
        }
    }

    /// <summary>When false, ray casts and point tests pass through triggers.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>How many rigid bodies are in the world.</summary>
    public int bodyCount => _bodies.Count;

    /// <summary>How many collider pairs are in touch after the last step.</summary>
    public int touchingPairCount => _pairList.Count;

    internal World simulation => _world;

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore)
    {
        if (!ValidLayer(layerA) || !ValidLayer(layerB)) return;
        if (ignore)
        {
            _collisionMasks[layerA] &= ~(1 << layerB);
            _collisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            _collisionMasks[layerA] |= 1 << layerB;
            _collisionMasks[layerB] |= 1 << layerA;
        }
        foreach (var c in _colliders)
            if (c.cachedLayer == layerA || c.cachedLayer == layerB) ApplyFilter(c);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
        => ValidLayer(layerA) && ValidLayer(layerB) && (_collisionMasks[layerA] & (1 << layerB)) == 0;

    private static bool ValidLayer(int layer)
    {
        if (layer is >= 0 and < LayerCount) return true;
        Debug.LogError($"Physics layer {layer} is outside 0–{LayerCount - 1}.");
        return false;
    }

    // ---- The step --------------------------------------------------------------------------------------------

    protected internal override void OnFixedStep(float deltaTime)
    {
        if (_pendingJoints.Count > 0) ResolvePendingJoints();
        BeforeStep(deltaTime);
        var tally = EngineCore.CurrentOrNull?.Allocations;
        var mark = tally is null ? 0 : AllocationTally.Now();
        _world.Step(deltaTime);
        _steppedSinceMade = true;
        tally?.Add("physics solver", null, mark);
        AfterStep();
        CollectContacts();
        DispatchContacts();
    }

    private void BeforeStep(float deltaTime)
    {
        foreach (var rb in _bodies)
        {
            var body = rb.body!;
            var t = rb.transform;
            if (t.changeCount != rb.transformChangeCount)
            {
                PhysicsConvert.WorldPose(t, out var p, out var angle);
                var target = p.ToAether();
                var current = body.Position;
                angle = PhysicsConvert.NearestEquivalent(angle, body.Rotation);
                if (target != current || angle != body.Rotation)
                {
                    body.SetTransform(ref target, angle);
                    body.Awake = true;
                }
                rb.transformChangeCount = t.changeCount;
            }
            if (body.BodyType != BodyType.Dynamic) continue;
            // A body that could pass through a thin shape within this step sweeps for its impacts. The sweep is
            // asked for only then: it costs time and allocates inside the simulation.
            var v = body.LinearVelocity;
            var reach = rb.thickness / deltaTime;
            var fast = v.X * v.X + v.Y * v.Y > reach * reach && MayPassThrough(body, v * deltaTime);
            if (body.IsBullet != fast) body.IsBullet = fast;
            if (rb.gravityScale != 1f && rb.gravityScale != 0f && body.Awake && body.Enabled)
            {
                var force = _world.Gravity * (body.Mass * (rb.gravityScale - 1f));
                var centre = body.WorldCenter;
                body.ApplyForce(ref force, ref centre);
            }
        }

        foreach (var c in _staticColliders)
        {
            var t = c.transform;
            if (t.changeCount == c.ownBodyChangeCount) continue;
            c.ownBodyChangeCount = t.changeCount;
            PhysicsConvert.WorldPose(t, out var p, out var angle);
            var target = p.ToAether();
            c.ownBody!.SetTransform(ref target, angle);
            WakeTouching(c.ownBody);
        }

        foreach (var c in _colliders)
            if (c.gameObject.layer != c.cachedLayer) ApplyFilter(c);
    }

    private void AfterStep()
    {
        SortBodiesByDepth();
        foreach (var rb in _bodies)
        {
            var body = rb.body!;
            if (body.BodyType == BodyType.Static || !body.Enabled) continue;
            var p = body.Position;
            var a = body.Rotation;
            var t = rb.transform;
            if (p == rb.writtenPosition && a == rb.writtenRotation && t.changeCount == rb.transformChangeCount) continue;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            if (t.parent is null)
            {
                t.localPosition = new Vector3(p.X, p.Y, t.localPosition.Z);
                t.localRotation = turn;
            }
            else
            {
                t.position = new Vector3(p.X, p.Y, t.position.Z);
                t.rotation = turn;
            }
            rb.writtenPosition = p;
            rb.writtenRotation = a;
        }
        // Only now: writing a parent moves its children's transforms too.
        foreach (var rb in _bodies) rb.transformChangeCount = rb.transform.changeCount;
    }

    private void SortBodiesByDepth()
    {
        var sorted = true;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            rb.depth = DepthOf(rb.transform);
            if (i > 0 && _bodies[i - 1].depth > rb.depth) sorted = false;
        }
        if (sorted) return;
        // Insertion sort: stable, and the list is nearly sorted whenever it is not sorted.
        for (var i = 1; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var j = i - 1;
            while (j >= 0 && _bodies[j].depth > rb.depth)
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }
            _bodies[j + 1] = rb;
        }
    }

    /// <summary>
    /// How far a body may move in one step without its centre passing through a thin shape: the half-thickness of its
    /// thinnest solid shape, less the contact slop; infinite for a body with no solid shape.
    /// </summary>
    internal static float ThicknessOf(Body body)
    {
        var thinnest = float.PositiveInfinity;
        foreach (var f in body.FixtureList)
        {
            if (f.IsSensor) continue;
            switch (f.Shape)
            {
                case CircleShape circle:
                    thinnest = MathF.Min(thinnest, circle.Radius);
                    break;
                case PolygonShape polygon:
                    var centre = polygon.MassData.Centroid;
                    for (var i = 0; i < polygon.Vertices.Count; i++)
                    {
                        var n = polygon.Normals[i];
                        var v = polygon.Vertices[i];
                        var d = n.X * (v.X - centre.X) + n.Y * (v.Y - centre.Y);
                        thinnest = MathF.Min(thinnest, d);
                    }
                    break;
            }
        }
        return float.IsPositiveInfinity(thinnest) ? thinnest : MathF.Max(0f, thinnest - 2f * nkast.Aether.Physics2D.Settings.LinearSlop);
    }

    /// <summary>
    /// Whether one step's <paramref name="displacement"/> could carry the body wholly through a thin shape. It cannot
    /// when the displacement, laid off from the centre of one of the body's solid convex shapes, ends inside that
    /// shape: the centre's path then lies inside the shape, so any thin wall on it already touches the shape.
    /// </summary>
    internal static bool MayPassThrough(Body body, AetherVector2 displacement)
    {
        var margin = 2f * nkast.Aether.Physics2D.Settings.LinearSlop;
        var d = body.GetLocalVector(displacement);
        foreach (var f in body.FixtureList)
        {
            if (f.IsSensor) continue;
            switch (f.Shape)
            {
                case CircleShape circle:
                    var r = circle.Radius - margin;
                    if (d.X * d.X + d.Y * d.Y <= r * r) return false;
                    break;
                case PolygonShape polygon:
                    var centre = polygon.MassData.Centroid;
                    var inside = true;
                    for (var i = 0; i < polygon.Vertices.Count && inside; i++)
                    {
                        var n = polygon.Normals[i];
                        var v = polygon.Vertices[i];
                        inside = n.X * (centre.X + d.X - v.X) + n.Y * (centre.Y + d.Y - v.Y) <= -margin;
                    }
                    if (inside) return false;
                    break;
            }
        }
        return true;
    }

    private static int DepthOf(Transform t)
    {
        var d = 0;
        for (var p = t.parent; p is not null; p = p.parent) d++;
        return d;
    }

    private static void WakeTouching(Body body)
    {
        for (var ce = body.ContactList; ce is not null; ce = ce.Next)
            if (ce.Other.BodyType != BodyType.Static) ce.Other.Awake = true;
    }

    // ---- Contacts ----------------------------------------------------------------------------------------------

    private void CollectContacts()
    {
        _step++;
        var head = _world.ContactManager.ContactList;
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            if (c.FixtureA.Tag is not Collider2D ca || c.FixtureB.Tag is not Collider2D cb || ReferenceEquals(ca, cb)) continue;
            var aFirst = ca.id < cb.id;
            var first = aFirst ? ca : cb;
            var second = aFirst ? cb : ca;
            var key = ((long)first.id << 32) | (uint)second.id;
            if (!_pairs.TryGetValue(key, out var pair))
            {
                pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
                pair.Init(first, second, key);
                _pairs.Add(key, pair);
                _pairList.Add(pair);
            }
            if (pair.stamp != _step)
            {
                pair.stamp = _step;
                pair.toA.count = 0;
                pair.toB.count = 0;
                pair.isTrigger = ca.isTrigger || cb.isTrigger;
            }
            if (pair.isTrigger) continue;
            var pointCount = c.Manifold.PointCount;
            if (pointCount == 0) continue;
            c.GetWorldManifold(out var normal, out var points);
            // The simulation's normal points from its first fixture to its second.
            var n = normal.ToNumerics();
            if (!aFirst) n = -n;
            for (var i = 0; i < pointCount; i++) pair.AddPoint(points[i].ToNumerics(), n);
        }

        _eventPairs.Clear();
        _eventKinds.Clear();
        for (var i = 0; i < _pairList.Count; i++)
        {
            var pair = _pairList[i];
            if (pair.stamp == _step)
            {
                _eventPairs.Add(pair);
                _eventKinds.Add(pair.isNew ? ContactEventKind.Enter : ContactEventKind.Stay);
                pair.isNew = false;
                continue;
            }
            // Apart now: an Exit reports no contact points.
            pair.toA.count = 0;
            pair.toB.count = 0;
            _eventPairs.Add(pair);
            _eventKinds.Add(ContactEventKind.Exit);
            _pairs.Remove(pair.key);
            _pairList[i] = _pairList[^1];
            _pairList.RemoveAt(_pairList.Count - 1);
            _released.Add(pair);
            i--;
        }
    }

    private void DispatchContacts()
    {
        for (var i = 0; i < _eventPairs.Count; i++)
        {
            var pair = _eventPairs[i];
            var kind = _eventKinds[i];
            var a = pair.a;
            var b = pair.b;
            if (kind != ContactEventKind.Exit && (a.hostBody is null || b.hostBody is null)) continue; // left during this dispatch; Exit follows
            var relative = VelocityOf(b) - VelocityOf(a);
            pair.toA.relativeVelocity = relative;
            pair.toB.relativeVelocity = -relative;
            if (!a.IsDestroyed) Deliver(a, pair.rigidbodyObjectA, b, pair.toA, kind, pair.isTrigger);
            if (!b.IsDestroyed) Deliver(b, pair.rigidbodyObjectB, a, pair.toB, kind, pair.isTrigger);
        }
        foreach (var pair in _released)
        {
            pair.Release();
            _pairPool.Push(pair);
        }
        _released.Clear();
    }

    private static Vector2 VelocityOf(Collider2D c) => c.owner?.body is { } body ? body.LinearVelocity.ToNumerics() : Vector2.Zero;

    private static void Deliver(Collider2D self, GameObject? rigidbodyObject, Collider2D other, Collision2D collision, ContactEventKind kind, bool trigger)
    {
        var go = self.gameObject;
        // An object switched off meanwhile hears nothing; the side still in the world gets its Exit.
        if (!go.activeInHierarchy) return;
        DeliverTo(go, other, collision, kind, trigger);
        if (rigidbodyObject is not null && !ReferenceEquals(rigidbodyObject, go) && !rigidbodyObject.IsDestroyed)
            DeliverTo(rigidbodyObject, other, collision, kind, trigger);
    }

    private static void DeliverTo(GameObject go, Collider2D other, Collision2D collision, ContactEventKind kind, bool trigger)
    {
        var list = go.components;
        var tally = EngineCore.CurrentOrNull?.Allocations;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.IsDestroyed || !b.awoken) continue;
            var mark = tally is null ? 0 : AllocationTally.Now();
            try
            {
                switch (kind)
                {
                    case ContactEventKind.Enter when trigger: b.OnTriggerEnter2D(other); break;
                    case ContactEventKind.Stay when trigger: b.OnTriggerStay2D(other); break;
                    case ContactEventKind.Exit when trigger: b.OnTriggerExit2D(other); break;
                    case ContactEventKind.Enter: b.OnCollisionEnter2D(collision); break;
                    case ContactEventKind.Stay: b.OnCollisionStay2D(collision); break;
                    default: b.OnCollisionExit2D(collision); break;
                }
            }
            catch (Exception e) { Debug.LogException(e); }
            tally?.Add(trigger ? "trigger" : "collision", b.GetType(), mark);
        }
    }

    // ---- Bodies ------------------------------------------------------------------------------------------------

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.body is not null) return;
        StartAfreshWhenEmpty();
        rb.world = this;
        var body = rb.CreateBody(_world);
        rb.transformChangeCount = rb.transform.changeCount;
        rb.writtenPosition = body.Position;
        rb.writtenRotation = body.Rotation;
        rb.depth = DepthOf(rb.transform);
        var index = _bodies.Count;
        while (index > 0 && _bodies[index - 1].depth > rb.depth) index--;
        _bodies.Insert(index, rb);

        // Colliders below that were static or held by a farther body now belong to this one.
        rb.gameObject.GetComponentsInChildren(false, _homeScratch);
        foreach (var c in _homeScratch)
        {
            if (c.hostBody is null || ReferenceEquals(c.owner, rb) || !ReferenceEquals(FindOwner(c), rb)) continue;
            DetachCollider(c, bodyLeaving: false);
            AttachCollider(c);
        }
        _homeScratch.Clear();
        if (_pendingJoints.Count > 0) ResolvePendingJoints();
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        var body = rb.body;
        if (body is null) return;
        // The simulation removes a body's joints with it; they wait to be made again.
        for (var je = body.JointList; je is not null; je = je.Next)
        {
            if (je.Joint.Tag is not Joint2D j) continue;
            j.joint = null;
            if (j.world is not null && !j.pending)
            {
                j.pending = true;
                _pendingJoints.Add(j);
            }
            je.Other?.Awake = true;
        }
        _leaveScratch.Clear();
        _leaveScratch.AddRange(rb.colliders);
        foreach (var c in _leaveScratch) DetachCollider(c, bodyLeaving: true);
        WakeTouching(body);
        _world.Remove(body);
        _bodies.Remove(rb);
        rb.ForgetBody();
        // Colliders that stay enabled fall back to a farther body or become static.
        foreach (var c in _leaveScratch)
            if (c.world is not null && c.isActiveAndEnabled) AttachCollider(c);
        _leaveScratch.Clear();
    }

    /// <summary>
    /// After shapes of a body were moved in the broad phase: finds the contacts they make now, rather than a step
    /// late, and wakes what they touch. Setting the pose of the fixtureless anchor body is the one public way to ask
    /// the simulation for its contact search.
    /// </summary>
    internal void CommitProxyMoves(Body moved)
    {
        var origin = AetherVector2.Zero;
        _anchorBody.SetTransform(ref origin, 0f);
        WakeTouching(moved);
    }

    // ---- Colliders ---------------------------------------------------------------------------------------------

    internal void AddCollider(Collider2D c)
    {
        if (c.hostBody is not null) return;
        if (FindOwner(c) is null) StartAfreshWhenEmpty();
        c.world = this;
        if (c.id == 0) c.id = _nextColliderId++;
        AttachCollider(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        DetachCollider(c, bodyLeaving: false);
        c.world = null;
    }

    internal void RebuildCollider(Collider2D c)
    {
        DetachCollider(c, bodyLeaving: false);
        AttachCollider(c);
    }

    private static Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var list = t.gameObject.components;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody2D rb && rb.body is not null && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    private void AttachCollider(Collider2D c)
    {
        var rb = FindOwner(c);
        var scale = PhysicsConvert.LossyScale2D(c.transform);
        Body host;
        if (rb is not null)
        {
            host = rb.body!;
            if (ReferenceEquals(rb.gameObject, c.gameObject)) c.frame = new ShapeFrame(Vector2.Zero, 0f, scale);
            else
            {
                PhysicsConvert.WorldPose(rb.transform, out var bodyPosition, out var bodyAngle);
                PhysicsConvert.WorldPose(c.transform, out var colliderPosition, out var colliderAngle);
                var local = (colliderPosition - bodyPosition).Rotate(-bodyAngle * Mathf.Rad2Deg);
                c.frame = new ShapeFrame(local, colliderAngle - bodyAngle, scale);
            }
            c.owner = rb;
            rb.colliders.Add(c);
        }
        else
        {
            PhysicsConvert.WorldPose(c.transform, out var p, out var angle);
            host = _world.CreateBody(p.ToAether(), angle, BodyType.Static);
            host.Tag = c;
            host.IgnoreCCD = true;
            c.ownBody = host;
            c.ownBodyChangeCount = c.transform.changeCount;
            c.frame = new ShapeFrame(Vector2.Zero, 0f, scale);
            c.staticIndex = _staticColliders.Count;
            _staticColliders.Add(c);
        }
        c.hostBody = host;
        c.colliderIndex = _colliders.Count;
        _colliders.Add(c);

        _shapeScratch.Clear();
        try { c.BuildShapes(c.frame, _shapeScratch); }
        catch (Exception e) { Debug.LogException(e); _shapeScratch.Clear(); }
        foreach (var shape in _shapeScratch)
        {
            var f = host.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.isTrigger;
            c.fixtures.Add(f);
        }
        _shapeScratch.Clear();
        c.ApplyMaterial();
        ApplyFilter(c);
        rb?.ApplyMass();
    }

    private void DetachCollider(Collider2D c, bool bodyLeaving)
    {
        var host = c.hostBody;
        if (host is null) return;
        if (c.ownBody is not null)
        {
            _world.Remove(c.ownBody);
            var last = _staticColliders[^1];
            _staticColliders[c.staticIndex] = last;
            last.staticIndex = c.staticIndex;
            _staticColliders.RemoveAt(_staticColliders.Count - 1);
            c.staticIndex = -1;
            c.ownBody = null;
        }
        else if (!bodyLeaving)
        {
            foreach (var f in c.fixtures)
                if (ReferenceEquals(f.Body, host)) host.Remove(f);
            host.Awake = true;
        }
        c.fixtures.Clear();
        if (c.owner is { } rb)
        {
            rb.colliders.Remove(c);
            if (!bodyLeaving) rb.ApplyMass();
            c.owner = null;
        }
        var lastCollider = _colliders[^1];
        _colliders[c.colliderIndex] = lastCollider;
        lastCollider.colliderIndex = c.colliderIndex;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.colliderIndex = -1;
        c.hostBody = null;
    }

    internal void ApplyFilter(Collider2D c)
    {
        var layer = c.gameObject.layer;
        if (layer is < 0 or >= LayerCount) layer = 0;
        c.cachedLayer = c.gameObject.layer;
        var category = (Category)(1 << layer);
        var mask = (Category)_collisionMasks[layer];
        foreach (var f in c.fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
    }

    // ---- Joints ------------------------------------------------------------------------------------------------

    internal void AddJoint(Joint2D j)
    {
        if (j.joint is not null || j.pending) return;
        j.world = this;
        if (TryCreateJoint(j)) return;
        j.pending = true;
        _pendingJoints.Add(j);
    }

    internal void RemoveJoint(Joint2D j)
    {
        DropJoint(j);
        if (j.pending)
        {
            _pendingJoints.Remove(j);
            j.pending = false;
        }
        j.world = null;
    }

    internal void RemakeJoint(Joint2D j)
    {
        DropJoint(j);
        if (j.pending) return;
        if (TryCreateJoint(j)) return;
        j.pending = true;
        _pendingJoints.Add(j);
    }

    private void DropJoint(Joint2D j)
    {
        var joint = j.joint;
        if (joint is null) return;
        j.joint = null;
        if (joint.World is null) return;
        _world.Remove(joint);
        joint.BodyA.Awake = true;
        joint.BodyB?.Awake = true;
    }

    private bool TryCreateJoint(Joint2D j)
    {
        var own = j.attachedRigidbody;
        if (own?.body is null) return false;
        var connected = j.connectedBody;
        Body other;
        if (connected is not null)
        {
            if (connected.IsDestroyed || connected.body is null) return false;
            if (ReferenceEquals(connected, own))
            {
                Debug.LogError($"{j.GetType().Name} on \"{j.name}\" is connected to its own body; it does nothing.");
                return false;
            }
            other = connected.body;
        }
        else other = _anchorBody;

        var joint = j.Create(own.body, other, connected is null);
        joint.Tag = j;
        joint.CollideConnected = j.enableCollision;
        _world.Add(joint);
        j.joint = joint;
        return true;
    }

    private void ResolvePendingJoints()
    {
        for (var i = _pendingJoints.Count - 1; i >= 0; i--)
        {
            var j = _pendingJoints[i];
            if (!TryCreateJoint(j)) continue;
            j.pending = false;
            _pendingJoints.RemoveAt(i);
        }
    }

    // ---- Queries -----------------------------------------------------------------------------------------------

    /// <summary>The first collider a ray meets within <paramref name="distance"/>, on the layers in <paramref name="layerMask"/>.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        var dir = direction.Normalized();
        if (dir == Vector2.Zero || !(distance > 0f)) return default;
        _rayLength = MathF.Min(distance, MaximumRayLength);
        _rayHit = default;
        _queryMask = layerMask;
        var end = origin + dir * _rayLength;
        _world.RayCast(_rayCallback, origin.ToAether(), end.ToAether());
        return _rayHit;
    }

    /// <summary>Longest ray the world traces: far beyond any stage.</summary>
    public const float MaximumRayLength = 100_000f;

    private float OnRayHit(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || (_queryMask & (1 << c.cachedLayer)) == 0) return -1f;
        if (c.isTrigger && !queriesHitTriggers) return -1f;
        _rayHit = new RaycastHit2D { collider = c, point = point.ToNumerics(), normal = normal.ToNumerics(), fraction = fraction, distance = fraction * _rayLength };
        return fraction;
    }

    /// <summary>A collider that holds the world point, on the layers in <paramref name="layerMask"/>, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        _queryPoint = point.ToAether();
        _queryMask = layerMask;
        _pointHit = null;
        var box = new AABB(_queryPoint - new AetherVector2(PointQueryMargin), _queryPoint + new AetherVector2(PointQueryMargin));
        _world.QueryAABB(_pointCallback, ref box);
        return _pointHit;
    }

    private const float PointQueryMargin = 1e-3f;

    private bool OnPointQuery(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || (_queryMask & (1 << c.cachedLayer)) == 0) return true;
        if (c.isTrigger && !queriesHitTriggers) return true;
        if (!fixture.TestPoint(ref _queryPoint)) return true;
        _pointHit = c;
        return false;
    }

    protected internal override void OnShutdown()
    {
        _pairs.Clear();
        _pairList.Clear();
        _pendingJoints.Clear();
    }
}
