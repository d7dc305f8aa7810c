/*
 * Starts a scene built by the test's callback, then drives it by screen position and looks things
 * up by object name. Buttons made with Button add to Presses when pressed, Pointer sets the
 * pointer and steps one frame, and Click chains three such frames; tests read the result through
 * PressesOf, Ui or Focused.
 */
using System.Numerics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Engine.Tests.UI;

/// <summary>A live one-scene runtime on a 1280x720 window whose buttons count their presses by name.</summary>
internal sealed class UiFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The callback gets this fixture while Runtime and Hands are still unset: it may use Button
    /// and Presses, but not Ui, Get or Pointer.
    /// </summary>
    public UiFixture(Action<UiFixture, Scene> build)
    {
        (Runtime, _) = TestScenes.Start(scene => build(this, scene));
        Hands = new UiDriver(Runtime, Frame);
    }

    public GameRuntime Runtime { get; }

    public UiDriver Hands { get; }

    public UiRouter Ui => Runtime.Ui;

    public Dictionary<string, int> Presses { get; } = [];

    public Button Button(Scene scene, string name, ScreenRect rect, SceneObject? parent = null)
    {
        var host = scene.CreateObject(name, parent);
        host.AddComponent(new Image { Rect = rect, Shape = ImageShape.RoundedRectangle });
        var button = host.AddComponent(new Button { Rect = rect });
        // Counts are kept by name, so two buttons of one name share a count.
        button.AddHandler(() => Presses[name] = Presses.GetValueOrDefault(name) + 1);
        return button;
    }

    /// <summary>A full-screen panel that blocks clicks, as a dialog's dimmer does.</summary>
    public static SceneObject Modal(Scene scene, string name, bool active = true)
    {
        var modal = scene.CreateObject(name);
        modal.AddComponent(new Image { Rect = ScreenRect.FullScreen, Color = Rgba.Black.WithAlpha(150), BlocksClicks = true });
        modal.SetActive(active);
        return modal;
    }

    public Button Get(string name) => Runtime.ActiveScene!.Find(name)!.RequireComponent<Button>();

    public int PressesOf(string name) => Presses.GetValueOrDefault(name);

    public void Pointer(float x, float y, bool down)
    {
        Ui.Pointer = new PointerState(new Vector2(x, y), down);
        Runtime.Step(Frame);
    }

    public void Click(float x, float y)
    {
        // The leading up frame ends any earlier press, so the down frame starts a new one.
        Pointer(x, y, false);
        Pointer(x, y, true);
        Pointer(x, y, false);
    }

    public string? Focused => Ui.Focused?.SceneObject.Name;
}
