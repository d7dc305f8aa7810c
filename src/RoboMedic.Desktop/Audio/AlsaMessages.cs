using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RoboMedic.Desktop.Audio;

/// <summary>
/// ALSA prints a screenful of configuration errors to the terminal when it looks for a sound card that
/// is not there. The host says once, in its own words, that it plays silently, so ALSA's own error
/// printer is replaced by one that prints nothing.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception problem) when (problem is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA library: nothing will print, and the sound back end will look elsewhere.
        }
    }

    // ALSA's handler is variadic; on the Linux calling conventions a handler may leave the extra arguments unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
