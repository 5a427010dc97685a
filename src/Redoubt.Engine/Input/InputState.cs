using System.Numerics;

namespace Redoubt.Engine.Input;

/// <summary>
/// The pointer and keys as the host saw them at the start of the frame: the primary button (left
/// mouse button or a touch) held, the pointer in design pixels, the wheel, and the game's keys.
/// Headless, nothing is held. Tests and the autoplay bot write it as the host does.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] previous = new bool[KeyCount];

    /// <summary>The primary button is down (the left mouse button, or a finger on the screen).</summary>
    public bool PrimaryHeld { get; private set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PrimaryPressed { get; private set; }

    /// <summary>The primary button came up this frame.</summary>
    public bool PrimaryReleased { get; private set; }

    /// <summary>The pointer in design pixels (origin top left); the last known place when nothing points.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel notches turned this frame, positive away from the player.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>
    /// The press now held began on a widget, so it belongs to the interface and not to the field.
    /// The widgets set it when the press begins; it clears when the button comes up.
    /// </summary>
    public bool PointerCapturedByUi { get; set; }

    /// <summary>The pointer is over a widget that takes it this frame (so the wheel, say, is not the field's).</summary>
    public bool PointerOverUi { get; set; }

    public bool IsKeyHeld(Key key) => held[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool WasKeyPressed(Key key) => held[(int)key] && !previous[(int)key];

    /// <summary>Starts a frame with what the host read.</summary>
    public void BeginFrame(bool primaryHeld, Vector2 pointerPosition, float wheelDelta = 0f, ReadOnlySpan<Key> keysHeld = default)
    {
        PrimaryPressed = primaryHeld && !PrimaryHeld;
        PrimaryReleased = !primaryHeld && PrimaryHeld;
        if (!PrimaryHeld && !primaryHeld) PointerCapturedByUi = false;
        PrimaryHeld = primaryHeld;
        PointerPosition = pointerPosition;
        WheelDelta = wheelDelta;
        Array.Copy(held, previous, held.Length);
        Array.Clear(held);
        foreach (var key in keysHeld) held[(int)key] = true;
    }
}
