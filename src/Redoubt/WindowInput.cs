using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Redoubt.Engine.Input;

namespace Redoubt;

/// <summary>
/// Reads the mouse, the first touch and the game's keys once a frame and hands them to the engine
/// in design pixels. While the window is not active nothing is held, so a click into another
/// window does nothing here.
/// </summary>
internal sealed class WindowInput
{
    private const float WheelUnitsPerNotch = 120f;

    private static readonly (Keys Window, Key Game)[] KeyMap =
    [
        (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
        (Keys.P, Key.P), (Keys.Space, Key.Space), (Keys.Escape, Key.Escape), (Keys.A, Key.A), (Keys.D, Key.D),
        (Keys.D1, Key.Digit1), (Keys.D2, Key.Digit2), (Keys.D3, Key.Digit3), (Keys.D4, Key.Digit4),
        (Keys.D5, Key.Digit5), (Keys.D6, Key.Digit6), (Keys.D7, Key.Digit7),
        (Keys.Q, Key.Q), (Keys.W, Key.W), (Keys.E, Key.E), (Keys.Enter, Key.Enter), (Keys.F1, Key.F1), (Keys.Tab, Key.Tab),
    ];

    private readonly Key[] keysHeld = new Key[KeyMap.Length];
    private int? previousWheel;
    private System.Numerics.Vector2 lastPointer = new(-1f, -1f);

    /// <summary>Stands in for the mouse (tests drive a running window with it); the real mouse when null.</summary>
    public Func<MouseState>? MouseSource { get; set; }

    /// <summary>Reads as if the window had the focus: tests on a shared virtual screen, where another test's window may hold it.</summary>
    public bool IgnoreFocus { get; set; }

    public void Read(GameRunner runner, Letterbox box, bool windowActive)
    {
        windowActive |= IgnoreFocus;
        var mouse = MouseSource?.Invoke() ?? Mouse.GetState();
        // The wheel is counted from the last frame even while inactive, so focus coming back is not a turn.
        int wheel = mouse.ScrollWheelValue;
        float notches = previousWheel is { } before ? (wheel - before) / WheelUnitsPerNotch : 0f;
        previousWheel = wheel;

        if (!windowActive)
        {
            runner.SetInput(false, lastPointer, 0f, default);
            return;
        }

        bool held = mouse.LeftButton == ButtonState.Pressed;
        var pointer = box.ToDesign(mouse.X, mouse.Y);
        if (MouseSource is null && FirstTouch() is { } touch)
        {
            held = touch.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            pointer = box.ToDesign(touch.Position.X, touch.Position.Y);
        }
        lastPointer = pointer;

        var keyboard = Keyboard.GetState();
        int count = 0;
        foreach (var (window, game) in KeyMap)
            if (keyboard.IsKeyDown(window)) keysHeld[count++] = game;
        runner.SetInput(held, pointer, notches, keysHeld.AsSpan(0, count));
    }

    private static TouchLocation? FirstTouch()
    {
        var touches = TouchPanel.GetState();
        return touches.Count > 0 ? touches[0] : null;
    }
}
