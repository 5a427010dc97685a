namespace Redoubt;

/// <summary>
/// Places pictures on square atlas pages in shelves (rows as tall as their tallest picture), each
/// with a border of transparent padding so point sampling never picks up a neighbour. A picture
/// that cannot fit on an empty page is refused; it gets a texture of its own. The first page may
/// keep its bottom rows free (<paramref name="firstPageRows"/> are the pictures'), for the glyphs.
/// </summary>
internal sealed class AtlasPacker(int pageSize = AtlasPacker.DefaultPageSize, int padding = 1, int firstPageRows = int.MaxValue)
{
    public const int DefaultPageSize = 2048;

    private readonly List<List<Shelf>> pages = [];
    private readonly List<int> pageBottoms = [];

    public int PageSize => pageSize;

    public int Padding => padding;

    public int PageCount => pages.Count;

    /// <summary>Finds room for a picture, opening a new page when no page has any.</summary>
    public bool TryPlace(int width, int height, out AtlasSlot slot)
    {
        slot = default;
        int w = width + (2 * padding);
        int h = height + (2 * padding);
        if (width <= 0 || height <= 0 || w > pageSize || h > pageSize) return false;
        for (int page = 0; page < pages.Count; page++)
            if (TryPlaceOn(page, w, h, out slot)) return true;
        pages.Add([]);
        pageBottoms.Add(0);
        return TryPlaceOn(pages.Count - 1, w, h, out slot);
    }

    private bool TryPlaceOn(int page, int w, int h, out AtlasSlot slot)
    {
        var shelves = pages[page];
        // The lowest shelf it fits, so short pictures do not waste tall rows.
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.Height < h || pageSize - shelf.Used < w) continue;
            if (best < 0 || shelf.Height < shelves[best].Height) best = i;
        }
        int rows = page == 0 ? Math.Min(pageSize, firstPageRows) : pageSize;
        if (best < 0 && rows - pageBottoms[page] >= h)
        {
            shelves.Add(new Shelf(pageBottoms[page], h, 0));
            pageBottoms[page] += h;
            best = shelves.Count - 1;
        }
        if (best < 0)
        {
            slot = default;
            return false;
        }
        var chosen = shelves[best];
        slot = new AtlasSlot(page, chosen.Used + padding, chosen.Top + padding);
        shelves[best] = chosen with { Used = chosen.Used + w };
        return true;
    }

    private readonly record struct Shelf(int Top, int Height, int Used);
}
