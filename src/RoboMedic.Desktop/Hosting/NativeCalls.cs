using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RoboMedic.Desktop.Hosting;

/// <summary>
/// Binds every raylib function the binding declares to the library's code, off the frame loop's thread,
/// once the window is open. The runtime binds a native function at its first call and allocates while
/// it does, so without this the first use of a call anywhere in play (the first kept picture, the
/// interface's first minimap) allocates in that frame. Binding all of them takes about a tenth of a
/// second of a worker's time while the first scene loads. The game's own declaration of a raylib call,
/// the kept picture's copy, is first called as the window opens.
/// </summary>
internal static class NativeCalls
{
    public static void BindInBackground() => _ = Task.Run(() =>
    {
        Bind(typeof(Raylib));
        Bind(typeof(Rlgl));
    });

    private static void Bind(Type binding)
    {
        foreach (var method in binding.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0)
                continue;
            try
            {
                Marshal.Prelink(method);
            }
            catch (EntryPointNotFoundException)
            {
                // Declared by the binding but not built into this library: the game calls none of those.
            }
        }
    }
}
