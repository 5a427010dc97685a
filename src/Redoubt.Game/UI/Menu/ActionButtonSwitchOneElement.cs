namespace Redoubt.Game.UI.Menu;

/// <summary>Shows its element on the first press and hides it on the next.</summary>
public sealed class ActionButtonSwitchOneElement : UiButton
{
    /// <summary>Configured.</summary>
    public Element element;

    public bool isActive;

    protected override void OnStart() => isActive = false;

    protected override void OnClick() => Switch(isActive);

    public void Switch(bool _value)
    {
        isActive = !_value;
        ElementsSwitcher.InvokeSpecificElementPickEvent(element, !_value);
    }
}
