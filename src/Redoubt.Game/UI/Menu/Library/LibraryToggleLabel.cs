using Redoubt.Engine;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>The library button's label: its own key while the library is shut, <see cref="openKey"/> while it is open.</summary>
public sealed class LibraryToggleLabel : Component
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
