using System.Numerics;
using Redoubt.Game.Core;

namespace Redoubt.Game.Content;

/// <summary>One unit type's row of the stats table. Distances are world units, times seconds.</summary>
/// <param name="TriggerSize">The static trigger child that a soldier's attack order switches off; null when the type has none.</param>
/// <param name="Weapon">The weapon the type carries; null for an unarmed type.</param>
/// <param name="Grenade">The officer's grenades; null for types that throw none.</param>
/// <param name="Aura">The medic's healing area around the unit; null for types without one.</param>
/// <param name="DontNeedMask">Gas does not harm the type, and it wears no mask.</param>
/// <param name="DeathFromGasDelay">Seconds (plus up to 2 more by chance) between gas reaching an unmasked unit and its death.</param>
/// <param name="CallsSupport">The unit calls its side's support, as officers do: its arrival offers a pillbox at the side's
/// current trench, and it carries the picture of the bombardment's reach.</param>
public sealed record UnitStats(
    UnitsDefenitions Type,
    int HitPoints,
    float Speed,
    int Bounty,
    float DisableDelay,
    bool StopOnTarget,
    float MaxAttackDelay,
    CommandSetterKind CommandSetter,
    Vector2 HitboxSize,
    Vector2? TriggerSize,
    WeaponStats? Weapon = null,
    GrenadeStats? Grenade = null,
    Vector2? Aura = null,
    bool CallsSupport = false,
    bool DontNeedMask = false,
    float DeathFromGasDelay = UnitStats.DefaultDeathFromGasDelay)
{
    public const float DefaultDeathFromGasDelay = 2.5f;
}
