using System.Numerics;
using Redoubt.Engine.Physics;

namespace Redoubt.Game.Weapons;

/// <summary>The pick every gun makes among the hitboxes an overlap query found.</summary>
public static class NearestTarget
{
    /// <summary>
    /// The collider nearest <paramref name="from"/> among the first <paramref name="count"/> (at least one);
    /// a tie goes to the later one, so the shape found last (the higher id) wins.
    /// </summary>
    public static Collider2D Among(Vector2 from, Collider2D?[] found, int count)
    {
        var best = found[0]!;
        float bestDistance = Vector2.Distance(from, best.Transform.Position);
        for (int i = 1; i < count; i++)
        {
            var candidate = found[i]!;
            float distance = Vector2.Distance(from, candidate.Transform.Position);
            if (distance <= bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }
}
