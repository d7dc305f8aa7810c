using System.Runtime.InteropServices;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Where a kept picture of the interface must be shown, found from its pixels: the window is cut into
/// square cells, a cell with nothing in it is left out, a cell the interface covers outright is shown
/// without blending, which the software rasteriser does at about a third of the cost, and the rest is
/// blended. Each row's runs of cells of one kind become one rectangle, merged with the same run in the
/// rows below, so a still menu is shown in a few dozen quads.
/// </summary>
internal sealed class InterfaceCover
{
    public const int Cell = 16;

    private const byte EmptyCell = 0;
    private const byte OpaqueCell = 1;
    private const byte BlendedCell = 2;

    // Room for a 1280x720 window and a busy screen up front: a picture kept in play allocates nothing.
    private byte[] _kinds = new byte[80 * 45];
    private readonly List<CoverRect> _opaque = new(512);
    private readonly List<CoverRect> _blended = new(512);

    /// <summary>Rectangles the picture covers outright: shown without blending.</summary>
    public IReadOnlyList<CoverRect> Opaque => _opaque;

    /// <summary>Rectangles the picture covers in part: blended over what is under them.</summary>
    public IReadOnlyList<CoverRect> Blended => _blended;

    /// <summary>
    /// Finds the rectangles of a picture of premultiplied RGBA bytes, <paramref name="pixelsWide"/> by
    /// <paramref name="pixelsHigh"/>, its rows bottom up as a render target keeps them.
    /// </summary>
    public void Find(ReadOnlySpan<byte> rgba, int pixelsWide, int pixelsHigh)
    {
        int columns = (pixelsWide + Cell - 1) / Cell, rows = (pixelsHigh + Cell - 1) / Cell;
        if (_kinds.Length < columns * rows)
            _kinds = new byte[columns * rows];
        var kinds = _kinds.AsSpan(0, columns * rows);
        kinds.Clear();
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        for (int screenRow = 0; screenRow < pixelsHigh; screenRow++)
        {
            var line = pixels.Slice((pixelsHigh - 1 - screenRow) * pixelsWide, pixelsWide);
            var cellRow = kinds.Slice(screenRow / Cell * columns, columns);
            for (int column = 0; column < columns; column++)
            {
                var cell = line[(column * Cell)..Math.Min((column + 1) * Cell, pixelsWide)];
                uint all = 0xFFFFFFFF, any = 0;
                foreach (uint pixel in cell)
                {
                    all &= pixel;
                    any |= pixel;
                }
                // Alpha is the top byte. A cell is opaque while every row so far is full, and blended once
                // any row has something but not all of it: a row of nothing after full ones shows through.
                bool full = (all & 0xFF000000) == 0xFF000000;
                if (screenRow % Cell == 0)
                    cellRow[column] = full ? OpaqueCell : any != 0 ? BlendedCell : EmptyCell;
                else if (cellRow[column] == OpaqueCell ? !full : cellRow[column] == EmptyCell && any != 0)
                    cellRow[column] = BlendedCell;
            }
        }
        _opaque.Clear();
        _blended.Clear();
        for (int row = 0; row < rows; row++)
        {
            int column = 0;
            while (column < columns)
            {
                byte kind = kinds[row * columns + column];
                int start = column;
                while (column < columns && kinds[row * columns + column] == kind)
                    column++;
                if (kind != EmptyCell)
                    Add(kind == OpaqueCell ? _opaque : _blended, start * Cell, Math.Min(column * Cell, pixelsWide), row * Cell, Math.Min((row + 1) * Cell, pixelsHigh));
            }
        }
    }

    /// <summary>A run of cells in one row: it grows the rectangle of the row above that has the same run, or starts one.</summary>
    private static void Add(List<CoverRect> rects, int x, int right, int y, int bottom)
    {
        for (int i = rects.Count - 1; i >= 0; i--)
        {
            var above = rects[i];
            if (above.Bottom == y && above.X == x && above.Right == right)
            {
                rects[i] = above with { Bottom = bottom };
                return;
            }
        }
        rects.Add(new CoverRect(x, y, right, bottom));
    }
}
