namespace Gatehold.Game;

/// <summary>How a <see cref="FlexibleGridlayout"/> decides its rows and columns.</summary>
public enum FitPype
{
    /// <summary>Rows and columns both the ceiling of the square root of the child count.</summary>
    Uniform = 0,
    /// <summary>Square-root columns, rows from the child count.</summary>
    Width = 1,
    /// <summary>Square-root rows, columns from the child count.</summary>
    Height = 2,
    /// <summary>Columns set in the scene, rows from the child count.</summary>
    FixedColumns = 3,
    /// <summary>Rows set in the scene, columns from the child count.</summary>
    FixedRows = 4,
}
