using Redoubt.Engine;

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
    }

    public void NextGrid()
    {
        if (currentIndex + 1 >= grids.Length) return;
        grids[currentIndex].SetActive(false);
        currentIndex++;
        grids[currentIndex].SetActive(true);
        OnGridSwap?.Invoke();
    }
}
