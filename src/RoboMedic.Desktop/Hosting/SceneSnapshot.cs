using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Hosting;

/// <summary>A widget in drawing order with the button it belongs to, if any (the nearest one on it or above it).</summary>
internal readonly record struct WidgetEntry(Widget Widget, Button? Owner);

/// <summary>
/// What the host draws, hit-tests and plays this frame, gathered in one walk of the objects active in
/// the scene, parents before children. The lists are reused, so a walk allocates nothing once they
/// have grown to the scene's size; objects that activate or scenes that change need no bookkeeping.
/// </summary>
internal sealed class SceneSnapshot
{
    private readonly List<ShapeRenderer> _shapes = [];
    private readonly List<WidgetEntry> _widgets = [];
    private readonly List<AudioSource> _sounds = [];

    public Scene? Scene { get; private set; }

    public IReadOnlyList<ShapeRenderer> Shapes => _shapes;

    /// <summary>Widgets in hierarchy order: later ones are drawn over earlier ones.</summary>
    public IReadOnlyList<WidgetEntry> Widgets => _widgets;

    public IReadOnlyList<AudioSource> Sounds => _sounds;

    public void Capture(Scene? scene)
    {
        Scene = scene;
        _shapes.Clear();
        _widgets.Clear();
        _sounds.Clear();
        if (scene is null)
            return;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            Visit(roots[i], null);
    }

    private void Visit(SceneObject node, Button? owner)
    {
        if (!node.ActiveInScene)
            return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Button button && button.IsActiveAndEnabled)
                owner = button;
        }
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            switch (component)
            {
                case ShapeRenderer shape:
                    _shapes.Add(shape);
                    break;
                case Widget widget:
                    _widgets.Add(new WidgetEntry(widget, owner));
                    break;
                case AudioSource sound:
                    _sounds.Add(sound);
                    break;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], owner);
    }
}
