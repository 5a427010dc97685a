using System.Numerics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Art;

/// <summary>The particle effects the units carry, tinted from the palette: a fresh system each call, for a template to own.</summary>
public static class ParticleLooks
{
    /// <summary>Dark red drops that spray up from a hit and fall.</summary>
    public static ParticleSystem Blood() => new()
    {
        Sprite = SpriteNames.BloodParticle,
        Capacity = 24,
        EmissionRate = 40f,
        LifetimeMin = 0.25f,
        LifetimeMax = 0.5f,
        SpeedMin = 0.6f,
        SpeedMax = 1.6f,
        Direction = 90f,
        Spread = 70f,
        Gravity = new Vector2(0f, -6f),
        StartColor = new Color(150, 30, 24),
        EndColor = new Color(90, 16, 12, 0),
        StartSize = 1f,
        EndSize = 0.6f,
        SortingLayer = SortingLayers.Effects,
        SortingOrder = 1,
    };

    /// <summary>Mud-coloured puffs at the feet, a stream while the unit walks.</summary>
    public static ParticleSystem Dust() => new()
    {
        Sprite = SpriteNames.DustParticle,
        Capacity = 12,
        EmissionRate = 6f,
        LifetimeMin = 0.4f,
        LifetimeMax = 0.7f,
        SpeedMin = 0.2f,
        SpeedMax = 0.5f,
        Direction = 90f,
        Spread = 50f,
        StartColor = new Color(140, 118, 88, 160),
        EndColor = new Color(120, 100, 76, 0),
        StartSize = 0.8f,
        EndSize = 1.6f,
        SortingLayer = SortingLayers.Units,
        SortingOrder = -1,
    };

    /// <summary>Pale smoke out of the barrel (its +x), rising as it spreads; a few particles per shot.</summary>
    public static ParticleSystem MuzzleSmoke() => new()
    {
        Sprite = SpriteNames.SmokeParticle,
        Capacity = 16,
        LifetimeMin = 0.5f,
        LifetimeMax = 0.9f,
        SpeedMin = 0.3f,
        SpeedMax = 0.8f,
        Direction = 0f, // out of the barrel, which turns with the weapon
        Spread = 60f,
        Gravity = new Vector2(0f, 0.4f),
        StartColor = new Color(201, 196, 184, 170),
        EndColor = new Color(201, 196, 184, 0),
        StartSize = 0.6f,
        EndSize = 1.8f,
        SortingLayer = SortingLayers.Effects,
    };

    /// <summary>
    /// One puff of the gas cloud: big, slow, yellow-green blobs at about half opacity that roll
    /// forward with the cloud at about its <paramref name="speed"/>, swell and thin out. Its
    /// direction is set by the side's attack.
    /// </summary>
    public static ParticleSystem Gas(float speed, int seed) => new()
    {
        Sprite = SpriteNames.GasParticle,
        Capacity = 24,
        EmissionRate = 7f,
        LifetimeMin = 1.8f,
        LifetimeMax = 2.8f,
        SpeedMin = speed * 0.5f,
        SpeedMax = speed * 1.1f,
        Direction = 0f,
        Spread = 70f,
        Gravity = new Vector2(0f, 0.1f),
        StartColor = new Color(181, 201, 74, 120),
        EndColor = new Color(160, 178, 70, 0),
        StartSize = 2.6f,
        EndSize = 5f,
        SortingLayer = SortingLayers.Effects,
        SortingOrder = -1,
        Seed = 70 + seed,
    };
}
