namespace Redoubt.Game.Content;

/// <summary>An officer's grenades: how often, how they fly and what they do where they land.</summary>
public sealed record GrenadeStats(
    float ThrowDelay,
    float WeaponPickUpDelay,
    float FlightTime,
    float Height,
    int Damage,
    float Radius);
