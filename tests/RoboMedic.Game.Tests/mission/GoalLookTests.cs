/*
 * Checks how goals look: that their colours stay distinct for colour-blind players, that each kind
 * has its own symbol and crown, and that a palette change reaches what is already on show. The
 * colour test is plain arithmetic on GoalLook.Color, passed through Seen to simulate a deficiency.
 * The other two load a level, activate goals, step a frame so that their look is brought up to
 * date, and then read the renderers, markers and labels.
 */
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Settings;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Tests.Mission;

public class GoalLookTests
{
    /// <summary>Colour vision without one kind of cone, as linear-RGB matrices of full severity (Machado, Oliveira and Fernandes, 2009).</summary>
    private static readonly Dictionary<string, float[,]> Deficiencies = new()
    {
        ["protanopia"] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["deuteranopia"] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["tritanopia"] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    /// <summary>
    /// Gives the colour as it appears to those eyes, as three values from 0 to 255. The matrices
    /// apply to linear light, so the stored bytes are decoded first and encoded again afterwards.
    /// White under protanopia shows the path: each channel decodes to 1, the first row sums to
    /// about 1, and the result is 255.
    /// </summary>
    private static float[] Seen(Rgba colour, float[,] m)
    {
        static float Linear(byte c) => c / 255f <= 0.04045f ? c / 255f / 12.92f : MathF.Pow((c / 255f + 0.055f) / 1.055f, 2.4f);
        static float Encoded(float c) => 255f * (c <= 0.0031308f ? 12.92f * c : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f);
        float[] rgb = [Linear(colour.R), Linear(colour.G), Linear(colour.B)];
        // The matrices have negative entries, so a channel can leave the range a screen can show.
        // Pure blue under protanopia gives -0.204868 for red, which is clamped to 0.
        return [.. Enumerable.Range(0, 3).Select(i => Encoded(Math.Clamp(m[i, 0] * rgb[0] + m[i, 1] * rgb[1] + m[i, 2] * rgb[2], 0f, 1f)))];
    }

    /// <summary>The goals on the way and the rescue's own stay far apart for the eyes each palette is for; the standard one does not for red-green.</summary>
    [Theory]
    [InlineData(ColourPalette.RedGreen, "protanopia", true)]
    [InlineData(ColourPalette.RedGreen, "deuteranopia", true)]
    [InlineData(ColourPalette.BlueYellow, "tritanopia", true)]
    [InlineData(ColourPalette.Standard, "deuteranopia", false)]
    public void APalettesTwoFamiliesOfGoals_StayApart_ForTheColourBlindnessItIsFor(ColourPalette palette, string deficiency, bool apart)
    {
        var m = Deficiencies[deficiency];
        var way = Seen(GoalLook.Color(GoalKind.PickUp, palette), m);
        var rescue = Seen(GoalLook.Color(GoalKind.DropOff, palette), m);
        // Straight-line distance between the two simulated colours, where black to white would be
        // about 442. The threshold of 150 works both ways: the standard palette's row expects the
        // distance not to exceed it.
        float distance = MathF.Sqrt(way.Zip(rescue, (a, b) => (a - b) * (a - b)).Sum());
        Assert.Equal(apart, distance > 150f);
    }

    [Fact]
    public void EveryKindOfGoal_HasASymbolAndACrownOfItsOwn_OnItsSignAndMinimap()
    {
        var game = new GameHarness().With(("Levels", 2)).Load("GamePlay");
        var level = GameManagerSuperHero.Instance!;
        var vehicle = VehilceController.instance!;
        SceneObject[] goals = [vehicle.PlayerCollider, level.Current.AmbulancePickPoint, level.Current.PatientPickCollider, vehicle.StraitcherCollider, level.Current.AmbulanceDropPoint];
        // These goals belong to different stages of a rescue, so they are switched on together
        // here to be compared in one frame.
        foreach (var goal in goals)
            goal.SetActive(true);
        game.Step();

        // Five goals must give five different icons; a shared one would make the distinct count
        // smaller than the array's length.
        Assert.Equal(goals.Length, goals.Select(goal => goal.RequireComponent<MinimapMarker>().Icon).Distinct().Count());
        Assert.All(goals, goal => Assert.Equal(goal.RequireComponent<MinimapMarker>().Icon, goal.RequireComponent<WorldLabel>().Icon));
        Assert.Equal(goals.Length, goals.Select(goal => Crown(goal)).Distinct().Count());
    }

    [Fact]
    public void AChangeOfPalette_RecoloursAGoalAtOnce_AndAnArrowTakesTheKindOfTheGoalItPointsAt()
    {
        var game = new GameHarness().With(("Levels", 2)).Load("GamePlay");
        var zone = GameManagerSuperHero.Instance!.Current.AmbulancePickPoint;
        zone.SetActive(true);
        game.Step();

        // Changes the setting while the zone is already active, so colours applied only once on
        // activation would fail after the single Step.
        game.Runtime.Settings.Current.Palette = ColourPalette.BlueYellow;
        game.Step();

        var colour = GoalLook.Color(GoalKind.PickUp, ColourPalette.BlueYellow);
        Assert.Equal(colour, zone.RequireComponent<MinimapMarker>().Color);
        Assert.Equal(colour, zone.RequireComponent<WorldLabel>().Color);
        // The pad and the light column use variants of the goal's colour, a shade and a
        // transparent one, so they must be derived again when the palette changes.
        Assert.Equal(colour.Shade(GoalTint.ZoneShade), zone.FindChild("Pad")!.RequireComponent<ShapeRenderer>().Color);
        Assert.Equal(colour.WithAlpha(80), zone.FindChild("Light Column")!.RequireComponent<ShapeRenderer>().Color);

        var arrow = VehilceController.instance!.AmbulanceArrow;
        arrow.SetActive(true);
        // Ties the arrow to the zone, after which it must take over both the crown and the colour
        // of that goal's kind.
        GoalTint.Follow(arrow, zone);
        game.Step();
        Assert.Equal(Crown(zone), Crown(arrow));
        Assert.Equal(colour, arrow.FindChild("Model")!.FindChild("Head")!.RequireComponent<ShapeRenderer>().Color);
    }

    /// <summary>
    /// Identifies a crown by its solid's shape and local rotation, compared by value. Two goals may
    /// therefore share a shape as long as it is turned differently.
    /// </summary>
    private static (ShapeKind, System.Numerics.Quaternion) Crown(SceneObject goal)
    {
        var solid = goal.FindChild(GoalTint.CrownName)!.FindChild(GoalTint.SolidName)!;
        return (solid.RequireComponent<ShapeRenderer>().Kind, solid.LocalRotation);
    }
}
