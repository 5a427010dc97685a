using Redoubt.Engine;

namespace Redoubt.Game.Core;

/// <summary>One pool of the mission: its name (the template's), the template, the copies made at start.</summary>
public struct PoolPart
{
    public string name;
    public SceneObject? prefab;
    public int count;
    public ObjectPooling? ferula;

    public PoolPart(SceneObject prefab, int count)
    {
        name = prefab.Name;
        this.prefab = prefab;
        this.count = count;
        ferula = null;
    }
}
