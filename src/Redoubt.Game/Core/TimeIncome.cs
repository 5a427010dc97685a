using Redoubt.Engine;

namespace Redoubt.Game.Core;

/// <summary>Pays <see cref="moneyPerTick"/> into the side's account every <see cref="tickTime"/> seconds of game time while active.</summary>
public sealed class TimeIncome : Component
{
    /// <summary>Configured amount per tick.</summary>
    public int moneyPerTick;

    /// <summary>Configured seconds between ticks; read anew for each wait.</summary>
    public float tickTime;

    private TeamMoney? money;

    protected override void OnCreate()
    {
        money = Require(Owner.GetComponent<TeamMoney>());
    }

    protected override void OnActivate() => StartSequence(Income(tickTime));

    protected override void OnDeactivate() => StopAllSequences();

    // One loop, not a new sequence per tick, so a running match's income allocates nothing; each
    // wait still takes the tick time configured when it begins.
    private IEnumerator<Wait> Income(float delay)
    {
        while (true)
        {
            yield return Wait.Seconds(delay);
            money?.GetIncome(moneyPerTick);
            delay = tickTime;
        }
    }
}
