namespace Redoubt.Game.UI.Menu;

/// <summary>Swaps two elements: the first press hides the default one and shows the other, the next the reverse.</summary>
public sealed class ActionButtonSwapTwoElements : UiButton
{
    /// <summary>Configured.</summary>
    public Element defaultElement;

    /// <summary>Configured.</summary>
    public Element swapElement;

    public bool isActive;

    protected override void OnStart() => isActive = false;

    protected override void OnClick() => Switch(isActive);

    public void Switch(bool _old)
    {
        isActive = !_old;
        ElementsSwitcher.InvokeSpecificElementPickEvent(defaultElement, _old);
        ElementsSwitcher.InvokeSpecificElementPickEvent(swapElement, !_old);
    }
}
