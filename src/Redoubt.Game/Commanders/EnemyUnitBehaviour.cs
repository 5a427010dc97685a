using Redoubt.Engine;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;

namespace Redoubt.Game.Commanders;

/// <summary>
/// The computer's mind, on its commander object (pre-placed units look for it to find their side's
/// commanders). From its first update it buys from an endless buy queue, free of charge, and every
/// frame it orders an attack on the next trench while its current trench holds more than
/// <see cref="unitAmountForAttack"/> units of either side.
/// </summary>
public sealed class EnemyUnitBehaviour : Component
{
    /// <summary>Configured: the buy queue, used in a cycle.</summary>
    public QueueItem[] queue = [];

    /// <summary>Configured: the attack threshold, in units in the current trench.</summary>
    public int unitAmountForAttack;

    private readonly Wait waitStandardDelay = Wait.Seconds(0.5f);
    private readonly Wait waitUnitDelay = Wait.Seconds(0.1f);

    private UnitCommander? commander;
    private CommanderTeam? team;
    private TrenchCommander? trenchCommander;
    private UnitBuyer? unitBuyer;

    public Teams Team => team?.Team ?? Teams.None;

    /// <summary>While true the side's officers call bombardments on the player's pillboxes within their reach.</summary>
    public bool DestroyDot { get; set; }

    protected override void OnCreate()
    {
        commander = Require(Owner.GetComponent<UnitCommander>());
        team = Require(Owner.GetComponent<CommanderTeam>());
        trenchCommander = Require(Owner.GetComponent<TrenchCommander>());
        unitBuyer = Require(Owner.GetComponent<UnitBuyer>());
    }

    protected override void OnStart()
    {
        if (queue.Length > 0) StartSequence(BuyFromQuery(0));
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
}
