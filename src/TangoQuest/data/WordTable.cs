using System;

namespace TangoQuest;

/// <summary>
/// A read-only grid of strings: rows of an English word (column 0) and its Japanese meaning (column 1).
/// Reads go straight to the private copy, so they neither copy nor allocate.
/// </summary>
public sealed class WordTable
{
    private const int ColumnCount = 2;

    private readonly string[,] _cells;

    /// <summary>Takes a private copy of <paramref name="cells"/>, so later writes to the caller's array cannot reach the table.</summary>
    /// <exception cref="ArgumentException">The array does not have exactly two columns, or a cell is null.</exception>
    public WordTable(string[,] cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (cells.GetLength(1) != ColumnCount)
        {
            throw new ArgumentException($"A word table has {ColumnCount} columns, not {cells.GetLength(1)}.", nameof(cells));
        }

        var copy = (string[,])cells.Clone();
        for (var row = 0; row < copy.GetLength(0); row++)
        {
            for (var column = 0; column < ColumnCount; column++)
            {
                if (copy[row, column] is null)
                {
                    throw new ArgumentException($"Cell ({row}, {column}) is null.", nameof(cells));
                }
            }
        }

        _cells = copy;
    }

    /// <summary>The text at a row number and column (0 English, 1 Japanese).</summary>
    /// <exception cref="IndexOutOfRangeException">The row or column lies outside the table.</exception>
    public string this[int row, int column] => _cells[row, column];

    /// <summary>The number of rows.</summary>
    public int RowCount => _cells.GetLength(0);

    /// <summary>Like an array's: dimension 0 gives the rows, 1 the columns.</summary>
    public int GetLength(int dimension) => _cells.GetLength(dimension);
}
