namespace Redoubt.Game.UI.Menu;

/// <summary>Brings the logo back as the scene selection closes, by its button or as the mode buttons slide in.</summary>
public sealed class CloseSceneSelection : UiButton
{
    private Action? close;

    public static event Action? OnCloseSceneSeletcion;

    protected override void OnAwake() => close = InvokeCloseEvent;

    protected override void OnActivate() => ModeSelectionAnimation.OnModeSelectionClose += close;

    protected override void OnDeactivate() => ModeSelectionAnimation.OnModeSelectionClose -= close;

    protected override void OnClick() => InvokeCloseEvent();

    public void InvokeCloseEvent()
    {
        ElementsSwitcher.InvokeSpecificElementPickEvent(Element.Logo, true);
        OnCloseSceneSeletcion?.Invoke();
    }
}
