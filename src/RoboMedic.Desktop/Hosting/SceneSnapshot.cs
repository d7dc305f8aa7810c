using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Hosting;

/// <summary>A widget in drawing order with the button it belongs to, if any (the nearest one on it or above it).</summary>
internal readonly record struct WidgetEntry(Widget Widget, Button? Owner);

/// <summary>A shape with the object of the moving body that carries it, if any (the nearest one on it or above it).</summary>
internal readonly record struct ShapeEntry(ShapeRenderer Shape, SceneObject? Body);

/// <summary>A minimap to draw once the widgets before it in hierarchy order are drawn.</summary>
internal readonly record struct MinimapEntry(Minimap Map, int WidgetsBefore);

/// <summary>
/// What the host draws, hit-tests and plays this frame, gathered in one walk of the objects active in
/// the scene, parents before children. The lists are reused, so a walk allocates nothing once they
/// have grown to the scene's size; objects that activate or scenes that change need no bookkeeping.
/// </summary>
internal sealed class SceneSnapshot
{
    private readonly List<ShapeEntry> _shapes = [];
    private readonly List<WidgetEntry> _widgets = [];
    private readonly List<AudioSource> _sounds = [];
    private readonly List<MinimapEntry> _minimaps = [];
    private readonly List<MinimapMarker> _markers = [];
    private readonly List<WorldLabel> _labels = [];
    private UiRouter? _router;

    public Scene? Scene { get; private set; }

    public IReadOnlyList<ShapeEntry> Shapes => _shapes;

    /// <summary>Widgets in hierarchy order: later ones are drawn over earlier ones.</summary>
    public IReadOnlyList<WidgetEntry> Widgets => _widgets;

    public IReadOnlyList<AudioSource> Sounds => _sounds;

    public IReadOnlyList<MinimapEntry> Minimaps => _minimaps;

    /// <summary>Markers that are shown, for every minimap of the scene.</summary>
    public IReadOnlyList<MinimapMarker> Markers => _markers;

    /// <summary>Signs over places in the world, drawn after the world and before the widgets.</summary>
    public IReadOnlyList<WorldLabel> Labels => _labels;

    /// <summary>
    /// Grows the lists to everything the scene holds, active or not, so that what activates later in play
    /// (the driving controls, the map) finds room instead of allocating. Returns the number of shapes and of widgets.
    /// </summary>
    public (int Shapes, int Widgets) Reserve(Scene scene)
    {
        var count = new Counts();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            Count(roots[i], ref count);
        _shapes.EnsureCapacity(count.Shapes);
        _widgets.EnsureCapacity(count.Widgets);
        _sounds.EnsureCapacity(count.Sounds);
        _minimaps.EnsureCapacity(count.Minimaps);
        _markers.EnsureCapacity(count.Markers);
        _labels.EnsureCapacity(count.Labels);
        return (count.Shapes, count.Widgets);
    }

    private static void Count(SceneObject node, ref Counts count)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ShapeRenderer:
                    count.Shapes++;
                    break;
                case Widget:
                    count.Widgets++;
                    break;
                case AudioSource:
                    count.Sounds++;
                    break;
                case Minimap:
                    count.Minimaps++;
                    break;
                case MinimapMarker:
                    count.Markers++;
                    break;
                case WorldLabel:
                    count.Labels++;
                    break;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            Count(children[i], ref count);
    }

    private struct Counts
    {
        public int Shapes, Widgets, Sounds, Minimaps, Markers, Labels;
    }

    /// <summary>Gathers the frame's lists, and hands the router the widgets on the way (see <see cref="UiRouter.BeginOffer"/>).</summary>
    public void Capture(Scene? scene, UiRouter? router = null)
    {
        Scene = scene;
        _router = router;
        router?.BeginOffer(scene);
        _shapes.Clear();
        _widgets.Clear();
        _sounds.Clear();
        _minimaps.Clear();
        _markers.Clear();
        _labels.Clear();
        if (scene is null)
            return;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            Visit(roots[i], null, null);
    }

    private void Visit(SceneObject node, Button? owner, SceneObject? body)
    {
        if (!node.ActiveInScene)
            return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Button button when button.IsActiveAndEnabled:
                    owner = button;
                    break;
                case PhysicsBody or CharacterController:
                    body = node;
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            switch (component)
            {
                case ShapeRenderer shape:
                    _shapes.Add(new ShapeEntry(shape, body));
                    break;
                case Widget widget:
                    _widgets.Add(new WidgetEntry(widget, owner));
                    _router?.Offer(widget);
                    break;
                case AudioSource sound:
                    _sounds.Add(sound);
                    break;
                case Minimap map when map.Display is null || map.Display.ActiveInScene:
                    _minimaps.Add(new MinimapEntry(map, _widgets.Count));
                    break;
                case MinimapMarker { Shown: true } marker:
                    _markers.Add(marker);
                    break;
                case WorldLabel label:
                    _labels.Add(label);
                    break;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], owner, body);
    }
}
