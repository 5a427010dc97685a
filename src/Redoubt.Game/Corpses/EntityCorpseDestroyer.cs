using Redoubt.Engine.Entities;

namespace Redoubt.Game.Corpses;

/// <summary>
/// Clears every corpse on the first frame after its trigger is switched, which the scene's
/// <see cref="ECSSpritesHandler"/> does when a match begins and when its scene ends.
/// </summary>
public sealed class EntityCorpseDestroyer : EntitySystem
{
    private EntityQuery? query;
    public bool destroyEntities;

    public void SwitchDestroyTrigger() => destroyEntities = true;

    protected override void OnCreate() => query = GetEntityQuery(typeof(EntitySprite));

    protected override void OnUpdate()
    {
        bool destroy = destroyEntities;
        destroyEntities = false;
        if (!destroy || query is null) return;
        foreach (var chunk in query)
        {
            var entities = chunk.Entities;
            for (int i = 0; i < entities.Length; i++) PostUpdateCommands.DestroyEntity(entities[i]);
        }
    }
}
