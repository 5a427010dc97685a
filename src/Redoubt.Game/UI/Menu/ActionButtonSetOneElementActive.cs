namespace Redoubt.Game.UI.Menu;

/// <summary>Shows (or hides) one element and touches nothing else.</summary>
public sealed class ActionButtonSetOneElementActive : UiButton
{
    /// <summary>Configured.</summary>
    public Element element;

    /// <summary>Configured: show (true) or hide (false).</summary>
    public bool state;

    protected override void OnClick() => ElementsSwitcher.InvokeSpecificElementPickEvent(element, state);
}
