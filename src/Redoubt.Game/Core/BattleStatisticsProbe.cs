using Redoubt.Game.Units;

namespace Redoubt.Game.Core;

/// <summary>
/// Rides on every pooled unit and tells the scene's <see cref="BattleStatistics"/> of the unit's
/// respawns (each one a purchase) and deaths, and of the deaths of units the mission placed. A unit
/// in a scene without statistics tells nobody.
/// </summary>
public sealed class BattleStatisticsProbe : UnitBehaviour
{
    private BattleStatistics? statistics;
    private Record.BattleRecorder? recorder;

    protected override void OnAwake()
    {
        statistics = World.FindFirst<BattleStatistics>();
        recorder = World.FindFirst<Record.BattleRecorder>();
    }

    protected override void OnUnitRespawn()
    {
        // Only pooled copies come from purchases; units placed by the mission do not count as bought.
        if (LifeFlow.poolObject is not null) statistics?.UnitBought(LifeFlow.unitTeam.team, LifeFlow.unitType);
        recorder?.UnitEntered(LifeFlow.unitTeam.team, LifeFlow.unitType, purchase: LifeFlow.poolObject is not null);
    }

    protected override void OnUnitDeath()
    {
        statistics?.UnitKilled(LifeFlow.unitTeam.team, LifeFlow.unitType);
        if (LifeFlow is StaticUnitLifeFlow) statistics?.GarrisonUnitKilled(LifeFlow.unitTeam.team);
        recorder?.UnitDied(LifeFlow.unitTeam.team, LifeFlow.unitType, Record.KillCredit.Current);
    }
}
