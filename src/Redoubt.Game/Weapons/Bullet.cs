namespace Redoubt.Game.Weapons;

/// <summary>What a bullet does when it meets a unit.</summary>
public struct Bullet
{
    public int Damage;

    /// <summary>Radius of the collision circle around the bullet's position.</summary>
    public float Radius;

    /// <summary>The enemy side's team layer and "Barrier".</summary>
    public int LayerMask;

    /// <summary>Whose gun fired it, for the battle record's kills (<see cref="Record.KillCredit"/>); 0 for a pillbox's.</summary>
    public int Source;
}
