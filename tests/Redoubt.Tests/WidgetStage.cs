using Microsoft.Xna.Framework.Input;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using ButtonState = Microsoft.Xna.Framework.Input.ButtonState;
using EngineColor = Redoubt.Engine.Rendering.Color;
using Vector2 = System.Numerics.Vector2;

namespace Redoubt.Tests;

/// <summary>
/// The widget stage of the window session: one button under a Russian label and a probe standing
/// for the field, with a scripted mouse frame by frame.
/// </summary>
public sealed class WidgetStage(string screenshot)
{
    public const string SceneName = "Widgets";
    public const int ReleaseOnButtonFrame = 15;
    public const int FieldPressFrames = 9;
    public const int Frames = 40;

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

    /// <summary>The mouse in window pixels (the window is 1280×720, so design pixels too) for each frame.</summary>
    public static MouseState Mouse(int frame)
    {
        (int x, int y, bool held) = frame switch
        {
            < 5 => (10, 10, false),
            < 10 => (600, 330, false), // hovering the button
            < ReleaseOnButtonFrame => (610, 340, true), // pressed on it
            < 20 => (610, 340, false),
            < 25 => (100, 600, true), // pressed on the field...
            < 20 + FieldPressFrames => (600, 330, true), // ...and dragged onto the button
            _ => (600, 330, false),
        };
        return new MouseState(x, y, 0, held ? ButtonState.Pressed : ButtonState.Released,
            ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
    }
}
