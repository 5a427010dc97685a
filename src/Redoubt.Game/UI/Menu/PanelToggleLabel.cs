using Redoubt.Engine;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// Names what a panel's toggle button does now (the credits', the library's): <see cref="closedKey"/>'s
/// text while its panel is shut, <see cref="openKey"/>'s while it is open; the label follows the language itself.
/// </summary>
public sealed class PanelToggleLabel : Component
{
    /// <summary>Configured.</summary>
    public TextLocalization? label;
    public ActionButtonPickElementOnButton? toggle;
    public string closedKey = "", openKey = "";

    private bool shownOpen;

    protected override void OnUpdate()
    {
        if (label is null || toggle is null || toggle.isActive == shownOpen) return;
        shownOpen = toggle.isActive;
        label.SetKey(shownOpen ? openKey : closedKey);
    }
}
