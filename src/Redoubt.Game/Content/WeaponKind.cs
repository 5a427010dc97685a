namespace Redoubt.Game.Content;

/// <summary>The four weapons a unit type can carry; each has its own shooter and updater.</summary>
public enum WeaponKind
{
    Rifle,
    MachineGun,
    SniperRifle,
    FlameThrower,
}
