using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Input;

namespace RoboMedic.Desktop.Input;

/// <summary>
/// Which gamepad drives, as pads are plugged in and out while playing: the one connected first keeps
/// driving while it stays connected, so plugging in a second pad does not snatch control; when it goes,
/// the lowest-numbered pad still connected takes over. A change lets go of every pad control, so an
/// unplugged pad leaves no button held, and says so in the log.
/// </summary>
internal sealed class GamepadWatch(Log log)
{
    public const int Slots = 4;

    /// <summary>The slot of the pad that drives; -1 while none is connected.</summary>
    public int Current { get; private set; } = -1;

    public int Update(DeviceState devices, Func<int, bool> isConnected, Func<int, string> nameOf)
    {
        if (Current >= 0 && isConnected(Current))
            return Current;
        int next = -1;
        for (int i = 0; i < Slots && next < 0; i++)
        {
            if (isConnected(i))
                next = i;
        }
        if (next == Current)
            return Current;
        devices.ReleasePad();
        devices.GamepadName = next < 0 ? null : nameOf(next);
        if (next >= 0)
            log.Info($"Gamepad connected: {LogText.Quote(devices.GamepadName!)}");
        else
            log.Info("Gamepad disconnected; keyboard and mouse play on.");
        Current = next;
        return next;
    }
}
