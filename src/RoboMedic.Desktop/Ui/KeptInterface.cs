using System.Numerics;
using Raylib_cs;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// The still part of the interface (see <see cref="UiBatch.ArrangeApart"/>) kept as a picture in an
/// off-screen layer while it holds still (see <see cref="StillInterface"/>),
/// and shown over the world through the few rectangles it covers (see <see cref="InterfaceCover"/>): a
/// still menu then costs a handful of textured quads a frame instead of thousands of triangles, which the
/// software rasteriser sets up one by one on the calling thread. The layer holds colour premultiplied by
/// its coverage, built with the same blending the window's own drawing uses, so that showing it over the
/// world gives the pixels drawing the triangles there would, to rounding. It is not offered on a
/// multisampled window, whose smoothed edges a plain layer would lose.
/// </summary>
internal sealed class KeptInterface(bool offered) : IDisposable
{
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int One = 1;
    private const int Add = 0x8006;

    private readonly StillInterface _choice = new();
    private readonly InterfaceCover _cover = new();
    private readonly UiBuffer _coverBuffer = new();
    private UiVertex[] _coverVertices = new UiVertex[6 * 1024];
    private int _coverCount;
    private int _opaqueCount;
    private RenderTexture2D _layer;
    private Texture2D _picture;
    private bool _offered = offered;
    private bool _painted;

    /// <summary>Whether a still interface may be shown from a kept picture here.</summary>
    public bool Offered => _offered;

    /// <summary>Whether the last interface drawn came from the kept picture.</summary>
    public bool Shown { get; private set; }

    /// <summary>The triangles' textures changed under them (a scene was prepared): the picture is painted again before it is shown.</summary>
    public void Forget() => _choice.Forget();

    /// <summary>
    /// Shows the batch from the kept picture; false when the batch must be drawn as usual, which a batch
    /// about to be kept also is, the frame it is painted into the layer.
    /// </summary>
    public bool TryDraw(ReadOnlySpan<UiDraw> draws, ReadOnlySpan<UiVertex> vertices, in Matrix4x4 mvp)
    {
        Shown = false;
        // Nothing still is nothing to keep: painting it would only cost the copy.
        if (!_offered || draws.IsEmpty)
            return false;
        int pixelsWide = Raylib.GetRenderWidth(), pixelsHigh = Raylib.GetRenderHeight();
        switch (_choice.Choose(draws, vertices, pixelsWide, pixelsHigh))
        {
            case StillInterfaceChoice.Draw:
                _painted = false;
                return false;
            case StillInterfaceChoice.Paint:
                _painted = Paint(draws, vertices, mvp, pixelsWide, pixelsHigh);
                return false;
        }
        if (_painted && !KeepPainted())
            return false;
        UiGpu.DrawPicture(_coverBuffer, _opaqueCount, _coverCount - _opaqueCount, _picture.Id, mvp);
        Shown = true;
        return true;
    }

    /// <summary>
    /// Between frames, once the window has shown the last one: the rasteriser is idle, so a layer painted
    /// that frame is read back now without waiting for it. Were it read in the next frame, it would
    /// wait for the world drawn before it.
    /// </summary>
    public void AfterPresent()
    {
        if (_painted)
            KeepPainted();
    }

    /// <summary>Goes once through painting, keeping and finding where to show a picture, at one pixel (see <see cref="UiGpu.WarmUp"/>).</summary>
    public unsafe void WarmUp()
    {
        if (!_offered)
            return;
        var layer = Raylib.LoadRenderTexture(1, 1);
        Raylib.BeginTextureMode(layer);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(layer.Texture);
        if (image.Data != null && image.Format == PixelFormat.UncompressedR8G8B8A8)
        {
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UpdateTexture(texture, image.Data);
            _cover.Find(new ReadOnlySpan<byte>(image.Data, 4), 1, 1);
            Raylib.UnloadTexture(texture);
        }
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(layer);
    }

    public void Dispose()
    {
        Unload();
        _coverBuffer.Drop();
    }

    /// <summary>
    /// Draws the batch into the layer, to be kept once the frame is shown (see <see cref="AfterPresent"/>):
    /// reading the layer now would wait until the rasteriser has finished all the drawing queued before it, the world included.
    /// </summary>
    private bool Paint(ReadOnlySpan<UiDraw> draws, ReadOnlySpan<UiVertex> vertices, in Matrix4x4 mvp, int pixelsWide, int pixelsHigh)
    {
        if (pixelsWide <= 0 || pixelsHigh <= 0 || !FitLayer(pixelsWide, pixelsHigh))
        {
            _choice.Forget();
            return false;
        }
        // The window's own projection is passed on: the layer has the window's size in pixels.
        Raylib.BeginTextureMode(_layer);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as on the window; coverage adds up as the share of what is under it that shows through.
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        UiGpu.Submit(draws, vertices, mvp, pixelsHigh);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>The painted layer kept as the picture shown from now on, and where it is shown; false when it cannot be, which ends the offer.</summary>
    private bool KeepPainted()
    {
        _painted = false;
        if (Keep())
        {
            LayCover(_picture.Width, _picture.Height);
            return true;
        }
        Unload();
        _choice.Forget();
        _offered = false;
        return false;
    }

    /// <summary>The opaque rectangles, then the blended ones, uploaded as quads.</summary>
    private void LayCover(int pixelsWide, int pixelsHigh)
    {
        int needed = (_cover.Opaque.Count + _cover.Blended.Count) * 6;
        if (_coverVertices.Length < needed)
            _coverVertices = new UiVertex[needed];
        int at = Lay(_cover.Opaque, 0, pixelsWide, pixelsHigh);
        _opaqueCount = at;
        _coverCount = Lay(_cover.Blended, at, pixelsWide, pixelsHigh);
        _coverBuffer.Upload(_coverVertices.AsSpan(0, _coverCount));
    }

    /// <summary>Two triangles for each rectangle from <paramref name="at"/> on, sampling the picture texel for pixel: its rows run bottom up.</summary>
    private int Lay(IReadOnlyList<CoverRect> rects, int at, int pixelsWide, int pixelsHigh)
    {
        uint white = UiVertex.Pack(255, 255, 255, 255);
        for (int i = 0; i < rects.Count; i++)
        {
            var rect = rects[i];
            float u0 = (float)rect.X / pixelsWide, u1 = (float)rect.Right / pixelsWide;
            float v0 = 1f - (float)rect.Y / pixelsHigh, v1 = 1f - (float)rect.Bottom / pixelsHigh;
            _coverVertices[at++] = new UiVertex(rect.X, rect.Y, u0, v0, white);
            _coverVertices[at++] = new UiVertex(rect.X, rect.Bottom, u0, v1, white);
            _coverVertices[at++] = new UiVertex(rect.Right, rect.Bottom, u1, v1, white);
            _coverVertices[at++] = new UiVertex(rect.X, rect.Y, u0, v0, white);
            _coverVertices[at++] = new UiVertex(rect.Right, rect.Bottom, u1, v1, white);
            _coverVertices[at++] = new UiVertex(rect.Right, rect.Y, u1, v0, white);
        }
        return at;
    }

    /// <summary>
    /// Copies the layer into a plain texture, which is what is shown: the software rasteriser waits for
    /// all the drawing queued before it whenever a render target's texture is read, every frame. The
    /// copy's pixels on the way tell where the picture must be shown (see <see cref="InterfaceCover"/>).
    /// </summary>
    private unsafe bool Keep()
    {
        var image = Raylib.LoadImageFromTexture(_layer.Texture);
        if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Raylib.UnloadImage(image);
            return false;
        }
        if (_picture.Id != 0 && _picture.Width == image.Width && _picture.Height == image.Height)
        {
            Raylib.UpdateTexture(_picture, image.Data);
        }
        else
        {
            if (_picture.Id != 0)
                Raylib.UnloadTexture(_picture);
            _picture = Raylib.LoadTextureFromImage(image);
        }
        _cover.Find(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        Raylib.UnloadImage(image);
        return _picture.Id != 0;
    }

    /// <summary>Makes the layer at the window's size unless it has it already; false when none can be made, which ends the offer.</summary>
    private bool FitLayer(int pixelsWide, int pixelsHigh)
    {
        if (_layer.Id != 0 && _layer.Texture.Width == pixelsWide && _layer.Texture.Height == pixelsHigh)
            return true;
        Unload();
        _layer = Raylib.LoadRenderTexture(pixelsWide, pixelsHigh);
        if (_layer.Id != 0 && Rlgl.FramebufferComplete(_layer.Id))
            return true;
        Unload();
        _offered = false;
        return false;
    }

    private void Unload()
    {
        if (_layer.Id != 0)
            Raylib.UnloadRenderTexture(_layer);
        if (_picture.Id != 0)
            Raylib.UnloadTexture(_picture);
        _layer = default;
        _picture = default;
    }
}
