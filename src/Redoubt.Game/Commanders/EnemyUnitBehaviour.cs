using Redoubt.Engine;

namespace Redoubt.Game.Commanders;

/// <summary>
/// Marks the computer's commander object; pre-placed units look for it to find their side's
/// commanders. Its buy queue comes with the computer's commander.
/// </summary>
public sealed class EnemyUnitBehaviour : Component
{
}
