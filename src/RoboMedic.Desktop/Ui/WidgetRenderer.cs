using System.Numerics;
using RoboMedic.Desktop.Hosting;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Draws the widgets over the world in hierarchy order, scaled from the 1280x720 reference to the
/// window. Widgets that belong to a button take the button's look: hover, pressed, greyed out. A
/// widget that looks as it did last frame is not laid out again (see <see cref="WidgetCache"/>).
/// </summary>
internal sealed class WidgetRenderer(FontSet fonts, MinimapRenderer minimaps)
{
    private readonly TextPainter _text = new(fonts);
    private readonly WorldLabelPainter _labels = new(new TextPainter(fonts));
    private readonly WidgetCache _cache = new(UiBatch.Frame);

    /// <summary>Room for a scene of this many shapes and widgets; see <see cref="MinimapRenderer.Reserve"/>.</summary>
    public void Reserve(int shapes, int widgets)
    {
        minimaps.Reserve(shapes);
        _cache.Reserve(widgets);
        UiGpu.Forget();
    }

    /// <summary>Before anything of the frame's interface is drawn.</summary>
    public void BeginFrame()
    {
        UiBatch.Frame.BeginFrame();
        _cache.BeginFrame();
    }

    public void Draw(SceneSnapshot snapshot, UiRouter ui, float screenWidth, float screenHeight)
    {
        float uiScale = ScreenRect.ScaleFor(screenWidth, screenHeight);
        var widgets = snapshot.Widgets;
        int nextMap = 0;
        for (int i = 0; i < widgets.Count; i++)
        {
            nextMap = DrawMinimaps(snapshot, nextMap, i, screenWidth, screenHeight);
            var (widget, owner) = widgets[i];
            var rect = PixelRect.Of(widget.Rect, screenWidth, screenHeight);
            // A widget's object may be scaled by an animation (a pulsing halo): it grows about its centre.
            float grown = widget.SceneObject.LocalScale.X;
            if (grown != 1f && grown > 0f)
                rect = rect.ScaledAbout(rect.Centre, grown);
            var look = WidgetLook.Plain;
            if (owner is not null)
            {
                look = WidgetLook.For(ui.StateOf(owner), ReferenceEquals(widget.SceneObject, owner.SceneObject));
                if (look.Scale != 1f)
                    rect = rect.ScaledAbout(PixelRect.Of(owner.Rect, screenWidth, screenHeight).Centre, look.Scale);
            }
            var key = widget switch
            {
                Image image => WidgetKey.Of(image, rect, look, uiScale),
                Text text => WidgetKey.Of(text, rect, look, uiScale),
                Slider slider => WidgetKey.Of(slider, rect, look, uiScale),
                // A button is drawn through the image on its object.
                _ => (WidgetKey?)null,
            };
            if (key is null)
                continue;
            var shown = widget is Text words ? words.Shown : default;
            if (_cache.TryReplay(widget, key.Value, shown))
                continue;
            int mark = UiBatch.Frame.VertexCount;
            switch (widget)
            {
                case Image image:
                    ImagePainter.Draw(image, rect, look, uiScale);
                    break;
                case Text text:
                    _text.Draw(text, rect, text.FontSize * uiScale * look.Scale, look, uiScale);
                    break;
                case Slider slider:
                    DrawSlider(slider, rect, look, uiScale);
                    break;
            }
            _cache.Remember(widget, key.Value, shown, mark);
        }
        DrawMinimaps(snapshot, nextMap, widgets.Count, screenWidth, screenHeight);
        FocusRing.Draw(ui, screenWidth, screenHeight);
    }

    /// <summary>The signs over places in the world, under the widgets.</summary>
    public void DrawLabels(IReadOnlyList<WorldLabel> labels, Matrix4x4 viewProjection, Vector3 eye, float screenWidth, float screenHeight)
    {
        _labels.Draw(labels, viewProjection, eye, screenWidth, screenHeight);
    }

    /// <summary>Text over everything else, for the frame-rate overlay.</summary>
    public void DrawLabel(ReadOnlySpan<char> text, PixelRect box, float pixelSize, Rgba color, TextAlign align) =>
        _text.Draw(text, box, pixelSize, color, align, wrap: false, shadow: true);

    /// <summary>Draws the minimaps that come before widget <paramref name="widgetIndex"/> in hierarchy order.</summary>
    private int DrawMinimaps(SceneSnapshot snapshot, int next, int widgetIndex, float screenWidth, float screenHeight)
    {
        var maps = snapshot.Minimaps;
        for (; next < maps.Count && maps[next].WidgetsBefore <= widgetIndex; next++)
            minimaps.Draw(maps[next].Map, snapshot.Shapes, snapshot.MapShapes, snapshot.Markers, snapshot.Scene?.MainCamera?.SceneObject, screenWidth, screenHeight);
        return next;
    }

    private static void DrawSlider(Slider slider, PixelRect rect, in WidgetLook look, float uiScale)
    {
        float trackHeight = MathF.Max(4f, rect.Height * 0.36f);
        float trackY = rect.Y + (rect.Height - trackHeight) / 2;
        float radius = trackHeight / 2;
        var rim = Canvas.RimBuffer;
        int count = Outlines.RoundedRectangle(rim, rect.X, trackY, rect.Width, trackHeight, radius);
        Canvas.Fan(new Vector2(rect.Centre.X, trackY + radius), rim[..count], Paint.Flat(look.Apply(slider.TrackColor)));

        float share = Math.Clamp(slider.Normalized, 0f, 1f);
        float filled = MathF.Max(trackHeight, rect.Width * share);
        if (share > 0f)
        {
            count = Outlines.RoundedRectangle(rim, rect.X, trackY, filled, trackHeight, radius);
            var fill = look.Apply(slider.FillColor);
            Canvas.Fan(new Vector2(rect.X + filled / 2, trackY + radius), rim[..count], new Paint(Paint.Lighter(fill, 0.2f), fill, trackY, trackY + trackHeight));
        }

        float knob = MathF.Max(trackHeight, rect.Height * 0.5f);
        var centre = new Vector2(rect.X + rect.Width * share, rect.Centre.Y);
        Canvas.Disc(centre + new Vector2(0, 2f * uiScale), knob, Paint.Flat(look.Apply(Rgba.Black.WithAlpha(60))));
        Canvas.Disc(centre, knob, Paint.Flat(look.Apply(slider.FillColor.Shade(0.8f))));
        Canvas.Disc(centre, knob - MathF.Max(1.5f, 2.5f * uiScale), new Paint(look.Apply(Rgba.White), look.Apply(Rgba.Hex(0xDCE3EC)), centre.Y - knob, centre.Y + knob));
    }
}
