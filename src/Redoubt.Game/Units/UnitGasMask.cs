using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Abilities;

namespace Redoubt.Game.Units;

/// <summary>
/// A unit's gas mask and its death by gas. Each gas contact that begins while the unit is unmasked
/// starts a timer of <see cref="deathFromGasDelay"/> plus up to 2 s; when one runs out the unit takes
/// <see cref="GasDamage"/>. The side's masks going on cancel every timer; leaving the cloud takes
/// the mask off and cancels them too. Types with <see cref="dontNeedMask"/> ignore all of it. The
/// picture follows <see cref="MaskActive"/>, so a unit that died masked comes back without one.
/// </summary>
public sealed class UnitGasMask : UnitBehaviour
{
    public const int GasDamage = 100;

    /// <summary>Configured per template.</summary>
    public float deathFromGasDelay = Content.UnitStats.DefaultDeathFromGasDelay;

    /// <summary>Configured per template: immune to gas, never masked.</summary>
    public bool dontNeedMask;

    public UnitHitbox? hitbox;
    public SceneObject? mask;
    public SpriteRenderer? maskRenderer;
    public UnitMaskCommander? maskCommander;

    private Action? activateHandler;
    private Action? disableHandler;
    private Action? enterHandler;
    private Action? exitHandler;
    private Action? deathHandler;
    private UnitMaskCommander? listening;
    private UnitHitbox? heardHitbox;

    public bool MaskActive { get; private set; }

    /// <summary>Whether the mask protected the unit when it last died; what its body shows.</summary>
    public bool MaskAtDeath { get; private set; }

    protected override void OnAwake()
    {
        hitbox = LifeFlow?.Owner.GetComponentInChildren<UnitHitbox>(includeInactive: true);
        maskRenderer = Owner.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        mask = maskRenderer?.Owner;
        activateHandler = ActivateMask;
        disableHandler = DisableMask;
        enterHandler = GasAttackEnter;
        exitHandler = GasAttackExit;
        deathHandler = DealGasDamage;
    }

    /// <summary>Called at each respawn: the side's mask commander, whose orders the unit follows in this life.</summary>
    public void ListenCommands(UnitMaskCommander? _commander)
    {
        StopListening();
        maskCommander = _commander;
        if (_commander is null || dontNeedMask) return;
        _commander.PutMaskOn += activateHandler;
        _commander.TakeMaskOff += disableHandler;
        listening = _commander;
    }

    protected override void OnUnitEnable()
    {
        if (dontNeedMask) return;
        if (hitbox is not null)
        {
            hitbox.OnGasAttackEnter += enterHandler;
            hitbox.OnGasAttackExit += exitHandler;
            heardHitbox = hitbox;
        }
        MaskActive = false;
        mask?.SetActive(false);
    }

    protected override void OnUnitDisable()
    {
        StopListening();
        if (dontNeedMask) return;
        if (heardHitbox is not null)
        {
            heardHitbox.OnGasAttackEnter -= enterHandler;
            heardHitbox.OnGasAttackExit -= exitHandler;
            heardHitbox = null;
        }
        StopAllSequences();
    }

    protected override void OnUnitRespawn()
    {
        if (!dontNeedMask && LifeFlow.haveMask) ActivateMask();
    }

    // Pending timers keep running: a unit shot while gassed may still take the gas's damage.
    protected override void OnUnitDeath()
    {
        StopListening();
        MaskAtDeath = MaskActive;
        MaskActive = false;
        // The picture sits on the standing head; the falling body has none.
        mask?.SetActive(false);
    }

    public void ActivateMask()
    {
        if (dontNeedMask) return;
        mask?.SetActive(true);
        MaskActive = true;
        StopAllSequences();
    }

    public void DisableMask()
    {
        if (dontNeedMask) return;
        MaskActive = false;
        mask?.SetActive(false);
    }

    public void GasAttackEnter()
    {
        if (dontNeedMask || MaskActive) return;
        float delay = deathFromGasDelay + World.Random.Range(0f, 2f);
        RunAfter(Wait.Seconds(delay), deathHandler!);
    }

    public void GasAttackExit()
    {
        if (dontNeedMask) return;
        DisableMask();
        StopAllSequences();
    }

    private void DealGasDamage() => LifeFlow.ApplyDamage(new Damage(GasDamage));

    private void StopListening()
    {
        if (listening is null) return;
        listening.PutMaskOn -= activateHandler;
        listening.TakeMaskOff -= disableHandler;
        listening = null;
    }
}
