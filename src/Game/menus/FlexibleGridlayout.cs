/*
 * Lays children out in a grid, filling each row from left to right before the next. The fit mode
 * settles the row and column counts, then fitted axes derive the cell size from the container,
 * then each child is positioned and sized. Counts and cell size live in public fields: fixed
 * counts and unfitted sizes are read as input, the rest are overwritten on each pass.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Places the cells of a container in rows and columns. All the work happens when the layout
/// asks for the horizontal input; the other layout steps do nothing.
/// </summary>
public class FlexibleGridlayout : LayoutGroup
{
    public FitPype _fitPype;
    public int _columns;
    public int _rows;
    public Vector2 _cellSize;
    public Vector2 _spacing;
    public bool _fitX;
    public bool _fitY;
    public bool _fixXY;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = RectChildren.Count;

        if (_fitPype is FitPype.Uniform or FitPype.Width or FitPype.Height)
        {
            int side = (int)MathF.Ceiling(MathF.Sqrt(count));
            _rows = side;
            _columns = side;
        }
        // The column check covers both modes and avoids dividing by zero. Five children in Width
        // mode give 3 columns, then 2 rows, where Uniform keeps 3.
        if (_fitPype is FitPype.Width or FitPype.FixedColumns && _columns > 0)
            _rows = (int)MathF.Ceiling(count / (float)_columns);
        if (_fitPype is FitPype.Height or FitPype.FixedRows && _rows > 0)
            _columns = (int)MathF.Ceiling(count / (float)_rows);

        // nothing to place, or counts that cannot hold a cell
        if (count == 0 || _columns <= 0 || _rows <= 0) return;

        var size = RectTransform.Size;
        var pad = Padding;
        float cols = _columns, rows = _rows;
        // Padding and the gaps between columns come off first: width 320, 3 columns, spacing 10
        // and no padding give 100.
        if (_fitX)
            _cellSize.X = size.X / cols - _spacing.X / cols * (cols - 1) - pad.Left / cols - pad.Right / cols;
        if (_fitY)
            _cellSize.Y = size.Y / rows - _spacing.Y / rows * (rows - 1) - pad.Top / rows - pad.Bottom / rows;

        for (int i = 0; i < count; i++)
        {
            // Square cells take the width, overriding any fitted height.
            if (_fixXY) _cellSize.Y = _cellSize.X;
            int row = i / _columns;
            int column = i % _columns;
            float x = _cellSize.X * column + _spacing.X * column + pad.Left;
            float y = _cellSize.Y * row + _spacing.Y * row + pad.Top;
            var child = RectChildren[i];
            SetChildAlongAxis(child, 0, x, _cellSize.X);
            SetChildAlongAxis(child, 1, y, _cellSize.Y);
        }
    }

    public override void CalculateLayoutInputVertical() { }
    public override void SetLayoutHorizontal() { }
    public override void SetLayoutVertical() { }
}
