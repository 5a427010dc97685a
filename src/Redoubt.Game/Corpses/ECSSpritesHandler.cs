using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Core;

namespace Redoubt.Game.Corpses;

/// <summary>
/// The battle scene's list of corpse looks (render asset handles, one per side, type and mask state)
/// and the quad they are drawn with. Its creation is the match's beginning and its removal the
/// scene's end: both clear the corpses left on the field.
/// </summary>
public sealed class ECSSpritesHandler : Component
{
    /// <summary>
    /// Corpses lie among the units' pictures, behind the living and behind a trench's front parapet
    /// (<see cref="Missions.BattlefieldBuilder.TrenchFrontOrder"/>), so a body in a trench lies in it.
    /// </summary>
    public const int CorpseOrder = -1;

    public static readonly MeshSorting CorpseSorting = MeshSorting.Of(SortingLayers.Units, CorpseOrder);

    public int[] materials = [];
    public int mesh;

    /// <summary>Configured: where every corpse sorts; one slot for them all.</summary>
    public MeshSorting sorting = CorpseSorting;

    public int QuadMesh => mesh;

    public MeshSorting Sorting => sorting;

    /// <summary>The material at <paramref name="index"/>, or -1 past either end.</summary>
    public int GetMaterial(int index) => (uint)index < (uint)materials.Length ? materials[index] : -1;

    /// <summary>Where <paramref name="material"/> is in <see cref="materials"/>, or -1.</summary>
    public int GetIndex(int material) => Array.IndexOf(materials, material);

    protected override void OnCreate()
    {
        World.Entities.GetOrCreateSystem<EntityCorpseDestroyer>().SwitchDestroyTrigger();
        // A chunk for each look (and for a look not listed) before the first corpse of it falls.
        var manager = World.Entities.EntityManager;
        var archetype = manager.CreateArchetype(UnitCorpseSpawn.CorpseComponents);
        manager.ReserveChunk(archetype, sorting);
        manager.ReserveChunk(archetype, new RenderMesh { Mesh = mesh, Material = -1 });
        foreach (int material in materials) manager.ReserveChunk(archetype, new RenderMesh { Mesh = mesh, Material = material });
    }

    protected override void OnDestroy() => World.Entities.GetExistingSystem<EntityCorpseDestroyer>()?.SwitchDestroyTrigger();

    /// <summary>Every corpse look of both sides' types, without and with the mask.</summary>
    public static ECSSpritesHandler ForAllUnits()
    {
        var looks = new List<int>();
        foreach (var side in new[] { Teams.Left, Teams.Right })
            foreach (var type in Enum.GetValues<UnitsDefenitions>())
                foreach (bool masked in new[] { false, true })
                    looks.Add(RenderAssetIds.Intern(SpriteNames.Corpse(side, type, masked)));
        return new ECSSpritesHandler { materials = [.. looks], mesh = RenderAssetIds.Intern(SpriteNames.CorpseQuad) };
    }
}
