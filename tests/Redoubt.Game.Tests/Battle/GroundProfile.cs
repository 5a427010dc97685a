using System.Numerics;

namespace Redoubt.Game.Tests.Battle;

/// <summary>Heights along a ground made of straight pieces, as the test fields lay it out.</summary>
internal static class GroundProfile
{
    /// <summary>The height at x of a profile of straight pieces, left to right; level beyond its ends.</summary>
    public static float HeightAt(Vector2[] profile, float x)
    {
        if (x <= profile[0].X) return profile[0].Y;
        for (int i = 1; i < profile.Length; i++)
        {
            if (x > profile[i].X) continue;
            float t = (x - profile[i - 1].X) / (profile[i].X - profile[i - 1].X);
            return profile[i - 1].Y + t * (profile[i].Y - profile[i - 1].Y);
        }
        return profile[^1].Y;
    }
}
