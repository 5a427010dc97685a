namespace Redoubt.Game.Weapons;

/// <summary>
/// The settings of one kind of bullet, shared read-only by every creator that fires it.
/// <see cref="mesh"/> and <see cref="material"/> name the look the host draws.
/// </summary>
public sealed class RifleBullet(
    string name, int damage, float destroyDelay, bool destroyOnBarrierCollide,
    string material, string mesh, float radius, float scale, float speed)
{
    public readonly string name = name;
    public readonly int damage = damage;
    public readonly float destroyDelay = destroyDelay;
    public readonly bool destroyOnBarrierCollide = destroyOnBarrierCollide;
    public readonly string material = material;
    public readonly string mesh = mesh;
    public readonly float radius = radius;
    public readonly float scale = scale;
    public readonly float speed = speed;

    /// <summary>How far the bullet flies in its lifetime.</summary>
    public float Range => speed * destroyDelay;

    public override string ToString() => name;
}
