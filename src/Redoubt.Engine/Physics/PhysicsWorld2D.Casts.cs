using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Redoubt.Engine.Physics;

public sealed partial class PhysicsWorld2D
{
    /// <summary>
    /// How far a cast's distance may fall short of the true gap, in world units. The cast walks
    /// onto the contact with exact distances between the shapes' cores (the library's polygons
    /// carry a skin that would skew them), so the reported distance never overshoots the gap and
    /// is short of it by less than this.
    /// </summary>
    public const float CastTolerance = 1e-4f;

    private const int AdvanceSteps = 12;

    private const float NormalProbe = 0.01f;

    // Set while a cast asks the layer indexes, which hand their candidates to Consider.
    private bool casting;
    private CastHit2D[] castHits = new CastHit2D[16];
    private int castHitCount;
    private Body2D? castBody;
    private Collider2D? caster;
    private ContactFilter2D castFilter;
    private Vector2 castDirection;
    private float castDistance;
    private AABB castBounds;

    internal int Cast(Body2D body, Vector2 direction, ContactFilter2D filter, CastHit2D[] results, float distance)
    {
        ArgumentNullException.ThrowIfNull(results);
        SyncMoved();
        if (results.Length == 0) return 0;

        float length = direction.Length();
        bool moving = length > 1e-12f && float.IsFinite(length);
        castDirection = moving ? direction / length : Vector2.Zero;
        castDistance = moving && distance > 0f && float.IsFinite(distance) ? distance : 0f;
        castBody = body;
        castFilter = filter;
        castHitCount = 0;

        // The body's colliders as last collected, unless they or the hierarchy changed since.
        var casters = body.CachedCasters;
        int hierarchy = body.World.WidgetTreeVersion;
        if (body.CachedCasterVersion != body.CasterVersion || body.CachedHierarchyVersion != hierarchy)
        {
            casters.Clear();
            CollectCasters(body, body.Owner, casters);
            body.CachedCasterVersion = body.CasterVersion;
            body.CachedHierarchyVersion = hierarchy;
        }
        var reach = (castDirection * castDistance).ToAether();
        // Only the filter's layers are asked (a walker's is the ground); hits are sorted afterwards,
        // so the order candidates come in changes nothing.
        uint layerMask = filter.UseLayerMask ? (uint)filter.LayerMask : uint.MaxValue;
        for (int i = 0; i < casters.Count; i++)
        {
            caster = casters[i];
            castBounds = caster.Bounds;
            var moved = new AABB(castBounds.LowerBound + reach, castBounds.UpperBound + reach);
            castBounds.Combine(ref moved);
            casting = true;
            for (uint mask = layerMask; mask != 0; mask &= mask - 1)
                layers[BitOperations.TrailingZeroCount(mask)]?.Query(in castBounds, this);
            casting = false;
        }
        caster = null;
        castBody = null;

        SortHits();
        int count = Math.Min(castHitCount, results.Length);
        Array.Copy(castHits, results, count);
        Array.Clear(castHits, 0, castHitCount);
        return count;
    }

    private void CollectCasters(Body2D body, SceneObject obj, List<Collider2D> casters)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { IsTrigger: false, Shape: not null, ProxyId: >= 0 } collider
                && ReferenceEquals(collider.Physics, this) && ReferenceEquals(collider.AttachedBody, body))
                casters.Add(collider);
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GetComponent<Body2D>() is null) CollectCasters(body, children[i], casters);
    }

    /// <summary>A collider the swept box may meet, from a layer index.</summary>
    private void CastCandidate(Collider2D target)
    {
        if (ReferenceEquals(target.AttachedBody, castBody) && castBody is not null) return;
        if (!castFilter.Accepts(target)) return;
        if (!AABB.TestOverlap(ref target.Bounds, ref castBounds)) return;

        var self = caster!;
        var own = self.Proxies;
        var other = target.Proxies;
        bool found = false;
        CastHit2D best = default;
        for (int i = 0; i < own.Length; i++)
        {
            for (int j = 0; j < other.Length; j++)
            {
                if (other.Length > 1 && !AABB.TestOverlap(ref target.ChildBounds[j], ref castBounds)) continue;
                if (!CastPair(in own[i], self, i, in other[j], target, j, out var hit)) continue;
                if (!found || hit.Distance < best.Distance) best = hit;
                found = true;
            }
        }
        if (found) RecordHit(target, best);
    }

    /// <summary>Where one child shape of the caster, swept along the cast, first touches one child of the target.</summary>
    private bool CastPair(in DistanceProxy proxyA, Collider2D a, int childA, in DistanceProxy proxyB, Collider2D b, int childB, out CastHit2D hit)
    {
        hit = default;
        var direction = castDirection;
        var start = a.Pose;
        float radii = a.CoreRadius + b.CoreRadius;
        // Boxes apart (they carry the library's skin, wider than the tolerance) cannot be touching.
        DistanceOutput output = default;
        float core = float.MaxValue;
        if (AABB.TestOverlap(ref a.ChildBounds[childA], ref b.ChildBounds[childB]))
            core = CoreDistance(in proxyA, in start, in proxyB, in b.Pose, out output);
        float startCore = core;
        var startOutput = output;
        if (core - radii <= ContactTolerance)
        {
            // Touching at the start: no travel. Separate cores give a real normal, else back along the cast.
            var normal = core > 1e-6f ? (output.PointA - output.PointB).ToNumerics() / core : -direction;
            hit = new CastHit2D { Distance = 0f, Normal = normal, Point = output.PointB.ToNumerics() + normal * b.CoreRadius };
            return true;
        }
        if (castDistance <= 0f) return false;

        // Newton steps on the true gap along the cast, from where the caster stands. The gap
        // between convex shapes is convex in the travel, so a step from before the contact lands
        // at or before it, never inside; a gap that does not close now never closes.
        var origin = start.p;
        float travel = 0f;
        bool measured = core != float.MaxValue;
        for (int step = 0; step < AdvanceSteps; step++)
        {
            if (!measured)
            {
                var pose = new ATransform(origin + (direction * travel).ToAether(), start.q);
                core = CoreDistance(in proxyA, in pose, in proxyB, in b.Pose, out output);
            }
            measured = false;
            if (core <= 1e-6f) break;
            float gap = core - radii;
            if (gap <= CastTolerance * 0.1f) break;
            float closing = -Vector2.Dot(direction, (output.PointA - output.PointB).ToNumerics() / core);
            if (closing <= 1e-6f) return false;
            travel += gap / closing;
            if (travel > castDistance) return false;
        }

        if (travel > castDistance) return false;
        if (travel < 0f) travel = 0f;
        var point = output.PointB;
        // At the contact the closest points all but coincide and their direction is noise; a little
        // way back the same features face each other with a clean normal.
        float backTravel = travel - MathF.Min(travel, NormalProbe);
        if (backTravel == 0f && startCore != float.MaxValue)
        {
            // Back at the start, where the gap was measured already (a short cast, as a walker's).
            core = startCore;
            output = startOutput;
        }
        else
        {
            var back = new ATransform(origin + (direction * backTravel).ToAether(), start.q);
            core = CoreDistance(in proxyA, in back, in proxyB, in b.Pose, out output);
        }
        var hitNormal = core > 1e-6f ? (output.PointA - output.PointB).ToNumerics() / core : -direction;
        hit = new CastHit2D { Distance = travel, Normal = hitNormal, Point = point.ToNumerics() + hitNormal * b.CoreRadius };
        return true;
    }

    /// <summary>One hit per collider hit, its nearest over all the body's colliders.</summary>
    private void RecordHit(Collider2D target, CastHit2D hit)
    {
        hit.Collider = target;
        for (int i = 0; i < castHitCount; i++)
        {
            if (!ReferenceEquals(castHits[i].Collider, target)) continue;
            if (hit.Distance < castHits[i].Distance) castHits[i] = hit;
            return;
        }
        if (castHitCount == castHits.Length) Array.Resize(ref castHits, castHits.Length * 2);
        castHits[castHitCount++] = hit;
    }

    private void SortHits()
    {
        for (int i = 1; i < castHitCount; i++)
        {
            var hit = castHits[i];
            int slot = i;
            while (slot > 0 && Before(hit, castHits[slot - 1]))
            {
                castHits[slot] = castHits[slot - 1];
                slot--;
            }
            castHits[slot] = hit;
        }
    }

    private static bool Before(in CastHit2D a, in CastHit2D b) =>
        a.Distance < b.Distance || (a.Distance == b.Distance && a.Collider.Id < b.Collider.Id);
}
