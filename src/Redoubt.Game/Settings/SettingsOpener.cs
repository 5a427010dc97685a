using Redoubt.Engine.Widgets;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.Settings;

/// <summary>
/// The settings button: opens the settings element (hiding the others, which come back when it
/// closes) and closes it on the next press, or on the panel's own back button.
/// </summary>
public sealed class SettingsOpener : UiButton
{
    public static event Action? OnOpenSettings;
    public static event Action? OnCloseSettings;

    public bool isOpened;

    /// <summary>Configured: the panel's back button, which closes it too.</summary>
    public Button? closeButton;

    protected override void OnAwake() => closeButton?.AddListener(CloseSettings);

    protected override void OnClick()
    {
        if (isOpened) CloseSettings();
        else OpenSettings();
    }

    public void OpenSettings()
    {
        OnOpenSettings?.Invoke();
        isOpened = true;
        ElementsSwitcher.InvokeElementPickEvent(Element.Settings, true);
    }

    public void CloseSettings()
    {
        if (!isOpened) return;
        OnCloseSettings?.Invoke();
        isOpened = false;
        ElementsSwitcher.InvokeElementPickEvent(Element.Settings, false);
    }
}
