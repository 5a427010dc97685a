using Redoubt.Engine;
using Redoubt.Game.Abilities;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Commanders;

/// <summary>
/// Carries out a side's ability purchases: the player's from the shop's buttons
/// (<see cref="BuyAbility"/>, paid, only when the side can pay the price), the computer's by direct
/// calls (<see cref="BuyAbilityQueued"/>, free). Gas needs no gas under way; masks need the other
/// side's gas; a bombardment needs its own checks to pass. A refused purchase costs nothing.
/// </summary>
public sealed class Abilitiesbuyer : Component
{
    public TeamMoney? money;
    public UnitMaskCommander? maskCommander;
    public CommanderTeam? team;
    public GlobalGasHandler? gasHandler;
    public GasAttack? gasAttack;
    public AbilityBombardment? bombardment;

    private Action<Teams, AbilityData>? buyHandler;
    private Action? cancelHandler;
    private AbilityBombardment? heardBombardment;

    // What the player paid for the bombardment being aimed, given back if the aim is given up.
    private int aimedCost;
    private BattleStatistics? statistics;

    public Teams Team => team?.Team ?? Teams.None;

    protected override void OnCreate()
    {
        money = Owner.GetComponent<TeamMoney>();
        maskCommander = Owner.GetComponent<UnitMaskCommander>();
        team = Owner.GetComponent<CommanderTeam>();
        gasHandler = World.FindFirst<GlobalGasHandler>(includeInactive: true);
        gasAttack = Owner.GetComponentInChildren<GasAttack>();
        bombardment = Owner.GetComponentInChildren<AbilityBombardment>(includeInactive: true);
        statistics = World.FindFirst<BattleStatistics>(includeInactive: true);
        buyHandler = BuyAbility;
        cancelHandler = RefundAim;
    }

    protected override void OnActivate()
    {
        UIAbilityBuy.AbilityBuy += buyHandler;
        if (bombardment is not null) bombardment.OnAimCancelled += cancelHandler;
        heardBombardment = bombardment;
    }

    protected override void OnDeactivate()
    {
        UIAbilityBuy.AbilityBuy -= buyHandler;
        if (heardBombardment is not null) heardBombardment.OnAimCancelled -= cancelHandler;
        heardBombardment = null;
    }

    private void RefundAim()
    {
        if (aimedCost > 0) money?.GetIncome(aimedCost);
        aimedCost = 0;
        statistics?.AbilityCancelled(Team, AbilitiesDefenitions.Bombardment);
    }

    /// <summary>The player's purchase: nothing happens unless the side can pay the price, as with units and pillboxes.</summary>
    public void BuyAbility(Teams _team, AbilityData _data)
    {
        ArgumentNullException.ThrowIfNull(_data);
        if (!_team.SameSideAs(Team) || money is null || money.Money < _data.Cost) return;
        if (!Apply(_team, _data.Ability)) return;
        money.BuyUnit(_data.Cost);
        if (_data.Ability == AbilitiesDefenitions.Bombardment) aimedCost = _data.Cost;
    }

    /// <summary>The computer's purchase: free of charge; true when the ability took effect.</summary>
    public bool BuyAbilityQueued(Teams _team, AbilityData _data)
    {
        ArgumentNullException.ThrowIfNull(_data);
        return _team.SameSideAs(Team) && Apply(_team, _data.Ability);
    }

    /// <summary>Whether the ability could be bought now, the money left aside: what the shop's button tells the player.</summary>
    public bool CanUse(AbilitiesDefenitions _ability) => _ability switch
    {
        AbilitiesDefenitions.Gas => gasAttack is not null && gasHandler is { IsGasActive: false },
        AbilitiesDefenitions.GasMask => maskCommander is not null && gasHandler is { IsGasActive: true } && !gasHandler.Team.SameSideAs(Team),
        AbilitiesDefenitions.Bombardment => bombardment is { IsBomabardmentAvailable: true },
        _ => throw Unknown(_ability),
    };

    private bool Apply(Teams side, AbilitiesDefenitions ability)
    {
        bool done;
        switch (ability)
        {
            case AbilitiesDefenitions.Gas:
                done = CanUse(ability);
                if (done)
                {
                    // The attack announces itself once more: the gas events are heard twice per launch.
                    gasHandler!.GasActived(side);
                    gasAttack!.Attack();
                }
                break;
            case AbilitiesDefenitions.GasMask:
                done = CanUse(ability);
                if (done) maskCommander!.MaskOn();
                break;
            case AbilitiesDefenitions.Bombardment:
                done = bombardment is not null && bombardment.ActivateBombardment(side);
                break;
            default:
                throw Unknown(ability);
        }
        if (done) statistics?.AbilityUsed(side, ability);
        return done;
    }

    private static ArgumentOutOfRangeException Unknown(AbilitiesDefenitions ability) =>
        new(nameof(ability), ability, $"{(int)ability} is not an ability kind ({string.Join(", ", Enum.GetNames<AbilitiesDefenitions>())})");
}
