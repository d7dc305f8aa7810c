/*
 * Checks how StillInterface chooses between drawing the interface, painting it into a kept picture
 * and showing that picture. Each Choose call stands for one frame and is compared with what came
 * before, so the tests feed frames in order to one instance: new content gives Draw, its first
 * repeat Paint, and further repeats Show.
 */
using RoboMedic.Desktop.Ui;

namespace RoboMedic.Desktop.Tests.Ui;

public sealed class StillInterfaceTests
{
    private static readonly UiDrawState Flat = new(0, ScissorBox.None, false);

    /// <summary>
    /// Only the colour varies, so two triangles of different colours differ in no position or
    /// count.
    /// </summary>
    private static UiVertex[] Triangle(uint color) => [new(0, 0, 0, 0, color), new(10, 0, 0, 0, color), new(0, 10, 0, 0, color)];

    /// <summary>
    /// Builds a new draw array on each call, so a repeated frame is recognised by its content and
    /// not by the array's identity.
    /// </summary>
    private static StillInterfaceChoice Frame(StillInterface still, UiVertex[] vertices, int wide = 1280) =>
        still.Choose([new UiDraw(Flat, 0, vertices.Length)], vertices, wide, 720);

    [Fact]
    public void AStillPartThatHoldsStill_IsKeptThenPaintedOnceThenShown_AndAnyChangeDrawsItAgain()
    {
        var still = new StillInterface();
        var a = Triangle(1);
        var b = Triangle(2);
        // A narrower window starts the sequence again although the vertices are the same. Near the
        // end, one frame of a between frames of b makes both draw afresh: a picture painted
        // earlier is not picked up again.
        StillInterfaceChoice[] frames =
        [
            Frame(still, a),
            Frame(still, a),
            Frame(still, a),
            Frame(still, b),
            Frame(still, b),
            Frame(still, b),
            Frame(still, b, wide: 1024),
            Frame(still, b, wide: 1024),
            Frame(still, a),
            Frame(still, b),
            Frame(still, b),
        ];

        Assert.Equal(
        [
            StillInterfaceChoice.Draw, StillInterfaceChoice.Paint, StillInterfaceChoice.Show,
            StillInterfaceChoice.Draw, StillInterfaceChoice.Paint, StillInterfaceChoice.Show,
            StillInterfaceChoice.Draw, StillInterfaceChoice.Paint,
            StillInterfaceChoice.Draw, StillInterfaceChoice.Draw, StillInterfaceChoice.Paint,
        ], frames);
    }

    [Fact]
    public void ForgettingThePicture_PaintsItAgainBeforeItIsShown()
    {
        var still = new StillInterface();
        var a = Triangle(1);
        Frame(still, a);
        Frame(still, a);
        Assert.Equal(StillInterfaceChoice.Show, Frame(still, a));

        // The same triangle follows, yet it goes through Draw and Paint again, as if it were new.
        still.Forget();

        Assert.Equal([StillInterfaceChoice.Draw, StillInterfaceChoice.Paint], new[] { Frame(still, a), Frame(still, a) });
    }

    public static TheoryData<string> Changes => ["colour", "position", "clip", "opacity", "texture", "draw split"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void ASmallChange_IsNotShownFromThePicture(string change)
    {
        var still = new StillInterface();
        // Two triangles make six vertices, so that the "draw split" case can cut one draw into two
        // of three.
        var vertices = Triangle(1).Concat(Triangle(1)).ToArray();
        UiDraw[] draws = [new(Flat, 0, 6)];
        still.Choose(draws, vertices, 1280, 720);
        // Once this returns Paint, an identical third frame would be shown from the picture, so a
        // Draw below can only come from the change.
        Assert.Equal(StillInterfaceChoice.Paint, still.Choose(draws, vertices, 1280, 720));

        // The changes go into copies, leaving the arrays already passed to Choose as they were.
        var changed = vertices.ToArray();
        UiDraw[] changedDraws = [.. draws];
        switch (change)
        {
            // The low byte stays 1 and only the top byte differs, so the whole colour value has to
            // be compared.
            case "colour": changed[4].Color = 0x01000001; break;
            case "position": changed[5].Y += 0.001f; break;
            case "clip": changedDraws[0] = draws[0] with { State = Flat with { Clip = new ScissorBox(0, 0, 5, 5) } }; break;
            case "opacity": changedDraws[0] = draws[0] with { State = Flat with { Opaque = true } }; break;
            case "texture": changedDraws[0] = draws[0] with { State = Flat with { Texture = 3 } }; break;
            // The vertices and state stay the same; only the division into draws differs, and that
            // alone must count as a change.
            default: changedDraws = [new(Flat, 0, 3), new(Flat, 3, 3)]; break;
        }

        Assert.Equal(StillInterfaceChoice.Draw, still.Choose(changedDraws, changed, 1280, 720));
    }
}
