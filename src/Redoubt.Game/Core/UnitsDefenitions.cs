/*
 * Keys rosters, purchases and templates; each value also gets corpse looks.
 */
namespace Redoubt.Game.Core;

/// <summary>The unit type.</summary>
public enum UnitsDefenitions
{
    Soldier = 0,
    Sergeant = 1,
    Officer = 2,
    Medic = 3,
    Heavy = 4,
    Pyro = 5,
    Sniper = 6,
}
