using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Battlefield;

/// <summary>
/// Each frame, counts the unit hitboxes in the trench's zone and hands the trench to the side
/// that alone occupies it. An empty zone keeps its holder; a contested one too, except that a
/// trench held by nobody goes to the side of the first hitbox found.
/// </summary>
public sealed class TrenchFight : Component
{
    public const int MaxEntities = 32;

    public BoxCollider2D? trenchZone;
    public readonly Collider2D[] entities = new Collider2D[MaxEntities];
    public int layerMask = PhysicsLayers.MaskOf(PhysicsLayers.LeftTeam) | PhysicsLayers.MaskOf(PhysicsLayers.RightTeam);
    public UnitTrench? unitTrench;

    public int EntitiesInZone { get; private set; }

    protected override void OnCreate()
    {
        trenchZone = Require(Owner.GetComponentInChildren<BoxCollider2D>());
        unitTrench = Require(Owner.GetComponent<UnitTrench>());
    }

    protected override void OnUpdate()
    {
        if (CheckForEntities() == 0 || unitTrench is null) return;
        var claimant = GetHoldTeam();
        if (claimant != unitTrench.holdTeam) unitTrench.Hold(claimant);
    }

    public int CheckForEntities()
    {
        if (trenchZone is null)
        {
            EntitiesInZone = 0;
            return 0;
        }
        var centre = Transform.Position + trenchZone.Offset;
        EntitiesInZone = World.Physics.OverlapBox(centre, trenchZone.Size, entities, layerMask);
        return EntitiesInZone;
    }

    public Teams GetUnitTeam(int i) => entities[i].CompareTag(UnitLifeFlow.LeftTag) ? Teams.Left : Teams.Right;

    public Teams GetHoldTeam()
    {
        var first = GetUnitTeam(0);
        var holder = unitTrench?.holdTeam ?? Teams.None;
        if (holder == Teams.None) return first;
        for (int i = 1; i < EntitiesInZone; i++)
            if (GetUnitTeam(i) != first) return holder;
        return first;
    }
}
