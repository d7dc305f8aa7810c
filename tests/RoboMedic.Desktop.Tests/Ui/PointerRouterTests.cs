/*
 * Plays scripted pointer frames against live one-scene runtimes and checks which buttons click,
 * what state they report and how a slider follows the pointer. Tests build a TestScene, then call
 * Click or Move, which hand the router the last captured widgets, step the runtime and capture
 * again; the window-size test calls the router directly. The router remembers a press from one
 * update to the next, so the order of the moves matters. Handlers count into a dictionary keyed by
 * object name, and xUnit creates a new instance for each test case, so neither counts nor press
 * state carry over.
 */
using System.Numerics;
using RoboMedic.Desktop.Tests.Support;
using RoboMedic.Desktop.Ui;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Tests.Ui;

public sealed class PointerRouterTests
{
    /// <summary>
    /// At this size scene rectangles and pointer pixels coincide: a 200 x 80 button at (100, 100)
    /// is hit from (100, 100) to (300, 180).
    /// </summary>
    private const float Width = 1280;
    private const float Height = 720;

    /// <summary>
    /// A name gets its entry on its first click, so an empty dictionary or a missing key means that
    /// no handler ran.
    /// </summary>
    private readonly Dictionary<string, int> _clicks = [];
    private readonly PointerRouter _pointer = new();

    [Fact]
    public void PressAndReleaseOnAButton_ClickItOnceOnRelease()
    {
        var game = new TestScene(scene => TestScene.CountingButton(scene, "Play", new ScreenRect(100, 100, 200, 80), _clicks));
        var over = new Vector2(150, 140);

        Move(game, over, down: false);
        Move(game, over, down: true);
        // The press alone must not click; the count may only rise once the pointer is let go over
        // the button.
        Assert.Empty(_clicks);
        Assert.Equal(ButtonState.Pressed, _pointer.StateOf(game.Object("Play").GetComponent<Button>()!));
        // A second frame held and a second frame released must add no click: only the change from
        // down to up counts.
        Move(game, over, down: true);
        Move(game, over, down: false);
        Move(game, over, down: false);

        Assert.Equal(1, _clicks["Play"]);
        Assert.Equal(ButtonState.Hovered, _pointer.StateOf(game.Object("Play").GetComponent<Button>()!));
    }

    [Fact]
    public void AHeldButton_IsPressedWhileThePointerStaysOnIt()
    {
        var game = new TestScene(scene => TestScene.CountingButton(scene, "Pedal", new ScreenRect(100, 100, 200, 80), _clicks));
        var pedal = game.Object("Pedal").GetComponent<Button>()!;
        var over = new Vector2(150, 140);

        // There is no hover frame first: a pointer already down in the router's first update still
        // counts as a press on what lies under it.
        Move(game, over, down: true);
        Move(game, over, down: true);
        Assert.True(pedal.IsPressed);
        // Sliding off clears IsPressed but does not end the press, so coming back with the pointer
        // still down presses the pedal again without a new press.
        Move(game, new Vector2(600, 400), down: true);
        Assert.False(pedal.IsPressed);
        Move(game, over, down: true);
        Assert.True(pedal.IsPressed);
        Move(game, over, down: false);
        Assert.False(pedal.IsPressed);
    }

    /// <summary>
    /// The first row presses inside the button and lets go outside it, the second does the reverse;
    /// (600, 400) lies outside the 100..300 by 100..180 rectangle.
    /// </summary>
    [Theory]
    [InlineData(150, 140, 600, 400)]
    [InlineData(600, 400, 150, 140)]
    public void PressAndReleaseThatDoNotBothLandOnTheButton_ClickNothing(float pressX, float pressY, float releaseX, float releaseY)
    {
        var game = new TestScene(scene => TestScene.CountingButton(scene, "Play", new ScreenRect(100, 100, 200, 80), _clicks));

        Move(game, new Vector2(pressX, pressY), down: false);
        Move(game, new Vector2(pressX, pressY), down: true);
        Move(game, new Vector2(releaseX, releaseY), down: false);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void OverlappingButtons_TheOneDrawnLastTakesTheClick()
    {
        var game = new TestScene(scene =>
        {
            TestScene.CountingButton(scene, "Under", new ScreenRect(100, 100, 200, 80), _clicks);
            var panel = scene.CreateObject("Panel");
            // The panel is created after "Under", so its child is drawn later. The two buttons
            // share x 150 to 300, and only "Under" reaches left of 150.
            TestScene.CountingButton(scene, "Over", new ScreenRect(150, 100, 200, 80), _clicks, panel);
        });

        // x = 200 lies in both rectangles and goes to "Over"; x = 120 lies in "Under" alone, which
        // shows that the upper button blocks no more than its own area.
        Click(game, new Vector2(200, 120));
        Click(game, new Vector2(120, 120));

        Assert.Equal(1, _clicks["Over"]);
        Assert.Equal(1, _clicks["Under"]);
    }

    [Fact]
    public void BlockingPanelAbove_StopsTheClick_ButItsOwnButtonsStillWork()
    {
        var game = new TestScene(scene =>
        {
            TestScene.CountingButton(scene, "Behind", new ScreenRect(100, 100, 200, 80), _clicks);
            var modal = scene.CreateObject("Modal");
            modal.AddComponent(new Image { Rect = ScreenRect.FullScreen, Color = Rgba.Black.WithAlpha(150), BlocksClicks = true });
            // As a child of the modal, "Ok" is drawn above the full-screen image that blocks
            // "Behind".
            TestScene.CountingButton(scene, "Ok", new ScreenRect(500, 300, 200, 80), _clicks, modal);
        });

        Click(game, new Vector2(150, 140));
        Click(game, new Vector2(600, 340));

        Assert.False(_clicks.ContainsKey("Behind"));
        Assert.Equal(1, _clicks["Ok"]);
    }

    [Fact]
    public void PanelThatDoesNotBlock_LetsTheClickThrough()
    {
        var game = new TestScene(scene =>
        {
            TestScene.CountingButton(scene, "Behind", new ScreenRect(100, 100, 200, 80), _clicks);
            // BlocksClicks is left at its default here, so being drawn on top is not enough to
            // take the click.
            scene.CreateObject("Glass").AddComponent(new Image { Rect = ScreenRect.FullScreen, Color = Rgba.White.WithAlpha(40) });
        });

        Click(game, new Vector2(150, 140));

        Assert.Equal(1, _clicks["Behind"]);
    }

    [Fact]
    public void ButtonsOwnBlockingBackdrop_DoesNotCoverIt()
    {
        var game = new TestScene(scene =>
        {
            var rect = new ScreenRect(100, 100, 200, 80);
            var host = scene.CreateObject("Card");
            host.AddComponent(new Button { Rect = rect }).AddHandler(() => _clicks["Card"] = 1);
            // The image is added after the button on the same object, so going by drawing order
            // alone would let it cover its own button.
            host.AddComponent(new Image { Rect = rect, BlocksClicks = true });
        });

        Click(game, new Vector2(150, 140));

        Assert.Equal(1, _clicks["Card"]);
    }

    [Fact]
    public void InactiveOrNonInteractableButtons_AreNotClicked_AndTheGreyedOneCoversWhatIsBelow()
    {
        var game = new TestScene(scene =>
        {
            TestScene.CountingButton(scene, "Below", new ScreenRect(100, 100, 200, 80), _clicks);
            // It has the same rectangle as "Below" and comes later, so the click at (150, 140)
            // lands on a button that refuses it and must not fall through.
            TestScene.CountingButton(scene, "Greyed", new ScreenRect(100, 100, 200, 80), _clicks).Interactable = false;
            TestScene.CountingButton(scene, "Hidden", new ScreenRect(500, 100, 200, 80), _clicks).SceneObject.SetActive(false);
        });

        Click(game, new Vector2(150, 140));
        Click(game, new Vector2(550, 140));

        Assert.Empty(_clicks);
        // The pointer was last at (550, 140), away from this button, so Disabled does not depend
        // on hovering.
        Assert.Equal(ButtonState.Disabled, _pointer.StateOf(game.Object("Greyed").GetComponent<Button>()!));
    }

    [Fact]
    public void RectanglesFollowTheWindowSize()
    {
        var game = new TestScene(scene =>
            TestScene.CountingButton(scene, "Exit", new ScreenRect(1160, 36, 84, 84, Anchor.TopRight), _clicks));
        // On a 1920x720 window the top-right anchor moves the button 640 px to the right.
        var onWideWindow = new Vector2(1160 + 640 + 40, 70);

        // Move passes 1280 x 720, so the router is called directly. The button now spans x 1800 to
        // 1884 and the pointer is at 1840. No step runs between the updates, so the click is
        // counted within Update itself.
        _pointer.Update(game.Snapshot.Widgets, onWideWindow, false, 1920, 720);
        _pointer.Update(game.Snapshot.Widgets, onWideWindow, true, 1920, 720);
        _pointer.Update(game.Snapshot.Widgets, onWideWindow, false, 1920, 720);

        Assert.Equal(1, _clicks["Exit"]);
    }

    [Fact]
    public void DraggingASlider_SetsItsValueFromThePointer()
    {
        // The build lambda assigns this while the TestScene constructor loads the scene, so it is
        // set before the first move.
        Slider slider = null!;
        var game = new TestScene(scene =>
            slider = scene.CreateObject("Volume").AddComponent(new Slider { Rect = new ScreenRect(100, 100, 400, 40), Minimum = 0, Maximum = 10 }));

        Move(game, new Vector2(200, 120), down: false);
        Move(game, new Vector2(200, 120), down: true);
        // x = 200 is 100 px into a 400 px track, a quarter of the range 0 to 10, hence 2.5.
        Assert.Equal(2.5f, slider.Value, 3);
        // The pointer is now past the right end and below the slider: the drag holds on, and the
        // value stops at Maximum.
        Move(game, new Vector2(900, 300), down: true);
        Assert.Equal(10f, slider.Value, 3);
        Assert.True(_pointer.PressIsOnWidget);
        // Letting go at x = 150 would give 1.25 if the release frame still moved the slider; the
        // value must stay at 10.
        Move(game, new Vector2(150, 120), down: false);
        Assert.Equal(10f, slider.Value, 3);
    }

    [Fact]
    public void HandlerThatHidesItsOwnButton_RunsOnce()
    {
        var game = new TestScene(scene =>
        {
            var button = TestScene.CountingButton(scene, "Close", new ScreenRect(100, 100, 200, 80), _clicks);
            button.AddHandler(() => button.SceneObject.SetActive(false));
        });

        // The first click counts and then hides the button, and Move captures the scene
        // afterwards, so the second click works on widgets taken with the button inactive.
        Click(game, new Vector2(150, 140));
        Click(game, new Vector2(150, 140));

        Assert.Equal(1, _clicks["Close"]);
    }

    /// <summary>
    /// Starts with the pointer up, so the next frame is a fresh press at this spot, and ends with
    /// it up, so calls can follow one another.
    /// </summary>
    private void Click(TestScene game, Vector2 at)
    {
        Move(game, at, down: false);
        Move(game, at, down: true);
        Move(game, at, down: false);
    }

    /// <summary>One frame as the host runs it: the pointer on last frame's widgets, then a step and a fresh snapshot.</summary>
    private void Move(TestScene game, Vector2 at, bool down)
    {
        _pointer.Update(game.Snapshot.Widgets, at, down, Width, Height);
        game.Runtime.Step(TestScene.Frame);
        game.Capture();
    }
}
