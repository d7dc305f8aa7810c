using RoboMedic.Engine.Input;
using RoboMedic.Engine.Tests.UI;
using RoboMedic.Engine.UI;

namespace RoboMedic.Engine.Tests.Input;

public sealed class MenuStickTests
{
    private static void Lean(DeviceState devices, float x, float y)
    {
        devices.SetPad(PadControl.LeftStickRight, Math.Max(x, 0f));
        devices.SetPad(PadControl.LeftStickLeft, Math.Max(-x, 0f));
        devices.SetPad(PadControl.LeftStickUp, Math.Max(y, 0f));
        devices.SetPad(PadControl.LeftStickDown, Math.Max(-y, 0f));
    }

    /// <summary>
    /// The stick leans through (x, y) pairs, one a frame; each time a direction goes down is a press.
    /// </summary>
    [Theory]
    // Resting off centre, however long, presses nothing.
    [InlineData(0, null, 0.3f, 0.1f, 0.5f, 0f, 0.55f, 0.2f, 0.5f, 0f)]
    // A push past the threshold presses once; wobbling about the threshold while held does not press again.
    [InlineData(1, "FocusRight", 0.7f, 0f, 0.55f, 0f, 0.65f, 0f, 0.45f, 0.1f, 0.62f, 0f)]
    // Back towards the centre lets go, and the next push presses again.
    [InlineData(2, null, 0f, 0.8f, 0f, 0.2f, 0f, 0.8f, 0f, 0.1f)]
    // A diagonal, even one that wobbles over its middle, holds one direction.
    [InlineData(1, "FocusDown", 0.68f, -0.7f, 0.71f, -0.69f, 0.69f, -0.72f, 0.72f, -0.7f)]
    // Turning the stick well round to another side is a press that way.
    [InlineData(2, "FocusLeft", 0f, 0.9f, -0.5f, 0.6f, -0.85f, 0.3f, -0.9f, 0f)]
    public void TheStick_PressesOneFocusDirectionAtATime_AndNeitherDriftNorWobbleWalksIt(int presses, string? heldAtEnd, params float[] leans)
    {
        var devices = new DeviceState();
        var stick = new MenuStick();
        string? before = null;
        int pressed = 0;
        for (int i = 0; i < leans.Length; i += 2)
        {
            Lean(devices, leans[i], leans[i + 1]);
            string? held = stick.Update(devices);
            if (held is not null && held != before)
                pressed++;
            before = held;
        }

        Assert.Equal(presses, pressed);
        Assert.Equal(heldAtEnd, stick.Held);
    }

    [Fact]
    public void OnAMenu_TheLeftStickMovesTheFocusAsTheDpadDoes_RepeatingWhenHeld()
    {
        var ui = new UiFixture((f, scene) =>
        {
            for (int i = 0; i < 8; i++)
                f.Button(scene, $"B{i}", new ScreenRect(20 + i * 150, 300, 120, 80));
        });
        var binder = new InputBinder();
        var settings = ui.Runtime.Settings.Current;
        void Hold(float x, double seconds)
        {
            Lean(ui.Runtime.Devices, x, 0f);
            for (double t = 0; t < seconds - 1e-6; t += UiFixture.Frame)
            {
                binder.Apply(ui.Runtime.Devices, settings.Bindings, settings.Look, ui.Runtime.Input, UiFixture.Frame);
                ui.Runtime.Step(UiFixture.Frame);
            }
        }

        // The first push shows the focus, the next moves it; a stick resting off centre moves nothing.
        Hold(0.9f, UiFixture.Frame);
        Hold(0.3f, 1.0);
        Assert.Equal("B0", ui.Focused);
        Hold(0.9f, UiFixture.Frame);
        Hold(0f, UiFixture.Frame);
        Assert.Equal("B1", ui.Focused);

        Hold(0.9f, UiRouter.RepeatDelay - 0.05);
        Assert.Equal("B2", ui.Focused);
        Hold(0.9f, 0.05 + 2 * UiRouter.RepeatInterval + 0.03);
        Assert.Equal("B5", ui.Focused);
        Hold(-0.9f, UiFixture.Frame);
        Assert.Equal("B4", ui.Focused);
        Assert.Empty(ui.Presses);
    }
}
