using System.Numerics;

namespace Redoubt.Game.Weapons;

/// <summary>How a bullet flies: a straight line at a fixed speed.</summary>
public struct BulletMovement
{
    /// <summary>Of unit length when the bullet is made.</summary>
    public Vector3 Direction;

    public float Speed;
}
