using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Complex = nkast.Aether.Physics2D.Common.Complex;
using Vector2 = System.Numerics.Vector2;

namespace Redoubt.Engine.Physics;

/// <summary>
/// The world's collision geometry: per layer, its colliders sorted by x (<see cref="LayerIndex"/>) to
/// find candidates, and the Aether.Physics2D narrow phase (its exact distance, and its point and
/// polygon–circle tests) to decide. The physics never moves anything: it
/// answers queries and casts, and once per physics step (<see cref="GameClock.FixedDeltaTime"/>)
/// finds the trigger contacts. Queries write into the caller's buffer and return how many entries
/// they wrote, never more than the buffer holds; they report enabled colliders on active objects
/// only, triggers included unless a filter says otherwise, in ascending collider id (the order in
/// which colliders first joined the world), so results do not depend on where candidates came from. When
/// more colliders match than the buffer holds, the lowest ids are kept. Shapes closer than
/// <see cref="ContactTolerance"/> count as touching, and touching counts as overlapping. A moved
/// transform is seen by the next query, cast or step without anything else to do. Queries, casts
/// and the contact step allocate nothing once warmed up.
/// </summary>
public sealed partial class PhysicsWorld2D : IFixedStepSystem
{
    /// <summary>Shapes closer than this (in world units) count as touching.</summary>
    public const float ContactTolerance = 1e-5f;

    private readonly LayerIndex?[] layers = new LayerIndex?[PhysicsLayers.Count];
    private readonly List<Collider2D> active = [];
    private readonly List<Transform> movedTransforms = [];
    private readonly uint[] layerCollisions = new uint[PhysicsLayers.Count];
    private int nextId;
    // Moves when a body is added or switched on, so colliders look theirs up again.
    private int bodyVersion;
    private long moveStamp;
    private long syncedMoveStamp;
    private long syncCount;

    // The query being answered; queries never run user code, so one set of fields is enough.
    private DistanceProxy pointProxy;
    private DistanceProxy boxProxy;
    // The query's shape is the point (circles) or the box proxy, named rather than copied per query.
    private bool queryIsBoxProxy;
    private ATransform queryPose;
    private float queryRadius;
    private bool queryIsRound;
    private bool queryIsBox;
    private Vector2 queryBoxMin;
    private Vector2 queryBoxMax;
    private readonly CircleShape queryCircle = new(1f, 1f);
    private readonly CircleShape touchCircle = new(1f, 1f);
    private Manifold manifold;
    private AABB queryBounds;
    private int queryMask;
    private bool queryUsesFilter;
    private ContactFilter2D queryFilter;
    private Collider2D? querySelf;
    private Collider2D[] queryResults = [];
    private int queryCount;

    public PhysicsWorld2D()
    {
        Array.Fill(layerCollisions, uint.MaxValue);
        pointProxy = new DistanceProxy(new CircleShape(0f, 1f), 0);
        // Its corners are rewritten for each box query.
        boxProxy = new DistanceProxy(new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), 1f), 0);
    }

    /// <summary>Kept for the game's own motion code; the physics never applies it.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>
    /// Whether colliders on these two layers make trigger contacts (queries and casts go by their
    /// masks alone). Symmetric; all pairs do by default.
    /// </summary>
    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (layerCollisions[layerA] & (1u << layerB)) != 0;
    }

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (collide)
        {
            layerCollisions[layerA] |= 1u << layerB;
            layerCollisions[layerB] |= 1u << layerA;
        }
        else
        {
            layerCollisions[layerA] &= ~(1u << layerB);
            layerCollisions[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>Colliders containing the point; a point on an outline counts.</summary>
    public int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask = PhysicsLayers.AllLayers) =>
        OverlapCircle(point, 0f, results, layerMask);

    public int OverlapCircle(Vector2 centre, float radius, Collider2D[] results, int layerMask = PhysicsLayers.AllLayers)
    {
        if (!BeginQuery(results)) return 0;
        radius = MathF.Max(radius, 0f);
        queryIsBoxProxy = false;
        queryPose = new ATransform(centre.ToAether(), Complex.One);
        queryRadius = radius;
        queryIsRound = true;
        queryBounds = new AABB(new AVector2(centre.X - radius, centre.Y - radius), new AVector2(centre.X + radius, centre.Y + radius));
        return RunQuery(layerMask);
    }

    /// <summary>An axis-aligned box (angle 0) of full size <paramref name="size"/>.</summary>
    public int OverlapBox(Vector2 centre, Vector2 size, Collider2D[] results, int layerMask = PhysicsLayers.AllLayers)
    {
        if (!BeginQuery(results)) return 0;
        var half = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        var corners = ProxyVertices(ref boxProxy);
        corners[0] = new AVector2(-half.X, -half.Y);
        corners[1] = new AVector2(half.X, -half.Y);
        corners[2] = new AVector2(half.X, half.Y);
        corners[3] = new AVector2(-half.X, half.Y);
        queryIsBoxProxy = true;
        queryPose = new ATransform(centre.ToAether(), Complex.One);
        queryRadius = 0f;
        queryIsBox = true;
        queryBoxMin = new Vector2(centre.X + -half.X, centre.Y + -half.Y);
        queryBoxMax = new Vector2(centre.X + half.X, centre.Y + half.Y);
        queryBounds = new AABB((centre - half).ToAether(), (centre + half).ToAether());
        return RunQuery(layerMask);
    }

    /// <summary>
    /// Colliders that overlap <paramref name="collider"/>'s shape where it stands now, as the filter
    /// allows; never the collider itself. A collider outside the physics (disabled, inactive, no
    /// area) overlaps nothing.
    /// </summary>
    public int Overlap(Collider2D collider, ContactFilter2D filter, Collider2D[] results)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (!BeginQuery(results)) return 0;
        if (!ReferenceEquals(collider.Physics, this) || collider.Shape is null) return 0;
        querySelf = collider;
        queryUsesFilter = true;
        queryFilter = filter;
        queryBounds = collider.Bounds;
        uint layers = filter.UseLayerMask ? (uint)filter.LayerMask : uint.MaxValue;
        for (uint mask = layers; mask != 0; mask &= mask - 1)
            this.layers[BitOperations.TrailingZeroCount(mask)]?.Query(in queryBounds, this);
        return EndQuery();
    }

    /// <summary>
    /// A transform changed: it is queued for the next sync and takes the move counter's next value.
    /// With no collider in the physics nothing can be stale (a joining collider syncs in full), so
    /// scenes without colliders queue nothing.
    /// </summary>
    internal long NoteMoved(Transform transform)
    {
        if (active.Count > 0 && !transform.QueuedForPhysics)
        {
            transform.QueuedForPhysics = true;
            movedTransforms.Add(transform);
        }
        return ++moveStamp;
    }

    /// <summary>
    /// Room for colliders still to join (a new scene's, pooled copies included): per layer in
    /// <paramref name="perLayer"/>, so a copy's first life in the middle of a match grows nothing.
    /// </summary>
    private const int EmptyLayerRoom = 8;

    internal void Reserve(ReadOnlySpan<int> perLayer)
    {
        int total = 0;
        for (int layer = 0; layer < PhysicsLayers.Count; layer++)
        {
            int more = layer < perLayer.Length ? perLayer[layer] : 0;
            // A layer with none yet still gets a little room: a collider may move to it mid-battle
            // (a pillbox's hitbox takes its holder's layer when it wakes).
            IndexOf(layer).Reserve(Math.Max(more, EmptyLayerRoom));
            total += more;
        }
        active.EnsureCapacity(active.Count + total);
        movedTransforms.EnsureCapacity(movedTransforms.Count + total);
    }

    internal void Add(Collider2D collider)
    {
        if (collider.Physics is not null) return;
        collider.Physics = this;
        if (collider.Id < 0) collider.Id = nextId++;
        collider.ActiveIndex = active.Count;
        active.Add(collider);
        Sync(collider);
        collider.BodyChanged();
    }

    internal void Remove(Collider2D collider)
    {
        if (!ReferenceEquals(collider.Physics, this)) return;
        collider.BodyChanged();
        RemoveProxy(collider);
        int index = collider.ActiveIndex;
        var last = active[^1];
        active[index] = last;
        last.ActiveIndex = index;
        active.RemoveAt(active.Count - 1);
        collider.ActiveIndex = -1;
        collider.Physics = null;
    }

    internal void Rebuild(Collider2D collider) => Sync(collider);

    /// <summary>A body was added to an object: colliders look theirs up again at their next sync.</summary>
    internal void BodyAdded() => bodyVersion++;

    /// <summary>Builds the collider's shape for its present scale ahead of its joining.</summary>
    internal static void PrepareShape(Collider2D collider)
    {
        var lossy = collider.Transform.LossyScale;
        var scale = new Vector2(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));
        if (collider.ShapeDirty || scale != collider.ShapeScale) BuildShape(collider, scale);
    }

    /// <summary>A body appeared: the colliders below it now move with it.</summary>
    internal void RefreshBodies(SceneObject obj)
    {
        bodyVersion++;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider2D { Physics: not null } collider) collider.AttachedBody = FindBody(collider.Owner);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) RefreshBodies(children[i]);
    }

    /// <summary>
    /// Brings every collider whose transform (or an ancestor's) changed up to date. Only the
    /// subtrees of the transforms moved since the last sync are visited, so a cast after one
    /// unit's step costs that unit's colliders, not the whole field's.
    /// </summary>
    private void SyncMoved()
    {
        if (syncedMoveStamp == moveStamp) return;
        syncedMoveStamp = moveStamp;
        for (int i = 0; i < movedTransforms.Count; i++)
        {
            var transform = movedTransforms[i];
            transform.QueuedForPhysics = false;
            if (transform.Owner.CollidersBelow == 0) continue;
            SyncSubtree(transform.Owner, transform.Parent is { } parent ? LatestStamp(parent) : long.MinValue);
        }
        movedTransforms.Clear();
    }

    /// <param name="above">The latest change stamp of the object's ancestors, carried down the walk.</param>
    private void SyncSubtree(SceneObject obj, long above)
    {
        // A unit's tree is mostly pictures and weapons: only the paths down to its colliders are walked.
        if (obj.CollidersBelow == 0) return;
        long stamp = Math.Max(above, obj.Transform.ChangeStamp);
        var children = obj.ChildList;
        // Only an object with colliders of its own has its components looked through.
        int belowChildren = 0;
        for (int i = 0; i < children.Count; i++) belowChildren += children[i].CollidersBelow;
        if (obj.CollidersBelow > belowChildren)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider2D collider && ReferenceEquals(collider.Physics, this) && stamp > collider.SyncedStamp)
                    Sync(collider);
            }
        }
        for (int i = 0; i < children.Count; i++) SyncSubtree(children[i], stamp);
    }

    private static long LatestStamp(Transform transform)
    {
        long stamp = transform.ChangeStamp;
        for (var parent = transform.Parent; parent is not null; parent = parent.Parent)
            if (parent.ChangeStamp > stamp) stamp = parent.ChangeStamp;
        return stamp;
    }

    private void Sync(Collider2D collider)
    {
        collider.SyncedStamp = moveStamp;
        collider.GeometryAt = ++syncCount;
        // Reparenting is a transform change, so the body is looked up again here, but only once the
        // tree or the bodies changed since the last look.
        int hierarchy = collider.Owner.Scene?.World.WidgetTreeVersion ?? -1;
        if (collider.BodyLookedUpAt != hierarchy || collider.BodyLookedUpWith != bodyVersion || hierarchy < 0)
        {
            collider.AttachedBody = FindBody(collider.Owner);
            collider.BodyLookedUpAt = hierarchy;
            collider.BodyLookedUpWith = bodyVersion;
        }
        var transform = collider.Transform;
        var lossy = transform.LossyScale;
        var scale = new Vector2(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));
        if (collider.ShapeDirty || scale != collider.ShapeScale) BuildShape(collider, scale);
        var shape = collider.Shape;
        if (shape is null)
        {
            RemoveProxy(collider);
            return;
        }

        var position = transform.Position;
        float angle = transform.Rotation * (MathF.PI / 180f);
        // Most moves are not turns: the turn's cosine and sine stay as they were.
        if (collider.PoseSet && BitConverter.SingleToInt32Bits(angle) == BitConverter.SingleToInt32Bits(collider.PoseAngle)) collider.Pose.p = position.ToAether();
        else collider.Pose = new ATransform(position.ToAether(), angle);
        collider.PoseSet = true;
        collider.PoseAngle = angle;
        var bounds = collider.ChildBounds;
        if (IsAxisBoxAtRest(collider) && bounds.Length == 1)
        {
            // The library's sums for an unturned box: each corner plus the position, the lowest and
            // highest of them, widened by the polygon's skin.
            bounds[0] = AxisBoxBounds(collider, shape.Radius);
            collider.Bounds = bounds[0];
        }
        else
        {
            for (int i = 0; i < bounds.Length; i++)
            {
                shape.ComputeAABB(out bounds[i], ref collider.Pose, i);
                if (i == 0) collider.Bounds = bounds[0];
                else collider.Bounds.Combine(ref bounds[i]);
            }
        }

        if (collider.ProxyId < 0)
        {
            collider.ProxyId = collider.Id;
            collider.BodyChanged();
        }
        if (collider.Index is null) IndexOf(collider.Owner.Layer).Add(collider);
        else collider.Index.Update(collider);
    }

    private static void BuildShape(Collider2D collider, Vector2 scale)
    {
        collider.ShapeDirty = false;
        collider.ShapeScale = scale;
        collider.BodyChanged();
        var shape = collider.CreateShape(scale, out float radius);
        collider.Shape = shape;
        collider.CoreRadius = radius;
        int children = shape?.ChildCount ?? 0;
        var proxies = new DistanceProxy[children];
        for (int i = 0; i < children; i++) proxies[i] = new DistanceProxy(shape!, i);
        collider.Proxies = proxies;
        collider.ChildBounds = new AABB[children];
        collider.IsAxisBox = AxisBoxOf(shape, out collider.BoxMin, out collider.BoxMax);
    }

    // A rectangle whose corners all sit on its box: units, trenches and zones are such boxes, and two
    // of them at angle 0 are tested by their extents instead of the general distance routine.
    private static bool AxisBoxOf(Shape? shape, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (shape is not PolygonShape { Vertices: { Count: 4 } corners }) return false;
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            min = Vector2.Min(min, corners[i].ToNumerics());
            max = Vector2.Max(max, corners[i].ToNumerics());
        }
        for (int i = 0; i < 4; i++)
        {
            var corner = corners[i];
            if ((corner.X != min.X && corner.X != max.X) || (corner.Y != min.Y && corner.Y != max.Y)) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether two rectangles at angle 0 touch: the distance between their cores is the gap along
    /// each axis, put together. Corners are placed as the library places them (own corner plus
    /// position); the gap is exact, where the distance routine can be a float step or two off right
    /// at <see cref="ContactTolerance"/>.
    /// </summary>
    private static bool BoxesTouch(Vector2 minA, Vector2 maxA, Vector2 minB, Vector2 maxB, float radii)
    {
        float dx = MathF.Max(MathF.Max(minA.X - maxB.X, minB.X - maxA.X), 0f);
        float dy = MathF.Max(MathF.Max(minA.Y - maxB.Y, minB.Y - maxA.Y), 0f);
        float reach = radii + ContactTolerance;
        if (dx > reach || dy > reach) return false;
        return MathF.Sqrt((dx * dx) + (dy * dy)) - radii <= ContactTolerance;
    }

    private static bool IsAxisBoxAtRest(Collider2D collider) => collider.IsAxisBox && collider.PoseAngle == 0f;

    internal static AABB AxisBoxBounds(Collider2D collider, float skin)
    {
        var p = collider.Pose.p;
        return new AABB(
            new AVector2((collider.BoxMin.X + p.X) - skin, (collider.BoxMin.Y + p.Y) - skin),
            new AVector2((collider.BoxMax.X + p.X) + skin, (collider.BoxMax.Y + p.Y) + skin));
    }

    private static Vector2 WorldMin(Collider2D collider) => new(collider.BoxMin.X + collider.Pose.p.X, collider.BoxMin.Y + collider.Pose.p.Y);

    private static Vector2 WorldMax(Collider2D collider) => new(collider.BoxMax.X + collider.Pose.p.X, collider.BoxMax.Y + collider.Pose.p.Y);

    private void RemoveProxy(Collider2D collider)
    {
        if (collider.ProxyId < 0) return;
        collider.BodyChanged();
        collider.ProxyId = -1;
        collider.Index?.Remove(collider);
    }

    private static Body2D? FindBody(SceneObject obj)
    {
        for (var node = obj; node is not null; node = node.Parent)
            if (node.GetComponent<Body2D>() is { } body) return body;
        return null;
    }

    private bool BeginQuery(Collider2D[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        SyncMoved();
        // Callers query into the same buffer again and again (a bullet system's): kept between
        // queries, it is not stored anew each time.
        if (!ReferenceEquals(queryResults, results)) queryResults = results;
        queryCount = 0;
        querySelf = null;
        queryIsRound = false;
        queryIsBox = false;
        queryUsesFilter = false;
        return results.Length > 0;
    }

    private int RunQuery(int layerMask)
    {
        queryMask = layerMask;
        for (uint mask = (uint)layerMask; mask != 0; mask &= mask - 1)
            layers[BitOperations.TrailingZeroCount(mask)]?.Query(in queryBounds, this);
        return EndQuery();
    }

    private int EndQuery()
    {
        int count = queryCount;
        querySelf = null;
        return count;
    }

    /// <summary>A candidate for the query being answered, from a layer index's list of wide colliders.</summary>
    internal void Consider(Collider2D candidate)
    {
        if (casting)
        {
            CastCandidate(candidate);
            return;
        }
        if (trigger is not null)
        {
            ConsiderContact(candidate);
            return;
        }
        if (ReferenceEquals(candidate, querySelf)) return;
        if (queryUsesFilter ? !queryFilter.Accepts(candidate) : !PhysicsLayers.Contains(queryMask, candidate.Owner.Layer)) return;
        if (!AABB.TestOverlap(ref candidate.Bounds, ref queryBounds)) return;
        bool touches = querySelf is null ? TouchesQueryShape(candidate) : Touch(querySelf, candidate);
        if (touches) InsertById(candidate);
    }

    /// <summary>
    /// A candidate from a layer index, whose layer is in the mask and whose box the index has
    /// already tested: only the exact test is left.
    /// </summary>
    internal void ConsiderIndexed(Collider2D candidate)
    {
        if (casting) CastCandidate(candidate);
        else if (trigger is not null) ConsiderContact(candidate);
        // A collider's overlaps go by its filter and its own shape.
        else if (querySelf is not null || queryUsesFilter) Consider(candidate);
        else if (TouchesQueryShape(candidate)) InsertById(candidate);
    }

    /// <summary>An object changed layer: its colliders move to that layer's index.</summary>
    internal void LayerChanged(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider2D { Index: { } index } collider || !ReferenceEquals(collider.Physics, this)) continue;
            index.Remove(collider);
            IndexOf(obj.Layer).Add(collider);
        }
    }

    private LayerIndex IndexOf(int layer) => layers[layer & (PhysicsLayers.Count - 1)] ??= new LayerIndex();

    private bool TouchesQueryShape(Collider2D candidate)
    {
        // Polygons (the units' boxes) against a point or circle have cheaper exact tests than the
        // general distance routine, which is several times slower and dominates bullet queries.
        if (queryIsRound && candidate.Shape is PolygonShape polygon)
        {
            var point = queryPose.p;
            if (polygon.TestPoint(ref candidate.Pose, ref point)) return true;
            if (queryRadius == 0f) return false;
            if (queryRadius > polygon.Radius)
            {
                // The polygon's skin counts as part of the circle's radius, so the two add up to the query's.
                float inner = queryRadius - polygon.Radius + ContactTolerance;
                if (queryCircle.Radius != inner) queryCircle.Radius = inner;
                Collision.CollidePolygonAndCircle(ref manifold, polygon, ref candidate.Pose, queryCircle, ref queryPose);
                return manifold.PointCount > 0;
            }
        }
        if (queryIsBox && IsAxisBoxAtRest(candidate))
            return BoxesTouch(queryBoxMin, queryBoxMax, WorldMin(candidate), WorldMax(candidate), candidate.CoreRadius);
        var proxies = candidate.Proxies;
        for (int i = 0; i < proxies.Length; i++)
        {
            if (proxies.Length > 1 && !AABB.TestOverlap(ref candidate.ChildBounds[i], ref queryBounds)) continue;
            ref readonly var queryProxy = ref queryIsBoxProxy ? ref boxProxy : ref pointProxy;
            float core = CoreDistance(in queryProxy, in queryPose, in proxies[i], in candidate.Pose, out _);
            if (core - candidate.CoreRadius - queryRadius <= ContactTolerance) return true;
        }
        return false;
    }

    /// <summary>Whether two colliders in the physics touch or overlap.</summary>
    private bool Touch(Collider2D a, Collider2D b)
    {
        // Medics' areas and other round triggers against unit boxes: the library's polygon–circle
        // test is several times cheaper than its general distance routine.
        if (a.Shape is PolygonShape polygonA && b.Shape is CircleShape circleB && circleB.Radius > polygonA.Radius)
            return PolygonTouchesCircle(polygonA, a, circleB, b);
        if (b.Shape is PolygonShape polygonB && a.Shape is CircleShape circleA && circleA.Radius > polygonB.Radius)
            return PolygonTouchesCircle(polygonB, b, circleA, a);

        float radii = a.CoreRadius + b.CoreRadius;
        if (IsAxisBoxAtRest(a) && IsAxisBoxAtRest(b))
            return BoxesTouch(WorldMin(a), WorldMax(a), WorldMin(b), WorldMax(b), radii);


        var proxiesA = a.Proxies;
        var proxiesB = b.Proxies;
        for (int i = 0; i < proxiesA.Length; i++)
        {
            for (int j = 0; j < proxiesB.Length; j++)
            {
                if ((proxiesA.Length > 1 || proxiesB.Length > 1)
                    && !AABB.TestOverlap(ref a.ChildBounds[i], ref b.ChildBounds[j])) continue;
                float core = CoreDistance(in proxiesA[i], in a.Pose, in proxiesB[j], in b.Pose, out _);
                if (core - radii <= ContactTolerance) return true;
            }
        }
        return false;
    }

    private bool PolygonTouchesCircle(PolygonShape polygon, Collider2D polygonCollider, CircleShape circle, Collider2D circleCollider)
    {
        // The polygon's skin counts as part of the circle's radius, so the two add up to the true one.
        float inner = circle.Radius - polygon.Radius + ContactTolerance;
        if (touchCircle.Radius != inner) touchCircle.Radius = inner;
        touchCircle.Position = circle.Position;
        Collision.CollidePolygonAndCircle(ref manifold, polygon, ref polygonCollider.Pose, touchCircle, ref circleCollider.Pose);
        return manifold.PointCount > 0;
    }

    /// <summary>Keeps the buffer sorted by id, dropping the highest when it is full.</summary>
    private void InsertById(Collider2D collider)
    {
        var results = queryResults;
        int count = queryCount;
        int id = collider.Id;
        if (count == results.Length)
        {
            if (results[count - 1].Id < id) return;
            count--;
        }
        int slot = count;
        while (slot > 0 && results[slot - 1].Id > id)
        {
            results[slot] = results[slot - 1];
            slot--;
        }
        results[slot] = collider;
        queryCount = count + 1;
    }

    /// <summary>
    /// Distance between the shapes' cores: the library's polygons carry a thin skin that would skew
    /// every answer, so radii are left out here and each caller subtracts the true ones.
    /// </summary>
    private static float CoreDistance(in DistanceProxy a, in ATransform poseA, in DistanceProxy b, in ATransform poseB, out DistanceOutput output)
    {
        var input = new DistanceInput { ProxyA = a, ProxyB = b, TransformA = poseA, TransformB = poseB, UseRadii = false };
        Distance.ComputeDistance(out output, out _, input);
        return output.Distance;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer < 0 || layer >= PhysicsLayers.Count)
            throw new ArgumentOutOfRangeException(name, layer, $"A physics layer is 0 to {PhysicsLayers.Count - 1}.");
    }

    // The library offers no way to size a polygon proxy without allocating a new one; rewriting
    // the corners of one kept proxy keeps box queries allocation-free.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref AVector2[] ProxyVertices(ref DistanceProxy proxy);
}
