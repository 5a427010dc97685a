using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;

namespace Redoubt.Game.Units;

/// <summary>Where a unit brought to life stands and goes: its line, its first trench, its spawn point.</summary>
public struct UnitMovementInfo
{
    public bool EvenLine;
    public UnitTrench? TargetUnitTrench;
    public SpawnPoint? SpawnPoint;
}
