using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Redoubt;

/// <summary>
/// Records the pointer's and the keys' events as the window system reports them, in order, until
/// the next frame takes them: a press and release that both come between two frames (a quick
/// click, a tap of a key) are kept instead of being missed by a look at the state once a frame.
/// The mouse comes from an SDL event watch (SDL also turns a touch screen's first finger into the
/// mouse), the keys from the window's key events; everything is in window pixels.
/// </summary>
internal sealed class WindowEvents : IDisposable
{
    /// <summary>Presses, releases and keys kept between two frames at most; more are a stuck loop, not a player.</summary>
    public const int Capacity = 256;

    private readonly Lock gate = new();
    private readonly List<(bool Down, int X, int Y)> buttons = new(Capacity);
    private readonly List<Keys> keysDown = new(Capacity);
    private readonly HashSet<Keys> keysHeld = [];
    private int x = -1, y = -1, wheel;
    private bool held;

    private GameWindow? window;
    private Sdl.EventFilter? filter;
    private nint filterPointer;
    private uint windowId;

    /// <summary>Starts recording the events of <paramref name="gameWindow"/>.</summary>
    public void Attach(GameWindow gameWindow)
    {
        window = gameWindow;
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
        windowId = Sdl.GetWindowId(window.Handle);
        filter = OnSdlEvent;
        filterPointer = Marshal.GetFunctionPointerForDelegate(filter);
        Sdl.AddEventWatch(filterPointer, 0);
    }

    public void Dispose()
    {
        if (window is not null)
        {
            window.KeyDown -= OnKeyDown;
            window.KeyUp -= OnKeyUp;
            window = null;
        }
        if (filterPointer != 0) Sdl.DelEventWatch(filterPointer, 0);
        filterPointer = 0;
        filter = null;
    }

    public void Moved(int toX, int toY)
    {
        lock (gate) (x, y) = (toX, toY);
    }

    public void Button(bool down, int atX, int atY)
    {
        lock (gate)
        {
            (x, y, held) = (atX, atY, down);
            if (buttons.Count < Capacity) buttons.Add((down, atX, atY));
        }
    }

    public void Wheel(int notches)
    {
        lock (gate) wheel += notches;
    }

    /// <summary>A key went down or up; the repeats of a held key are not new presses.</summary>
    public void Key(Keys key, bool down)
    {
        lock (gate)
        {
            if (!down)
            {
                keysHeld.Remove(key);
                return;
            }
            if (keysHeld.Add(key) && keysDown.Count < Capacity) keysDown.Add(key);
        }
    }

    /// <summary>A key or the left button went down since the last <see cref="Take"/>.</summary>
    public bool AnyPress()
    {
        lock (gate)
        {
            if (keysDown.Count > 0) return true;
            foreach (var b in buttons)
                if (b.Down) return true;
            return false;
        }
    }

    /// <summary>The key went down since the last <see cref="Take"/>, even if it is up again.</summary>
    public bool WentDown(Keys key)
    {
        lock (gate) return keysDown.Contains(key);
    }

    /// <summary>
    /// Hands over what came since the last call: the presses and releases of the left button and
    /// the keys that went down, in order, and the state now. After <paramref name="forget"/> (the
    /// window was not active) the button counts as up until it is pressed again.
    /// </summary>
    public (int X, int Y, bool Held, int Wheel) Take(List<(bool Down, int X, int Y)> buttonsInto, List<Keys> keysInto, List<Keys> heldInto, bool forget = false)
    {
        lock (gate)
        {
            buttonsInto.Clear();
            buttonsInto.AddRange(buttons);
            buttons.Clear();
            keysInto.Clear();
            keysInto.AddRange(keysDown);
            keysDown.Clear();
            heldInto.Clear();
            foreach (var key in keysHeld) heldInto.Add(key);
            if (forget) held = false;
            var state = (x, y, held, wheel);
            wheel = 0;
            return state;
        }
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e) => Key(e.Key, down: true);

    private void OnKeyUp(object? sender, InputKeyEventArgs e) => Key(e.Key, down: false);

    // Called by SDL as each event is queued, on the thread that queues it; nothing may throw back into it.
    private int OnSdlEvent(nint userdata, nint e)
    {
        uint type = (uint)Marshal.ReadInt32(e);
        if (type is < Sdl.MouseMotion or > Sdl.MouseWheel || (uint)Marshal.ReadInt32(e, Sdl.WindowIdOffset) != windowId) return 1;
        switch (type)
        {
            case Sdl.MouseMotion:
                Moved(Marshal.ReadInt32(e, Sdl.MouseXOffset), Marshal.ReadInt32(e, Sdl.MouseYOffset));
                break;
            case Sdl.MouseButtonDown or Sdl.MouseButtonUp when Marshal.ReadByte(e, Sdl.ButtonOffset) == Sdl.ButtonLeft:
                Button(type == Sdl.MouseButtonDown, Marshal.ReadInt32(e, Sdl.MouseXOffset), Marshal.ReadInt32(e, Sdl.MouseYOffset));
                break;
            case Sdl.MouseWheel:
                int notches = Marshal.ReadInt32(e, Sdl.WheelYOffset);
                Wheel(Marshal.ReadInt32(e, Sdl.WheelDirectionOffset) == Sdl.MouseWheelFlipped ? -notches : notches);
                break;
        }
        return 1;
    }
}
