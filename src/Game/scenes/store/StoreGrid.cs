/*
 * Centres the children as a grid around the middle of this object, checking their number in each
 * LateUpdate and placing them only when it differs from the last layout. Changing Columns, Cell or
 * Spacing alone moves nothing.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Scenes.Store;

/// <summary>Lays its children out in rows of <see cref="Columns"/> cells, centred, top row first, again whenever their number changes.</summary>
public sealed class StoreGrid : Component
{
    public int Columns = 3;
    public Vector2 Cell = new(260f, 200f);
    public float Spacing = 16f;

    /// <summary>
    /// Starts at -1, which no child count equals, so the first LateUpdate runs a layout.
    /// </summary>
    private int laidOut = -1;

    protected override void LateUpdate()
    {
        var count = Transform.ChildCount;
        if (count == laidOut)
            return;
        laidOut = count;
        // Rounds up, and needs Columns to be at least 1: 5 children in 3 columns make 2 rows.
        var rows = (count + Columns - 1) / Columns;
        var height = (rows * Cell.Y) + (Math.Max(0, rows - 1) * Spacing);
        for (var i = 0; i < count; i++)
        {
            var rect = Transform.GetChild(i).GameObject.GetComponent<RectTransform>();
            // A skipped child still uses up its cell.
            if (rect is null)
                continue;
            var row = i / Columns;
            // A short last row is centred by its own width: 2 cells of 260 span 536, giving x =
            // -138 and 138.
            var inRow = Math.Min(Columns, count - (row * Columns));
            var width = (inRow * Cell.X) + ((inRow - 1) * Spacing);
            var x = -(width / 2f) + (Cell.X / 2f) + ((i % Columns) * (Cell.X + Spacing));
            var y = (height / 2f) - (Cell.Y / 2f) - (row * (Cell.Y + Spacing));
            rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, y), Cell);
        }
    }
}
