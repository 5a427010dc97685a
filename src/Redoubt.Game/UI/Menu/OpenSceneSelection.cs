namespace Redoubt.Game.UI.Menu;

/// <summary>A mode button: hides the logo as the scene selection opens.</summary>
public sealed class OpenSceneSelection : UiButton
{
    public static event Action? OnOpenSceneSelecition;

    protected override void OnClick()
    {
        ElementsSwitcher.InvokeSpecificElementPickEvent(Element.Logo, false);
        OnOpenSceneSelecition?.Invoke();
    }
}
