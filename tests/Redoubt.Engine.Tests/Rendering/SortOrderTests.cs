/*
 * Pins down the order in which sprites are drawn: by layer, then sorting order, then depth, then
 * the order in which renderers were registered. Named gives each sprite a picture of its own, so
 * Names can read the drawing order back from the recorded calls. Several tests draw once, change
 * renderers and draw again, which exercises re-sorting of a list that is already in use.
 */
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Rendering;
using static Redoubt.Engine.Tests.Rendering.RenderRig;

namespace Redoubt.Engine.Tests.Rendering;

public class SortOrderTests
{
    private const string Prefix = "test-sort-";

    [Fact]
    public void Sprites_draw_by_layer_then_order_then_depth_then_registration()
    {
        // Names give the expected position; they are made out of order on purpose.
        var setups = new (string Name, string Layer, int Order, float Depth)[]
        {
            ("f", SortingLayers.Units, 0, 0f),
            ("a", SortingLayers.Sky, 5, 0f),
            ("d", SortingLayers.Default, 2, -1f),
            ("g", SortingLayers.Units, 0, 0f),
            ("b", SortingLayers.Background, -3, 0f),
            ("e", SortingLayers.Default, 2, 0.5f),
            ("i", SortingLayers.Foreground, int.MinValue, 0f),
            ("c", "no such layer", 1, 0f),
            ("h", SortingLayers.Effects, int.MaxValue, 0f),
        };
        // Layer outranks the rest, so "h" with the largest order still comes before "i" with the
        // smallest. "c" has an unknown layer and falls among the Default sprites, where order 1
        // puts it before "d" and "e"; those two tie on order and the lower depth goes first. "f"
        // and "g" tie on everything and keep the order they were made in.
        var world = WithCamera(scene =>
        {
            foreach (var (name, layer, order, depth) in setups)
            {
                var renderer = Named(scene, name);
                renderer.SortingLayer = layer;
                renderer.SortingOrder = order;
                renderer.Depth = depth;
            }
        }, out _);
        var render = new RecordingRenderContext();

        world.Draw(render);

        Assert.Equal("a b c d e f g h i", Names(render));
    }

    [Fact]
    public void An_unknown_sorting_layer_sorts_with_the_default_and_says_so()
    {
        // Capture starts before the renderer exists, so the error is caught whether it is raised
        // on setting the layer or on reading the index.
        using var log = Log.Capture();
        var sprite = new SpriteRenderer { SortingLayer = "Efects" };
        var particles = new ParticleSystem { SortingLayer = SortingLayers.Effects };

        Assert.Equal(SortingLayers.IndexOf(SortingLayers.Default), sprite.SortingLayerIndex);
        // The name stays as it was set; only the index falls back to the default layer.
        Assert.Equal("Efects", sprite.SortingLayer);
        Assert.NotEqual(sprite.SortingLayerIndex, particles.SortingLayerIndex);
        Assert.Equal(["There is no sorting layer \"Efects\" (the layers are Sky, Background, Field, Default, Units, Weapons, Effects, Foreground); drawn with \"Default\""], log.Errors);
        Assert.False(SortingLayers.IsKnown("Efects"));
        Assert.True(SortingLayers.IsKnown(SortingLayers.Effects));
    }

    [Fact]
    public void A_changed_order_resorts_and_a_reactivated_renderer_goes_last_among_its_ties()
    {
        var renderers = new List<SpriteRenderer>();
        var world = WithCamera(scene =>
        {
            foreach (var name in new[] { "a", "b", "c", "d" }) renderers.Add(Named(scene, name));
        }, out _);
        var render = new RecordingRenderContext();
        world.Draw(render);
        Assert.Equal("a b c d", Names(render));

        // "a" now has the highest order and goes last, while "d" keeps order 0 but its lower depth
        // moves it ahead of "b" and "c".
        renderers[0].SortingOrder = 1;
        renderers[3].Depth = -1f;
        world.Draw(render);
        Assert.Equal("d b c a", Names(render));

        // Off and on with no frame between is enough to lose the old place: "b" now follows "c",
        // its equal in order and depth. "a" stays last because of its order 1.
        renderers[1].Owner.SetActive(false);
        renderers[1].Owner.SetActive(true);
        world.Draw(render);
        Assert.Equal("d c b a", Names(render));
    }

    [Fact]
    public void A_large_reshuffle_sorts_as_a_fresh_list_would()
    {
        var renderers = new List<SpriteRenderer>();
        var world = WithCamera(scene =>
        {
            for (int i = 0; i < 300; i++) renderers.Add(Named(scene, $"s{i}"));
        }, out _);
        var render = new RecordingRenderContext();
        world.Draw(render);

        // Reverse every order: far past what the nearly-sorted pass handles in one go.
        for (int i = 0; i < renderers.Count; i++) renderers[i].SortingOrder = (renderers.Count - i) / 3;
        world.Draw(render);

        // Integer division leaves ties: s298 and s299 share 0, s295 to s297 share 1, and s0 alone
        // has 100. The index as second key stands for registration order, so the result starts
        // s298 s299 s295.
        var expected = renderers.Select((r, i) => (r, i)).OrderBy(p => p.r.SortingOrder).ThenBy(p => p.i).Select(p => p.r.Owner.Name);
        Assert.Equal(string.Join(" ", expected), Names(render));
    }

    /// <summary>A sprite whose picture is its own, named "test-sort-" and its name, so the drawing order can be read back.</summary>
    private static SpriteRenderer Named(Scene scene, string name)
    {
        Picture(Prefix + name);
        return scene.Sprite(name, Prefix + name);
    }

    /// <summary>
    /// Cuts the prefix by length without checking it, so a recorded picture must come from Named.
    /// </summary>
    private static string Names(RecordingRenderContext render) => string.Join(" ", render.Sprites.Select(s => s.Name[Prefix.Length..]));
}
