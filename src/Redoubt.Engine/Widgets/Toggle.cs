using System.Numerics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Engine.Widgets;

/// <summary>
/// An on/off switch: a click on the <see cref="Button"/> of its object flips it. It shows its state
/// by the colour of its track and the place of its knob, and says so through <see cref="ValueChanged"/>.
/// Setting <see cref="IsOn"/> from code shows the state and raises nothing.
/// </summary>
public sealed class Toggle : Component
{
    private bool isOn;

    /// <summary>Configured: the track's picture and the knob's rectangle.</summary>
    public Image? Track { get; set; }

    public RectTransform? Knob { get; set; }

    /// <summary>The knob's place in its parent, off and on.</summary>
    public Vector2 KnobOff { get; set; }

    public Vector2 KnobOn { get; set; }

    public Color OnColor { get; set; } = new(96, 140, 70);

    public Color OffColor { get; set; } = new(90, 80, 70);

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            Show();
        }
    }

    /// <summary>Raised after a click flipped the switch, with the new state.</summary>
    public event Action<bool>? ValueChanged;

    protected override void OnCreate()
    {
        Owner.GetComponent<Button>()?.AddListener(Flip);
        Show();
    }

    private void Flip()
    {
        IsOn = !isOn;
        ValueChanged?.Invoke(isOn);
    }

    private void Show()
    {
        if (Track is not null) Track.Color = isOn ? OnColor : OffColor;
        if (Knob is not null) Knob.AnchoredPosition = isOn ? KnobOn : KnobOff;
    }
}
