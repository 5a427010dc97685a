namespace Redoubt.Game.Units;

/// <summary>
/// The walk and the death of <see cref="UnitAnimations"/>, and a flinch at every hit: each damage
/// counts up "HitCount", which the body's state machine plays once per step up. A life starts at 0,
/// and death sets it back after the fall is ordered.
/// </summary>
public sealed class UnitHitAnimations : UnitAnimations
{
    public const string HitCountParameter = "HitCount";

    /// <summary>The damage taken in this life.</summary>
    public int hitCount;

    protected override void OnAwake()
    {
        base.OnAwake();
        ListenWhileActive<UnitLifeFlow, Action>(Require(LifeFlow), UpdateHitCount, static (s, h) => s.OnDamageTaken += h, static (s, h) => s.OnDamageTaken -= h);
    }

    protected override void OnUnitEnable() => hitCount = 0;

    protected override void OnUnitDeath()
    {
        base.OnUnitDeath();
        hitCount = 0;
        animator?.SetFloat(HitCountParameter, 0f);
    }

    public void UpdateHitCount()
    {
        hitCount++;
        animator?.SetFloat(HitCountParameter, hitCount);
    }

    /// <summary>What a hit does, for trying the clips by hand.</summary>
    public void TestUpdateHitCount() => UpdateHitCount();
}
