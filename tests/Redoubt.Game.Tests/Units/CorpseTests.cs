/*
 * Follows a unit from death to the corpse entity it leaves, and checks the knockback on the way
 * and the drawing order afterwards. Fielded buys and places a unit, Bury kills it and waits until
 * it is back in its pool, and Corpses reads the resulting entities from the entity manager. The
 * unit's own object is inactive by then, so position and look are read from the entity's
 * components. Knockback tests stop at Kill and measure how far the falling unit moves.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Entities;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Core;
using Redoubt.Game.Corpses;
using Redoubt.Game.Missions;
using Redoubt.Game.Tests.Battle;
using Redoubt.Game.Units;
using SaveData;

namespace Redoubt.Game.Tests.Units;

public class CorpseTests : BattleTest
{
    private const UnitsDefenitions Soldier = UnitsDefenitions.Soldier;

    /// <summary>
    /// Four pooled soldiers allow a test to field another after one has died. Without arguments the
    /// field has no knockback zone.
    /// </summary>
    private static BattleBuilder Field(params FieldZoneLayout[] knockback) => new()
    {
        Units = [new UnitKind(Soldier, PoolCount: 4), new UnitKind(UnitsDefenitions.Officer)],
        KnockbackZones = knockback,
    };

    /// <summary>
    /// Position and sprite are stored per entity and share an index within a chunk, while the look
    /// is held once for the whole chunk and repeated for each result. Entities without an
    /// EntitySprite, such as the hand-made shot, are not found.
    /// </summary>
    private static List<(Vector3 At, EntitySprite Sprite, RenderMesh Look)> Corpses(World world)
    {
        var manager = world.Entities.EntityManager;
        var found = new List<(Vector3, EntitySprite, RenderMesh)>();
        foreach (var chunk in manager.CreateEntityQuery(typeof(EntitySprite)))
        {
            var at = chunk.GetSpan<Translation>();
            var sprites = chunk.GetSpan<EntitySprite>();
            var look = chunk.GetShared<RenderMesh>();
            for (int i = 0; i < sprites.Length; i++) found.Add((at[i].Value, sprites[i], look));
        }
        return found;
    }

    /// <summary>
    /// Takes the first unit on the team's field, so that team should have no other unit there when
    /// this is called. The last frame lets the world take in the new position.
    /// </summary>
    private UnitLifeFlow Fielded(World world, Teams team, float x)
    {
        Battle.Of(team).Buy(Soldier);
        world.Frames(2);
        var unit = Battle.Of(team).UnitsOnField()[0];
        Place(unit, x);
        world.Frames(1);
        return unit;
    }

    // Dead, fallen and back in the pool.
    private static void Bury(World world, UnitLifeFlow unit)
    {
        Kill(unit);
        // Waits at most 1200 frames and stops as soon as the object is switched off; the assertion
        // after it turns a unit that never returns into a failure.
        for (int i = 0; i < 60 * 20 && unit.Owner.ActiveSelf; i++) world.Frames(1);
        Assert.False(unit.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_unit_back_in_its_pool_leaves_a_corpse_where_it_lay_in_the_look_of_its_mask_at_death(bool masked)
    {
        var world = Start(Field());
        var unit = Fielded(world, Teams.Left, 15f);
        // The mask goes on once the unit is in the field and before it dies, because the look must
        // follow its state at death.
        if (masked) Battle.Left.MaskCommander.MaskOn();
        world.Frames(1);
        Bury(world, unit);

        var corpse = Assert.Single(Corpses(world));
        var handler = world.FindFirst<ECSSpritesHandler>()!;
        // The sprite name is turned into an id, which serves both as the material expected on the
        // corpse and as the key to its index in the handler's list.
        int look = RenderAssetIds.Intern(SpriteNames.Corpse(Teams.Left, Soldier, masked));
        Assert.Equal(handler.GetIndex(look), corpse.Sprite.SpriteIndex);
        Assert.Equal(look, corpse.Look.Material);
        Assert.Equal(15f, corpse.At.X, 3);
        // Depth is a hundredth of the height, so a corpse at y 2 has z 0.02.
        Assert.Equal(corpse.At.Y * 0.01f, corpse.At.Z, 5);
        Assert.True(SpriteLibrary.TryGet(SpriteNames.Corpse(Teams.Left, Soldier, masked), out _), "the look is drawn");
    }

    [Fact]
    public void A_unit_made_while_corpses_were_off_leaves_none_even_when_they_are_switched_on_later()
    {
        // Corpses are off when the unit is made and on when it dies. None appears, so the setting
        // at the time of making decides.
        DataSaver.SaveData(new UnitCorpseSettingsData { isActive = false });
        var world = Start(Field());
        var unit = Fielded(world, Teams.Left, 15f);
        DataSaver.SaveData(new UnitCorpseSettingsData { isActive = true });
        Bury(world, unit);
        Assert.Empty(Corpses(world));
    }

    [Fact]
    public void A_new_match_clears_the_corpses_by_the_next_frame()
    {
        var world = Start(Field());
        Bury(world, Fielded(world, Teams.Right, 25f));
        Assert.Single(Corpses(world));
        // Adding another handler to the running scene plays the part of a new match; the old
        // corpses are cleared once a frame has run.
        world.Scenes.ActiveScene!.Create("Next match").AddComponent(new ECSSpritesHandler());
        world.Frames(1);
        Assert.Empty(Corpses(world));
    }

    [Fact]
    public void A_look_missing_from_the_list_is_no_material_so_nothing_is_drawn()
    {
        var world = Start(Field());
        // With an empty list no look can be found. The corpse entity is still created, but carries
        // -1 as both index and material.
        world.FindFirst<ECSSpritesHandler>()!.materials = [];
        Bury(world, Fielded(world, Teams.Left, 15f));
        var corpse = Assert.Single(Corpses(world));
        Assert.Equal((-1, -1), (corpse.Sprite.SpriteIndex, corpse.Look.Material));
    }

    /// <summary>Side, where it dies, whether a zone is there, the least distance it must be thrown (signed).</summary>
    [Theory]
    [InlineData(Teams.Left, 15f, true, -1f)]
    [InlineData(Teams.Right, 15f, true, 1f)]
    [InlineData(Teams.Left, 15f, false, 0f)]
    public void A_unit_dying_in_a_knockback_zone_is_thrown_away_from_the_enemy_and_only_there(Teams team, float x, bool zone, float sign)
    {
        // The case without a zone at the unit still has one on the field, set at 30 while the unit
        // dies at 15, so it shows that being inside matters.
        var world = Start(zone ? Field(new FieldZoneLayout(15f, 4f, 4f)) : Field(new FieldZoneLayout(30f, 2f, 4f)));
        var unit = Fielded(world, team, x);
        var knockback = unit.Owner.GetComponent<UnitKnockbackOnDeath>()!;
        float start = unit.Transform.Position.X;
        Kill(unit);
        world.Frames(60);
        // Left units are thrown towards smaller x and right ones towards larger. Multiplying by
        // the sign makes both positive: -2 * -1 = 2.
        float moved = unit.Transform.Position.X - start;
        if (sign == 0f) Assert.Equal(0f, moved, 4);
        else
        {
            Assert.True(moved * sign >= knockback.knockbackDistance, $"thrown {moved}");
            // No further than one step past the mark.
            Assert.True(moved * sign < knockback.knockbackDistance + knockback.knockbackSpeed + 1e-4f, $"thrown {moved}");
        }
    }

    [Fact]
    public void A_knockback_step_is_per_frame_so_a_slower_frame_rate_takes_longer_in_seconds()
    {
        // Runs the same death in a world of its own for three frames of the given length and
        // returns the distance thrown, positive to the left.
        float ThrownIn(float frameSeconds)
        {
            var world = Start(Field(new FieldZoneLayout(15f, 4f, 4f)));
            var unit = Fielded(world, Teams.Left, 15f);
            float start = unit.Transform.Position.X;
            Kill(unit);
            for (int i = 0; i < 3; i++) world.Frame(frameSeconds);
            float thrown = start - unit.Transform.Position.X;
            world.Dispose();
            return thrown;
        }

        // Three frames last 0.05 s in one run and 0.2 s in the other, yet the distances must agree
        // because each frame moves the unit by a fixed step.
        float fast = ThrownIn(1f / 60), slow = ThrownIn(1f / 15);
        // Two units that never moved would also agree, so the throw is checked to be real first.
        Assert.True(fast > 0f);
        Assert.Equal(fast, slow, 5);
    }

    /// <summary>
    /// Keeps sprite names in the order they are drawn. A later name is painted over an earlier one,
    /// so comparing positions in the list compares layers.
    /// </summary>
    private sealed class NamingRender : IRenderContext
    {
        public readonly List<string> Names = [];

        public int Width => 1280;

        public int Height => 720;

        public void FillRectangle(float x, float y, float width, float height, Color color) { }

        public void DrawText(string text, float x, float y, float pixelHeight, Color color) { }

        public Vector2 MeasureText(string text, float pixelHeight) => new(text.Length * pixelHeight * 0.5f, pixelHeight);

        public void DrawSprite(SpriteAsset sprite, float x, float y, float scaleX, float scaleY, float rotation, Color color, bool flipX = false, bool flipY = false) =>
            Names.Add(sprite.Name);

        public void DrawSpriteRect(SpriteAsset sprite, float x, float y, float width, float height, Color color) { }
    }

    [Fact]
    public void A_body_fallen_in_a_trench_lies_under_its_front_parapet_and_behind_the_living_while_bullets_fly_over_all()
    {
        var world = Start(Field());
        var camera = world.Scenes.ActiveScene!.Create("Main Camera");
        camera.Transform.Position = new Vector2(20f, 3f);
        camera.AddComponent(new Camera { OrthographicSize = 9f });
        // The first soldier is buried before the second is bought, so the helper picks the living
        // one. They stand 0.3 apart, both at the trench.
        Bury(world, Fielded(world, Teams.Left, 20f));
        var living = Fielded(world, Teams.Left, 20.3f);
        // A shot in the air over the trench, made as the guns make theirs.
        var manager = world.Entities.EntityManager;
        // The shot has no EntitySprite; its look comes from the RenderMesh alone, with the rifle
        // bullet's id as both mesh and material.
        var shot = manager.CreateEntity(manager.CreateArchetype(typeof(Translation), typeof(LocalToWorld), typeof(Scale), typeof(RenderMesh)));
        manager.SetComponentData(shot, new Translation { Value = new Vector3(20f, 1f, 0f) });
        manager.SetComponentData(shot, new Scale { Value = 0.5f });
        manager.SetSharedComponentData(shot, new RenderMesh { Mesh = RenderAssetIds.Intern(SpriteNames.BulletRifle), Material = RenderAssetIds.Intern(SpriteNames.BulletRifle) });
        var render = new NamingRender();
        world.Frame(1f / 60, render);

        int corpse = render.Names.IndexOf(SpriteNames.Corpse(Teams.Left, Soldier, masked: false));
        // The animator is asked after the frame is drawn, so the name is that of the pose just
        // painted.
        int body = render.Names.IndexOf(living.Owner.GetComponentInChildren<UnitAnimations>()!.animator!.CurrentSprite(0));
        Assert.True(corpse >= 0 && body >= 0, string.Join(", ", render.Names));
        Assert.True(render.Names.LastIndexOf(SpriteNames.Trench) < corpse, "the trench's floor is under the body");
        Assert.True(corpse < body, "the living stand over the dead");
        // A missing parapet gives -1 and fails this check, so it also proves that the parapet was
        // drawn.
        Assert.True(body < render.Names.IndexOf(SpriteNames.TrenchFront), "the parapet hides the living's legs too");
        // Compares the last parapet with the first bullet, so no parapet piece may be painted over
        // the shot.
        Assert.True(render.Names.LastIndexOf(SpriteNames.TrenchFront) < render.Names.IndexOf(SpriteNames.BulletRifle), "shots fly over the parapet");
    }
}
