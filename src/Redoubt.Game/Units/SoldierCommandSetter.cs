using Redoubt.Engine;
using Redoubt.Game.Battlefield;

namespace Redoubt.Game.Units;

/// <summary>
/// Foot soldiers: an attack is joined only by a soldier standing near its present target, and
/// every soldier sets off after its own random delay. Each attack also switches the unit's static
/// trigger off for <see cref="TriggerOffSeconds"/>. Pending delays are not cancelled by death; they
/// end when the unit leaves the field.
/// </summary>
public sealed class SoldierCommandSetter : UnitCommandSetter
{
    public const float TriggerOffSeconds = 4f;

    /// <summary>Configured per template: the longest delay before the unit follows an order.</summary>
    public float maxAttackDelay;

    public UnitMover? mover;

    /// <summary>The object of the unit's <see cref="StaticUnitTrigger"/> child.</summary>
    public SceneObject? trigger;

    private Action<UnitTrench>? attack;
    private Action<UnitTrench>? pull;

    protected override void OnAwake()
    {
        base.OnAwake();
        mover = Owner.GetComponent<UnitMover>();
        trigger = Owner.GetComponentInChildren<StaticUnitTrigger>(includeInactive: true)?.Owner;
        attack = Attack;
        pull = Pull;
    }

    protected override void Subscribe(UnitCommander _commander)
    {
        _commander.OnAttackTrench += attack;
        _commander.OnPullTrench += pull;
    }

    protected override void Unsubscribe(UnitCommander _commander)
    {
        _commander.OnAttackTrench -= attack;
        _commander.OnPullTrench -= pull;
    }

    public void Attack(UnitTrench _trench)
    {
        if (trigger is { ActiveSelf: true }) trigger.SetActive(false);
        StartSequence(ActivateTrigger(TriggerOffSeconds));
        if (TrenchChecker?.IsNearTarget() == true) StartSequence(StartAttack(RandomDelay(), _trench));
    }

    public void Pull(UnitTrench _trench) => StartSequence(StartAttack(RandomDelay(), _trench));

    private float RandomDelay() => World.Random.Range(0f, maxAttackDelay);

    private IEnumerator<Wait> ActivateTrigger(float _delay)
    {
        yield return Wait.Seconds(_delay);
        trigger?.SetActive(true);
    }

    private IEnumerator<Wait> StartAttack(float _delay, UnitTrench _trench)
    {
        yield return Wait.Seconds(_delay);
        TrenchChecker?.SetCurrentTrench(_trench);
    }
}
