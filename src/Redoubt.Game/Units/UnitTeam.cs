using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Game.Units;

/// <summary>The side a unit fights for in its present life.</summary>
public sealed class UnitTeam : Component
{
    public Teams team;

    public Teams Team => team;

    public void SetTeam(Teams _team) => team = _team;
}
