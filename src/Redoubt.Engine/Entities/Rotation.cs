using System.Numerics;

namespace Redoubt.Engine.Entities;

/// <summary>An entity's orientation.</summary>
public struct Rotation
{
    public Quaternion Value;
}
