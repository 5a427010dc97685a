using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;

namespace Redoubt.Game.Core;

/// <summary>
/// Places a group's chosen units at the start of the mission, each on a position of its own drawn
/// from the group's spawn points. The units are new objects, never taken from or given to a pool;
/// their life cycle makes them the computer's.
/// </summary>
public sealed class StaticUnitSpawner : Component
{
    public List<Vector2> spawnPoints = [];
    public StaticUnitsLoader? loader;
    public StaticUnitsHandler? handler;

    private readonly List<SceneObject> spawned = [];

    /// <summary>The units this group has placed, in the order placed.</summary>
    public IReadOnlyList<SceneObject> Spawned => spawned;

    protected override void OnCreate()
    {
        loader = Require(Owner.GetComponent<StaticUnitsLoader>());
        handler = Require(Owner.GetComponent<StaticUnitsHandler>());
        var points = Owner.GetComponentsInChildren<SpawnPoint>();
        spawnPoints = new List<Vector2>(points.Length);
        foreach (var point in points) spawnPoints.Add(point.Transform.Position);
    }

    // After every handler has chosen its units, at creation.
    protected override void OnStart()
    {
        if (handler?.Units is not { Length: > 0 } units) return;
        foreach (var type in units) Spawn(type);
    }

    public void Spawn(UnitsDefenitions _type)
    {
        if (spawnPoints.Count == 0)
        {
            Log.Error("Not enough space");
            return;
        }
        int index = World.Random.Range(0, spawnPoints.Count);
        var position = spawnPoints[index];
        spawnPoints.RemoveAt(index);
        InstantiateUnit(_type, position);
    }

    public void InstantiateUnit(UnitsDefenitions _type, Vector2 _position)
    {
        if (loader?.GetUnitByType(_type) is not { } template) return;
        var unit = World.Instantiate(template);
        unit.Transform.Position = _position;
        spawned.Add(unit);
    }
}
