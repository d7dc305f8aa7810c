using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Scenes;

/// <summary>Builds widgets on scene objects: panels, labels, icons and buttons.</summary>
public static class Ui
{
    public static SceneObject Group(Scene scene, string name, SceneObject? parent = null, bool active = true)
    {
        var group = scene.CreateObject(name, parent);
        group.SetActive(active);
        return group;
    }

    /// <summary>A full-screen dimmer that also stops clicks from reaching what lies behind.</summary>
    public static SceneObject Modal(Scene scene, string name, SceneObject? parent = null, bool active = false)
    {
        var modal = Group(scene, name, parent, active);
        modal.AddComponent(new Image { Rect = ScreenRect.FullScreen, Color = Palette.Shade, BlocksClicks = true });
        return modal;
    }

    public static Image Panel(Scene scene, string name, SceneObject parent, ScreenRect rect, Rgba? top = null, Rgba? bottom = null)
    {
        var panel = scene.CreateObject(name, parent);
        return panel.AddComponent(new Image
        {
            Rect = rect,
            Shape = ImageShape.RoundedRectangle,
            Color = top ?? Palette.PanelTop,
            GradientBottom = bottom ?? Palette.PanelBottom,
            Outline = Palette.PanelEdge,
            BlocksClicks = true,
        });
    }

    public static Text Label(Scene scene, string name, SceneObject parent, string content, ScreenRect rect, float size = 28,
        Rgba? color = null, TextAlign align = TextAlign.Center)
    {
        var label = scene.CreateObject(name, parent);
        return label.AddComponent(new Text { Content = content, Rect = rect, FontSize = size, Color = color ?? Palette.Text, Align = align });
    }

    public static Image Icon(Scene scene, string name, SceneObject parent, ImageShape shape, ScreenRect rect, Rgba color)
    {
        var icon = scene.CreateObject(name, parent);
        return icon.AddComponent(new Image { Rect = rect, Shape = shape, Color = color });
    }

    /// <summary>A rounded button with a caption, optionally an icon at its left, running one handler.</summary>
    public static Button Button(Scene scene, string name, SceneObject parent, ScreenRect rect, string caption, Action onClick,
        Rgba? top = null, Rgba? bottom = null, ImageShape? icon = null, float fontSize = 30)
    {
        var host = scene.CreateObject(name, parent);
        host.AddComponent(new Image
        {
            Rect = rect,
            Shape = ImageShape.RoundedRectangle,
            Color = top ?? Palette.Sky,
            GradientBottom = bottom ?? Palette.SkyDark,
            Outline = Rgba.White.WithAlpha(200),
        });
        var button = host.AddComponent(new Button { Rect = rect });
        button.AddHandler(onClick);
        // One caption carries the icon: the window measures the text and keeps the two apart and off the edges.
        var label = Label(scene, "Caption", host, caption, rect, fontSize);
        label.Icon = icon;
        label.Padding = rect.Height * 0.22f;
        return button;
    }

    /// <summary>A round button that shows only an icon.</summary>
    public static Button IconButton(Scene scene, string name, SceneObject parent, ScreenRect rect, ImageShape icon, Action? onClick,
        Rgba? top = null, Rgba? bottom = null)
    {
        var host = scene.CreateObject(name, parent);
        host.AddComponent(new Image
        {
            Rect = rect,
            Shape = ImageShape.Circle,
            Color = top ?? Palette.Sky,
            GradientBottom = bottom ?? Palette.SkyDark,
            Outline = Rgba.White.WithAlpha(220),
        });
        var button = host.AddComponent(new Button { Rect = rect });
        if (onClick is not null)
            button.AddHandler(onClick);
        float inset = rect.Width * 0.24f;
        Icon(scene, "Icon", host, icon, new ScreenRect(rect.X + inset, rect.Y + inset, rect.Width - 2 * inset, rect.Height - 2 * inset, rect.Anchor), Rgba.White);
        return button;
    }

    /// <summary>
    /// Marks the clickable buttons of an on-screen control overlay as game controls: they keep their
    /// clicks and keys, and the keyboard focus passes them by, so arrows and Enter stay with the game.
    /// </summary>
    public static void MarkGameControls(SceneObject overlay)
    {
        if (overlay.GetComponent<Button>() is { } button)
            button.Focusable = false;
        foreach (var child in overlay.Children)
            MarkGameControls(child);
    }
}
