/*
 * Drives StillFramePolicy frame by frame and checks which of three choices it makes for the still
 * part of the picture: draw it whole, redraw the kept picture, or reuse that picture. A new view
 * is drawn whole once, kept when it repeats, and reused from then on. The tests start from one
 * view, Held, and vary a single part of it, or use Hold to bring a policy to the point where its
 * kept picture matches a given view. Order matters throughout, because each Choose call counts as
 * a frame and changes what the next one returns.
 */
using System.Numerics;
using RoboMedic.Desktop.Rendering;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Tests.Rendering;

public sealed class StillFramePolicyTests
{
    /// <summary>
    /// The baseline view. It must stay above Changed, whose initialiser reads it, because static
    /// fields are initialised in the order they are written.
    /// </summary>
    private static readonly StillView Held = new(
        SceneryVersion: 3, Eye: new Vector3(1, 2, 3), Turn: Quaternion.CreateFromYawPitchRoll(0.3f, -0.1f, 0f), FieldOfView: 50f,
        NearPlane: 0.1f, FarPlane: 600f, PixelsWide: 1280, PixelsHigh: 720, Background: Rgba.Hex(0x9BD3F5), Fog: Rgba.Hex(0xBFE2F7),
        FogStart: 120f, FogEnd: 400f);

    /// <summary>
    /// Each entry differs from Held in one property, and each property of Held is varied at least
    /// once; Fog is varied twice, by removal and by colour. The keys are repeated in the theory's
    /// data below, so a renamed key has to be changed in both places or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, StillView> Changed = new()
    {
        ["a merged shape left"] = Held with { SceneryVersion = 4 },
        ["the eye moved a hair"] = Held with { Eye = Held.Eye + new Vector3(0f, 0f, 1e-4f) },
        ["the view turned"] = Held with { Turn = Quaternion.Normalize(Held.Turn * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1e-3f)) },
        ["the lens zoomed"] = Held with { FieldOfView = 51f },
        ["the near plane moved"] = Held with { NearPlane = 0.2f },
        ["the far plane moved"] = Held with { FarPlane = 500f },
        ["the window narrowed"] = Held with { PixelsWide = 1000 },
        ["the window grew taller"] = Held with { PixelsHigh = 800 },
        ["the sky changed colour"] = Held with { Background = Rgba.Hex(0x0E1522) },
        ["the fog cleared"] = Held with { Fog = null },
        ["the fog changed colour"] = Held with { Fog = Rgba.Hex(0x0E1522) },
        ["the fog came nearer"] = Held with { FogStart = 30f },
        ["the fog ends nearer"] = Held with { FogEnd = 70f },
    };

    [Fact]
    public void AViewThatHolds_IsDrawnWhole_ThenKept_ThenShownFromTheKeptPicture()
    {
        var policy = new StillFramePolicy();

        // ToArray makes the four calls here, once. A lazy sequence would call Choose again
        // whenever it was enumerated and disturb the counters read below.
        var choices = Enumerable.Range(0, 4).Select(_ => policy.Choose(Held, ready: true)).ToArray();

        Assert.Equal([StillFrameChoice.DrawWhole, StillFrameChoice.Redraw, StillFrameChoice.Reuse, StillFrameChoice.Reuse], choices);
        Assert.Equal((2, 1, 1), (policy.Reused, policy.Redrawn, policy.DrawnWhole));
    }

    [Theory]
    [InlineData("a merged shape left")]
    [InlineData("the eye moved a hair")]
    [InlineData("the view turned")]
    [InlineData("the lens zoomed")]
    [InlineData("the near plane moved")]
    [InlineData("the far plane moved")]
    [InlineData("the window narrowed")]
    [InlineData("the window grew taller")]
    [InlineData("the sky changed colour")]
    [InlineData("the fog cleared")]
    [InlineData("the fog changed colour")]
    [InlineData("the fog came nearer")]
    [InlineData("the fog ends nearer")]
    public void AnyChangeToWhatTheStillPictureIsDrawnFrom_IsNeverShownFromTheKeptPicture(string change)
    {
        var changed = Changed[change];
        var policy = new StillFramePolicy();
        Hold(policy, Held);

        // Written with Assert.True so that a failure names the change. The three calls also show
        // that the changed view goes through the full cycle and gets a kept picture of its own.
        Assert.True(StillFrameChoice.DrawWhole == policy.Choose(changed, ready: true), change);
        Assert.True(StillFrameChoice.Redraw == policy.Choose(changed, ready: true), change);
        Assert.True(StillFrameChoice.Reuse == policy.Choose(changed, ready: true), change);
    }

    [Fact]
    public void AViewThatMovesEveryFrame_IsAlwaysDrawnWhole_WithoutPayingForAKeptPicture()
    {
        var policy = new StillFramePolicy();

        // The eye differs in each of the ten frames, so no view repeats and a redraw, which only
        // pays off when the view is seen again, is never chosen.
        for (int frame = 0; frame < 10; frame++)
            Assert.Equal(StillFrameChoice.DrawWhole, policy.Choose(Held with { Eye = new Vector3(frame, 0f, 0f) }, ready: true));
        Assert.Equal((0, 0, 10), (policy.Reused, policy.Redrawn, policy.DrawnWhole));
    }

    [Fact]
    public void BackAtTheKeptView_AfterFramesDrawnWhole_TheKeptPictureIsShownAgain()
    {
        var policy = new StillFramePolicy();
        Hold(policy, Held);
        var glance = Held with { Eye = Vector3.Zero };

        // A single frame of another view is drawn whole without touching the kept picture, so Held
        // can be reused at once with no redraw.
        Assert.Equal(StillFrameChoice.DrawWhole, policy.Choose(glance, ready: true));
        Assert.Equal(StillFrameChoice.Reuse, policy.Choose(Held, ready: true));
    }

    [Fact]
    public void AnotherViewKept_ReplacesThePicture_SoTheFirstViewIsDrawnAfresh()
    {
        var policy = new StillFramePolicy();
        Hold(policy, Held);
        var other = Held with { FieldOfView = 40f };
        // Only one picture is kept: holding the second view overwrites the first, and Held has to
        // start from the beginning.
        Hold(policy, other);

        Assert.Equal(StillFrameChoice.DrawWhole, policy.Choose(Held, ready: true));
        Assert.Equal(StillFrameChoice.Redraw, policy.Choose(Held, ready: true));
    }

    [Fact]
    public void WhileNotReady_EverythingIsDrawnWhole_AndTheKeptPictureIsGone()
    {
        var policy = new StillFramePolicy();
        Hold(policy, Held);

        Assert.Equal(StillFrameChoice.DrawWhole, policy.Choose(Held, ready: false));
        Assert.Equal(StillFrameChoice.DrawWhole, policy.Choose(Held, ready: false));
        // The view equals that of the frame before, yet it is drawn whole and not redrawn: frames
        // that were not ready do not count towards a view holding still.
        Assert.Equal(StillFrameChoice.DrawWhole, policy.Choose(Held, ready: true));
        Assert.Equal(StillFrameChoice.Redraw, policy.Choose(Held, ready: true));
    }

    [Fact]
    public void AForgottenPicture_IsDrawnAfreshBeforeItIsShown()
    {
        var policy = new StillFramePolicy();
        Hold(policy, Held);

        policy.Forget();

        // Forgetting drops the picture but not the memory of the last view, so the next frame goes
        // straight to a redraw instead of being drawn whole first.
        Assert.Equal(StillFrameChoice.Redraw, policy.Choose(Held, ready: true));
        Assert.Equal(StillFrameChoice.Reuse, policy.Choose(Held, ready: true));
    }

    /// <summary>The view held until the kept picture is shown from it.</summary>
    private static void Hold(StillFramePolicy policy, StillView view)
    {
        // A new view needs three calls: whole, redraw, reuse. The limit makes a policy that never
        // reuses fail at the assertion below instead of looping for ever. That assertion is one
        // more frame, so the policy's counters include the calls made here.
        for (int frame = 0; frame < 3 && policy.Choose(view, ready: true) != StillFrameChoice.Reuse; frame++)
        {
        }
        Assert.Equal(StillFrameChoice.Reuse, policy.Choose(view, ready: true));
    }
}
