using System.Runtime.InteropServices;
using Raylib_cs;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// Gives a renderbuffer the depth-and-stencil format of the screen (24-bit depth, 8-bit stencil). Raylib
/// makes depth renderbuffers in a format of the driver's choosing, and a copy between two different
/// depth formats is converted on the way, which moves a depth here and there by its last bit and with it
/// which of two touching faces shows. Raylib offers no call for it, so this one comes from the OpenGL
/// functions raylib's own loader found and exports; where it exports none, there is no matching format.
/// </summary>
internal static unsafe class DepthStencilStorage
{
    private const uint Renderbuffer = 0x8D41;
    private const uint Depth24Stencil8 = 0x88F0;

    private static delegate* unmanaged<uint, uint, void> _bind;
    private static delegate* unmanaged<uint, uint, int, int, void> _store;
    private static bool _looked;

    /// <summary>Whether renderbuffers can be given the screen's format here; asked once a window is open.</summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out nint library)
                    && NativeLibrary.TryGetExport(library, "glad_glBindRenderbuffer", out nint bind)
                    && NativeLibrary.TryGetExport(library, "glad_glRenderbufferStorage", out nint store))
                {
                    _bind = (delegate* unmanaged<uint, uint, void>)*(nint*)bind;
                    _store = (delegate* unmanaged<uint, uint, int, int, void>)*(nint*)store;
                }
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
}
