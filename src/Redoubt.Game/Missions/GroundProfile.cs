using System.Numerics;

namespace Redoubt.Game.Missions;

/// <summary>Heights along a ground made of straight pieces, as battlefields lay it out.</summary>
public static class GroundProfile
{
    /// <summary>The height at x of a profile of straight pieces, left to right; level beyond its ends.</summary>
    public static float HeightAt(IReadOnlyList<Vector2> profile, float x)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (profile.Count == 0) return 0f;
        if (x <= profile[0].X) return profile[0].Y;
        for (int i = 1; i < profile.Count; i++)
        {
            if (x > profile[i].X) continue;
            float t = (x - profile[i - 1].X) / (profile[i].X - profile[i - 1].X);
            return profile[i - 1].Y + t * (profile[i].Y - profile[i - 1].Y);
        }
        return profile[^1].Y;
    }
}
