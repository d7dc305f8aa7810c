using RoboMedic.Engine.Input;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Engine.Tests.UI;

public class WidgetTests
{
    private sealed class AxisReader : Component, IFrameStep
    {
        public float Vertical { get; private set; }

        public bool Jump { get; private set; }

        public void OnFrame()
        {
            Vertical = Runtime.Input.GetAxis(InputState.Vertical);
            Jump = Runtime.Input.GetButton(InputButtons.Jump);
        }
    }

    [Fact]
    public void AHeldOnScreenControl_DrivesItsAxisAndButton_OnlyWhileHeldAndInteractable()
    {
        Button? pedal = null, jump = null;
        AxisReader? reader = null;
        var (runtime, _) = TestScenes.Start(scene =>
        {
            pedal = scene.CreateObject("Pedal").AddComponent(new Button { HoldAxis = InputState.Vertical, HoldAxisValue = 1 });
            jump = scene.CreateObject("Jump").AddComponent(new Button { HoldInput = InputButtons.Jump });
            reader = scene.CreateObject("Reader").AddComponent<AxisReader>();
        });

        pedal!.IsPressed = true;
        jump!.IsPressed = true;
        runtime.Step(TestScenes.Frame);
        Assert.Equal(1f, reader!.Vertical);
        Assert.True(reader.Jump);

        pedal.Interactable = false;
        jump.IsPressed = false;
        runtime.Input.SetAxis(InputState.Vertical, 0);
        runtime.Input.SetButton(InputButtons.Jump, false);
        runtime.Step(TestScenes.Frame);
        Assert.Equal(0f, reader.Vertical);
        Assert.False(reader.Jump);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmount_IsClampedToZeroToOne(float set, float read) => Assert.Equal(read, new Image { FillAmount = set }.FillAmount);

    [Fact]
    public void AButton_ClicksOnlyWhileInteractableAndActive()
    {
        int clicks = 0;
        Button? button = null;
        TestScenes.Start(scene => button = scene.CreateObject("B").AddComponent(new Button()));
        button!.AddHandler(() => clicks++);

        Assert.True(button.Click());
        button.Interactable = false;
        Assert.False(button.Click());
        button.Interactable = true;
        button.SceneObject.SetActive(false);
        Assert.False(button.Click());
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(1280, 720, 1220, 20)]
    [InlineData(2560, 1440, 2440, 40)]
    [InlineData(1920, 720, 1860, 20)]
    public void ScreenRects_ScaleFromTheReferenceAndStickToTheirAnchor(float width, float height, float expectedX, float expectedY)
    {
        var rect = new ScreenRect(1220, 20, 40, 40, Anchor.TopRight);
        var (x, y, w, _) = rect.Resolve(width, height);
        Assert.Equal(expectedX, x, 3);
        Assert.Equal(expectedY, y, 3);
        Assert.Equal(40 * ScreenRect.ScaleFor(width, height), w, 3);
    }
}
