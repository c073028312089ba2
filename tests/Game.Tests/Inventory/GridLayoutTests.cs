/*
 * Checks how the grid layout picks rows and columns, sizes its cells and places them. The Grid
 * helper builds a world with a canvas and one grid, applies the test's settings, adds the children
 * and calls Rebuild directly, so no frame has to run. Each test then reads the counts and cell
 * size back from the grid or the rectangles from its children.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Inventory;

public sealed class GridLayoutTests
{
    static (FlexibleGridlayout Grid, List<RectTransform> Children) Grid(int children, Action<FlexibleGridlayout> setUp, float width = 600, float height = 600)
    {
        var world = new World(new WorldOptions { Seed = 1, RethrowHookErrors = true, DataFolder = Path.GetTempPath() });
        var canvas = new SceneObject(world, "Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var o = SceneObject.CreateChild(canvas, "Grid", ui: true);
        o.Rect!.Place(Vector2.Zero, Vector2.Zero, new Vector2(width, height));
        var grid = o.AddComponent<FlexibleGridlayout>();
        // Settings go in before the children and the rebuild, since Rebuild works from the values
        // it finds at that moment.
        setUp(grid);
        var list = new List<RectTransform>();
        for (int i = 0; i < children; i++) list.Add(SceneObject.CreateChild(o, "Cell" + i, ui: true).Rect!);
        grid.Rebuild();
        return (grid, list);
    }

    /// <summary>
    /// The free side is rounded up: five children in three columns need 5 / 3, so 2 rows, and nine
    /// in four columns need 3. Uniform takes the root of the count rounded up for both sides, so
    /// five children give 3 by 3 although two rows would hold them.
    /// </summary>
    [Theory]
    [InlineData(FitPype.Uniform, 0, 0, 5, 3, 3)]
    [InlineData(FitPype.Uniform, 0, 0, 9, 3, 3)]
    [InlineData(FitPype.Width, 0, 0, 5, 3, 2)]
    [InlineData(FitPype.Height, 0, 0, 5, 2, 3)]
    [InlineData(FitPype.FixedColumns, 4, 0, 9, 4, 3)]
    [InlineData(FitPype.FixedColumns, 5, 0, 5, 5, 1)]
    [InlineData(FitPype.FixedRows, 0, 2, 5, 3, 2)]
    public void Rows_and_columns_follow_the_fit_kind(FitPype fit, int columns, int rows, int children, int expectColumns, int expectRows)
    {
        var (grid, _) = Grid(children, g => { g._fitPype = fit; g._columns = columns; g._rows = rows; g._cellSize = new Vector2(50, 50); });
        Assert.Equal(expectColumns, grid._columns);
        Assert.Equal(expectRows, grid._rows);
    }

    [Fact]
    public void Uniform_five_children_fill_row_0_then_row_1_with_fitted_cells_spacing_and_margins()
    {
        var (grid, cells) = Grid(5, g =>
        {
            g._fitPype = FitPype.Uniform;
            g._fitX = g._fitY = true;
            g._spacing = new Vector2(30, 15);
            // The order is left, right, top, bottom: the first cell starts at x 10 and y 5.
            g.Padding = new UiPadding(10, 20, 5, 25);
        }, width: 630, height: 330);

        // (630 - 2 * 30 - 10 - 20) / 3 = 180 wide; (330 - 2 * 15 - 5 - 25) / 3 = 90 high
        Assert.Equal(new Vector2(180, 90), grid._cellSize);
        // Columns are 180 + 30 = 210 apart, giving 10, 220 and 430; rows are 90 + 15 = 105 apart,
        // giving 5 and 110.
        var expected = new (float X, float Y)[] { (10, 5), (220, 5), (430, 5), (10, 110), (220, 110) };
        for (int i = 0; i < 5; i++)
        {
            var r = cells[i].Rect;
            Assert.Equal(expected[i].X, r.X, 3);
            Assert.Equal(expected[i].Y, r.Y, 3);
            Assert.Equal(180, r.Width, 3);
            Assert.Equal(90, r.Height, 3);
        }
    }

    [Fact]
    public void Square_cells_take_the_fitted_width_as_height_and_a_fixed_size_stays()
    {
        var (square, cells) = Grid(9, g => { g._fitPype = FitPype.FixedColumns; g._columns = 4; g._fitX = true; g._fixXY = true; g._spacing = new Vector2(20, 20); }, width: 460);
        // (460 - 3 * 20) / 4 = 100 wide, and _fixXY copies that to the height.
        Assert.Equal(new Vector2(100, 100), square._cellSize);
        // Child 8 in four columns is row 8 / 4 = 2, column 0, so its y is 2 * (100 + 20) = 240.
        Assert.Equal(240, cells[8].Rect.Y, 3); // row 2
        Assert.Equal(0, cells[8].Rect.X, 3);

        // With neither fit flag set, the given cell size must come through the rebuild untouched.
        var (fixedSize, _) = Grid(3, g => { g._fitPype = FitPype.FixedColumns; g._columns = 2; g._cellSize = new Vector2(70, 40); });
        Assert.Equal(new Vector2(70, 40), fixedSize._cellSize);
    }

    [Fact]
    public void An_empty_grid_or_zero_fixed_columns_places_nothing_and_does_not_fail()
    {
        var (empty, _) = Grid(0, g => { g._fitPype = FitPype.Uniform; g._fitX = true; });
        Assert.Equal(0, empty._columns);
        var (zero, cells) = Grid(3, g => { g._fitPype = FitPype.FixedColumns; g._columns = 0; g._fitX = true; });
        // The test never sets this 100 by 100 size, so finding it still there shows that the
        // rebuild did not resize the children.
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 100), c.SizeDelta));
        _ = zero;
    }
}
