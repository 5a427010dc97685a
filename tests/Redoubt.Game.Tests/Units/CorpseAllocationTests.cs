/*
 * Measures managed memory while a thousand corpse entities are drawn for 300 frames, and requires
 * none to be allocated. It first counts the sprites of the bare battlefield, then creates the
 * entities directly in the entity manager, warms up and measures. The sprite count is checked
 * along with the memory, so a renderer that skipped the corpses would fail.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Core;
using Redoubt.Game.Corpses;
using Redoubt.Game.Tests.Battle;

namespace Redoubt.Game.Tests.Units;

public class CorpseAllocationTests : BattleTest
{
    private sealed class CountingRender : IRenderContext
    {
        /// <summary>
        /// A plain counter, so that recording a draw call allocates nothing and leaves the
        /// measurement undisturbed.
        /// </summary>
        public int Sprites;

        public int Width => 1280;

        public int Height => 720;

        public void FillRectangle(float x, float y, float width, float height, Color color) { }

        public void DrawText(string text, float x, float y, float pixelHeight, Color color) { }

        public Vector2 MeasureText(string text, float pixelHeight) => new(text.Length * pixelHeight * 0.5f, pixelHeight);

        public void DrawSprite(SpriteAsset sprite, float x, float y, float scaleX, float scaleY, float rotation, Color color, bool flipX = false, bool flipY = false) => Sprites++;

        public void DrawSpriteRect(SpriteAsset sprite, float x, float y, float width, float height, Color color) { }
    }

    [Fact]
    public void A_thousand_corpses_are_drawn_every_frame_without_allocating()
    {
        var world = Load(scene =>
        {
            new BattleBuilder().Build(scene);
            var camera = scene.Create("Main Camera");
            camera.Transform.Position = new Vector2(20f, 3f);
            camera.AddComponent(new Camera { OrthographicSize = 9f });
        });
        var render = new CountingRender();
        world.Frame(1f / 60, render);
        world.Frame(1f / 60, render);
        // Two frames let the scene settle; the third alone gives the number of sprites drawn
        // without corpses.
        render.Sprites = 0;
        world.Frame(1f / 60, render);
        int withoutCorpses = render.Sprites;

        // Corpses as the units leave them, of every look, spread over the view.
        var manager = world.Entities.EntityManager;
        var handler = world.FindFirst<ECSSpritesHandler>()!;
        var archetype = manager.CreateArchetype(UnitCorpseSpawn.CorpseComponents);
        for (int i = 0; i < 1000; i++)
        {
            // Cycles through the handler's materials, so every look is in use and neighbouring
            // corpses differ when there are several.
            int index = i % handler.materials.Length;
            var entity = manager.CreateEntity(archetype);
            // Ten rows of a hundred: corpse 250 lies at x 8 + 50 * 0.25 = 20.5 and y 0.2. The x
            // range 8 to 32.75 stays inside the camera's view.
            float x = 8f + (i % 100) * 0.25f, y = (i / 100) * 0.1f;
            manager.SetComponentData(entity, new Translation { Value = new Vector3(x, y, y * 0.01f) });
            manager.SetComponentData(entity, new EntitySprite { Scale = UnitCorpseSpawn.CorpseScale, SpriteIndex = index });
            manager.SetComponentData(entity, new Scale { Value = UnitCorpseSpawn.CorpseScale });
            manager.SetSharedComponentData(entity, new RenderMesh { Mesh = handler.QuadMesh, Material = handler.GetMaterial(index) });
            manager.SetSharedComponentData(entity, handler.Sorting);
        }
        // First-time work such as compiling methods and growing buffers happens here, before the
        // memory is read.
        for (int i = 0; i < 30; i++) world.Frame(1f / 60, render); // warm up

        render.Sprites = 0;
        // The counter covers the current thread only, so allocations on other threads are not
        // included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) world.Frame(1f / 60, render);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each corpse must add one sprite per frame, on top of the count taken before there were
        // any.
        Assert.Equal(300 * (withoutCorpses + 1000), render.Sprites);
        Assert.True(SpriteLibrary.TryGet(SpriteNames.Corpse(Teams.Right, UnitsDefenitions.Sniper, masked: true), out _));
    }
}
