using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Physics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Units;

namespace Redoubt.Tools.ArtSheet;

/// <summary>
/// A unit of the game's own templates on a strip of flat ground, stepped as the game steps it and
/// drawn from its pictures: a still through <see cref="UnitAnimationsTest"/>, or an animated picture
/// through <see cref="UnitAnimationGif"/> (the key A held from a given second kills it).
/// </summary>
internal static class UnitClips
{
    private const float Frame = 1f / 60f;
    private const float ViewWidth = 3f, ViewHeight = 2.2f;

    public static Picture Still(UnitsDefenitions type, Teams side, string animation, float time, int scale)
    {
        var (world, unit) = Field(type, side);
        unit.Owner.AddComponent(new UnitAnimationsTest { animationName = animation, time = time });
        world.Frame(Frame);
        return Draw(unit, scale);
    }

    public static (List<byte[]> Frames, int Width, int Height) Gif(UnitsDefenitions type, Teams side, string animation, float seconds, float deathAt, int scale)
    {
        var (world, unit) = Field(type, side);
        unit.Owner.AddComponent(new UnitAnimationGif { animationName = animation });
        var frames = new List<byte[]>();
        int width = 0, height = 0;
        // One picture every 3 game frames: 20 a second.
        for (int i = 0; i * Frame < seconds; i++)
        {
            ReadOnlySpan<Key> held = deathAt >= 0f && i * Frame >= deathAt ? [Key.A] : [];
            world.Input.BeginFrame(false, Vector2.Zero, 0f, held);
            world.Frame(Frame);
            if (i % 3 != 0) continue;
            var picture = Draw(unit, scale);
            (width, height) = (picture.Width, picture.Height);
            frames.Add(picture.Rgba);
        }
        return (frames, width, height);
    }

    private static (World World, UnitLifeFlow Unit) Field(UnitsDefenitions type, Teams side)
    {
        var stats = UnitStatsTable.Load(UnitStatsTable.DefaultPath)[type];
        UnitLifeFlow? unit = null;
        var world = new World(seed: 1);
        world.Scenes.Register("Clips", scene =>
        {
            BattlePhysics.Configure(scene.World.Physics);
            var ground = scene.Create("Ground");
            ground.Layer = PhysicsLayers.Ground;
            ground.AddComponent(new EdgeCollider2D { Points = [new Vector2(-20f, 0f), new Vector2(20f, 0f)] });
            var root = UnitTemplates.Build(stats, side);
            root.Transform.Position = new Vector2(ViewWidth / 2f, 0.01f);
            unit = scene.Add(root).GetComponent<UnitLifeFlow>();
        });
        world.Scenes.Load("Clips");
        world.Frame(0f);
        unit!.Respawn(default, new UnitTacticData { Team = side, UnitType = type });
        unit.trenchChecker!.targetX = unit.Transform.Position.X;
        world.Frame(Frame);
        return (world, unit);
    }

    // The unit's shown pictures in the world pass's order: by sorting layer and order, then as listed.
    private static Picture Draw(UnitLifeFlow unit, int scale)
    {
        var picture = new Picture((int)(ViewWidth * SpriteLibrary.DefaultPixelsPerUnit * scale), (int)(ViewHeight * SpriteLibrary.DefaultPixelsPerUnit * scale));
        picture.Fill(0, 0, picture.Width, picture.Height, 0x9F, 0xA8, 0xB0);
        var view = new View(picture, scale, ViewHeight);
        var renderers = new List<SpriteRenderer>();
        unit.Owner.GetComponentsInChildren(renderers);
        var shown = renderers
            .Select((r, i) => (Renderer: r, Index: i))
            .Where(r => r.Renderer.Enabled && r.Renderer.Owner.ActiveInHierarchy && SpriteLibrary.TryGet(r.Renderer.Sprite, out _))
            .OrderBy(r => SortingLayers.IndexOf(r.Renderer.SortingLayer)).ThenBy(r => r.Renderer.SortingOrder).ThenBy(r => r.Index);
        foreach (var (renderer, _) in shown)
        {
            SpriteLibrary.TryGet(renderer.Sprite, out var sprite);
            float degrees = renderer.Transform.Rotation;
            bool mirror = renderer.FlipX;
            // A picture mirrored top to bottom is the same picture mirrored left to right and turned half round.
            if (renderer.FlipY)
            {
                mirror = !mirror;
                degrees += 180f;
            }
            var at = renderer.Transform.Position;
            view.Sprite(sprite!, at.X, at.Y, mirror, mirror ? -degrees : degrees);
        }
        return picture;
    }
}
