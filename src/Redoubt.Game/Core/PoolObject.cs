using Redoubt.Engine;

namespace Redoubt.Game.Core;

/// <summary>Marks a pooled copy; an inactive copy is free.</summary>
public sealed class PoolObject : Component
{
    public void ReturnToPool() => Owner.SetActive(false);
}
