namespace Redoubt.Game.Units;

/// <summary>The only currency of harm: a whole number of hit points.</summary>
public readonly struct Damage(int _damage)
{
    public readonly int DamageAmount = _damage;
}
