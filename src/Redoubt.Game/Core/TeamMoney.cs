using Redoubt.Engine;
using Redoubt.Game.Commanders;
using Redoubt.Game.Units;

namespace Redoubt.Game.Core;

/// <summary>
/// A side's money, always 0 to 990. Every assignment is announced on <see cref="OnMoneyChange"/>,
/// even when the amount did not change.
/// </summary>
public sealed class TeamMoney : Component
{
    public const int MinMoney = 0;
    public const int MaxMoney = 990;

    /// <summary>Configured starting amount, assigned on the first update.</summary>
    public int startMoney;

    private int money;
    private CommanderTeam? team;

    /// <summary>The side and the new, already limited amount.</summary>
    public static event Action<Teams, int>? OnMoneyChange;

    internal static bool HasMoneyChangeSubscribers => OnMoneyChange is not null;

    public int Money
    {
        get => money;
        private set => Assign(value);
    }

    public Teams Team => team?.Team ?? Teams.None;

    /// <summary>Spends <paramref name="cost"/> if the amount covers it; otherwise nothing happens.</summary>
    public void BuyUnit(int cost)
    {
        long rest = (long)money - cost;
        if (rest >= 0) Assign(rest);
    }

    public void GetIncome(int income) => Assign((long)money + income);

    /// <summary>The bounty of one of this side's own units that died.</summary>
    public void TakeBounty(Teams _team, int bounty)
    {
        if (_team.SameSideAs(Team)) Assign((long)money + bounty);
    }

    protected override void OnCreate()
    {
        team = Require(Owner.GetComponent<CommanderTeam>());
    }

    protected override void OnActivate() => UnitLifeFlow.OnBountyDrop += TakeBounty;

    protected override void OnDeactivate() => UnitLifeFlow.OnBountyDrop -= TakeBounty;

    protected override void OnStart() => Money = startMoney;

    // Wide arithmetic so extreme configured values clamp instead of wrapping.
    private void Assign(long value)
    {
        money = (int)Math.Clamp(value, MinMoney, MaxMoney);
        OnMoneyChange?.Invoke(Team, money);
    }
}
