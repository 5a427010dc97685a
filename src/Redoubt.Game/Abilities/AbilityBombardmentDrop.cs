using System.Numerics;
using Redoubt.Engine;

namespace Redoubt.Game.Abilities;

/// <summary>Marks the bomb group's object that is switched on at its first drop (it holds the falling sound).</summary>
public sealed class AbilityBombardmentDrop : Component
{
}
