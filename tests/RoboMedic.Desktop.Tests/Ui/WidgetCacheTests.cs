/*
 * Checks when WidgetCache may copy a widget's vertices from the previous frame instead of having
 * it laid out again, and when those copies are marked still. The Draw helper tries TryReplay
 * first; on a miss it adds two runs to the batch and hands them to Remember for the next frame. A
 * cache works on the one UiBatch it was built with, and the tests start each frame on both through
 * NextFrame. Results are read from the batch's runs, vertex count and replayed count.
 */
using RoboMedic.Desktop.Ui;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Tests.Ui;

public sealed class WidgetCacheTests
{
    private static readonly WidgetKey Key = new(new PixelRect(10, 10, 100, 40), WidgetLook.Plain, 1f, 28f, 0f, Rgba.White, null, null, 1 << 16);

    /// <summary>Draws the widget as the renderer does: from the cache when it can, else laid out (two runs, the second textured).</summary>
    private static bool Draw(UiBatch batch, WidgetCache cache, Widget widget, WidgetKey key, string text)
    {
        if (cache.TryReplay(widget, key, text))
            return true;
        // Taken before the first vertex is added, so that Remember is told where this widget's
        // vertices begin.
        int mark = batch.VertexCount;
        batch.Begin(0, opaque: true, 3);
        for (int i = 0; i < 3; i++)
            batch.Add(i, i, 0, 0, 0xFF0000FF);
        batch.Begin(5, opaque: false, 3);
        for (int i = 0; i < 3; i++)
            batch.Add(i, i, 0.5f, 0.5f, (uint)text.Length);
        cache.Remember(widget, key, text, mark);
        return false;
    }

    private static void NextFrame(UiBatch batch, WidgetCache cache)
    {
        batch.BeginFrame();
        cache.BeginFrame();
    }

    [Theory]
    [InlineData("same", true)]
    [InlineData("text", false)]
    [InlineData("moved", false)]
    [InlineData("pressed", false)]
    [InlineData("skipped a frame", false)]
    public void AWidgetDrawnLastFrame_IsCopiedOnlyWhileItsKeyAndTextStayTheSame(string change, bool copied)
    {
        var batch = new UiBatch();
        var cache = new WidgetCache(batch);
        var widget = new Text();
        var other = new Image();
        NextFrame(batch, cache);
        // Drawn in the first frame only, so the widget's six vertices start at 6 there and at 0 in
        // the next frame: a copy has to come from the old position, not the new one.
        Draw(batch, cache, other, Key with { Kind = 1 }, "");
        Draw(batch, cache, widget, Key, "Play");
        var laidOut = batch.Runs.ToArray();
        NextFrame(batch, cache);
        // The frame begun here stays empty, so the widget is no longer one that was drawn in the
        // last frame.
        if (change == "skipped a frame")
            NextFrame(batch, cache);

        var key = change switch
        {
            "moved" => Key with { Rect = new PixelRect(12, 10, 100, 40) },
            "pressed" => Key with { Look = WidgetLook.For(ButtonState.Pressed, false) },
            _ => Key,
        };
        bool replayed = Draw(batch, cache, widget, key, change == "text" ? "Stop" : "Play");

        Assert.Equal(copied, replayed);
        // Both runs are copied, 3 + 3 vertices.
        Assert.Equal(copied ? 6 : 0, batch.Replayed);
        // The runs must look the same whether they were copied or laid out, including their split
        // by state.
        Assert.Equal([(0u, true, 3), (5u, false, 3)], batch.Runs.ToArray().Select(run => (run.State.Texture, run.State.Opaque, run.Count)));
        // A copied run has to carry its bounds along with its vertices.
        if (copied)
            Assert.Equal(laidOut[^1].MaxX, batch.Runs[^1].MaxX);
    }

    [Fact]
    public void AWidgetCopiedFrameAfterFrame_StaysCopied()
    {
        var batch = new UiBatch();
        var cache = new WidgetCache(batch);
        var widget = new Text();
        var replays = new List<bool>();
        for (int frame = 0; frame < 4; frame++)
        {
            NextFrame(batch, cache);
            replays.Add(Draw(batch, cache, widget, Key, "Play"));
        }

        Assert.Equal([false, true, true, true], replays);
        // The count covers the current frame alone: four frames of six vertices do not add up to
        // 24.
        Assert.Equal(6, batch.VertexCount);
    }

    /// <summary>A widget's copied triangles count as still only once it has looked the same for a while: a ticking caption never does.</summary>
    [Fact]
    public void AWidgetJoinsTheStillPart_OnlyAfterLookingTheSameForAWhile()
    {
        var batch = new UiBatch();
        var cache = new WidgetCache(batch);
        var widget = new Text();
        var stillAt = new List<int>();
        for (int frame = 0; frame <= WidgetCache.StillAfter + 2; frame++)
        {
            NextFrame(batch, cache);
            Draw(batch, cache, widget, Key, "Play");
            // Draw leaves two runs in the batch on either path, so All is not passing on an empty
            // list here.
            if (batch.Runs.ToArray().All(run => run.Still))
                stillAt.Add(frame);
        }

        // Frame 0 is laid out and frame 1 is the first copy, so the run turns still at copy number
        // StillAfter + 1.
        Assert.Equal([WidgetCache.StillAfter + 1, WidgetCache.StillAfter + 2], stillAt);
        NextFrame(batch, cache);
        Draw(batch, cache, widget, Key, "Stop");
        NextFrame(batch, cache);
        Draw(batch, cache, widget, Key, "Stop");
        // The new text was laid out once and then copied once, so the wait starts over although
        // the widget had been still before.
        Assert.DoesNotContain(batch.Runs.ToArray(), run => run.Still);
    }
}
