using System.Numerics;

namespace Redoubt.Engine.Entities;

/// <summary>The box around an entity's mesh, in the mesh's own space: a centre and half sizes.</summary>
public struct RenderBounds
{
    public Vector3 Center;
    public Vector3 Extents;
}
