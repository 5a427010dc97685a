using System.Numerics;

namespace Redoubt.Game.Tests.Battle;

/// <summary>Heights along a ground made of straight pieces, as the game's battlefields lay it out.</summary>
internal static class GroundProfile
{
    /// <summary>The height at x of a profile of straight pieces, left to right; level beyond its ends.</summary>
    public static float HeightAt(Vector2[] profile, float x) => Game.Missions.GroundProfile.HeightAt(profile, x);
}
