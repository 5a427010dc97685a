using System.Numerics;

namespace Redoubt.Engine.Rendering;

/// <summary>
/// A grid of cells, each holding a picture (a tile) or nothing, from the object's position: column
/// c, row r has its pivot at (c + 0.5, r) cells. A column may be lifted (<see cref="ColumnLift"/>)
/// so a row follows uneven ground. Each cell that holds a tile is drawn by a sprite renderer on a
/// child of its own, made the first time the cell gets a tile and reused after.
/// </summary>
public sealed class Tilemap : Component
{
    private string?[] cells = [];
    private SpriteRenderer?[] renderers = [];

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public Vector2 CellSize { get; init; } = Vector2.One;

    /// <summary>How far each column's cells stand above the grid's row line; none: level.</summary>
    public float[]? ColumnLift { get; init; }

    public string SortingLayer { get; init; } = SortingLayers.Default;

    public int SortingOrder { get; init; }

    /// <summary>Empties the grid and gives it this many cells.</summary>
    public void Resize(int columns, int rows)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(columns);
        ArgumentOutOfRangeException.ThrowIfNegative(rows);
        foreach (var renderer in renderers) renderer?.Owner.SetActive(false);
        Columns = columns;
        Rows = rows;
        cells = new string?[columns * rows];
        renderers = new SpriteRenderer?[columns * rows];
    }

    public bool Contains(int column, int row) => (uint)column < (uint)Columns && (uint)row < (uint)Rows;

    public bool HasTile(int column, int row) => GetTile(column, row) is not null;

    /// <summary>The tile of a cell, or none for an empty cell or one outside the grid.</summary>
    public string? GetTile(int column, int row) => Contains(column, row) ? cells[(row * Columns) + column] : null;

    /// <summary>Puts a tile in a cell (none empties it); a cell outside the grid is ignored.</summary>
    public void SetTile(int column, int row, string? tile)
    {
        if (!Contains(column, row)) return;
        int index = (row * Columns) + column;
        cells[index] = tile;
        Show(column, row, index);
    }

    /// <summary>The world position of a cell's pivot.</summary>
    public Vector2 CellPosition(int column, int row)
    {
        float lift = ColumnLift is { } lifts && column < lifts.Length ? lifts[column] : 0f;
        return Transform.Position + new Vector2((column + 0.5f) * CellSize.X, (row * CellSize.Y) + lift);
    }

    private void Show(int column, int row, int index)
    {
        var renderer = renderers[index];
        if (cells[index] is not { } tile)
        {
            renderer?.Owner.SetActive(false);
            return;
        }
        if (renderer is null)
        {
            var cell = new SceneObject($"Tile {column},{row}");
            cell.SetParent(Owner);
            cell.Transform.Position = CellPosition(column, row);
            renderer = cell.AddComponent(new SpriteRenderer { SortingLayer = SortingLayer, SortingOrder = SortingOrder });
            renderers[index] = renderer;
        }
        renderer.Sprite = tile;
        renderer.Owner.SetActive(true);
    }
}
