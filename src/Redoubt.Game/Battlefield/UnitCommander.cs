using Redoubt.Engine;
using Redoubt.Game.Commanders;
using Redoubt.Game.Core;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// Turns a side's front-line changes and attack requests into the two orders its units hear:
/// attack a trench, or go to a trench and hold it.
/// </summary>
public sealed class UnitCommander : Component
{
    private CommanderTeam? team;
    private TrenchCommander? trenchCommander;

    private readonly EventList<UnitTrench> onAttackTrenchSubscribers = new();

    public event Action<UnitTrench>? OnAttackTrench
    {
        add => onAttackTrenchSubscribers.Add(value);
        remove => onAttackTrenchSubscribers.Remove(value);
    }

    private readonly EventList<UnitTrench> onPullTrenchSubscribers = new();

    public event Action<UnitTrench>? OnPullTrench
    {
        add => onPullTrenchSubscribers.Add(value);
        remove => onPullTrenchSubscribers.Remove(value);
    }

    public Teams Team => team?.Team ?? Teams.None;

    /// <summary>Configured: how many units may listen at once (the side's pools), so orders' lists never grow in a battle.</summary>
    public int expectedUnits;

    protected override void OnCreate()
    {
        onAttackTrenchSubscribers.Reserve(expectedUnits);
        onPullTrenchSubscribers.Reserve(expectedUnits);
        team = Require(Owner.GetComponent<CommanderTeam>());
        trenchCommander = Require(Owner.GetComponent<TrenchCommander>());
    }

    /// <summary>A trench was captured by <paramref name="_team"/>: the front moves up for it and back for the other side.</summary>
    public void SetNextTrench(Teams _team)
    {
        if (trenchCommander is null) return;
        if (_team.SameSideAs(Team))
        {
            trenchCommander.HoldNextTrench();
            PullCurrentTrench();
        }
        else
        {
            trenchCommander.HoldPreviousTrench();
        }
    }

    /// <summary>A trench held by nobody was taken by <paramref name="_team"/>: only that side's front moves.</summary>
    public void HoldTrench(Teams _team)
    {
        if (trenchCommander is null || !_team.SameSideAs(Team)) return;
        trenchCommander.HoldNextTrench();
        PullCurrentTrench();
    }

    public void AttackNextTrench(Teams _team)
    {
        if (!_team.SameSideAs(Team) || trenchCommander?.AttackTrench is not { } trench) return;
        BeginAttack(trench);
    }

    public void BeginAttack(UnitTrench _trench) => onAttackTrenchSubscribers.Raise(_trench);

    public void PullCurrentTrench()
    {
        if (trenchCommander?.CurrentTrench is { } trench) PullTrench(trench);
    }

    public void PullTrench(UnitTrench _trench) => onPullTrenchSubscribers.Raise(_trench);

    public UnitTrench? GetCurrentTrench() => trenchCommander?.CurrentTrench;

    public Trench? GetSniperTrench() => trenchCommander?.SniperTrench;
}
