using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RoboMedic.Desktop.Hosting;

/// <summary>
/// Hands the drawing queued so far to the OpenGL driver without waiting for it. A software rasteriser
/// sorts triangles into tiles on the thread that draws, but only fills the tiles on its own worker threads
/// once the queue is flushed, which otherwise first happens when the frame is presented: flushed after a
/// finished part of the frame, the workers fill its pixels while this thread lays out and submits the
/// rest. Without the library's glFlush this does nothing.
/// Each flush costs a little, in the driver's bookkeeping and in waking its workers, and the frame then waits
/// for the workers once more: it pays only after a large part of the frame with much left to lay out, on a
/// machine with processors to spare. Measured on one whose processors were all busy, it cost more than it saved.
/// </summary>
internal static unsafe class DriverFlush
{
    private static delegate* unmanaged<void> _flush;

    /// <summary>
    /// Finds glFlush in the platform's OpenGL library, which the window has loaded already, and calls it
    /// once with the window's context current: the first call of a native function can have the runtime
    /// allocate, and that belongs to the start, not to play. Until this has run, and where it finds
    /// nothing, flushing does nothing.
    /// </summary>
    /// <returns>Whether glFlush was found.</returns>
    public static bool Bind()
    {
        if (_flush is not null)
            return true;
        foreach (string name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, out nint library) && NativeLibrary.TryGetExport(library, "glFlush", out nint flush))
            {
                _flush = (delegate* unmanaged<void>)flush;
                Now();
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Flushes what was drawn through OpenGL so far, and touches no state: the draws after it go on as
    /// before. What raylib's own batch still holds is not drawn yet and stays for raylib to submit; submitting
    /// it here would leave no shader in use for the next draw, which a flush between two meshes of one part relies on.
    /// </summary>
    /// <remarks>
    /// Compiled once, fully, at the call in <see cref="Bind"/> and never inlined: recompiled in play, or
    /// inlined into a caller that is, the call through the pointer allocated at its first run.
    /// </remarks>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    /// <returns>Whether there was a driver's flush to call.</returns>
    public static bool Now()
    {
        if (_flush is null)
            return false;
        _flush();
        return true;
    }

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows())
            return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS())
            return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        // The first is where the window's context comes from; the others serve systems without it under that name.
        return ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];
    }
}
