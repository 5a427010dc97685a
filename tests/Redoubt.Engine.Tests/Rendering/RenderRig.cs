using System.Numerics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Engine.Tests.Rendering;

/// <summary>Small pictures and camera scenes for the drawing tests.</summary>
internal static class RenderRig
{
    /// <summary>Registers (or replaces) a plain picture; names are per test, as the library is shared by every test.</summary>
    public static SpriteAsset Picture(string name, int width = 4, int height = 4, float pivotX = 0.5f, float pivotY = 0.5f, float pixelsPerUnit = 20f)
    {
        var sprite = new SpriteAsset(name, width, height, new byte[width * height * 4], new Vector2(pivotX, pivotY), pixelsPerUnit);
        SpriteLibrary.Register(sprite);
        return sprite;
    }

    /// <summary>A world whose scene has a camera at (0, 0) of size 6 (60 design pixels per unit) and whatever <paramref name="build"/> adds.</summary>
    public static World WithCamera(Action<Scene> build, out Camera camera)
    {
        Camera? made = null;
        var world = TestScenes.Load(scene =>
        {
            made = scene.Create("Camera").AddComponent<Camera>();
            build(scene);
        });
        camera = made!;
        return world;
    }

    public static SpriteRenderer Sprite(this Scene scene, string name, string sprite, float x = 0f, float y = 0f)
    {
        var obj = scene.Create(name);
        obj.Transform.LocalPosition = new Vector2(x, y);
        return obj.AddComponent(new SpriteRenderer { Sprite = sprite });
    }

    /// <summary>Runs one frame drawn into <paramref name="render"/>, after clearing it.</summary>
    public static void Draw(this World world, RecordingRenderContext render, float delta = TestScenes.Frame60)
    {
        render.Reset();
        world.Frame(delta, render);
    }
}
