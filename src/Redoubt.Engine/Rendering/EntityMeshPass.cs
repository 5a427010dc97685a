using System.Numerics;
using Redoubt.Engine.Entities;

namespace Redoubt.Engine.Rendering;

/// <summary>
/// Draws the entities that have a <see cref="RenderMesh"/> and a <see cref="LocalToWorld"/> (the
/// bullets) as quads of one picture each: the sprite named by the mesh's material, or by the mesh
/// when no sprite has the material's name. A quad is one world unit along the picture's longer side
/// at scale 1, centred on the picture's pivot. Where an entity has a <see cref="Translation"/>, its
/// <see cref="LocalToWorld"/> is first made from it and its <see cref="Rotation"/> and
/// <see cref="Scale"/>, so the matrix is current whatever moved the entity. Each
/// <see cref="MeshSorting"/> value met is a slot of its own (slot 0 is the default, for entities
/// without one); a slot draws only the chunks of its value.
/// </summary>
internal sealed class EntityMeshPass(EntityManager manager)
{
    private EntityQuery? query;
    private SpriteAsset?[] byMaterial = new SpriteAsset?[16];
    private bool[] looked = new bool[16];
    private int lookedVersion = -1;
    private MeshSorting[] slots = [MeshSorting.Default];

    public int SlotCount { get; private set; } = 1;

    public MeshSorting SlotAt(int slot) => slots[slot];

    /// <summary>Adds a slot for every sorting of a chunk with entities not met before; true if any was added.</summary>
    public bool Discover()
    {
        query ??= manager.CreateEntityQuery(typeof(RenderMesh), typeof(LocalToWorld));
        bool added = false;
        foreach (var chunk in query)
        {
            if (chunk.Count == 0 || IndexOf(SortingOf(chunk)) >= 0) continue;
            if (SlotCount == slots.Length) Array.Resize(ref slots, SlotCount * 2);
            slots[SlotCount++] = SortingOf(chunk);
            added = true;
        }
        return added;
    }

    public void Draw(in WorldView view, IRenderContext render, int libraryVersion, int slot)
    {
        query ??= manager.CreateEntityQuery(typeof(RenderMesh), typeof(LocalToWorld));
        if (libraryVersion != lookedVersion)
        {
            Array.Clear(looked);
            lookedVersion = libraryVersion;
        }
        var sorting = slots[slot];
        foreach (var chunk in query)
        {
            if (SortingOf(chunk) != sorting) continue;
            var sprite = SpriteOf(chunk.GetShared<RenderMesh>());
            var matrices = chunk.GetSpan<LocalToWorld>();
            if (chunk.Has<Translation>()) Refresh(chunk, matrices);
            if (sprite is null) continue;
            float perUnit = view.PixelsPerUnit / Math.Max(sprite.Width, sprite.Height);
            for (int i = 0; i < matrices.Length; i++)
            {
                ref var m = ref matrices[i].Value;
                var world = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
                WorldRenderer.DrawPlaced(sprite, world, perUnit, view, render, Color.White, false, false, snap: false);
            }
        }
    }

    // A sorting never set (the zero value) is the default slot's too.
    private static MeshSorting SortingOf(ArchetypeChunk chunk) =>
        chunk.Has<MeshSorting>() && chunk.GetShared<MeshSorting>() is var sorting && sorting != default ? sorting : MeshSorting.Default;

    private int IndexOf(MeshSorting sorting)
    {
        for (int i = 0; i < SlotCount; i++)
            if (slots[i] == sorting) return i;
        return -1;
    }

    private static void Refresh(ArchetypeChunk chunk, Span<LocalToWorld> matrices)
    {
        var translations = chunk.GetSpan<Translation>();
        var rotations = chunk.Has<Rotation>() ? chunk.GetSpan<Rotation>() : default;
        var scales = chunk.Has<Scale>() ? chunk.GetSpan<Scale>() : default;
        for (int i = 0; i < matrices.Length; i++)
        {
            var matrix = Matrix4x4.CreateTranslation(translations[i].Value);
            if (!rotations.IsEmpty) matrix = Matrix4x4.CreateFromQuaternion(rotations[i].Value) * matrix;
            if (!scales.IsEmpty) matrix = Matrix4x4.CreateScale(scales[i].Value) * matrix;
            matrices[i].Value = matrix;
        }
    }

    private SpriteAsset? SpriteOf(RenderMesh mesh)
    {
        int id = mesh.Material;
        if (id < 0) return null;
        if (id >= looked.Length)
        {
            int size = Math.Max(id + 1, looked.Length * 2);
            Array.Resize(ref byMaterial, size);
            Array.Resize(ref looked, size);
        }
        if (looked[id]) return byMaterial[id];
        looked[id] = true;
        if (!SpriteLibrary.TryGet(RenderAssetIds.NameOf(id), out var sprite)) SpriteLibrary.TryGet(RenderAssetIds.NameOf(mesh.Mesh), out sprite);
        byMaterial[id] = sprite;
        return sprite;
    }
}
