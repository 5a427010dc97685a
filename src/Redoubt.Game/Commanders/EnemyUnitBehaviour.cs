using Redoubt.Engine;
using Redoubt.Game.Abilities;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;

namespace Redoubt.Game.Commanders;

/// <summary>
/// The computer's mind, on its commander object (pre-placed units look for it to find their side's
/// commanders). From its first update it buys from an endless buy queue, free of charge, and every
/// frame it orders an attack on the next trench while its current trench holds more than
/// <see cref="unitAmountForAttack"/> units of either side. It releases gas every
/// <see cref="gasAttackDelay"/> seconds (an attempt while any gas is under way does nothing), answers
/// each of the player's gas events with masks at <see cref="buyMaskChance"/> percent, and
/// <see cref="destroyDOTDelay"/> seconds after each pillbox of the player wakes it keeps an officer on
/// the field and sets <see cref="DestroyDot"/>, so its officers bomb the player's pillboxes.
/// </summary>
public sealed class EnemyUnitBehaviour : Component
{
    /// <summary>Configured: percent chance, 0 to 100, of answering one of the player's gas events with masks.</summary>
    public float buyMaskChance;

    /// <summary>Configured: seconds between a pillbox of the player waking and the computer's answer.</summary>
    public float destroyDOTDelay;

    /// <summary>Configured: seconds between the computer's gas attempts; 0 or less: it never gasses.</summary>
    public float gasAttackDelay;

    /// <summary>Configured: the buy queue, used in a cycle.</summary>
    public QueueItem[] queue = [];

    /// <summary>Configured: the attack threshold, in units in the current trench.</summary>
    public int unitAmountForAttack;

    /// <summary>The level its numbers were set for (they are the mission's own at normal).</summary>
    public Content.DifficultyLevel difficulty = Content.DifficultyLevel.Normal;

    private readonly Wait waitStandardDelay = Wait.Seconds(0.5f);
    private readonly Wait waitUnitDelay = Wait.Seconds(0.1f);
    private readonly Wait waitDotScan = Wait.Seconds(10f);

    /// <summary>The player's pillboxes woken and not yet bombed by the computer's officers.</summary>
    public int dotCount;


    private Abilitiesbuyer? abilitiesbuyer;
    private UnitCommander? commander;
    private CommanderTeam? team;
    private TrenchCommander? trenchCommander;
    private UnitBuyer? unitBuyer;
    private UnitsHolder? unitsHolder;

    private readonly AbilityData gasAttack = new() { Ability = AbilitiesDefenitions.Gas, Cost = 0 };
    private readonly AbilityData mask = new() { Ability = AbilitiesDefenitions.GasMask, Cost = 0 };
    private readonly UnitData officer = new() { unitType = UnitsDefenitions.Officer, unitCost = 0 };
    private readonly RoutinePool<DotHunt> hunts = new();

    private Action<Teams>? dotActivatedHandler;
    private Action? dotDestroyedHandler;
    private Action<Teams>? gasHandler;

    public Teams Team => team?.Team ?? Teams.None;

    /// <summary>While true the side's officers call bombardments on the player's pillboxes within their reach.</summary>
    public bool DestroyDot { get; set; }

    protected override void OnCreate()
    {
        commander = Require(Owner.GetComponent<UnitCommander>());
        team = Require(Owner.GetComponent<CommanderTeam>());
        trenchCommander = Require(Owner.GetComponent<TrenchCommander>());
        unitBuyer = Require(Owner.GetComponent<UnitBuyer>());
        abilitiesbuyer = Owner.GetComponent<Abilitiesbuyer>();
        unitsHolder = Owner.GetComponent<UnitsHolder>();
        dotActivatedHandler = DestroyDotCommand;
        dotDestroyedHandler = CancleDotDestruction;
        gasHandler = ActivateMask;
        // One hunt runs for each pillbox of the player awake at once.
        hunts.Reserve(8);
    }

    protected override void OnActivate()
    {
        UIDOTActivateButton.OnDOTActivated += dotActivatedHandler;
        OfficerBombardmentAcitvation.OnDOTDestroyed += dotDestroyedHandler;
        GlobalGasHandler.OnGasActivated += gasHandler;
    }

    protected override void OnDeactivate()
    {
        UIDOTActivateButton.OnDOTActivated -= dotActivatedHandler;
        OfficerBombardmentAcitvation.OnDOTDestroyed -= dotDestroyedHandler;
        GlobalGasHandler.OnGasActivated -= gasHandler;
    }

    protected override void OnStart()
    {
        if (queue.Length > 0) StartSequence(BuyFromQuery(0));
        if (gasAttackDelay > 0) StartSequence(GasAttack(gasAttackDelay));
    }

    protected override void OnUpdate()
    {
        // The count covers both sides' units, so a fight in the trench counts too.
        if (trenchCommander?.CurrentTrench is { } current && current.EntitiesInTrench > unitAmountForAttack)
            commander?.AttackNextTrench(Team);
    }

    /// <summary>The queue index after <paramref name="_index"/>, back to 0 past the end.</summary>
    public int IncreaseIndex(int _index)
    {
        int next = _index + 1;
        return next >= queue.Length ? 0 : next;
    }

    /// <summary>
    /// Each item is tried 0.1 s after the one before; a purchase holds the queue for its item's
    /// delay, a refused one is skipped, an empty item costs 0.5 s. One loop rather than a new
    /// sequence per item, so the queue allocates nothing while it runs.
    /// </summary>
    private IEnumerator<Wait> BuyFromQuery(int _index)
    {
        int i = _index;
        while (queue.Length > 0)
        {
            yield return waitUnitDelay;
            if (i >= queue.Length) i = 0;
            while (queue[i].UnitData is null)
            {
                yield return waitStandardDelay;
                i = IncreaseIndex(i);
            }
            var item = queue[i];
            if (unitBuyer is not null && unitBuyer.BuyQueuedUnit(Team, item.UnitData!))
                yield return Wait.Seconds(item.Delay);
            i = IncreaseIndex(i);
        }
    }

    /// <summary>
    /// Tries a free gas launch every <see cref="gasAttackDelay"/> seconds (read anew each round); the
    /// buyer refuses it while a gas of either side is under way, and the loop simply waits again.
    /// </summary>
    private IEnumerator<Wait> GasAttack(float _delay)
    {
        while (true)
        {
            yield return Wait.Seconds(gasAttackDelay > 0 ? gasAttackDelay : _delay);
            abilitiesbuyer?.BuyAbilityQueued(Team, gasAttack);
        }
    }

    /// <summary>The player's gas: masks on at <see cref="buyMaskChance"/> percent (a launch is heard twice, so drawn twice).</summary>
    public void ActivateMask(Teams _team)
    {
        if (_team.SameSideAs(Team)) return;
        if (World.Random.Range(0f, 100f) <= buyMaskChance) abilitiesbuyer?.BuyAbilityQueued(Team, mask);
    }

    /// <summary>A pillbox of the player woke: one more to hunt, answered after <see cref="destroyDOTDelay"/> seconds.</summary>
    public void DestroyDotCommand(Teams _team)
    {
        if (_team.SameSideAs(Team)) return;
        dotCount++;
        var hunt = hunts.Rent();
        hunt.Arm(this);
        RunSequence(hunt);
    }

    /// <summary>
    /// An officer bombed a pillbox: one fewer to hunt (never below 0), and the hunt is called off once
    /// none is left, so a later pillbox of the player starts it afresh.
    /// </summary>
    public void CancleDotDestruction()
    {
        if (dotCount > 0) dotCount--;
        if (dotCount <= 0) DestroyDot = false;
    }

    // A pillbox's hunt: a class of its own, so a pillbox woken mid-battle allocates nothing.
    private sealed class DotHunt : ReusableRoutine
    {
        private EnemyUnitBehaviour? owner;
        private bool waited;

        public void Arm(EnemyUnitBehaviour behaviour)
        {
            owner = behaviour;
            waited = false;
        }

        public override bool MoveNext()
        {
            if (owner is not { } self) return false;
            if (!waited)
            {
                // Read anew at each hunt, as the gas loop reads its delay.
                waited = true;
                Current = Wait.Seconds(self.destroyDOTDelay);
                return true;
            }
            if (self.dotCount <= 0) return false;
            self.DestroyDot = true;
            if (self.unitsHolder is not null && !self.unitsHolder.CheckIfUnitSpawned(UnitsDefenitions.Officer))
                self.unitBuyer?.BuyQueuedUnit(self.Team, self.officer);
            Current = self.waitDotScan;
            return true;
        }

        protected override void Clear() => owner = null;
    }
}
