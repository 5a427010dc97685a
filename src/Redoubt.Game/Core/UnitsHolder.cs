using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Commanders;
using Redoubt.Game.Units;

namespace Redoubt.Game.Core;

/// <summary>
/// A side's roster: per unit type, the template, the limit and the count. A unit is counted from
/// its purchase until its body leaves the field after its death.
/// </summary>
public sealed class UnitsHolder : Component
{
    /// <summary>Configured: one entry per type, in any order.</summary>
    public UnitsAccounting[] units = [];

    public bool radiusCached;

    private CommanderTeam? team;
    private UnitSpawner? spawner;
    private Action<Teams, UnitsDefenitions>? freeHandler;

    /// <summary>A count changed: the side, the type and the new count.</summary>
    public static event Action<Teams, UnitsDefenitions, int>? OnUnitCountChange;

    /// <summary>The first officer the side spawned in this match.</summary>
    public Transform? OfficerTransform { get; private set; }

    public UnitBombardmentRadius? OfficerRadius { get; private set; }

    public Teams Team => team?.Team ?? Teams.None;

    protected override void OnCreate()
    {
        team = Require(Owner.GetComponent<CommanderTeam>());
        spawner = Require(Owner.GetComponent<UnitSpawner>());
        freeHandler = FreeSpace;
    }

    protected override void OnActivate() => UnitLifeFlow.OnUnitSpaceFree += freeHandler;

    protected override void OnDeactivate() => UnitLifeFlow.OnUnitSpaceFree -= freeHandler;

    /// <summary>The player's kind of purchase: always within the limit.</summary>
    public bool RegisterUnit(UnitsDefenitions _unitType) => Register(_unitType, queued: false);

    /// <summary>The computer's purchase: the limit counts only where the entry says so.</summary>
    public bool RegisterQueuedUnit(UnitsDefenitions _unitType) => Register(_unitType, queued: true);

    public bool CheckIfUnitSpawned(UnitsDefenitions _unitType) => units[GetUnitIndex(_unitType)].CheckIfUnitSawned();

    public void FreeSpace(Teams _team, UnitsDefenitions _unitType)
    {
        if (!_team.SameSideAs(Team)) return;
        int index = GetUnitIndex(_unitType);
        units[index].FreeSpace();
        OnUnitCountChange?.Invoke(_team, _unitType, units[index].count);
    }

    internal int GetUnitIndex(UnitsDefenitions _unitType)
    {
        for (int i = 0; i < units.Length; i++)
            if (units[i].unitType == _unitType) return i;
        Log.Error("There is no unit of this type");
        return 0;
    }

    private bool Register(UnitsDefenitions unitType, bool queued)
    {
        int index = GetUnitIndex(unitType);
        ref var entry = ref units[index];
        bool limited = !queued || entry.haveLimit;
        if (limited && !entry.CheckSpaceForUnit()) return false;
        if (spawner is null || entry.unitPrefab is null) return false;
        if (!spawner.SpawnUnit(entry.unitPrefab, entry.unitType, out var unitTransform)) return false;
        entry.RegisterUnit();
        if (unitType == UnitsDefenitions.Officer && !radiusCached && unitTransform is not null)
        {
            radiusCached = true;
            OfficerTransform = unitTransform;
            OfficerRadius = unitTransform.Owner.GetComponentInChildren<UnitBombardmentRadius>(includeInactive: true);
        }
        OnUnitCountChange?.Invoke(Team, unitType, entry.count);
        return true;
    }
}
