using System.Numerics;
using Redoubt.Engine;

namespace Redoubt.Game.Core;

/// <summary>
/// The mission's registry of named pools, filled by <see cref="PoolSetup"/> when the scene starts.
/// A new mission scene replaces it; the scene's end clears it.
/// </summary>
public static class PoolManager
{
    public const string PoolObjectName = "Pool";

    public static PoolPart[]? pools;
    public static SceneObject? objectsParent;

    /// <summary>Builds every pool that has a template under a new object named "Pool" in <paramref name="scene"/>.</summary>
    public static void Initialize(PoolPart[] newPools, Scene scene)
    {
        pools = newPools;
        objectsParent = scene.Create(PoolObjectName);
        for (int i = 0; i < pools.Length; i++)
        {
            var template = pools[i].prefab?.GetComponent<PoolObject>();
            if (template is null) continue;
            pools[i].ferula = new ObjectPooling();
            pools[i].ferula!.Initialize(pools[i].count, template, objectsParent.Transform);
        }
    }

    /// <summary>A free copy of the named pool, placed and activated; nothing when there is no such pool.</summary>
    public static SceneObject? GetObject(string name, Vector2 position, float rotation)
    {
        if (pools is null) return null;
        for (int i = 0; i < pools.Length; i++)
        {
            if (pools[i].name != name) continue;
            if (pools[i].ferula is not { } pool) return null;
            var copy = pool.GetObject().Owner;
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            copy.SetActive(true);
            return copy;
        }
        return null;
    }

    /// <summary>Forgets the pools of a scene that is going away.</summary>
    internal static void Clear(PoolPart[] scenePools)
    {
        if (!ReferenceEquals(pools, scenePools)) return;
        pools = null;
        objectsParent = null;
    }
}
