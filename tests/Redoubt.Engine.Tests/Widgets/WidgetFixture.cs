using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;

namespace Redoubt.Engine.Tests.Widgets;

/// <summary>Widgets placed by their top-left corner, and a pointer driven frame by frame as the host drives it.</summary>
internal static class WidgetFixture
{
    public static SceneObject Box(Scene scene, string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(x, y),
            SizeDelta = new Vector2(width, height),
        });
        if (parent is null) scene.Add(obj);
        else obj.SetParent(parent, keepWorldPosition: false);
        return obj;
    }

    /// <summary>A button with its image, counting its clicks.</summary>
    public static ClickCounter ButtonBox(Scene scene, string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var obj = Box(scene, name, x, y, width, height, parent);
        obj.AddComponent(new Image { Color = new Color(200, 100, 50) });
        var button = obj.AddComponent(new Button());
        var counter = new ClickCounter(button);
        button.AddListener(counter.Count);
        return counter;
    }

    /// <summary>One frame with the pointer where the host saw it.</summary>
    public static void Pointer(this World world, bool held, float x, float y)
    {
        world.Input.BeginFrame(held, new Vector2(x, y));
        world.Frame(TestScenes.Frame60);
    }

    /// <summary>Down at the first point, moved through the others while held, up at the last.</summary>
    public static void Drag(this World world, params (float X, float Y)[] path)
    {
        foreach (var (x, y) in path) world.Pointer(true, x, y);
        var end = path[^1];
        world.Pointer(false, end.X, end.Y);
    }
}

public sealed class ClickCounter(Button button)
{
    public Button Button { get; } = button;

    public int Clicks { get; private set; }

    public SceneObject Object => Button.Owner;

    public void Count() => Clicks++;
}

/// <summary>Stands for the battlefield: counts the frames it would pan the camera or place an order.</summary>
internal sealed class FieldProbe : Component
{
    public int HeldFrames { get; private set; }

    public int Presses { get; private set; }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.PointerCapturedByUi) return;
        if (input.PrimaryHeld) HeldFrames++;
        if (input.PrimaryPressed) Presses++;
    }
}
