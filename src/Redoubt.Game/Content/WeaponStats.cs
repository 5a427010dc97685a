using System.Numerics;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Content;

/// <summary>A unit type's weapon: what it is, where it sits, how far it looks and how it fires.</summary>
/// <param name="Height">The weapon's height above the unit's feet.</param>
/// <param name="Muzzle">How far ahead of the weapon its bullets start.</param>
/// <param name="Bullet">The bullet it fires; null for the flamethrower.</param>
/// <param name="AimDelay">The sniper's time between two aims; 0 for the others.</param>
/// <param name="FlameArea">The flamethrower's area, ahead of the weapon; zero for the others.</param>
public sealed record WeaponStats(
    WeaponKind Kind,
    float Height,
    float Muzzle,
    float SearchDistanceInTrench,
    float SearchDistanceOnRun,
    RifleBullet? Bullet,
    int ClipSize,
    float DelayBetweenShots,
    float ShootDelay,
    float AimDelay,
    Vector2 FlameArea);
