namespace Redoubt.Game.Weapons;

/// <summary>
/// How a bullet ends: its lifetime left. The barrier flags are carried as made; nothing sets the
/// two "collided" ones yet, so the barrier rule of the collision pass never fires.
/// </summary>
public struct BulletDestroy
{
    public float DestroyTime;
    public bool CollidedWithBarrier;
    public bool DestroyOnBarrierCollide;
    public bool CollidedWithOwnBarrier;
}
