/*
 * Checks the path from raw devices through the key bindings to the buttons and axes the game
 * reads. Tests set keys, pad controls or mouse movement on the device state, the binder turns them
 * into input for the reported control mode, and the input state is then queried. The binding map
 * is also tested by itself: TryBind returns null when it accepts a key and otherwise the action
 * that already holds it. Fields are fresh for each test, because xUnit creates a new instance
 * every time.
 */
using System.Numerics;
using RoboMedic.Engine.Input;

namespace RoboMedic.Engine.Tests.Input;

public sealed class BindingTests
{
    private const float Frame = 1f / 60f;

    private readonly DeviceState _devices = new();
    private readonly BindingMap _bindings = new();
    private readonly InputState _input = new();
    private readonly InputBinder _binder = new();

    /// <summary>
    /// Plays one frame. The binder must run before the two EndFrame calls, because ending the
    /// device frame clears the record of what was newly pressed.
    /// </summary>
    private void Step(LookSettings? look = null)
    {
        _binder.Apply(_devices, _bindings, look ?? LookSettings.Default, _input, Frame);
        _input.EndFrame();
        _devices.EndFrame();
    }

    /// <summary>
    /// The key stays down over any number of steps until it is released with down set to false.
    /// </summary>
    private void Hold(Key key, bool down = true) => _devices.SetKey(key, down);

    [Fact]
    public void ARemappedKey_DrivesItsAction_AndTheOldKeyNoLongerDoes()
    {
        Assert.Null(_bindings.TryBind(InputActions.Jump, BindingSlot.Key, Key.G));
        _input.ReportMode(ControlMode.OnFoot);

        Hold(Key.Space);
        Step();
        Assert.False(_input.GetButton(InputButtons.Jump));

        Hold(Key.Space, false);
        Hold(Key.G);
        // Apply is called by itself here, so the button-down check comes before the frame is
        // ended; a press counts as new for one frame.
        _binder.Apply(_devices, _bindings, LookSettings.Default, _input, Frame);
        Assert.True(_input.GetButtonDown(InputButtons.Jump));
    }

    [Fact]
    public void RemappingWalking_LeavesDrivingOnItsOwnKeys()
    {
        Assert.Null(_bindings.TryBind(InputActions.WalkForward, BindingSlot.Key, Key.U));

        // W stays held across the mode change: it gives 0 on foot, where walking has moved to U,
        // and 1 at the wheel.
        Hold(Key.W);
        _input.ReportMode(ControlMode.OnFoot);
        Step();
        Step();
        Assert.Equal(0f, _input.GetAxis(InputState.Vertical));

        _input.ReportMode(ControlMode.Driving);
        Step();
        Step();
        Assert.Equal(1f, _input.GetAxis(InputState.Vertical));

        Hold(Key.W, false);
        Hold(Key.U);
        _input.ReportMode(ControlMode.OnFoot);
        Step();
        Step();
        Assert.Equal(1f, _input.GetAxis(InputState.Vertical));
    }

    [Fact]
    public void TheDefaults_HaveNoConflicts()
    {
        foreach (var action in InputActions.All)
            Assert.Null(_bindings.ConflictOf(action));
    }

    [Fact]
    public void AKeyHeldByAnActionOfTheSameMode_IsRefused_AndTheOtherModesMayShareIt()
    {
        Assert.Same(InputActions.Jump, _bindings.TryBind(InputActions.Run, BindingSlot.Key, Key.Space));
        // A refused binding leaves the action as it was, so the caller has nothing to undo.
        Assert.Equal(Binding.DefaultFor(InputActions.Run), _bindings[InputActions.Run]);
        Assert.Same(InputActions.Jump, _bindings.TryBind(InputActions.Run, PadControl.FaceDown));
        // Look acts in every play mode, so it clashes with a driving key too.
        Assert.Same(InputActions.Camera, _bindings.TryBind(InputActions.LookLeft, BindingSlot.AltKey, Key.C));

        // C was refused to a look action just above, but Run shares no mode with Camera and may
        // take it.
        Assert.Null(_bindings.TryBind(InputActions.Run, BindingSlot.AltKey, Key.C));
        Assert.Null(_bindings.TryBind(InputActions.Confirm, BindingSlot.Key, Key.Space));
    }

    [Fact]
    public void AConflictFromAnEditedFile_IsReported_AndResetToDefaultsClearsIt()
    {
        // Set stores the binding without the conflict check of TryBind, which is how an edited
        // file can bring in a clash.
        _bindings.Set(InputActions.Run, new Binding(Key.Space, Key.None, PadControl.None));

        Assert.Same(InputActions.Jump, _bindings.ConflictOf(InputActions.Run));
        // Both sides of the clash report each other, whichever of them was changed.
        Assert.Same(InputActions.Run, _bindings.ConflictOf(InputActions.Jump));

        _bindings.ResetToDefaults();
        Assert.Null(_bindings.ConflictOf(InputActions.Run));
        Assert.Equal(Key.LeftShift, _bindings[InputActions.Run].Key);
    }

    [Fact]
    public void BindingAnActionsOtherKeyToASlot_MovesIt_RatherThanListingItTwice()
    {
        // W is already the main key of this action, so binding it to the second slot empties the
        // first.
        Assert.Null(_bindings.TryBind(InputActions.WalkForward, BindingSlot.AltKey, Key.W));

        Assert.Equal(new Binding(Key.None, Key.W, PadControl.LeftStickUp), _bindings[InputActions.WalkForward]);
    }

    [Fact]
    public void TheStick_GivesItsAnalogueValue_AndOppositeDirectionsCancel()
    {
        _devices.SetPad(PadControl.LeftStickRight, 0.4f);
        Step();
        Assert.Equal(0.4f, _input.GetAxis(InputState.Horizontal), 3);
        Assert.False(_input.GetButton(InputButtons.Jump));

        Hold(Key.D);
        Hold(Key.A);
        // The stick is centred first, so the zero below comes from D and A cancelling, 1 - 1.
        _devices.SetPad(PadControl.LeftStickRight, 0f);
        Step();
        Assert.Equal(0f, _input.GetAxis(InputState.Horizontal));
    }

    /// <summary>
    /// At sensitivity 1 a count of mouse movement gives 0.1, and moving down looks down: (20, 30)
    /// becomes (2, -3). Sensitivity 2 doubles both to (4, -6), and invert flips the sign of Y
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 2f, -3f)]
    [InlineData(2f, false, 4f, -6f)]
    [InlineData(1f, true, 2f, 3f)]
    public void MouseLook_WhileTheRightButtonIsHeld_FollowsSensitivityAndInvert(float sensitivity, bool invert, float x, float y)
    {
        _devices.MouseDelta = new Vector2(20, 30);
        Step();
        Assert.Equal(0f, _input.GetAxis(InputState.MouseX));

        // The mouse delta is not set again; the values below rely on it still being there after
        // the first step.
        Hold(Key.MouseRight);
        Step(new LookSettings(sensitivity, invert));
        Assert.Equal(x, _input.GetAxis(InputState.MouseX), 3);
        Assert.Equal(y, _input.GetAxis(InputState.MouseY), 3);
    }

    /// <summary>Every look direction has a key of its own by default, and it turns the view in every play mode.</summary>
    [Theory]
    [InlineData(Key.J, -1f, 0f)]
    [InlineData(Key.L, 1f, 0f)]
    [InlineData(Key.I, 0f, 1f)]
    [InlineData(Key.K, 0f, -1f)]
    [InlineData(Key.Keypad4, -1f, 0f)]
    [InlineData(Key.Keypad8, 0f, 1f)]
    public void TheDefaultLookKeys_TurnTheViewOnFootAtTheWheelAndInTheAir(Key key, float x, float y)
    {
        // A held key turns at a rate per second, so one frame gives a sixtieth of it.
        float perFrame = InputBinder.LookUnitsPerSecond * Frame;
        Hold(key);
        foreach (var mode in new[] { ControlMode.OnFoot, ControlMode.Driving, ControlMode.Flying })
        {
            _input.ReportMode(mode);
            Step();
            Assert.Equal(x * perFrame, _input.GetAxis(InputState.MouseX), 3);
            Assert.Equal(y * perFrame, _input.GetAxis(InputState.MouseY), 3);
            // Look keys must not leak into steering or walking.
            Assert.Equal(0f, _input.GetAxis(InputState.Horizontal));
            Assert.Equal(0f, _input.GetAxis(InputState.Vertical));
        }
    }

    [Fact]
    public void ThePressedKeyOrPad_IsReportedOnceForRebinding()
    {
        Hold(Key.K);
        _devices.SetPad(PadControl.RightStickUp, 0.9f);
        Assert.Equal((Key.K, PadControl.RightStickUp), (_devices.FirstKeyPressed(), _devices.FirstPadPressed()));

        // The key and the stick are both still held, yet they are no longer reported, so one press
        // cannot bind two actions in a row.
        _devices.EndFrame();
        Assert.Equal((Key.None, PadControl.None), (_devices.FirstKeyPressed(), _devices.FirstPadPressed()));
    }
}
