using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Redoubt.Engine.Input;

namespace Redoubt;

/// <summary>
/// Hands the engine, once a frame, what the window reported since the last one
/// (<see cref="WindowEvents"/>): every press and release of the left button where it happened, the
/// keys that went down, and the pointer, the button and the keys as they are now, in design pixels.
/// While the window is not active nothing is held and nothing is pressed, so a click into another
/// window does nothing here.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    private static readonly (Keys Window, Key Game)[] KeyMap =
    [
        (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
        (Keys.P, Key.P), (Keys.Space, Key.Space), (Keys.Escape, Key.Escape), (Keys.A, Key.A), (Keys.D, Key.D),
        (Keys.D1, Key.Digit1), (Keys.D2, Key.Digit2), (Keys.D3, Key.Digit3), (Keys.D4, Key.Digit4),
        (Keys.D5, Key.Digit5), (Keys.D6, Key.Digit6), (Keys.D7, Key.Digit7),
        (Keys.Q, Key.Q), (Keys.W, Key.W), (Keys.E, Key.E), (Keys.Enter, Key.Enter), (Keys.F1, Key.F1), (Keys.Tab, Key.Tab),
        (Keys.LeftShift, Key.Shift), (Keys.RightShift, Key.Shift),
        (Keys.OemOpenBrackets, Key.BracketLeft), (Keys.OemCloseBrackets, Key.BracketRight),
    ];

    private readonly List<(bool Down, int X, int Y)> windowButtons = new(WindowEvents.Capacity);
    private readonly List<Keys> windowKeysDown = new(WindowEvents.Capacity);
    private readonly List<Keys> windowKeysHeld = new(KeyMap.Length);
    private readonly List<PointerButtonEvent> buttons = new(WindowEvents.Capacity);
    private readonly List<Key> keysDown = new(WindowEvents.Capacity);
    private readonly List<Key> keysHeld = new(KeyMap.Length);
    private System.Numerics.Vector2 lastPointer = new(-1f, -1f);
    private bool lastHeld;

    /// <summary>What the window reported; tests feed it as SDL and the window's key events do.</summary>
    public WindowEvents Events { get; } = new();

    /// <summary>Reads as if the window had the focus: tests on a shared virtual screen, where another test's window may hold it.</summary>
    public bool IgnoreFocus { get; set; }

    /// <summary>Starts recording the window's events; until then nothing arrives.</summary>
    public void Attach(GameWindow window) => Events.Attach(window);

    public void Dispose() => Events.Dispose();

    public void Read(GameRunner runner, Letterbox box, bool windowActive)
    {
        windowActive |= IgnoreFocus;
        var now = Events.Take(windowButtons, windowKeysDown, windowKeysHeld, forget: !windowActive);
        // The wheel turned while away is dropped too, so focus coming back is not a turn.
        if (!windowActive)
        {
            lastHeld = false;
            keysHeld.Clear();
            runner.SetInput(false, lastPointer, 0f, default);
            return;
        }

        buttons.Clear();
        foreach (var (down, x, y) in windowButtons) buttons.Add(new PointerButtonEvent(down, box.ToDesign(x, y)));
        var pointer = now.X < 0 ? lastPointer : box.ToDesign(now.X, now.Y);
        lastPointer = pointer;
        ToGameKeys(windowKeysDown, keysDown);
        ToGameKeys(windowKeysHeld, keysHeld);
        lastHeld = now.Held;
        runner.SetInput(now.Held, pointer, now.Wheel, CollectionsMarshal.AsSpan(keysHeld), CollectionsMarshal.AsSpan(buttons), CollectionsMarshal.AsSpan(keysDown));
    }

    /// <summary>
    /// The input of a further fixed frame of the same drawn frame: the state last read, held as it
    /// was, with nothing pressed, released or turned, so a press counts once.
    /// </summary>
    public void Repeat(GameRunner runner) =>
        runner.SetInput(lastHeld, lastPointer, 0f, CollectionsMarshal.AsSpan(keysHeld));

    /// <summary>The window's own key (full screen, say) went down since the last frame.</summary>
    public bool WentDown(Keys key) => Events.WentDown(key);

    private static void ToGameKeys(List<Keys> from, List<Key> into)
    {
        into.Clear();
        foreach (var key in from)
        {
            foreach (var (window, game) in KeyMap)
                if (window == key) into.Add(game);
        }
    }
}
