using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using EngineColor = Redoubt.Engine.Rendering.Color;
using Vector2 = System.Numerics.Vector2;

namespace Redoubt.Tests;

/// <summary>
/// The widget stage of the window session: one button under a Russian label and a probe standing
/// for the field, played with the X server's pointer.
/// </summary>
public sealed class WidgetStage(string screenshot)
{
    public const string SceneName = "Widgets";

    public string Screenshot { get; } = screenshot;

    public List<int> ClickFrames { get; } = [];

    public WidgetWindowTests.FieldCounter Field { get; private set; } = null!;

    private int framesSeen;

    public void Build(Scene scene)
    {
        Field = scene.Create("Field").AddComponent(new WidgetWindowTests.FieldCounter(() => framesSeen++));
        var buttonObj = scene.Create("Fire");
        buttonObj.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(540, 300), SizeDelta = new Vector2(200, 80),
        });
        buttonObj.AddComponent(new Image { Color = new EngineColor(46, 48, 36), Outline = new EngineColor(20, 20, 16) });
        buttonObj.AddComponent(new Button()).AddListener(() => ClickFrames.Add(framesSeen));
        var label = scene.Create("Label", buttonObj);
        label.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        label.AddComponent(new Text { Value = WidgetWindowTests.Label, FontSize = 40, Color = WidgetWindowTests.Ink, Shadow = false });
    }

    /// <summary>
    /// Through the X pointer (the window is 1280×720, so window pixels are design pixels): a click on
    /// the button, then a press on the field dragged onto the button and let go there.
    /// </summary>
    internal IEnumerable<WindowWait> Play(World world, XPointer pointer)
    {
        pointer.MoveTo(10, 10);
        yield return WindowWait.Frames(3);
        pointer.MoveTo(600, 330);
        yield return new WindowWait("the pointer over the button", () => world.WidgetInput.HoveredButton is not null);
        pointer.Down();
        yield return new WindowWait("the button pressed", () => world.WidgetInput.PressedButton is not null);
        pointer.MoveTo(610, 340);
        yield return WindowWait.Frames(3);
        pointer.Up();
        yield return new WindowWait("the click", () => ClickFrames.Count > 0);

        pointer.MoveTo(100, 600);
        yield return WindowWait.Frames(3);
        pointer.Down();
        yield return new WindowWait("the field's press", () => Field.HeldFrames > 0);
        for (int step = 1; step <= 5; step++)
        {
            pointer.MoveTo(100 + (step * 100), 600 - (step * 54));
            yield return WindowWait.Frames(2);
        }
        pointer.Up();
        yield return WindowWait.Frames(5);
    }
}
