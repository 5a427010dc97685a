using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// The menu's battles button: opens the <see cref="Element.Battles"/> panel, hiding the others (they
/// come back when it closes); the panel's back button closes it, and so does Esc.
/// </summary>
public sealed class BattlesOpener : UiButton
{
    public bool isOpened;

    /// <summary>Configured: the panel's back button.</summary>
    public Button? closeButton;

    /// <summary>Configured: the report view, shut whenever the panel closes, so it opens on its list.</summary>
    public BattleReport? report;

    protected override void OnAwake() => closeButton?.AddListener(Close);

    protected override void OnClick()
    {
        if (isOpened) Close();
        else Open();
    }

    public void Open()
    {
        isOpened = true;
        ElementsSwitcher.InvokeElementPickEvent(Element.Battles, true);
    }

    public void Close()
    {
        if (!isOpened) return;
        report?.Close();
        isOpened = false;
        ElementsSwitcher.InvokeElementPickEvent(Element.Battles, false);
    }
}
