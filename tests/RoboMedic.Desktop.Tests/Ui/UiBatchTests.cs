using RoboMedic.Desktop.Ui;

namespace RoboMedic.Desktop.Tests.Ui;

public sealed class UiBatchTests
{
    private const uint Shapes = 0;
    private const uint Glyphs = 7;

    /// <summary>Two triangles over the box (x, y)..(x + size, y + size), their colour telling the boxes apart.</summary>
    private static void Box(UiBatch batch, uint texture, float x, float y, uint tag, bool opaque = false, float size = 10)
    {
        batch.Begin(texture, opaque, 6);
        batch.Add(x, y, 0, 0, tag);
        batch.Add(x + size, y, 0, 0, tag);
        batch.Add(x, y + size, 0, 0, tag);
        batch.Add(x + size, y + size, 0, 0, tag);
        batch.Add(x + size / 2, y + size / 2, 0, 0, tag);
        batch.Add(x + size, y, 0, 0, tag);
    }

    /// <summary>Each draw as its texture and the tags of its boxes in the order they are drawn.</summary>
    private static List<string> Drawn(UiBatch batch)
    {
        var draws = batch.Arrange(out var vertices);
        var drawn = new List<string>();
        foreach (var draw in draws)
        {
            var tags = new List<uint>();
            for (int i = draw.Start; i < draw.Start + draw.Count; i += 6)
                tags.Add(vertices[i].Color);
            drawn.Add($"{(draw.State.Texture == Shapes ? "shapes" : "glyphs")} {string.Join(",", tags)}");
        }
        return drawn;
    }

    [Fact]
    public void CaptionsOnButtonsSideBySide_AreDrawnAsAllButtonsThenAllCaptions()
    {
        var batch = new UiBatch();
        for (uint i = 0; i < 3; i++)
        {
            Box(batch, Shapes, i * 100, 0, 10 + i);
            Box(batch, Glyphs, i * 100 + 2, 2, 20 + i);
        }

        Assert.Equal(["shapes 10,11,12", "glyphs 20,21,22"], Drawn(batch));
    }

    /// <summary>A box over a caption stays over it, and so does one over that box in the caption's own state.</summary>
    [Fact]
    public void SomethingDrawnOverAnotherState_StaysOverIt()
    {
        var batch = new UiBatch();
        Box(batch, Shapes, 0, 0, 1);
        Box(batch, Glyphs, 5, 5, 2);
        Box(batch, Shapes, 8, 8, 3);
        Box(batch, Glyphs, 300, 0, 4);
        Box(batch, Glyphs, 12, 12, 5);

        Assert.Equal(["shapes 1", "glyphs 2", "shapes 3", "glyphs 4,5"], Drawn(batch));
    }

    /// <summary>Large opaque shapes are drawn without blending, small ones with the blended shapes, and a clip is a state of its own.</summary>
    [Fact]
    public void BlendingAndClipping_AreStatesOfTheirOwn_AndEdgesThatOnlyTouchDoNotOverlap()
    {
        var batch = new UiBatch();
        Box(batch, Shapes, 0, 0, 1, opaque: true, size: 200);
        Box(batch, Shapes, 200, 0, 2);
        Box(batch, Shapes, 500, 0, 5, opaque: true);
        batch.SetClip(new ScissorBox(0, 0, 50, 50));
        Box(batch, Shapes, 210, 0, 3, opaque: true, size: 200);
        batch.SetClip(ScissorBox.None);
        Box(batch, Shapes, 0, 2, 4, opaque: true, size: 200);

        var draws = batch.Arrange(out _);

        Assert.Equal([(true, false, 12), (false, false, 12), (true, true, 6)],
            draws.ToArray().Select(draw => (draw.State.Opaque, draw.State.Clip.Clips, draw.Count)));
    }

    [Fact]
    public void WhatIsAddedAfterADraw_GoesIntoTheNextOne_EvenInTheSameState()
    {
        var batch = new UiBatch();
        Box(batch, Shapes, 0, 0, 1);
        Assert.Equal(["shapes 1"], Drawn(batch));

        Box(batch, Shapes, 0, 0, 2);

        Assert.True(batch.HasPending);
        Assert.Equal(["shapes 2"], Drawn(batch));
        Assert.False(batch.HasPending);
    }

    /// <summary>The layer over a caption starts with captions when it has some, so the two layers' captions share a draw.</summary>
    [Fact]
    public void ALayerStartsWithTheStateTheLayerBelowEndedWith()
    {
        var batch = new UiBatch();
        Box(batch, Shapes, 0, 0, 1);
        Box(batch, Glyphs, 2, 2, 2);
        Box(batch, Shapes, 200, 0, 3);
        Box(batch, Glyphs, 300, 0, 4);
        Box(batch, Shapes, 302, 2, 5);

        Assert.Equal(["shapes 1,3", "glyphs 4,2", "shapes 5"], Drawn(batch));
    }

    /// <summary>Boxes copied from the last frame (still) or laid out anew, each as its tag; what each part of the split holds.</summary>
    private static (string Still, string Others) Apart(params (float X, float Y, bool Still)[] boxes)
    {
        var batch = new UiBatch();
        for (int i = 0; i < boxes.Length; i++)
        {
            var (x, y, still) = boxes[i];
            if (still)
            {
                var scratch = new UiBatch();
                Box(scratch, Shapes, x, y, (uint)i);
                scratch.Arrange(out var vertices);
                batch.Append(new UiDrawState(Shapes, ScissorBox.None, false), vertices, still: true);
            }
            else
            {
                Box(batch, Shapes, x, y, (uint)i);
            }
        }
        batch.ArrangeApart(out _, out var stillPart, out _, out var rest);
        static string Tags(ReadOnlySpan<UiVertex> vertices)
        {
            var tags = new List<uint>();
            for (int i = 0; i < vertices.Length; i += 6)
                tags.Add(vertices[i].Color);
            return string.Join(",", tags);
        }
        return (Tags(stillPart), Tags(rest));
    }

    public static TheoryData<string, (float, float, bool)[], string, string> Splits => new()
    {
        // Still boxes beside a new one, and one under it: all of them drawn first, from the kept picture.
        { "under and beside", [(0, 0, true), (5, 5, false), (200, 0, true)], "0,2", "1" },
        // A still box over a new one must stay over it, and so must a still box over that one.
        { "over", [(0, 0, false), (5, 5, true), (12, 12, true), (300, 0, true)], "3", "0,1,2" },
        { "all new", [(0, 0, false), (40, 0, false)], "", "0,1" },
        { "all still", [(0, 0, true), (5, 5, true)], "0,1", "" },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void TheStillPart_HoldsTheCopiedRunsThatNothingNewLiesUnder(string layout, (float, float, bool)[] boxes, string still, string rest)
    {
        Assert.True(Apart(boxes) == (still, rest), $"{layout}: {Apart(boxes)}");
    }
}
