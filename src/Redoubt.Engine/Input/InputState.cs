using System.Numerics;
using System.Runtime.InteropServices;

namespace Redoubt.Engine.Input;

/// <summary>
/// The pointer and keys as the host saw them since the last frame: the primary button (left mouse
/// button or a touch) held, every press and release of it in the order they came (a quick click
/// falls between two frames), the pointer in design pixels, the wheel, and the game's keys.
/// Headless, nothing is held. Tests and the autoplay bot write it as the host does.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] previous = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly List<PointerButtonEvent> buttonEvents = new(8);
    private readonly List<Key> keysPressed = new(8);

    /// <summary>The primary button is down (the left mouse button, or a finger on the screen).</summary>
    public bool PrimaryHeld { get; private set; }

    /// <summary>The primary button went down this frame (it may have come up again before the frame).</summary>
    public bool PrimaryPressed { get; private set; }

    /// <summary>The primary button came up this frame.</summary>
    public bool PrimaryReleased { get; private set; }

    /// <summary>This frame's presses and releases, in order, alternating, and ending in the state <see cref="PrimaryHeld"/> says.</summary>
    public ReadOnlySpan<PointerButtonEvent> ButtonEvents => CollectionsMarshal.AsSpan(buttonEvents);

    /// <summary>The pointer in design pixels (origin top left); the last known place when nothing points.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel notches turned this frame, positive away from the player.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>
    /// The press now held began on a widget, so it belongs to the interface and not to the field.
    /// The widgets set it when a press begins (a press on the field clears it); it clears when the
    /// button has stayed up for a frame.
    /// </summary>
    public bool PointerCapturedByUi { get; set; }

    /// <summary>The pointer is over a widget that takes it this frame (so the wheel, say, is not the field's).</summary>
    public bool PointerOverUi { get; set; }

    public bool IsKeyHeld(Key key) => held[(int)key];

    /// <summary>The key went down this frame, even if it came up again before the frame (a quick tap).</summary>
    public bool WasKeyPressed(Key key) => pressed[(int)key];

    /// <summary>The keys that went down this frame, in the order they did.</summary>
    public ReadOnlySpan<Key> KeysPressed => CollectionsMarshal.AsSpan(keysPressed);

    /// <summary>
    /// Starts a frame with what the host read: the state now, and what happened since the last
    /// frame in order. <paramref name="buttons"/> are the presses and releases the window reported
    /// (none from a host that only samples the state: a change of <paramref name="primaryHeld"/>
    /// counts as one, at <paramref name="pointerPosition"/>); <paramref name="keysDown"/> the keys
    /// that went down, held or not now.
    /// </summary>
    public void BeginFrame(bool primaryHeld, Vector2 pointerPosition, float wheelDelta = 0f, ReadOnlySpan<Key> keysHeld = default,
        ReadOnlySpan<PointerButtonEvent> buttons = default, ReadOnlySpan<Key> keysDown = default)
    {
        // Without a release in between, the press held over from an earlier frame stays the interface's.
        if (!PrimaryHeld && !primaryHeld) PointerCapturedByUi = false;
        buttonEvents.Clear();
        bool down = PrimaryHeld;
        // A report that repeats the state it leaves (a press while held) changes nothing.
        foreach (var e in buttons)
        {
            if (e.Down == down) continue;
            buttonEvents.Add(e);
            down = e.Down;
        }
        // What the window says now wins: a release it never reported (focus lost) still counts.
        if (down != primaryHeld) buttonEvents.Add(new PointerButtonEvent(primaryHeld, pointerPosition));
        PrimaryPressed = false;
        PrimaryReleased = false;
        foreach (var e in buttonEvents)
        {
            if (e.Down) PrimaryPressed = true;
            else PrimaryReleased = true;
        }
        PrimaryHeld = primaryHeld;
        PointerPosition = pointerPosition;
        WheelDelta = wheelDelta;

        Array.Copy(held, previous, held.Length);
        Array.Clear(held);
        Array.Clear(pressed);
        keysPressed.Clear();
        foreach (var key in keysHeld) held[(int)key] = true;
        foreach (var key in keysDown) Press(key);
        // A host that only samples the keys reports a press as the key being held now and not before.
        foreach (var key in keysHeld)
            if (!previous[(int)key]) Press(key);
    }

    private void Press(Key key)
    {
        if (pressed[(int)key]) return;
        pressed[(int)key] = true;
        keysPressed.Add(key);
    }
}
