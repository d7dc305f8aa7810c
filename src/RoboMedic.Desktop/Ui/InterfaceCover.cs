namespace RoboMedic.Desktop.Ui;

/// <summary>
/// The part of the window a batch of interface triangles can touch, as a few rectangles: the window is cut
/// into square cells, every cell a triangle's bounding box reaches is marked, and each row's runs of
/// marked cells become one rectangle, merged with the same run in the rows below. Showing a kept picture
/// of the interface through these rectangles blends only where the interface is, not over the whole window.
/// </summary>
internal sealed class InterfaceCover
{
    public const int Cell = 16;

    private bool[] _marked = [];
    private int _columns;
    private int _rows;
    private CoverRect[] _rects = new CoverRect[64];
    private int _count;

    public ReadOnlySpan<CoverRect> Rects => _rects.AsSpan(0, _count);

    /// <summary>Finds the rectangles for these triangles (three vertices each) on a window of this size in pixels.</summary>
    public void Find(ReadOnlySpan<UiVertex> triangles, int pixelsWide, int pixelsHigh)
    {
        _columns = (pixelsWide + Cell - 1) / Cell;
        _rows = (pixelsHigh + Cell - 1) / Cell;
        if (_marked.Length < _columns * _rows)
            _marked = new bool[_columns * _rows];
        Array.Clear(_marked, 0, _columns * _rows);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
            Mark(triangles[i], triangles[i + 1], triangles[i + 2]);
        _count = 0;
        for (int row = 0; row < _rows; row++)
        {
            int column = 0;
            while (column < _columns)
            {
                if (!_marked[row * _columns + column])
                {
                    column++;
                    continue;
                }
                int start = column;
                while (column < _columns && _marked[row * _columns + column])
                    column++;
                Add(start, column, row, pixelsWide, pixelsHigh);
            }
        }
    }

    private void Mark(in UiVertex a, in UiVertex b, in UiVertex c)
    {
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        // A pixel is filled when its centre is inside: the box reaches the pixels whose centres it spans, one more each way for safety.
        if (!(maxX >= 0 && maxY >= 0 && minX <= _columns * Cell && minY <= _rows * Cell))
            return;
        int left = Math.Clamp((int)MathF.Floor(minX) - 1, 0, _columns * Cell - 1) / Cell;
        int right = Math.Clamp((int)MathF.Ceiling(maxX) + 1, 0, _columns * Cell - 1) / Cell;
        int top = Math.Clamp((int)MathF.Floor(minY) - 1, 0, _rows * Cell - 1) / Cell;
        int bottom = Math.Clamp((int)MathF.Ceiling(maxY) + 1, 0, _rows * Cell - 1) / Cell;
        for (int row = top; row <= bottom; row++)
            _marked.AsSpan(row * _columns + left, right - left + 1).Fill(true);
    }

    /// <summary>A run of cells in one row: it grows the rectangle of the row above that has the same run, or starts one.</summary>
    private void Add(int startColumn, int endColumn, int row, int pixelsWide, int pixelsHigh)
    {
        int x = startColumn * Cell, right = Math.Min(endColumn * Cell, pixelsWide);
        int y = row * Cell, bottom = Math.Min((row + 1) * Cell, pixelsHigh);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var above = ref _rects[i];
            if (above.Bottom == y && above.X == x && above.Right == right)
            {
                above = above with { Bottom = bottom };
                return;
            }
        }
        if (_count == _rects.Length)
            Array.Resize(ref _rects, _rects.Length * 2);
        _rects[_count++] = new CoverRect(x, y, right, bottom);
    }
}
