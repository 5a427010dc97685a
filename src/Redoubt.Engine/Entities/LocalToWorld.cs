using System.Numerics;

namespace Redoubt.Engine.Entities;

/// <summary>The matrix an entity is drawn with, made from its translation, rotation and scale.</summary>
public struct LocalToWorld
{
    public Matrix4x4 Value;
}
