/*
 * Checks how a pointer position and button state, fed one frame at a time, turn into presses,
 * holds, hovers and drags on widgets. Most tests build a scene through UiFixture, move the pointer
 * with its Pointer or Click, and then read the press counts or the router's state. A click exists
 * only across frames, one down and a later one up. Two tests set the router's Pointer themselves,
 * to read it before a step or to change scenes during a press.
 */
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// Spans x 100 to 300 and y 100 to 180 on the fixture's 1280x720 window, so (150, 140) is
    /// inside it and (600, 400) outside.
    /// </summary>
    private static readonly ScreenRect Box = new(100, 100, 200, 80);

    /// <summary>
    /// Samples the input from inside a frame step, which shows what a scene component reads in the
    /// same frame that a held control drives it.
    /// </summary>
    private sealed class InputReader : Component, IFrameStep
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
    public void PressAndReleaseOnAButton_PressItOnceOnRelease()
    {
        var ui = new UiFixture((f, scene) => f.Button(scene, "Play", Box));
        var play = ui.Get("Play");

        ui.Pointer(150, 140, false);
        Assert.Equal(ButtonState.Hovered, ui.Ui.StateOf(play));
        // Two frames down and two frames up make one press: it counts on the change from down to
        // up, not once for each frame.
        ui.Pointer(150, 140, true);
        ui.Pointer(150, 140, true);
        Assert.Equal(0, ui.PressesOf("Play"));
        Assert.Equal(ButtonState.Pressed, ui.Ui.StateOf(play));
        ui.Pointer(150, 140, false);
        ui.Pointer(150, 140, false);

        Assert.Equal(1, ui.PressesOf("Play"));
        Assert.Equal(ButtonState.Hovered, ui.Ui.StateOf(play));
    }

    [Theory]
    [InlineData(150, 140, 600, 400)]
    [InlineData(600, 400, 150, 140)]
    public void PressAndReleaseThatDoNotBothLandOnTheButton_PressNothing(float pressX, float pressY, float releaseX, float releaseY)
    {
        var ui = new UiFixture((f, scene) => f.Button(scene, "Play", Box));

        ui.Pointer(pressX, pressY, true);
        ui.Pointer(releaseX, releaseY, false);

        Assert.Empty(ui.Presses);
    }

    [Fact]
    public void AHeldControl_DrivesItsAxisAndButton_WhileThePressStaysOnIt_AndOnlyWhileInteractable()
    {
        InputReader reader = null!;
        var ui = new UiFixture((f, scene) =>
        {
            f.Button(scene, "Pedal", Box).HoldAxis = InputState.Vertical;
            f.Button(scene, "Jump", new ScreenRect(500, 100, 200, 80)).HoldInput = InputButtons.Jump;
            reader = scene.CreateObject("Reader").AddComponent<InputReader>();
        });
        var pedal = ui.Get("Pedal");
        // The host sets the device axes afresh every frame; held controls add to them.
        void Frame(float x, bool down)
        {
            ui.Runtime.Input.SetAxis(InputState.Vertical, 0);
            ui.Runtime.Input.SetButton(InputButtons.Jump, false);
            ui.Pointer(x, 140, down);
        }

        Frame(150, true);
        Assert.True(pedal.IsPressed);
        Assert.Equal(1f, reader.Vertical);
        // At x 600 the pointer has slid off the pedal and onto Jump, which spans 500 to 700. Jump
        // stays up because the press did not start on it.
        Frame(600, true);
        Assert.False(pedal.IsPressed);
        Assert.Equal(0f, reader.Vertical);
        Assert.False(reader.Jump);
        Frame(150, true);
        Assert.Equal(1f, reader.Vertical);
        // Turning the control off in mid-hold stops its axis in the next frame, though the pointer
        // has neither moved nor let go.
        pedal.Interactable = false;
        Frame(150, true);
        Assert.Equal(0f, reader.Vertical);
        Frame(150, false);
        Assert.False(pedal.IsPressed);

        Frame(600, true);
        Assert.True(reader.Jump);
        Frame(600, false);
        Assert.False(reader.Jump);
    }

    [Fact]
    public void OverlappingButtons_TheOneDrawnLastTakesTheClick()
    {
        var ui = new UiFixture((f, scene) =>
        {
            f.Button(scene, "Under", Box);
            f.Button(scene, "Over", new ScreenRect(150, 100, 200, 80), scene.CreateObject("Panel"));
        });

        // x 200 lies in both rectangles (100 to 300 and 150 to 350), x 120 in Under alone. One
        // press each shows that a click on Over is not passed down to Under.
        ui.Click(200, 120);
        ui.Click(120, 120);

        Assert.Equal(1, ui.PressesOf("Over"));
        Assert.Equal(1, ui.PressesOf("Under"));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void APanelAbove_StopsTheClickOnlyWhenItBlocksClicks_AndItsOwnButtonsStillWork(bool blocks, int behindPresses)
    {
        var ui = new UiFixture((f, scene) =>
        {
            f.Button(scene, "Behind", Box);
            var panel = scene.CreateObject("Panel");
            panel.AddComponent(new Image { Rect = ScreenRect.FullScreen, Color = Rgba.Black.WithAlpha(150), BlocksClicks = blocks });
            f.Button(scene, "Ok", new ScreenRect(500, 300, 200, 80), panel);
        });

        // This click meets the full-screen panel before Behind, so BlocksClicks decides whether it
        // counts. The next one lands on Ok, a child of the panel, and must count in both cases.
        ui.Click(150, 140);
        ui.Click(600, 340);

        Assert.Equal(behindPresses, ui.PressesOf("Behind"));
        Assert.Equal(1, ui.PressesOf("Ok"));
    }

    [Fact]
    public void AButtonsOwnBlockingBackdrop_DoesNotCoverIt()
    {
        var ui = new UiFixture((f, scene) =>
        {
            var host = scene.CreateObject("Card");
            host.AddComponent(new Button { Rect = Box }).AddHandler(() => f.Presses["Card"] = 1);
            host.AddComponent(new Image { Rect = Box, BlocksClicks = true });
        });

        ui.Click(150, 140);

        Assert.Equal(1, ui.PressesOf("Card"));
    }

    [Fact]
    public void InactiveOrGreyedButtons_AreNotPressed_AndTheGreyedOneCoversWhatIsBelow()
    {
        var ui = new UiFixture((f, scene) =>
        {
            f.Button(scene, "Below", Box);
            f.Button(scene, "Greyed", Box).Interactable = false;
            f.Button(scene, "Hidden", new ScreenRect(500, 100, 200, 80)).SceneObject.SetActive(false);
        });

        // Greyed shares Below's rectangle and comes later, so it absorbs this click without
        // counting it. The next click falls where Hidden would be, and an inactive object gets
        // none.
        ui.Click(150, 140);
        ui.Click(550, 140);

        Assert.Empty(ui.Presses);
        Assert.Equal(ButtonState.Disabled, ui.Ui.StateOf(ui.Get("Greyed")));
    }

    [Fact]
    public void Rectangles_FollowTheWindowSize()
    {
        var ui = new UiFixture((f, scene) => f.Button(scene, "Exit", new ScreenRect(1160, 36, 84, 84, Anchor.TopRight)));
        // The height stays 720, so the scale stays 1 and only the anchor shifts the button, to x
        // 1800 to 1884. Left at 1160 to 1244, it would miss the click at 1840.
        ui.Ui.SetScreenSize(1920, 720);

        // On a 1920x720 window the top-right anchor moves the button 640 px to the right.
        ui.Click(1160 + 640 + 40, 70);

        Assert.Equal(1, ui.PressesOf("Exit"));
    }

    [Fact]
    public void DraggingASlider_SetsItsValueFromThePointer()
    {
        Slider slider = null!;
        var ui = new UiFixture((_, scene) =>
            slider = scene.CreateObject("Volume").AddComponent(new Slider { Rect = new ScreenRect(100, 100, 400, 40), Minimum = 0, Maximum = 10 }));

        // The pointer is 100 px along a 400 px track, a quarter of the range 0 to 10, hence 2.5.
        ui.Pointer(200, 120, true);
        Assert.Equal(2.5f, slider.Value, 3);
        // Past the track's right end at 500 and below it, the drag goes on and the value stops at
        // Maximum.
        ui.Pointer(900, 300, true);
        Assert.Equal(10f, slider.Value, 3);
        Assert.True(ui.Ui.PressIsOnWidget);
        // The release frame does not move the value: x 150 would have given 1.25.
        ui.Pointer(150, 120, false);
        Assert.Equal(10f, slider.Value, 3);
    }

    [Fact]
    public void APressOnAWidget_BelongsToItFromItsFirstFrame_AndAPressInTheWorldDoesNot()
    {
        var ui = new UiFixture((f, scene) => f.Button(scene, "Play", Box));
        ui.Pointer(150, 140, false);

        // No step runs between setting Pointer and reading PressIsOnWidget, so the answer must be
        // ready before the frame is.
        ui.Ui.Pointer = new PointerState(new(150, 140), true);
        Assert.True(ui.Ui.PressIsOnWidget);
        ui.Runtime.Step(UiFixture.Frame);
        ui.Ui.Pointer = new PointerState(new(600, 400), true);
        Assert.True(ui.Ui.PressIsOnWidget);
        ui.Pointer(600, 400, false);

        ui.Ui.Pointer = new PointerState(new(600, 400), true);
        Assert.False(ui.Ui.PressIsOnWidget);
    }

    [Fact]
    public void AHandlerThatHidesItsOwnButton_RunsOnce()
    {
        var ui = new UiFixture((f, scene) =>
        {
            var button = f.Button(scene, "Close", Box);
            button.AddHandler(() => button.SceneObject.SetActive(false));
        });

        ui.Click(150, 140);
        ui.Click(150, 140);

        Assert.Equal(1, ui.PressesOf("Close"));
    }

    [Fact]
    public void ANewScene_StartsWithNothingHeldOrFocused()
    {
        var (runtime, _) = TestScenes.Start(
            scene => scene.CreateObject("Pedal").AddComponent(new Button { Rect = Box, HoldAxis = InputState.Vertical }),
            ("Next", scene => scene.CreateObject("Other").AddComponent(new Button { Rect = Box })));
        var pedal = runtime.ActiveScene!.Find("Pedal")!.RequireComponent<Button>();
        runtime.Ui.Pointer = new PointerState(new(150, 140), true);
        runtime.Step(UiFixture.Frame);
        Assert.True(pedal.IsPressed);

        // The scene changes while the pointer is down. Other has the pedal's rectangle, so the
        // release lands on it, but the press began in the old scene and must not count.
        runtime.Scenes.Load("Next");
        runtime.Step(UiFixture.Frame);
        runtime.Ui.Pointer = new PointerState(new(150, 140), false);
        runtime.Step(UiFixture.Frame);

        Assert.False(pedal.IsPressed);
        Assert.Null(runtime.Ui.LastPressed);
    }

    /// <summary>
    /// The host's walk handed over after each step routes the next frame in place of the router's own:
    /// a walk that saw the button lets it be clicked, one that saw nothing covers it, and a walk older than
    /// the last step is not trusted.
    /// </summary>
    [Theory]
    [InlineData("whole", 1)]
    [InlineData("empty", 0)]
    [InlineData("stale", 1)]
    public void AWalkHandedOverByTheHost_RoutesTheNextFrame_OnlyWhileItIsFresh(string offer, int presses)
    {
        var ui = new UiFixture((f, scene) => f.Button(scene, "Play", Box));
        var scene = ui.Runtime.ActiveScene!;
        var widgets = scene.Find("Play")!.Components.OfType<Widget>().ToList();

        // Up, down, up is one click, with a new offer before each frame because an offer serves
        // only the step that follows it.
        foreach (bool down in new[] { false, true, false })
        {
            // With nothing offered after this, the walk is empty and hides the button. In the
            // stale case the extra step outdates the offer, so the router walks the scene itself
            // and the click counts.
            ui.Ui.BeginOffer(scene);
            if (offer == "whole")
                widgets.ForEach(ui.Ui.Offer);
            else if (offer == "stale")
                ui.Runtime.Step(UiFixture.Frame);
            ui.Pointer(150, 140, down);
        }

        Assert.Equal(presses, ui.PressesOf("Play"));
    }
}
