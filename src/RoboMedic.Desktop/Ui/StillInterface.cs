using System.Runtime.InteropServices;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Decides frame by frame whether the still part of the interface (see <see cref="UiBatch.ArrangeApart"/>)
/// may be shown from a kept picture of itself. Each frame's still part is kept, and when the next frame's
/// is the same to the byte, in the same draws, on a window of the same size, the picture is painted from
/// it once, as that frame is drawn as usual, and shown from the frame after until the still part changes.
/// </summary>
internal sealed class StillInterface
{
    private UiVertex[] _vertices = new UiVertex[16384];
    private UiDraw[] _draws = new UiDraw[256];
    private int _vertexCount = -1;
    private int _drawCount;
    private int _pixelsWide;
    private int _pixelsHigh;
    private bool _painted;

    /// <param name="draws">The still part of the batch, every triangle of it copied from the last frame's.</param>
    public StillInterfaceChoice Choose(ReadOnlySpan<UiDraw> draws, ReadOnlySpan<UiVertex> vertices, int pixelsWide, int pixelsHigh)
    {
        if (!Same(draws, vertices, pixelsWide, pixelsHigh))
        {
            Keep(draws, vertices, pixelsWide, pixelsHigh);
            return StillInterfaceChoice.Draw;
        }
        if (_painted)
            return StillInterfaceChoice.Show;
        _painted = true;
        return StillInterfaceChoice.Paint;
    }

    /// <summary>The kept picture no longer shows what these triangles would: a texture they sample changed, or the picture was lost.</summary>
    public void Forget()
    {
        _vertexCount = -1;
        _painted = false;
    }

    private bool Same(ReadOnlySpan<UiDraw> draws, ReadOnlySpan<UiVertex> vertices, int pixelsWide, int pixelsHigh) =>
        _vertexCount == vertices.Length && _drawCount == draws.Length && _pixelsWide == pixelsWide && _pixelsHigh == pixelsHigh
        && SameDraws(draws, _draws.AsSpan(0, _drawCount))
        && MemoryMarshal.AsBytes(vertices).SequenceEqual(MemoryMarshal.AsBytes(_vertices.AsSpan(0, _vertexCount)));

    // Field by field: the comparison a record makes for itself fetches each field type's default
    // comparer, which the process makes the first time, possibly in play.
    private static bool SameDraws(ReadOnlySpan<UiDraw> a, ReadOnlySpan<UiDraw> b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            UiDraw x = a[i], y = b[i];
            if (x.Start != y.Start || x.Count != y.Count || x.State.Texture != y.State.Texture || x.State.Opaque != y.State.Opaque
                || x.State.Clip.X != y.State.Clip.X || x.State.Clip.Y != y.State.Clip.Y
                || x.State.Clip.Width != y.State.Clip.Width || x.State.Clip.Height != y.State.Clip.Height)
                return false;
        }
        return true;
    }

    private void Keep(ReadOnlySpan<UiDraw> draws, ReadOnlySpan<UiVertex> vertices, int pixelsWide, int pixelsHigh)
    {
        if (_vertices.Length < vertices.Length)
            _vertices = new UiVertex[Math.Max(vertices.Length, _vertices.Length * 2)];
        if (_draws.Length < draws.Length)
            _draws = new UiDraw[Math.Max(draws.Length, _draws.Length * 2)];
        vertices.CopyTo(_vertices);
        draws.CopyTo(_draws);
        _vertexCount = vertices.Length;
        _drawCount = draws.Length;
        _pixelsWide = pixelsWide;
        _pixelsHigh = pixelsHigh;
        _painted = false;
    }
}
