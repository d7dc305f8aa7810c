using System.Runtime.InteropServices;
using Raylib_cs;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// Gives a renderbuffer the depth-and-stencil format of the screen (24-bit depth, 8-bit stencil), and
/// tells whether the screen has that format at all. Raylib makes depth renderbuffers in a format of the
/// driver's choosing, and a copy between two different depth formats is converted on the way, which
/// moves a depth here and there by its last bit and with it which of two touching faces shows; between
/// depths of different sizes it is refused outright. Raylib offers no call for either, so these come
/// from the OpenGL functions raylib's own loader found and exports; where it exports none, there is no
/// matching format.
/// </summary>
internal static unsafe class DepthStencilStorage
{
    private const uint Renderbuffer = 0x8D41;
    private const uint Depth24Stencil8 = 0x88F0;
    private const uint Framebuffer = 0x8D40;
    private const uint ScreenDepth = 0x1801;
    private const uint ScreenStencil = 0x1802;
    private const uint DepthSize = 0x8216;
    private const uint StencilSize = 0x8217;

    private static delegate* unmanaged<uint, uint, void> _bind;
    private static delegate* unmanaged<uint, uint, int, int, void> _store;
    private static delegate* unmanaged<uint, uint, uint, int*, void> _askAttachment;
    private static bool _looked;

    /// <summary>Whether renderbuffers can be given the screen's format here and the screen has it; asked once a window is open.</summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                Look();
            }
            return _bind != null && _store != null;
        }
    }

    /// <summary>Gives the renderbuffer fresh storage of this size in the screen's depth-and-stencil format.</summary>
    public static void Store(uint renderbuffer, int width, int height)
    {
        if (!Available)
            throw new InvalidOperationException("No renderbuffer storage call was found.");
        _bind(Renderbuffer, renderbuffer);
        _store(Renderbuffer, Depth24Stencil8, width, height);
        _bind(Renderbuffer, 0);
    }

    private static void Look()
    {
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out nint library)
            || !NativeLibrary.TryGetExport(library, "glad_glBindRenderbuffer", out nint bind)
            || !NativeLibrary.TryGetExport(library, "glad_glRenderbufferStorage", out nint store)
            || !NativeLibrary.TryGetExport(library, "glad_glGetFramebufferAttachmentParameteriv", out nint ask))
        {
            return;
        }
        _askAttachment = (delegate* unmanaged<uint, uint, uint, int*, void>)*(nint*)ask;
        if (_askAttachment == null || ScreenBits(ScreenDepth, DepthSize) != 24 || ScreenBits(ScreenStencil, StencilSize) != 8)
            return;
        _bind = (delegate* unmanaged<uint, uint, void>)*(nint*)bind;
        _store = (delegate* unmanaged<uint, uint, int, int, void>)*(nint*)store;
    }

    private static int ScreenBits(uint buffer, uint size)
    {
        int bits = 0;
        Rlgl.BindFramebuffer(Framebuffer, 0);
        _askAttachment(Framebuffer, buffer, size, &bits);
        return bits;
    }
}
