using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Game.Abilities;

/// <summary>What the bombardment reads of a pointer: the player's, or one a bot drives.</summary>
public interface IBombardmentPointer
{
    bool Held { get; }

    /// <summary>The press under way began on a widget.</summary>
    bool OnWidget { get; }

    /// <summary>The pointer is over a widget now: a press there would not count.</summary>
    bool OverWidget { get; }

    bool CancelPressed { get; }

    Vector2 WorldPoint { get; }
}
