using System.Numerics;

namespace Redoubt.Engine.Entities;

/// <summary>An entity's position in the world.</summary>
public struct Translation
{
    public Vector3 Value;
}
