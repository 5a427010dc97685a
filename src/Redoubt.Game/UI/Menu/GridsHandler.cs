using Redoubt.Engine;
using Redoubt.Engine.Widgets;

namespace Redoubt.Game.UI.Menu;

/// <summary>The pager: shows one page of its children at a time, in ascending page number.</summary>
public sealed class GridsHandler : Component
{
    public int currentIndex;
    public SceneObject[] grids = [];

    private Action<GridSelectorButton.Direction>? swap;

    /// <summary>The shown page has changed.</summary>
    public static event Action? OnGridSwap;

    public int CurrentIndex => currentIndex;

    public int MaxIndex => grids.Length - 1;

    protected override void OnCreate()
    {
        // OrderBy is stable: pages with equal numbers keep the scene's order.
        grids = [.. Owner.GetComponentsInChildren<GridObject>(includeInactive: true).OrderBy(static g => g.gridNumber).Select(static g => g.Owner)];
        swap = SwapGrid;
    }

    protected override void OnActivate() => GridSelectorButton.OnTrySwapGrid += swap;

    protected override void OnDeactivate() => GridSelectorButton.OnTrySwapGrid -= swap;

    protected override void OnStart() => currentIndex = 0;

    public void SwapGrid(GridSelectorButton.Direction _direction)
    {
        if (_direction == GridSelectorButton.Direction.Left) PreviousGrid();
        else NextGrid();
    }

    public void PreviousGrid()
    {
        if (currentIndex == 0) return;
        grids[currentIndex].SetActive(false);
        currentIndex--;
        grids[currentIndex].SetActive(true);
        OnGridSwap?.Invoke();
        KeepFocus();
    }

    public void NextGrid()
    {
        if (currentIndex + 1 >= grids.Length) return;
        grids[currentIndex].SetActive(false);
        currentIndex++;
        grids[currentIndex].SetActive(true);
        OnGridSwap?.Invoke();
        KeepFocus();
    }

    // The keyboard's player paging to the end would find the arrow he pressed gone, and the ring with it:
    // it moves to the arrow back, else to the page's first open card.
    private void KeepFocus()
    {
        var focus = World.WidgetFocus;
        if (!focus.RingShown || focus.Focused is not { } focused || focused.IsPressable) return;
        var next = Owner.GetComponentsInChildren<Button>().FirstOrDefault(static b => b.IsPressable && b.Owner.GetComponent<GridSelectorButton>() is null
            && b.Owner.Parent?.GetComponent<GridSelectorButton>() is not null)
            ?? grids[currentIndex].GetComponentsInChildren<Button>().FirstOrDefault(static b => b.IsPressable);
        if (next is not null) focus.Focus(next, true);
    }
}
