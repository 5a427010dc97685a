namespace Redoubt.Game.UI.Menu;

/// <summary>Opens its element together with its own, hiding the rest; pressed again, closes it.</summary>
public sealed class ActionButtonPickElementOnButton : UiButton
{
    /// <summary>Configured: the button's own element.</summary>
    public Element buttonType;

    /// <summary>Configured: the element it opens.</summary>
    public Element elementType;

    public bool isActive;

    protected override void OnStart() => isActive = false;

    protected override void OnClick()
    {
        if (isActive) ElementsSwitcher.InvokeElementPickEvent(elementType, false);
        else ElementsSwitcher.InvokeElementPickEvent(buttonType, elementType, true);
        isActive = !isActive;
    }
}
