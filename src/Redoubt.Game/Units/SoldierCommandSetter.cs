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
        mover = Require(Owner.GetComponent<UnitMover>());
        trigger = Owner.GetComponentInChildren<StaticUnitTrigger>(includeInactive: true)?.Owner;
        attack = Attack;
        pull = Pull;
        activateTrigger = ActivateTrigger;
        // The computer orders every frame its trench is crowded: each order holds a trigger call for
        // its seconds and an attack for up to the longest delay, one per 1/60 s frame of the order.
        int triggerCalls = (int)MathF.Ceiling(TriggerOffSeconds * OrderFramesPerSecond) + 1;
        int attackCalls = (int)MathF.Ceiling(maxAttackDelay * OrderFramesPerSecond) + 1;
        ReserveSequences(triggerCalls, delayedCalls: true);
        ReserveSequences(attackCalls);
        attacks.Reserve(attackCalls);
    }

    /// <summary>The frame rate the pending orders are sized for: the headless battle's.</summary>
    private const float OrderFramesPerSecond = 60f;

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
        RunAfter(Wait.Seconds(TriggerOffSeconds), activateTrigger!);
        if (TrenchChecker?.IsNearTarget() == true) StartAttack(RandomDelay(), _trench);
    }

    public void Pull(UnitTrench _trench) => StartAttack(RandomDelay(), _trench);

    private float RandomDelay() => World.Random.Range(0f, maxAttackDelay);

    private void ActivateTrigger() => trigger?.SetActive(true);

    // The computer repeats its attack order every frame while its trench is crowded: these must not allocate.
    private Action? activateTrigger;
    private readonly RoutinePool<AttackLater> attacks = new();

    private void StartAttack(float _delay, UnitTrench _trench)
    {
        var attack = attacks.Rent();
        attack.Setter = this;
        attack.Delay = _delay;
        attack.Trench = _trench;
        attack.Waited = false;
        RunSequence(attack);
    }

    private sealed class AttackLater : ReusableRoutine
    {
        public SoldierCommandSetter? Setter;
        public UnitTrench? Trench;
        public float Delay;
        public bool Waited;

        public override bool MoveNext()
        {
            if (Waited)
            {
                Setter!.TrenchChecker?.SetCurrentTrench(Trench);
                return false;
            }
            Waited = true;
            Current = Wait.Seconds(Delay);
            return true;
        }

        protected override void Clear()
        {
            Setter = null;
            Trench = null;
        }
    }
}
