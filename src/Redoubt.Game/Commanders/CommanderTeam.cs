using Redoubt.Engine;
using Redoubt.Game.Core;

namespace Redoubt.Game.Commanders;

/// <summary>Names the side of a commander object; the side's components find it on the same object.</summary>
public sealed class CommanderTeam : Component
{
    /// <summary>Configured.</summary>
    public Teams team;

    public Teams Team => team;
}
