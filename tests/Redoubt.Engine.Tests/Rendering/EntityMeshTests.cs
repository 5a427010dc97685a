/*
 * Checks how entities with a RenderMesh are drawn: choice of picture, placement, culling and
 * sorting among scene sprites. Bullet creates an entity with translation, rotation, scale and
 * mesh; LocalToWorld is left for the engine to fill in. Tests register pictures by name, draw into
 * a RecordingRenderContext, then read the recorded sprites in draw order. Screen positions follow
 * from 60 design pixels per unit around a centre of (640, 360), with y pointing down.
 */
using System.Numerics;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Tests.Entities;
using static Redoubt.Engine.Tests.Rendering.RenderRig;

namespace Redoubt.Engine.Tests.Rendering;

public class EntityMeshTests
{
    /// <summary>
    /// Without MeshSorting these entities share the default slot in Effects; the last test appends
    /// that component to get a slot elsewhere.
    /// </summary>
    private static readonly Type[] BulletLike =
        [typeof(RenderMesh), typeof(LocalToWorld), typeof(Translation), typeof(Rotation), typeof(Scale)];

    /// <summary>
    /// The angle is in degrees about the z axis. Mesh and material are interned picture names, and
    /// a name without a picture is allowed, which the fallback cases use.
    /// </summary>
    private static Entity Bullet(EntityManager manager, EntityArchetype archetype, string mesh, string material, Vector2 at, float degrees, float scale)
    {
        var entity = manager.CreateEntity(archetype);
        manager.SetComponentData(entity, new Translation { Value = new Vector3(at, 0f) });
        manager.SetComponentData(entity, new Rotation { Value = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f) });
        manager.SetComponentData(entity, new Scale { Value = scale });
        manager.SetSharedComponentData(entity, new RenderMesh { Mesh = RenderAssetIds.Intern(mesh), Material = RenderAssetIds.Intern(material) });
        return entity;
    }

    [Fact]
    public void Entities_are_drawn_as_quads_of_their_material_or_mesh_picture_in_one_slot_of_effects()
    {
        // Ten by four pixels: a quad of scale 1 is one unit (60 design pixels) wide.
        Picture("test-mesh-rifle", width: 10, height: 4);
        Picture("test-mesh-bullet", width: 10, height: 4);
        Picture("test-mesh-behind");
        Picture("test-mesh-over");
        var world = WithCamera(scene =>
        {
            // Orders -1 and 1 bracket the entities' slot, so the names also show where in the
            // Effects layer it lies.
            var behind = scene.Sprite("Behind", "test-mesh-behind");
            behind.SortingLayer = SortingLayers.Effects;
            behind.SortingOrder = -1;
            var over = scene.Sprite("Over", "test-mesh-over");
            over.SortingLayer = SortingLayers.Effects;
            over.SortingOrder = 1;
        }, out _);
        var manager = world.Entities.EntityManager;
        var archetype = manager.CreateArchetype(BulletLike);
        Bullet(manager, archetype, "test-mesh-bullet", "test-mesh-rifle", new Vector2(1f, 2f), 90f, 0.5f);
        // No picture exists under the material's name, so the mesh's is used. The entity after it
        // has neither and is not drawn, which leaves four names.
        Bullet(manager, archetype, "test-mesh-bullet", "test-mesh-no-such-material", new Vector2(-1f, 0f), 0f, 0.25f);
        Bullet(manager, archetype, "test-mesh-no-such-mesh", "test-mesh-nothing-either", Vector2.Zero, 0f, 1f);
        var render = new RecordingRenderContext();

        world.Draw(render);

        Assert.Equal("test-mesh-behind test-mesh-rifle test-mesh-bullet test-mesh-over", render.Names());
        var rifle = render.Sprites[1];
        // 640 + 1 * 60 = 700 and 360 - 2 * 60 = 240. The quad is 0.5 * 60 = 30 pixels wide over a
        // picture of 10, hence the scale of 3; ScaleY is equal, so the picture keeps its
        // proportions.
        Assert.Equal((700f, 240f), (rifle.X, rifle.Y));
        Assert.Equal(3f, rifle.ScaleX, 4);
        Assert.Equal(3f, rifle.ScaleY, 4);
        Assert.Equal(MathF.PI / 2f, rifle.Rotation, 4);
        var fallback = render.Sprites[2];
        Assert.Equal((580f, 360f), (fallback.X, fallback.Y));
        Assert.Equal(1.5f, fallback.ScaleX, 4);

        // The matrix follows the entity's translation each frame, whatever moved it.
        var first = manager.CreateEntityQuery(typeof(RenderMesh)).EntitiesInOrder()[0];
        manager.SetComponentData(first, new Translation { Value = new Vector3(2f, 2f, 0f) });
        world.Draw(render);
        // x = 2 gives 640 + 120. System.Numerics keeps the x translation in M41.
        Assert.Equal(760f, render.Sprites[1].X, 3);
        Assert.Equal(2f, manager.GetComponentData<LocalToWorld>(first).Value.M41, 4);
    }

    [Fact]
    public void Entities_outside_the_view_are_not_drawn()
    {
        Picture("test-mesh-far", width: 10, height: 4);
        var world = WithCamera(_ => { }, out _);
        var manager = world.Entities.EntityManager;
        var archetype = manager.CreateArchetype(BulletLike);
        // 40 units are 2400 design pixels right of the centre, far outside the view; the second
        // bullet sits at the centre.
        Bullet(manager, archetype, "test-mesh-far", "test-mesh-far", new Vector2(40f, 0f), 0f, 1f);
        Bullet(manager, archetype, "test-mesh-far", "test-mesh-far", new Vector2(0f, 0f), 0f, 1f);
        var render = new RecordingRenderContext();
        world.Draw(render);
        Assert.Single(render.Sprites);
    }

    [Fact]
    public void Meshes_with_a_sorting_of_their_own_are_drawn_in_its_place_as_one_slot_however_many_chunks_they_fill()
    {
        Picture("test-mesh-ground");
        Picture("test-mesh-parapet");
        Picture("test-mesh-body");
        Picture("test-mesh-shot");
        var world = WithCamera(scene =>
        {
            scene.Sprite("Ground", "test-mesh-ground").SortingLayer = SortingLayers.Field;
            var parapet = scene.Sprite("Parapet", "test-mesh-parapet");
            parapet.SortingLayer = SortingLayers.Units;
            parapet.SortingOrder = 100;
        }, out _);
        var manager = world.Entities.EntityManager;
        var bullets = manager.CreateArchetype(BulletLike);
        var bodies = manager.CreateArchetype([.. BulletLike, typeof(MeshSorting)]);
        // Created first but expected after the bodies and the parapet: the sorting decides, not
        // the order of creation.
        Bullet(manager, bullets, "test-mesh-shot", "test-mesh-shot", Vector2.Zero, 0f, 0.5f);
        // More bodies than a chunk holds, all of one sorting.
        for (int i = 0; i < 300; i++)
        {
            var body = Bullet(manager, bodies, "test-mesh-body", "test-mesh-body", new Vector2(-2f + (i % 10) * 0.1f, 0f), 0f, 0.5f);
            // Order -1 in Units puts the bodies before the parapet at 100 and after the ground in
            // Field.
            manager.SetSharedComponentData(body, MeshSorting.Of(SortingLayers.Units, -1));
        }
        // One whose sorting was never set is drawn with the bullets.
        Bullet(manager, bodies, "test-mesh-shot", "test-mesh-shot", Vector2.Zero, 0f, 0.5f);
        var render = new RecordingRenderContext();

        world.Draw(render);
        // The item count below must still be 4 after a second draw, so slots may not pile up
        // between draws.
        world.Draw(render);

        var names = render.Sprites.Select(s => s.Name).ToArray();
        string[] expected = ["test-mesh-ground", .. Enumerable.Repeat("test-mesh-body", 300), "test-mesh-parapet", "test-mesh-shot", "test-mesh-shot"];
        Assert.Equal(expected, names[^expected.Length..]);
        // Ground, parapet, the default slot and the bodies' slot.
        Assert.Equal(4, world.Renderer.LastItemCount);
    }
}
