using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// A page arrow. Its button widget sits on a child, which it hides at the end of the pages, so it
/// goes on hearing page changes while hidden.
/// </summary>
public sealed class GridSelectorButton : Component
{
    public enum Direction
    {
        Right = 0,
        Left = 1,
    }

    /// <summary>Configured: next page (right) or previous (left).</summary>
    public Direction direction;

    public SceneObject? button;
    public GridsHandler? handler;

    private Action? check;

    /// <summary>An arrow was pressed.</summary>
    public static event Action<Direction>? OnTrySwapGrid;

    protected override void OnCreate()
    {
        handler = Owner.GetComponentInParent<GridsHandler>(includeInactive: true);
        var widget = Owner.GetComponentInChildren<Button>(includeInactive: true);
        if (widget is null) Log.Error($"There is no Button on {Owner.Name}");
        else widget.AddListener(OnClick);
        button = widget?.Owner;
        check = CheckSwapAvailable;
    }

    protected override void OnActivate() => GridsHandler.OnGridSwap += check;

    protected override void OnDeactivate() => GridsHandler.OnGridSwap -= check;

    protected override void OnStart() => CheckSwapAvailable();

    public void OnClick() => OnTrySwapGrid?.Invoke(direction);

    public void CheckSwapAvailable()
    {
        if (handler is null || button is null) return;
        bool outOfBounds = (handler.currentIndex == 0 && direction == Direction.Left)
            || (handler.grids.Length == handler.currentIndex + 1 && direction == Direction.Right);
        if (button.ActiveSelf && outOfBounds) button.SetActive(false);
        else if (!button.ActiveSelf && !outOfBounds) button.SetActive(true);
    }
}
