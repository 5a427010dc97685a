using System.Numerics;

namespace Redoubt.Engine.Widgets;

/// <summary>
/// A value from 0 to 1 set with the pointer: a press on the <see cref="Button"/> of its object starts
/// a drag, and until the button comes up the value follows the pointer across the slider's width
/// (also outside it). It shows the value by its fill's width and its knob's place;
/// <see cref="ValueChanged"/> is raised as it moves and <see cref="Released"/> when the drag ends.
/// </summary>
public sealed class Slider : Component
{
    private float value;
    private bool dragging;
    private Button? button;
    private RectTransform? rect;

    /// <summary>Configured: the fill (anchored at the left) and the knob.</summary>
    public RectTransform? Fill { get; set; }

    public RectTransform? Knob { get; set; }

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            Show();
        }
    }

    public bool IsDragging => dragging;

    /// <summary>How far one press of Left or Right moves a focused slider.</summary>
    public float Step { get; set; } = 0.05f;

    /// <summary>
    /// Moves the value <paramref name="steps"/> steps (the keyboard's Left and Right), raising
    /// <see cref="ValueChanged"/> and then <see cref="Released"/> as a short drag would; false at the end.
    /// </summary>
    public bool StepBy(int steps)
    {
        float before = value;
        // Snapped to the steps, so a value dragged between two comes back to the grid.
        float step = Step > 0f ? Step : 0.05f;
        Value = MathF.Round((before / step) + steps) * step;
        if (value == before) return false;
        ValueChanged?.Invoke(value);
        Released?.Invoke(value);
        return true;
    }

    public event Action<float>? ValueChanged;

    public event Action<float>? Released;

    protected override void OnCreate()
    {
        button = Owner.GetComponent<Button>();
        rect = Owner.GetComponent<RectTransform>();
        Show();
    }

    protected override void OnUpdate()
    {
        if (button is null || rect is null) return;
        var input = World.Input;
        if (!dragging && button.State == ButtonState.Pressed && input.PrimaryHeld) dragging = true;
        if (!dragging) return;
        if (input.PrimaryHeld)
        {
            var (x, _, width, _) = rect.ScreenRect;
            float next = width > 0f ? Math.Clamp((input.PointerPosition.X - x) / width, 0f, 1f) : value;
            if (next == value) return;
            Value = next;
            ValueChanged?.Invoke(value);
        }
        else
        {
            dragging = false;
            Released?.Invoke(value);
        }
    }

    protected override void OnDeactivate() => dragging = false;

    private void Show()
    {
        if (rect is null) return;
        float width = rect.SizeDelta.X;
        if (Fill is not null) Fill.SizeDelta = new Vector2(value * width, Fill.SizeDelta.Y);
        if (Knob is not null) Knob.AnchoredPosition = new Vector2((value * width) - (Knob.SizeDelta.X / 2f), Knob.AnchoredPosition.Y);
    }
}
