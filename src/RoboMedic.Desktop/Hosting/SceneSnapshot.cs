using System.Numerics;
using RoboMedic.Desktop.Ui;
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
    private readonly List<ShapeEntry> _mapShapes = [];
    private readonly List<WidgetEntry> _widgets = [];
    private readonly List<AudioSource> _sounds = [];
    private readonly List<MinimapEntry> _minimaps = [];
    private readonly List<MinimapMarker> _markers = [];
    private readonly List<WorldLabel> _labels = [];
    private UiRouter? _router;

    public Scene? Scene { get; private set; }

    public IReadOnlyList<ShapeEntry> Shapes => _shapes;

    /// <summary>
    /// The shapes large enough to leave a footprint on a minimap (see <see cref="MinimapRenderer.SmallestFootprint"/>),
    /// told from their sizes and the scales above them on the way: a crowd's limbs and heads are left out
    /// without the map looking at each of them every frame.
    /// </summary>
    public IReadOnlyList<ShapeEntry> MapShapes => _mapShapes;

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
        _mapShapes.EnsureCapacity(count.Shapes);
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
        _mapShapes.Clear();
        _widgets.Clear();
        _sounds.Clear();
        _minimaps.Clear();
        _markers.Clear();
        _labels.Clear();
        if (scene is null)
            return;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            Visit(roots[i], null, null, 1f);
    }

    /// <param name="scaleAbove">The product of the largest scales of the objects above, at least 1 from the body that places them on.</param>
    private void Visit(SceneObject node, Button? owner, SceneObject? body, float scaleAbove)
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
                    // The body's pose may place what it carries without the scales above it.
                    scaleAbove = MathF.Max(1f, scaleAbove);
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
                    if (FootprintBound(shape, node, scaleAbove) >= MinimapRenderer.SmallestFootprint)
                        _mapShapes.Add(new ShapeEntry(shape, body));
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
        if (children.Count == 0)
            return;
        var scale = Vector3.Abs(node.LocalScale);
        scaleAbove *= MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], owner, body, scaleAbove);
    }

    /// <summary>
    /// At least the extent of the shape's footprint (its two ground axes' lengths added): its x and z
    /// sizes in its own object's scale, times the largest scale of every object above it.
    /// </summary>
    private static float FootprintBound(ShapeRenderer shape, SceneObject node, float scaleAbove) =>
        (MathF.Abs(shape.LocalSize.X * node.LocalScale.X) + MathF.Abs(shape.LocalSize.Z * node.LocalScale.Z)) * scaleAbove;
}
