using Redoubt.Engine;

namespace Redoubt.Game.Units;

/// <summary>Hit points: whole numbers, never below 0, no upper bound (the medic's bonus lifts them past the default).</summary>
public sealed class UnitLifeStats : Component
{
    public int currentHP;

    /// <summary>Configured per template.</summary>
    public int defaultHP;

    public int CurrentHP => currentHP;

    public void ResetHP() => currentHP = defaultHP;

    public void TakeDamage(int damage) => currentHP = Math.Max(0, currentHP - damage);

    public void Heal(int heal) => currentHP += heal;
}
