using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Settings;

namespace RoboMedic.Game.Mission;

/// <summary>
/// Keeps a goal (its pad or marker, column, sign and minimap mark) or a guidance arrow in its kind's
/// colour from the settings' palette and crowned with its kind's solid, and follows a change of
/// palette, or of the kind an arrow points to, at once. Its parts are built in the standard colours; each keeps its own transparency and shade.
/// </summary>
public sealed class GoalTint : Component, IFrameStep
{
    private readonly List<(ShapeRenderer Part, float Shade, byte Alpha)> _parts = [];
    private ColourPalette? _palette;
    private GoalKind _kind;
    private bool _found;

    public GoalKind Kind { get; set; }

    /// <summary>An arrow takes the crown and the colour of the goal it points at.</summary>
    public static void Follow(SceneObject arrow, SceneObject goal)
    {
        if (arrow.GetComponent<GoalTint>() is { } tint && goal.GetComponent<GoalTint>() is { } target)
            tint.Kind = target.Kind;
    }

    public void OnFrame()
    {
        var palette = Runtime.Settings.Current.Palette;
        if (_palette == palette && _kind == Kind)
            return;
        FindParts();
        _palette = palette;
        _kind = Kind;
        var colour = GoalLook.Color(Kind, palette);
        foreach (var (part, shade, alpha) in _parts)
            part.Color = colour.Shade(shade).WithAlpha(alpha);
        if (SceneObject.FindChild(CrownName)?.FindChild(SolidName)?.GetComponent<ShapeRenderer>() is { } crown)
        {
            var (shape, size, turn) = GoalLook.Crown(Kind);
            crown.Kind = shape;
            crown.SceneObject.LocalScale = size;
            crown.SceneObject.LocalRotation = turn;
        }
        if (SceneObject.GetComponent<MinimapMarker>() is { } marker)
        {
            marker.Color = colour;
            marker.Icon = GoalLook.Icon(Kind);
        }
        if (SceneObject.GetComponent<WorldLabel>() is { } sign)
            sign.Color = colour;
    }

    /// <summary>
    /// Every goal of the scene finds its parts as the scene is built: most goals first show in play, and
    /// finding them then would allocate in the middle of a drive.
    /// </summary>
    public static void FindAllParts(Scene scene)
    {
        foreach (var tint in scene.FindAll<GoalTint>())
            tint.FindParts();
    }

    private void FindParts()
    {
        if (_found)
            return;
        _found = true;
        Find(SceneObject);
    }

    private static readonly GoalKind[] Kinds = Enum.GetValues<GoalKind>();

    /// <summary>The parts drawn in a goal colour (the standard ones, as built), with the shade each was drawn at.</summary>
    private void Find(SceneObject node)
    {
        if (node.GetComponent<ShapeRenderer>() is { } part)
        {
            foreach (var kind in Kinds)
            {
                var standard = GoalLook.Color(kind, ColourPalette.Standard);
                var rgb = part.Color with { A = 255 };
                if (rgb == standard)
                    _parts.Add((part, 1f, part.Color.A));
                else if (rgb == standard.Shade(ZoneShade))
                    _parts.Add((part, ZoneShade, part.Color.A));
                else
                    continue;
                break;
            }
        }
        foreach (var child in node.Children)
        {
            // A goal inside a goal (an arrow over a zone) keeps its own colour.
            if (child.GetComponent<GoalTint>() is null)
                Find(child);
        }
    }

    /// <summary>The child that carries the kind's crown (<see cref="GoalLook.Crown"/>), and its solid, which takes the crown's shape.</summary>
    public const string CrownName = "Crown";
    public const string SolidName = "Solid";

    /// <summary>The shade a zone's pad is drawn in, darker than its posts.</summary>
    public const float ZoneShade = 0.8f;
}
