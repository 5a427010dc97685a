/*
 * Builds one world in Setup and times the pointer pass and the drawing pass over it separately, so
 * a change in one does not blur the other's figure. The benchmarks only process and draw what
 * Setup left: neither advances the world, so the scene must be loaded and run through a frame
 * first. NullRender stands behind both that frame and Draw, which leaves the cost of real drawing
 * out.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;

namespace Redoubt.Benchmarks;

/// <summary>
/// The widget passes over a battle's worth of interface (a shop bar of buttons with pictures, prices
/// and outlines) beside a field of objects that are not widgets: the pointer's routing, and the
/// drawing into a context that draws nothing. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class WidgetBenchmarks
{
    private readonly NullRender render = new();
    private World world = null!;

    [Params(40)]
    public int Buttons { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SpriteLibrary.Register(new SpriteAsset("bench-widget-icon", 32, 32, new byte[32 * 32 * 4], new Vector2(0.5f, 0f)));
        world = new World(seed: 1);
        world.Scenes.Register("Bench", scene =>
        {
            for (int i = 0; i < 500; i++) scene.Create($"field object {i}");
            var bar = Widget(scene, null, 0, 600, 1280, 120);
            bar.AddComponent(new Image { Color = new Color(46, 48, 36, 217), Outline = new Color(20, 20, 16) });
            for (int i = 0; i < Buttons; i++)
            {
                // Twenty buttons fill a row, 63 apart across and 58 down. Button 25 stands at x 4
                // + 5 * 63 = 319 and y 4 + 58 = 62. Two rows end at 116, inside the bar's 120; a
                // third would start at its lower edge.
                var button = Widget(scene, bar, 4 + (i % 20 * 63), 4 + (i / 20 * 58), 60, 54);
                button.AddComponent(new Image { Sprite = "bench-widget-icon", PreserveAspect = true, Outline = new Color(20, 20, 16) });
                button.AddComponent(new Button());
                Widget(scene, button, 0, 34, 60, 20).AddComponent(new Text { Value = $"{i * 5}", FontSize = 14 });
            }
        });
        world.Scenes.Load("Bench");
        // In the layout's coordinates this point falls in the second button (x 67 to 127, y 604 to
        // 658), so the routing has a widget to find.
        world.Input.BeginFrame(false, new Vector2(70, 630));
        world.Frame(1f / 60f, render);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void RoutePointer() => world.WidgetInput.Process(world);

    [Benchmark]
    public void Draw() => WidgetRenderer.Draw(world, render);

    private static SceneObject Widget(Scene scene, SceneObject? parent, float x, float y, float width, float height)
    {
        var obj = scene.Create("widget", parent);
        obj.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(x, y), SizeDelta = new Vector2(width, height),
        });
        return obj;
    }

    private sealed class NullRender : IRenderContext
    {
        public int Width => 1280;

        public int Height => 720;

        public void FillRectangle(float x, float y, float width, float height, Color color) { }

        public void DrawText(string text, float x, float y, float pixelHeight, Color color) { }

        /// <summary>
        /// Each character counts as half the text height wide, so "15" at height 14 measures 14 by
        /// 14 without a font.
        /// </summary>
        public Vector2 MeasureText(string text, float pixelHeight) => new(text.Length * pixelHeight * 0.5f, pixelHeight);

        public void DrawSprite(SpriteAsset sprite, float x, float y, float scaleX, float scaleY, float rotation, Color color, bool flipX = false, bool flipY = false) { }

        public void DrawSpriteRect(SpriteAsset sprite, float x, float y, float width, float height, Color color) { }
    }
}
