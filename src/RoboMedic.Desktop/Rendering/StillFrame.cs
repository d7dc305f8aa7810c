using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RoboMedic.Desktop.Hosting;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// The world's frame with its still part kept: while the view, the fog and the merged scenery hold still
/// (a menu, a paused game), the scenery and the sky are drawn once, their colour and depth are kept in an
/// off-screen target, each later frame starts as a copy of it, and only the moving shapes are drawn over
/// it, tested against the copied depth. <see cref="StillFramePolicy"/> decides when the kept picture may
/// be shown. The copies are framebuffer blits, which the software rasteriser does at about the cost of a
/// clear; they are only offered where the screen is not multisampled, since a blit cannot fill a
/// multisampled screen from a plain target, and where its depth has the target's format.
/// Where a moving face and a still one lie at exactly the same depth, a kept frame shows the moving one
/// and a whole frame the still one; such faces flicker between each other anyway as the view moves.
/// </summary>
internal sealed unsafe partial class StillFrame : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int Colour = 0x4000;
    /// <summary>Stencil too, though nothing uses it: depth and stencil copied together are a plain copy of memory.</summary>
    private const int DepthAndStencil = 0x0100 | 0x0400;
    private const int ColourDepthAndStencil = Colour | DepthAndStencil;

    private readonly WorldRenderer _world;
    private readonly DrawnPoses _poses;
    private readonly StillFramePolicy _policy = new();
    private bool _offered;
    private RenderTexture2D _target;

    /// <param name="offered">Whether the screen can take a blit from a plain target (it is not multisampled).</param>
    public StillFrame(WorldRenderer world, DrawnPoses poses, bool offered)
    {
        _world = world;
        _poses = poses;
        _offered = offered;
    }

    /// <summary>
    /// Makes the target and copies to it once, as the game starts rather than at the first kept picture in
    /// play: the first call of each of the library's functions has the runtime look it up, which allocates.
    /// </summary>
    public void WarmUp()
    {
        int pixelsWide = Raylib.GetRenderWidth(), pixelsHigh = Raylib.GetRenderHeight();
        if (_offered && pixelsWide > 0 && pixelsHigh > 0 && FitTarget(pixelsWide, pixelsHigh))
            Copy(from: 0, to: _target.Id, ScreenArea.Whole(pixelsWide, pixelsHigh), pixelsHigh, ColourDepthAndStencil);
    }

    /// <summary>How the frames so far were drawn, for the benchmark's summary.</summary>
    public StillFramePolicy Policy => _policy;

    /// <summary>The world from the camera on the screen, the still part from the kept picture when it may be.</summary>
    public void Draw(CameraView camera, IReadOnlyList<ShapeEntry> shapes, float width, float height)
    {
        _world.BeginFrame(camera, shapes, width, height);
        int pixelsWide = Raylib.GetRenderWidth(), pixelsHigh = Raylib.GetRenderHeight();
        var view = StillView.Of(camera, _poses.ViewPose(camera), pixelsWide, pixelsHigh, _world.Scenery.Version);
        // A minimised window has no pixels to keep; the picture is kept again once it has some.
        var choice = _policy.Choose(view, _offered && _world.Scenery.HasMerged && pixelsWide > 0 && pixelsHigh > 0);
        if (choice == StillFrameChoice.Redraw && !FitTarget(pixelsWide, pixelsHigh))
            choice = StillFrameChoice.DrawWhole;
        switch (choice)
        {
            case StillFrameChoice.DrawWhole:
                ClearDepth();
                _world.DrawLaidOut();
                return;
            case StillFrameChoice.Redraw:
                // Drawn on the screen itself and copied from there, so that the kept picture is the
                // screen's own to the pixel: drawn into the target instead, the same triangles land a
                // few edge pixels differently.
                ClearDepth();
                _world.BeginView();
                _world.DrawStill();
                _world.EndView();
                Copy(from: 0, to: _target.Id, ScreenArea.Whole(pixelsWide, pixelsHigh), pixelsHigh, ColourDepthAndStencil);
                break;
            default:
                // Depth is only copied where the moving shapes may land; nothing after the world tests it
                // elsewhere. It goes first: a plain copy of memory waits for the drawing queued before it.
                if (_world.MovingBounds(out var min, out var max)
                    && ScreenArea.Around(_world.ViewProjection, min, max, pixelsWide, pixelsHigh) is { IsEmpty: false } moving)
                {
                    Copy(from: _target.Id, to: 0, moving, pixelsHigh, DepthAndStencil);
                }
                // The copy covers every pixel's colour: the screen needs no clearing first.
                Copy(from: _target.Id, to: 0, ScreenArea.Whole(pixelsWide, pixelsHigh), pixelsHigh, Colour);
                break;
        }
        _world.BeginView();
        _world.DrawMovingOpaque();
        _world.DrawTranslucent();
        _world.EndView();
    }

    public void Dispose() => Unload();

    /// <summary>
    /// Clears the depth alone: the sky covers every pixel of the view the world leaves uncovered, so a
    /// cleared colour would never show, and clearing it costs the rasteriser a pass over the whole screen.
    /// </summary>
    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Makes the target at the screen's size unless it has it already; false when none can be made.</summary>
    private bool FitTarget(int pixelsWide, int pixelsHigh)
    {
        if (_target.Id != 0 && _target.Texture.Width == pixelsWide && _target.Texture.Height == pixelsHigh)
            return true;
        Unload();
        if (DepthStencilStorage.Available)
            _target = ScreenLike(pixelsWide, pixelsHigh);
        if (_target.Id != 0 && Rlgl.FramebufferComplete(_target.Id))
            return true;
        // Without a target like the screen there is nothing to keep: every frame is drawn whole from now on.
        Unload();
        _policy.Forget();
        _offered = false;
        return false;
    }

    /// <summary>
    /// A target in the screen's own formats, so that copies both ways are exact: the depth is the
    /// screen's depth and stencil, since a copy between depth formats converts and moves depths by a bit.
    /// </summary>
    private static RenderTexture2D ScreenLike(int pixelsWide, int pixelsHigh)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint colour = Rlgl.LoadTexture(null, pixelsWide, pixelsHigh, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(pixelsWide, pixelsHigh, true);
        DepthStencilStorage.Store(depth, pixelsWide, pixelsHigh);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Stencil, FramebufferAttachTextureType.Renderbuffer, 0);
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = pixelsWide, Height = pixelsHigh, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = pixelsWide, Height = pixelsHigh },
        };
    }

    /// <summary>
    /// An area of the screen's buffers from one framebuffer to the other, the screen (0) or the target,
    /// pixel for pixel. Turned upside down on the way, both ways: the screen keeps its rows top down and a
    /// target bottom up, so the flip leaves every row where it lies in memory and the copy is a plain copy
    /// of memory. One that kept the picture upright would move rows through a converting copy, which
    /// rounds depths by their last bit and with them which of two touching faces shows. The target thus
    /// holds the screen's row y at row pixelsHigh - 1 - y; nothing ever reads it as an image.
    /// Compiled once, fully optimised, at its first call as the window opens: the optimised code the
    /// runtime made later from the calls it had counted, nearly all of them from the target to the screen,
    /// ran the other way for the first time at the first redraw of the kept picture in play and allocated.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Copy(uint from, uint to, in ScreenArea area, int pixelsHigh, int buffers)
    {
        int targetBottom = pixelsHigh - area.Top, targetTop = pixelsHigh - area.Bottom;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        if (from == 0)
            BlitFramebuffer(area.Left, area.Bottom, area.Right, area.Top, area.Left, targetTop, area.Right, targetBottom, buffers);
        else
            BlitFramebuffer(area.Left, targetBottom, area.Right, targetTop, area.Left, area.Top, area.Right, area.Bottom, buffers);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    private void Unload()
    {
        if (_target.Id == 0)
            return;
        Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    // The binding's own declaration of this call takes no arguments; the library's takes the two rectangles and the buffers.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int fromLeft, int fromBottom, int fromRight, int fromTop,
        int toLeft, int toBottom, int toRight, int toTop, int buffers);
}
