/*
 * Drives a GamepadWatch with a pretend row of slots: a test flips entries in _plugged, polls
 * through Update, then checks the slot returned (-1 for none), the name left in the shared
 * DeviceState and the lines caught by the memory log. xUnit builds a new instance for each test,
 * so no slot, control or log line carries over.
 */
using RoboMedic.Desktop.Input;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Input;

namespace RoboMedic.Desktop.Tests.Input;

public sealed class GamepadWatchTests
{
    private readonly bool[] _plugged = new bool[GamepadWatch.Slots];
    private readonly DeviceState _devices = new();
    private readonly MemoryLogSink _sink = new();
    private readonly GamepadWatch _watch;

    public GamepadWatchTests()
    {
        var log = new Log();
        log.AddSink(_sink);
        _watch = new GamepadWatch(log);
    }

    private int Update() => _watch.Update(_devices, slot => _plugged[slot], slot => $"Pad in slot {slot}");

    [Fact]
    public void TheFirstPadConnected_KeepsDriving_UntilItIsUnplugged()
    {
        Assert.Equal(-1, Update());
        Assert.Null(_devices.GamepadName);

        _plugged[2] = true;
        Assert.Equal(2, Update());
        _plugged[0] = true;
        Assert.Equal(2, Update());
        Assert.Equal("Pad in slot 2", _devices.GamepadName);

        _plugged[2] = false;
        Assert.Equal(0, Update());
        Assert.Equal("Pad in slot 0", _devices.GamepadName);
        // One line for each pad over four polls: a poll that changes nothing must not log again.
        Assert.Equal(2, _sink.Lines.Count(line => line.Contains("Gamepad connected")));
    }

    [Fact]
    public void UnpluggingThePad_LetsGoOfItsControls_AndSaysSo()
    {
        _plugged[0] = true;
        Update();
        // The trigger is held between the two polls, so the zero below can come only from the
        // second one.
        _devices.SetPad(PadControl.RightTrigger, 1f);

        _plugged[0] = false;
        Assert.Equal(-1, Update());

        Assert.Equal(0f, _devices.PadValue(PadControl.RightTrigger));
        Assert.Null(_devices.GamepadName);
        Assert.Contains(_sink.Lines, line => line.Contains("Gamepad disconnected"));
    }
}
