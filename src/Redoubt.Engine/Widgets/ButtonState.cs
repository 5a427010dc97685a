namespace Redoubt.Engine.Widgets;

/// <summary>How a button looks: each state has its own tint.</summary>
public enum ButtonState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
