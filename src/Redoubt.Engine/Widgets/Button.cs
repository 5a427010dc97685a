using Redoubt.Engine.Rendering;

namespace Redoubt.Engine.Widgets;

/// <summary>
/// A clickable widget: a press runs its click list in the order the callbacks were added. Its
/// object inactive means hidden; a button that is not <see cref="Interactable"/> (or is disabled)
/// stays visible, drawn with <see cref="DisabledColor"/>, and ignores presses. The pointer reaches
/// it through <see cref="WidgetInput"/>; it tints the <see cref="Image"/> on its object by state.
/// </summary>
public class Button : Component
{
    private List<Action> onClick = [];
    // The listeners as the press began, refilled in place; a new array only while a press is under
    // way (a listener may change the list from inside one) or for a list longer than ever.
    private Action?[] snapshot = [];
    private int snapshotCount;
    private int pressing;
    private bool snapshotStale;

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Another picture that shows the button's state as well (a slot's background under a button that
    /// covers it); the image on the button's own object is always tinted.
    /// </summary>
    public Image? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic is not null && targetGraphic.TintedBy == this) targetGraphic.TintedBy = null;
            targetGraphic = value;
            if (value is not null) value.TintedBy = this;
        }
    }

    private Image? targetGraphic;

    /// <summary>Tints multiply the image's own colour, so white leaves it as it is.</summary>
    public Color NormalColor { get; set; } = Color.White;

    public Color HoveredColor { get; set; } = new(230, 230, 230);

    public Color PressedColor { get; set; } = new(175, 175, 175);

    /// <summary>Dimmed and see-through, so a button that cannot be used reads as such over any panel.</summary>
    public Color DisabledColor { get; set; } = new(150, 150, 150, 160);

    /// <summary>Shown: the object is active in its scene.</summary>
    public bool IsShown => Owner.ActiveInHierarchy;

    /// <summary>Takes presses now: shown, enabled and interactable.</summary>
    public bool IsPressable => IsActiveAndEnabled && Interactable;

    /// <summary>The keyboard can reach it (Tab, the arrows); true by default.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>
    /// The look now; the pointer part is kept up to date by <see cref="WidgetInput"/>. The keyboard's
    /// focus, while its ring shows, looks as a hover does.
    /// </summary>
    public ButtonState State => !IsPressable ? ButtonState.Disabled
        : PointerState == ButtonState.Normal && FocusShown ? ButtonState.Hovered : PointerState;

    /// <summary>The keyboard's focus is here and its ring shows (<see cref="WidgetFocus"/>).</summary>
    public bool FocusShown { get; internal set; }

    /// <summary>Normal, hovered or pressed, as the pointer left it this frame.</summary>
    internal ButtonState PointerState { get; set; }

    /// <summary>The colour to draw <paramref name="baseColor"/> with in the current state.</summary>
    public Color Tint(Color baseColor)
    {
        var tint = State switch
        {
            ButtonState.Hovered => HoveredColor,
            ButtonState.Pressed => PressedColor,
            ButtonState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        return new Color(Multiply(baseColor.R, tint.R), Multiply(baseColor.G, tint.G), Multiply(baseColor.B, tint.B), Multiply(baseColor.A, tint.A));
    }

    public void AddListener(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        onClick.Add(callback);
        snapshotStale = true;
        // Room now, while the scene is built, so the first press makes nothing.
        if (pressing == 0 && snapshot.Length < onClick.Count) snapshot = new Action?[Math.Max(4, onClick.Capacity)];
    }

    public void RemoveListener(Action callback)
    {
        if (onClick.Remove(callback)) snapshotStale = true;
    }

    /// <summary>
    /// A press by the player. Returns whether it was taken (shown, enabled and interactable).
    /// Callbacks added or removed during the press take effect from the next one.
    /// </summary>
    public bool Press()
    {
        if (!IsPressable) return false;
        if (snapshotStale)
        {
            if (pressing > 0 || snapshot.Length < onClick.Count) snapshot = new Action?[Math.Max(4, onClick.Count)];
            onClick.CopyTo(snapshot!);
            Array.Clear(snapshot, onClick.Count, snapshot.Length - onClick.Count);
            snapshotCount = onClick.Count;
            snapshotStale = false;
        }
        var callbacks = snapshot;
        int count = snapshotCount;
        pressing++;
        try
        {
            for (int i = 0; i < count; i++) callbacks[i]!();
        }
        finally
        {
            pressing--;
        }
        return true;
    }

    /// <summary>A copy starts with an empty click list: the template's listeners belong to the template's components.</summary>
    internal override void ResetEngineStateForCopy()
    {
        onClick = [];
        snapshot = [];
        snapshotCount = 0;
        pressing = 0;
        snapshotStale = false;
        PointerState = ButtonState.Normal;
        FocusShown = false;
    }

    private static byte Multiply(byte a, byte b) => (byte)(((a * b) + 127) / 255);
}
