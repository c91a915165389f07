namespace Skirmish.Engine.Raylib;

/// <summary>
/// Places rectangles on a page in rows (shelves): each row as tall as the first rectangle that
/// opened it, filled left to right. Nothing is freed one by one; <see cref="Clear"/> empties the page.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    // A rectangle joins a row at most this much taller than itself, so short pictures do not waste tall rows.
    private const float MaxWaste = 1.5f;

    private readonly List<Shelf> shelves = [];
    private int top;

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Pixels handed out since the last clear.</summary>
    public long UsedArea { get; private set; }

    /// <summary>Finds room for a <paramref name="w"/> by <paramref name="h"/> rectangle; false when the page is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height)
            return false;
        var best = Lowest(w, h, h * MaxWaste + 2);
        if (best < 0)
        {
            if (top + h <= Height)
            {
                shelves.Add(new Shelf(top, h, 0));
                top += h;
                best = shelves.Count - 1;
            }
            else
            {
                // No room for a new row: a taller row with space left will do.
                best = Lowest(w, h, float.MaxValue);
                if (best < 0)
                    return false;
            }
        }
        var shelf = shelves[best];
        x = shelf.Used;
        y = shelf.Y;
        shelves[best] = shelf with { Used = shelf.Used + w };
        UsedArea += (long)w * h;
        return true;
    }

    // The lowest row from h to maxHeight tall with w pixels left, or -1.
    private int Lowest(int w, int h, float maxHeight)
    {
        var best = -1;
        for (var i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.Height >= h && s.Height <= maxHeight && Width - s.Used >= w && (best < 0 || s.Height < shelves[best].Height))
                best = i;
        }
        return best;
    }

    public void Clear()
    {
        shelves.Clear();
        top = 0;
        UsedArea = 0;
    }

    private readonly record struct Shelf(int Y, int Height, int Used);
}
