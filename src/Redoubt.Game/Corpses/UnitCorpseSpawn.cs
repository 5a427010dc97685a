using System.Numerics;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Storage;
using Redoubt.Game.Art;
using Redoubt.Game.Core;
using Redoubt.Game.Units;
using SaveData;

namespace Redoubt.Game.Corpses;

/// <summary>
/// Leaves the unit's corpse where its body lay when it goes back to its pool: an entity with no scene
/// object, drawn as one quad in the entity mesh pass, masked or not as the unit was when it died.
/// Whether corpses are left is the corpses setting as it stood when this unit was made.
/// </summary>
public sealed class UnitCorpseSpawn : UnitBehaviour
{
    /// <summary>A corpse is drawn at the size of the body's frames, so it lies just as the last death frame did.</summary>
    public const float CorpseScale = (float)UnitBodyArt.Size / SpriteLibrary.DefaultPixelsPerUnit;

    /// <summary>Configured: the looks without and with a mask, as render asset handles.</summary>
    public int materialOrdinary = -1;
    public int materialWithMask = -1;

    public EntityArchetype archetype;
    public EntityManager? entityManager;
    public UnitGasMask? gasMask;
    public ECSSpritesHandler? spritesHandler;
    public bool isSpawningCorpse;

    /// <summary>What a corpse is made of: the mesh pass draws what has a render mesh and a matrix, in its sorting's slot.</summary>
    public static readonly Type[] CorpseComponents =
        [typeof(Translation), typeof(EntitySprite), typeof(LocalToWorld), typeof(Scale), typeof(RenderMesh), typeof(MeshSorting)];

    /// <summary>Configures the two looks of a unit of this side and type.</summary>
    public static UnitCorpseSpawn For(Teams side, UnitsDefenitions type) => new()
    {
        materialOrdinary = RenderAssetIds.Intern(SpriteNames.Corpse(side, type, masked: false)),
        materialWithMask = RenderAssetIds.Intern(SpriteNames.Corpse(side, type, masked: true)),
    };

    protected override void OnAwake()
    {
        entityManager = World.Entities.EntityManager;
        spritesHandler = World.FindFirst<ECSSpritesHandler>(includeInactive: true);
        gasMask = LifeFlow?.Owner.GetComponentInChildren<UnitGasMask>(includeInactive: true);
        archetype = entityManager.CreateArchetype(CorpseComponents);
        isSpawningCorpse = CorpsesOn();
    }

    /// <summary>The stored corpses setting; no file yet is the default (on), without a log line for every unit made.</summary>
    public static bool CorpsesOn()
    {
        try
        {
            if (FileKinds.Of(SaveFormat.PathOf(nameof(UnitCorpseSettingsData))).Kind == FileKind.Missing) return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return true;
        }
        return DataLoader.LoadOrDefault<UnitCorpseSettingsData>().isActive;
    }

    protected override void OnUnitReturnToPool()
    {
        if (!isSpawningCorpse || entityManager is null) return;
        var manager = entityManager;
        int material = gasMask is { MaskAtDeath: true } ? materialWithMask : materialOrdinary;
        int index = spritesHandler?.GetIndex(material) ?? -1;
        var position = Transform.Position;
        var entity = manager.CreateEntity(archetype);
        // Lower bodies lie nearer the view.
        manager.SetComponentData(entity, new Translation { Value = new Vector3(position.X, position.Y, position.Y * 0.01f) });
        manager.SetComponentData(entity, new EntitySprite { Scale = CorpseScale, SpriteIndex = index });
        manager.SetComponentData(entity, new Scale { Value = CorpseScale });
        // A look the handler does not list is no material at all: the pass draws nothing for it.
        var look = new RenderMesh { Mesh = spritesHandler?.QuadMesh ?? -1, Material = spritesHandler?.GetMaterial(index) ?? -1 };
        manager.SetSharedComponentData(entity, look);
        manager.SetSharedComponentData(entity, spritesHandler?.Sorting ?? ECSSpritesHandler.CorpseSorting);
    }
}
