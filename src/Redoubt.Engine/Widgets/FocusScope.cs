namespace Redoubt.Engine.Widgets;

/// <summary>
/// A screen the keyboard's focus moves within: its shown, pressable buttons (toggles and sliders
/// are buttons too), in reading order or in <see cref="Order"/>. While it is active and the last
/// scope opened it holds the focus alone, so a modal screen with a scope keeps Tab and Enter from
/// whatever lies below it. A screen without one (the battle's own buttons) is never reached by keys.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>Configured: the scope is every widget of its scene, not only those below its object (a screen built of several roots).</summary>
    public bool WholeScene { get; set; }

    /// <summary>Configured: an order of its own instead of reading order; buttons hidden or off are skipped.</summary>
    public List<Button> Order { get; } = [];

    /// <summary>Where the focus was when another scope took it, so it comes back there.</summary>
    internal Button? Remembered { get; set; }

    protected override void OnActivate() => World.WidgetFocus.Opened(this);

    protected override void OnDeactivate() => Owner.World?.WidgetFocus.Closed(this);
}
