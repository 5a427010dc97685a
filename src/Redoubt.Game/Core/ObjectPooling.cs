using Redoubt.Engine;
using Redoubt.Engine.Animation;

namespace Redoubt.Game.Core;

/// <summary>The copies of one template. It only grows: an exhausted pool copies its first copy.</summary>
public sealed class ObjectPooling
{
    public List<PoolObject> objects = [];
    public Transform? objectsParent;

    public void Initialize(int count, PoolObject sample, Transform objects_parent)
    {
        objects = new List<PoolObject>(Math.Max(count, 1));
        objectsParent = objects_parent;
        for (int i = 0; i < count; i++) AddObject(sample, objects_parent);
    }

    /// <summary>The first free copy; when every copy is in use, a copy of the first one.</summary>
    public PoolObject GetObject()
    {
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].Owner.ActiveSelf) return objects[i];
        AddObject(objects[0], objectsParent!);
        return objects[^1];
    }

    public void AddObject(PoolObject sample, Transform objects_parent)
    {
        var world = objects_parent.Owner.World ?? throw new InvalidOperationException("A pool's parent must be in a scene.");
        var copy = world.Instantiate(sample.Owner);
        copy.Name = sample.Owner.Name;
        copy.SetParent(objects_parent.Owner, keepWorldPosition: true);
        objects.Add(copy.GetComponent<PoolObject>()!);
        // A copy taken from the pool plays its clips from the start, with fresh parameters.
        if (copy.GetComponent<Animator>() is { } animator) animator.RecordedPlayback = true;
        copy.SetActive(false);
    }
}
