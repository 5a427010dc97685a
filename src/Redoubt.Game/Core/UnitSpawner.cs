using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Game.Abilities;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Commanders;
using Redoubt.Game.Units;

namespace Redoubt.Game.Core;

/// <summary>
/// Brings a side's bought units onto the field: a free copy from the pool, on a random free spawn
/// point of the side, which the unit holds until it dies.
/// </summary>
public sealed class UnitSpawner : Component
{
    public SpawnPoint[] spawnPoints = [];
    public List<int> freeSpawnPoints = [];

    private CommanderTeam? team;
    private UnitCommander? commander;
    private TrenchCommander? trenchCommander;
    private UnitMaskCommander? maskCommander;
    private Action<SpawnPoint, Teams>? freeHandler;

    public Teams Team => team?.Team ?? Teams.None;

    protected override void OnCreate()
    {
        team = Require(Owner.GetComponent<CommanderTeam>());
        commander = Require(Owner.GetComponent<UnitCommander>());
        trenchCommander = Require(Owner.GetComponent<TrenchCommander>());
        maskCommander = Owner.GetComponent<UnitMaskCommander>();
        spawnPoints = Owner.GetComponentsInChildren<SpawnPoint>();
        freeSpawnPoints = new List<int>(spawnPoints.Length);
        for (int i = 0; i < spawnPoints.Length; i++)
        {
            spawnPoints[i].Team = Team;
            freeSpawnPoints.Add(i);
        }
        freeHandler = AddFreeSpawnPoint;
    }

    protected override void OnActivate() => SpawnPoint.SpawnPointIsFree += freeHandler;

    protected override void OnDeactivate() => SpawnPoint.SpawnPointIsFree -= freeHandler;

    /// <summary>Places one unit made from <paramref name="_unitPrefab"/>; false when no spawn point is free.</summary>
    public bool SpawnUnit(SceneObject _unitPrefab, UnitsDefenitions _unitType, out Transform? _unitTransform)
    {
        _unitTransform = null;
        if (freeSpawnPoints.Count == 0) return false;
        int k = World.Random.Range(0, freeSpawnPoints.Count);
        int idx = freeSpawnPoints[k];
        var point = spawnPoints[idx];
        point.Hold();
        freeSpawnPoints.Remove(idx);

        var copy = PoolManager.GetObject(_unitPrefab.Name, point.Transform.Position, 0f);
        if (copy is null)
        {
            // A roster naming a template without a pool; give the point back rather than lose it.
            Log.Error($"There is no pool named {_unitPrefab.Name}");
            point.Free();
            return false;
        }
        _unitTransform = copy.Transform;

        var lifeFlow = copy.GetComponent<UnitLifeFlow>();
        lifeFlow?.Respawn(
            new UnitMovementInfo { EvenLine = point.Even, TargetUnitTrench = trenchCommander?.CurrentTrench, SpawnPoint = point },
            new UnitTacticData { Commander = commander, MaskCommander = maskCommander, Team = Team, UnitType = _unitType });
        return true;
    }

    public void AddFreeSpawnPoint(SpawnPoint _spawnPoint, Teams _team)
    {
        if (!_team.SameSideAs(Team)) return;
        // By reference, not Array.IndexOf: its comparer is made at the first death, mid-battle.
        for (int i = 0; i < spawnPoints.Length; i++)
        {
            if (!ReferenceEquals(spawnPoints[i], _spawnPoint)) continue;
            freeSpawnPoints.Add(i);
            return;
        }
    }
}
