namespace Redoubt.Game.Missions;

/// <summary>A mine on the ground at <see cref="X"/>: it goes off <see cref="TriggerDelay"/> s after a unit of the player steps on it.</summary>
public sealed record MineLayout(float X, float TriggerDelay, int DamageAmount, float ExplosionRadius = 2f, int MaxTargetsToDamage = 3);
