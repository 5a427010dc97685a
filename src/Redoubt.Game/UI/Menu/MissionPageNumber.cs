using Redoubt.Engine;
using Redoubt.Game.Settings;

namespace Redoubt.Game.UI.Menu;

/// <summary>"Page 2 of 3" over the mission pages, on the pager beside its <see cref="GridsHandler"/>.</summary>
public sealed class MissionPageNumber : Component
{
    /// <summary>Configured: the keyed label, a format of the page and the page count.</summary>
    public TextLocalization? label;

    private GridsHandler? handler;
    private Action? show;

    protected override void OnCreate()
    {
        handler = Owner.GetComponent<GridsHandler>();
        show = Show;
    }

    protected override void OnActivate()
    {
        GridsHandler.OnGridSwap += show;
        Show();
    }

    protected override void OnDeactivate() => GridsHandler.OnGridSwap -= show;

    private void Show()
    {
        if (label is null || handler is null) return;
        label.Arguments = [handler.CurrentIndex + 1, handler.grids.Length];
    }
}
